using Quillstorm.Game.Scenes.Levels.Kinds;
using Quillstorm.Game.Scenes.Levels.Layout;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Layout.Finale;

namespace Quillstorm.Game.Scenes;

/// <summary>Builds the end of a level: its finish triggers, then the finale objects its kind's builder puts up.</summary>
public static class FinaleBuilder
{
    public static void Build(TrackBuildContext context, LevelFinale finale)
    {
        if (finale.FinishZ is double finishZ)
        {
            LevelBuilder.Trigger(context.Track, "Finish", "Finish", (float)finishZ, TriggerWidth(context));
        }
        if (FinaleKinds.Of(finale).Build is { } build)
        {
            build(context, finale);
            return;
        }
        // The archer's finales arrive with the finale work; meanwhile such a level ends plainly at its trigger.
        Log.Warning($"'{context.Layout.Name}': the {finale.GetType().Name} finale is not built yet; the level ends at its trigger.");
        PlainEnd(context, finale.TriggerZ);
    }

    /// <summary>The "LevelDone" trigger under the finish arch: the level is won on reaching it.</summary>
    internal static void BuildLevelDone(TrackBuildContext context, LevelDoneFinale finale) => PlainEnd(context, finale.LevelDoneZ);

    private static float TriggerWidth(TrackBuildContext context) => context.RoadWidth + 4f;

    private static void PlainEnd(TrackBuildContext context, double z)
    {
        LevelBuilder.Trigger(context.Track, "LevelDone", "LevelDone", (float)z, TriggerWidth(context));
        FinishGateBuilder.Build(context.Track, (float)z, context.RoadWidth, RoadBuilder.ThemeOf(context.Layout));
    }
}
