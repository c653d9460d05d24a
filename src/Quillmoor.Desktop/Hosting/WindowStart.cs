using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// Opens raylib's window without letting a refused display crash the game. When its platform layer cannot open the
/// display, raylib only logs it and goes on into its GL set-up, which then calls GL functions that were never loaded.
/// So while the window opens we listen to raylib's log: on that failure the game starts afresh in a new process,
/// a few times, and then gives up with a clear message and <see cref="NoDisplayExitCode"/>.
/// </summary>
public static unsafe class WindowStart
{
    /// <summary>Tries in all, this process included.</summary>
    public const int Attempts = 3;

    /// <summary>The exit code when no window could be opened (EX_UNAVAILABLE).</summary>
    public const int NoDisplayExitCode = 69;

    /// <summary>Which try a process is; set for the processes started again.</summary>
    public const string AttemptVariable = "QUILLMOOR_WINDOW_ATTEMPT";

    // raylib's own words when its platform layer gave up, before it carries on regardless.
    private static readonly string[] PlatformFailures = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];

    private const string GlfwErrorPrefix = "GLFW: Error: ";
    // GLFW's "feature unavailable" and "feature unimplemented": a window without that nicety still works.
    private static readonly int[] HarmlessGlfwErrors = [0x1000C, 0x1000D];

    /// <summary>Which try this process is, from 1.</summary>
    public static int Attempt =>
        int.TryParse(Environment.GetEnvironmentVariable(AttemptVariable), out var attempt) && attempt is >= 1 and <= Attempts ? attempt : 1;

    /// <summary>
    /// Whether raylib's log line, while the window opens, says the platform layer failed: its own failure lines, or
    /// any GLFW error but the harmless ones (raylib goes on after each, and a failed display or context crashes it).
    /// </summary>
    public static bool IsPlatformFailure(string message)
    {
        if (PlatformFailures.Any(f => message.StartsWith(f, StringComparison.Ordinal)))
            return true;
        if (!message.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal))
            return false;
        var code = message.AsSpan(GlfwErrorPrefix.Length);
        var end = code.IndexOf(' ');
        return !int.TryParse(end < 0 ? code : code[..end], System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var number) || !HarmlessGlfwErrors.Contains(number);
    }

    /// <summary>raylib's InitWindow, guarded: returns only when raylib has a display (or failed in a way it reports itself).</summary>
    public static void InitWindow(int width, int height, string title)
    {
        // Warnings must reach the callback: the platform failure is one.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var message = text == null ? "" : Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (IsPlatformFailure(message))
            StartAgainOrGiveUp(message);
        else if (level >= (int)TraceLogLevel.Error)
            Console.Error.WriteLine("raylib: " + message);
    }

    // Never returns: raylib would crash if this call came back.
    private static void StartAgainOrGiveUp(string reason)
    {
        var attempt = Attempt;
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (attempt >= Attempts)
        {
            Console.Error.WriteLine($"Could not open the game window: the display {display} refused it {Attempts} times ({reason}).");
            Console.Error.Flush();
            Environment.Exit(NoDisplayExitCode);
        }
        Console.Error.WriteLine($"The game window could not be opened ({reason}); starting again, try {attempt + 1} of {Attempts}.");
        Thread.Sleep(TimeSpan.FromMilliseconds(500 * attempt));
        Environment.Exit(RunAgain(attempt + 1));
    }

    private static int RunAgain(int attempt)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        var args = Environment.GetCommandLineArgs();
        // Under "dotnet Game.dll" the first argument is the program's own file, which the host needs again.
        var first = Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? 0 : 1;
        foreach (var arg in args.Skip(first))
            start.ArgumentList.Add(arg);
        start.Environment[AttemptVariable] = attempt.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            using var again = Process.Start(start)!;
            again.WaitForExit();
            return again.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine("Could not open the game window, nor start the game again: " + e.Message);
            return NoDisplayExitCode;
        }
    }
}
