namespace Marrowby.Engine.Storage;

/// <summary>A configuration asset is missing or malformed; the message names its path and the offending field.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string assetPath, string message, Exception? inner = null)
        : base(message, inner) => AssetPath = assetPath;

    public string AssetPath { get; }
}
