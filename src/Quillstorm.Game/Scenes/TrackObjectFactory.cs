using Quillstorm.Game.Scenes.Levels;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes;

/// <summary>Builds the scene objects of one track object of a layout, by its kind.</summary>
public static class TrackObjectFactory
{
    private static UnbuiltKinds Reported => UnbuiltKinds.Of(GameLoop.Current!);

    public static void Build(TrackBuildContext context, TrackObject trackObject)
    {
        if (trackObject is RowObject row)
        {
            var members = new List<SceneObject>(row.Objects.Count);
            foreach (var member in row.Objects)
            {
                if (BuildPlaced(context, member) is { } built)
                {
                    members.Add(built);
                }
            }
            MoverBuilder.AttachRow(context, members, row.Mover);
            return;
        }
        if (trackObject is PlacedObject placed && BuildPlaced(context, placed) is { } single)
        {
            MoverBuilder.Attach(context, single, placed.Mover);
        }
    }

    /// <summary>The object itself, still; its mover comes on top. Null for kinds not built here.</summary>
    private static SceneObject? BuildPlaced(TrackBuildContext context, PlacedObject placed)
    {
        switch (placed)
        {
            case GatePairObject pair:
                return GateBuilder.BuildPair(context, pair);
            case GateObject gate:
                return GateBuilder.BuildSingle(context, gate);
            case HurdleObject hurdle:
                return ObstacleBuilder.BuildHurdle(context, hurdle);
            case BladeObject blade:
                return ObstacleBuilder.BuildBlade(context, blade);
            case HitBackObject hitBack:
                return ObstacleBuilder.BuildHitBack(context, hitBack);
            case ArrowBundleObject bundles:
                return ArrowBundleBuilder.BuildLine(context, bundles);
            case CashBundleObject cash:
                return CashBundleBuilder.BuildLine(context, cash);
            default:
                if (Reported.Add(placed.GetType()))
                {
                    Log.Warning($"Track objects of kind {placed.GetType().Name} are not built yet; '{context.Layout.Name}' runs without them.");
                }
                return null;
        }
    }
}
