namespace Marrowby.Engine.UI;

/// <summary>A PNG from the assets folder; the backend loads it on first draw.</summary>
public sealed class TexturePicture : Picture
{
    public TexturePicture(string name, string assetPath, float aspect = 1f)
        : base(name)
    {
        AssetPath = assetPath;
        Aspect = aspect;
    }

    public string AssetPath { get; }

    public override float Aspect { get; }

    /// <summary>The backend's loaded texture; owned by the backend.</summary>
    internal object? BackendHandle { get; set; }
}
