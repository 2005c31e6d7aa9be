namespace Marrowby.Engine.Scenes;

/// <summary>Anything the engine owns and may destroy while references to it still exist.</summary>
public abstract class EngineObject
{
    /// <summary>True once the engine has destroyed the object; a destroyed object counts as missing.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True when <paramref name="value"/> is null or an engine object the engine has destroyed.</summary>
    public static bool IsMissing(object? value) => value is null || (value is EngineObject engineObject && engineObject.IsDestroyed);

    /// <summary>True when <paramref name="value"/> is present and, for engine objects, not destroyed.</summary>
    public static bool IsAlive(object? value) => !IsMissing(value);
}
