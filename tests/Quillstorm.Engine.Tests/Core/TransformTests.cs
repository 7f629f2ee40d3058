/*
 * Checks that world positions and version numbers of transforms stay right for objects that are
 * hidden while something above them moves. Each test builds a small chain of objects under a root,
 * hides part of it, moves the root and then reads the lower transforms. The fixture comes first,
 * so that the objects are made inside a running loop.
 */
using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Core;

public sealed class TransformTests
{
    public enum Moment { WhileHidden, AfterShowing, HiddenParentShown }

    /// <summary>A root moved while a child (and its grandchild) are hidden: whenever they are read, they stand where the move put them.</summary>
    [Theory]
    [InlineData(Moment.WhileHidden)]
    [InlineData(Moment.AfterShowing)]
    [InlineData(Moment.HiddenParentShown)]
    public void AHiddenChildFollowsEveryMoveOfItsParentWhenRead(Moment moment)
    {
        using var fixture = new LoopFixture();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var grandchild = new SceneObject("Grandchild", child.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        grandchild.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        fixture.Frames(1);
        Assert.Equal(new Vector3(1f, 2f, 0f), grandchild.Transform.Position);
        // Read once the chain has settled, so a later difference can only come from the moves
        // below.
        int versionBefore = grandchild.Transform.Version;

        // Hiding the child hides the grandchild with it, so the third case covers a transform
        // hidden through its parent.
        var hidden = moment == Moment.HiddenParentShown ? child : grandchild;
        hidden.SetActive(false);
        // Several moves pass without a read between them. Only the last one counts: the root ends
        // at z = 30, and the child's offset of 1 turns to -Z, which gives 29.
        for (int i = 1; i <= 3; i++)
        {
            root.Transform.Position = new Vector3(0f, 0f, 10f * i);
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }
        if (moment != Moment.WhileHidden)
        {
            hidden.SetActive(true);
        }

        // Turned a quarter about Y, the child's +X offset points along -Z.
        AssertNear(new Vector3(0f, 0f, 29f), child.Transform.Position);
        AssertNear(new Vector3(0f, 2f, 29f), grandchild.Transform.Position);
        Assert.NotEqual(versionBefore, grandchild.Transform.Version);
    }

    [Fact]
    public void AVersionStaysWhileNothingAboveMoves()
    {
        using var fixture = new LoopFixture();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        child.SetActive(false);
        int version = child.Transform.Version;

        // Reading must not raise the version by itself; only the root's move below may do so, even
        // with the child hidden.
        Assert.Equal(version, child.Transform.Version);
        root.Transform.LocalPosition = Vector3.One;
        Assert.NotEqual(version, child.Transform.Version);
    }

    /// <summary>
    /// Allows a small distance, since a quarter turn built from MathF.PI is not exact in floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
