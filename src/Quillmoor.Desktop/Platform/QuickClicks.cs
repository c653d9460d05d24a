namespace Quillmoor.Desktop;

/// <summary>
/// Finds the clicks the frame's button reading missed: presses the X server reported that raylib never saw go down.
/// The two hear of a press at slightly different moments, so a press is matched for a couple of frames before it
/// counts as missed; one that raylib sees first waits for the server's report in the same way.
/// </summary>
public sealed class QuickClicks
{
    /// <summary>Frames a reported press waits for raylib to see it before it counts as a quick click.</summary>
    public const int SettleFrames = 2;

    private const int MaxCredit = 4;

    private readonly Queue<long> _unseen = new();
    private int _credit;
    private long _frame;

    /// <summary>
    /// One frame: the presses the server reported since the last one, whether raylib saw a press this frame and
    /// whether the button is down now. Returns the clicks to add in this frame.
    /// </summary>
    public int Frame(int reportedPresses, bool sawPress, bool isDown)
    {
        _frame++;
        for (var i = 0; i < reportedPresses; i++)
        {
            if (_credit > 0) _credit--;
            else _unseen.Enqueue(_frame);
        }
        if (sawPress)
        {
            if (_unseen.Count > 0) _unseen.Dequeue();
            else _credit = Math.Min(_credit + 1, MaxCredit);
        }
        var quick = 0;
        while (_unseen.Count > 0 && _frame - _unseen.Peek() >= SettleFrames)
        {
            _unseen.Dequeue();
            // Held down, the press was only missed as an edge (a release and a new press between two readings).
            if (!isDown) quick++;
        }
        return quick;
    }
}
