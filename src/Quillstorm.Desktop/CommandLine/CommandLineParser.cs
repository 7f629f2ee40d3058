/*
 * Reads the command line from left to right and builds an immutable options record, replacing it
 * with a changed copy for each option. The first argument may pick a mode: "validate" and "events"
 * go to parsers of their own, while "play" is skipped and means the same as leaving it out. For an
 * option with a value, Value fetches the text and a small converter checks it, throwing a
 * UsageException when it does not fit. Rules that involve two options wait for Check, which runs
 * after the last argument, so the order of options does not matter to them.
 */
using System.Globalization;

namespace Quillstorm.Desktop.CommandLine;

/// <summary>
/// Turns arguments into <see cref="LaunchOptions"/>, or throws a <see cref="UsageException"/> that names the
/// offending argument. Values follow their option ("--frames 10") or an equals sign ("--frames=10").
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Both limits are themselves allowed, in pixels, for width and height alike.
    /// </summary>
    private const int MinimumSide = 64;
    private const int MaximumSide = 16384;

    /// <summary>
    /// Help and version return as soon as they are met: arguments after them are not looked at and
    /// Check does not run, but a mistake before them still throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds option names without their values, so "--frames 10 --frames=20" counts as a
        // repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        // Mode words are recognised in first place alone and by exact case.
        if (args.Count > 0 && args[0] == "validate")
        {
            return ParseValidate(args);
        }
        if (args.Count > 0 && args[0] == "events")
        {
            return ParseEvents(args);
        }
        // Start after the word; a second "play" is then an unexpected argument.
        if (args.Count > 0 && args[0] == "play")
        {
            index = 1;
        }
        for (; index < args.Count; index++)
        {
            string arg = args[index];
            // Values that follow their option were already consumed by Value, so a bare word here
            // belongs to no option.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (arg == "-h")
                {
                    return options with { Mode = RunMode.Help };
                }
                // A misplaced mode word gets its own message, as in "--stats validate", because
                // the word is valid but its position is not.
                throw new UsageException(arg is "validate" or "events"
                    ? $"'{arg}' must come first on the command line."
                    : $"unexpected argument '{arg}'.");
            }
            string name = arg;
            string? inlineValue = null;
            // Splits at the first equals sign, so "--data-dir=a=b" gives the value "a=b".
            // "--frames=" gives an empty value, not null, and so fails in the converter instead of
            // taking the next argument.
            int equals = arg.IndexOf('=');
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            // Comes before the switch, so a repeated option throws even when both values agree.
            if (!seen.Add(name))
            {
                throw new UsageException($"{name} is given twice.");
            }
            switch (name)
            {
                case "--help":
                    return options with { Mode = RunMode.Help };
                case "--version":
                    NoValue(name, inlineValue);
                    return options with { Mode = RunMode.Version };
                case "--headless":
                    NoValue(name, inlineValue);
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    NoValue(name, inlineValue);
                    options = options with { Autoplay = true };
                    break;
                case "--showcase":
                    NoValue(name, inlineValue);
                    options = options with { Showcase = true };
                    break;
                case "--frames":
                    // Value moves index onto the argument it takes, and the loop's own increment
                    // then steps past it.
                    options = options with { Frames = Count(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--levels":
                    options = options with { Levels = Count(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--fixed-step":
                    NoValue(name, inlineValue);
                    options = options with { FixedStep = true };
                    break;
                case "--stats":
                    NoValue(name, inlineValue);
                    options = options with { Stats = true };
                    break;
                case "--seed":
                    options = options with { Seed = Integer(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--width":
                    options = options with { Width = Side(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--height":
                    options = options with { Height = Side(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = NonEmpty(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--press":
                    options = options with { Presses = Presses(Value(args, ref index, name, inlineValue)) };
                    break;
                case "--remote-settings":
                    options = options with { RemoteSettingsFile = NonEmptyFile(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--remote-delay":
                    options = options with { RemoteAnswerSeconds = Seconds(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--remote-fail":
                    NoValue(name, inlineValue);
                    options = options with { RemoteFails = true };
                    break;
                case "--remote-throttle":
                    options = options with { RemoteThrottleSeconds = Seconds(name, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--screenshot":
                    var (path, frame) = Screenshot(Value(args, ref index, name, inlineValue));
                    options = options with { ScreenshotPath = path, ScreenshotFrame = frame };
                    break;
                case "--ads":
                    // Starts from the overrides so far, so --ads and --consent keep each other's
                    // changes in either order.
                    options = options with { ServiceOverrides = Ads(options.ServiceOverrides, Value(args, ref index, name, inlineValue)) };
                    break;
                case "--consent":
                    options = options with { ServiceOverrides = options.ServiceOverrides with { Consent = ConsentAnswer(Value(args, ref index, name, inlineValue)) } };
                    break;
                default:
                    throw new UsageException($"unknown option '{name}'.");
            }
        }
        // Reached in play mode only, once the whole line has been read.
        Check(options);
        return options;
    }

    /// <summary>
    /// Collects what follows "validate" as file names, without checking that the files exist. The
    /// list may be empty, and a name with a single dash, other than "-h", is taken as a file.
    /// </summary>
    private static LaunchOptions ParseValidate(IReadOnlyList<string> args)
    {
        var files = new List<string>();
        for (int i = 1; i < args.Count; i++)
        {
            if (args[i] == "--help" || args[i] == "-h")
            {
                // A fresh record, so files gathered so far are dropped.
                return new LaunchOptions { Mode = RunMode.Help };
            }
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                throw new UsageException($"validate takes level files only, not '{args[i]}'.");
            }
            files.Add(args[i]);
        }
        return new LaunchOptions { Mode = RunMode.Validate, Files = files };
    }

    /// <summary>
    /// Accepts one option, the data folder, in both value forms; without it DataDirectory stays
    /// null.
    /// </summary>
    private static LaunchOptions ParseEvents(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions { Mode = RunMode.Events };
        for (int i = 1; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--help" || arg == "-h")
            {
                return new LaunchOptions { Mode = RunMode.Help };
            }
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            if (name != "--data-dir")
            {
                throw new UsageException($"events takes --data-dir DIR only, not '{arg}'.");
            }
            // NonEmpty never returns null, so a folder already set shows that the option came
            // before.
            if (options.DataDirectory is not null)
            {
                throw new UsageException("--data-dir is given twice.");
            }
            options = options with { DataDirectory = NonEmpty(name, Value(args, ref i, name, inlineValue)) };
        }
        return options;
    }

    /// <summary>
    /// Looks at combinations, each value having passed its own converter already.
    /// </summary>
    private static void Check(LaunchOptions options)
    {
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new UsageException("--screenshot needs a window; it cannot be used with --headless.");
        }
        if (options.Presses.Count > 0 && (options.Headless || options.Autoplay))
        {
            throw new UsageException("--press presses keys in the window for the player; it cannot be used with --headless or --autoplay.");
        }
        // Applies when both numbers are given. Frame 100 of a 100-frame run passes; frame 101
        // throws.
        if (options.ScreenshotFrame is int frame && options.Frames is int frames && frame > frames)
        {
            throw new UsageException($"--screenshot asks for frame {frame}, but the run stops after {frames} frames.");
        }
    }

    /// <summary>
    /// Returns the text after the equals sign if there was one, else the next argument, moving
    /// index onto it. The caller's loop depends on that move; without it the value would be read
    /// again as an argument.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int index, string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            return inlineValue;
        }
        // Two dashes mark the next option, so "--frames --stats" reports a missing value. A single
        // dash is let through, which makes "--seed -5" work; a value that itself starts with two
        // dashes needs the equals form.
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{name} needs a value.");
        }
        index++;
        return args[index];
    }

    /// <summary>
    /// Rejects "--stats=1", and also "--stats=", whose value is empty but not null.
    /// </summary>
    private static void NoValue(string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            throw new UsageException($"{name} takes no value.");
        }
    }

    /// <summary>
    /// Digits with an optional leading sign. Spaces, decimal points and thousands separators fail,
    /// as does a number too large for an int such as 3000000000. The invariant culture keeps the
    /// result the same on each machine.
    /// </summary>
    private static int Integer(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw new UsageException($"{name} needs a whole number, not '{text}'.");
        }
        return value;
    }

    /// <summary>
    /// Integer reports text that is no number; this adds the lower limit, so 0 and negative numbers
    /// throw.
    /// </summary>
    private static int Count(string name, string text)
    {
        int value = Integer(name, text);
        if (value < 1)
        {
            throw new UsageException($"{name} needs a number of at least 1, not '{text}'.");
        }
        return value;
    }

    /// <summary>
    /// For example 64 passes and 63 throws.
    /// </summary>
    private static int Side(string name, string text)
    {
        int value = Integer(name, text);
        if (value < MinimumSide || value > MaximumSide)
        {
            throw new UsageException($"{name} must be between {MinimumSide} and {MaximumSide} pixels, not '{text}'.");
        }
        return value;
    }

    /// <summary>Seconds from 0 to 86400, fractions allowed.</summary>
    private static double Seconds(string name, string text)
    {
        // The float style also takes exponents, so "1e3" is 1000. The finite test is needed for
        // NaN, which would pass both range comparisons.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value) || value < 0d || value > 86400d)
        {
            throw new UsageException($"{name} needs seconds from 0 to 86400, not '{text}'.");
        }
        return value;
    }

    /// <summary>
    /// Tests for the file while parsing, so a mistyped path is reported as a usage error. A folder
    /// of that name does not count as a file.
    /// </summary>
    private static string NonEmptyFile(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new UsageException($"{name} needs a file.");
        }
        if (!File.Exists(text))
        {
            throw new UsageException($"{name}: there is no file '{text}'.");
        }
        return text;
    }

    /// <summary>
    /// Checks for blank text alone; the folder need not exist.
    /// </summary>
    private static string NonEmpty(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new UsageException($"{name} needs a folder.");
        }
        return text;
    }

    /// <summary>"Down@120" or "Enter@30,Down@120,Enter@121": key names the window knows, each at a frame.</summary>
    private static IReadOnlyList<(int Frame, string Key)> Presses(string text)
    {
        var presses = new List<(int, string)>();
        // Blank items are dropped, so "Enter@30,,Down@120" gives two presses.
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int at = item.LastIndexOf('@');
            // A position of 0 means no key before the sign, and -1 no sign at all. The frame takes
            // plain digits and starts at 1, so "Down@0" and "Down@+5" throw.
            if (at <= 0 || !int.TryParse(item[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            {
                throw new UsageException($"--press needs KEY@FRAME items such as Down@120, not '{item}'.");
            }
            string key = item[..at];
            // Case is ignored in the test but the key is stored as typed: "down@120" yields
            // "down", so whoever reads the list has to ignore case too.
            if (!PressableKeys.Contains(key, StringComparer.OrdinalIgnoreCase))
            {
                throw new UsageException($"--press knows the keys {string.Join(", ", PressableKeys)}, not '{key}'.");
            }
            // Presses keep the order they were typed in; they are not sorted by frame, and repeats
            // stay.
            presses.Add((frame, key));
        }
        // Text of nothing but commas or blanks leaves no items and ends here.
        if (presses.Count == 0)
        {
            throw new UsageException("--press needs at least one KEY@FRAME.");
        }
        return presses;
    }

    /// <summary>The keys <c>--press</c> can press; the window maps the names to its keyboard.</summary>
    public static readonly string[] PressableKeys = { "Escape", "Enter", "Space", "Left", "Right", "Up", "Down", "F11" };

    /// <summary>"fill=0,fail-display,load=3": the ad networks' behaviour for this run, items separated by commas.</summary>
    private static ServiceOverrides Ads(ServiceOverrides overrides, string text)
    {
        // Blank items are kept here, unlike in Presses, so a trailing comma as in "fill=0,"
        // reaches the default case and throws. When a key is repeated, the last one wins.
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries))
        {
            int equals = item.IndexOf('=');
            string key = equals < 0 ? item : item[..equals];
            // Null means no equals sign: the switches require that, and the number converters
            // reject it.
            string? value = equals < 0 ? null : item[(equals + 1)..];
            overrides = key switch
            {
                "fill" => overrides with { RewardedVideoFillRate = Rate(key, value) },
                "load" => overrides with { RewardedVideoLoadSeconds = AdSeconds(key, value, 0f, 120f) },
                "video" => overrides with { RewardedVideoSeconds = AdSeconds(key, value, 1f, 60f) },
                "fail-display" => overrides with { FailDisplay = Switch(key, value) },
                "fail-start" => overrides with { FailStart = Switch(key, value) },
                "banner-fill" => overrides with { BannerFillRate = Rate(key, value) },
                "banner-load" => overrides with { BannerLoadSeconds = AdSeconds(key, value, 0f, 120f) },
                "banner-expanded" => overrides with { BannerExpandedSeconds = AdSeconds(key, value, 0f, 60f) },
                _ => throw new UsageException($"--ads does not know '{item}'; it takes fill=R, load=S, video=S, fail-display, fail-start, banner-fill=R, banner-load=S, banner-expanded=S."),
            };
        }
        return overrides;
    }

    /// <summary>
    /// A share from 0 to 1, both included.
    /// </summary>
    private static float Rate(string key, string? value)
    {
        // The range is written as a negated "inside" test so that NaN, for which each comparison
        // is false, is rejected as well.
        if (value is null || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float rate) || !(rate >= 0f && rate <= 1f))
        {
            throw new UsageException($"--ads {key}= needs a share from 0 to 1, not '{value}'.");
        }
        return rate;
    }

    /// <summary>
    /// The caller supplies the limits, both included: "video=0.5" throws because its range starts
    /// at 1, while "load=0" passes.
    /// </summary>
    private static float AdSeconds(string key, string? value, float min, float max)
    {
        if (value is null || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds >= min && seconds <= max))
        {
            throw new UsageException($"--ads {key}= needs seconds from {min} to {max}, not '{value}'.");
        }
        return seconds;
    }

    /// <summary>
    /// Naming the key turns it on; there is no form that turns it off, and "fail-start=1" throws.
    /// </summary>
    private static bool Switch(string key, string? value)
    {
        if (value is not null)
        {
            throw new UsageException($"--ads {key} takes no value.");
        }
        return true;
    }

    /// <summary>
    /// Returns the accepted word unchanged; matching is by exact case, so "Granted" throws.
    /// </summary>
    private static string ConsentAnswer(string text) => text switch
    {
        "required" or "not-required" or "granted" or "denied" => text,
        _ => throw new UsageException($"--consent takes required, not-required, granted or denied, not '{text}'."),
    };

    /// <summary>"shot.png" or "shot.png@120": a trailing @ and digits pick the frame.</summary>
    private static (string Path, int? Frame) Screenshot(string text)
    {
        string path = text;
        int? frame = null;
        int at = text.LastIndexOf('@');
        if (at >= 0)
        {
            string suffix = text[(at + 1)..];
            // The digit test rules out a sign such as "+5", which Count would accept; Count then
            // rejects 0 and numbers too large for an int.
            if (suffix.Length == 0 || !suffix.All(char.IsAsciiDigit))
            {
                throw new UsageException($"--screenshot FILE@N needs a frame number after '@', not '{suffix}'.");
            }
            frame = Count("--screenshot", suffix);
            path = text[..at];
        }
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new UsageException("--screenshot needs a file name.");
        }
        // Case is ignored, so "shot.PNG" passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"--screenshot saves PNG files; '{path}' should end in .png.");
        }
        return (path, frame);
    }
}
