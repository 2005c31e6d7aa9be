using System.Globalization;
using System.Text.Json.Serialization;
using Marrowby.Engine.Audio;
using Marrowby.Engine.Storage;

namespace Marrowby.Content.Sounds;

/// <summary>The coin's pitch ladder: a pickup within "window" seconds of the last climbs one step of "step" (0.07 is seven percent), up to "steps" steps, then starts again at the bottom.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PitchLadderConfig
{
    [JsonRequired]
    public float window = 1.2f;

    [JsonRequired]
    public float step = 0.07f;

    [JsonRequired]
    public int steps = 14;

    /// <summary>The pitch factor of the top step.</summary>
    public float TopPitch => MathF.Pow(1f + step, steps);

    public void Validate(string path, List<AssetProblem> problems)
    {
        ConfigCheck.InRange(problems, $"{path}.window", window, 0f, 10f);
        ConfigCheck.InRange(problems, $"{path}.step", step, 0f, 1f);
        ConfigCheck.InRange(problems, $"{path}.steps", steps, 0, 48);
        if (TopPitch > AudioSystem.MaxPitch)
        {
            problems.Add(new AssetProblem($"{path}.steps", string.Create(CultureInfo.InvariantCulture, $"the top step plays at {TopPitch:0.##} times the pitch; at most {AudioSystem.MaxPitch} can be played")));
        }
    }
}
