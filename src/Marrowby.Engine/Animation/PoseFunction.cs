namespace Marrowby.Engine.Animation;

/// <summary>Poses a model at <paramref name="time"/> seconds, <paramref name="phase"/> 0..1 through the clip's round.</summary>
public delegate void PoseFunction(in ClipTuning tuning, float time, float phase, Pose pose);
