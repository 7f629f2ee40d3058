namespace Quillstorm.Engine.Audio;

/// <summary>One loop's sound out: the backend and a record of what was played, read through <see cref="AudioOutput"/>.</summary>
public sealed class AudioChannel
{
    private readonly List<(int Voice, AudioClip Clip)> _loops = new(4);
    private int _nextVoice;

    internal AudioChannel(IAudioBackend? backend) => Backend = backend;

    public IAudioBackend? Backend { get; }

    /// <summary>One-shots started since the loop started.</summary>
    public int PlayedCount { get; private set; }

    public string? LastPlayed { get; private set; }

    /// <summary>Looping clips started since the loop started.</summary>
    public int LoopsStarted { get; private set; }

    /// <summary>Looping clips playing now.</summary>
    public int PlayingLoops => _loops.Count;

    /// <summary>Called for every one-shot that is heard; tests subscribe to see which clips played.</summary>
    public event Action<AudioClip>? Played;

    /// <summary>Whether a looping clip of this name is playing now.</summary>
    public bool IsLooping(string clipName)
    {
        foreach (var (_, clip) in _loops)
        {
            if (clip.Name == clipName)
            {
                return true;
            }
        }
        return false;
    }

    internal void Play(AudioClip clip, float volume)
    {
        PlayedCount++;
        LastPlayed = clip.Name;
        Played?.Invoke(clip);
        Backend?.PlayOneShot(clip, volume);
    }

    internal int StartLoop(AudioClip clip, float volume)
    {
        int voice = ++_nextVoice;
        _loops.Add((voice, clip));
        LoopsStarted++;
        Backend?.StartLoop(voice, clip, volume);
        return voice;
    }

    internal void StopLoop(int voice)
    {
        for (int i = 0; i < _loops.Count; i++)
        {
            if (_loops[i].Voice == voice)
            {
                _loops.RemoveAt(i);
                Backend?.StopLoop(voice);
                return;
            }
        }
    }

    public void ResetRecord()
    {
        PlayedCount = 0;
        LastPlayed = null;
        LoopsStarted = 0;
    }
}
