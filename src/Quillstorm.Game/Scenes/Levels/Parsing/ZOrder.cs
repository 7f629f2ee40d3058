using Quillstorm.Game.Scenes.Levels.Layout;

namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>Objects are listed in order of z, so a layout reads like the run it describes.</summary>
internal sealed class ZOrder
{
    private double? _previousZ;
    private string? _previousPath;

    public void Check(TrackObject item, string path, LayoutErrors errors)
    {
        if (_previousZ is { } previous && item.Z < previous)
        {
            string zPath = item is RowObject ? $"{FieldReader.Index(path + ".objects", 0)}.z" : path + ".z";
            errors.Add(zPath, $"is out of order: objects are listed in order of z, and the one before it "
                + $"({_previousPath}) stands at z = {FieldReader.Show(previous)}, found {FieldReader.Show(item.Z)}");
        }

        _previousZ = item.Z;
        _previousPath = path;
    }
}
