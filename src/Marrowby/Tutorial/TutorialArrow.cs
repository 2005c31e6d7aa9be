using System.Numerics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;

namespace Marrowby.Tutorial;

/// <summary>
/// The arrow floating over the current step's target. Bobbing, it is shown at 0.6 of its size and moves up and
/// down between where the step put it and a fixed height; stopped, it has no size at all. Aimed at a spot on the
/// floor (<see cref="AimAt"/>), it rides the line from that spot to the camera, so its tip is on the spot as the
/// player sees it at every height of the bob; while the vet stands on the spot it fades, so it never hides the
/// vet or the countdown ring over the vet's shoulder.
/// </summary>
public sealed class TutorialArrow : Component
{
    public const float ShownScale = 0.6f;

    /// <summary>The arrow's opacity while the vet stands on the spot it points at.</summary>
    public const float FadedAlpha = 0.12f;

    /// <summary>How near the spot, on the floor, counts as standing under the arrow.</summary>
    public const float UnderReach = 0.7f;

    public const float FadeTime = 0.2f;

    /// <summary>Its y (plus 2) is the world height the bob reaches.</summary>
    public Vector3 hesitationOffset = new(0f, 0.6f, 0f);

    /// <summary>Seconds of one way of the bob.</summary>
    public float hesitationDuration = 0.55f;

    public Ease ease = Ease.InOutSine;

    /// <summary>The arrow's own materials, faded together.</summary>
    public Material[] materials = [];

    /// <summary>Whose standing under the arrow fades it.</summary>
    public Transform? vet;

    private readonly Action checkForNull;
    private Tween currentTweener;
    private Vector3? aim;
    private float alpha = 1f;

    public TutorialArrow() => checkForNull = CheckForNull;

    /// <summary>The running bob; inactive while the arrow is stopped.</summary>
    public Tween CurrentTweener => currentTweener;

    public void StartHesitation()
    {
        // A bob left running would fight the new one for the arrow's height, and pile up with every restart.
        KillTweener();
        Transform.LocalScale = new Vector3(ShownScale);
        currentTweener = Transform.DOMoveY(hesitationOffset.Y + 2f, hesitationDuration)
            .SetEase(ease)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(SceneObject)
            .OnUpdate(checkForNull);
    }

    public void StopHesitation()
    {
        Transform.LocalScale = Vector3.Zero;
        KillTweener();
        aim = null;
        SetAlpha(1f);
    }

    /// <summary>The floor spot the arrow points at, or null while it floats where it was put.</summary>
    public Vector3? Aim => aim;

    /// <summary>The arrow's opacity now.</summary>
    public float Alpha => alpha;

    /// <summary>Points the arrow at <paramref name="floorSpot"/>: from now on it keeps to the line from the spot to the camera.</summary>
    public void AimAt(Vector3 floorSpot)
    {
        aim = floorSpot with { Y = 0f };
        Follow();
    }

    /// <summary>True while the vet stands on the spot the arrow points at.</summary>
    public bool IsVetUnder => aim is { } spot && vet is not null && new Vector2(vet.Position.X - spot.X, vet.Position.Z - spot.Z).LengthSquared() <= UnderReach * UnderReach;

    protected override void OnLateUpdate()
    {
        if (aim is null)
        {
            return;
        }

        Follow();
        var target = IsVetUnder ? FadedAlpha : 1f;
        if (alpha != target)
        {
            var step = Time.DeltaTime * (1f - FadedAlpha) / FadeTime;
            SetAlpha(alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step));
        }
    }

    public void KillTweener()
    {
        if (currentTweener.IsActive)
        {
            currentTweener.Kill();
        }

        currentTweener = default;
    }

    /// <summary>Keeps the bob's height and moves the arrow along the camera's line through the spot to it.</summary>
    private void Follow()
    {
        if (aim is not { } spot || Scene?.Rendering.MainCamera is not { } camera)
        {
            return;
        }

        var toCamera = camera.Transform.Position - spot;
        if (toCamera.Y <= 0.01f)
        {
            return;
        }

        var height = MathF.Max(0f, Transform.Position.Y);
        Transform.Position = spot + (toCamera * (height / toCamera.Y));
    }

    private void SetAlpha(float value)
    {
        alpha = value;
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i].Color = materials[i].Color.WithAlpha(value);
        }
    }

    /// <summary>The bob dies with the arrow.</summary>
    public void CheckForNull()
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            KillTweener();
        }
    }
}
