using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.UI;

/// <summary>
/// Press, release and click handling for the UI, the selected control, and the focus that the keyboard and the
/// gamepad move. A press is hit-tested as soon as the frame's input is sampled, so that every frame update already
/// sees the control it landed on; the click of a release, or of the submit key on the focused control, runs after the
/// frame updates.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiGraphic> _hitList = new(128);
    private UiButton? _pressed;

    /// <summary>The control the last press landed on; null after a press on no control.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>Whether the last press landed on any UI graphic that takes presses (a control or a panel).</summary>
    public bool PressLandedOnUi { get; private set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The scene's live UI input system; without one the UI takes no input.</summary>
    public EventSystem? EventSystem { get; internal set; }

    /// <summary>Every live graphic in drawing order: canvases by sort order, then depth first.</summary>
    public void CollectGraphics(List<UiGraphic> into)
    {
        into.Clear();
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Collect(canvas.Transform, into);
            }
        }
    }

    /// <summary>The topmost graphic that takes presses under the point, else null.</summary>
    public UiGraphic? HitTest(Vector2 screenPoint)
    {
        CollectGraphics(_hitList);
        for (int i = _hitList.Count - 1; i >= 0; i--)
        {
            var graphic = _hitList[i];
            if (graphic.RaycastTarget && graphic.Rect.ContainsScreenPoint(screenPoint))
            {
                return graphic;
            }
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Right after input sampling: a press selects the control under it.</summary>
    internal void ProcessPress()
    {
        if (EventSystem is null || !Input.Input.PointerPressed)
        {
            return;
        }
        if (Runtime.GameLoop.Current?.InputFrame.PointerIsSteering == true)
        {
            // A finger the steering keys made is a drag on the game, never a press on a control.
            PressLandedOnUi = false;
            Selected = null;
            _pressed = null;
            return;
        }
        var hit = HitTest(Input.Input.PointerPosition);
        PressLandedOnUi = hit is not null;
        var button = hit?.GetComponentInParent<UiButton>();
        if (button is not null && button.IsActiveAndEnabled && button.Interactable)
        {
            Selected = button.SceneObject;
            _pressed = button;
            button.IsPressed = true;
            FollowPointer(button);
        }
        else
        {
            Selected = null;
            _pressed = null;
        }
    }

    /// <summary>After the frame updates: a release over the pressed control clicks it.</summary>
    internal void ProcessInput()
    {
        ClickSubmitted();
        if (_pressed is null || !Input.Input.PointerReleased)
        {
            return;
        }
        var button = _pressed;
        _pressed = null;
        button.IsPressed = false;
        if (button.IsAlive && button.IsActiveAndEnabled && button.Interactable && button.SceneObject.GetComponent<UiRect>()?.ContainsScreenPoint(Input.Input.PointerPosition) != false)
        {
            button.Click();
        }
    }

    internal void Clear()
    {
        ClearFocus();
        _pressed = null;
        Selected = null;
        PressLandedOnUi = false;
        _canvases.RemoveAll(static c => !c.IsAlive);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > item.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static void Collect(Transform transform, List<UiGraphic> into)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic && graphic.IsActiveAndEnabled)
            {
                into.Add(graphic);
            }
        }
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), into);
        }
    }
}
