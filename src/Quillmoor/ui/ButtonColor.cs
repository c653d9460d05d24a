namespace Quillmoor;

/// <summary>The button colours of the art set; each says what kind of action a button is.</summary>
public enum ButtonColor
{
    /// <summary>The main, positive action (OK, yes, play).</summary>
    Green,

    /// <summary>A neutral or secondary action.</summary>
    Blue,

    /// <summary>A paid or special action.</summary>
    Orange,

    /// <summary>A destructive or negative action (leave, no, close).</summary>
    Red,

    /// <summary>A quiet action (later, cancel).</summary>
    Grey,
}
