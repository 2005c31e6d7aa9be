using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Tutorial;

/// <summary>Teaches registering a visitor: the arrow floats over the desk until the desk serves a visitor.</summary>
public sealed class TutorialRegistrationInteraction : TutorialPartBase
{
    /// <summary>What the arrow points at: the desk.</summary>
    public Transform? registrationComputer;

    public IReceptionDesk? serviceZone;

    protected override void OnRun()
    {
        if (serviceZone is not null)
        {
            serviceZone.ServicedCallback -= CompleteHandler;
            serviceZone.ServicedCallback += CompleteHandler;
        }

        var target = registrationComputer ?? serviceZone?.Transform;
        if (target is not null)
        {
            VisualStart(target);
        }
    }

    protected override void OnComplete()
    {
        VisualStop();
        if (serviceZone is not null)
        {
            serviceZone.ServicedCallback -= CompleteHandler;
        }
    }
}
