namespace Quillstorm.Engine.Audio;

/// <summary>Plays clips. The desktop backend mixes them on the audio device; headless, nothing is heard.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip once; several one-shots of the same clip overlap.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts the clip playing round and round as voice <paramref name="voice"/>, until <see cref="StopLoop"/>.</summary>
    void StartLoop(int voice, AudioClip clip, float volume)
    {
    }

    void StopLoop(int voice)
    {
    }
}
