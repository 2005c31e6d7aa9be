using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;

namespace Marrowby.Tutorial;

/// <summary>Teaches registering a visitor: the arrow floats over the desk until the desk serves a visitor.</summary>
public sealed class TutorialRegistrationInteraction : TutorialPartBase
{
    /// <summary>What the arrow points at: the desk.</summary>
    public Transform? registrationComputer;

    public ServiceZone? serviceZone;

    /// <summary>Behind the desk, where the vet stands to serve.</summary>
    public override Vector3? TargetPosition => PointedAt is null ? null : serviceZone?.Transform.Position ?? PointedAt.Position;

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
