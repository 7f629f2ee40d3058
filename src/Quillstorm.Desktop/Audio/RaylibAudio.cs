using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Diagnostics;
using Raylib_cs;

namespace Quillstorm.Desktop.Audio;

/// <summary>
/// Plays the game's clips on the audio device. Every known clip is synthesised at start-up; each has a few aliases
/// of one sound so that one-shots of the same clip overlap instead of cutting each other off. Looping clips (the
/// music) are synthesised too and streamed from memory; <see cref="Update"/> keeps them fed once a frame.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one clip can sound at once.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Music> _music = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _musicData = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Music> _looping = new();
    private bool _paused;

    private RaylibAudio()
    {
        foreach (var name in SoundRecipes.KnownClips)
        {
            _clips[name] = Load(SoundRecipes.For(name));
        }
        LoadMusic(MusicRecipes.GameMusic);
    }

    /// <summary>
    /// The device's mixer, or null (one log line) when there is no audio device: the game then runs silent. What the
    /// sound libraries say while the device opens is held back, so a stale sound-server setting costs one line.
    /// </summary>
    public static RaylibAudio? TryStart()
    {
        if (!AudioDevices.MayExist())
        {
            Log.Info("No audio device; the game runs without sound.");
            return null;
        }
        Hosting.RaylibLog.Hold();
        AlsaMessages.Hold();
        bool ready;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            AlsaMessages.Release();
        }
        string? firstProblem = Hosting.RaylibLog.Release();
        if (!ready)
        {
            string detail = firstProblem is null ? "" : $" ({firstProblem.Replace("raylib: ", "", StringComparison.Ordinal)})";
            Log.Warning($"No audio device could be opened{detail}; the game runs without sound. A sound server named in the environment (PULSE_SERVER) or the ALSA settings may be gone.");
            return null;
        }
        if (AlsaMessages.Count > 0)
        {
            Log.Debug($"ALSA reported {AlsaMessages.Count} messages while the audio device opened.");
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

    public void StartLoop(int voice, AudioClip clip, float volume)
    {
        var music = LoadMusic(clip.Name);
        // One stream per clip: a second voice of the same music takes it over from the start.
        foreach (var (other, playing) in _looping)
        {
            if (playing.Stream.Buffer == music.Stream.Buffer)
            {
                _looping.Remove(other);
                break;
            }
        }
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.SeekMusicStream(music, 0f);
        Raylib.PlayMusicStream(music);
        _looping[voice] = music;
    }

    public void StopLoop(int voice)
    {
        if (_looping.Remove(voice, out var music))
        {
            Raylib.StopMusicStream(music);
        }
    }

    /// <summary>Refills the streams of the looping clips; call once a frame.</summary>
    public void Update()
    {
        if (_paused)
        {
            return;
        }
        foreach (var music in _looping.Values)
        {
            Raylib.UpdateMusicStream(music);
        }
    }

    /// <summary>Silences everything while the game is paused, and lets it sound again after.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused)
        {
            return;
        }
        _paused = paused;
        Raylib.SetMasterVolume(paused ? 0f : 1f);
        foreach (var music in _looping.Values)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(music);
            }
            else
            {
                Raylib.ResumeMusicStream(music);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voices in _clips.Values)
        {
            voices.Unload();
        }
        _clips.Clear();
        foreach (var music in _music.Values)
        {
            Raylib.UnloadMusicStream(music);
        }
        _music.Clear();
        _looping.Clear();
        Raylib.CloseAudioDevice();
    }

    private Music LoadMusic(string clipName)
    {
        if (_music.TryGetValue(clipName, out var loaded))
        {
            return loaded;
        }
        var recipe = MusicRecipes.IsMusic(clipName) ? MusicRecipes.For(clipName) : SoundRecipes.For(clipName);
        // The stream reads from this buffer for as long as it plays, so it is kept.
        var data = WaveFile.Encode(Synth.Render(recipe), Synth.SampleRate);
        _musicData[clipName] = data;
        var music = Raylib.LoadMusicStreamFromMemory(".wav", data);
        music.Looping = true;
        _music[clipName] = music;
        return music;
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
