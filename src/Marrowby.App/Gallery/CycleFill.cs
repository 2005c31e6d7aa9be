using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.App.Gallery;

/// <summary>Fills a progress bar over and over, like a treatment that keeps restarting.</summary>
public sealed class CycleFill : Component
{
    private float elapsed;

    public FillBar? Bar { get; set; }

    public float Seconds { get; set; } = 3f;

    protected override void OnUpdate()
    {
        elapsed = (elapsed + Time.DeltaTime) % Seconds;
        if (Bar is not null)
        {
            Bar.Amount = elapsed / Seconds;
        }
    }
}
