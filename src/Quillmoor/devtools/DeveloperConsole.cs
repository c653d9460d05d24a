using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The developer console: a dark strip over the top of the window with the last answers and a line to type a
/// command into (Enter runs it, Up and Down walk the earlier ones, Escape or the backquote closes it). It only
/// exists in a run started with the developer switch (<see cref="Attach"/>).
/// </summary>
public sealed class DeveloperConsole : Node
{
    /// <summary>The draw layer: above every screen and popup.</summary>
    public const int Layer = 1000;

    /// <summary>Answer lines kept on screen.</summary>
    public const int VisibleLines = 14;

    private const string Prompt = "> ";

    private readonly List<string> _lines = [];
    private readonly List<string> _history = [];
    private readonly Label _output;
    private readonly Label _input;
    private string _typed = "";
    private int _historyIndex;

    public DeveloperConsole() : base(nameof(DeveloperConsole))
    {
        SortOrder = Layer;
        Place(new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        AnchorMin = new Vector2(0f, 0f);
        AnchorMax = new Vector2(1f, 0f);
        Pivot = new Vector2(0.5f, 0f);
        SizeDelta = new Vector2(0f, 620f);
        AddChild(new Image(null, "Background") { Color = new Color(12, 14, 24, 225) }).Stretch();
        _output = AddChild(new Label("", "Output") { FontSize = 30f, Face = FontFace.Plain, Color = new Color(200, 230, 200), Alignment = Alignment.BottomLeft });
        _output.Stretch(24, 16, 24, 70);
        _input = AddChild(new Label(Prompt, "Input") { FontSize = 32f, Face = FontFace.Plain, Color = Color.White, Alignment = Alignment.Left });
        _input.AnchorMin = new Vector2(0f, 1f);
        _input.AnchorMax = new Vector2(1f, 1f);
        _input.Pivot = new Vector2(0f, 1f);
        _input.AnchoredPosition = new Vector2(24f, -12f);
        _input.SizeDelta = new Vector2(-48f, 50f);
        Write("Developer console. \"help\" lists the commands.");
    }

    /// <summary>The answer lines on screen, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>What has been typed so far.</summary>
    public string Typed => _typed;

    /// <summary>Gives the kernel its console and the backquote that opens it; the console starts closed.</summary>
    public static DeveloperConsole Attach(Kernel kernel)
    {
        var existing = kernel.DebugConsoleCanvas.FindChild(nameof(DeveloperConsole)) as DeveloperConsole;
        if (existing is not null) return existing;
        var console = kernel.DebugConsoleCanvas.AddChild(new DeveloperConsole());
        kernel.DebugConsoleCanvas.Stretch();
        kernel.DebugConsoleCanvas.SortOrder = Layer;
        kernel.AddChild(new DeveloperConsoleKey());
        return console;
    }

    /// <summary>Runs a line as if typed and entered.</summary>
    public void Submit(string line)
    {
        line = line.Trim();
        if (line.Length == 0) return;
        Write(Prompt + line);
        _history.Add(line);
        _historyIndex = _history.Count;
        foreach (var answer in DeveloperCommands.Run(line)) Write(answer);
    }

    protected override void OnUpdate()
    {
        if (Host?.Services.Input is not { } input) return;
        // The backquote that opened the console arrives as text too; a backspace arrives as '\b'.
        foreach (var c in input.TypedText)
        {
            if (c == '\b') _typed = _typed.Length > 0 ? _typed[..^1] : "";
            else if (c != '`' && !char.IsControl(c)) _typed += c;
        }
        if (input is not IKeyboardSource keyboard) return;
        foreach (var key in keyboard.KeysPressed)
        {
            switch (key)
            {
                case Key.Enter:
                    Submit(_typed);
                    _typed = "";
                    break;
                case Key.Escape:
                    Kernel.ToggleDebugConsole();
                    break;
                case Key.Up when _history.Count > 0:
                    _historyIndex = Math.Max(0, _historyIndex - 1);
                    _typed = _history[_historyIndex];
                    break;
                case Key.Down when _history.Count > 0:
                    _historyIndex = Math.Min(_history.Count, _historyIndex + 1);
                    _typed = _historyIndex < _history.Count ? _history[_historyIndex] : "";
                    break;
            }
        }
        _input.Text = Prompt + _typed + "_";
    }

    private void Write(string line)
    {
        _lines.Add(line);
        if (_lines.Count > VisibleLines) _lines.RemoveRange(0, _lines.Count - VisibleLines);
        _output.Text = string.Join("\n", _lines);
    }
}
