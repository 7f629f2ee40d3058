using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Audio;

/// <summary>Where the running loop's audio sources send their sound, plus a record of what was played (for tests and the run summary).</summary>
public static class AudioOutput
{
    public static IAudioBackend? Backend => GameLoop.Current?.Audio.Backend;

    /// <summary>One-shots started since the loop started.</summary>
    public static int PlayedCount => GameLoop.Current?.Audio.PlayedCount ?? 0;

    public static string? LastPlayed => GameLoop.Current?.Audio.LastPlayed;

    /// <summary>Called for every one-shot the running loop plays; tests subscribe to see which clips played.</summary>
    public static event Action<AudioClip>? Played
    {
        add => GameLoop.Require("Listening to audio").Audio.Played += value;
        remove
        {
            if (GameLoop.Current is { } loop)
            {
                loop.Audio.Played -= value;
            }
        }
    }

    public static void ResetRecord() => GameLoop.Current?.Audio.ResetRecord();
}
