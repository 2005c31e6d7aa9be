using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;

namespace Marrowby.Game.Player;

/// <summary>How the player's backpack looks and paces: set on the player where the level is built, copied into the backpack.</summary>
public struct BackpackPreferences
{
    /// <summary>The bag, shown while something is carried.</summary>
    public SceneObject? backpackVisualizationObject;

    /// <summary>The pace and flight time of both of the backpack's transfers.</summary>
    public PaymentConfig? paymentConfig;

    /// <summary>The point on the back where items land and the stack is built.</summary>
    public Transform? backpackAnchor;

    /// <summary>Not read: the carrying limit is <see cref="Model.PlayerDB.capacity"/>.</summary>
    public int capacity;

    /// <summary>Not read: the backpack's pace is <see cref="paymentConfig"/>'s.</summary>
    public float transferTime;

    /// <summary>The stack's grid; centred on the anchor, it fills upwards layer by layer.</summary>
    public GridZonePattern.Preferences defaultPatternPreferences;
}
