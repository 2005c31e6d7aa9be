using Marrowby.Content.Sounds;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Game.Npc;

/// <summary>
/// The entrance door's doorway: the door stands open while anybody is inside the doorway's trigger area and
/// swings shut after the last one leaves. A visitor stepping in on the way to the queue rings the bell.
/// </summary>
public sealed class EntranceDoor : Component, ITriggerEnterListener, ITriggerExitListener
{
    public static readonly int IsOpen = Animator.StringToHash("IsOpen");

    /// <summary>The door's animator, with its "IsOpen" flag.</summary>
    public Animator? animator;

    private int triggerStateObjectsAmount;
    private SoundPlayer? sounds;

    /// <summary>How many bodies stand in the doorway now.</summary>
    public int TriggerStateObjectsAmount => triggerStateObjectsAmount;

    public void OnTriggerEnter(in TriggerContact contact)
    {
        triggerStateObjectsAmount++;
        Apply();
        if (contact.OtherRigidbody?.SceneObject.GetComponent<Npc>() is { IsLeaving: false })
        {
            sounds?.Play(SoundId.DoorBell);
        }
    }

    public void OnTriggerExit(in TriggerContact contact)
    {
        triggerStateObjectsAmount--;
        Apply();
    }

    protected override void OnStart() => MC.Instance.GetSingleComponent<EntranceDoor, SoundPlayer>(this, out sounds, loging: false);

    private void Apply() => animator?.SetBool(IsOpen, triggerStateObjectsAmount > 0);
}
