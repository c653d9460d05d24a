using System.Numerics;

namespace Quillmoor.Engine;

public sealed partial class HeadlessHost
{
    /// <summary>
    /// Presses and releases at the centre of the node through real hit testing (one frame each), so a covered or
    /// clipped node is not clicked. True when the topmost target there was the node or one of its descendants.
    /// </summary>
    public bool Click(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!node.IsEnabled) throw new InvalidOperationException($"{node} is not active in the game; there is nothing to click.");
        RefreshLayout();
        var centre = node.ScreenRect.Center;
        var hit = HitTest(centre);
        TapAt(centre);
        return hit is not null && (hit == node || hit.IsDescendantOf(node));
    }

    /// <summary>Presses at a window point (one frame) and releases there (one more frame).</summary>
    /// <remarks>Every pointer helper lays the game out first, so it aims at what the game would show now.</remarks>
    public void TapAt(Vector2 windowPoint)
    {
        RefreshLayout();
        Input.Pointer = new PointerState(windowPoint, true);
        Step(FrameDelta);
        Input.Pointer = new PointerState(windowPoint, false);
        Step(FrameDelta);
    }

    /// <summary>A click whose press and release both fall between two frames (a touchpad's tap): one frame.</summary>
    public void QuickTapAt(Vector2 windowPoint)
    {
        RefreshLayout();
        Input.Pointer = new PointerState(windowPoint, false, 0f, 1);
        Step(FrameDelta);
        Input.Pointer = new PointerState(windowPoint, false);
    }

    /// <summary>Moves the pointer to a window point, keeping the button as it is, and runs one frame.</summary>
    public void PointerMove(Vector2 windowPoint)
    {
        RefreshLayout();
        Input.Pointer = Input.Pointer with { Position = windowPoint, Wheel = 0f };
        Step(FrameDelta);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        RefreshLayout();
        Input.Pointer = new PointerState(from, true);
        Step(FrameDelta);
        for (var i = 1; i <= steps; i++)
        {
            Input.Pointer = new PointerState(Vector2.Lerp(from, to, i / (float)steps), true);
            Step(FrameDelta);
        }
        Input.Pointer = new PointerState(to, false);
        Step(FrameDelta);
    }

    /// <summary>Turns the wheel by <paramref name="delta"/> for one frame, at a window point or where the pointer is.</summary>
    public void Scroll(float delta, Vector2? at = null)
    {
        RefreshLayout();
        Input.Pointer = Input.Pointer with { Position = at ?? Input.Pointer.Position, Wheel = delta };
        Step(FrameDelta);
        Input.Pointer = Input.Pointer with { Wheel = 0f };
    }

    /// <summary>Gives or takes the window's focus and runs one frame, so the game hears of it.</summary>
    public void SetFocus(bool hasFocus)
    {
        Input.HasFocus = hasFocus;
        Step(FrameDelta);
    }

    /// <summary>Resizes the window and lays the game out again.</summary>
    public void SetWindowSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Input.WindowWidth = width;
        Input.WindowHeight = height;
        RefreshLayout();
    }
}
