using System.Diagnostics;
using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests;

public sealed class WindowStartTests
{
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window opacity", false)]
    [InlineData("GLFW: Error: 65549 Description: not implemented", false)]
    [InlineData("GLFW: Error: ?? Description: unreadable", true)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully", false)]
    public void A_glfw_failure_while_the_window_opens_is_told_from_harmless_lines(string message, bool failure)
    {
        Assert.Equal(failure, WindowStart.IsPlatformFailure(message));
    }

    [Fact]
    public async Task A_display_that_cannot_give_a_gl_window_ends_the_game_with_a_message_and_code_not_a_crash()
    {
        // An X server without GLX: the display opens, the GL window does not, as on a display that refuses it.
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-window-start-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 640x480x24 -extension GLX", "dotnet", typeof(WindowStart).Assembly.Location,
                     "--data-dir", dataDir, "--frames", "2" })
            start.ArgumentList.Add(arg);
        try
        {
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput.ReadToEndAsync();
            using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await game.WaitForExitAsync(deadline.Token);
            var text = await errors + await output;

            // xvfb-run answers with its own code when it cannot clean up its temporary folder (a busy machine); the
            // game's lines below still show which way it ended.
            if (!text.Contains("problem while cleaning up", StringComparison.Ordinal))
                Assert.Equal(WindowStart.NoDisplayExitCode, game.ExitCode);
            Assert.Contains("starting again, try 2 of 3", text);
            Assert.Contains("starting again, try 3 of 3", text);
            Assert.Contains($"Could not open the game window: the display", text);
            Assert.Contains("refused it 3 times", text);
            // Nothing of the game began: no backend, no save.
            Assert.DoesNotContain("Backend:", text);
        }
        finally
        {
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }
}
