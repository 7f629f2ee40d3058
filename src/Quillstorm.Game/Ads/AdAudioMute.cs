using Quillstorm.Engine.Audio;

namespace Quillstorm.Game.Ads;

/// <summary>
/// Keeps the game silent behind a rewarded video: when the facade turns the game sound off it mutes every audio
/// source that is playing-capable, and when it turns it on again it unmutes exactly those, so a source the player
/// had muted stays muted.
/// </summary>
public sealed class AdAudioMute : Behaviour
{
    private readonly List<AudioSource> _found = new();
    private readonly List<AudioSource> _muted = new();

    protected override void OnEnabled() => AdController.updateGameSoundMethod.Subscribe(SoundStatus);

    protected override void OnDisabled() => AdController.updateGameSoundMethod.Unsubscribe(SoundStatus);

    public bool IsMuting => _muted.Count > 0;

    public void SoundStatus(bool soundOn)
    {
        if (soundOn)
        {
            foreach (var source in _muted)
            {
                if (source.IsAlive)
                {
                    source.Mute = false;
                }
            }
            _muted.Clear();
            return;
        }
        Loop.World.FindObjectsOfType(_found, includeInactive: true);
        foreach (var source in _found)
        {
            if (!source.Mute)
            {
                source.Mute = true;
                _muted.Add(source);
            }
        }
        _found.Clear();
    }
}
