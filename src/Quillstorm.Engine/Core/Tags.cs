namespace Quillstorm.Engine.Core;

/// <summary>Tags the engine itself knows; the game's own tags are plain strings compared exactly.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
}
