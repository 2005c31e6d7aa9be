namespace Marrowby.Engine.Input;

/// <summary>Gamepad buttons by position, so the layout does not depend on the pad's labels.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
}
