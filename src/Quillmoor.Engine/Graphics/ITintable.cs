namespace Quillmoor.Engine;

/// <summary>Something drawn in a colour that can be changed (and tweened).</summary>
public interface ITintable
{
    /// <summary>The colour the thing is drawn in.</summary>
    Color Color { get; set; }
}
