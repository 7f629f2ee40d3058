using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Engine.Platform;

/// <summary>Opens web pages. Anything but an absolute http or https address is refused, so a setting can never start a program.</summary>
public static class WebPage
{
    public static IWebPageOpener? Opener { get; set; }

    /// <summary>The last address handed to the opener, for tests and diagnostics.</summary>
    public static Uri? LastOpened { get; private set; }

    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        LastOpened = uri;
        try
        {
            Opener?.Open(uri);
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning($"Could not open {uri}: {exception.Message}");
            return false;
        }
        return true;
    }
}
