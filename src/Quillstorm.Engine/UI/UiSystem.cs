namespace Quillstorm.Engine.UI;

/// <summary>Press, release and click handling for the UI, and the selected control.</summary>
public sealed class UiSystem
{
    internal void ProcessInput()
    {
    }

    internal void Clear()
    {
    }
}
