/*
 * Draws a portrait from a set of traits, using plain vector shapes laid over each other from back
 * to front. Paint looks up the head geometry and the skin and hair colours, then calls one method
 * per feature, and each method draws over what is already on the canvas. Positions are taken from
 * HeadGeometry, so features move with the face shape, and y grows downwards. Methods that clip or
 * rotate the canvas wrap this in Save and Restore, so the next feature starts from a clean state.
 * The helpers that return an SKPath hand it to the caller, who disposes it.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>
/// Paints one friendly portrait in a 256 design square. The face stays inside the inscribed circle so
/// the picture can be shown round; the background fills the square for square frames.
/// </summary>
internal static class AvatarPainter
{
    public const int Size = 256;
    /// <summary>
    /// The vertical centre line of the square. Mirrored parts are placed at Cx + s * offset, with s
    /// = -1 for the left of the picture and s = 1 for the right.
    /// </summary>
    private const float Cx = 128;

    /// <summary>
    /// The order of the calls is the stacking order. Back hair, neck and ears come before the head,
    /// which covers their inner parts; a beard comes before the mouth and the moustache after it;
    /// the hat covers the hair, and glasses lie on top of everything. The palette fields of the
    /// traits are used directly as array indexes, so they have to be in range.
    /// </summary>
    public static void Paint(SKCanvas c, AvatarTraits t)
    {
        var head = HeadGeometry.For(t.Face);
        var skin = AvatarPalette.Skin[t.Skin];
        var hair = AvatarPalette.Hair[t.HairColour];

        Background(c, t);
        HairBehind(c, t, head, hair);
        Shoulders(c, t, head, skin);
        // A headscarf covers the sides of the head, so ears drawn under it would be wasted or
        // would show at its edge.
        if (t.Hair != HairStyle.Headscarf) Ears(c, t, head, skin);
        Head(c, head, skin);
        Cheeks(c, t, head, skin);
        if (t.Age == AgeGroup.Senior) Wrinkles(c, head, skin);
        FacialHairBack(c, t, head, hair);
        Nose(c, t, head, skin);
        Mouth(c, t, head, skin);
        FacialHairFront(c, t, head, hair);
        // Sunglasses get opaque lenses in Glasses, so the eyes are left out.
        if (t.Eyewear != Eyewear.Sunglasses) Eyes(c, t, head, skin);
        Brows(c, t, head, hair, skin);
        HairFront(c, t, head, hair);
        Hat(c, t, head);
        Glasses(c, t, head);
    }

    private static void Background(SKCanvas c, AvatarTraits t)
    {
        var bg = AvatarPalette.Background[t.Background];
        using (var fill = Ink.Radial(new SKPoint(Cx, 110), 190, [Hue.Lighten(bg, 0.45f), bg, Hue.Mix(bg, Hue.Darken(bg, 0.3f), 0.6f)], [0, 0.6f, 1]))
            c.DrawRect(0, 0, Size, Size, fill);
        // a soft halo behind the head lifts it off the background
        using var halo = Ink.Radial(new SKPoint(Cx, 118), 112, Hue.Alpha(SKColors.White, 0.35f), Hue.Alpha(SKColors.White, 0));
        // The circle has the same radius as the gradient, which has faded to nothing there, so no
        // rim is visible.
        c.DrawCircle(Cx, 118, 112, halo);
    }

    /// <summary>
    /// Draws the neck, then the shirt with its neckline cut out, then the trim that belongs to the
    /// collar. Head comes later and hides the top of the neck.
    /// </summary>
    private static void Shoulders(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor skin)
    {
        var shirt = AvatarPalette.Shirt[t.Shirt];
        var edge = Hue.Darken(shirt, 0.3f);
        // neck first so the shirt's neckline sits over it
        using var neck = Ink.RoundRect(new SKRect(Cx - 21, h.ChinY - 40, Cx + 21, 236), 14);
        using (var fill = Ink.Vertical(h.ChinY - 40, 236, Hue.Darken(skin, 0.12f), Hue.Darken(skin, 0.04f))) c.DrawPath(neck, fill);
        // The shadow reaches from 8 above the chin to 12 below it. The head covers the upper part
        // and leaves a soft band on the neck.
        using (var chinShadow = Ink.Soft(Hue.Alpha(Hue.Darken(skin, 0.5f), 0.35f), 5)) c.DrawOval(new SKRect(Cx - 24, h.ChinY - 8, Cx + 24, h.ChinY + 12), chinShadow);

        // The outline goes down to y = 260, past the 256 edge, so the shirt's bottom stroke falls
        // outside the picture.
        using var body = Ink.Build(b =>
        {
            b.MoveTo(8, 260);
            b.CubicTo(10, 226, 34, 214, 76, 208);
            b.LineTo(180, 208);
            b.CubicTo(222, 214, 246, 226, 248, 260);
            b.Close();
        });
        using var neckline = t.Collar switch
        {
            Collar.VNeck => Ink.Polygon(new SKPoint(Cx - 26, 204), new SKPoint(Cx + 26, 204), new SKPoint(Cx, 242)),
            _ => Ink.Oval(new SKRect(Cx - 26, 192, Cx + 26, 224)),
        };
        // Cutting the neckline out of the cloth, instead of painting skin over it, lets the shaded
        // neck show through and gives the opening its own outline. The body's top edge is at 208,
        // so the oval cuts 16 deep to 224, and the V cuts 34 deep to 242.
        using var cloth = Ink.Difference(body, neckline);
        Ink.Body(c, cloth, Hue.Lighten(shirt, 0.18f), Hue.Darken(shirt, 0.08f), edge, 3, 0.2f);
        switch (t.Collar)
        {
            case Collar.Crew:
                // Skia measures angles clockwise from the right, so 10 to 170 degrees is the lower
                // half of the oval. The rectangle is 2 units larger than the neckline on each
                // side, which sets the rib just outside the opening.
                using (var rib = Ink.Line(Hue.Darken(shirt, 0.18f), 5)) c.DrawArc(new SKRect(Cx - 28, 190, Cx + 28, 226), 10, 160, false, rib);
                break;
            case Collar.VNeck:
                using (var rib = Ink.Line(Hue.Darken(shirt, 0.18f), 4))
                {
                    c.DrawLine(Cx - 27, 205, Cx, 243, rib);
                    c.DrawLine(Cx + 27, 205, Cx, 243, rib);
                }
                break;
            case Collar.Collared:
                var collarColour = Hue.Lighten(shirt, 0.75f);
                foreach (var s in new[] { -1f, 1f })
                {
                    // For s = 1 the corners are (158, 200), (132, 222) and (154, 238); s = -1
                    // mirrors them about x = 128.
                    using var flap = Ink.RoundedPolygon([new SKPoint(Cx + s * 30, 200), new SKPoint(Cx + s * 4, 222), new SKPoint(Cx + s * 26, 238)], 4);
                    Ink.Body(c, flap, collarColour, Hue.Darken(collarColour, 0.08f), Hue.Darken(shirt, 0.3f), 2.5f, 0);
                }
                break;
            case Collar.Hoodie:
                using (var rim = Ink.Line(Hue.Darken(shirt, 0.3f), 15))
                using (var rimLight = Ink.Line(Hue.Lighten(shirt, 0.2f), 10))
                using (var hood = Ink.Build(b =>
                       {
                           b.MoveTo(Cx - 50, 214);
                           b.QuadTo(Cx - 30, 236, Cx, 234);
                           b.QuadTo(Cx + 30, 236, Cx + 50, 214);
                       }))
                {
                    // The same path is stroked twice, 15 wide in the dark colour and then 10 wide
                    // in the light one, which leaves a dark border of 2.5 on either side.
                    c.DrawPath(hood, rim);
                    c.DrawPath(hood, rimLight);
                }
                using (var cord = Ink.Line(Hue.Lighten(shirt, 0.7f), 3.5f))
                using (var tip = Ink.Solid(Hue.Lighten(shirt, 0.7f)))
                {
                    foreach (var s in new[] { -1f, 1f })
                    {
                        c.DrawLine(Cx + s * 12, 234, Cx + s * 14, 250, cord);
                        c.DrawCircle(Cx + s * 14, 251, 3.5f, tip);
                    }
                }
                break;
        }
    }

    private static void Ears(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor skin)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            // The centre of the ear lies 1 unit inside the edge of the head, so about half of it
            // disappears once Head is painted. Drawn after the head, the ears would sit on the
            // cheeks.
            var x = Cx + s * (h.HalfWidth - 1);
            using var ear = Ink.Oval(new SKRect(x - 11, h.EarY - 15, x + 11, h.EarY + 15));
            Ink.Body(c, ear, skin, Hue.Darken(skin, 0.08f), Hue.Darken(skin, 0.35f), 2.5f, 0);
            // The inner line faces outwards on both sides: 110 to 250 degrees on the left, and -70
            // to 70 on the right.
            using (var inner = Ink.Line(Hue.Alpha(Hue.Darken(skin, 0.4f), 0.6f), 2.5f)) c.DrawArc(new SKRect(x - 6, h.EarY - 8, x + 6, h.EarY + 8), s < 0 ? 110 : -70, 140, false, inner);
            if (!t.Earrings) continue;
            var lobe = new SKPoint(x + s * 2, h.EarY + 14);
            // The skin index also decides the kind of earring, which adds variety without another
            // trait. A woman with skin index 4 wears hoops and one with index 3 wears studs;
            // everyone else with earrings gets studs.
            if (t.Gender == Gender.Female && t.Skin % 2 == 0)
            {
                using var hoop = Ink.Line(Palette.GoldDark, 3.2f);
                c.DrawCircle(lobe.X, lobe.Y + 8, 8, hoop);
            }
            else
            {
                using var stud = Ink.Circle(lobe.X, lobe.Y + 2, 4.5f);
                Ink.Body(c, stud, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 1.5f, 0.4f);
            }
        }
    }

    private static void Head(SKCanvas c, HeadGeometry h, SKColor skin)
    {
        using var head = h.Path();
        // The centre of the gradient sits 14 to the left of the middle and 22 above the cheek
        // line, so the face looks lit from the upper left. The plain skin colour is reached at
        // 0.62 of the radius, and the tone darkens from there outwards.
        using (var fill = Ink.Radial(new SKPoint(Cx - 14, h.CheekY - 22), h.HalfWidth * 1.7f, [Hue.Lighten(skin, 0.16f), skin, Hue.Darken(skin, 0.1f)], [0, 0.62f, 1]))
            c.DrawPath(head, fill);
        using var edge = Ink.Line(Hue.Darken(skin, 0.35f), 2.5f);
        c.DrawPath(head, edge);
    }

    private static void Cheeks(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor skin)
    {
        if (t.Blush)
        {
            // Skin tones with an index above 5 get a slightly weaker blush, 0.28 instead of 0.33.
            using var blush = Ink.Soft(Hue.Alpha(Hue.Hex("FF7E86"), t.Skin > 5 ? 0.28f : 0.33f), 5);
            c.DrawOval(new SKRect(Cx - h.HalfWidth * 0.78f, h.EyeY + 22, Cx - h.HalfWidth * 0.3f, h.EyeY + 38), blush);
            c.DrawOval(new SKRect(Cx + h.HalfWidth * 0.3f, h.EyeY + 22, Cx + h.HalfWidth * 0.78f, h.EyeY + 38), blush);
        }
        if (t.Freckles)
        {
            using var dot = Ink.Solid(Hue.Alpha(Hue.Darken(skin, 0.45f), 0.55f));
            // Five offsets mirrored over the centre line give ten dots. Both cheeks have the same
            // pattern, so the freckles need no random numbers and a portrait comes out the same
            // each time.
            foreach (var s in new[] { -1f, 1f })
            foreach (var (dx, dy) in new[] { (16f, 22f), (24f, 19f), (22f, 27f), (31f, 24f), (13f, 29f) })
                c.DrawCircle(Cx + s * dx, h.EyeY + dy, 1.7f, dot);
        }
    }

    private static void Wrinkles(SKCanvas c, HeadGeometry h, SKColor skin)
    {
        using var line = Ink.Line(Hue.Alpha(Hue.Darken(skin, 0.4f), 0.5f), 2);
        foreach (var s in new[] { -1f, 1f })
        {
            // Starts 17 units beyond the centre of the eye. The two short lines spread apart as
            // they run outwards, the upper one rising by 3 and the lower one falling by 2.
            var x = Cx + s * (h.EyeDx + 17);
            c.DrawLine(x, h.EyeY - 2, x + s * 6, h.EyeY - 5, line);
            c.DrawLine(x, h.EyeY + 3, x + s * 6, h.EyeY + 5, line);
            using var fold = Ink.Build(b =>
            {
                // The fold runs from beside the nose to just below the corner of the mouth and
                // bulges outwards on the way, since the control point lies 28 from the centre and
                // the ends lie at 20 and 25.
                b.MoveTo(Cx + s * 20, h.NoseY + 4);
                b.QuadTo(Cx + s * 28, h.MouthY - 2, Cx + s * 25, h.MouthY + 8);
            });
            c.DrawPath(fold, line);
        }
        c.DrawLine(Cx - 12, h.BrowY - 14, Cx + 12, h.BrowY - 14, line);
    }

    /// <summary>
    /// Draws both eyes in the chosen style and then adds lashes. Any style other than Happy and Dot
    /// goes to OpenEye, which also draws the sleepy form.
    /// </summary>
    private static void Eyes(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor skin)
    {
        var ink = Hue.Hex("3A2320");
        var iris = AvatarPalette.Eyes[t.EyeColour];
        foreach (var s in new[] { -1f, 1f })
        {
            var x = Cx + s * h.EyeDx;
            var y = h.EyeY;
            switch (t.Eyes)
            {
                case EyeStyle.Happy:
                    // The sweep from 200 to 340 degrees is the upper part of the oval, so the
                    // closed eye curves upwards like a smile.
                    using (var arc = Ink.Line(ink, 4.5f)) c.DrawArc(new SKRect(x - 10, y - 6, x + 10, y + 10), 200, 140, false, arc);
                    break;
                case EyeStyle.Dot:
                    using (var dot = Ink.Solid(ink)) c.DrawOval(new SKRect(x - 6, y - 8, x + 6, y + 8), dot);
                    using (var glint = Ink.Solid(SKColors.White)) c.DrawCircle(x - 2, y - 3.5f, 2.4f, glint);
                    break;
                default:
                    OpenEye(c, x, y, iris, ink, skin, t.Eyes == EyeStyle.Sleepy);
                    break;
            }
            if (t.Gender == Gender.Female && t.Eyes != EyeStyle.Dot)
            {
                using var lash = Ink.Line(ink, 2.6f);
                // The lashes start at the upper edge of the eye, which is lower for the thin happy
                // arc than for an open eye. Multiplying by s makes them point away from the nose
                // on either side.
                var top = t.Eyes == EyeStyle.Happy ? y - 4 : y - 9;
                c.DrawLine(x + s * 9, top + 2, x + s * 14, top - 2, lash);
                c.DrawLine(x + s * 5, top - 1, x + s * 9, top - 6, lash);
            }
        }
    }

    private static void OpenEye(SKCanvas c, float x, float y, SKColor iris, SKColor ink, SKColor skin, bool sleepy)
    {
        using var white = Ink.Oval(new SKRect(x - 11, y - 12, x + 11, y + 12));
        using (var fill = Ink.Solid(SKColors.White)) c.DrawPath(white, fill);
        c.Save();
        // Everything up to Restore is cut to the white of the eye, so the iris and the eyelid can
        // be drawn as simple circles and a rectangle without spilling onto the face.
        c.ClipPath(white, SKClipOperation.Intersect, true);
        using (var irisFill = Ink.Radial(new SKPoint(x, y + 1), 8, Hue.Lighten(iris, 0.25f), Hue.Darken(iris, 0.2f))) c.DrawCircle(x, y + 1, 8, irisFill);
        using (var pupil = Ink.Solid(Hue.Hex("1E1416"))) c.DrawCircle(x, y + 1, 4, pupil);
        using (var glint = Ink.Solid(SKColors.White))
        {
            c.DrawCircle(x - 3, y - 2.5f, 2.8f, glint);
            c.DrawCircle(x + 3, y + 4, 1.3f, glint);
        }
        if (sleepy)
        {
            using var lid = Ink.Solid(Hue.Darken(skin, 0.06f));
            // The lid reaches from y - 13 to y - 3, and the lid line drawn below at y - 3 covers
            // its lower edge. Change the two together, or a gap opens between them.
            c.DrawRect(x - 12, y - 13, 24, 10, lid);
        }
        c.Restore();
        // Drawn after Restore, because the clip would cut away the outer half of the line.
        using var lidLine = Ink.Line(ink, 3);
        if (sleepy) c.DrawLine(x - 11, y - 3, x + 11, y - 3, lidLine);
        else c.DrawArc(new SKRect(x - 11, y - 12, x + 11, y + 12), 195, 150, false, lidLine);
    }

    /// <summary>
    /// Draws one curved stroke over each eye in a colour mixed from hair and skin. Hair counts as
    /// light when red and green add up to more than 380: 200 and 190 give 390, so the mix takes
    /// 0.45 rather than 0.1 of the dark skin tone.
    /// </summary>
    private static void Brows(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor hair, SKColor skin)
    {
        // A bald senior gets grey brows whatever hair colour was drawn.
        var colour = t.Hair == HairStyle.Bald && t.Age == AgeGroup.Senior ? AvatarPalette.Hair[AvatarPalette.Grey] : hair;
        // very light hair still needs a readable brow
        var brow = Hue.Mix(Hue.Darken(colour, 0.25f), Hue.Darken(skin, 0.5f), colour.Red + colour.Green > 380 ? 0.45f : 0.1f);
        var width = t.Gender == Gender.Male ? 5.5f : 4f;
        using var line = Ink.Line(brow, width);
        // A negative lift moves the brows up, as y grows downwards, so they rise with a laugh or a
        // grin.
        var lift = t.Mouth is MouthStyle.Laugh or MouthStyle.Grin ? -3 : 0;
        foreach (var s in new[] { -1f, 1f })
        {
            var x = Cx + s * h.EyeDx;
            var y = h.BrowY + lift;
            using var p = Ink.Build(b =>
            {
                b.MoveTo(x - s * 10, y + 3);
                // A smirk raises just the brow on the right of the picture: its control point goes
                // from 5 to 8 above the base line, and its outer end from 1 below to 2 above.
                if (t.Mouth == MouthStyle.Smirk && s > 0) b.QuadTo(x, y - 8, x + s * 11, y - 2);
                else b.QuadTo(x, y - 5, x + s * 11, y + 1);
            });
            c.DrawPath(p, line);
        }
    }

    private static void Nose(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor skin)
    {
        // A button nose is a soft shadow with a small highlight set to the left, in keeping with
        // the light on the head. Any other style is a single curved line along one side.
        if (t.Nose == NoseStyle.Button)
        {
            using var shade = Ink.Soft(Hue.Alpha(Hue.Darken(skin, 0.35f), 0.45f), 2.5f);
            c.DrawOval(new SKRect(Cx - 8, h.NoseY - 3, Cx + 8, h.NoseY + 7), shade);
            using var tip = Ink.Solid(Hue.Alpha(Hue.Lighten(skin, 0.45f), 0.7f));
            c.DrawOval(new SKRect(Cx - 4, h.NoseY - 3, Cx + 2, h.NoseY + 1), tip);
        }
        else
        {
            using var line = Ink.Line(Hue.Darken(skin, 0.4f), 3);
            using var p = Ink.Build(b =>
            {
                b.MoveTo(Cx - 2, h.NoseY - 12);
                b.QuadTo(Cx + 8, h.NoseY + 4, Cx - 1, h.NoseY + 5);
            });
            c.DrawPath(p, line);
        }
    }

    /// <summary>
    /// Draws the mouth in its style. Smile and Smirk are single strokes, Gentle is a pair of closed
    /// lips, and the default case draws an open mouth with teeth and tongue for Laugh and what
    /// remains.
    /// </summary>
    private static void Mouth(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor skin)
    {
        var y = h.MouthY;
        // Women who are not in the young group get a fixed lip red. For everyone else the lip
        // colour is mixed with darkened skin, so that it suits the skin tone.
        var lip = t.Gender == Gender.Female && t.Age != AgeGroup.Young ? Hue.Hex("C8455A") : Hue.Mix(Hue.Hex("B04A4A"), Hue.Darken(skin, 0.45f), 0.4f);
        var inside = Hue.Hex("7A2430");
        switch (t.Mouth)
        {
            case MouthStyle.Smile:
                using (var line = Ink.Line(Hue.Darken(lip, 0.2f), 4.5f))
                using (var p = Ink.Build(b =>
                       {
                           b.MoveTo(Cx - 17, y - 2);
                           b.QuadTo(Cx, y + 14, Cx + 17, y - 2);
                       }))
                    c.DrawPath(p, line);
                break;
            case MouthStyle.Smirk:
                using (var line = Ink.Line(Hue.Darken(lip, 0.2f), 4.5f))
                using (var p = Ink.Build(b =>
                       {
                           b.MoveTo(Cx - 15, y + 2);
                           // The left end is at y + 2 and the right end at y - 5, so the mouth
                           // rises to the same side as the raised brow.
                           b.QuadTo(Cx + 2, y + 10, Cx + 17, y - 5);
                       }))
                    c.DrawPath(p, line);
                break;
            case MouthStyle.Gentle:
                using (var lips = Ink.Build(b =>
                       {
                           b.MoveTo(Cx - 15, y);
                           b.QuadTo(Cx - 7, y - 5, Cx, y - 2);
                           b.QuadTo(Cx + 7, y - 5, Cx + 15, y);
                           b.QuadTo(Cx, y + 12, Cx - 15, y);
                           b.Close();
                       }))
                {
                    Ink.Body(c, lips, Hue.Lighten(lip, 0.15f), lip, Hue.Darken(lip, 0.3f), 1.5f, 0.25f);
                    using var seam = Ink.Line(Hue.Darken(lip, 0.35f), 2);
                    c.DrawLine(Cx - 13, y + 1, Cx + 13, y + 1, seam);
                }
                break;
            default:
                var wide = t.Mouth == MouthStyle.Laugh ? 21f : 17f;
                var deep = t.Mouth == MouthStyle.Laugh ? 20f : 14f;
                using (var open = Ink.Build(b =>
                       {
                           b.MoveTo(Cx - wide, y - 3);
                           b.QuadTo(Cx, y + 1, Cx + wide, y - 3);
                           // The curve doesn't reach its control points: the lowest point is (2 *
                           // -3 + 6 * deep) / 8 below y, which is 14.25 for a laugh with deep = 20
                           // and 9.75 for the others with deep = 14.
                           b.CubicTo(Cx + wide * 0.8f, y + deep, Cx - wide * 0.8f, y + deep, Cx - wide, y - 3);
                           b.Close();
                       }))
                {
                    using (var fill = Ink.Solid(inside)) c.DrawPath(open, fill);
                    c.Save();
                    // Teeth and tongue are a plain rectangle and an oval larger than the opening;
                    // the clip trims them to it. The clip is lifted before the outline, so that
                    // the stroke keeps its full width.
                    c.ClipPath(open, SKClipOperation.Intersect, true);
                    using (var teeth = Ink.Solid(SKColors.White)) c.DrawRect(Cx - wide, y - 6, wide * 2, 8, teeth);
                    using (var tongue = Ink.Solid(Hue.Hex("E8707A"))) c.DrawOval(new SKRect(Cx - wide * 0.55f, y + deep * 0.45f, Cx + wide * 0.55f, y + deep + 6), tongue);
                    c.Restore();
                    using var edge = Ink.Line(Hue.Darken(lip, 0.25f), 2.5f);
                    c.DrawPath(open, edge);
                }
                break;
        }
    }

    /// <summary>
    /// Draws the hair on the jaw and chin, before the nose and mouth so that they stay on top.
    /// Stubble, Beard and Goatee are handled here; a moustache alone adds nothing until
    /// FacialHairFront.
    /// </summary>
    private static void FacialHairBack(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor hair)
    {
        if (t.FacialHair is FacialHair.Stubble)
        {
            using var head = h.Path();
            c.Save();
            // The clip keeps the blurred shade inside the face, as the jaw oval is 10 wider than
            // the head on each side.
            c.ClipPath(head, SKClipOperation.Intersect, true);
            using var shade = Ink.Soft(Hue.Alpha(hair, 0.28f), 6);
            using var jaw = Ink.Difference(Ink.Oval(new SKRect(Cx - h.HalfWidth - 10, h.NoseY - 4, Cx + h.HalfWidth + 10, h.ChinY + 30)), Ink.Oval(new SKRect(Cx - 24, h.MouthY - 12, Cx + 24, h.MouthY + 14)));
            c.DrawPath(jaw, shade);
            c.Restore();
        }
        else if (t.FacialHair is FacialHair.Beard)
        {
            using var head = h.Path();
            // A broad band from ear level to below the chin that leaves the middle of the face
            // above the mouth free. It is far larger than the face, since the intersection with
            // the head then gives the beard the exact line of the jaw.
            using var band = Ink.Build(b =>
            {
                b.MoveTo(Cx - h.HalfWidth - 4, h.EarY);
                b.LineTo(Cx - h.HalfWidth + 6, h.EarY);
                b.QuadTo(Cx - h.HalfWidth + 10, h.MouthY - 4, Cx - 24, h.MouthY - 6);
                b.LineTo(Cx + 24, h.MouthY - 6);
                b.QuadTo(Cx + h.HalfWidth - 10, h.MouthY - 4, Cx + h.HalfWidth - 6, h.EarY);
                b.LineTo(Cx + h.HalfWidth + 4, h.EarY);
                b.LineTo(Cx + h.HalfWidth + 4, h.ChinY + 30);
                b.LineTo(Cx - h.HalfWidth - 4, h.ChinY + 30);
                b.Close();
            });
            // the beard hugs the jaw and grows a little below the chin
            using var grown = Ink.Union(Ink.Intersect(head, band), Ink.Oval(new SKRect(Cx - h.JawHalf - 6, h.ChinY - 26, Cx + h.JawHalf + 6, h.ChinY + 10)));
            using var shaped = Ink.Difference(grown, Ink.Oval(new SKRect(Cx - 21, h.MouthY - 9, Cx + 21, h.MouthY + 13)));
            Ink.Body(c, shaped, Hue.Lighten(hair, 0.1f), Hue.Darken(hair, 0.1f), Hue.Darken(hair, 0.35f), 2.5f, 0.1f);
        }
        else if (t.FacialHair is FacialHair.Goatee)
        {
            // The oval runs from just above the mouth to 8 below the chin, and the area around the
            // mouth is taken out, which leaves a tuft on the chin.
            using var patch = Ink.Difference(Ink.Oval(new SKRect(Cx - 17, h.MouthY - 2, Cx + 17, h.ChinY + 8)), Ink.Oval(new SKRect(Cx - 19, h.MouthY - 10, Cx + 19, h.MouthY + 10)));
            Ink.Body(c, patch, Hue.Lighten(hair, 0.1f), Hue.Darken(hair, 0.1f), Hue.Darken(hair, 0.35f), 2, 0);
        }
    }

    private static void FacialHairFront(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor hair)
    {
        // Beard and goatee include a moustache, so three styles pass here, while stubble ends with
        // the shade drawn earlier.
        if (t.FacialHair is not (FacialHair.Mustache or FacialHair.Beard or FacialHair.Goatee)) return;
        var y = h.MouthY - 7;
        using var stache = Ink.Build(b =>
        {
            // One closed outline, drawn from the centre to the right tip and back, then to the
            // left tip and back. The tips lie 23 from the centre and 3 above the mouth line, so
            // the lips stay visible.
            b.MoveTo(Cx, y - 4);
            b.CubicTo(Cx + 8, y - 9, Cx + 20, y - 6, Cx + 23, y + 4);
            b.CubicTo(Cx + 14, y + 2, Cx + 6, y + 3, Cx, y + 1);
            b.CubicTo(Cx - 6, y + 3, Cx - 14, y + 2, Cx - 23, y + 4);
            b.CubicTo(Cx - 20, y - 6, Cx - 8, y - 9, Cx, y - 4);
            b.Close();
        });
        Ink.Body(c, stache, Hue.Lighten(hair, 0.12f), Hue.Darken(hair, 0.08f), Hue.Darken(hair, 0.35f), 2, 0.15f);
    }

    /// <summary>
    /// Draws the mass of hair or cloth that shows around and below the head. It has to come before
    /// the shoulders and the head, which cover its middle, so the shapes can be plain ovals and
    /// rounded boxes without a hole for the face. Styles that show nothing from behind give null,
    /// and the method returns. Curly hair has a back part only for women.
    /// </summary>
    private static void HairBehind(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor hair)
    {
        SKPath? back = t.Hair switch
        {
            HairStyle.Long => Ink.Union(Ink.Oval(new SKRect(Cx - h.HalfWidth - 16, h.Top - 12, Cx + h.HalfWidth + 16, h.CheekY + 50)),
                Ink.RoundRect(new SKRect(Cx - h.HalfWidth - 18, h.CheekY - 20, Cx + h.HalfWidth + 18, 238), 30)),
            HairStyle.LongWavy => Scalloped(Ink.Union(Ink.Oval(new SKRect(Cx - h.HalfWidth - 18, h.Top - 12, Cx + h.HalfWidth + 18, h.CheekY + 50)),
                Ink.RoundRect(new SKRect(Cx - h.HalfWidth - 22, h.CheekY - 20, Cx + h.HalfWidth + 22, 228), 34)), h, 232),
            HairStyle.Bob => Ink.Union(Ink.Oval(new SKRect(Cx - h.HalfWidth - 14, h.Top - 12, Cx + h.HalfWidth + 14, h.CheekY + 40)),
                Ink.RoundRect(new SKRect(Cx - h.HalfWidth - 14, h.CheekY - 20, Cx + h.HalfWidth + 14, h.ChinY - 2), 26)),
            HairStyle.Ponytail => Ponytail(h),
            HairStyle.Bun => Ink.Circle(Cx, h.Top - 10, 25),
            HairStyle.Afro => Puffs(Cx, h.CheekY - 18, h.HalfWidth + 22, 14, 24, 0, 360, Ink.Circle(Cx, h.CheekY - 18, h.HalfWidth + 24)),
            HairStyle.Curly when t.Gender == Gender.Female => Puffs(Cx, h.CheekY + 6, h.HalfWidth + 14, 16, 22, 0, 360, Ink.Oval(new SKRect(Cx - h.HalfWidth - 18, h.Top - 14, Cx + h.HalfWidth + 18, h.ChinY + 18))),
            HairStyle.Headscarf => Ink.Union(Ink.Oval(new SKRect(Cx - h.HalfWidth - 20, h.Top - 18, Cx + h.HalfWidth + 20, h.ChinY + 20)),
                Ink.Build(b =>
                {
                    b.MoveTo(Cx - h.HalfWidth - 16, h.CheekY);
                    b.LineTo(Cx + h.HalfWidth + 16, h.CheekY);
                    // The cloth widens towards y = 262, below the 256 edge, so its hem is never
                    // seen.
                    b.LineTo(Cx + h.HalfWidth + 42, 262);
                    b.LineTo(Cx - h.HalfWidth - 42, 262);
                    b.Close();
                })),
            _ => null,
        };
        if (back is null) return;
        using (back)
        {
            if (t.Hair == HairStyle.Headscarf)
            {
                var fabric = AvatarPalette.Fabric[t.HatColour];
                Ink.Body(c, back, Hue.Lighten(fabric, 0.2f), Hue.Darken(fabric, 0.12f), Hue.Darken(fabric, 0.35f), 3, 0.25f);
                return;
            }
            // Back hair is darker than the cap painted by HairFront, which sets it behind the
            // face.
            Ink.Body(c, back, Hue.Darken(hair, 0.05f), Hue.Darken(hair, 0.22f), Hue.Darken(hair, 0.4f), 2.5f, 0.15f);
        }
    }

    /// <summary>
    /// Draws what lies over the forehead and the sides of the face. A headscarf and a bald head are
    /// finished in their own branches and return early; other styles get a cap from Cap, and the
    /// longer ones also get locks or braids at the sides.
    /// </summary>
    private static void HairFront(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor hair)
    {
        if (t.Hair == HairStyle.Headscarf)
        {
            var fabric = AvatarPalette.Fabric[t.HatColour];
            using var frame = Ink.Difference(Ink.Oval(new SKRect(Cx - h.HalfWidth - 12, h.Top - 14, Cx + h.HalfWidth + 12, h.ChinY + 18)),
                Ink.Oval(new SKRect(Cx - h.HalfWidth + 8, h.Top + 22, Cx + h.HalfWidth - 8, h.ChinY + 14)));
            // The ring around the face closes just below the chin; cutting it off 4 above the chin
            // keeps that strip of cloth out of the picture.
            using var wrap = Ink.Intersect(frame, Ink.Rect(new SKRect(0, 0, Size, h.ChinY - 4)));
            Ink.Body(c, wrap, Hue.Lighten(fabric, 0.25f), fabric, Hue.Darken(fabric, 0.35f), 3, 0.35f);
            using var fold = Ink.Line(Hue.Alpha(Hue.Darken(fabric, 0.3f), 0.5f), 2.5f);
            c.DrawArc(new SKRect(Cx - h.HalfWidth + 2, h.Top + 12, Cx + h.HalfWidth - 2, h.ChinY + 24), 200, 140, false, fold);
            return;
        }
        if (t.Hair == HairStyle.Bald)
        {
            // Baldness in a senior, or with grey or white hair, leaves tufts at the sides. With
            // other colours the head is fully bare, apart from the shine.
            if (t.Age == AgeGroup.Senior || t.HairColour is AvatarPalette.Grey or AvatarPalette.White)
            {
                // tufts left above the ears
                foreach (var s in new[] { -1f, 1f })
                {
                    var hw = h.HalfWidth;
                    using var tuft = Ink.Build(b =>
                    {
                        b.MoveTo(Cx + s * (hw - 8), h.EarY - 40);
                        b.QuadTo(Cx + s * (hw + 10), h.EarY - 30, Cx + s * (hw + 5), h.EarY - 4);
                        b.QuadTo(Cx + s * (hw - 3), h.EarY - 18, Cx + s * (hw - 8), h.EarY - 40);
                        b.Close();
                    });
                    Ink.Body(c, tuft, Hue.Lighten(hair, 0.1f), Hue.Darken(hair, 0.1f), Hue.Darken(hair, 0.35f), 2, 0);
                }
            }
            using var shine = Ink.Solid(Hue.Alpha(SKColors.White, 0.35f));
            c.DrawOval(new SKRect(Cx - 30, h.Top + 8, Cx - 6, h.Top + 20), shine);
            return;
        }

        using var cap = Cap(t, h);
        var buzz = t.Hair == HairStyle.Buzz;
        if (buzz)
        {
            // The fill is partly see-through, so the skin shows under cropped hair, and strands
            // would not suit it.
            using var fill = Ink.Solid(Hue.Alpha(Hue.Darken(hair, 0.05f), 0.82f));
            c.DrawPath(cap, fill);
            using var edge = Ink.Line(Hue.Alpha(Hue.Darken(hair, 0.3f), 0.6f), 2);
            c.DrawPath(cap, edge);
        }
        else
        {
            Ink.Body(c, cap, Hue.Lighten(hair, 0.14f), Hue.Darken(hair, 0.08f), Hue.Darken(hair, 0.38f), 2.5f, 0.3f);
            Strands(c, t, h, hair, cap);
        }

        switch (t.Hair)
        {
            case HairStyle.Long or HairStyle.LongWavy:
                // The locks are painted over the cap and the edge of the face, and so join the
                // front hair to the mass behind. Long hair ends at a fixed 236, a bob 8 above the
                // chin.
                foreach (var s in new[] { -1f, 1f }) Lock(c, h, hair, s, 236);
                break;
            case HairStyle.Bob:
                foreach (var s in new[] { -1f, 1f }) Lock(c, h, hair, s, h.ChinY - 8);
                break;
            case HairStyle.Braids:
                foreach (var s in new[] { -1f, 1f }) Braid(c, h, hair, s);
                break;
        }
    }

    // The part of the hair in front of the forehead: an oval around the skull above a style's hairline.
    private static SKPath Cap(AvatarTraits t, HeadGeometry h)
    {
        // The hairline tables hold U as a fraction of the head's half-width and Y in design units
        // for a head whose top is at 56. The points go from left to right, and both ends lie
        // outside the head so that the line crosses the whole skull.
        var hw = h.HalfWidth;
        (float U, float Y)[] line = t.Hair switch
        {
            HairStyle.SidePart => [(-1.16f, 130), (-1.0f, 112), (-0.85f, 90), (-0.5f, 80), (-0.1f, 84), (0.35f, 96), (0.7f, 100), (0.93f, 106), (1.02f, 118), (1.16f, 130)],
            HairStyle.Pixie => [(-1.16f, 136), (-1.0f, 120), (-0.82f, 94), (-0.45f, 88), (0.05f, 96), (0.5f, 106), (0.86f, 110), (1.0f, 124), (1.16f, 136)],
            HairStyle.Buzz => [(-1.08f, 122), (-0.98f, 106), (-0.8f, 88), (-0.4f, 78), (0, 76), (0.4f, 78), (0.8f, 88), (0.98f, 106), (1.08f, 122)],
            HairStyle.Long or HairStyle.LongWavy or HairStyle.Braids =>
                [(-1.22f, 150), (-1.04f, 128), (-0.88f, 100), (-0.55f, 84), (-0.15f, 78), (0, 81), (0.15f, 78), (0.55f, 84), (0.88f, 100), (1.04f, 128), (1.22f, 150)],
            HairStyle.Bob => [(-1.22f, 150), (-1.05f, 130), (-0.96f, 108), (-0.8f, 98), (-0.4f, 97), (0, 99), (0.4f, 97), (0.8f, 98), (0.96f, 108), (1.05f, 130), (1.22f, 150)],
            HairStyle.Ponytail or HairStyle.Bun => [(-1.12f, 126), (-0.99f, 108), (-0.76f, 86), (-0.35f, 76), (0, 75), (0.35f, 76), (0.76f, 86), (0.99f, 108), (1.12f, 126)],
            HairStyle.Crop => [(-1.16f, 132), (-1.0f, 116), (-0.84f, 95), (-0.62f, 86), (-0.44f, 91), (-0.26f, 83), (-0.06f, 89), (0.14f, 81), (0.36f, 88), (0.58f, 84), (0.84f, 95), (1.0f, 116), (1.16f, 132)],
            _ => [(-1.16f, 132), (-1.0f, 116), (-0.84f, 95), (-0.45f, 82), (0, 80), (0.45f, 82), (0.84f, 95), (1.0f, 116), (1.16f, 132)],
        };
        // With a half-width of 60, U = -0.5 gives x = 98. Y follows just half of the change in the
        // head's top: for a top at 60 it moves down by 2, which keeps the hairline near the brows
        // on different face shapes.
        var pts = line.Select(p => new SKPoint(Cx + p.U * hw, p.Y + (h.Top - 56) * 0.5f)).ToArray();
        using var above = Ink.Build(b =>
        {
            // Closes the hairline into the whole area above it, up to y = -10 and across the full
            // width. Intersecting this with the skull oval leaves the hair.
            Ink.SmoothThrough(b, pts, moveFirst: true);
            b.LineTo(Size, pts[^1].Y);
            b.LineTo(Size, -10);
            b.LineTo(0, -10);
            b.LineTo(0, pts[0].Y);
            b.Close();
        });
        // The skull oval stands out from the head by 7 units to give the hair some thickness, or
        // by 3 for a buzz cut.
        var grow = t.Hair == HairStyle.Buzz ? 3 : 7;
        using var skull = Ink.Oval(new SKRect(Cx - hw - grow, h.Top - grow - 2, Cx + hw + grow, h.CheekY + 70));
        var cap = Ink.Intersect(skull, above);
        // Some styles add volume outside the skull oval. They are joined to the cap as one path,
        // so the outline runs around the whole shape and not between its parts.
        switch (t.Hair)
        {
            case HairStyle.Quiff:
                cap = Ink.Union(cap, Ink.Build(b =>
                {
                    b.MoveTo(Cx - hw * 0.85f, h.Top + 24);
                    b.CubicTo(Cx - hw * 0.9f, h.Top - 24, Cx + hw * 0.4f, h.Top - 36, Cx + hw * 0.7f, h.Top - 6);
                    b.CubicTo(Cx + hw * 0.3f, h.Top - 14, Cx - hw * 0.2f, h.Top + 4, Cx - hw * 0.85f, h.Top + 24);
                    b.Close();
                }));
                break;
            case HairStyle.Spiky:
                for (var i = 0; i < 7; i++)
                {
                    // Seven spikes are spread over the crown from 200 to about 340 degrees, 23.3
                    // apart. Each base is 0.4 radians wide, about 23 degrees, so neighbours just
                    // about meet.
                    var a = (200 + i * 23.3f) * MathF.PI / 180;
                    var bx = Cx + (hw + 2) * MathF.Cos(a);
                    var by = h.CheekY - 8 + (h.CheekY - h.Top + 4) * MathF.Sin(a);
                    // Turning the tip by a further 0.12 radians makes the spikes lean clockwise
                    // rather than point straight out.
                    var tip = new SKPoint(Cx + (hw + 24) * MathF.Cos(a + 0.12f), h.CheekY - 8 + (h.CheekY - h.Top + 26) * MathF.Sin(a + 0.12f));
                    var side = 0.2f;
                    cap = Ink.Union(cap, Ink.RoundedPolygon([
                        new SKPoint(Cx + (hw - 6) * MathF.Cos(a - side), h.CheekY - 8 + (h.CheekY - h.Top - 6) * MathF.Sin(a - side)),
                        tip,
                        new SKPoint(Cx + (hw - 6) * MathF.Cos(a + side), h.CheekY - 8 + (h.CheekY - h.Top - 6) * MathF.Sin(a + side)),
                        new SKPoint(bx, by)], 4));
                }
                break;
            case HairStyle.Curly:
                // The puffs cover the upper arc alone, since curls below the ears would lie over
                // the face.
                cap = Ink.Union(cap, Puffs(Cx, h.CheekY - 6, hw + 4, 11, 15, 190, 350, null));
                break;
            case HairStyle.Afro:
                cap = Ink.Union(cap, Puffs(Cx, h.CheekY - 10, hw * 0.85f, 9, 17, 200, 340, null));
                break;
        }
        return cap;
    }

    /// <summary>
    /// Adds parting lines and a pale sheen to the cap. Curly, Afro and Spiky are left out, as their
    /// shape carries the texture. The clip to the cap lets the lines run long without marking the
    /// face.
    /// </summary>
    private static void Strands(SKCanvas c, AvatarTraits t, HeadGeometry h, SKColor hair, SKPath cap)
    {
        if (t.Hair is HairStyle.Curly or HairStyle.Afro or HairStyle.Spiky) return;
        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        using var line = Ink.Line(Hue.Alpha(Hue.Darken(hair, 0.35f), 0.5f), 2.2f);
        using var light = Ink.Line(Hue.Alpha(Hue.Lighten(hair, 0.45f), 0.45f), 2.5f);
        var partX = t.Hair is HairStyle.SidePart or HairStyle.Pixie ? Cx - h.HalfWidth * 0.45f : Cx;
        for (var i = -2; i <= 2; i++)
        {
            // Zero would be a straight line down the parting, so the loop draws four strands, two
            // to each side. For i = 2 the strand starts 8 to the right of the part and ends 60 to
            // the right.
            if (i == 0) continue;
            using var p = Ink.Build(b =>
            {
                b.MoveTo(partX + i * 4, h.Top - 4);
                b.QuadTo(partX + i * 22, h.Top + 6, partX + i * 30, h.Top + 34);
            });
            c.DrawPath(p, line);
        }
        using var sheen = Ink.Build(b =>
        {
            b.MoveTo(Cx - h.HalfWidth * 0.6f, h.Top + 20);
            b.QuadTo(Cx - h.HalfWidth * 0.3f, h.Top + 6, Cx, h.Top + 6);
        });
        c.DrawPath(sheen, light);
        c.Restore();
    }

    /// <summary>
    /// Draws one side lock from the temple down to the given bottom. The inner edge moves from 0.86
    /// to 0.98 of the half-width, so it overlaps the side of the face slightly, while the outer
    /// edge lies about 20 beyond the head.
    /// </summary>
    private static void Lock(SKCanvas c, HeadGeometry h, SKColor hair, float s, float bottom)
    {
        var hw = h.HalfWidth;
        using var p = Ink.Build(b =>
        {
            b.MoveTo(Cx + s * hw * 0.86f, h.Top + 42);
            b.CubicTo(Cx + s * hw * 0.84f, h.CheekY, Cx + s * hw * 0.92f, bottom - 30, Cx + s * hw * 0.98f, bottom);
            b.LineTo(Cx + s * (hw + 20), bottom - 2);
            b.CubicTo(Cx + s * (hw + 22), h.CheekY, Cx + s * (hw + 14), h.Top + 40, Cx + s * hw * 0.86f, h.Top + 42);
            b.Close();
        });
        Ink.Body(c, p, Hue.Lighten(hair, 0.1f), Hue.Darken(hair, 0.12f), Hue.Darken(hair, 0.38f), 2.5f, 0.2f);
    }

    private static void Braid(SKCanvas c, HeadGeometry h, SKColor hair, float s)
    {
        var x = Cx + s * (h.HalfWidth + 6);
        for (var i = 0; i < 6; i++)
        {
            // Six knots 17 apart, each shifted 1 further outwards, so the braid swings away from
            // the neck. The last lies at EarY + 89 and the tie at EarY + 100, right at its lower
            // end. The 6 in the tie's position is the knot count and must change with the loop.
            var y = h.EarY + 4 + i * 17;
            using var knot = Ink.Oval(new SKRect(x - 11 + s * i, y - 10, x + 11 + s * i, y + 10));
            Ink.Body(c, knot, Hue.Lighten(hair, 0.15f), Hue.Darken(hair, 0.1f), Hue.Darken(hair, 0.4f), 2.5f, 0.3f);
        }
        using var tie = Ink.Circle(x + s * 6, h.EarY + 4 + 6 * 17 - 6, 5);
        Ink.Body(c, tie, Palette.RedLight, Palette.Red, Palette.RedEdge, 1.5f, 0.3f);
    }

    /// <summary>
    /// Draws the headwear over the finished hair. The hat sizes follow the head's half-width and
    /// top, with some extra on each side so that they enclose the cap of hair.
    /// </summary>
    private static void Hat(SKCanvas c, AvatarTraits t, HeadGeometry h)
    {
        if (t.Headwear == Headwear.None) return;
        var fabric = AvatarPalette.Fabric[t.HatColour];
        var light = Hue.Lighten(fabric, 0.22f);
        var edge = Hue.Darken(fabric, 0.38f);
        var hw = h.HalfWidth;
        switch (t.Headwear)
        {
            case Headwear.Beanie:
            {
                // The rectangle cuts the dome off flat at Top + 40; the band drawn after it spans
                // Top + 24 to Top + 50 and hides the cut.
                using var dome = Ink.Intersect(Ink.Oval(new SKRect(Cx - hw - 9, h.Top - 24, Cx + hw + 9, h.Top + 140)), Ink.Rect(new SKRect(0, 0, Size, h.Top + 40)));
                Ink.Body(c, dome, light, fabric, edge, 3, 0.3f);
                using var pom = Ink.Circle(Cx, h.Top - 24, 14);
                Ink.Body(c, pom, Hue.Lighten(fabric, 0.5f), Hue.Lighten(fabric, 0.15f), edge, 2.5f, 0.3f);
                using var band = Ink.RoundRect(new SKRect(Cx - hw - 12, h.Top + 24, Cx + hw + 12, h.Top + 50), 12);
                Ink.Body(c, band, Hue.Lighten(fabric, 0.1f), Hue.Darken(fabric, 0.1f), edge, 3, 0.2f);
                c.Save();
                // The ribs are straight lines over the full height of the band; the clip stops
                // them at its rounded corners.
                c.ClipPath(band, SKClipOperation.Intersect, true);
                using var rib = Ink.Line(Hue.Alpha(edge, 0.45f), 2.5f);
                for (var x = Cx - hw - 8; x < Cx + hw + 12; x += 9) c.DrawLine(x, h.Top + 24, x, h.Top + 50, rib);
                c.Restore();
                break;
            }
            case Headwear.Cap:
            {
                // The dome ends at Top + 36, and the visor, drawn later, starts above that line
                // and covers the cut.
                using var dome = Ink.Intersect(Ink.Oval(new SKRect(Cx - hw - 7, h.Top - 18, Cx + hw + 7, h.Top + 130)), Ink.Rect(new SKRect(0, 0, Size, h.Top + 36)));
                Ink.Body(c, dome, light, fabric, edge, 3, 0.35f);
                using var seam = Ink.Line(Hue.Alpha(edge, 0.5f), 2.5f);
                c.DrawLine(Cx, h.Top - 16, Cx, h.Top + 34, seam);
                using var button = Ink.Circle(Cx, h.Top - 16, 5);
                Ink.Body(c, button, light, fabric, edge, 2, 0);
                // the bill seen from the front: a crescent whose underside shows below the crown
                using var visor = Ink.Build(b =>
                {
                    b.MoveTo(Cx - hw * 0.95f, h.Top + 33);
                    b.QuadTo(Cx, h.Top + 26, Cx + hw * 0.95f, h.Top + 33);
                    b.QuadTo(Cx + hw * 0.9f, h.Top + 50, Cx, h.Top + 52);
                    b.QuadTo(Cx - hw * 0.9f, h.Top + 50, Cx - hw * 0.95f, h.Top + 33);
                    b.Close();
                });
                Ink.Body(c, visor, Hue.Lighten(fabric, 0.05f), Hue.Darken(fabric, 0.2f), edge, 3, 0.25f);
                using (var under = Ink.Soft(Hue.Alpha(Hue.Darken(fabric, 0.6f), 0.35f), 3))
                    c.DrawOval(new SKRect(Cx - hw * 0.7f, h.Top + 50, Cx + hw * 0.7f, h.Top + 58), under);
                break;
            }
            case Headwear.Beret:
            {
                c.Save();
                // Tilts the beret and its stalk together by 10 degrees about the top of the head.
                // Restore has to follow before the next drawing, or the glasses would be tilted
                // too.
                c.RotateDegrees(-10, Cx, h.Top);
                using var beret = Ink.Oval(new SKRect(Cx - hw - 18, h.Top - 22, Cx + hw + 8, h.Top + 26));
                Ink.Body(c, beret, light, fabric, edge, 3, 0.35f);
                using var stalk = Ink.RoundRect(new SKRect(Cx - 14, h.Top - 30, Cx - 6, h.Top - 18), 3);
                Ink.Body(c, stalk, light, fabric, edge, 2, 0);
                c.Restore();
                break;
            }
            case Headwear.Headband:
            {
                using var band = Ink.Line(edge, 12);
                using var inner = Ink.Line(fabric, 7);
                var rect = new SKRect(Cx - hw - 4, h.Top + 2, Cx + hw + 4, h.CheekY + 40);
                c.DrawArc(rect, 200, 140, false, band);
                // The narrower stroke over the wider one leaves an edge of 2.5 along both sides of
                // the band.
                c.DrawArc(rect, 200, 140, false, inner);
                var bx = Cx + hw * 0.62f;
                var by = h.Top + 12;
                foreach (var s in new[] { -1f, 1f })
                {
                    using var loop = Ink.RoundedPolygon([new SKPoint(bx, by), new SKPoint(bx + s * 18, by - 11), new SKPoint(bx + s * 18, by + 11)], 5);
                    Ink.Body(c, loop, light, fabric, edge, 2.5f, 0.3f);
                }
                // Drawn last, so that it covers the point where the two loops of the bow meet.
                using var knot = Ink.Circle(bx, by, 5.5f);
                Ink.Body(c, knot, light, fabric, edge, 2.5f, 0);
                break;
            }
        }
    }

    private static void Glasses(SKCanvas c, AvatarTraits t, HeadGeometry h)
    {
        if (t.Eyewear == Eyewear.None) return;
        // The frame colour depends on the shirt index, so it varies without a trait of its own:
        // shirt 4 leaves a remainder of 1 and takes the second of the three colours. Sunglasses
        // have their own dark frame.
        var frame = t.Eyewear == Eyewear.Sunglasses ? Hue.Hex("2B2230") : t.Shirt % 3 == 0 ? Hue.Hex("B2402F") : t.Shirt % 3 == 1 ? Hue.Hex("3A2C2A") : Hue.Hex("2F5C9C");
        using var stroke = Ink.Line(frame, 4.2f);
        foreach (var s in new[] { -1f, 1f })
        {
            var x = Cx + s * h.EyeDx;
            var y = h.EyeY + 1;
            using var lens = t.Eyewear == Eyewear.Round
                ? Ink.Circle(x, y, 16)
                : Ink.RoundRect(new SKRect(x - 18, y - 13, x + 18, y + 13), 7);
            if (t.Eyewear == Eyewear.Sunglasses)
            {
                using var dark = Ink.Vertical(y - 14, y + 14, Hue.Hex("4A3A58"), Hue.Hex("1E1626"));
                c.DrawPath(lens, dark);
            }
            else
            {
                using var tint = Ink.Solid(Hue.Alpha(Hue.Hex("DFF1FF"), 0.18f));
                c.DrawPath(lens, tint);
            }
            using var glint = Ink.Line(Hue.Alpha(SKColors.White, t.Eyewear == Eyewear.Sunglasses ? 0.6f : 0.75f), 2.5f);
            c.DrawLine(x - 8, y - 6, x - 3, y - 10, glint);
            // The rim comes after the lens fill and the glint, so it stays crisp on top of both.
            c.DrawPath(lens, stroke);
            // The arm starts at the outer edge of the lens, 16 or 18 from its centre, and ends
            // just past the side of the head.
            c.DrawLine(Cx + s * (h.EyeDx + (t.Eyewear == Eyewear.Round ? 16 : 18)), y - 3, Cx + s * (h.HalfWidth + 1), y - 6, stroke);
        }
        using var bridge = Ink.Build(b =>
        {
            // The distance from the centre line to the inner edge of a lens. For eyes 24 from the
            // centre it is 8 with round lenses and 6 with the others, so the bridge meets the
            // rims.
            var gap = h.EyeDx - (t.Eyewear == Eyewear.Round ? 16 : 18);
            b.MoveTo(Cx - gap, h.EyeY - 1);
            b.QuadTo(Cx, h.EyeY - 7, Cx + gap, h.EyeY - 1);
        });
        c.DrawPath(bridge, stroke);
    }

    private static SKPath Ponytail(HeadGeometry h)
    {
        return Ink.Build(b =>
        {
            // The tail starts inside the outline of the head, so the head painted later hides its
            // root. It swings out on the right of the picture and ends 26 below the chin.
            b.MoveTo(Cx + h.HalfWidth - 10, h.Top + 20);
            b.CubicTo(Cx + h.HalfWidth + 40, h.Top + 10, Cx + h.HalfWidth + 44, h.ChinY - 10, Cx + h.HalfWidth + 22, h.ChinY + 26);
            b.CubicTo(Cx + h.HalfWidth + 20, h.ChinY - 10, Cx + h.HalfWidth + 6, h.CheekY, Cx + h.HalfWidth - 4, h.CheekY - 10);
            b.Close();
        });
    }

    /// <summary>A ring of circles around a centre, optionally added to a base shape: curls and afros.</summary>
    private static SKPath Puffs(float cx, float cy, float radius, int count, float puff, float fromDeg, float toDeg, SKPath? core)
    {
        var shape = core ?? new SKPath();
        // On a full ring the last puff must not land on the first, so the angle is divided by
        // count: 14 puffs stand about 25.7 degrees apart. On an arc both ends get a puff, so it is
        // divided by count - 1: 11 puffs from 190 to 350 stand 16 apart. An arc therefore needs at
        // least two puffs.
        var full = Math.Abs(toDeg - fromDeg) >= 360;
        var steps = full ? count : count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180;
            // Every second puff is 15 percent smaller, so the edge looks less regular.
            var r = puff * (i % 2 == 0 ? 1f : 0.85f);
            shape = Ink.Union(shape, Ink.Circle(cx + radius * MathF.Cos(a), cy + radius * 1.08f * MathF.Sin(a), r));
        }
        return shape;
    }

    private static SKPath Scalloped(SKPath shape, HeadGeometry h, float bottom)
    {
        var result = shape;
        for (var i = 0; i < 8; i++)
        {
            // Spreads eight circles evenly from 12 beyond the left side of the head to 12 beyond
            // the right; seven gaps lie between them, hence the 7. With bottom = 232 they are
            // centred at 220 and reach 233, which makes the lower edge wavy.
            var x = Cx - h.HalfWidth - 12 + i * (h.HalfWidth * 2 + 24) / 7f;
            result = Ink.Union(result, Ink.Circle(x, bottom - 12, 13));
        }
        return result;
    }
}
