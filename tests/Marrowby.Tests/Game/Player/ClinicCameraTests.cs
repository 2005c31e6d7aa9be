/*
 * Walks the vet through the real clinic and measures how far it strays from the middle of the
 * screen, once with the clinic's camera values and once with the defaults. The run with the
 * defaults must fail to keep up, which proves that the measurement can tell the two apart.
 */
using System.Numerics;
using Marrowby.Engine.Rendering;
using Marrowby.Game.Player;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>The clinic's camera values keep the vet in the middle of the screen however fast it walks; the bare defaults would lose it.</summary>
public sealed class ClinicCameraTests
{
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(false, 8f)]
    [InlineData(true, 4f)]
    public void TheVetStaysInTheMiddleAtFullSpeedWithTheClinicsValuesAndNotWithTheDefaults(bool defaults, float speed)
    {
        using var stage = new VetStage();
        if (defaults)
        {
            // Only the offset is carried over, so the view is framed the same and the remaining
            // values fall back to their defaults.
            stage.Camera.config = new CameraConfig { OffsetToTarget = stage.Camera.config.OffsetToTarget };
        }

        var view = stage.Camera.GetComponent<Camera>()!;
        stage.Record.playerSpeed = speed;
        var before = stage.Camera.CacheTransform.Rotation;
        var furthest = 0f;
        // Normalized to length 1, so the stick is fully deflected and the vet walks at the whole
        // speed set above.
        stage.Hold(Vector2.Normalize(new Vector2(1f, 0.4f)));
        for (var frame = 0; frame < 75; frame++)
        {
            stage.Frames();
            var at = view.WorldToViewportPoint(stage.VetPosition);
            // The middle is (0.5, 0.5) in viewport units, and the worst frame is kept, so a lag
            // while the vet speeds up counts too.
            furthest = MathF.Max(furthest, Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(0.5f, 0.5f)));
        }

        Assert.Equal(before, stage.Camera.CacheTransform.Rotation);
        if (defaults)
        {
            Assert.True(furthest > 0.15f, $"even the defaults kept the vet within {furthest} of the middle");
        }
        else
        {
            Assert.True(furthest < 0.01f, $"the vet strayed {furthest} from the middle of the screen");
        }
    }
}
