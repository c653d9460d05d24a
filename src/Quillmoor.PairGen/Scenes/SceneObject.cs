using Quillmoor.PairGen.Drawing;
using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>One drawn object; (X, Y) is the bottom centre of its box, Size its height in pixels.</summary>
internal sealed class SceneObject
{
    public required ObjectKind Kind { get; init; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Size { get; set; }
    public SKColor Primary { get; set; }
    public SKColor Secondary { get; set; }
    public PatternKind Pattern { get; set; }
    public int Variant { get; set; }
    public bool Mirrored { get; set; }
    public float Tilt { get; set; }

    /// <summary>False for big set pieces that frame the scene and are never edited.</summary>
    public bool Editable { get; set; } = true;

    /// <summary>The placement region the object belongs to; moves and resizes stay inside it.</summary>
    public int Region { get; set; } = -1;

    public KindInfo Info => KindCatalog.Get(Kind);

    public float Unit => Size / 100f;

    public float HalfWidth => 50f * Info.Aspect * Unit;

    /// <summary>The object's box without shadow or outline.</summary>
    public SKRect Box => new(X - HalfWidth, Y - Size, X + HalfWidth, Y);

    /// <summary>The smaller side of the object's box.</summary>
    public float ShortSide => MathF.Min(Size, 2 * HalfWidth);

    /// <summary>
    /// Every pixel the object can touch: box, ground shadow, outline and antialiasing, after tilt.
    /// Edits rely on this being generous: nothing outside it changes when the object does.
    /// </summary>
    public SKRect Bounds
    {
        get
        {
            var margin = 3.5f * Unit + 2f;
            var box = Box;
            if (!Info.Floating)
            {
                // The contact shadow leans a little to the right, away from the light.
                box = new SKRect(box.Left, box.Top, box.Right + box.Width * 0.1f, box.Bottom + 9f * Unit);
            }

            if (Tilt != 0)
            {
                var cx = X;
                var cy = Y - Size / 2;
                var a = MathF.Abs(Tilt) * MathF.PI / 180;
                var hw = box.Width / 2;
                var hh = MathF.Max(cy - box.Top, box.Bottom - cy);
                var rw = hw * MathF.Cos(a) + hh * MathF.Sin(a);
                var rh = hw * MathF.Sin(a) + hh * MathF.Cos(a);
                box = new SKRect(cx - rw, cy - rh, cx + rw, cy + rh);
            }

            return new SKRect(box.Left - margin, box.Top - margin, box.Right + margin, box.Bottom + margin);
        }
    }

    public SceneObject Clone() => (SceneObject)MemberwiseClone();
}
