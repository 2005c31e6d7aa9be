using Marrowby.Engine.Animation;

namespace Marrowby.Game.Clinic;

/// <summary>The examining doctor at a table: examines while a treatment runs.</summary>
public sealed class MedicEntity : TreatmentEntityBase
{
    private static readonly int IsExamHash = Animator.StringToHash("IsExam");

    public Animator? animator;

    public override void StartAnimation() => animator?.SetBool(IsExamHash, true);

    public override void EndAnimation() => animator?.SetBool(IsExamHash, false);
}
