namespace Marrowby.Engine.Raylib;

public static class DisplayProbe
{
}
