using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>The pointer as the host saw it at the start of a frame.</summary>
/// <param name="Position">Position in window pixels.</param>
/// <param name="IsPressed">Whether the primary button (or a finger) is down.</param>
/// <param name="Wheel">Scroll wheel movement since the last frame (positive is away from the user).</param>
public readonly record struct PointerState(Vector2 Position, bool IsPressed, float Wheel = 0f);
