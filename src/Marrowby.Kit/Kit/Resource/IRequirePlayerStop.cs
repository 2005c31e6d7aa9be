namespace Marrowby.Kit.Resource;

/// <summary>Marks a receiver the player must stand still at before the backpack starts sending to it.</summary>
public interface IRequirePlayerStop
{
}
