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

    /// <summary>The window fills the screen. Setting it asks the host to switch; headless nothing changes but the value.</summary>
    public static bool FullScreen
    {
        get => GameLoop.Current?.Screen.FullScreen ?? false;
        set => GameLoop.Require("Switching full screen").Screen.FullScreen = value;
    }
}
