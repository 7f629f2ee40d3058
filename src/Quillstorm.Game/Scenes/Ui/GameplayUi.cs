/*
 * Carries references to the gameplay scene's UI from the code that builds it to the code that
 * wires it up, and has no behaviour of its own. Each property is required and init-only, so an
 * object initializer that leaves one out does not compile, and no reference can be swapped
 * afterwards, though the objects themselves stay mutable.
 */
using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Scenes.Ui;

/// <summary>The UI objects of the gameplay scene that components are wired to.</summary>
public sealed class GameplayUi
{
    public required SceneObject Canvas { get; init; }
    public required SceneObject OverlayCanvas { get; init; }
    public required UiText CoinLabel { get; init; }
    public required SceneObject CoinIcon { get; init; }
    public required UiText LevelLabel { get; init; }
    public required UiButton SettingsButton { get; init; }
    public required SceneObject StartPanel { get; init; }
    public required UiButton FreeCashButton { get; init; }
    public required SceneObject WinPanel { get; init; }
    public required SceneObject LosePanel { get; init; }
    public required UiButton RetryButton { get; init; }
    public required UiButton NextButton { get; init; }
    public required SceneObject SettingsPanel { get; init; }
    public required UiButton CloseSettingsButton { get; init; }
    /// <summary>
    /// On and off are two separate objects, here and in the pairs below; nothing in this class
    /// records which one is showing.
    /// </summary>
    public required SceneObject FullScreenBarOn { get; init; }
    public required SceneObject FullScreenBarOff { get; init; }
    public required UiButton PrivacyButton { get; init; }
    public required SceneObject SoundBarOn { get; init; }
    public required SceneObject SoundBarOff { get; init; }
    public required SceneObject VfxBarOn { get; init; }
    public required SceneObject VfxBarOff { get; init; }
    public required SceneObject VibrationBarOn { get; init; }
    public required SceneObject VibrationBarOff { get; init; }
    public required SceneObject LoadingPanel { get; init; }
    public required SceneObject DamageImage { get; init; }
    public required SceneObject AimBar { get; init; }
    /// <summary>
    /// AimBarBuilder.Build returns the rig with Root inactive and the Sweep animator disabled, so
    /// the needle moves only once both are switched on.
    /// </summary>
    public required AimBarRig AimBarRig { get; init; }
    public required SceneObject ShootButton { get; init; }
    public required SceneObject ProgressBar { get; init; }
    public required UiImage ProgressFill { get; init; }
    public required UiText ProgressText { get; init; }
    /// <summary>
    /// Held as a scene object, so SetActive can toggle it; the fill and text are held as
    /// components.
    /// </summary>
    public required SceneObject BossHealthBar { get; init; }
    public required UiImage BossHealthFill { get; init; }
    public required UiText BossHealthText { get; init; }
}
