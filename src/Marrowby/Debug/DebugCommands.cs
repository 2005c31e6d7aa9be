using System.Globalization;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Debug;

/// <summary>The debug menu's commands that belong to no one subsystem: the game's speed, the frame-rate cap and a line for the log file.</summary>
public sealed class DebugCommands : Component
{
    public const string GameSpeedCommand = "Game speed (1 = normal, 0 = frozen)";
    public const string FrameRateCommand = "Frame rate cap (frames per second)";
    public const string LogLineCommand = "Write a line to the log";

    public const float MaximumGameSpeed = 10f;
    public const int MinimumFrameRate = 10;
    public const int MaximumFrameRate = 240;

    protected override void OnStart()
    {
        if (DM.Instance is not { } menu)
        {
            return;
        }

        // A method taking a float also fits the whole-number form, so the form is named.
        menu.RegisterDebugMenu(GameSpeedCommand, (Action<float>)SetGameSpeed, "Set");
        menu.RegisterDebugMenu(FrameRateCommand, SetFrameRate, "Set");
        menu.RegisterDebugMenu(LogLineCommand, WriteLogLine, "Write");
    }

    private void SetGameSpeed(float speed)
    {
        var scale = Math.Clamp(speed, 0f, MaximumGameSpeed);
        Scene!.Clock.TimeScale = scale;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Game speed set to {scale}."));
    }

    private void SetFrameRate(int rate)
    {
        var cap = Math.Clamp(rate, MinimumFrameRate, MaximumFrameRate);
        Scene!.Platform.TargetFrameRate = cap;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frame rate capped at {cap}."));
    }

    private static void WriteLogLine(string line) => Log.Info(line);
}
