using Quillstorm.Game.Scenes.Levels.Kinds;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.TrackObjects;

namespace Quillstorm.Game.Scenes;

/// <summary>Builds the scene objects of one track object of a layout, with the builder its kind names.</summary>
public static class TrackObjectFactory
{
    private static UnbuiltKinds Reported => UnbuiltKinds.Of(GameLoop.Current!);

    public static void Build(TrackBuildContext context, TrackObject trackObject) => BuildObject(context, trackObject);

    /// <summary>A row's members, built still, under the row's staggered mover.</summary>
    internal static SceneObject BuildRow(TrackBuildContext context, RowObject row)
    {
        var members = new List<SceneObject>(row.Objects.Count);
        foreach (var member in row.Objects)
        {
            if (BuildObject(context, member) is { } built)
            {
                members.Add(built);
            }
        }
        return MoverBuilder.AttachRow(context, members, row.Mover);
    }

    /// <summary>The object with its own mover. Null for kinds not built yet.</summary>
    private static SceneObject? BuildObject(TrackBuildContext context, TrackObject trackObject)
    {
        if (TrackObjectKinds.Of(trackObject).Build is { } build)
        {
            return build(context, trackObject);
        }
        if (Reported.Add(trackObject.GetType()))
        {
            Log.Warning($"Track objects of kind {trackObject.GetType().Name} are not built yet; '{context.Layout.Name}' runs without them.");
        }
        return null;
    }
}
