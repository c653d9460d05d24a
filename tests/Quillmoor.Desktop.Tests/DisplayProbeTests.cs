using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests;

/// <summary>Raylib crashes without a display, so the game must find out first and say so.</summary>
[Collection(nameof(DisplayProbeTests))]
[CollectionDefinition(nameof(DisplayProbeTests), DisableParallelization = true)]
public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    // A display number nobody serves: the probe must connect and fail, not crash.
    [InlineData(":987", "cannot be reached")]
    public void NoReachableDisplay_IsExplained(string? display, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            var reason = DisplayProbe.WhyNoDisplay();

            Assert.NotNull(reason);
            Assert.Contains(expected, reason);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
