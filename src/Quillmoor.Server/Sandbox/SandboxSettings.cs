using System.Globalization;

namespace Quillmoor.Server.Sandbox;

/// <summary>Settings of the social sandbox.</summary>
internal sealed class SandboxSettings
{
    /// <summary>How long an access token stays valid, in hours.</summary>
    public const string TokenLifetimeHoursKey = "Sandbox:TokenLifetimeHours";

    public const double DefaultTokenLifetimeHours = 24 * 60;

    public required TimeSpan TokenLifetime { get; init; }

    public static SandboxSettings From(IConfiguration config)
    {
        var text = config[TokenLifetimeHoursKey];
        var hours = DefaultTokenLifetimeHours;
        if (!string.IsNullOrWhiteSpace(text)
            && (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out hours) || hours <= 0))
            throw new InvalidOperationException($"{TokenLifetimeHoursKey} must be a positive number, not \"{text}\".");
        return new SandboxSettings { TokenLifetime = TimeSpan.FromHours(hours) };
    }
}
