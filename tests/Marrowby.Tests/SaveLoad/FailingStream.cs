/*
 * Forwards writes to inner and counts them in written; the write that would exceed budget is cut
 * short and throws, leaving a truncated result behind. It is write-only and cannot seek, and
 * disposing it also disposes inner.
 */
namespace Marrowby.Tests.SaveLoad;

/// <summary>Writes through to a real file until a byte budget is spent, then fails as a full disk does.</summary>
public sealed class FailingStream(Stream inner, long budget) : Stream
{
    private long written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => written;

    public override long Position
    {
        get => written;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // With a budget of 10 and 8 already written, a write of 5 passes on 2 bytes and then
        // throws. Once the budget is spent, further non-empty writes pass on nothing and throw.
        var allowed = (int)Math.Min(count, budget - written);
        inner.Write(buffer, offset, allowed);
        written += allowed;
        if (allowed < count)
        {
            // Flushed before the throw, so the partial bytes are pushed out of inner's buffer.
            inner.Flush();
            throw new IOException("No space left on device");
        }
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
