namespace Quillstorm.Engine.Audio;

/// <summary>Where audio sources send their sound, plus a record of what was played (for tests and the run summary).</summary>
public static class AudioOutput
{
    public static IAudioBackend? Backend { get; set; }

    /// <summary>One-shots started since the loop started, by clip name.</summary>
    public static int PlayedCount { get; private set; }

    public static string? LastPlayed { get; private set; }

    /// <summary>Called for every one-shot that is heard; tests subscribe to see which clips played.</summary>
    public static event Action<AudioClip>? Played;

    internal static void Play(AudioClip clip, float volume)
    {
        PlayedCount++;
        LastPlayed = clip.Name;
        Played?.Invoke(clip);
        Backend?.PlayOneShot(clip, volume);
    }

    public static void ResetRecord()
    {
        PlayedCount = 0;
        LastPlayed = null;
    }
}
