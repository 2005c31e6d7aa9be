namespace Marrowby.Engine.Animation;

/// <summary>The few numbers a clip family is tuned by; what each means is up to the pose function.</summary>
/// <param name="Amplitude">Main swing in degrees (a stride, a wave, a wag).</param>
/// <param name="Secondary">A second swing in degrees (arms against legs, a head turn).</param>
/// <param name="Bounce">Vertical bob in units.</param>
/// <param name="Lean">Forward lean of the body in degrees.</param>
/// <param name="Rate">Repeats of the main movement per round.</param>
public readonly record struct ClipTuning(float Amplitude = 20f, float Secondary = 15f, float Bounce = 0.03f, float Lean = 0f, float Rate = 1f);
