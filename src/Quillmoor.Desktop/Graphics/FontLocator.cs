using System.ComponentModel;
using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>
/// Finds the font file for each face: a folder given on the command line first, then Debian's usual paths,
/// then fontconfig. A face that cannot be found is logged and left to the renderer's fallback font.
/// </summary>
public sealed class FontLocator
{
    private readonly string? _fontDir;
    private readonly Func<string, bool> _fileExists;
    private readonly Func<string, string?> _fcMatch;

    /// <param name="fontDir">A folder searched first by file name, or null.</param>
    /// <param name="fileExists">File check (injectable for tests).</param>
    /// <param name="fcMatch">Runs fc-match for a pattern and returns its output ("family\nfile"), or null when it cannot run.</param>
    public FontLocator(string? fontDir, Func<string, bool> fileExists, Func<string, string?> fcMatch)
    {
        _fontDir = fontDir;
        _fileExists = fileExists;
        _fcMatch = fcMatch;
    }

    /// <summary>A locator over the real file system and the installed fc-match.</summary>
    public static FontLocator ForSystem(string? fontDir) => new(fontDir, File.Exists, RunFcMatch);

    /// <summary>The file for a face, or null (with an error line in the log) when none is installed.</summary>
    public string? Locate(FontFace face)
    {
        var source = FontSource.For(face);
        if (_fontDir is not null)
        {
            var inDir = Path.Combine(_fontDir, source.FileName);
            if (_fileExists(inDir)) return inDir;
        }
        if (_fileExists(source.WellKnownPath)) return source.WellKnownPath;

        var matched = FromFontconfig(source);
        if (matched is not null) return matched;

        Log.Error($"Font not found: {source.Family} {source.Style} ({source.FileName}) for {face} text; "
            + $"using raylib's default font. Install it (Debian: {PackageOf(source)}) or pass --font-dir.");
        return null;
    }

    private string? FromFontconfig(FontSource source)
    {
        var output = _fcMatch($"{source.Family}:style={source.Style}");
        if (output is null) return null;
        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2) return null;
        // fc-match always answers with its closest substitute; only the family we asked for will do.
        var families = lines[0].Split(',', StringSplitOptions.TrimEntries);
        if (!families.Contains(source.Family, StringComparer.OrdinalIgnoreCase)) return null;
        return _fileExists(lines[1]) ? lines[1] : null;
    }

    private static string PackageOf(FontSource source) =>
        source.Family.StartsWith("Comfortaa", StringComparison.Ordinal) ? "fonts-comfortaa" : "fonts-dejavu-core";

    private static string? RunFcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                ArgumentList = { "-f", "%{family}\n%{file}\n", pattern },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output : null;
        }
        catch (Win32Exception)
        {
            // fontconfig is not installed; the well-known paths were our only chance.
            return null;
        }
    }
}
