using System.Numerics;

namespace Marrowby.Game.Player;

/// <summary>
/// How far the flask stack on the vet's back leans: a shear, in the back anchor's own space, of so much sideways
/// and backwards per unit of height above the anchor. A walk pulls the top back against the walk and rocks it a
/// little from side to side in step; a damped spring follows, so the stack swings a little past upright when the
/// vet stops and settles. Still, or with reduce motion, it stands upright.
/// </summary>
public sealed class StackSway
{
    /// <summary>Lean per unit of walking speed: at 4 a second the top leans back about a fifth of its height.</summary>
    public const float LagPerSpeed = 0.05f;

    /// <summary>The side-to-side rock at walking pace, as a share of the height.</summary>
    public const float RockAmount = 0.05f;

    /// <summary>Steps a second; the rock goes once left and right per two steps.</summary>
    public const float StepRate = 1.8f;

    /// <summary>The most the stack ever leans, as a share of its height, so a fast vet never lays it flat.</summary>
    public const float MaxLean = 0.3f;

    private const float Stiffness = 90f;
    private const float Damping = 11f;

    // Longer steps than this (a hitch, a paused frame) would make the spring jump.
    private const float MaxStep = 1f / 20f;

    private Vector2 lean;
    private Vector2 leanSpeed;
    private float phase;
    private Vector3 lastPosition;
    private bool hasPosition;

    /// <summary>The lean now: x sideways, y along the anchor's forward (negative: the top behind the vet).</summary>
    public Vector2 Lean => lean;

    /// <summary>
    /// Moves the lean on by <paramref name="deltaTime"/> seconds for a vet now at <paramref name="position"/>, its back
    /// turned as <paramref name="anchorRotation"/>; with <paramref name="still"/> (reduce motion) the stack stands
    /// upright at once.
    /// </summary>
    public void Step(Vector3 position, Quaternion anchorRotation, float deltaTime, bool still)
    {
        var moved = hasPosition ? position - lastPosition : Vector3.Zero;
        lastPosition = position;
        hasPosition = true;
        if (still || deltaTime <= 0f)
        {
            if (still)
            {
                Reset();
            }

            return;
        }

        var dt = MathF.Min(deltaTime, MaxStep);
        var velocity = Vector3.Transform(moved / deltaTime, Quaternion.Conjugate(anchorRotation));
        var speed = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
        phase += dt * StepRate * MathF.PI;
        var rock = RockAmount * MathF.Min(1f, speed / 4f) * MathF.Sin(phase);
        var target = new Vector2((-velocity.X * LagPerSpeed) + rock, -velocity.Z * LagPerSpeed);

        leanSpeed += ((target - lean) * Stiffness - (leanSpeed * Damping)) * dt;
        lean += leanSpeed * dt;
        var length = lean.Length();
        if (length > MaxLean)
        {
            lean *= MaxLean / length;
        }
    }

    /// <summary>Where a flask of the stack sits, <paramref name="offset"/> being its upright place in the anchor's space.</summary>
    public Vector3 Apply(Vector3 offset)
    {
        var height = MathF.Max(0f, offset.Y);
        return new Vector3(offset.X + (lean.X * height), offset.Y, offset.Z + (lean.Y * height));
    }

    /// <summary>Upright and at rest.</summary>
    public void Reset()
    {
        lean = Vector2.Zero;
        leanSpeed = Vector2.Zero;
    }
}
