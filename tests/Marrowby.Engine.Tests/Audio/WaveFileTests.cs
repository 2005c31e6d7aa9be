/*
 * Checks both directions between samples and 16-bit levels: a clip encoded as a wave file, read
 * back field by field at fixed header offsets, and raw levels turned into a clip.
 */
using System.Buffers.Binary;
using System.Text;
using Marrowby.Engine.Audio;
using Xunit;

namespace Marrowby.Engine.Tests.Audio;

public sealed class WaveFileTests
{
    [Fact]
    public void AClipBecomesAMono16BitWaveFileWithItsLevelsCut()
    {
        var clip = new AudioClip([0f, 0.5f, -0.5f, 1f, -1f, 1.5f], 22050);

        var bytes = WaveFile.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        // The size field leaves out the first 8 bytes: the file is 44 + 12 = 56 bytes, so it holds
        // 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var levels = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))));
        // Encoding scales by 32767, so 0.5 rounds to 16384 and 1.5 is cut to the top level.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, levels);
    }

    [Fact]
    public void SixteenBitSamplesBecomeLevels()
    {
        // Decoding divides by 32768 instead, so the lowest level is exactly -1 and the highest
        // falls just short of 1.
        var clip = AudioClip.FromPcm16([0, 16384, -32768, 32767], 8000);

        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f], clip.Samples.ToArray());
        Assert.Equal(0.0005, clip.Duration);
    }
}
