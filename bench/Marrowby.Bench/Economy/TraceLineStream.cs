using System.Text.Json;

namespace Marrowby.Bench.Economy;

/// <summary>
/// A write-only stream for the game's state trace: hands each finished line to <paramref name="line"/> as a
/// parsed JSON document, so a benchmark reads the same fields a trace file holds without a file.
/// </summary>
public sealed class TraceLineStream(Action<JsonElement> line) : Stream
{
    private readonly MemoryStream pending = new();

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (buffer.Length > 0)
        {
            var end = buffer.IndexOf((byte)'\n');
            if (end < 0)
            {
                pending.Write(buffer);
                return;
            }

            pending.Write(buffer[..end]);
            using (var document = JsonDocument.Parse(pending.GetBuffer().AsMemory(0, (int)pending.Length)))
            {
                line(document.RootElement);
            }

            pending.SetLength(0);
            buffer = buffer[(end + 1)..];
        }
    }

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
