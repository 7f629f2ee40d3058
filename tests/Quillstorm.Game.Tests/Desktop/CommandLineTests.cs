/*
 * Checks the command line at two levels. Lines that should be accepted go mostly through
 * CommandLineParser.Parse, and the resulting LaunchOptions are compared. Refused lines and the
 * help, version and validate modes go through Program.Run with string writers, so the exit code
 * and the split between normal output and errors are checked too. Split turns the one-line test
 * data into an argument array.
 */
using Quillstorm.Desktop;
using Quillstorm.Desktop.CommandLine;

namespace Quillstorm.Game.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs a line with the complete options it must give, so an option that changes
    /// something it does not name fails as well. Values may follow a space or an equals sign. In
    /// "shot.PNG@120" the part after '@' becomes ScreenshotFrame, and the ending is accepted in
    /// capitals. Help replaces the events mode, yet options read before it stay: "--frames 5
    /// --help" keeps Frames at 5.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodLines => new()
    {
        { "", new LaunchOptions() },
        { "play", new LaunchOptions() },
        { "--headless --frames 600", new LaunchOptions { Headless = true, Frames = 600 } },
        { "play --frames=30 --seed -7", new LaunchOptions { Frames = 30, Seed = -7 } },
        { "--screenshot out/shot.png", new LaunchOptions { ScreenshotPath = "out/shot.png" } },
        { "--frames 200 --screenshot shot.PNG@120", new LaunchOptions { Frames = 200, ScreenshotPath = "shot.PNG", ScreenshotFrame = 120 } },
        { "--width 720 --height 1280 --data-dir /tmp/q", new LaunchOptions { Width = 720, Height = 1280, DataDirectory = "/tmp/q" } },
        { "--headless --autoplay --levels 3", new LaunchOptions { Headless = true, Autoplay = true, Levels = 3 } },
        { "--showcase", new LaunchOptions { Showcase = true } },
        { "--frames 5 --help", new LaunchOptions { Frames = 5, Mode = RunMode.Help } },
        { "-h", new LaunchOptions { Mode = RunMode.Help } },
        { "--remote-delay 2.5 --remote-fail --remote-throttle=60", new LaunchOptions { RemoteAnswerSeconds = 2.5, RemoteFails = true, RemoteThrottleSeconds = 60 } },
        { "events", new LaunchOptions { Mode = RunMode.Events } },
        { "events --data-dir /tmp/q", new LaunchOptions { Mode = RunMode.Events, DataDirectory = "/tmp/q" } },
        { "events --data-dir=/tmp/q", new LaunchOptions { Mode = RunMode.Events, DataDirectory = "/tmp/q" } },
        { "events --help", new LaunchOptions { Mode = RunMode.Help } },
        { "--ads fill=0", new LaunchOptions { ServiceOverrides = new ServiceOverrides { RewardedVideoFillRate = 0f } } },
        { "--ads=fail-display,load=3,video=2.5", new LaunchOptions { ServiceOverrides = new ServiceOverrides { FailDisplay = true, RewardedVideoLoadSeconds = 3f, RewardedVideoSeconds = 2.5f } } },
        { "--ads banner-fill=0.5,fail-start --consent denied", new LaunchOptions { ServiceOverrides = new ServiceOverrides { BannerFillRate = 0.5f, FailStart = true, Consent = "denied" } } },
        { "--consent required", new LaunchOptions { ServiceOverrides = new ServiceOverrides { Consent = "required" } } },
    };

    /// <summary>
    /// The first row shows the values that hold when consent is not named: consent required,
    /// nothing forgotten, no answer. "required" and "not-required" also set ForgetConsent, whereas
    /// "granted" and "denied" leave it off and supply the answer.
    /// </summary>
    [Theory]
    [InlineData("--ads fill=0.25", 0.25f, false, true, false, null)]
    [InlineData("--ads fail-display --consent required", 1f, true, true, true, null)]
    [InlineData("--consent not-required", 1f, false, false, true, null)]
    [InlineData("--consent granted", 1f, false, true, false, true)]
    [InlineData("--consent denied", 1f, false, true, false, false)]
    public void AdAndConsentSwitchesChangeOnlyWhatTheyName(string line, float fill, bool failDisplay, bool consentRequired, bool forget, bool? answer)
    {
        // BannerLoadSeconds starts at 7, a value no row mentions, so Apply must carry it through
        // from the settings it is given instead of building new ones.
        var settings = CommandLineParser.Parse(Split(line)).ServiceOverrides.Apply(Services.LocalServiceSettings.Defaults with { BannerLoadSeconds = 7f });

        Assert.Equal((fill, failDisplay, consentRequired, forget, answer), (settings.RewardedVideoFillRate, settings.FailDisplay, settings.ConsentRequired, settings.ForgetConsent, settings.ConsentAnswer));
        Assert.Equal(7f, settings.BannerLoadSeconds);
    }

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLinesGiveTheirOptions(string line, LaunchOptions expected)
    {
        var options = CommandLineParser.Parse(Split(line));

        // Files is copied from the result first, because record equality compares arrays and lists
        // by reference and two empty ones could differ. The contents are checked on the next line.
        Assert.Equal(expected with { Files = options.Files }, options);
        Assert.Empty(options.Files);
    }

    /// <summary>
    /// Validate without files is a good line and gives an empty list; otherwise the paths are kept
    /// in the order they were typed.
    /// </summary>
    [Theory]
    [InlineData("validate", new string[0])]
    [InlineData("validate content/levels/a.json b.json", new[] { "content/levels/a.json", "b.json" })]
    public void Validate_takes_the_files_that_follow_it(string line, string[] files)
    {
        var options = CommandLineParser.Parse(Split(line));

        Assert.Equal(RunMode.Validate, options.Mode);
        Assert.Equal(files, options.Files);
    }

    /// <summary>
    /// Messages are fragments, so wording around them may change. Several rows depend on two
    /// options together: "shot.png@11" is refused because the run stops after 10 frames, and a
    /// screenshot is refused in a headless run because it needs a window. "--levels -2" is read as
    /// a number and fails the range, while "--frames --headless" counts as a missing value.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--remote-delay soon", "seconds from 0 to 86400, not 'soon'")]
    [InlineData("--remote-delay -1", "seconds from 0 to 86400")]
    [InlineData("--remote-throttle NaN", "seconds from 0 to 86400")]
    [InlineData("--remote-fail=yes", "takes no value")]
    [InlineData("--remote-settings no-such-file.json", "there is no file 'no-such-file.json'")]
    [InlineData("events --seed 3", "events takes --data-dir DIR only")]
    [InlineData("events --data-dir a --data-dir b", "--data-dir is given twice")]
    [InlineData("--headless events", "'events' must come first")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames ten", "whole number, not 'ten'")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--levels -2", "at least 1")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--width 20", "between 64 and 16384")]
    [InlineData("--height 99999", "between 64 and 16384")]
    [InlineData("--frames 3 --frames 4", "given twice")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--fixed-step=1", "takes no value")]
    [InlineData("--screenshot shot.jpg", "should end in .png")]
    [InlineData("--screenshot shot.png@", "frame number after '@'")]
    [InlineData("--screenshot shot.png@x", "frame number after '@'")]
    [InlineData("--screenshot @5", "needs a file name")]
    [InlineData("--headless --screenshot shot.png", "needs a window")]
    [InlineData("--frames 10 --screenshot shot.png@11", "stops after 10 frames")]
    [InlineData("--data-dir=", "needs a folder")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--headless validate", "'validate' must come first")]
    [InlineData("validate --strict", "level files only")]
    [InlineData("--press Jump@3", "not 'Jump'")]
    [InlineData("--press Down", "KEY@FRAME")]
    [InlineData("--press Down@0", "KEY@FRAME")]
    [InlineData("--press Down@x", "KEY@FRAME")]
    [InlineData("--headless --press Enter@3", "cannot be used with --headless or --autoplay")]
    [InlineData("--autoplay --press Enter@3", "cannot be used with --headless or --autoplay")]
    [InlineData("--version=2", "takes no value")]
    [InlineData("--ads fill=2", "share from 0 to 1, not '2'")]
    [InlineData("--ads fill", "share from 0 to 1")]
    [InlineData("--ads load=-1", "seconds from 0 to 120")]
    [InlineData("--ads fail-display=yes", "takes no value")]
    [InlineData("--ads no-such-thing", "does not know 'no-such-thing'")]
    [InlineData("--consent maybe", "--consent takes required, not-required, granted or denied")]
    public void BadLinesAreUsageErrorsWithExitCode2(string line, string message)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // Goes through Program.Run because the exit code and the hint about --help belong to the
        // program's answer, not only to the parser's.
        int exitCode = Program.Run(Split(line), output, errors);

        Assert.Equal(2, exitCode);
        Assert.Contains(message, errors.ToString());
        Assert.Contains("--help", errors.ToString());
        // Normal output must stay empty, so a script that reads it never takes a usage error for a
        // result.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var output = new StringWriter();

        int exitCode = Program.Run(new[] { "--help" }, output, new StringWriter());

        Assert.Equal(0, exitCode);
        // The list is written out by hand, so an option added to the parser is checked here only
        // once it is added to this list too.
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--width", "--height", "--ads", "fail-display", "--consent", "--press", "--version", "validate" })
        {
            Assert.Contains(option, output.ToString());
        }
    }

    /// <summary>
    /// The first text is valid JSON that lacks a name, so the error points at $.name; the second
    /// cannot be parsed at all, so it points at the root, $.
    /// </summary>
    [Theory]
    [InlineData("{ \"formatVersion\": 1 }", 1, "$.name")]
    [InlineData("not json", 1, "$")]
    public void ValidateReportsBrokenLayoutsAndFails(string json, int expectedExit, string expectedPath)
    {
        // The random part of the name keeps test runs that share the temporary folder from using
        // each other's file.
        var file = Path.Combine(Path.GetTempPath(), "quillstorm-validate-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, json);
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();

            int exitCode = Program.Run(new[] { "validate", file }, output, errors);

            Assert.Equal(expectedExit, exitCode);
            Assert.Contains(file + ": " + expectedPath, errors.ToString());
            // On failure the closing count goes to the errors together with the details, which
            // leaves normal output empty. A successful validation reports the other way round.
            Assert.Contains("0 of 1 layout valid", errors.ToString());
            Assert.Equal("", output.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Fails when a layout shipped with the game is broken, so editing level content can break this
    /// test without any change to code.
    /// </summary>
    [Fact]
    public void ValidateWithNoFilesChecksTheShippedLayouts()
    {
        var output = new StringWriter();

        var errors = new StringWriter();

        int exitCode = Program.Run(new[] { "validate" }, output, errors);

        Assert.Equal(0, exitCode);
        Assert.Contains("all valid", output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void PressTakesKeysAtFramesInAnyCase()
    {
        var options = CommandLineParser.Parse(Split("--press enter@30,Down@120,escape@121"));

        // Each pair is (frame, key), the reverse of the KEY@FRAME spelling. Any case is accepted,
        // but the key's text is kept as typed, so code that uses Presses must not rely on its
        // case.
        Assert.Equal(new[] { (30, "enter"), (120, "Down"), (121, "escape") }, options.Presses);
    }

    /// <summary>
    /// The second row shows that --version wins over an option that would otherwise start a run.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--headless --version")]
    public void VersionPrintsTheProgramsVersionAndRunsNothing(string line)
    {
        var output = new StringWriter();

        int exitCode = Program.Run(line.Split(' '), output, new StringWriter());

        Assert.Equal(0, exitCode);
        // The pattern is anchored only at the start, so a suffix after the third number is
        // allowed; the next check limits the output to one line.
        Assert.Matches(@"^quillstorm \d+\.\d+\.\d+", output.ToString());
        Assert.Single(output.ToString().Trim().Split('\n'));
    }

    /// <summary>
    /// Dropping empty entries turns an empty line into no arguments, where a plain split would give
    /// one empty argument. Quotes are not understood, so test values cannot contain spaces.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
