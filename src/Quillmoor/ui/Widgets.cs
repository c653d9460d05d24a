using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>Builders of the small pieces every view is made of, styled from <see cref="UiStyle"/>.</summary>
public static class Widgets
{
    /// <summary>A label with the given look; it stretches over its parent until placed.</summary>
    public static Label Label(string text, float fontSize, FontFace face, Color color, Alignment alignment = Alignment.Center, string? name = null) =>
        new(text, name)
        {
            FontSize = fontSize,
            MinFontSize = UiStyle.MinFontSize,
            Face = face,
            Color = color,
            Alignment = alignment,
        };

    /// <summary>Body text on a panel: wrapped, centred, shrinking to fit.</summary>
    public static Label BodyText(string text, string? name = null)
    {
        var label = Label(text, UiStyle.BodyFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Center, name ?? "Message");
        label.Overflow = LabelOverflow.Shrink;
        return label;
    }

    /// <summary>
    /// Text with a soft shadow a few units below it (the shadow is a second label drawn first), for titles on the
    /// ribbon and captions on coloured art. Returns the front label; its parent is the returned holder.
    /// </summary>
    public static (Node Holder, Label Text) ShadowedText(string text, float fontSize, FontFace face, Color color, Color shadow, string name)
    {
        var holder = new Node(name);
        var back = holder.AddChild(Label(text, fontSize, face, shadow, Alignment.Center, "Shadow"));
        back.Stretch(0, 4, 0, -4);
        back.Overflow = LabelOverflow.Shrink;
        back.WordWrap = false;
        var front = holder.AddChild(Label(text, fontSize, face, color, Alignment.Center, "Text"));
        front.Overflow = LabelOverflow.Shrink;
        front.WordWrap = false;
        return (holder, front);
    }

    /// <summary>A plain coloured rectangle that blocks the pointer, stretched over its parent.</summary>
    public static Image Veil(Color color, string name = "Backdrop") => new(null, name) { Color = color, RaycastTarget = true };

    /// <summary>A nine-sliced picture from the art set.</summary>
    public static Image Sliced(string sprite, Padding border, string? name = null) =>
        new(Resources.LoadTexture(sprite), name) { Type = ImageType.Sliced, SliceBorder = border };

    /// <summary>The popup panel: the orange-framed cream card with rounded corners.</summary>
    public static Image Panel(string name = "Panel") => Sliced(UiStyle.PanelSprite, UiStyle.PanelBorder, name);

    /// <summary>A spinning loading indicator of the given size, centred in its parent.</summary>
    public static Spinner Spinner(float size = UiStyle.SpinnerSize)
    {
        var spinner = new Spinner();
        spinner.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size));
        return spinner;
    }
}
