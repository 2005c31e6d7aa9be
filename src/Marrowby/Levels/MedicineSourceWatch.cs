using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Tutorial;

namespace Marrowby.Levels;

/// <summary>A medicine cabinet as the tutorial watches it: its own flask callback, passed through.</summary>
public sealed class MedicineSourceWatch : IMedicineSource
{
    private readonly CabinetLogic cabinet;

    public MedicineSourceWatch(CabinetLogic cabinet) => this.cabinet = cabinet;

    public event Action? SentCallback
    {
        add => cabinet.SentCallback += value;
        remove => cabinet.SentCallback -= value;
    }

    public Transform Transform => cabinet.Transform;
}
