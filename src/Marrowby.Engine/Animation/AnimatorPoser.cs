using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Animation;

/// <summary>
/// An animator's posing of its model: each layer's pose (cross-faded while a transition runs) laid over the layers below,
/// then written onto the named parts relative to the rest pose they had when bound.
/// </summary>
internal sealed class AnimatorPoser
{
    // Named once: a model first posed late in play (a pooled one on its first walk) binds without allocating.
    private static readonly string[] PartNames = NamesOfParts();

    private readonly Transform?[] parts = new Transform?[Pose.PartCount];
    private readonly Vector3[] restPositions = new Vector3[Pose.PartCount];
    private readonly Quaternion[] restRotations = new Quaternion[Pose.PartCount];
    private readonly Vector3[] restScales = new Vector3[Pose.PartCount];
    private readonly Pose output = new();
    private bool bound;

    /// <summary>The pose shown after the last frame, all layers combined.</summary>
    public Pose CurrentPose => output;

    /// <summary>Forgets the parts, so the next posing finds them again (a new controller may move other parts).</summary>
    public void Unbind() => bound = false;

    /// <summary>Finds the model's parts again and takes their present local pose as the rest pose.</summary>
    public void Rebind(Transform root)
    {
        for (var i = 0; i < Pose.PartCount; i++)
        {
            var found = FindDescendant(root, PartNames[i]);
            parts[i] = found;
            if (found is not null)
            {
                restPositions[i] = found.LocalPosition;
                restRotations[i] = found.LocalRotation;
                restScales[i] = found.LocalScale;
            }
        }

        bound = true;
    }

    /// <summary>Puts every bound part back on its rest pose.</summary>
    public void RestoreRestPose()
    {
        if (!bound)
        {
            return;
        }

        for (var i = 0; i < Pose.PartCount; i++)
        {
            if (parts[i] is { } part && !part.SceneObject.IsDestroyed)
            {
                part.LocalPosition = restPositions[i];
                part.LocalRotation = restRotations[i];
                part.LocalScale = restScales[i];
            }
        }
    }

    private static string[] NamesOfParts()
    {
        var names = new string[Pose.PartCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = ((ModelPart)i).ToString();
        }

        return names;
    }

    private static Transform? FindDescendant(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            var found = FindDescendant(root.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Combines the layers' poses, each cross-faded while it is in a transition, into the shown pose.</summary>
    public void EvaluatePose(Animator animator, LayerRuntime[] layers)
    {
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            var result = layer.Result;
            if (layer.Next is null)
            {
                result.Clear();
                if (layer.FromSnapshot)
                {
                    result.CopyFrom(layer.Snapshot);
                }
                else
                {
                    layer.Current?.Motion?.Sample(animator, layer.CurrentTime, result);
                }
            }
            else
            {
                var from = layer.From;
                if (layer.FromSnapshot)
                {
                    from.CopyFrom(layer.Snapshot);
                }
                else
                {
                    from.Clear();
                    layer.Current?.Motion?.Sample(animator, layer.CurrentTime, from);
                }

                var to = layer.To;
                to.Clear();
                layer.Next.Motion?.Sample(animator, layer.NextTime, to);
                result.Blend(from, to, Math.Clamp(layer.TransitionElapsed / MathF.Max(layer.TransitionDuration, 1e-4f), 0f, 1f));
            }

            if (l == 0)
            {
                output.CopyFrom(result);
            }
            else
            {
                output.Overlay(result, layer.ShownWeight);
            }
        }
    }

    /// <summary>Writes the shown pose onto the parts, relative to their rest pose.</summary>
    public void ApplyPose(Transform root)
    {
        if (!bound)
        {
            Rebind(root);
        }

        for (var i = 0; i < Pose.PartCount; i++)
        {
            var part = parts[i];
            if (part is null || part.SceneObject.IsDestroyed)
            {
                continue;
            }

            var key = (ModelPart)i;
            var w = output.WeightOf(key);
            part.LocalPosition = restPositions[i] + (output.OffsetOf(key) * w);
            part.LocalRotation = restRotations[i] * Quaternion.Slerp(Quaternion.Identity, output.RotationOf(key), w);
            part.LocalScale = restScales[i] * Vector3.Lerp(Vector3.One, output.ScaleOf(key), w);
        }
    }
}
