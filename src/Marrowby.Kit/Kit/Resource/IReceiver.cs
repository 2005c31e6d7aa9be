namespace Marrowby.Kit.Resource;

/// <summary>Something objects can be handed to, one at a time, if it accepts their kind.</summary>
public interface IReceiver<TObject, TMatcher>
{
    /// <summary>Raised when an object has arrived (for most receivers, when its flight ended).</summary>
    event Action? ReceivedCallback;

    /// <summary>True when it would take one more object now.</summary>
    bool CanReceive { get; }

    /// <summary>The receiver's own list of accepted kinds, not a copy: senders choose what to send by it.</summary>
    IReadOnlyList<TMatcher> GetAcceptedMatchers();

    /// <summary>Takes ownership of <paramref name="target"/> and starts its arrival; true when accepted.</summary>
    bool TryReceive(TObject target);
}
