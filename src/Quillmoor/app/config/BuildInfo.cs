using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>What the build wrote about itself: version, build number, build start and an identifier.</summary>
public sealed class BuildInfo
{
    /// <summary>The application version.</summary>
    [JsonPropertyName("version")]
    public string? Version { get; set; }

    /// <summary>The build number as text.</summary>
    [JsonPropertyName("iOSBuildNumber")]
    public string? IOSBuildNumber { get; set; }

    /// <summary>The build number.</summary>
    [JsonPropertyName("androidBundleVersionCode")]
    public int AndroidBundleVersionCode { get; set; }

    /// <summary>Seconds from 0001-01-01 00:00 to the start of the build.</summary>
    [JsonPropertyName("buildStartDate")]
    public long BuildStartDate { get; set; }

    /// <summary>Identifier of this build.</summary>
    [JsonPropertyName("guid")]
    public string? Guid { get; set; }

    /// <summary>The build number as a decimal string.</summary>
    public string GetBuildNumber() => AndroidBundleVersionCode.ToString(CultureInfo.InvariantCulture);

    /// <summary>The date-time the build started (the earliest date-time when none was recorded).</summary>
    public DateTime GetBuildStartDate() =>
        BuildStartDate is >= 0 and <= long.MaxValue / TimeSpan.TicksPerSecond && BuildStartDate * TimeSpan.TicksPerSecond <= DateTime.MaxValue.Ticks
            ? new DateTime(BuildStartDate * TimeSpan.TicksPerSecond)
            : DateTime.MinValue;

    /// <summary>Four lines for the developer console: version, build number, build start and GUID.</summary>
    public override string ToString() =>
        "Version: " + Version + "\n" +
        "Build number: " + GetBuildNumber() + "\n" +
        "Build started at: " + GetBuildStartDate().ToString(CultureInfo.CurrentCulture) + "\n" +
        "GUID: " + Guid + "\n";
}
