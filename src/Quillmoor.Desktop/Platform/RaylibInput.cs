using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>Pointer and window state from raylib, read once per frame so the whole frame sees one picture.</summary>
public sealed class RaylibInput : IInputSource, IKeyboardSource, IDisposable
{
    private readonly X11ButtonWatch? _buttons = X11ButtonWatch.Open();
    private readonly QuickClicks _quickClicks = new();

    public PointerState Pointer { get; private set; }
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    public bool HasFocus { get; private set; } = true;
    // Set from a signal handler's thread too.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;
    public string TypedText { get; private set; } = "";

    public IReadOnlyList<Key> KeysPressed => _keys;

    private readonly List<Key> _keys = [];
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Takes this frame's reading; call before the engine's frame.</summary>
    public void Poll()
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        WindowWidth = Raylib.GetScreenWidth();
        WindowHeight = Raylib.GetScreenHeight();
        HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        var quick = 0;
        if (_buttons is not null)
        {
            quick = _quickClicks.Frame(_buttons.TakePresses(), Raylib.IsMouseButtonPressed(MouseButton.Left), down);
            // The server reports presses anywhere on the screen; only those on the game's window are its clicks.
            if (!HasFocus || !Raylib.IsCursorOnScreen()) quick = 0;
        }
        Pointer = new PointerState(Raylib.GetMousePosition(), down, Raylib.GetMouseWheelMove(), quick);
        if (Raylib.WindowShouldClose()) _quitRequested = true;

        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            _typed.Append(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _typed.Append('\b');
        TypedText = _typed.ToString();

        _keys.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (ToKey((KeyboardKey)key) is { } known) _keys.Add(known);
        }
    }

    private static Key? ToKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Grave => Key.Backquote,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        _ => null,
    };

    /// <summary>Asks the game to end as if the window were closed (used by --frames).</summary>
    public void RequestQuit() => _quitRequested = true;

    public void Dispose() => _buttons?.Dispose();
}
