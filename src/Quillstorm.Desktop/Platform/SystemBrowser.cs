using System.Diagnostics;
using Quillstorm.Engine.Platform;

namespace Quillstorm.Desktop.Platform;

/// <summary>
/// Opens an address with the system's opener. The address is one argument of its own and no shell is involved, so
/// nothing in it can be read as a command; the engine hands over only http and https addresses.
/// </summary>
public sealed class SystemBrowser : IWebPageOpener
{
    public void Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            throw new InvalidOperationException($"Only http and https addresses are opened, not {address.Scheme}.");
        }
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }

    public static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
