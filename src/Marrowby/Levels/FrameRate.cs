namespace Marrowby.Levels;

/// <summary>Frames per second; each member's value is its rate.</summary>
public enum FrameRate
{
    _24 = 24,
    _30 = 30,
    _50 = 50,
    _59 = 59,
    _60 = 60,
    _120 = 120,
    _150 = 150,
    _300 = 300,
}
