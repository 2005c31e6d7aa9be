namespace Marrowby.Model;

/// <summary>The marker on the floor of a place the vet steps onto; the place's owner says whether it takes anything now.</summary>
public interface IFloorMarker
{
    /// <summary>False while the place takes nothing: the marker stays unlit under the vet.</summary>
    bool Usable { get; set; }
}
