using Marrowby.Engine.Animation;
using Marrowby.Engine.Scenes;

namespace Marrowby.App.Showcase;

/// <summary>Every <see cref="Period"/> seconds hands the animator on its object to <see cref="Step"/> with a rising count, so a showcase model keeps changing what it does.</summary>
public sealed class ParameterCycle : Component
{
    private Animator? animator;
    private float elapsed;
    private int count;

    public float Period { get; set; } = 3f;

    /// <summary>Seconds already run at the start, so models sharing a period do not all change at once.</summary>
    public float Offset { get; set; }

    public Action<Animator, int>? Step { get; set; }

    protected override void OnStart()
    {
        animator = SceneObject.GetComponent<Animator>();
        elapsed = Offset;
        if (animator is not null)
        {
            Step?.Invoke(animator, count++);
        }
    }

    protected override void OnUpdate()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < Period || animator is null)
        {
            return;
        }

        elapsed -= Period;
        Step?.Invoke(animator, count++);
    }
}
