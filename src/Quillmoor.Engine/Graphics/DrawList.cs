using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>The frame's draw commands, reused between frames so drawing allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>The commands recorded this frame, in drawing order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Clear()
    {
        // Drop references so textures and strings of an old frame can be collected.
        Array.Clear(_commands, 0, Count);
        // Reset only after the clear, which uses Count as its length. The array keeps its grown
        // capacity.
        Count = 0;
    }

    /// <summary>Moves every command recorded so far, clips included, by <paramref name="delta"/> window pixels.</summary>
    public void Translate(Vector2 delta)
    {
        for (var i = 0; i < Count; i++) _commands[i].Rect = _commands[i].Rect.Offset(delta);
    }

    public void Add(in DrawCommand command)
    {
        // Doubles when full, so command 1025 grows the array from 1024 to 2048. A span taken from
        // Commands earlier still views the old array.
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }

    public void FillRect(Rect rect, Color color, float radius = 0f, float rotation = 0f) =>
        Add(new DrawCommand { Kind = DrawKind.FillRect, Rect = rect, Color = color, Radius = radius, Rotation = rotation });

    public void StrokeRect(Rect rect, Color color, float thickness, float radius = 0f) =>
        Add(new DrawCommand { Kind = DrawKind.StrokeRect, Rect = rect, Color = color, Thickness = thickness, Radius = radius });

    public void FillEllipse(Rect rect, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.FillEllipse, Rect = rect, Color = color });

    public void Texture(Texture texture, Rect source, Rect rect, Color tint, float rotation = 0f) =>
        Add(new DrawCommand { Kind = DrawKind.Texture, Texture = texture, Source = source, Rect = rect, Color = tint, Rotation = rotation });

    public void Text(string text, Rect rect, FontFace face, float fontSize, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Text, Text = text, Rect = rect, Face = face, FontSize = fontSize, Color = color });

    public void PushClip(Rect rect) => Add(new DrawCommand { Kind = DrawKind.PushClip, Rect = rect });

    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });
}
