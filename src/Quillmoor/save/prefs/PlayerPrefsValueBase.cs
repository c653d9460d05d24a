using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A typed value kept under one key of the preference store, with the value it has before it is first set.</summary>
public abstract class PlayerPrefsValueBase<T>(string prefsName, T defaultValue)
{
    /// <summary>The key in the preference store.</summary>
    public string PrefsName { get; } = prefsName;

    /// <summary>The value read while the store has no such key.</summary>
    public T DefaultValue { get; } = defaultValue;

    /// <summary>True when the store holds the key.</summary>
    public bool HasKey => Prefs.HasKey(PrefsName);

    /// <summary>The stored value, or the default when none is stored; setting stores it at once.</summary>
    public T Value
    {
        get => HasKey ? Read() : DefaultValue;
        set
        {
            Write(value);
            // Settings change rarely and must survive a crash, so they reach the disk right away.
            Prefs.Save();
        }
    }

    public static implicit operator T(PlayerPrefsValueBase<T> prefs) => prefs.Value;

    /// <summary>Reads the stored value; only called when the key exists.</summary>
    protected abstract T Read();

    /// <summary>Stores the value under the key.</summary>
    protected abstract void Write(T value);

    public override string ToString() => Value?.ToString() ?? "";
}
