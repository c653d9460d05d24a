/*
 * Draws each object kind alone on a transparent bitmap in twelve variants and fails at the first
 * painted pixel outside the object's bounds. The variants cycle through size, pattern, mirroring
 * and tilt, so the bounds must hold for their combinations too.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;

namespace Quillmoor.PairGen.Tests;

public class KindBoundsTests
{
    // By number: the kinds are the generator's own business, not part of its public face.
    public static TheoryData<int> EveryKind => new(Enum.GetValues<ObjectKind>().Select(k => (int)k));

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_kind_draws_only_inside_its_bounds(int number)
    {
        var kind = (ObjectKind)number;
        // Zones are made from the bounds, so a stroke past them would change pixels outside a zone.
        var info = KindCatalog.Get(kind);
        foreach (var variant in Enumerable.Range(0, 12))
        {
            var mirrored = variant % 2 == 1;
            // Variants 2, 5 and 11 tilt by 8 and variant 8 by -8; 5 and 11 are odd as well, which
            // joins tilt with mirroring where the kind allows it.
            var tilt = variant % 3 == 2 ? (variant % 4 == 0 ? -8f : 8f) : 0f;
            using var bitmap = new SKBitmap(new SKImageInfo(400, 400, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                // On a transparent ground, a non-zero alpha can come only from the object.
                canvas.Clear(SKColors.Transparent);
                var o = new SceneObject
                {
                    Kind = kind, X = 200, Y = 300, Size = variant < 6 ? 160 : 40, Primary = info.Primaries[0], Secondary = info.Secondaries[0],
                    Pattern = info.Patternable ? (Drawing.PatternKind)(variant % 6) : Drawing.PatternKind.Plain,
                    Variant = variant, Mirrored = mirrored && info.Mirrorable, Tilt = tilt,
                };
                SceneRenderer.DrawObject(canvas, o);
                var b = o.Bounds;
                var pixels = bitmap.GetPixelSpan();
                for (var y = 0; y < 400; y++)
                {
                    for (var x = 0; x < 400; x++)
                    {
                        // Bounds are widened to whole pixels, as an antialiased edge may touch a
                        // partly covered one: a left of 120.4 allows x from 120, a right of 279.2
                        // allows x up to 279.
                        if (pixels[(y * 400 + x) * 4 + 3] != 0 && !(x >= MathF.Floor(b.Left) && x < MathF.Ceiling(b.Right) && y >= MathF.Floor(b.Top) && y < MathF.Ceiling(b.Bottom)))
                        {
                            Assert.Fail($"{kind} (variant {variant}, mirrored {o.Mirrored}, tilt {tilt}) draws at ({x}, {y}) outside {b}");
                        }
                    }
                }
            }
        }
    }
}
