/*
 * Reads the finale in two steps: its "kind" word picks a FinaleKind, and that kind then reads its
 * own fields through a FinaleFields, which also carries the track length for checks on position.
 */
using Quillstorm.Game.Scenes.Levels.Kinds;
using Quillstorm.Game.Scenes.Levels.Layout;
using LevelFinale = Quillstorm.Game.Scenes.Levels.Layout.Finale;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>Reads a layout's "finale": its kind, then the fields that kind has.</summary>
internal static class FinaleParser
{
    public static LevelFinale? Read(FieldReader layout, double? trackLength)
    {
        // Asking first replaces the plain "is required" message with one that lists the kinds.
        if (!layout.Has("finale"))
        {
            string kinds = string.Join(", ", FinaleKinds.All.Select(k => '"' + k.Name + '"'));
            layout.Report("finale", $"is missing: every layout needs a finale, an object whose kind is one of {kinds}");
            return null;
        }

        FieldReader? f = layout.Object("finale", "the finale");
        FinaleKind? kind = f?.Choice("kind", "a finale kind", FinaleKinds.All, k => k.Name);
        if (f is null || kind is null)
        {
            // The fields to expect depend on the kind.
            return null;
        }

        f.Subject = kind.Subject;
        LevelFinale? finale = kind.Read(new FinaleFields(f, kind, trackLength));
        // A field becomes known when a read asks for it, so this must follow kind.Read.
        f.RejectUnknown();
        return finale;
    }
}
