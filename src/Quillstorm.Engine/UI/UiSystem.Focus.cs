using System.Numerics;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.UI;

/// <summary>
/// The focus: the latest scope shown holds it, on its default button when it opens. A focused button that can no
/// longer be pressed (hidden, made not interactable) hands the focus to the usable button of the scope nearest to
/// where it was, so a toggle that swaps two buttons in one place keeps the focus in that place.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<UiFocusScope> _scopes = new();
    private readonly List<UiButton> _candidates = new(32);
    private UiFocusScope? _focusScope;
    private Vector2 _focusCentre;
    private UiButton? _submitted;
    private long _showCount;

    /// <summary>The keys have taken the focus in the current scope (always, for a scope that focuses on show).</summary>
    private bool _engaged;

    /// <summary>The button the submit key presses, or null when no scope is shown or none of its buttons is usable.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The scope that holds the focus, or null.</summary>
    public UiFocusScope? FocusScope => _focusScope;

    /// <summary>Moves the focus to <paramref name="button"/> if it is a usable button of the scope that holds the focus.</summary>
    public bool Focus(UiButton button)
    {
        var scope = TopScope();
        if (scope is null || !Usable(button, scope))
        {
            return false;
        }
        _engaged = true;
        SetFocus(scope, button);
        return true;
    }

    internal void Register(UiFocusScope scope)
    {
        scope.ShownAt = ++_showCount;
        if (!_scopes.Contains(scope))
        {
            _scopes.Add(scope);
        }
    }

    internal void Unregister(UiFocusScope scope) => _scopes.Remove(scope);

    /// <summary>Right after the press: keeps the focus valid, moves it with the direction keys and notes a submit.</summary>
    internal void ProcessNavigation()
    {
        var scope = TopScope();
        if (scope != _focusScope)
        {
            _focusScope = scope;
            Focused = null;
            _engaged = scope?.FocusOnShow == true;
            if (scope is not null && _engaged)
            {
                SetFocus(scope, DefaultOf(scope));
            }
        }
        else if (scope is not null && _engaged && (Focused is null || !Usable(Focused, scope)))
        {
            SetFocus(scope, Nearest(scope, _focusCentre));
        }
        if (scope is null || EventSystem is null)
        {
            return;
        }
        var direction = Input.Input.NavigationPressed;
        if (Focused is null)
        {
            // Left and right steer on a scope that has let the focus go; up and down take it back.
            if (!_engaged && direction.Y != 0f)
            {
                _engaged = true;
                SetFocus(scope, DefaultOf(scope));
            }
            return;
        }
        if (direction != Vector2.Zero)
        {
            var next = Toward(scope, Focused, direction);
            if (next is null && !scope.FocusOnShow)
            {
                _engaged = false;
                Focused = null;
                return;
            }
            SetFocus(scope, next ?? Focused);
        }
        if (Input.Input.SubmitPressed)
        {
            _submitted = Focused;
            Selected = Focused.SceneObject;
        }
    }

    private void ClickSubmitted()
    {
        var button = _submitted;
        _submitted = null;
        if (button is not null && button.IsAlive && button.IsActiveAndEnabled && button.Interactable)
        {
            button.Click();
        }
    }

    private void FollowPointer(UiButton button)
    {
        // The pointer moves a focus the keys hold; it never makes one appear where the keys had let it go.
        var scope = TopScope();
        if (scope is not null && Focused is not null && Usable(button, scope))
        {
            SetFocus(scope, button);
        }
    }

    private void ClearFocus()
    {
        Focused = null;
        _focusScope = null;
        _submitted = null;
        _engaged = false;
        _scopes.RemoveAll(static s => !s.IsAlive);
    }

    private void SetFocus(UiFocusScope scope, UiButton? button)
    {
        _focusScope = scope;
        Focused = button;
        if (button?.SceneObject.GetComponent<UiRect>() is { } rect)
        {
            _focusCentre = Centre(rect);
        }
    }

    private UiFocusScope? TopScope()
    {
        UiFocusScope? top = null;
        for (int i = 0; i < _scopes.Count; i++)
        {
            var scope = _scopes[i];
            if (scope.IsAlive && scope.IsActiveAndEnabled && (top is null || scope.ShownAt > top.ShownAt))
            {
                top = scope;
            }
        }
        return top;
    }

    private UiButton? DefaultOf(UiFocusScope scope)
    {
        if (scope.DefaultButton is { } preferred && Usable(preferred, scope))
        {
            return preferred;
        }
        CollectCandidates(scope);
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private UiButton? Nearest(UiFocusScope scope, Vector2 point)
    {
        CollectCandidates(scope);
        UiButton? best = null;
        float bestDistance = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            float distance = Vector2.DistanceSquared(Centre(candidate.SceneObject.GetComponent<UiRect>()!), point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>The usable button nearest in <paramref name="direction"/>, favouring ones straight ahead over ones off to a side.</summary>
    private UiButton? Toward(UiFocusScope scope, UiButton from, Vector2 direction)
    {
        CollectCandidates(scope);
        direction = Vector2.Normalize(direction);
        var origin = Centre(from.SceneObject.GetComponent<UiRect>()!);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
            {
                continue;
            }
            var offset = Centre(candidate.SceneObject.GetComponent<UiRect>()!) - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private void CollectCandidates(UiFocusScope scope)
    {
        _candidates.Clear();
        AddCandidates(scope.Transform);
    }

    private void AddCandidates(Transform transform)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }
        var button = sceneObject.GetComponent<UiButton>();
        if (button is not null && button.IsActiveAndEnabled && button.Interactable && button.Navigable && sceneObject.GetComponent<UiRect>() is not null)
        {
            _candidates.Add(button);
        }
        for (int i = 0; i < transform.ChildCount; i++)
        {
            AddCandidates(transform.GetChild(i));
        }
    }

    private static bool Usable(UiButton button, UiFocusScope scope)
    {
        if (!button.IsAlive || !button.IsActiveAndEnabled || !button.Interactable || !button.Navigable || button.SceneObject.GetComponent<UiRect>() is null)
        {
            return false;
        }
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            if (t == scope.Transform)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 Centre(UiRect rect)
    {
        var (min, size) = rect.CanvasRect;
        return min + size * 0.5f;
    }
}
