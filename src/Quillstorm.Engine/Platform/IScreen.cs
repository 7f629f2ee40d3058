namespace Quillstorm.Engine.Platform;

/// <summary>The display a loop draws to, as the host reports it.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    /// <summary>Asked of the device: keep the display on while the game runs.</summary>
    bool KeepAwake { get; set; }

    /// <summary>The window fills the screen; setting it asks the host to switch. A screen that cannot switch stays as it is.</summary>
    bool FullScreen
    {
        get => false;
        set { }
    }
}
