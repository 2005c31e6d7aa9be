namespace Marrowby.Registry;

/// <summary>What a registration does when a live object of the same concrete class is already registered.</summary>
public enum SetMode
{
    None = 0,
    Force = 1,
}
