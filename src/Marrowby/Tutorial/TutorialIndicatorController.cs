using System.Numerics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.Tutorial;

/// <summary>
/// Points at the current step's target while it is off screen: the indicator sits at the edge of the screen on
/// the line from the vet to the target and turns to point along it; while the target is on screen (in front of
/// the camera and strictly inside the view) the indicator is hidden.
/// </summary>
public sealed class TutorialIndicatorController : Component
{
    private const float DegreesPerRadian = 180f / MathF.PI;

    /// <summary>How far in from the screen's edge the indicator's centre stays, in canvas units.</summary>
    public float edgeMargin = 90f;

    /// <summary>Canvas units kept clear at the top (the money counter, the pause button, the step's caption) and at the bottom, beside the margin.</summary>
    public float topBand = 220f;

    public float bottomBand;

    /// <summary>How much the indicator swells and shrinks, and how many times a second.</summary>
    public float pulseAmount = 0.08f;

    public float pulseRate = 1.6f;

    public Camera? cameraMain;
    public Transform? cameraTransform;
    public Transform? playerTransform;
    public Transform? targetTransform;
    public TutorialIndicator? indicator;
    public Vector3 indicatorRotation;
    public bool isActive;

    private RectTransform? indicatorRect;
    private Canvas? canvas;

    /// <summary>Where the indicator sits now, in its canvas's layout space (y down).</summary>
    public Vector2 IndicatorPosition => indicatorRect?.AnchoredPosition ?? default;

    public bool IsShowing => indicator is not null && indicator.CacheSceneObject.ActiveSelf;

    /// <summary>Takes the indicator (under a screen canvas) and the vet it points from; the camera is the scene's main one.</summary>
    public void Setup(TutorialIndicator indicator, Transform playerTransform, IOverheadView? view)
    {
        this.indicator = indicator;
        this.playerTransform = playerTransform;
        indicatorRect = indicator.GetComponent<RectTransform>();
        canvas = FindCanvas(indicator.CacheTransform);
        if (view is not null)
        {
            cameraMain = view.Camera;
            cameraTransform = view.CacheTransform;
        }
    }

    public void StartIndication(Transform targetTransform)
    {
        this.targetTransform = targetTransform;
        isActive = true;
    }

    public void StopIndication()
    {
        isActive = false;
        indicator?.CacheSceneObject.SetActive(false);
    }

    /// <summary>The indicator's turn: the target's direction from the vet on screen, as degrees counter-clockwise from straight up.</summary>
    public Vector3 CalculateIndicatorRotation(Vector2 direction)
    {
        indicatorRotation.Z = MathF.Atan2(-direction.X, -direction.Y) * DegreesPerRadian;
        return indicatorRotation;
    }

    public void UpdateIndicatorView(Vector3 rotation)
    {
        if (indicator is null)
        {
            return;
        }

        if (!indicator.CacheSceneObject.ActiveSelf)
        {
            indicator.CacheSceneObject.SetActive(true);
        }

        indicator.CacheTransform.LocalRotation = Quaternion.CreateFromYawPitchRoll(rotation.Y * (1f / DegreesPerRadian), rotation.X * (1f / DegreesPerRadian), rotation.Z * (1f / DegreesPerRadian));
    }

    protected override void OnLateUpdate()
    {
        if (!isActive || targetTransform is null || cameraMain is null || indicator is null)
        {
            return;
        }

        var target = targetTransform.Position;
        var viewport = cameraMain.WorldToViewportPoint(target);
        var inFront = cameraMain.IsInFront(target);
        if (inFront && viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f)
        {
            if (indicator.CacheSceneObject.ActiveSelf)
            {
                indicator.CacheSceneObject.SetActive(false);
            }

            return;
        }

        var size = canvas?.Size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var from = playerTransform is null ? size * 0.5f : ToLayout(cameraMain.WorldToViewportPoint(playerTransform.Position), size);
        var direction = ToLayout(viewport, size) - from;

        // Behind the camera the projection mirrors through the centre of the view.
        if (!inFront)
        {
            direction = -direction;
        }

        if (direction.LengthSquared() < 1e-6f)
        {
            direction = new Vector2(0f, 1f);
        }

        PlaceAtEdge(from, Vector2.Normalize(direction), size);
        UpdateIndicatorView(CalculateIndicatorRotation(direction));
        if (indicatorRect is not null)
        {
            indicatorRect.VisualScale = 1f + (pulseAmount * MathF.Sin((float)Time.TotalTime * pulseRate * MathF.Tau));
        }
    }

    // Viewport and layout both run from the top-left.
    private static Vector2 ToLayout(Vector3 viewport, Vector2 size) => new(viewport.X * size.X, viewport.Y * size.Y);

    private static Canvas? FindCanvas(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // Along the ray from the vet to where it leaves the screen, inset by the margin.
    private void PlaceAtEdge(Vector2 from, Vector2 direction, Vector2 size)
    {
        if (indicatorRect is null)
        {
            return;
        }

        var min = new Vector2(edgeMargin, edgeMargin + topBand);
        var max = size - new Vector2(edgeMargin, edgeMargin + bottomBand);
        from = Vector2.Clamp(from, min, max);
        var reach = float.MaxValue;
        if (direction.X > 1e-5f)
        {
            reach = MathF.Min(reach, (max.X - from.X) / direction.X);
        }
        else if (direction.X < -1e-5f)
        {
            reach = MathF.Min(reach, (min.X - from.X) / direction.X);
        }

        if (direction.Y > 1e-5f)
        {
            reach = MathF.Min(reach, (max.Y - from.Y) / direction.Y);
        }
        else if (direction.Y < -1e-5f)
        {
            reach = MathF.Min(reach, (min.Y - from.Y) / direction.Y);
        }

        indicatorRect.AnchoredPosition = from + (direction * reach);
    }
}
