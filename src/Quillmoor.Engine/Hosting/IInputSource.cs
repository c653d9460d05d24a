namespace Quillmoor.Engine;

/// <summary>Input and window state, read once per frame; implemented by each host.</summary>
public interface IInputSource
{
    PointerState Pointer { get; }

    /// <summary>Window size in pixels.</summary>
    int WindowWidth { get; }

    int WindowHeight { get; }

    /// <summary>False while the window is in the background or minimised; the game treats that as a pause.</summary>
    bool HasFocus { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool QuitRequested { get; }

    /// <summary>The characters typed this frame, in order; a backspace is '\b'. Empty where there is no keyboard.</summary>
    string TypedText => "";
}
