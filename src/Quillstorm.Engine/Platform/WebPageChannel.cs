using Quillstorm.Engine.Diagnostics;

namespace Quillstorm.Engine.Platform;

/// <summary>One loop's way out to the browser, read through <see cref="WebPage"/>.</summary>
public sealed class WebPageChannel
{
    internal WebPageChannel(IWebPageOpener? opener) => Opener = opener;

    public IWebPageOpener? Opener { get; }

    /// <summary>The last address handed to the opener, for tests and diagnostics.</summary>
    public Uri? LastOpened { get; private set; }

    public bool Open(string address)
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
