using Quillstorm.Game.Scenes.Levels;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Finale;

namespace Quillstorm.Game.Scenes;

/// <summary>Builds the end of a level: its finish triggers and its finale objects.</summary>
public static class FinaleBuilder
{
    public static void Build(TrackBuildContext context, LevelFinale finale)
    {
        float width = context.RoadWidth + 4f;
        if (finale.FinishZ is double finishZ)
        {
            LevelBuilder.Trigger(context.Track, "Finish", "Finish", (float)finishZ, width);
        }
        switch (finale)
        {
            case LevelDoneFinale plain:
                LevelBuilder.Trigger(context.Track, "LevelDone", "LevelDone", (float)plain.LevelDoneZ, width);
                FinishGateBuilder.Build(context.Track, (float)plain.LevelDoneZ, context.RoadWidth);
                break;
            default:
                // The archer's finales arrive with the finale work; meanwhile such a level ends plainly at its trigger.
                Log.Warning($"'{context.Layout.Name}': the {finale.GetType().Name} finale is not built yet; the level ends at its trigger.");
                LevelBuilder.Trigger(context.Track, "LevelDone", "LevelDone", (float)finale.TriggerZ, width);
                FinishGateBuilder.Build(context.Track, (float)finale.TriggerZ, context.RoadWidth);
                break;
        }
    }
}
