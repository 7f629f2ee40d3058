using Quillstorm.Game.Scenes.Levels.Kinds;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>The fields of a layout's finale, with the checks its kinds share: places on the track and their order.</summary>
internal sealed class FinaleFields(FieldReader fields, FinaleKind kind, double? trackLength)
{
    public FieldReader Fields { get; } = fields;

    /// <summary>An optional field that is present but gave no value has been reported already.</summary>
    public bool Valid(string name, double? value) => value is not null || !Fields.Has(name);

    public double? TrackZ(string name) =>
        Fields.Ensure(name, Fields.Number(name), z => z > 0 && (trackLength is not { } l || z <= l), OnTrackRule());

    public double? OptionalTrackZ(string name) => Fields.Has(name) ? TrackZ(name) : null;

    /// <summary>The "Finish" trigger, where there is one, must come before the kind's own trigger.</summary>
    public bool FinishComesFirst(double? finish, double? trigger)
    {
        if (finish is { } fz && trigger is { } tz && fz >= tz)
        {
            Fields.Report("finishZ", $"must come before the {kind.Trigger} trigger ({kind.TriggerField} = {Show(tz)}): "
                + $"the crowd sprints and centres at Finish on its way there, found {Show(fz)}");
            return false;
        }

        return true;
    }

    public double? Beyond(string name, double? value, double? mark, string what, string markField) =>
        mark is { } m ? Fields.Ensure(name, value, v => v > m, $"must lie beyond {what} ({markField} = {Show(m)})") : value;

    private static string Show(double value) => FieldReader.Show(value);

    private string OnTrackRule() => trackLength is { } l
        ? $"must lie on the track, above 0 and at most the track length {Show(l)}"
        : "must lie on the track, above 0";
}
