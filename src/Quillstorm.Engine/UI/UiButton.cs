using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.UI;

/// <summary>A control that clicks when pressed and released over it, unless it is not interactable.</summary>
public sealed class UiButton : Behaviour
{
    /// <summary>Subscribers are called in subscription order on every click.</summary>
    public NotificationList OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard and the gamepad can move the focus here; false for a control that only catches presses, such as a shade.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Held down by the pointer right now (drawn pressed).</summary>
    public bool IsPressed { get; internal set; }

    public int ClickCount { get; private set; }

    internal void Click()
    {
        ClickCount++;
        OnClick.Raise();
    }
}
