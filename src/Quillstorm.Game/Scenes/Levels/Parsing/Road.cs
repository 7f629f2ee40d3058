using Quillstorm.Game.Scenes.Levels.Kinds;
using Quillstorm.Game.Scenes.Levels.Layout;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Layout.Finale;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>The part of the track where objects may stand, as far as the layout's own fields are usable.</summary>
/// <param name="EndName">Where the object area ends, as messages name it.</param>
internal sealed record Road(double? Left, double? Right, double? TrackLength, double? EndZ, string EndName)
{
    public double? Span => Left is { } l && Right is { } r ? r - l : null;

    public static Road For(double? left, double? right, double? trackLength, LevelFinale? finale)
    {
        if (finale is null)
        {
            string end = trackLength is { } l ? $"the end of the track (trackLength = {Show(l)})" : "the end of the track";
            return new Road(left, right, trackLength, null, end);
        }

        FinaleKind kind = FinaleKinds.Of(finale);
        string name = finale.FinishZ is { } finish
            ? $"the Finish trigger (finale.finishZ = {Show(finish)}), where steering stops"
            : $"the {kind.Trigger} trigger (finale.{kind.TriggerField} = {Show(finale.TriggerZ)}), where the run ends";
        return new Road(left, right, trackLength, finale.StartZ, name);
    }

    private static string Show(double value) => FieldReader.Show(value);
}
