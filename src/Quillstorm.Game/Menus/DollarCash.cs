using Quillstorm.Engine.Physics;
using Quillstorm.Engine.Platform;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Menus;

/// <summary>
/// A cash bundle on the track. The first crowd arrow that touches it takes it: one unit of cash, at once, and a cash
/// icon flies to the coin counter. Anything else that touches it (the crowd's own detector volume) is ignored.
/// </summary>
public sealed class DollarCash : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Arrow") || other.GetComponent<ArrowChildManager>() is null)
        {
            return;
        }
        // Hidden first, so no other arrow of the same step can take it again.
        SceneObject.SetActive(false);
        GameManager.instance?.CollectCash();
        Prefs.SetInt(GameManager.CoinsKey, StoredCount.Add(Prefs.GetInt(GameManager.CoinsKey), 1));
        if (UiManager.instance is { totalCoinText: { } label } ui)
        {
            label.Text = ui.CoinLabels.Get(Prefs.GetInt(GameManager.CoinsKey));
        }
        SoundManager.Play(static s => s.CashCollect);
        if (Prefs.GetInt(UiManager.HapticsKey) == 0)
        {
            Haptics.SetHapticsActive(true);
            Haptics.Play(HapticPreset.LightImpact);
        }
    }
}
