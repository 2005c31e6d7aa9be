using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Counters;

namespace Marrowby.UI.Popups;

/// <summary>
/// Keeps the world's popups from hiding the vet: popups draw over the 3D scene, so any popup whose rectangle
/// on screen overlaps the vet's fades to <see cref="ClearAlpha"/>, and back when it no longer does. Elements
/// take part through a transparency group on their root.
/// </summary>
internal static class AvatarClearance
{
    public const float ClearAlpha = 0.3f;

    /// <summary>Alpha change per second, so a fade takes about a sixth of a second.</summary>
    public const float FadeRate = 6f;

    private const float Height = 1.65f;
    private const float WidthPerHeight = 0.45f;

    /// <summary>The avatar's rectangle on screen, in pixels; false when it is behind the camera.</summary>
    public static bool TryScreenRect(in CameraView view, Vector3 feet, out Rect rect)
    {
        var bottom = view.WorldToScreen(feet);
        var top = view.WorldToScreen(feet + new Vector3(0f, Height, 0f));
        if (bottom.Z <= view.Near || top.Z <= view.Near)
        {
            rect = default;
            return false;
        }

        var height = MathF.Abs(bottom.Y - top.Y);
        var halfWidth = height * WidthPerHeight * 0.5f;
        var centre = (bottom.X + top.X) * 0.5f;
        rect = new Rect(centre - halfWidth, MathF.Min(bottom.Y, top.Y), halfWidth * 2f, height);
        return true;
    }

    /// <summary>Moves the alpha of every popup of <paramref name="layer"/> one step toward clear of <paramref name="avatar"/> (or opaque when null).</summary>
    public static void Step(Transform layer, Rect? avatar, float step)
    {
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var child = layer.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<CanvasGroup>() is not { } group)
            {
                continue;
            }

            var covers = avatar is { } clear && child.GetComponent<RectTransform>() is { IsShown: true } element && Overlap(element.ScreenRect, clear);
            Fade(group, covers, step);
        }
    }

    /// <summary>
    /// Counters lie under the characters, so they never hide the vet; each fades only while it is being paid
    /// into, so the bills show landing through it.
    /// </summary>
    public static void StepCounters(Transform layer, float step)
    {
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var child = layer.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<CanvasGroup>() is { } group)
            {
                Fade(group, child.GetComponent<ZoneView>() is { IsBeingPaid: true }, step);
            }
        }
    }

    private static void Fade(CanvasGroup group, bool faded, float step)
    {
        var goal = faded ? ClearAlpha : 1f;
        group.Alpha = group.Alpha < goal ? MathF.Min(goal, group.Alpha + step) : MathF.Max(goal, group.Alpha - step);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
