using System.ComponentModel;
using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>
/// Opens pages with the desktop's own opener (xdg-open). The address goes to it as one argument, never through a
/// shell, and only web addresses are passed on.
/// </summary>
public sealed class SystemBrowser(string opener = "xdg-open") : IWebBrowser
{
    public bool Open(Uri address)
    {
        // Not waited for: the browser lives on after the opener returns.
        using var process = Start(address);
        return process is not null;
    }

    /// <summary>Starts the opener for a web address; null (logged) when the address is refused or nothing started.</summary>
    internal Process? Start(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error("Not opening a page that is not a web address: " + address);
            return null;
        }
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            return Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Warning($"No browser could be started ({opener}: {e.Message}); the page is {address.AbsoluteUri}");
            return null;
        }
    }
}
