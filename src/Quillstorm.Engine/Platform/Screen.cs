using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Platform;

/// <summary>The running loop's screen: the window or, headless, the virtual screen, in pixels.</summary>
public static class Screen
{
    public static int Width => GameLoop.Current?.Screen.Width ?? VirtualScreen.DefaultWidth;

    public static int Height => GameLoop.Current?.Screen.Height ?? VirtualScreen.DefaultHeight;

    /// <summary>Asked of the device: keep the display on while the game runs.</summary>
    public static bool KeepAwake
    {
        get => GameLoop.Current?.Screen.KeepAwake ?? false;
        set => GameLoop.Require("Keeping the screen awake").Screen.KeepAwake = value;
    }
}
