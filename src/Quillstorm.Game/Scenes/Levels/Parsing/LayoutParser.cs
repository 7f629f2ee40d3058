/*
 * Walks the root object field by field and carries on after a bad value, so one run reports as
 * many problems as it can; only a root that is not an object, or a foreign format version, ends it
 * early. An unusable value is null, and later steps accept that null. The finale needs the track
 * length, and the road needs the limits and the finale, which fixes the order of the reads. The
 * readers share one LayoutErrors, and a layout is built only while that list is empty.
 */
using System.Text.Json;
using Quillstorm.Game.Scenes.Levels.Layout;
using Quillstorm.Game.Scenes.Themes;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Layout.Finale;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>
/// Turns the JSON of one layout into a <see cref="LevelLayout"/>, checking every field on the way: the file's own
/// fields here, the finale in <see cref="FinaleParser"/>, the track objects in <see cref="ObjectParser"/>. The
/// format itself is described in content/levels/FORMAT.md; keep the two together.
/// </summary>
internal sealed class LayoutParser(LayoutErrors errors)
{
    public const int SupportedFormatVersion = 1;

    public LevelLayout? Parse(JsonElement root)
    {
        FieldReader? f = FieldReader.Open(root, "$", "a level layout", errors);
        if (f is null)
        {
            return null;
        }

        // Another version may give the same names other meanings, so nothing else is worth checking.
        int? version = f.Integer("formatVersion");
        // A missing or malformed version is null here: it has been reported, so the layout is
        // refused in the end, but the other fields are still checked.
        if (version is { } v && v != SupportedFormatVersion)
        {
            f.Report("formatVersion", $"is {v}, but this game reads format version {SupportedFormatVersion} only");
            return null;
        }

        string? name = f.Text("name");
        if (name is not null && string.IsNullOrWhiteSpace(name))
        {
            f.Report("name", "must not be empty");
            name = null;
        }

        double? trackLength = f.Ensure("trackLength", f.Number("trackLength"), l => l > 0 && l <= LayoutLimits.MaxTrackLength,
            $"must be above 0 and at most {Show(LayoutLimits.MaxTrackLength)}");
        // Left is negative and right positive, so x = 0 lies inside the road: -50 passes, while 0
        // and -50.5 are reported.
        double? left = f.Ensure("leftLimit", f.Number("leftLimit"), l => l < 0 && l >= -LayoutLimits.MaxLimit,
            $"must be below 0 (left of the centre line) and at least -{Show(LayoutLimits.MaxLimit)}");
        double? right = f.Ensure("rightLimit", f.Number("rightLimit"), r => r > 0 && r <= LayoutLimits.MaxLimit,
            $"must be above 0 (right of the centre line) and at most {Show(LayoutLimits.MaxLimit)}");
        double? speed = f.Ensure("moveSpeed", f.Number("moveSpeed"), s => s > 0 && s <= LayoutLimits.FinishSpeed,
            $"must be above 0 and at most {Show(LayoutLimits.FinishSpeed)}, the speed of the finish sprint");
        GateColors? colors = ReadGateColors(f);
        CameraOffsets? camera = ReadCamera(f);
        // Only an absent theme falls back to Meadow. One that is present but unusable stays null
        // and is reported, so a misspelling cannot pass as the default.
        LevelTheme? theme = f.Has("theme") ? f.Choice("theme", "a level theme", LevelThemes.All, t => t.Name) : LevelThemes.Meadow;
        LevelFinale? finale = FinaleParser.Read(f, trackLength);
        Road road = Road.For(left, right, trackLength, finale);
        List<TrackObject>? objects = new ObjectParser(errors).ReadObjects(f, road);
        // Must come after ReadObjects, which also reads from f; what it asks for would otherwise
        // be reported as unknown.
        f.RejectUnknown();

        // The error count is needed beside the null tests: an unknown or doubled key is reported
        // although each value here may be usable. The patterns also unwrap the nullable numbers
        // for the constructor.
        if (errors.Count > 0 || version is null || name is null || trackLength is not { } length || left is not { } l
            || right is not { } r || speed is not { } s || colors is null || camera is null || theme is null || finale is null || objects is null)
        {
            return null;
        }

        return new LevelLayout(SupportedFormatVersion, name, length, l, r, s, colors, camera, finale, objects, theme);
    }

    private static string Show(double value) => FieldReader.Show(value);

    private static GateColors? ReadGateColors(FieldReader layout)
    {
        FieldReader? f = layout.Object("gateColors", "the gate colours");
        if (f is null)
        {
            return null;
        }

        LayoutColor? positive = ReadColor(f, "positive");
        LayoutColor? negative = ReadColor(f, "negative");
        // Two nulls compare equal, so without the null test two unreadable colours would draw a
        // third message about being the same.
        if (positive is not null && positive == negative)
        {
            f.Report("negative", $"is the same colour as positive ({positive}); good and bad gates must be told apart at a glance");
            negative = null;
        }

        f.RejectUnknown();
        return positive is { } p && negative is { } n ? new GateColors(p, n) : null;
    }

    private static LayoutColor? ReadColor(FieldReader f, string name)
    {
        string? text = f.Text(name);
        if (text is null)
        {
            return null;
        }

        if (LayoutColor.TryParse(text, out LayoutColor color))
        {
            return color;
        }

        f.Report(name, $"\"{text}\" is not a colour; write \"#RRGGBB\", a # and six hexadecimal digits, such as \"#2ECC71\"");
        return null;
    }

    private static CameraOffsets? ReadCamera(FieldReader layout)
    {
        FieldReader? f = layout.Object("camera", "the camera");
        if (f is null)
        {
            return null;
        }

        double? y = f.Ensure("yOffset", f.Number("yOffset"), v => v > 0 && v <= LayoutLimits.MaxCameraOffset,
            $"must be above 0 (the camera looks down on the crowd) and at most {Show(LayoutLimits.MaxCameraOffset)}");
        double? z = f.Ensure("zOffset", f.Number("zOffset"), v => v < 0 && v >= -LayoutLimits.MaxCameraOffset,
            $"must be below 0 (the camera trails behind the crowd) and at least -{Show(LayoutLimits.MaxCameraOffset)}");
        // Both ends are allowed here, unlike the offsets above, where 0 is refused: a tilt of 0 or
        // 90 passes, 90.5 does not.
        double? tilt = f.Ensure("tilt", f.Number("tilt"), v => v is >= 0 and <= 90, "must be between 0 and 90 degrees");
        f.RejectUnknown();
        return y is { } yo && z is { } zo && tilt is { } t ? new CameraOffsets(yo, zo, t) : null;
    }
}
