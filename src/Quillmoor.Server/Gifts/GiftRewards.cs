using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillmoor.Server.Gifts;

/// <summary>The rewards JSON a gift row carries: a list of {"type", "value"} with the value as decimal text.</summary>
internal static class GiftRewards
{
    /// <summary>The reward type of coins.</summary>
    public const string CoinsType = "Coins";

    /// <summary>[{"type":"Coins","value":"N"}].</summary>
    public static string Coins(long coins)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            json.WriteStartObject();
            json.WriteString("type", CoinsType);
            json.WriteString("value", coins.ToString(CultureInfo.InvariantCulture));
            json.WriteEndObject();
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
