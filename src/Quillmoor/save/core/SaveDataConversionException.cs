namespace Quillmoor.SaveSystem.Core;

/// <summary>A save record that cannot be brought to the version the game uses.</summary>
public sealed class SaveDataConversionException(string message) : Exception(message);
