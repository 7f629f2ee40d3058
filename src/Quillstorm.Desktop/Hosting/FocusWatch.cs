namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// Turns the window's focus into pause and resume, on changes only. A window that never had focus (as under a bare
/// X server in tests) is not paused; one that loses it after having it is, and stays paused behind its overlay until
/// the player, back in the window, presses a key, a pad button or the mouse.
/// </summary>
public sealed class FocusWatch
{
    private bool _hadFocus;
    private bool _paused;

    public bool IsPaused => _paused;

    /// <summary>True to pause, false to resume, null for no change.</summary>
    /// <param name="resumePressed">A key, pad button or mouse button went down this frame.</param>
    public bool? Update(bool focused, bool resumePressed)
    {
        if (focused)
        {
            _hadFocus = true;
            if (_paused && resumePressed)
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
