/*
 * Paints single props for the map ground, with the foot at the origin and the prop rising into
 * negative y. Paint is the way in: it moves and scales the canvas, lays a ground shadow, picks an
 * accent colour from the theme and hands over to the private method for the kind. Those methods
 * work in unscaled units and rely on Paint to restore the canvas. Within each of them, parts are
 * painted from back to front, so reordering calls changes what is covered. Height and HalfWidth
 * give rough sizes in the same units and are kept by hand, apart from the drawing code.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Props standing on map ground, drawn from their foot point (x, y) at scale s.</summary>
internal static class SceneryPainter
{
    /// <summary>
    /// Sizes are for scale 1, so a caller has to multiply by its own scale: a pine at 0.5 is 105
    /// high. They are rounded, not measured: the round tree's crown ends at 130 + 56 = 186 and is
    /// listed as 190. Kinds without an arm, such as Flower and Starfish, get 30.
    /// </summary>
    public static float Height(Scenery kind) => kind switch
    {
        Scenery.RoundTree => 190,
        Scenery.PineTree or Scenery.SnowyPine => 210,
        Scenery.Palm => 220,
        Scenery.Cactus => 150,
        Scenery.Parasol => 150,
        Scenery.Lollipop => 170,
        Scenery.CandyCane => 150,
        Scenery.Snowman => 130,
        Scenery.Cottage => 170,
        Scenery.Bush => 60,
        Scenery.Gumdrop => 60,
        Scenery.Mushroom => 60,
        Scenery.Rock => 45,
        _ => 30,
    };

    /// <summary>
    /// Paint derives the ground shadow from this value, so changing a number here also changes the
    /// picture. Kinds without an arm, including any new one, get 36.
    /// </summary>
    public static float HalfWidth(Scenery kind) => kind switch
    {
        Scenery.RoundTree => 80,
        Scenery.PineTree or Scenery.SnowyPine => 60,
        Scenery.Palm => 80,
        Scenery.Cottage => 90,
        Scenery.Parasol => 70,
        Scenery.Bush => 50,
        _ => 36,
    };

    public static void Paint(SKCanvas c, Scenery kind, float x, float y, float s, MapTheme theme, Rng rng)
    {
        c.Save();
        // Translating before scaling keeps x and y in the caller's units and the foot fixed at any
        // scale: with s = 0.5, a point at -210 lands 105 above y.
        c.Translate(x, y);
        c.Scale(s);
        // A cottage gets 90 * 0.9 = 81, so its shadow runs from -81 to 81. It is painted before
        // the prop, which then stands on top of it.
        var shadowWidth = HalfWidth(kind) * 0.9f;
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("2A1A10"), 0.2f), 5)) c.DrawOval(new SKRect(-shadowWidth, -8, shadowWidth, 10), shadow);
        // Picked for each prop, even for kinds that ignore it such as Palm and Rock. RoundTree and
        // Cactus make further rng calls after this one, so changing one prop's kind can alter the
        // props painted later with the same generator.
        var accent = theme.Accents[rng.Int(0, theme.Accents.Count)];
        // There is no default case: a Scenery value without an entry here leaves only its shadow
        // on the map.
        switch (kind)
        {
            case Scenery.RoundTree: RoundTree(c, theme, rng); break;
            case Scenery.PineTree: Pine(c, theme.Mid, false); break;
            case Scenery.SnowyPine: Pine(c, Hue.Hex("3F8F6A"), true); break;
            case Scenery.Bush: Bush(c, theme); break;
            case Scenery.Flower: Flower(c, accent); break;
            case Scenery.Rock: Rock(c, theme); break;
            case Scenery.Mushroom: Mushroom(c, theme.Night ? accent : Palette.Red); break;
            case Scenery.Palm: Palm(c); break;
            case Scenery.Starfish: Starfish(c, accent); break;
            case Scenery.Parasol: Parasol(c, accent); break;
            case Scenery.Cactus: Cactus(c, rng); break;
            case Scenery.Snowman: Snowman(c, accent); break;
            case Scenery.Lollipop: Lollipop(c, accent); break;
            case Scenery.Gumdrop: Gumdrop(c, accent); break;
            case Scenery.CandyCane: CandyCane(c, accent); break;
            case Scenery.Cottage: Cottage(c, accent); break;
        }
        c.Restore();
    }

    private static void RoundTree(SKCanvas c, MapTheme theme, Rng rng)
    {
        using var trunk = Ink.RoundRect(new SKRect(-12, -80, 12, 2), 6);
        Ink.Body(c, trunk, Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 4, 0);
        // The random share varies the green from tree to tree while keeping it tied to the theme.
        var leaf = Hue.Mix(theme.Mid, Hue.Hex("3FA34D"), rng.Range(0.2f, 0.7f));
        // The circles are merged before painting so that the edge follows the outer silhouette and
        // does not cross the crown.
        using var crown = Ink.Union(Ink.Union(Ink.Circle(0, -130, 56), Ink.Circle(-44, -100, 40)), Ink.Circle(44, -100, 42));
        Ink.Body(c, crown, Hue.Lighten(leaf, 0.25f), Hue.Darken(leaf, 0.12f), Hue.Darken(leaf, 0.4f), 5, 0.3f);
        if (rng.Chance(0.4f))
        {
            using var fruit = Ink.Solid(Palette.Red);
            c.DrawCircle(-24, -112, 7, fruit);
            c.DrawCircle(20, -140, 7, fruit);
            c.DrawCircle(30, -98, 7, fruit);
        }
    }

    private static void Pine(SKCanvas c, SKColor colour, bool snow)
    {
        using var trunk = Ink.RoundRect(new SKRect(-10, -40, 10, 2), 4);
        Ink.Body(c, trunk, Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 4, 0);
        for (var i = 0; i < 3; i++)
        {
            // Tiers start at -210, -160 and -110 with half widths 44, 58 and 72, each 100 high.
            // They are painted from the top down, so each lower tier covers the bottom half of the
            // one above.
            var top = -210 + i * 50;
            var w = 44 + i * 14;
            using var tier = Ink.RoundedPolygon([new SKPoint(0, top), new SKPoint(w, top + 100), new SKPoint(-w, top + 100)], 10);
            Ink.Body(c, tier, Hue.Lighten(colour, 0.2f), Hue.Darken(colour, 0.15f), Hue.Darken(colour, 0.45f), 5, 0.2f);
            if (!snow) continue;
            // The snow is the part of the tier above a wavy line about 40 units below its top. The
            // cutting shape starts 10 units above the tip and is as wide as the tier's base, so
            // only the wavy line limits the snow.
            using var cap = Ink.Intersect(tier, Ink.Build(b =>
            {
                b.MoveTo(-w, top + 38);
                b.QuadTo(-w * 0.5f, top + 52, 0, top + 40);
                b.QuadTo(w * 0.5f, top + 54, w, top + 38);
                b.LineTo(w, top - 10);
                b.LineTo(-w, top - 10);
                b.Close();
            }));
            using var white = Ink.Vertical(top, top + 50, SKColors.White, Hue.Hex("E4F0FA"));
            c.DrawPath(cap, white);
        }
    }

    private static void Bush(SKCanvas c, MapTheme theme)
    {
        // The theme's Name is matched exactly; themes other than Snow and Desert get a green mixed
        // from their Mid colour.
        var colour = theme.Name == "Snow" ? Hue.Hex("EEF6FD") : theme.Name == "Desert" ? Hue.Hex("9DB05A") : Hue.Mix(theme.Mid, Hue.Hex("46A84E"), 0.5f);
        // The two side circles reach down to y = 6, so the rectangle cuts the bush flat at y = 2,
        // just below the foot.
        using var bush = Ink.Intersect(Ink.Union(Ink.Union(Ink.Circle(-26, -20, 26), Ink.Circle(24, -22, 28)), Ink.Circle(0, -36, 32)), Ink.Rect(new SKRect(-60, -80, 60, 2)));
        Ink.Body(c, bush, Hue.Lighten(colour, 0.25f), Hue.Darken(colour, 0.1f), Hue.Darken(colour, 0.4f), 4, 0.3f);
    }

    private static void Flower(SKCanvas c, SKColor petal)
    {
        using var stem = Ink.Line(Hue.Hex("3F9A45"), 4);
        c.DrawLine(0, 0, 0, -22, stem);
        using var leaf = Ink.Solid(Hue.Hex("5DBB55"));
        c.DrawOval(new SKRect(0, -14, 12, -8), leaf);
        for (var i = 0; i < 5; i++)
        {
            // Five petals stand 72 degrees apart on a circle of radius 8 around (0, -28). The
            // first is at (8, -28), the second near (2.5, -20.4). The heart is drawn last to cover
            // where they meet.
            var a = i * MathF.PI * 2 / 5;
            using var p = Ink.Circle(8 * MathF.Cos(a), -28 + 8 * MathF.Sin(a), 7);
            Ink.Body(c, p, Hue.Lighten(petal, 0.3f), petal, Hue.Darken(petal, 0.35f), 2, 0);
        }
        using var heart = Ink.Solid(Hue.Hex("FFC93C"));
        c.DrawCircle(0, -28, 5, heart);
    }

    private static void Rock(SKCanvas c, MapTheme theme)
    {
        var colour = theme.Name == "Desert" ? Hue.Hex("D08A5A") : theme.Name == "Seaside" ? Hue.Hex("B9B0A4") : Hue.Hex("A9A3AE");
        using var rock = Ink.RoundedPolygon([new SKPoint(-38, 2), new SKPoint(-30, -28), new SKPoint(-6, -44), new SKPoint(22, -36), new SKPoint(38, 2)], 12);
        Ink.Body(c, rock, Hue.Lighten(colour, 0.25f), Hue.Darken(colour, 0.1f), Hue.Darken(colour, 0.45f), 4, 0.3f);
        // Only the Snow theme gets past this point, so anything meant for all rocks belongs above
        // it.
        if (theme.Name != "Snow") return;
        // Cutting the rock's own outline at y = -26 keeps the snow within its silhouette.
        using var cap = Ink.Intersect(rock, Ink.Rect(new SKRect(-40, -50, 40, -26)));
        using var white = Ink.Solid(SKColors.White);
        c.DrawPath(cap, white);
    }

    private static void Mushroom(SKCanvas c, SKColor capColour)
    {
        using var stem = Ink.RoundRect(new SKRect(-11, -34, 11, 2), 8);
        Ink.Body(c, stem, Hue.Hex("FFF8EC"), Hue.Hex("EBDCC4"), Hue.Hex("A68F70"), 3, 0);
        using var cap = Ink.Build(b =>
        {
            // The cap's lower edge runs from -30 at the sides to -26 in the middle, so it hides
            // the top of the stem, which ends at -34.
            b.MoveTo(-34, -30);
            b.CubicTo(-34, -72, 34, -72, 34, -30);
            b.QuadTo(0, -22, -34, -30);
            b.Close();
        });
        Ink.Body(c, cap, Hue.Lighten(capColour, 0.25f), capColour, Hue.Darken(capColour, 0.4f), 4, 0.4f);
        using var dot = Ink.Solid(Hue.Alpha(SKColors.White, 0.9f));
        c.DrawCircle(-14, -46, 6, dot);
        c.DrawCircle(10, -54, 5, dot);
        c.DrawCircle(20, -38, 4, dot);
    }

    private static void Palm(SKCanvas c)
    {
        using var trunk = Ink.Build(b =>
        {
            b.MoveTo(-12, 0);
            b.QuadTo(-8, -110, 26, -196);
            b.LineTo(38, -190);
            b.QuadTo(10, -110, 12, 0);
            b.Close();
        });
        Ink.Body(c, trunk, Hue.Hex("E0B27A"), Hue.Hex("B5824C"), Hue.Hex("7A5128"), 4, 0);
        using var ring = Ink.Line(Hue.Alpha(Hue.Hex("7A5128"), 0.6f), 3);
        for (var i = 1; i < 7; i++)
        {
            // The rings follow the trunk's lean: x grows with the square of t while y grows
            // evenly. For i = 1 the centre is near (-1.3, -28), for i = 6 near (23, -168).
            // Starting at 1 and stopping at 6 leaves the foot and the top without a ring.
            var t = i / 7f;
            var x = -2 + 34 * t * t;
            var y = -196 * t;
            c.DrawLine(x - 12, y, x + 12, y + 2, ring);
        }
        foreach (var (angle, len) in new[] { (-160f, 90f), (-120f, 80f), (-60f, 85f), (-20f, 95f), (20f, 80f), (160f, 70f) })
        {
            c.Save();
            // Each leaf is built pointing right from the origin, then turned about the trunk's top
            // centre, (26 + 38) / 2 = 32. Since y points down, -60 rises to the right and 20
            // droops. Saving inside the loop stops the turns from adding up.
            c.Translate(32, -196);
            c.RotateDegrees(angle);
            using var leaf = Ink.Build(b =>
            {
                b.MoveTo(0, 0);
                b.QuadTo(len * 0.5f, -26, len, 12);
                b.QuadTo(len * 0.5f, 6, 0, 0);
                b.Close();
            });
            Ink.Body(c, leaf, Hue.Hex("8BE07A"), Hue.Hex("3FA34D"), Hue.Hex("23702F"), 3.5f, 0.2f);
            c.Restore();
        }
        using var nut = Ink.Solid(Hue.Hex("7A5128"));
        c.DrawCircle(26, -186, 8, nut);
        c.DrawCircle(40, -184, 8, nut);
    }

    private static void Starfish(SKCanvas c, SKColor colour)
    {
        c.Save();
        // Squashing the height makes the star look as if it lies on the ground; its centre moves
        // from -24 to -14.4, and the foot stays in place.
        c.Scale(1, 0.6f);
        using var star = Ink.Star(0, -24, 26, 12, 6);
        Ink.Body(c, star, Hue.Lighten(colour, 0.3f), colour, Hue.Darken(colour, 0.4f), 4, 0.3f);
        c.Restore();
    }

    private static void Parasol(SKCanvas c, SKColor colour)
    {
        using var pole = Ink.Line(Hue.Hex("8E5A30"), 6);
        c.DrawLine(0, 0, 10, -130, pole);
        using var canopy = Ink.Build(b =>
        {
            b.MoveTo(-68, -110);
            b.QuadTo(10, -190, 88, -110);
            b.QuadTo(10, -124, -68, -110);
            b.Close();
        });
        Ink.Body(c, canopy, Hue.Lighten(colour, 0.3f), colour, Hue.Darken(colour, 0.4f), 4, 0.3f);
        c.Save();
        // The wedges reach outside the canopy, both above its peak at -150 and below its rim, so
        // the clip trims them to its shape.
        c.ClipPath(canopy, SKClipOperation.Intersect, true);
        using var stripe = Ink.Solid(Hue.Alpha(SKColors.White, 0.85f));
        for (var i = -2; i <= 2; i += 2)
        {
            // With i = -2, 0 and 2 the wedges are centred on x = -42, 10 and 62 at their base.
            // Each is 26 wide there with gaps of 26, so white and coloured stripes come out equal.
            using var wedge = Ink.Polygon(new SKPoint(10, -160), new SKPoint(10 + i * 26 - 13, -100), new SKPoint(10 + i * 26 + 13, -100));
            c.DrawPath(wedge, stripe);
        }
        c.Restore();
        // The stripes have painted over the inner half of the canopy's outline, so it is stroked
        // again once the clip is gone.
        using var edge = Ink.Line(Hue.Darken(colour, 0.4f), 4);
        c.DrawPath(canopy, edge);
    }

    private static void Cactus(SKCanvas c, Rng rng)
    {
        var green = Hue.Hex("5DB865");
        // Arms are merged into this path by reassignment, so it cannot be a using declaration and
        // is disposed at the end.
        var body = Ink.RoundRect(new SKRect(-18, -140, 18, 2), 18);
        var leftArm = rng.Chance(0.8f);
        // The arm reaches 10 units into the trunk (-8 against -18), so the union forms one outline
        // without a seam. Only this arm is left to chance; the right one is always added.
        if (leftArm) body = Ink.Union(body, Ink.Union(Ink.RoundRect(new SKRect(-52, -70, -8, -52), 9), Ink.RoundRect(new SKRect(-52, -106, -34, -52), 9)));
        body = Ink.Union(body, Ink.Union(Ink.RoundRect(new SKRect(8, -86, 50, -68), 9), Ink.RoundRect(new SKRect(32, -124, 50, -68), 9)));
        Ink.Body(c, body, Hue.Lighten(green, 0.25f), Hue.Darken(green, 0.12f), Hue.Hex("2E7A3A"), 4, 0.3f);
        using var rib = Ink.Line(Hue.Alpha(Hue.Hex("2E7A3A"), 0.45f), 3);
        c.DrawLine(-6, -126, -6, -6, rib);
        c.DrawLine(6, -126, 6, -6, rib);
        if (rng.Chance(0.6f))
        {
            // Centred 2 units above the trunk's top at -140, so the bloom sits half on the cactus.
            using var bloom = Ink.Circle(0, -142, 9);
            Ink.Body(c, bloom, Hue.Hex("FF9BB8"), Hue.Hex("FF5C8A"), Hue.Hex("B8305A"), 2.5f, 0);
        }
        body.Dispose();
    }

    private static void Snowman(SKCanvas c, SKColor scarf)
    {
        // The body goes first and the head overlaps it from -70 to -63; the scarf, from -70 to
        // -58, is painted later and hides that joint.
        foreach (var (y, r) in new[] { (-34f, 36f), (-90f, 27f) })
        {
            using var ball = Ink.Circle(0, y, r);
            Ink.Body(c, ball, SKColors.White, Hue.Hex("DCE9F5"), Hue.Hex("8FAFCB"), 4, 0.3f);
        }
        using var eye = Ink.Solid(Hue.Hex("2E2A33"));
        c.DrawCircle(-9, -96, 3.5f, eye);
        c.DrawCircle(9, -96, 3.5f, eye);
        using var nose = Ink.Polygon(new SKPoint(0, -90), new SKPoint(22, -86), new SKPoint(0, -84));
        using (var carrot = Ink.Solid(Palette.Orange)) c.DrawPath(nose, carrot);
        using var band = Ink.RoundRect(new SKRect(-26, -70, 26, -58), 6);
        Ink.Body(c, band, Hue.Lighten(scarf, 0.3f), scarf, Hue.Darken(scarf, 0.4f), 3, 0);
        using var hat = Ink.Union(Ink.RoundRect(new SKRect(-26, -118, 26, -110), 4), Ink.RoundRect(new SKRect(-16, -146, 16, -112), 4));
        Ink.Body(c, hat, Hue.Hex("4A4458"), Hue.Hex("2E2A38"), Hue.Hex("1C1A24"), 3, 0.2f);
    }

    private static void Lollipop(SKCanvas c, SKColor colour)
    {
        using var stick = Ink.RoundRect(new SKRect(-5, -110, 5, 2), 4);
        Ink.Body(c, stick, SKColors.White, Hue.Hex("E8E2EA"), Hue.Hex("A89AB0"), 3, 0);
        // The disc reaches down to -90 and so covers the top 20 units of the stick.
        using var disc = Ink.Circle(0, -130, 40);
        Ink.Body(c, disc, Hue.Lighten(colour, 0.35f), colour, Hue.Darken(colour, 0.4f), 4, 0);
        using var swirl = Ink.Line(Hue.Alpha(SKColors.White, 0.85f), 7);
        using var spiral = Ink.Build(b =>
        {
            b.MoveTo(0, -130);
            for (var i = 1; i <= 40; i++)
            {
                // Forty steps of 0.42 radians make about 2.7 turns. The radius ends at 34, and
                // with half the line width of 7 that is 37.5, still inside the disc's 40. No clip
                // is needed as long as these numbers keep that margin.
                var a = i * 0.42f;
                var r = i * 0.85f;
                b.LineTo(r * MathF.Cos(a), -130 + r * MathF.Sin(a));
            }
        });
        c.DrawPath(spiral, swirl);
        // Comes after the swirl so that the shine lies over the white line as well.
        Ink.Gloss(c, disc, 0.45f, 0.4f);
    }

    private static void Gumdrop(SKCanvas c, SKColor colour)
    {
        using var drop = Ink.Build(b =>
        {
            b.MoveTo(-34, 0);
            // The control points at -66 pull the curve up to only three quarters of that, so the
            // drop's top is at -49.5.
            b.CubicTo(-34, -66, 34, -66, 34, 0);
            b.QuadTo(0, 6, -34, 0);
            b.Close();
        });
        Ink.Body(c, drop, Hue.Lighten(colour, 0.35f), colour, Hue.Darken(colour, 0.4f), 4, 0.45f);
        using var sugar = Ink.Solid(Hue.Alpha(SKColors.White, 0.8f));
        foreach (var (x, y) in new[] { (-14f, -26f), (6f, -38f), (18f, -18f), (-4f, -12f), (-22f, -10f) }) c.DrawCircle(x, y, 2.5f, sugar);
    }

    private static void CandyCane(SKCanvas c, SKColor colour)
    {
        using var cane = Ink.Build(b =>
        {
            b.MoveTo(0, 0);
            b.LineTo(0, -110);
            // The half circle runs from (0, -125) over the top to (50, -125). Passing false joins
            // it to the stem with a straight line, so the cane stays one stroke and the dashes run
            // on through the bend.
            b.ArcTo(new SKRect(0, -150, 50, -100), 180, 180, false);
            b.LineTo(50, -110);
        });
        // The same open path is stroked three times. The dark line of 24 under the white one of 17
        // leaves an edge of 3.5 on each side.
        using (var edge = Ink.Line(Hue.Darken(colour, 0.45f), 24)) c.DrawPath(cane, edge);
        using (var white = Ink.Line(SKColors.White, 17)) c.DrawPath(cane, white);
        using var stripe = Ink.Line(colour, 17);
        // Dashes need flat ends here: round caps would add 8.5 units to both ends of each dash and
        // close the 12 unit gaps, hiding the white.
        stripe.StrokeCap = SKStrokeCap.Butt;
        stripe.PathEffect = SKPathEffect.CreateDash([12, 12], 0);
        c.DrawPath(cane, stripe);
    }

    private static void Cottage(SKCanvas c, SKColor roof)
    {
        using var walls = Ink.RoundRect(new SKRect(-70, -96, 70, 2), 6);
        Ink.Body(c, walls, Hue.Hex("FFF6E4"), Hue.Hex("F1DDBA"), Hue.Hex("A8835A"), 4, 0);
        using var door = Ink.RoundRect(new SKRect(-16, -56, 16, 2), 10);
        Ink.Body(c, door, Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 3, 0);
        foreach (var x in new[] { -46f, 46f })
        {
            using var window = Ink.RoundRect(new SKRect(x - 15, -72, x + 15, -44), 5);
            Ink.Body(c, window, Hue.Hex("BFE8FF"), Hue.Hex("7CC8F2"), Hue.Hex("6A5238"), 3, 0.4f);
        }
        // The roof is painted after the walls and ends at -90, covering their top 6 units, and its
        // eaves stand out 18 units on each side.
        using var top = Ink.RoundedPolygon([new SKPoint(0, -170), new SKPoint(88, -90), new SKPoint(-88, -90)], 10);
        Ink.Body(c, top, Hue.Lighten(roof, 0.3f), roof, Hue.Darken(roof, 0.45f), 4, 0.3f);
        using var chimney = Ink.Rect(new SKRect(36, -160, 54, -126));
        Ink.Body(c, chimney, Hue.Hex("C98A6A"), Hue.Hex("A8664A"), Hue.Hex("6A3A28"), 3, 0);
    }
}
