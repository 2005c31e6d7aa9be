namespace Marrowby.Model;

/// <summary>How the game names itself to the platform; the program hands these to the host.</summary>
public static class GameInfo
{
    /// <summary>The window's title.</summary>
    public const string Title = "Marrowby Pet Clinic";

    /// <summary>The game's folder inside the per-user data folder, where the save and preferences live.</summary>
    public const string DataFolderName = "MarrowbyPetClinic";

    /// <summary>The game's version, as Directory.Build.props sets it for every project of the build.</summary>
    public static string Version { get; } = typeof(GameInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
