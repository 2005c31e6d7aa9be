/*
 * Carries the numbers that describe a synthesised sound from JSON to the generator. Validate
 * checks them against the limits below and adds to the caller's problem list instead of throwing;
 * ToPatch then copies them into a SynthPatch without checking again, so validation has to come
 * first. SoundConfig derives from this class and extends Validate with its own fields. A new
 * number needs a field, a range check and a line in ToPatch.
 */
using System.Text.Json.Serialization;
using Marrowby.Engine.Audio.Synthesis;
using Marrowby.Engine.Storage;

namespace Marrowby.Content.Sounds;

/// <summary>
/// The generator's numbers for one sound or instrument, as "sounds.json" writes them: times in seconds,
/// pitches and cutoffs in hertz, slides and sweeps in octaves a second, levels 0 to 1. An instrument's
/// pitch and hold come from each note it plays. The waveform, the envelope's attack and decay and the
/// volume are required; every other number has a default that leaves its part of the sound out.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class SynthConfig
{
    public const float MinFrequency = 20f;
    public const float MaxFrequency = 20000f;
    /// <summary>
    /// Limits attack, sustain and decay separately, so together they may reach 30 seconds.
    /// </summary>
    public const float MaxDuration = 10f;
    /// <summary>
    /// Shared bound for the sweeps and slides, taken in both directions, and for vibratoSpeed from
    /// 0 up.
    /// </summary>
    private const float MaxSlide = 100f;
    /// <summary>
    /// Jump ratios may run from 1/16 to 16, four octaves down or up; overtoneRatio shares only the
    /// upper end.
    /// </summary>
    private const float MaxRatio = 16f;

    [JsonRequired]
    public Waveform waveform = Waveform.Square;

    public float duty = 0.5f;
    public float dutySweep;

    [JsonRequired]
    public float attack;

    /// <summary>
    /// This default and that of frequency do not reach a SoundConfig, whose constructor overwrites
    /// both with NaN.
    /// </summary>
    public float sustain = 0.1f;
    public float punch;

    [JsonRequired]
    public float decay = 0.2f;

    public float frequency = 440f;
    public float slide;
    public float slideAcceleration;
    public float vibratoDepth;
    public float vibratoSpeed;
    /// <summary>
    /// Starts empty, not null, so leaving the key out means no jumps and ToPatch can read the
    /// length.
    /// </summary>
    public PitchJumpConfig[] jumps = [];
    public float lowPass;
    public float lowPassSweep;
    public float resonance;
    public float highPass;
    public float highPassSweep;
    /// <summary>
    /// A ratio of 2 is one octave up; it is the overtone level of 0 that leaves the overtone out by
    /// default.
    /// </summary>
    public float overtoneRatio = 2f;
    public float overtone;

    [JsonRequired]
    public float volume = 0.5f;

    public int seed = 1;

    /// <summary>
    /// Builds a new patch on each call, with the jumps in file order. A null array or a null entry
    /// in it would throw here, which is why ValidateJumps reports both.
    /// </summary>
    public SynthPatch ToPatch()
    {
        var pitchJumps = new PitchJump[jumps.Length];
        for (var i = 0; i < jumps.Length; i++)
        {
            pitchJumps[i] = new PitchJump(jumps[i].time, jumps[i].ratio);
        }

        return new SynthPatch
        {
            Waveform = waveform,
            Duty = duty,
            DutySweep = dutySweep,
            Attack = attack,
            Sustain = sustain,
            Punch = punch,
            Decay = decay,
            Frequency = frequency,
            Slide = slide,
            SlideAcceleration = slideAcceleration,
            VibratoDepth = vibratoDepth,
            VibratoSpeed = vibratoSpeed,
            Jumps = pitchJumps,
            LowPassCutoff = lowPass,
            LowPassSweep = lowPassSweep,
            LowPassResonance = resonance,
            HighPassCutoff = highPass,
            HighPassSweep = highPassSweep,
            OvertoneRatio = overtoneRatio,
            OvertoneLevel = overtone,
            Volume = volume,
            Seed = seed,
        };
    }

    /// <summary>Adds a problem for each number out of its range, the field written as "<paramref name="path"/>.name".</summary>
    public virtual void Validate(string path, List<AssetProblem> problems)
    {
        // An enum variable can hold a number that has no named member, so the type alone does not
        // guarantee a known waveform.
        if (!Enum.IsDefined(waveform))
        {
            problems.Add(new AssetProblem($"{path}.waveform", "is not square, sawtooth, sine, triangle or noise"));
        }

        ConfigCheck.InRange(problems, $"{path}.duty", duty, 0f, 1f);
        ConfigCheck.InRange(problems, $"{path}.dutySweep", dutySweep, -MaxSlide, MaxSlide);
        ConfigCheck.InRange(problems, $"{path}.attack", attack, 0f, MaxDuration);
        ConfigCheck.InRange(problems, $"{path}.sustain", sustain, 0f, MaxDuration);
        ConfigCheck.InRange(problems, $"{path}.punch", punch, 0f, 2f);
        ConfigCheck.InRange(problems, $"{path}.decay", decay, 0f, MaxDuration);
        ConfigCheck.InRange(problems, $"{path}.frequency", frequency, MinFrequency, MaxFrequency);
        ConfigCheck.InRange(problems, $"{path}.slide", slide, -MaxSlide, MaxSlide);
        ConfigCheck.InRange(problems, $"{path}.slideAcceleration", slideAcceleration, -MaxSlide, MaxSlide);
        ConfigCheck.InRange(problems, $"{path}.vibratoDepth", vibratoDepth, 0f, 0.99f);
        ConfigCheck.InRange(problems, $"{path}.vibratoSpeed", vibratoSpeed, 0f, MaxSlide);
        ValidateJumps(path, problems);
        // The default cutoff of 0 lies below MinFrequency, so the range used for frequency would
        // not fit; both cutoffs go through a check of their own.
        ConfigCheck.Cutoff(problems, $"{path}.lowPass", lowPass);
        ConfigCheck.InRange(problems, $"{path}.lowPassSweep", lowPassSweep, -MaxSlide, MaxSlide);
        ConfigCheck.InRange(problems, $"{path}.resonance", resonance, 0f, 1f);
        ConfigCheck.Cutoff(problems, $"{path}.highPass", highPass);
        ConfigCheck.InRange(problems, $"{path}.highPassSweep", highPassSweep, -MaxSlide, MaxSlide);
        ConfigCheck.InRange(problems, $"{path}.overtoneRatio", overtoneRatio, 0.01f, MaxRatio);
        ConfigCheck.InRange(problems, $"{path}.overtone", overtone, 0f, 1f);
        // The lower bound sits just above 0, so a volume of 0 is reported as a problem.
        ConfigCheck.InRange(problems, $"{path}.volume", volume, 0.001f, 1f);
    }

    private void ValidateJumps(string path, List<AssetProblem> problems)
    {
        // An explicit null in the data replaces the empty default; it is reported, and the return
        // keeps the loop from reading it.
        if (jumps is null)
        {
            ConfigCheck.Missing(problems, $"{path}.jumps");
            return;
        }

        for (var i = 0; i < jumps.Length; i++)
        {
            // A null entry is reported under its index and skipped, so later jumps are still
            // checked. For the coin's second jump the path reads sounds.coin.jumps[1].
            if (jumps[i] is not { } jump)
            {
                ConfigCheck.Missing(problems, $"{path}.jumps[{i}]");
                continue;
            }

            ConfigCheck.InRange(problems, $"{path}.jumps[{i}].time", jump.time, 0f, MaxDuration);
            ConfigCheck.InRange(problems, $"{path}.jumps[{i}].ratio", jump.ratio, 1f / MaxRatio, MaxRatio);
        }
    }
}
