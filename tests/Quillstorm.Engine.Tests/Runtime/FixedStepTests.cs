/*
 * Checks that physics steps follow scaled game time and not the frame count: frames is
 * framesPerSecond / timeScale, so 144 / 2 = 72 frames still give 50 steps.
 */
using Quillstorm.Engine.Runtime;
using Quillstorm.Engine.Tests.Support;

namespace Quillstorm.Engine.Tests.Runtime;

public sealed class FixedStepTests
{
    [Theory]
    [InlineData(30, 1f, 30)]
    [InlineData(60, 1f, 60)]
    [InlineData(144, 1f, 144)]
    [InlineData(60, 0.5f, 120)]
    [InlineData(144, 2f, 72)]
    public void OneSecondOfGameTimeGivesFiftyPhysicsSteps(int framesPerSecond, float timeScale, int frames)
    {
        using var fixture = new LoopFixture(1f / framesPerSecond);
        var probe = fixture.Add<Probe>();
        Time.TimeScale = timeScale;

        fixture.Frames(frames);

        Assert.Equal(50, probe.PhysicsSteps);
    }
}
