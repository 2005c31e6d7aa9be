namespace Marrowby.Registry;

/// <summary>How the registry tells whether a registered object is still alive.</summary>
public enum ComponentType
{
    /// <summary>An engine object, which the engine may destroy while references to it remain.</summary>
    EngineType = 0,

    /// <summary>A plain object, alive while referenced.</summary>
    ObjectType = 1,
}
