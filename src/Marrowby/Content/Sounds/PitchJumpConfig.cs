using System.Text.Json.Serialization;

namespace Marrowby.Content.Sounds;

/// <summary>One pitch jump of a sound: from "time" seconds on, the pitch times "ratio".</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PitchJumpConfig
{
    [JsonRequired]
    public float time;

    [JsonRequired]
    public float ratio = 1f;
}
