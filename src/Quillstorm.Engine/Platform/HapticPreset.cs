/*
 * Names the presets Haptics.Play hands to the sink; the default is LightImpact.
 */
namespace Quillstorm.Engine.Platform;

public enum HapticPreset { LightImpact, MediumImpact, Warning }
