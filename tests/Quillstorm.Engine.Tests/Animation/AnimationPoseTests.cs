/*
 * Checks what a playing clip writes to the transforms of a model and its descendants. Tracks find
 * their target by a path relative to the animator's object, and a clip may add a procedural pose
 * on top. Frames last a quarter second and the clips one second, so each frame moves playback by
 * 0.25 and expected poses can be worked out by hand.
 */
using System.Numerics;
using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Animation;

public sealed class AnimationPoseTests : IDisposable
{
    private readonly LoopFixture _fixture = new(0.25f);
    private readonly SceneObject _model;
    private readonly SceneObject _needle;
    private readonly SceneObject _arm;

    /// <summary>A model with a child "Needle" and a grandchild "Body/Arm".</summary>
    public AnimationPoseTests()
    {
        _model = _fixture.Create("Model");
        _needle = _fixture.Create("Needle", _model.Transform);
        var body = _fixture.Create("Body", _model.Transform);
        _arm = _fixture.Create("Arm", body.Transform);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Adds an animator to the shared model, so call it once per test. The clip becomes the default
    /// state and plays without a call to the animator's own Play.
    /// </summary>
    private Animator Play(AnimationClip clip)
    {
        var controller = new AnimatorController("Poses");
        controller.AddState("Main", clip);
        var animator = _model.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The angle is -60 + 120 × time: frame 1 is at 0.25 and gives -30, frame 3 is at 0.75 and
    /// gives 30. Twelve frames run past the end and keep 60.
    /// </summary>
    [Theory]
    [InlineData(1, -30f)]
    [InlineData(2, 0f)]
    [InlineData(3, 30f)]
    [InlineData(4, 60f)]
    [InlineData(12, 60f)]
    public void ARotationTrackTurnsTheNamedChildBetweenItsKeysAndHoldsTheLast(int frames, float expectedZ)
    {
        var clip = new AnimationClip("Sweep", 1f);
        clip.AddTrack("Needle", TrackProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, -60f)).Key(1f, new Vector3(0f, 0f, 60f));
        Play(clip);

        _fixture.Frames(frames);

        Assert.Equal(0f, MathX.Angle(MathX.Euler(0f, 0f, expectedZ), _needle.Transform.LocalRotation), 2);
    }

    [Fact]
    public void PositionAndScaleTracksInterpolateStraightAndAMissingPathIsSkipped()
    {
        var clip = new AnimationClip("Grow", 1f);
        // The empty path targets the model itself. At 0.75 playback is halfway between the last
        // two keys, giving (2, 2, 0).
        clip.AddTrack("", TrackProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(0f, 2f, 0f)).Key(1f, new Vector3(4f, 2f, 0f));
        clip.AddTrack("Body/Arm", TrackProperty.LocalScale).Key(0f, Vector3.One).Key(1f, new Vector3(3f, 3f, 3f));
        // The model has no "Body/Leg", so this track must be passed over without an exception and
        // without stopping the others.
        clip.AddTrack("Body/Leg", TrackProperty.LocalScale).Key(0f, Vector3.Zero);
        Play(clip);

        _fixture.Frames(3);

        Assert.Equal(new Vector3(2f, 2f, 0f), _model.Transform.LocalPosition);
        Assert.Equal(new Vector3(2.5f, 2.5f, 2.5f), _arm.Transform.LocalScale);
        Assert.Equal(0, _fixture.Loop.ExceptionCount);
    }

    [Fact]
    public void AProceduralPoseGetsTheTimeWithinTheCurrentPass()
    {
        var seen = new List<float>();
        var clip = new AnimationClip("Bob", 1f, loop: true) { Pose = (root, t) => seen.Add(t) };
        Play(clip);

        _fixture.Frames(6);

        // The fourth frame lands on the loop's end and is reported as 0 of the new pass, not as 1.
        Assert.Equal([0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f], seen);
    }

    [Fact]
    public void TheProceduralPoseRunsAfterTheTracksAndHasTheLastWord()
    {
        var clip = new AnimationClip("Mixed", 1f) { Pose = (root, t) => root.LocalPosition += new Vector3(0f, 10f, 0f) };
        clip.AddTrack("", TrackProperty.LocalPosition).Key(0f, Vector3.Zero).Key(1f, new Vector3(4f, 0f, 0f));
        Play(clip);

        _fixture.Frames(2);

        // The track rewrites the position each frame before the pose adds 10, so y is 10 after two
        // frames and not 20. In the opposite order the track would erase the offset and leave y at
        // 0.
        Assert.Equal(new Vector3(2f, 10f, 0f), _model.Transform.LocalPosition);
    }

    [Fact]
    public void ADisabledAnimatorLeavesThePoseToOtherCode()
    {
        var clip = new AnimationClip("Slide", 1f, loop: true);
        clip.AddTrack("Needle", TrackProperty.LocalPosition).Key(0f, Vector3.Zero).Key(1f, new Vector3(8f, 0f, 0f));
        var animator = Play(clip);
        _fixture.Frames(1);
        animator.Enabled = false;

        // Written after the animator has already moved the needle once, so a frame that still
        // applied the track would overwrite it.
        _needle.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        _fixture.Frames(3);

        Assert.Equal(new Vector3(0f, 5f, 0f), _needle.Transform.LocalPosition);
    }
}
