namespace Marrowby.IconFiles;

/// <summary>The names of the icon files under packaging/icon, as the release and the program's project use them.</summary>
public static class IconFileNames
{
    public const string Ico = "MarrowbyPetClinic.ico";

    public const string Icns = "MarrowbyPetClinic.icns";

    public static string Png(int size) => $"MarrowbyPetClinic-{size}.png";
}
