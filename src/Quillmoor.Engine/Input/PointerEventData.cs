using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>What a pointer event handler is told. One object per gesture, updated as it goes.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the gesture's press happened, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement this frame (positive is away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost node under the pointer now.</summary>
    public Node? Target { get; internal set; }

    /// <summary>The topmost node under the pointer when the gesture's press happened.</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>True once the pointer moved beyond the drag threshold while pressed.</summary>
    public bool IsDragging { get; internal set; }
}
