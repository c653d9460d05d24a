using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Reads the "buildInfo" resource once per run.</summary>
public static class BuildInfoReader
{
    /// <summary>The resource the build writes.</summary>
    public const string ResourcePath = "buildInfo";

    private static readonly SessionLocal<BuildInfo?> InfoOfGame = new(() => default);

    /// <summary>The build information; an empty record when the build wrote none.</summary>
    public static BuildInfo GetInfo() => InfoOfGame.Value ??= Read();

    /// <summary>Forgets the cached record so the next call reads the resource again.</summary>
    internal static void Reset() => InfoOfGame.Value = null;

    private static BuildInfo Read()
    {
        if (!Resources.Exists(ResourcePath))
        {
            Log.Info("No build info file found.");
            return new BuildInfo();
        }
        var text = Resources.LoadText(ResourcePath);
        try
        {
            return text is null ? new BuildInfo() : JsonSerializer.Deserialize<BuildInfo>(text) ?? new BuildInfo();
        }
        catch (JsonException e)
        {
            Log.Error("Build info unreadable: " + e.Message);
            return new BuildInfo();
        }
    }
}
