namespace Quillstorm.Engine.Platform;

/// <summary>The size of the window or, headless, of the virtual screen, in pixels.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    /// <summary>Asked of the device: keep the display on while the game runs.</summary>
    public static bool KeepAwake { get; set; }
}
