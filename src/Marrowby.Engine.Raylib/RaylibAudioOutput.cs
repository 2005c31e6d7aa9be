using Marrowby.Engine.Audio;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>Sounds through Raylib's audio device, opened on the first sound; silent (and logged once) where there is no device.</summary>
public sealed class RaylibAudioOutput(AssetLoader assets) : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private bool opened;
    private bool unavailable;
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (opened)
            {
                SetMasterVolume(volume);
            }
        }
    }

    public void Play(string assetPath, float level = 1f)
    {
        if (!EnsureDevice())
        {
            return;
        }

        if (!sounds.TryGetValue(assetPath, out var sound))
        {
            if (missing.Contains(assetPath))
            {
                return;
            }

            var path = assets.GetPath(assetPath);
            sound = File.Exists(path) ? LoadSound(path) : default;
            if (!IsSoundValid(sound))
            {
                missing.Add(assetPath);
                Log.Warning($"Sound {assetPath} could not be loaded from {path}.");
                return;
            }

            sounds.Add(assetPath, sound);
        }

        SetSoundVolume(sound, Math.Clamp(level, 0f, 1f));
        PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
        {
            UnloadSound(sound);
        }

        sounds.Clear();
        if (opened)
        {
            CloseAudioDevice();
            opened = false;
        }
    }

    private bool EnsureDevice()
    {
        if (opened || unavailable)
        {
            return opened;
        }

        InitAudioDevice();
        opened = IsAudioDeviceReady();
        unavailable = !opened;
        if (unavailable)
        {
            Log.Warning("No audio device could be opened; the game runs silent.");
        }
        else
        {
            SetMasterVolume(volume);
        }

        return opened;
    }
}
