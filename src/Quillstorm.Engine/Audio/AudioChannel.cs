namespace Quillstorm.Engine.Audio;

/// <summary>One loop's sound out: the backend and a record of what was played, read through <see cref="AudioOutput"/>.</summary>
public sealed class AudioChannel
{
    internal AudioChannel(IAudioBackend? backend) => Backend = backend;

    public IAudioBackend? Backend { get; }

    /// <summary>One-shots started since the loop started.</summary>
    public int PlayedCount { get; private set; }

    public string? LastPlayed { get; private set; }

    /// <summary>Called for every one-shot that is heard; tests subscribe to see which clips played.</summary>
    public event Action<AudioClip>? Played;

    internal void Play(AudioClip clip, float volume)
    {
        PlayedCount++;
        LastPlayed = clip.Name;
        Played?.Invoke(clip);
        Backend?.PlayOneShot(clip, volume);
    }

    public void ResetRecord()
    {
        PlayedCount = 0;
        LastPlayed = null;
    }
}
