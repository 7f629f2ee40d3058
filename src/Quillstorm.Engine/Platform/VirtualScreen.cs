namespace Quillstorm.Engine.Platform;

/// <summary>A screen whose size the host sets: the window's size each frame, or a fixed size headless.</summary>
public sealed class VirtualScreen : IScreen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public VirtualScreen(int width = DefaultWidth, int height = DefaultHeight) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool KeepAwake { get; set; }

    /// <summary>Asked for by the game or the host; the window host applies it to the window.</summary>
    public bool FullScreen { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
