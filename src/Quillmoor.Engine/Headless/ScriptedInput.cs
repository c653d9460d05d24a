using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>Input set by the test: pointer, keys, window size, focus and quit, read by the game once per frame.</summary>
public sealed class ScriptedInput : IInputSource, IKeyboardSource
{
    /// <inheritdoc />
    public PointerState Pointer { get; set; } = new(new Vector2(-1, -1), false);

    /// <inheritdoc />
    public int WindowWidth { get; set; } = 1920;

    /// <inheritdoc />
    public int WindowHeight { get; set; } = 1080;

    /// <inheritdoc />
    public bool HasFocus { get; set; } = true;

    /// <inheritdoc />
    public bool QuitRequested { get; set; }

    /// <inheritdoc />
    public IReadOnlyList<Key> KeysPressed { get; set; } = [];

    /// <inheritdoc />
    public string TypedText { get; set; } = "";
}
