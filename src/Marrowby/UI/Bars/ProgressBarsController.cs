using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.UI.Bars;

/// <summary>Makes every progress bar of the game, inline (over stations) or radial (beside whoever hands items over).</summary>
public sealed class ProgressBarsController : Component, ISingleComponent, IProgressBars
{
    /// <summary>Where bars are created: a world canvas, which draws each at its own world position.</summary>
    public Transform? parent;

    public Template<ProgressBar>? inlineProgressBarTemplate;

    public Template<ProgressBar>? radialProgressBarTemplate;

    /// <summary>The main camera's rotation now, for a bar that should face it (identity without a camera).</summary>
    public Quaternion CameraRotation => Scene.Rendering.MainCamera?.Transform.Rotation ?? Quaternion.Identity;

    /// <summary>A new bar of <paramref name="type"/> at a world pose, shown; null when that template is not set.</summary>
    public ProgressBar? CreateBar(Vector3 position, Quaternion rotation, ProgressBarType type)
    {
        var template = type == ProgressBarType.Radial ? radialProgressBarTemplate : inlineProgressBarTemplate;
        return template?.Instantiate(Scene, position, rotation, parent);
    }

    IProgressBar? IProgressBars.CreateBar(Vector3 position, Quaternion rotation, ProgressBarType type) => CreateBar(position, rotation, type);

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.Force);
}
