namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// Turns the window's focus into pause and resume, on changes only: a window that never had focus (as under a bare
/// X server in tests) is not paused, and one that loses it after having it is.
/// </summary>
public sealed class FocusWatch
{
    private bool _hadFocus;
    private bool _paused;

    /// <summary>True to pause, false to resume, null for no change.</summary>
    public bool? Update(bool focused)
    {
        if (focused)
        {
            _hadFocus = true;
            if (_paused)
            {
                _paused = false;
                return false;
            }
            return null;
        }
        if (_hadFocus && !_paused)
        {
            _paused = true;
            return true;
        }
        return null;
    }
}
