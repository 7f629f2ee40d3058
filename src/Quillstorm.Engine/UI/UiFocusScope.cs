using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.UI;

/// <summary>
/// Marks a panel whose buttons the keyboard and the gamepad reach: while it is the latest scope shown, one of its
/// buttons has the focus, the arrow keys or the D-pad move the focus between its buttons, and Enter, Space or the
/// pad's A press the focused one. Scopes stack: the one shown last takes the focus, and when it is hidden the one
/// below gets it back.
/// </summary>
public sealed class UiFocusScope : Behaviour
{
    /// <summary>The button focused when the scope is shown; null or unusable means the first usable button.</summary>
    public UiButton? DefaultButton { get; set; }

    /// <summary>
    /// Whether a button is focused as soon as the scope is shown. A scope that is not modal (a start screen the
    /// direction keys also steer on) says false: nothing is focused until up or down is pressed, and moving the focus
    /// off the edge, where no button lies that way, lets it go again.
    /// </summary>
    public bool FocusOnShow { get; set; } = true;

    /// <summary>When this scope was last shown, for the stack order.</summary>
    internal long ShownAt { get; set; }

    protected override void OnEnabled() => Loop.Ui.Register(this);

    protected override void OnDisabled() => Loop.Ui.Unregister(this);
}
