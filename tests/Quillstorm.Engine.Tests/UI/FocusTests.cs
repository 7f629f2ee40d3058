/*
 * Tests which button has the focus and how keys, scopes and the pointer change it. The constructor
 * builds a panel with four buttons and a focus scope; scripted input is then set, and a frame run,
 * before each check, because the loop's Ui works the focus out frame by frame. Further groups and
 * buttons are added by the tests that need a second scope or a replacement button. The helpers at
 * the end keep every button by name for later lookup.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Tests.Support;
using Quillstorm.Engine.UI;

namespace Quillstorm.Engine.Tests.UI;

public sealed class FocusTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly LoopFixture _fixture;
    private readonly SceneObject _canvas;
    private readonly SceneObject _panel;
    private readonly Dictionary<string, UiButton> _buttons = new();

    public FocusTests()
    {
        _fixture = new LoopFixture(input: _input);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        _canvas = new SceneObject("Canvas");
        _canvas.AddComponent<Canvas>();
        _panel = Group("Panel", _canvas);
        // A column of three with one more to the right of the middle one.
        Button("Top", _panel, new Vector2(0f, -300f));
        Button("Middle", _panel, Vector2.Zero);
        Button("Bottom", _panel, new Vector2(0f, 300f));
        Button("Side", _panel, new Vector2(300f, 0f));
        // No DefaultButton is set on this scope, and the tests rely on Top having the focus to
        // begin with.
        _panel.AddComponent<UiFocusScope>();
        _fixture.Frames(1);
    }

    public void Dispose() => _fixture.Dispose();

    private UiButton? Focused => _fixture.Loop.Ui.Focused;

    /// <summary>
    /// Each row starts from Top. A key with no button in its direction leaves the focus where it
    /// is, as Up does on Top, or the third Down and the Left do on Bottom.
    /// </summary>
    [Theory]
    [InlineData("", "Top")]
    [InlineData("Down", "Middle")]
    [InlineData("Down Down", "Bottom")]
    [InlineData("Down Right", "Side")]
    [InlineData("Down Right Left", "Middle")]
    [InlineData("Up", "Top")]
    [InlineData("Down Down Down Left", "Bottom")]
    public void TheDirectionKeysMoveTheFocusToTheNearestButtonThatWay(string keys, string expected)
    {
        // Dropping empty entries makes "" mean no keys at all; otherwise Split would give one
        // empty string, which Enum.Parse rejects.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _input.PressKey(Enum.Parse<Key>(key));
            _fixture.Frames(1);
        }

        Assert.Equal(expected, Focused?.SceneObject.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void ASubmitKeyPressedForOneFrameClicksTheFocusedButtonOnce(Key key)
    {
        // Moves off the starting button first, so that a click on Middle proves submit follows the
        // focus.
        _input.PressKey(Key.Down);
        _fixture.Frames(1);

        _input.PressKey(key);
        // The second frame would show a click repeated after the key press.
        _fixture.Frames(2);

        Assert.Equal(1, _buttons["Middle"].ClickCount);
        Assert.Equal(0, _buttons["Top"].ClickCount);
    }

    [Fact]
    public void ALaterScopeTakesTheFocusAndHidingItGivesItBack()
    {
        var dialog = Group("Dialog", _canvas);
        var ok = Button("Ok", dialog, new Vector2(0f, 600f));
        var scope = dialog.AddComponent<UiFocusScope>();
        // Ok is this scope's only button and sits below the whole column, so the Up key that
        // follows has buttons above it, but only in the other scope. The focus must not cross
        // over.
        scope.DefaultButton = ok;
        _fixture.Frames(1);
        Assert.Same(ok, Focused);

        _input.PressKey(Key.Up);
        _fixture.Frames(1);
        Assert.Same(ok, Focused);

        dialog.SetActive(false);
        _fixture.Frames(1);
        Assert.Equal("Top", Focused?.SceneObject.Name);
    }

    [Fact]
    public void AFocusedButtonThatGoesAwayHandsTheFocusToTheNearestOneLeft()
    {
        // A toggle: its "on" button hides and an "off" button shows in the same place.
        var swapped = Button("MiddleOff", _panel, new Vector2(10f, 0f));
        swapped.SceneObject.SetActive(false);
        _input.PressKey(Key.Down);
        _fixture.Frames(1);

        // Both changes happen before the next frame, so the UI meets them together. The
        // replacement is 10 units from the hidden button and the others are 300, which makes it
        // the nearest.
        _buttons["Middle"].SceneObject.SetActive(false);
        swapped.SceneObject.SetActive(true);
        _fixture.Frames(1);
        Assert.Same(swapped, Focused);

        swapped.Interactable = false;
        _buttons["Side"].Interactable = false;
        _fixture.Frames(1);
        // Top and Bottom are equally far from the button that lost the focus, so either is
        // accepted.
        Assert.Contains(Focused?.SceneObject.Name, new[] { "Top", "Bottom" });
    }

    [Fact]
    public void WithNoScopeShownNothingHasTheFocusAndSubmitClicksNothing()
    {
        _panel.SetActive(false);
        _fixture.Frames(1);
        _input.PressKey(Key.Enter);
        _fixture.Frames(2);

        Assert.Null(Focused);
        Assert.All(_buttons.Values, b => Assert.Equal(0, b.ClickCount));
    }

    [Fact]
    public void AFingerMadeByTheSteeringKeysNeverPressesAControl()
    {
        // Half the size added to the corner gives the middle of the button on screen, where an
        // ordinary pointer press would land.
        var (min, size) = _buttons["Middle"].SceneObject.GetComponent<UiRect>()!.ScreenRect;
        _input.PointerIsSteering = true;
        _input.PointerPosition = min + size / 2f;
        _input.PointerDown = true;
        _fixture.Frames(1);
        // Checked while the pointer is still down, since the press must not even select the
        // button; the click count is checked after the release.
        Assert.Null(EventSystem.Current!.CurrentSelected);
        _input.PointerDown = false;
        _fixture.Frames(1);

        Assert.Equal(0, _buttons["Middle"].ClickCount);
    }

    [Fact]
    public void AScopeThatWaitsForUpOrDownFocusesNothingUntilThenAndLetsGoAtItsEdge()
    {
        var scope = _panel.GetComponent<UiFocusScope>()!;
        scope.FocusOnShow = false;
        scope.DefaultButton = _buttons["Middle"];
        // The panel was already shown with the usual settings, so it is hidden for a frame and
        // shown again for the scope to start afresh with the new ones.
        _panel.SetActive(false);
        _fixture.Frames(1);
        _panel.SetActive(true);
        _fixture.Frames(1);
        Assert.Null(Focused);

        // Left and right belong to the game here; a click does not make a focus appear either.
        _input.PressKey(Key.Right);
        _fixture.Frames(1);
        Assert.Null(Focused);
        var (min, size) = _buttons["Side"].SceneObject.GetComponent<UiRect>()!.ScreenRect;
        _input.PointerPosition = min + size / 2f;
        _input.PointerDown = true;
        _fixture.Frames(1);
        _input.PointerDown = false;
        _fixture.Frames(1);
        Assert.Null(Focused);

        _input.PressKey(Key.Down);
        _fixture.Frames(1);
        // The first Down only brings the focus to the default button; it does not also move on to
        // Bottom.
        Assert.Same(_buttons["Middle"], Focused);
        _input.PressKey(Key.Up);
        _fixture.Frames(1);
        Assert.Same(_buttons["Top"], Focused);
        _input.PressKey(Key.Up);
        _fixture.Frames(1);
        // Up on the topmost button lets the focus go here, whereas the scope with usual settings
        // keeps it on Top.
        Assert.Null(Focused);
    }

    private static SceneObject Group(string name, SceneObject parent)
    {
        var group = new SceneObject(name, parent.Transform);
        group.AddComponent<UiRect>().Stretch();
        return group;
    }

    /// <summary>
    /// Positions are offsets from the parent's centre with y growing downwards, so Top is at -300.
    /// At 200 × 120 and 300 apart the column and Side don't overlap. Names need to be distinct, as
    /// a repeated one replaces the earlier entry in _buttons.
    /// </summary>
    private UiButton Button(string name, SceneObject parent, Vector2 position)
    {
        var button = new SceneObject(name, parent.Transform);
        button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), position, new Vector2(200f, 120f));
        button.AddComponent<UiImage>();
        var control = button.AddComponent<UiButton>();
        _buttons[name] = control;
        return control;
    }
}
