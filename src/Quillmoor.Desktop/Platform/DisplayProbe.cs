using System.Runtime.InteropServices;

namespace Quillmoor.Desktop;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib crashes the process when its platform layer
/// finds no display, so on Linux we ask the X server ourselves first.
/// </summary>
public static unsafe class DisplayProbe
{
    private const int Attempts = 4;

    /// <summary>Null when a display is reachable; otherwise why not, in words for the player.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set. Start the game from a desktop session, or under xvfb-run.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "The X11 client library (libX11.so.6) is missing; run scripts/deps.sh play.";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            // A busy X server may refuse a connection now and take the next one: a few tries before giving up.
            for (var attempt = 1; ; attempt++)
            {
                var connection = open(null);
                if (connection != 0)
                {
                    close(connection);
                    return null;
                }
                if (attempt == Attempts)
                    return $"The display {display} cannot be reached (is the X server running?).";
                Thread.Sleep(TimeSpan.FromMilliseconds(250 * attempt));
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
