using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. The first enabled camera is the scene's
/// main camera (<see cref="RenderWorld.MainCamera"/>); conversions use the scene's current screen size.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 300f;

    public Color Background { get; set; } = Color.FromHex("#2b2f38");

    /// <summary>The camera's matrices for the current pose and screen size.</summary>
    public CameraView View
    {
        get
        {
            var screen = SceneObject.Scene?.Screen;
            return new CameraView(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip, screen?.Width ?? 1280, screen?.Height ?? 720);
        }
    }

    /// <summary>Pixel position from the top-left of the screen, and the point's depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world);

    /// <summary>Position from (0, 0) at the top-left to (1, 1) at the bottom-right, and depth; a point on the border is exactly 0 or 1.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewport(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => View.ViewportToWorld(viewport);

    /// <summary>True when the point lies ahead of the camera's plane (it may still be off to the side).</summary>
    public bool IsInFront(Vector3 world) => View.DepthOf(world) > 0f;

    /// <summary>True when the point is in front of the camera and strictly inside the viewport.</summary>
    public bool IsOnScreen(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.Z > 0f && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
    }

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen) => View.ScreenPointToRay(screen);

    protected override void OnEnabled() => Scene.Rendering.AddCamera(this);

    protected override void OnDisabled() => Scene.Rendering.RemoveCamera(this);
}
