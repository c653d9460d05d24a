namespace Quillmoor.SaveSystem.Core;

/// <summary>Fixed numbers and names of the save-record family.</summary>
public static class SaveDataConstants
{
    /// <summary>Version numbers are looked for below this bound.</summary>
    public const int MaxVersion = 999;

    /// <summary>The namespace under which each record version lives as "V{n}.SaveData".</summary>
    public const string NameSpace = "Quillmoor.SaveSystem";
}
