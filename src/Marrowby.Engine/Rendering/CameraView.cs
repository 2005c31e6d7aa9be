using System.Numerics;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// A camera's matrices for one frame, in the engine's row-vector convention. The projection maps depth to
/// OpenGL's -1..1 clip range; screen pixels count from the top-left corner.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, int screenWidth, int screenHeight)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Near = near;
        Far = far;
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        FocalLength = 1f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        View = Matrix4x4.CreateLookAtLeftHanded(position, position + Forward, Up);
        var aspect = (float)ScreenWidth / ScreenHeight;
        Projection = new Matrix4x4(
            FocalLength / aspect, 0f, 0f, 0f,
            0f, FocalLength, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
        ViewProjection = View * Projection;
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Up { get; }

    public float Near { get; }

    public float Far { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>1 / tan(fov / 2): how many half-screen-heights one unit spans at depth 1.</summary>
    public float FocalLength { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    /// <summary>Distance of a point in front of the camera plane (negative behind it).</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>Pixel position (from the top-left) and depth; x and y are meaningless when depth is 0 or less.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-9f)
        {
            w = 1e-9f;
        }

        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (1f - ndcY) * 0.5f * ScreenHeight, clip.W);
    }

    /// <summary>Viewport position, (0, 0) top-left to (1, 1) bottom-right, and depth.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var screen = WorldToScreen(world);
        return new Vector3(SnapToEdge(screen.X / ScreenWidth), SnapToEdge(screen.Y / ScreenHeight), screen.Z);
    }

    /// <summary>The world point at a viewport position and depth (the inverse of <see cref="WorldToViewport"/>).</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var ndcX = (viewport.X * 2f) - 1f;
        var ndcY = 1f - (viewport.Y * 2f);
        var aspect = (float)ScreenWidth / ScreenHeight;
        var right = Vector3.Cross(Up, Forward);
        var x = ndcX * viewport.Z * aspect / FocalLength;
        var y = ndcY * viewport.Z / FocalLength;
        return Position + (Forward * viewport.Z) + (right * x) + (Up * y);
    }

    /// <summary>The ray from the camera through a screen pixel; the direction has length 1.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var point = ViewportToWorld(new Vector3(screen.X / ScreenWidth, screen.Y / ScreenHeight, 1f));
        return (Position, Vector3.Normalize(point - Position));
    }

    // Float noise must not pull a point that lies on the border inside it (or push it out).
    private static float SnapToEdge(float value)
    {
        const float tolerance = 1e-5f;
        if (MathF.Abs(value) < tolerance)
        {
            return 0f;
        }

        return MathF.Abs(value - 1f) < tolerance ? 1f : value;
    }
}
