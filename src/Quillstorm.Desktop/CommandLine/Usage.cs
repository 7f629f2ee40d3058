/*
 * Holds the whole help text as one constant, written by hand rather than built from the option
 * parsing, so a change to a mode, an option or an exit code has to be repeated here.
 */
namespace Quillstorm.Desktop.CommandLine;

/// <summary>The help text.</summary>
public static class Usage
{
    /// <summary>
    /// A raw string without interpolation, so the quotes and braces of the JSON sample stand as
    /// typed. The indentation of the closing quotes is cut from each line, and a text line indented
    /// less than that does not compile.  The four consent words are the ones ServiceOverrides.Apply
    /// compares with, and exit code 2 is UsageException.ExitCode, so they must change together. As
    /// a worked case, --fixed-step with --frames 600 advances the game by 600/60 = 10 seconds, and
    /// --ads fill=0.5,load=2 fills half the video loads, each taking 2 seconds.
    /// </summary>
    public const string Text = """
        Usage: quillstorm [play] [options]
               quillstorm validate [FILE...]
               quillstorm events [--data-dir DIR]

        Play (the default) opens a portrait window. Drag with the mouse to steer; the arrow keys or A/D, a
        gamepad's left stick or D-pad steer too. On a panel the arrow keys or the D-pad move the focus ring and
        Enter, Space or the pad's A press the button it marks. Escape, or the pad's B or Start, is the back key;
        F11 toggles full screen.

        Options:
          --headless            run without a window, with a fixed frame time, as fast as possible
          --autoplay            let a bot play
          --showcase            show every render feature instead of the game
          --fixed-step          in a window, advance the game by 1/60 s every frame (repeatable screenshots)
          --stats               add frame times (median, 99th percentile, slowest) and garbage collections to the summary
          --frames N            stop after N frames
          --levels N            stop once N levels have been played
          --screenshot FILE     save a PNG of the last frame; FILE@N saves frame N instead
          --press KEY@N,...     press keys at frames in the window, as a player would (Escape, Enter, Space,
                                Left, Right, Up, Down, F11), e.g. --press Enter@30,Escape@90
          --data-dir DIR        keep preferences in DIR (default: the per-user data folder)
          --seed N              seed the game's random numbers
          --remote-settings FILE  the remote settings server's values (default: content/remote-settings.json)
          --remote-delay S      the remote settings server answers after S seconds
          --remote-fail         every remote settings fetch fails, as with the network off
          --remote-throttle S   the server throttles fetches for S seconds after one it answered
          --width W             window width in pixels (default 540)
          --height H            window height in pixels (default 960)
          --ads LIST            how the local ad networks behave this run, comma-separated:
                                fill=R (share of video loads that fill, 0 to 1), load=S (seconds a video load
                                takes), video=S (length of a video), fail-display (every video fails to show),
                                fail-start (the video network does not start), banner-fill=R, banner-load=S,
                                banner-expanded=S (seconds a collapsible banner stays open)
          --consent ANSWER      the consent service: required (forget the stored answer and ask with the form),
                                not-required (forget it, no form needed here), granted or denied (as if answered)
          --help                show this text
          --version             show the program's version

        Validate checks the given level files (the game's own when none are given); it exits with 0 when all are good.
        Events prints what the last run in DIR sent to the analytics services: time, service, event, parameters.
        A run prints one JSON line when it ends: {"frames":…, "seconds":…, "exceptions":…, …}.
        Exit codes: 0 done, 1 failed, 2 wrong command line.
        """;
}
