namespace Quillstorm.Engine.Input;

/// <summary>Fills the input of one frame: the desktop window, the test harness, or the autoplay bot.</summary>
public interface IInputSource
{
    void Sample(InputFrame frame);
}
