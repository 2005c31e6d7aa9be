using System.Diagnostics.CodeAnalysis;

namespace Marrowby.Kit.Resource;

/// <summary>Something objects can be taken from, one at a time.</summary>
public interface ISender<T>
{
    /// <summary>Raised after an object left.</summary>
    event Action? SentCallback;

    /// <summary>True while at least one object can be handed out.</summary>
    bool HasObject { get; }

    /// <summary>Hands out one object and gives up owning it; false, with nothing, when there is none.</summary>
    bool TryPop([MaybeNullWhen(false)] out T target);
}
