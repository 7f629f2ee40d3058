namespace Quillstorm.Engine.Storage;

/// <summary>A store that lives only in memory, for tests.</summary>
public sealed class MemoryPreferenceStore : PreferenceValues
{
    public int FlushCount { get; private set; }

    public override void Flush()
    {
        FlushCount++;
        base.Flush();
    }
}
