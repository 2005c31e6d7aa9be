using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>The station a construction site opens: switched on and initialised, with the site's identifier, once the site is built.</summary>
public abstract class BuildingLogicPart : Component
{
    /// <summary>The identifier of the site that opened the station, the key of what it saves; 0 until <see cref="Init"/>.</summary>
    protected int instanceId;

    public int InstanceId => instanceId;

    /// <summary>The kind of station; null for one the floor plan does not name.</summary>
    public virtual StationKind? Kind => null;

    /// <summary>The state of the pet on the station's seat (or on its way there); null while the seat is empty, or for a station without one.</summary>
    public virtual PetState? SeatedPetState => null;

    /// <summary>Called once by the site when it is built, or restored as built at start-up; <paramref name="instanceID"/> is the site's identifier.</summary>
    public abstract void Init(int instanceID);
}
