using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Quillmoor.SaveSystem.Core;

/// <summary>Version numbers of save records: read from JSON, from types, and the record type of each version.</summary>
public static class SaveDataUtils
{
    private const string TypeNameFormat = "{0}.V{1}.SaveData";

    private static readonly ConcurrentDictionary<Type, int> VersionByType = new();
    private static readonly object IndexGate = new();
    private static Dictionary<string, Type> _recordTypes = new(StringComparer.Ordinal);
    private static int _indexedAssemblyCount = -1;
    private static int _lastVersion = -1;

    /// <summary>The integer "saveVersion" of a save text; throws <see cref="JsonException"/> when there is none.</summary>
    public static int ReadVersionFromJson(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = SaveJson.Options.MaxDepth });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("The save is not a JSON object.");
        if (!root.TryGetProperty("saveVersion", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number))
            throw new JsonException("The save has no integer \"saveVersion\".");
        return number;
    }

    /// <summary>The version of record type T, or -1 when no instance of it can be made.</summary>
    public static int ReadVersionFromType<T>() where T : SaveDataBase
    {
        try
        {
            return Activator.CreateInstance(typeof(T)) is SaveDataBase record ? record.Version : -1;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException or ArgumentException)
        {
            return -1;
        }
    }

    /// <summary>The game's record type of a version, or null when the build has none.</summary>
    public static Type? GetSaveDataTypeByVersion(int version) => GetSaveDataTypeByVersion(SaveDataConstants.NameSpace, version);

    /// <summary>The highest version for which the game has a record type (cached for the run).</summary>
    public static int GetLastVersionNumber()
    {
        if (_lastVersion != -1) return _lastVersion;
        var last = 1;
        for (var n = 1; n < SaveDataConstants.MaxVersion; n++)
            if (GetSaveDataTypeByVersion(n) is not null)
                last = n;
        _lastVersion = last;
        return last;
    }

    /// <summary>The record type "{family}.V{version}.SaveData", looked up in the game's assembly first, then in every loaded one.</summary>
    internal static Type? GetSaveDataTypeByVersion(string family, int version)
    {
        var name = string.Format(CultureInfo.InvariantCulture, TypeNameFormat, family, version);
        var own = typeof(SaveDataBase).Assembly.GetType(name, throwOnError: false);
        if (IsRecordType(own)) return own;
        return FindLoadedRecordType(name);
    }

    /// <summary>The namespace root of a record type's family ("Quillmoor.SaveSystem" for "Quillmoor.SaveSystem.V1").</summary>
    internal static string FamilyOf(Type recordType)
    {
        var ns = recordType.Namespace ?? "";
        var dot = ns.LastIndexOf('.');
        return dot < 0 ? "" : ns[..dot];
    }

    /// <summary>The number in the last segment of the type's namespace ("V1" gives 1), or -1 when there is none.</summary>
    internal static int VersionOf(Type recordType) => VersionByType.GetOrAdd(recordType, static t =>
    {
        var ns = t.Namespace ?? "";
        var last = ns[(ns.LastIndexOf('.') + 1)..].Replace("V", "", StringComparison.Ordinal);
        return int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
    });

    private static bool IsRecordType(Type? type) =>
        type is { IsAbstract: false } && typeof(SaveDataBase).IsAssignableFrom(type);

    private static Type? FindLoadedRecordType(string name)
    {
        // Every record type derives from SaveDataBase, so only assemblies referencing ours can hold one.
        // They are indexed once and again only when more assemblies have been loaded since.
        lock (IndexGate)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (!_recordTypes.TryGetValue(name, out var found) && assemblies.Length != _indexedAssemblyCount)
            {
                _recordTypes = IndexRecordTypes(assemblies);
                _indexedAssemblyCount = assemblies.Length;
                _recordTypes.TryGetValue(name, out found);
            }
            return found;
        }
    }

    private static Dictionary<string, Type> IndexRecordTypes(Assembly[] assemblies)
    {
        var own = typeof(SaveDataBase).Assembly;
        var ownName = own.GetName().Name;
        var index = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            if (assembly != own && !assembly.GetReferencedAssemblies().Any(r => r.Name == ownName)) continue;
            foreach (var type in LoadableTypes(assembly))
                if (IsRecordType(type) && type.FullName is { } full)
                    index.TryAdd(full, type);
        }
        return index;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
