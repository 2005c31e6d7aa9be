namespace Marrowby.Kit.Resource;

/// <summary>
/// Told how an item's flight ended: what a zone, sink or carrier implements to take the item in when it lands.
/// One object serves every flight it starts, so a flight needs no callback of its own.
/// </summary>
public interface IResourceLanding
{
    /// <summary>The item reached the end of its flight, exactly at its end point.</summary>
    void Landed(IBaseResource item);

    /// <summary>The flight ended without landing: its item was switched off (returned to the pool) or destroyed in the air.</summary>
    void FlightAborted(IBaseResource item);
}
