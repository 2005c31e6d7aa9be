using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.App.Gallery;

/// <summary>Fills a progress image over and over, like a treatment that keeps restarting.</summary>
public sealed class CycleFill : Component
{
    private float elapsed;

    public Image? Fill { get; set; }

    public float Seconds { get; set; } = 3f;

    protected override void OnUpdate()
    {
        elapsed = (elapsed + Time.DeltaTime) % Seconds;
        if (Fill is not null)
        {
            Fill.FillAmount = elapsed / Seconds;
        }
    }
}
