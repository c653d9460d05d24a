using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>The pointer as the host saw it at the start of a frame.</summary>
/// <param name="Position">Position in window pixels.</param>
/// <param name="IsPressed">Whether the primary button (or a finger) is down.</param>
/// <param name="Wheel">Scroll wheel movement since the last frame (positive is away from the user).</param>
/// <param name="QuickClicks">
/// Presses that were released again before this frame (a touchpad's tap): each is a whole click at
/// <paramref name="Position"/>, though the button was never seen down.
/// </param>
public readonly record struct PointerState(Vector2 Position, bool IsPressed, float Wheel = 0f, int QuickClicks = 0);
