namespace Marrowby.Engine.Animation;

/// <summary>A clip whose pose is a function of time, tuned by a few numbers.</summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly PoseFunction function;

    public ProceduralClip(string name, float length, bool looping, PoseFunction function, ClipTuning tuning = default)
        : base(name, length, looping)
    {
        this.function = function;
        Tuning = tuning;
    }

    public ClipTuning Tuning { get; }

    public override void Sample(float time, float phase, Pose pose) => function(Tuning, time, phase, pose);
}
