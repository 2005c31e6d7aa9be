using Marrowby.Content;
using Marrowby.IconFiles;

// Draws the game's icon into the files the release needs; run it again whenever the icon changes:
//   dotnet run --project tools/Marrowby.IconFiles -- packaging/icon
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Marrowby.IconFiles FOLDER");
    return 2;
}

var folder = Directory.CreateDirectory(args[0]).FullName;
var pngs = new Dictionary<int, byte[]>();
foreach (var size in GameIcon.FileSizes)
{
    pngs[size] = PngFile.Encode(GameIcon.Draw(size));
    File.WriteAllBytes(Path.Combine(folder, IconFileNames.Png(size)), pngs[size]);
}

File.WriteAllBytes(Path.Combine(folder, IconFileNames.Ico), IcoFile.Encode(pngs.Where(p => p.Key <= 256).Select(p => (p.Key, p.Value))));
File.WriteAllBytes(Path.Combine(folder, IconFileNames.Icns), IcnsFile.Encode(pngs.Select(p => (p.Key, p.Value))));
Console.WriteLine($"Wrote {pngs.Count} PNG files, {IconFileNames.Ico} and {IconFileNames.Icns} to {folder}.");
return 0;
