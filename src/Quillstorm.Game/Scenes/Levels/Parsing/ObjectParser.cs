using System.Text.Json;
using Quillstorm.Game.Scenes.Levels.Kinds;
using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>
/// Reads a layout's "objects": each entry's kind, looked up in <see cref="TrackObjectKinds"/>, whose reader then
/// takes the entry's fields; rows read their members the same way. Checks the order along the track.
/// </summary>
internal sealed class ObjectParser(LayoutErrors errors)
{
    /// <summary>Track objects read so far, row members included (a row counts as one as well).</summary>
    private int _read;

    public List<TrackObject>? ReadObjects(FieldReader layout, Road road)
    {
        if (layout.List("objects") is not { } list)
        {
            return null;
        }

        // Counted before anything is read: a list of a million entries would take the memory of the game to check.
        if (list.GetArrayLength() > LayoutLimits.MaxObjects)
        {
            layout.Report("objects", $"holds {list.GetArrayLength()} objects; a level holds at most {LayoutLimits.MaxObjects}");
            return null;
        }

        var objects = new List<TrackObject>();
        bool complete = true;
        var order = new ZOrder();
        int index = 0;
        foreach (JsonElement element in list.EnumerateArray())
        {
            string path = FieldReader.Index(layout.PathOf("objects"), index++);
            TrackObject? item = ReadTrackObject(element, path, road, row: null);
            if (item is null)
            {
                complete = false;
                continue;
            }

            order.Check(item, path, errors);
            objects.Add(item);
        }

        if (_read > LayoutLimits.MaxObjects)
        {
            layout.Report("objects", $"holds {_read} objects with the members of its rows; a level holds at most {LayoutLimits.MaxObjects}");
            return null;
        }

        return complete ? objects : null;
    }

    /// <summary>The members of a row, each a track object of a kind that can ride under the row's mover.</summary>
    public RowObject? ReadRow(FieldReader f, Road road)
    {
        Mover? mover = MoverParser.ReadRowMover(f, out FieldReader? m);
        if (f.List("objects") is not { } list)
        {
            return null;
        }

        // With no usable mover the members are still checked, against the kinds a shuttle row would take.
        RowMovers rowKind = mover is SwingMover ? RowMovers.Swing : RowMovers.Shuttle;
        var members = new List<(PlacedObject Member, string Path)>();
        bool complete = true;
        var order = new ZOrder();
        int index = 0;
        if (list.GetArrayLength() > LayoutLimits.MaxObjects)
        {
            f.Report("objects", $"holds {list.GetArrayLength()} objects; a level holds at most {LayoutLimits.MaxObjects}");
            return null;
        }

        foreach (JsonElement element in list.EnumerateArray())
        {
            string path = FieldReader.Index(f.PathOf("objects"), index++);
            if (ReadTrackObject(element, path, road, rowKind) is PlacedObject member)
            {
                order.Check(member, path, errors);
                members.Add((member, path));
            }
            else
            {
                complete = false;
            }
        }

        if (index == 0)
        {
            f.Report("objects", "must hold at least one object for the row to move");
            return null;
        }

        if (mover is null || !complete || !MoverParser.RowStaysOnRoad(m!, mover, members, road))
        {
            return null;
        }

        return new RowObject(mover, members.Select(p => p.Member).ToList());
    }

    private TrackObject? ReadTrackObject(JsonElement element, string path, Road road, RowMovers? row)
    {
        _read++;
        FieldReader? f = FieldReader.Open(element, path, row is null ? "a track object" : "a member of a row", errors);
        TrackObjectKind? kind = f?.Choice("kind", "a track object kind", TrackObjectKinds.All, k => k.Name);
        if (f is null || kind is null)
        {
            // The fields to expect depend on the kind.
            return null;
        }

        f.Subject = kind.Subject;
        if (row is { } rowMover && (kind.Rows & rowMover) == 0)
        {
            f.Report("kind", rowMover == RowMovers.Swing
                ? $"\"{kind.Name}\" cannot ride in a swing row: a swing row moves single gates only"
                : $"\"{kind.Name}\" cannot ride in a shuttle row: a shuttle row moves gates, gate pairs, hurdles, blades, "
                    + "hit-back bars and bundles");
            return null;
        }

        TrackObject? item = kind.Read(new ObjectFields(f, road, kind, row, this));
        f.RejectUnknown();
        return item;
    }
}
