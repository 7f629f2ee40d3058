/*
 * Checks where an enemy group puts its figures, what size it shows and when it walks. The
 * formation test moves the figures to known places, calls the formation directly and sorts them
 * into those moved to a ring and those left alone. The other two look at what a group does by
 * itself after the scene boots and after the run starts.
 */
using System.Numerics;
using Quillstorm.Game.Finale;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Tests.Harness;

namespace Quillstorm.Game.Tests.Finale;

[Collection(GameCollection.Name)]
public sealed class EnemyGroupFormationTests
{
    /// <summary>
    /// The rings are measured from this point, which the authored circle below makes the mean of
    /// the figures' positions.
    /// </summary>
    private static readonly Vector3 Centre = new(1f, 0f, 300f);

    /// <summary>
    /// Figures per radius after the formation, and how many keep their authored places. Rings hold ⌊2πr / spacing⌋;
    /// the circle after the last ring takes figures at random angles up to ⌈circleRadius / spacing × rings⌉.
    /// </summary>
    public static TheoryData<int, int, float, float, string, int> Formations => new()
    {
        // figures, rings, spacing, circleRadius, "radius:count ..." expected, figures left where they were authored
        { 61, 5, 1.5f, 10f, "1.5:6 3:12 4.5:18 6:25", 0 },
        { 40, 5, 1.5f, 10f, "1.5:6 3:12 4.5:18 6:4", 0 },
        { 20, 2, 1.5f, 10f, "1.5:6 3:8", 6 },
        { 10, 3, 2f, 10f, "2:6 4:4", 0 },
        { 30, 3, 1.5f, 4f, "1.5:6 3:12", 12 },
        { 70, 5, 1.5f, 10f, "1.5:6 3:12 4.5:18 6:25", 9 },
    };

    /// <summary>
    /// One ring fewer than given is filled, then a circle at rings × spacing takes figures until
    /// the total reaches the limit. For 20 figures, 2 rings, spacing 1.5 and radius 10, the ring at
    /// 1.5 takes ⌊2π⌋ = 6, the limit is ⌈10 / 1.5 × 2⌉ = 14, so the circle at 3 takes 8 and 6 stay
    /// put.
    /// </summary>
    [Theory]
    [MemberData(nameof(Formations))]
    public void RingsHoldWhatFitsAndTheOuterCircleTakesTheRestUpToTheLimit(int figures, int rings, float spacing, float radius, string expected, int authored)
    {
        using var scene = TrackScene.Boot(10, new EnemyGroupObject(300, 0, figures, rings, spacing, radius, 0));
        var group = scene.Single<EnemyGroup>();
        // Known authored places, spread evenly round the centre so their mean is the centre itself.
        var authoredAt = new Vector3[figures];
        for (int i = 0; i < figures; i++)
        {
            float angle = MathF.Tau * i / figures;
            // A radius of 20 lies far outside the rings tested, so an unmoved figure cannot pass
            // for a placed one.
            authoredAt[i] = Centre + new Vector3(20f * MathF.Cos(angle), 0f, 20f * MathF.Sin(angle));
            group.AllEnemies[i].Transform.Position = authoredAt[i];
        }

        group.PlaceCharactersInFormation();

        var counts = new SortedDictionary<float, int>();
        int kept = 0;
        for (int i = 0; i < figures; i++)
        {
            var position = group.AllEnemies[i].Transform.Position;
            if (Vector3.Distance(position, authoredAt[i]) < 1e-3f)
            {
                kept++;
                continue;
            }
            Assert.Equal(Centre.Y, position.Y, 3);
            // Rounding to hundredths gives figures on the same ring one shared key despite float
            // error; the sorted dictionary then lists the rings from the inside out.
            float r = MathF.Round(Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(Centre.X, Centre.Z)) * 100f) / 100f;
            counts[r] = counts.GetValueOrDefault(r) + 1;
        }
        Assert.Equal(expected, string.Join(" ", counts.Select(c => $"{c.Key:0.##}:{c.Value}")));
        Assert.Equal(authored, kept);
        // Nobody stands at the centre.
        Assert.DoesNotContain(0f, counts.Keys);
    }

    [Fact]
    public void TheGroupShowsItsSizeAndCountsItAtItsFirstFrameInTheDefaultRings()
    {
        using var scene = TrackScene.Boot(10, new EnemyGroupObject(300, 2, 18, 5, 1.5, 10, 0));
        var group = scene.Single<EnemyGroup>();

        Assert.Equal("18", group.valueText!.Text);
        Assert.Equal(18, group.TotalEnemies);
        Assert.Equal(18, group.TotalEnemiesCount);
        var centre = EnemyGroup.CalculateCenterPoint(group.AllEnemies);
        // Eighteen figures fill rings of 6 at 1.5 and 12 at 3, hence the bounds.
        Assert.All(group.AllEnemies, f => Assert.InRange(Vector3.Distance(f.Transform.Position, centre), 1.4f, 3.1f));
        Assert.Equal(Vector3.Zero, EnemyGroup.CalculateCenterPoint(new List<Quillstorm.Engine.Core.SceneObject>()));
    }

    [Fact]
    public void AWalkingGroupComesTowardsTheCrowdOnlyOnceTheRunHasStarted()
    {
        using var scene = TrackScene.Boot(10, new EnemyGroupObject(300, 0, 6, 2, 1.5, 10, 4));
        var group = scene.Single<EnemyGroup>();
        float z = group.Transform.Position.Z;

        scene.Game.Seconds(1f);
        Assert.Equal(z, group.Transform.Position.Z, 3);

        scene.Start();
        scene.Game.Seconds(1f);
        // The group's last argument, 4, is its walking speed; one second brings it about 4 units
        // down the Z axis.
        Assert.InRange(z - group.Transform.Position.Z, 3.8f, 4.2f);
    }
}
