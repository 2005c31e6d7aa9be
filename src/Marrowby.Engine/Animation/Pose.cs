using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Animation;

/// <summary>
/// A pose of a model's parts, each relative to the part's rest pose (an offset, a turn, a scale) with a
/// weight saying how much of it counts: 0 means the part is not posed, so the rest pose or lower layers show.
/// Clips write into it with the helpers below; angles are in degrees about the part's own axes.
/// </summary>
public sealed class Pose
{
    public const int PartCount = (int)ModelPart.Door + 1;

    private readonly Vector3[] offsets = new Vector3[PartCount];
    private readonly Quaternion[] rotations = new Quaternion[PartCount];
    private readonly Vector3[] scales = new Vector3[PartCount];
    private readonly float[] weights = new float[PartCount];

    public Pose() => Clear();

    public Vector3 OffsetOf(ModelPart part) => offsets[(int)part];

    public Quaternion RotationOf(ModelPart part) => rotations[(int)part];

    public Vector3 ScaleOf(ModelPart part) => scales[(int)part];

    public float WeightOf(ModelPart part) => weights[(int)part];

    public void Clear()
    {
        for (var i = 0; i < PartCount; i++)
        {
            offsets[i] = Vector3.Zero;
            rotations[i] = Quaternion.Identity;
            scales[i] = Vector3.One;
            weights[i] = 0f;
        }
    }

    /// <summary>Turns a part by Euler degrees: X tips it forward (a hanging limb swings back), Y turns it, Z rolls it.</summary>
    public Pose Rotate(ModelPart part, float x, float y = 0f, float z = 0f)
    {
        var i = (int)part;
        rotations[i] = Quaternion.Normalize(rotations[i] * Rotations.Euler(x, y, z));
        weights[i] = 1f;
        return this;
    }

    /// <summary>Swings a hanging limb forward by <paramref name="forward"/> degrees and out to its side by <paramref name="outward"/>.</summary>
    public Pose Swing(ModelPart part, float forward, float outward = 0f)
    {
        var side = part is ModelPart.ArmL or ModelPart.LegL ? -1f : 1f;
        return Rotate(part, -forward, 0f, outward * side);
    }

    public Pose Offset(ModelPart part, Vector3 offset)
    {
        var i = (int)part;
        offsets[i] += offset;
        weights[i] = 1f;
        return this;
    }

    public Pose Scale(ModelPart part, Vector3 scale)
    {
        var i = (int)part;
        scales[i] *= scale;
        weights[i] = 1f;
        return this;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.offsets, offsets, PartCount);
        Array.Copy(other.rotations, rotations, PartCount);
        Array.Copy(other.scales, scales, PartCount);
        Array.Copy(other.weights, weights, PartCount);
    }

    /// <summary>Cross-fades <paramref name="from"/> into <paramref name="to"/> by <paramref name="t"/>; a part only one side poses fades in or out.</summary>
    public void Blend(Pose from, Pose to, float t)
    {
        for (var i = 0; i < PartCount; i++)
        {
            var a = from.weights[i] * (1f - t);
            var b = to.weights[i] * t;
            var total = a + b;
            if (total <= 1e-6f)
            {
                offsets[i] = Vector3.Zero;
                rotations[i] = Quaternion.Identity;
                scales[i] = Vector3.One;
                weights[i] = 0f;
                continue;
            }

            var share = b / total;
            offsets[i] = Vector3.Lerp(from.offsets[i], to.offsets[i], share);
            rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], share);
            scales[i] = Vector3.Lerp(from.scales[i], to.scales[i], share);
            weights[i] = MathF.Min(1f, total);
        }
    }

    /// <summary>Lays <paramref name="layer"/> over this pose by <paramref name="weight"/>, only where the layer poses a part.</summary>
    public void Overlay(Pose layer, float weight)
    {
        for (var i = 0; i < PartCount; i++)
        {
            var w = layer.weights[i] * weight;
            if (w <= 1e-6f)
            {
                continue;
            }

            if (weights[i] <= 1e-6f)
            {
                offsets[i] = layer.offsets[i] * w;
                rotations[i] = Quaternion.Slerp(Quaternion.Identity, layer.rotations[i], w);
                scales[i] = Vector3.Lerp(Vector3.One, layer.scales[i], w);
            }
            else
            {
                offsets[i] = Vector3.Lerp(offsets[i], layer.offsets[i], w);
                rotations[i] = Quaternion.Slerp(rotations[i], layer.rotations[i], w);
                scales[i] = Vector3.Lerp(scales[i], layer.scales[i], w);
            }

            weights[i] = MathF.Max(weights[i], w);
        }
    }
}
