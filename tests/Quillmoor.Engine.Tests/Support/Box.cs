/*
 * Gives input and drawing tests a visible target whose reactions can be read back. The pointer
 * handlers pass through Note, which appends "name.event" to the journal given at construction.
 * Several boxes may share one journal, which then shows the order of events across them. Clicks
 * also keep their event data in a list.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

/// <summary>A coloured rectangle that can be hit and records every pointer event it handles.</summary>
internal class Box : Node,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly List<string>? _journal;

    public Box(string name, List<string>? journal = null, Color? color = null) : base(name)
    {
        _journal = journal;
        Color = color ?? Color.White;
        // Makes the box a target for pointer hits, without which the handlers below would have
        // nothing to record.
        RaycastTarget = true;
    }

    public Color Color { get; set; }

    public List<PointerEventData> Clicks { get; } = [];

    public static Box At(string name, float x, float y, float w, float h, List<string>? journal = null)
    {
        var box = new Box(name, journal);
        box.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return box;
    }

    protected override void OnDraw(DrawList drawList) => drawList.FillRect(ScreenRect, Color.Fade(DrawAlpha));

    /// <summary>
    /// Without a journal this does nothing, though Clicks still fills.
    /// </summary>
    private void Note(string what) => _journal?.Add($"{Name}.{what}");

    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");

    public void OnPointerClick(PointerEventData e)
    {
        Clicks.Add(e);
        Note("click");
    }

    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnBeginDrag(PointerEventData e) => Note("begin");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("end");
    public void OnScroll(PointerEventData e) => Note($"scroll({e.ScrollDelta})");
}
