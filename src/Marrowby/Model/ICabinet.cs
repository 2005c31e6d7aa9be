namespace Marrowby.Model;

/// <summary>A medicine cabinet as the vet meets it: its door opens while the vet stands at it.</summary>
public interface ICabinet
{
    void StartInteraction();

    void StopInteraction();
}
