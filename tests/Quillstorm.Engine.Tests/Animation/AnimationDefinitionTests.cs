/*
 * Checks that clips and controllers refuse invalid authoring at the call that makes the mistake,
 * and that they keep events and the default state in a defined order. No loop or animator runs
 * here; definitions are built and inspected directly. The rows of mistakes are stored as
 * delegates, which the theory invokes one at a time.
 */
using Quillstorm.Engine.Animation;

namespace Quillstorm.Engine.Tests.Animation;

public sealed class AnimationDefinitionTests
{
    /// <summary>
    /// Each call builds a new controller, so no row sees another's changes. The rows depend on its
    /// contents: "Idle", "Hit" and "Rage" must exist, while "Die", "Walk" and "Attack" must stay
    /// absent.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Boss").AddParameter("Hit", AnimatorParameterType.Bool).AddParameter("Rage", AnimatorParameterType.Float);
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return controller;
    }

    /// <summary>
    /// Each mistake is wrapped in a delegate so that it throws inside the test rather than while
    /// the rows are built.
    /// </summary>
    public static TheoryData<string, Action> Mistakes => new()
    {
        { "a clip of no length", () => _ = new AnimationClip("Empty", 0f) },
        { "a clip of endless length", () => _ = new AnimationClip("Endless", float.PositiveInfinity) },
        { "a clip without name", () => _ = new AnimationClip("", 1f) },
        { "an event past the clip's end", () => new AnimationClip("Short", 1f).AddEvent(1.5f, "Late") },
        { "an event before its start", () => new AnimationClip("Short", 1f).AddEvent(-0.1f, "Early") },
        { "an event without method", () => new AnimationClip("Short", 1f).AddEvent(0.5f, "") },
        { "a key at a negative time", () => new AnimationClip("Short", 1f).AddTrack("", TrackProperty.LocalPosition).Key(-1f, default) },
        { "two states of one name", () => Controller().AddState("Idle", new AnimationClip("Idle", 1f)) },
        { "two parameters of one name", () => Controller().AddParameter("Hit", AnimatorParameterType.Trigger) },
        { "a transition to an unknown state", () => Controller().AddTransition("Idle", "Die") },
        { "a transition from an unknown state", () => Controller().AddTransition("Walk", "Idle") },
        { "a condition on an unknown parameter", () => Controller().AddAnyStateTransition("Idle").When("Attack", AnimatorConditionMode.If) },
        { "a bool compared as a number", () => Controller().AddAnyStateTransition("Idle").When("Hit", AnimatorConditionMode.Greater, 1f) },
        { "a float tested for equality", () => Controller().AddAnyStateTransition("Idle").When("Rage", AnimatorConditionMode.Equals, 1f) },
        { "a negative exit time", () => Controller().AddAnyStateTransition("Idle").AfterExitTime(-1f) },
        { "a state speed that is not a number", () => Controller().FindState("Idle")!.Speed = float.NaN },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AuthoringMistakesAreRefusedAtOnceWithAMessage(string what, Action author)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException. Controller() has
        // to stay valid, because an ArgumentException from it would satisfy this check too.
        var error = Assert.ThrowsAny<ArgumentException>(author);
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    [Fact]
    public void EventsAreKeptInTimelineOrderAndTiesInTheOrderAdded()
    {
        var clip = new AnimationClip("Needle", 2f)
            .AddEvent(1.5f, "D").AddEvent(0.5f, "A").AddEvent(1f, "B").AddEvent(1f, "C");

        // B and C share time 1, so their order shows that ties keep the order of the calls.
        Assert.Equal(["A", "B", "C", "D"], clip.Events.Select(e => e.MethodName));
    }

    [Fact]
    public void TheFirstStateIsTheDefaultUntilAnotherIsChosen()
    {
        var controller = Controller();
        controller.AddState("Die", new AnimationClip("Die", 1f));
        Assert.Equal("Idle", controller.DefaultState!.Name);

        controller.DefaultState = controller.FindState("Die");
        Assert.Equal("Die", controller.DefaultState!.Name);
        // The state comes from a second controller. Its name matches, yet it is refused, so a
        // default must belong to this controller.
        Assert.Throws<ArgumentException>(() => controller.DefaultState = Controller().FindState("Idle"));
    }
}
