namespace Marrowby.Engine.Physics;

/// <summary>Called once per physics step for each trigger contact that already existed at the step before.</summary>
public interface ITriggerStayListener
{
    void OnTriggerStay(in TriggerContact contact);
}
