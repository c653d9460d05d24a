using System.Reflection;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.SaveSystem.Core;

/// <summary>
/// Helpers for writing converters between record versions: set a member by its dotted path
/// ("Player.Wallet.Coins"), carry a record over to another type by name, and the log prefixes.
/// </summary>
public static class SaveDataExtensions
{
    /// <summary>The tint of the save system's log prefixes.</summary>
    public static readonly Color SaveLogColor = new(0x4F, 0xC3, 0xF7);

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Sets the member at <paramref name="memberName"/> as a field path or, failing that, a property path; silent when neither exists.</summary>
    public static void SetValue(this SaveDataBase context, string memberName, object? value)
    {
        SetAlongPath(context, memberName, value, overFields: true, reportMissing: false);
        SetAlongPath(context, memberName, value, overFields: false, reportMissing: false);
    }

    /// <summary>Sets the field at the dotted path; logs an error and sets nothing when a field on the path is missing.</summary>
    public static void SetFieldValue(this SaveDataBase context, string fieldName, object? value) =>
        SetAlongPath(context, fieldName, value, overFields: true, reportMissing: true);

    /// <summary>Sets the property at the dotted path; logs an error and sets nothing when a property on the path is missing.</summary>
    public static void SetPropertyValue(this SaveDataBase context, string propertyName, object? value) =>
        SetAlongPath(context, propertyName, value, overFields: false, reportMissing: true);

    /// <summary>The record serialised and read back as T (members carried over by JSON name); null when that is no T.</summary>
    public static T? ReserializeTo<T>(this SaveDataBase record) where T : SaveDataBase
    {
        try
        {
            return JsonSerializer.Deserialize<T>(record.ToJson(), SaveJson.Options);
        }
        catch (JsonException e)
        {
            Log.Error($"{record.GetVersionPrefix()} Cannot reserialize to {typeof(T).FullName}: {e.Message}");
            return null;
        }
    }

    /// <summary>The version number in the record's namespace.</summary>
    public static int GetVersionFromNameSpace(this SaveDataBase record) => SaveDataUtils.VersionOf(record.GetType());

    /// <summary>"[name]" tinted with the colour, for log lines.</summary>
    public static string GetPrefix(string name, Color c) => $"<color=#{c.R:X2}{c.G:X2}{c.B:X2}>[{name}]</color>";

    /// <summary>"[qualified record type]", the prefix of the converter lines.</summary>
    public static string GetVersionPrefix(this SaveDataBase context) => "[" + context + "]";

    private static void SetAlongPath(SaveDataBase context, string path, object? value, bool overFields, bool reportMissing)
    {
        var kind = overFields ? "field" : "property";
        var segments = path.Split('.');
        object current = context;
        for (var i = 0; i < segments.Length; i++)
        {
            var type = current.GetType();
            var member = overFields ? (MemberInfo?)type.GetField(segments[i], Members) : type.GetProperty(segments[i], Members);
            if (member is null)
            {
                if (reportMissing)
                {
                    var available = overFields
                        ? type.GetFields(Members).Select(f => f.Name)
                        : type.GetProperties(Members).Select(p => p.Name);
                    var title = overFields ? "There is no such field" : "There is no such property";
                    var list = overFields ? "Fields available" : "Properties available";
                    Log.Error($"{title}: {type.Name}.{segments[i]}\n{list}:\n{string.Join("\n", available)}");
                }
                return;
            }

            if (i < segments.Length - 1)
            {
                var next = member is FieldInfo f ? f.GetValue(current) : ((PropertyInfo)member).GetValue(current);
                if (next is null)
                {
                    if (reportMissing) Log.Error($"{context.GetVersionPrefix()} The {kind} {segments[i]} on the path {path} is empty");
                    return;
                }
                current = next;
                continue;
            }

            var memberType = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
            var converted = ConvertByJson(value, memberType);
            Log.Info($"{context.GetVersionPrefix()} Setting {kind}: {path} value: {value}");
            if (member is FieldInfo target) target.SetValue(current, converted);
            else if (member is PropertyInfo { CanWrite: true } property) property.SetValue(current, converted);
            else Log.Error($"{context.GetVersionPrefix()} The property {path} cannot be written");
        }
    }

    private static object? ConvertByJson(object? value, Type memberType)
    {
        var json = JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), SaveJson.Options);
        return JsonSerializer.Deserialize(json, memberType, SaveJson.Options);
    }
}
