using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Building;

/// <summary>
/// A construction site as the level assembles it: the level subscribes to <see cref="BuiltCallback"/> first,
/// then calls <see cref="Setup"/>, because a site paid off in an earlier run opens its station again during it.
/// </summary>
public interface IBuilding : IComponents
{
    /// <summary>Raised with the opened station when the site is built.</summary>
    event Action<BuildingLogicPart?>? BuiltCallback;

    /// <summary>Called once by the level, in the order of its site list.</summary>
    void Setup();

    void Build();
}
