using System.Text.Json;
using Quillstorm.Game.Tests.Harness;
using Quillstorm.Game.Tests.Support;

namespace Quillstorm.Game.Tests.Desktop;

/// <summary>The real window, under Xvfb when there is no display: 120 frames of the showcase and a look at the picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillstorm-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [WindowFact]
    public void TheShowcaseDrawsASkyARoadAndPlentyOfColour()
    {
        string shot = Path.Combine(_folder, "shot.png");
        var args = new[] { "--showcase", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--seed", "1" };

        var (exitCode, output, errors) = DesktopProcess.Run(args, underXvfb: !DesktopProcess.HasDisplay);

        Assert.True(exitCode == 0, errors);
        var summary = JsonDocument.Parse(output.Trim()).RootElement;
        Assert.Equal(120, summary.GetProperty("frames").GetInt32());
        Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        Assert.True(DistinctColours(image) > 2000, "a lit, textured scene has thousands of colours, not a blank or flat frame");
        Assert.True(Share(image, 0, image.Width, 0, 10, IsSky) > 0.95, "the top rows are sky");
        int bandTop = (int)(image.Height * 0.16f);
        int bandBottom = (int)(image.Height * 0.2f);
        int centre = image.Width / 2;
        Assert.True(Share(image, centre - 50, centre + 50, bandTop, bandBottom, IsRoad) > 0.6, "the road runs down the middle");
        Assert.True(Share(image, 0, image.Width / 12, bandTop, bandBottom, IsRoad) < 0.1, "the road does not reach the edges of the screen");
    }

    [WindowFact]
    public void F11GoesFullScreenAndTheNextLaunchStartsThatWay()
    {
        string data = Path.Combine(_folder, "data");
        string shot = Path.Combine(_folder, "full.png");

        var first = DesktopProcess.Run(new[] { "--press", "F11@5", "--frames", "30", "--data-dir", data, "--seed", "1" }, underXvfb: !DesktopProcess.HasDisplay);
        var second = DesktopProcess.Run(new[] { "--frames", "10", "--screenshot", shot, "--data-dir", data, "--seed", "1" }, underXvfb: !DesktopProcess.HasDisplay);

        Assert.True(first.ExitCode == 0, first.Errors);
        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.Contains("\"fullScreen\":true", File.ReadAllText(Path.Combine(data, "desktop.json")));
        var image = PngImage.Load(shot);
        // The window opens at 540×960; full screen it takes the screen's size, whatever the screen is.
        Assert.NotEqual((540, 960), (image.Width, image.Height));
    }

    [WindowFact]
    public void ASoundServerThatIsGoneCostsOneLineAndTheGameRunsSilent()
    {
        var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + Path.Combine(_folder, "no-such-pulse-server") };

        var (exitCode, _, errors) = DesktopProcess.Run(new[] { "--frames", "5", "--data-dir", Path.Combine(_folder, "data") }, underXvfb: !DesktopProcess.HasDisplay, environment: environment);

        Assert.True(exitCode == 0, errors);
        var audioLines = errors.Split('\n').Where(static line => line.Contains("ALSA", StringComparison.Ordinal) || line.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(audioLines.Count <= 1, string.Join('\n', audioLines));
    }

    [WindowFact]
    public void TheFirstGateRowOfLevelOneShowsBelowTheHudThreeSecondsBeforeTheCrowdReachesIt()
    {
        // The start panel of level 1, after the three-second splash (consent given, so no form): the crowd waits at the
        // start, 60 units (three seconds) short of the first gate pair, and the HUD and the start panel's buttons are up.
        string shot = Path.Combine(_folder, "gates.png");
        var args = new[] { "--frames", "300", "--fixed-step", "--consent", "granted", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--seed", "5" };

        var (exitCode, _, errors) = DesktopProcess.Run(args, underXvfb: !DesktopProcess.HasDisplay);

        Assert.True(exitCode == 0, errors);
        var image = PngImage.Load(shot);
        var gate = GateRow(image);
        Assert.True(gate is not null, "the green panels of the first gate pair are in the upper half of the picture");
        var (top, bottom, left, right) = gate!.Value;
        Assert.True(bottom - top >= 40, $"the gate row is large enough to read: {bottom - top} px tall (rows {top}..{bottom})");
        // From the top of the screen down through the gate row, over the gate row's columns.
        int hudBottom = LowestHudRow(image, left, right, bottom + 1);
        Assert.True(hudBottom < top, $"no HUD plate reaches into the gate row (columns {left}..{right}): HUD down to row {hudBottom}, gates from row {top}");
        Assert.True(Share(image, left + 8, right - 8, top + 8, bottom - 8, IsWhite) > 0.05, "the gates' white numbers show on the panels");
    }

    /// <summary>Rows and columns of the first gate row: the band of the upper half where the positive panels' green fills the middle of the road.</summary>
    private static (int Top, int Bottom, int Left, int Right)? GateRow(PngImage image)
    {
        int centre = image.Width / 2;
        int top = -1;
        int bottom = -1;
        for (int y = 0; y < image.Height / 2; y++)
        {
            int hits = 0;
            for (int x = centre - 80; x < centre + 80; x++)
            {
                if (IsGateGreen(image[x, y]))
                {
                    hits++;
                }
            }
            if (hits >= 60)
            {
                if (top < 0)
                {
                    top = y;
                }
                bottom = y;
            }
            else if (top >= 0 && y - bottom > 6)
            {
                // The nearest row ends here; farther rows lie above it.
                break;
            }
        }
        if (top < 0)
        {
            return null;
        }
        // The row's columns: out from the middle as long as a third of the band is gate green (the seam post aside).
        int left = centre;
        while (left > 0 && GreenColumn(image, left - 1, top, bottom, centre - left))
        {
            left--;
        }
        int right = centre;
        while (right < image.Width - 1 && GreenColumn(image, right + 1, top, bottom, right - centre))
        {
            right++;
        }
        return (top, bottom, left, right);
    }

    private static bool GreenColumn(PngImage image, int x, int top, int bottom, int fromCentre)
    {
        int hits = 0;
        for (int y = top; y <= bottom; y++)
        {
            if (IsGateGreen(image[x, y]))
            {
                hits++;
            }
        }
        // Within a few pixels of the middle the white seam post stands between the two panels.
        return fromCentre < 12 || hits * 3 >= bottom - top + 1;
    }

    /// <summary>The lowest row above <paramref name="limit"/> where the HUD's night-blue plates cover any of the given columns, or −1.</summary>
    private static int LowestHudRow(PngImage image, int left, int right, int limit)
    {
        int lowest = -1;
        for (int y = 0; y < limit; y++)
        {
            for (int x = Math.Max(0, left); x <= Math.Min(image.Width - 1, right); x++)
            {
                if (IsHudPlate(image[x, y]))
                {
                    lowest = y;
                    break;
                }
            }
        }
        return lowest;
    }

    /// <summary>A positive gate's green over the road: much more green than red, and bluer than the grass.</summary>
    private static bool IsGateGreen((byte R, byte G, byte B) c) => c.G > c.R + 50 && c.B > c.R + 25 && c.G > c.B + 10;

    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    /// <summary>The HUD's night-blue plates.</summary>
    private static bool IsHudPlate((byte R, byte G, byte B) c) => c.R < 70 && c.G < 80 && c.B is > 50 and < 140 && c.B > c.R + 25 && c.B > c.G + 20;

    private static bool IsSky((byte R, byte G, byte B) c) => c.B > 200 && c.B > c.R + 60;

    /// <summary>The road's blue-grey: neither saturated nor white, a touch of blue.</summary>
    private static bool IsRoad((byte R, byte G, byte B) c) =>
        c.R is > 100 and < 215 && Math.Abs(c.R - c.G) < 30 && c.B >= c.G && c.B - c.R is > 5 and < 70;

    private static double Share(PngImage image, int left, int right, int top, int bottom, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0;
        int total = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                total++;
                if (test(image[x, y]))
                {
                    hits++;
                }
            }
        }
        return hits / (double)total;
    }

    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }
        }
        return colours.Count;
    }
}
