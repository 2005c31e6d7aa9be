/*
 * Checks the packaged PNG, ICO and ICNS icons against what GameIcon.Draw produces at test time.
 * The PNG test reads its files directly, while the two container tests walk the container's
 * entries by hand and cut out embedded PNGs. Those slices go through ReadPng, which needs a
 * temporary file because PngImage.Read is given a path. Each comparison ends in AssertSameIcon, so
 * the tolerance is set in one place.
 */
using System.Buffers.Binary;
using Marrowby.Content;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The release's icon files are the game's icon as its code draws it today (regenerate them with tools/Marrowby.IconFiles).</summary>
public sealed class IconFilesTests
{
    private static readonly string Folder = Path.Combine(RepositoryRoot(), "packaging", "icon");

    public static TheoryData<int> Sizes() => [.. GameIcon.FileSizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachPngIsTheIconAsDrawn(int size)
    {
        var file = PngImage.Read(Path.Combine(Folder, $"MarrowbyPetClinic-{size}.png"));

        AssertSameIcon(size, file);
    }

    [Fact]
    public void TheWindowsIconHoldsEverySizeUpTo256AsTheIconAsDrawn()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder, "MarrowbyPetClinic.ico"));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // An ICO file has a 6-byte header, with the image count at byte 4, followed by 16-byte
            // entries. Entry 2, for example, starts at byte 38.
            var entry = bytes.AsSpan(6 + (16 * i));
            // The width has one byte, which cannot hold 256, so the format writes 256 as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            // The offset counts from the start of the file, not from the entry.
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            AssertSameIcon(size, ReadPng(bytes.AsSpan(offset, length)));
            sizes.Add(size);
        }

        // The comparison covers order as well as content, so the entries must follow the order of
        // GameIcon.FileSizes.
        Assert.Equal(GameIcon.FileSizes.Where(s => s <= 256), sizes);
    }

    [Fact]
    public void TheMacIconHoldsTheLargestSizeAsTheIconAsDrawn()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder, "MarrowbyPetClinic.icns"));
        Assert.Equal("icns"u8.ToArray(), bytes[..4]);
        // ICNS numbers are big-endian, unlike those of ICO, and this length includes the 8-byte
        // file header.
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var types = new List<string>();
        for (var position = 8; position < bytes.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(bytes, position, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(position + 4));
            // Only the 512 px block has its pixels compared; the other blocks are checked by type
            // code alone.
            if (type == "ic09")
            {
                AssertSameIcon(512, ReadPng(bytes.AsSpan(position + 8, length - 8)));
            }

            types.Add(type);
            // A block's length includes its own 8-byte header, so adding it lands on the next
            // block, and the PNG above takes length - 8 bytes.
            position += length;
        }

        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09"], types);
    }

    private static void AssertSameIcon(int size, PngImage file)
    {
        var drawn = GameIcon.Draw(size);
        // Size and channels are checked first, so that equal indexes in the loop below mean the
        // same pixel and channel.
        Assert.Equal((size, size, 4), (file.Width, file.Height, file.Channels));

        // A rounding step apart at most, should the drawing's arithmetic differ by a hair on another machine.
        var worst = 0;
        for (var i = 0; i < drawn.Pixels.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(drawn.Pixels[i] - file.Pixels[i]));
        }

        Assert.True(worst <= 1, $"The {size} px icon file differs from the drawn icon by up to {worst}; run tools/Marrowby.IconFiles.");
    }

    private static PngImage ReadPng(ReadOnlySpan<byte> png)
    {
        var path = Path.Combine(Path.GetTempPath(), "marrowby-icon-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, png.ToArray());
        try
        {
            return PngImage.Read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string RepositoryRoot()
    {
        // The tests run from a build output folder, so the search climbs parent by parent until it
        // meets the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marrowby.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Marrowby.slnx) is not above " + AppContext.BaseDirectory);
    }
}
