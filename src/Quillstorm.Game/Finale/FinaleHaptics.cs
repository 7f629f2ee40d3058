using Quillstorm.Engine.Platform;
using Quillstorm.Game.Menus;

namespace Quillstorm.Game.Finale;

/// <summary>The light tap every strike of the finale gives, unless the player switched vibration off.</summary>
public static class FinaleHaptics
{
    public static void Light()
    {
        if (Prefs.GetInt(UiManager.HapticsKey) == 0)
        {
            Haptics.SetHapticsActive(true);
            Haptics.Play(HapticPreset.LightImpact);
        }
    }
}
