namespace Marrowby.Kit;

/// <summary>A pooled character (a visitor, a pet) that prepares a new instance in <see cref="Setup"/>.</summary>
public interface IEntity
{
    void Setup();
}
