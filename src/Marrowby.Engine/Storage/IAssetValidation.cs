namespace Marrowby.Engine.Storage;

/// <summary>An asset that checks its own values after loading; each problem names the offending field.</summary>
public interface IAssetValidation
{
    void Validate(List<AssetProblem> problems);
}
