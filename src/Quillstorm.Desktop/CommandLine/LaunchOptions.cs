using Quillstorm.Services;

namespace Quillstorm.Desktop.CommandLine;

/// <summary>What the command line asked for, already checked.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public RunMode Mode { get; init; } = RunMode.Play;

    /// <summary>No window: fixed frame time, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>A bot plays instead of the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Run the render showcase instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>In a window, every frame advances the game by 1/60 s whatever the wall clock says (repeatable screenshots).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Add the run's frame times and garbage collections to its summary line.</summary>
    public bool Stats { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop once the game reports this many levels played.</summary>
    public int? Levels { get; init; }

    /// <summary>Where to save a PNG of a frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame whose picture is saved; null means the last one.</summary>
    public int? ScreenshotFrame { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>How the local service stand-ins behave: the build settings' values unless the command line says otherwise.</summary>
    public LocalServiceSettings Services { get; init; } = LocalServiceSettings.Defaults;

    /// <summary>Keys pressed at given frames (<c>--press Down@120</c>), by name, through the window's input like a player's.</summary>
    public IReadOnlyList<(int Frame, string Key)> Presses { get; init; } = Array.Empty<(int, string)>();

    /// <summary>The values of the remote settings server, in place of the content's remote-settings.json.</summary>
    public string? RemoteSettingsFile { get; init; }

    /// <summary>Seconds the remote settings server takes to answer; null keeps the build settings' value.</summary>
    public double? RemoteAnswerSeconds { get; init; }

    /// <summary>Every remote settings fetch fails, as with the network off.</summary>
    public bool RemoteFails { get; init; }

    /// <summary>Seconds after an answered fetch during which the server throttles; null keeps the build settings' value.</summary>
    public double? RemoteThrottleSeconds { get; init; }

    /// <summary>What <c>--ads</c> and <c>--consent</c> change in <see cref="Services"/> once the build settings are read.</summary>
    public ServiceOverrides ServiceOverrides { get; init; } = new();

    /// <summary>Level files for <see cref="RunMode.Validate"/>.</summary>
    public IReadOnlyList<string> Files { get; init; } = Array.Empty<string>();
}
