namespace Marrowby.Model;

/// <summary>A desk where whoever stands at it serves the visitor waiting there, as the vet and the cashier do.</summary>
public interface IServiceZone
{
    /// <summary>True while a visitor waits to be served.</summary>
    bool CanInteraction { get; }

    /// <summary>True while a place is free for the visitor's pet.</summary>
    bool HasFreePlace { get; }

    /// <summary>Serves the waiting visitor when a place is free; nothing otherwise.</summary>
    void Service();

    /// <summary>Shows that the visitor cannot be served for want of a free place.</summary>
    void AttentionServiceEnter();

    void AttentionServiceExit();
}
