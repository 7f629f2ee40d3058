using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Audio;

/// <summary>A sound emitter. A disabled source, or one on a hidden object, plays nothing.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled && !Mute)
        {
            Loop.Audio.Play(clip, Volume * volumeScale);
        }
    }

    /// <summary>Plays <see cref="Clip"/> once.</summary>
    public void Play()
    {
        if (Clip is not null)
        {
            PlayOneShot(Clip);
        }
    }
}
