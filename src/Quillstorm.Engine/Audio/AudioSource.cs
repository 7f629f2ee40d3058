using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Audio;

/// <summary>
/// A sound emitter. A disabled source, or one on a hidden object, plays nothing: disabling it also stops the clip it
/// loops, and a source set to <see cref="PlayOnEnable"/> starts its clip again each time it is enabled. Muting stops
/// the loop too, and unmuting starts it again from the beginning.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;
    private bool _mute;
    private bool _loopWaitsForUnmute;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute)
            {
                return;
            }
            _mute = value;
            if (value && _voice != 0)
            {
                Stop();
                _loopWaitsForUnmute = true;
            }
            else if (!value && _loopWaitsForUnmute)
            {
                _loopWaitsForUnmute = false;
                Play();
            }
        }
    }

    /// <summary><see cref="Play"/> plays <see cref="Clip"/> round and round instead of once.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The looping clip is playing.</summary>
    public bool IsPlaying => _voice != 0;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled && !Mute)
        {
            Loop.Audio.Play(clip, Volume * volumeScale);
        }
    }

    /// <summary>Plays <see cref="Clip"/> once, or, with <see cref="Looping"/>, starts it looping from the beginning.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        if (!Looping)
        {
            PlayOneShot(Clip);
            return;
        }
        Stop();
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (_mute)
        {
            _loopWaitsForUnmute = true;
            return;
        }
        _voice = Loop.Audio.StartLoop(Clip, Volume);
    }

    /// <summary>Stops the looping clip, if it plays.</summary>
    public void Stop()
    {
        if (_voice != 0)
        {
            Loop.Audio.StopLoop(_voice);
            _voice = 0;
        }
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Stop();
        _loopWaitsForUnmute = false;
    }
}
