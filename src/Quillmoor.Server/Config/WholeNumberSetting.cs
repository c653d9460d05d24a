using System.Globalization;

namespace Quillmoor.Server.Config;

/// <summary>Reads a whole-number setting within its bounds; a bad value stops the start with a message naming the key.</summary>
internal static class WholeNumberSetting
{
    public static int Read(IConfiguration config, string key, int fallback, int min, int max)
    {
        var text = config[key];
        if (string.IsNullOrWhiteSpace(text))
            return fallback;
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw new InvalidOperationException($"{key} must be a whole number from {min} to {max}, not \"{text}\".");
        return value;
    }
}
