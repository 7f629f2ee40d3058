using Quillstorm.Engine.Audio;

namespace Quillstorm.Game.Menus;

/// <summary>The scene's sound player: one source and twelve named clips, played as overlapping one-shots.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance
    {
        get => Singleton<SoundManager>.Current;
        private set => Singleton<SoundManager>.Current = value;
    }

    public AudioSource? audioSource;
    public AudioClip? ButtonClick;
    public AudioClip? CoinAd;
    public AudioClip? RedGate;
    public AudioClip? GreenGate;
    public AudioClip? Complete;
    public AudioClip? Fail;
    public AudioClip? AddArrowAndIncome;
    public AudioClip? ArrowHit;
    public AudioClip? DeathSound;
    public AudioClip? Needle;
    public AudioClip? CashCollect;
    public AudioClip? BossDeath;

    protected override void OnCreate()
    {
        if (Instance is null || !Instance.IsAlive)
        {
            Instance = this;
        }
    }

    /// <summary>Plays the clip once; a missing clip or a disabled source is silence.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
        {
            audioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>Plays a clip of the live sound player, if there is one.</summary>
    public static void Play(Func<SoundManager, AudioClip?> pick)
    {
        var player = Instance;
        if (player is not null && player.IsAlive)
        {
            player.PlaySound(pick(player));
        }
    }
}
