namespace Marrowby.SaveLoad;

public static class SLPath
{
    /// <summary>The full path of <paramref name="fileName"/> in the persistent data folder the save system was configured with.</summary>
    public static string GetPath(string fileName) => SLComponent.Storage.Folder.GetPath(fileName);
}
