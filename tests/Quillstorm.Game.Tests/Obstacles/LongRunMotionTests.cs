using Quillstorm.Engine.Runtime;
using Quillstorm.Game.CrowdRun.Gates;
using Quillstorm.Game.Obstacles;

namespace Quillstorm.Game.Tests.Obstacles;

/// <summary>
/// Motion taken from the game clock after days of play: a single-precision clock at 2^20 s moves in eighths of a
/// second, and a sway or a swing would jump instead of gliding.
/// </summary>
public sealed class LongRunMotionTests
{
    public enum Motion { Sway, Pendulum }

    [Theory]
    [InlineData(Motion.Sway, 0d)]
    [InlineData(Motion.Sway, (double)(1 << 20))]
    [InlineData(Motion.Sway, 300d * (1 << 20))]
    [InlineData(Motion.Pendulum, (double)(1 << 20))]
    [InlineData(Motion.Pendulum, 300d * (1 << 20))]
    public void AfterAYearOfPlayASwayOrASwingStillMovesEveryFrameOnItsCurve(Motion motion, double startSeconds)
    {
        using var loop = new GameLoop(new GameLoopOptions());
        while (loop.Clock.GameTime < startSeconds)
        {
            loop.RunFrame(900f);
        }
        var moved = new SceneObject("Moved");
        GateAnimator? sway = null;
        Pendulum? pendulum = null;
        if (motion == Motion.Sway)
        {
            sway = moved.AddComponent<GateAnimator>();
            sway.amplitude = 2f;
            sway.frequency = 3f;
        }
        else
        {
            pendulum = moved.AddComponent<Pendulum>();
        }
        loop.RunFrame(1f / 60f);

        var values = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            loop.RunFrame(1f / 60f);
            double t = loop.Clock.GameTime;
            float value;
            double expected;
            if (sway is not null)
            {
                value = moved.Transform.Position.X;
                expected = 2 * Math.Sin(t * 3);
            }
            else
            {
                value = moved.Transform.LocalEulerAngles.Z;
                expected = pendulum!.amplitude * Math.Sin((t * pendulum.swingsPerSecond - Math.Floor(t * pendulum.swingsPerSecond)) * Math.Tau);
                // Euler angles come back in 0..360.
                value = value > 180f ? value - 360f : value;
            }
            Assert.Equal(expected, value, 0.01);
            values.Add(value);
        }

        // No frame stands still (a curve passes its peak between frames, never on two of them).
        for (int i = 1; i < values.Count; i++)
        {
            Assert.NotEqual(values[i - 1], values[i]);
        }
    }
}
