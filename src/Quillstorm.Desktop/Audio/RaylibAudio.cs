using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Audio;

/// <summary>
/// Plays the game's clips on the audio device. Every known clip is synthesised at start-up; each has a few aliases
/// of one sound so that one-shots of the same clip overlap instead of cutting each other off.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one clip can sound at once.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices> _clips = new(StringComparer.Ordinal);

    private RaylibAudio()
    {
        foreach (var name in SoundRecipes.KnownClips)
        {
            _clips[name] = Load(SoundRecipes.For(name));
        }
    }

    /// <summary>The device's mixer, or null (one log line) when there is no audio device: the game then runs silent.</summary>
    public static RaylibAudio? TryStart()
    {
        if (!AudioDevices.MayExist())
        {
            Log.Info("No audio device; the game runs without sound.");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device; the game runs without sound.");
            return null;
        }
        return new RaylibAudio();
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_clips.TryGetValue(clip.Name, out var voices))
        {
            voices = Load(SoundRecipes.For(clip.Name));
            _clips[clip.Name] = voices;
        }
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var voices in _clips.Values)
        {
            voices.Unload();
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static Voices Load(SoundRecipe recipe)
    {
        var samples = Synth.Render(recipe);
        Sound source;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = Synth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        var sounds = new Sound[VoicesPerClip];
        sounds[0] = source;
        for (int i = 1; i < sounds.Length; i++)
        {
            sounds[i] = Raylib.LoadSoundAlias(source);
        }
        return new Voices(sounds);
    }

    private sealed class Voices
    {
        private readonly Sound[] _sounds;
        private int _next;

        public Voices(Sound[] sounds) => _sounds = sounds;

        public Sound Next()
        {
            var sound = _sounds[_next];
            _next = (_next + 1) % _sounds.Length;
            return sound;
        }

        public void Unload()
        {
            for (int i = _sounds.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(_sounds[i]);
            }
            Raylib.UnloadSound(_sounds[0]);
        }
    }
}
