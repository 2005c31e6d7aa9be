namespace Marrowby.Registry;

/// <summary>Marks a class registered as a list: any number of objects per concrete class.</summary>
public interface IComponents
{
}
