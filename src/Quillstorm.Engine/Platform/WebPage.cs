using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Platform;

/// <summary>Opens web pages. Anything but an absolute http or https address is refused, so a setting can never start a program.</summary>
public static class WebPage
{
    public static IWebPageOpener? Opener => GameLoop.Current?.WebPages.Opener;

    /// <summary>The last address handed to the running loop's opener, for tests and diagnostics.</summary>
    public static Uri? LastOpened => GameLoop.Current?.WebPages.LastOpened;

    public static bool Open(string address) => GameLoop.Require("Opening a web page").WebPages.Open(address);
}
