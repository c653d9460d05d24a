using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>Pointer and window state from raylib, read once per frame so the whole frame sees one picture.</summary>
public sealed class RaylibInput : IInputSource
{
    public PointerState Pointer { get; private set; }
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool QuitRequested { get; private set; }
    public string TypedText { get; private set; } = "";

    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Takes this frame's reading; call before the engine's frame.</summary>
    public void Poll()
    {
        Pointer = new PointerState(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());
        WindowWidth = Raylib.GetScreenWidth();
        WindowHeight = Raylib.GetScreenHeight();
        HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        QuitRequested |= Raylib.WindowShouldClose();

        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            _typed.Append(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _typed.Append('\b');
        TypedText = _typed.ToString();
    }

    /// <summary>Asks the game to end as if the window were closed (used by --frames).</summary>
    public void RequestQuit() => QuitRequested = true;
}
