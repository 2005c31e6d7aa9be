namespace Marrowby.Registry;

/// <summary>Marks a class registered as one live object per concrete class.</summary>
public interface ISingleComponent
{
}
