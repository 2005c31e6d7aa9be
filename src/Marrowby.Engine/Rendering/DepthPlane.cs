using System.Numerics;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// The camera depth of a flat surface at each screen pixel, in the projection's -1..1 range. Over a plane that
/// depth is affine in the pixel, so three numbers carry it: what a backend needs to hide interface lying in
/// the world behind whatever stands in front of it. The default is no plane (drawn over everything).
/// </summary>
public readonly struct DepthPlane
{
    // Below this the plane is seen edge-on and has no usable depth across the screen.
    private const float MinimumSpread = 1e-6f;

    public DepthPlane(float perPixelX, float perPixelY, float atOrigin)
    {
        PerPixelX = perPixelX;
        PerPixelY = perPixelY;
        AtOrigin = atOrigin;
        Exists = true;
    }

    public float PerPixelX { get; }

    public float PerPixelY { get; }

    /// <summary>The depth at the screen's top-left pixel.</summary>
    public float AtOrigin { get; }

    public bool Exists { get; }

    /// <summary>The depth at a screen pixel, -1 at the near plane to 1 at the far one.</summary>
    public float At(Vector2 pixel) => (PerPixelX * pixel.X) + (PerPixelY * pixel.Y) + AtOrigin;

    /// <summary>The plane through <paramref name="point"/> spanned by two directions, as <paramref name="view"/> sees it; none when it is behind the camera or edge-on.</summary>
    public static DepthPlane Through(in CameraView view, Vector3 point, Vector3 alongA, Vector3 alongB)
    {
        if (!TryProject(view, point, out var o) || !TryProject(view, point + alongA, out var a) || !TryProject(view, point + alongB, out var b))
        {
            return default;
        }

        var da = a - o;
        var db = b - o;
        var determinant = (da.X * db.Y) - (db.X * da.Y);
        if (MathF.Abs(determinant) < MinimumSpread)
        {
            return default;
        }

        var perX = ((da.Z * db.Y) - (db.Z * da.Y)) / determinant;
        var perY = ((da.X * db.Z) - (db.X * da.Z)) / determinant;
        return new DepthPlane(perX, perY, o.Z - (perX * o.X) - (perY * o.Y));
    }

    /// <summary>Screen pixel and projected depth of a point in front of the camera.</summary>
    public static bool TryProject(in CameraView view, Vector3 world, out Vector3 screenAndDepth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
        if (clip.W <= view.Near * 0.5f)
        {
            screenAndDepth = default;
            return false;
        }

        screenAndDepth = new Vector3(
            ((clip.X / clip.W) + 1f) * 0.5f * view.ScreenWidth,
            (1f - (clip.Y / clip.W)) * 0.5f * view.ScreenHeight,
            clip.Z / clip.W);
        return true;
    }
}
