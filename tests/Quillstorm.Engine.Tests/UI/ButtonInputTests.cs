/*
 * Drives a single button through a scripted pointer and checks selection, pressed state and
 * clicks. The constructor builds the smallest working UI: a loop that reads the pointer, an event
 * system, a canvas and a centred button. Tests set the pointer, run a frame so that the UI takes
 * the change in, and then look at the button and at the loop's Ui state.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Platform;
using Quillstorm.Engine.Tests.Support;
using Quillstorm.Engine.UI;

namespace Quillstorm.Engine.Tests.UI;

public sealed class ButtonInputTests : IDisposable
{
    // On a 540×960 window the canvas scales by 0.5: a 400×200 button in the middle covers x 170–370, y 430–530.
    private static readonly Vector2 OnButton = new(270f, 480f);
    /// <summary>
    /// The same x as the button but well below its lower edge at 530, so only the height differs.
    /// </summary>
    private static readonly Vector2 EmptyScreen = new(270f, 800f);

    private readonly ScriptedPointer _pointer = new();
    private readonly LoopFixture _fixture;
    private readonly UiButton _button;

    public ButtonInputTests()
    {
        // The loop has to exist before any scene object is made, because the objects below join
        // its world without being handed it.
        _fixture = new LoopFixture(input: _pointer);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Button", canvas.Transform);
        button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        button.AddComponent<UiImage>();
        _button = button.AddComponent<UiButton>();
        _fixture.Frames(1);
    }

    public void Dispose() => _fixture.Dispose();

    public enum Where { Button, Empty }

    /// <summary>
    /// A click needs both press and release on an interactable button. Selection and pressed state
    /// are judged after the press alone, so the row that releases on empty screen still expects
    /// them to be true.
    /// </summary>
    [Theory]
    [InlineData(Where.Button, Where.Button, true, true, 1)]
    [InlineData(Where.Button, Where.Empty, true, true, 0)]
    [InlineData(Where.Empty, Where.Button, true, false, 0)]
    [InlineData(Where.Empty, Where.Empty, true, false, 0)]
    [InlineData(Where.Button, Where.Button, false, false, 0)]
    public void APressSelectsTheButtonUnderItAndItsReleaseOverItClicks(Where press, Where release, bool interactable, bool selected, int clicks)
    {
        _button.Interactable = interactable;
        int clicked = 0;
        _button.OnClick.Subscribe(() => clicked++);

        _pointer.Press(At(press));
        _fixture.Frames(1);
        // The press alone must not click.
        Assert.Equal(0, clicked);
        Assert.Equal(selected ? _button.SceneObject : null, _fixture.Loop.Ui.Selected);
        Assert.Equal(selected, _button.IsPressed);

        _pointer.Release(At(release));
        // A second frame gives a repeated click the chance to show up in the count.
        _fixture.Frames(2);

        Assert.Equal(clicks, clicked);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void APressOnEmptyScreenClearsTheSelection()
    {
        // Puts a selection in place first, as otherwise there would be nothing for the empty press
        // to clear.
        Click(OnButton);
        Assert.Equal(_button.SceneObject, _fixture.Loop.Ui.Selected);

        Click(EmptyScreen);

        Assert.Null(_fixture.Loop.Ui.Selected);
        Assert.False(_fixture.Loop.Ui.PressLandedOnUi);
        Assert.Equal(1, _button.ClickCount);
    }

    public enum Change { Hide, MakeNonInteractable, Disable }

    [Theory]
    [InlineData(Change.Hide)]
    [InlineData(Change.MakeNonInteractable)]
    [InlineData(Change.Disable)]
    public void AButtonSwitchedOffBetweenPressAndReleaseDoesNotClick(Change change)
    {
        // The press lands while the button still works, and the release comes at the same point,
        // so only the change made in between can stop the click.
        _pointer.Press(OnButton);
        _fixture.Frames(1);
        switch (change)
        {
            case Change.Hide:
                _button.SceneObject.SetActive(false);
                break;
            case Change.MakeNonInteractable:
                _button.Interactable = false;
                break;
            case Change.Disable:
                _button.Enabled = false;
                break;
        }
        _pointer.Release(OnButton);
        _fixture.Frames(1);

        Assert.Equal(0, _button.ClickCount);
    }

    [Fact]
    public void WithoutAnEventSystemTheUiTakesNoInput()
    {
        _fixture.Loop.World.FindObjectOfType<EventSystem>()!.SceneObject.Destroy();
        // Runs a frame after the destroy, before the pointer is used.
        _fixture.Frames(1);

        Click(OnButton);

        Assert.Equal(0, _button.ClickCount);
        Assert.Null(_fixture.Loop.Ui.Selected);
    }

    private static Vector2 At(Where where) => where == Where.Button ? OnButton : EmptyScreen;

    /// <summary>
    /// Press and release get a frame each, so the UI sees the pointer down before it sees it up.
    /// </summary>
    private void Click(Vector2 point)
    {
        _pointer.Press(point);
        _fixture.Frames(1);
        _pointer.Release(point);
        _fixture.Frames(1);
    }
}
