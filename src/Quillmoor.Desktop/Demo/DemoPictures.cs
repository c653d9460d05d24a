/*
 * Computes a 360 by 220 picture pixel by pixel, with no image file behind it. Paint tests each
 * pixel against the shapes from back to front, so the last shape that matches decides the colour,
 * and Disc, Cloud and Bird each answer for a single point. DemoScene turns the plain and altered
 * versions into textures and relies on where the altered sun sits.
 */
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Demo;

/// <summary>A small painted landscape, and the same one with a few things changed, for the menu's level card.</summary>
public static class DemoPictures
{
    public const int Width = 360;
    public const int Height = 220;

    /// <summary>The landscape's pixels (RGBA8); <paramref name="altered"/> moves the sun, drops a cloud, recolours the door and adds a bird.</summary>
    public static byte[] Paint(bool altered)
    {
        var px = new byte[Width * Height * 4];
        var sky0 = Color.FromHex("#8FD3F4");
        var sky1 = Color.FromHex("#E6F6FD");
        var hillBack = Color.FromHex("#7CC47F");
        var hillFront = Color.FromHex("#4FA85A");
        var sun = Color.FromHex("#FFD34E");
        var wall = Color.FromHex("#F4E3C3");
        var roof = Color.FromHex("#D9534F");
        var door = altered ? Color.FromHex("#3D7BD9") : Color.FromHex("#8A5A36");
        // DemoScene repeats 250, and the sun's height of 48, to centre its ring, so they have to
        // change together.
        var sunX = altered ? 250f : 290f;

        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var c = sky0.Lerp(sky1, y / (float)Height);
            if (Disc(x, y, sunX, 48, 26)) c = sun;
            if (Cloud(x, y, 80, 50)) c = Color.White;
            if (!altered && Cloud(x, y, 200, 34)) c = Color.White;
            if (y > 150 - 28 * MathF.Sin((x + 40) / 70f)) c = hillBack;
            if (y > 175 - 18 * MathF.Sin((x + 150) / 55f)) c = hillFront;
            if (x is >= 120 and < 190 && y is >= 120 and < 170) c = wall;
            // The roof widens by 1.3 pixels a side per row: about 5 either side of x 155 at y 92,
            // and about 40 at y 119, a little past the wall's 35.
            if (y is >= 92 and < 120 && MathF.Abs(x - 155) < (y - 88) * 1.3f) c = roof;
            if (x is >= 147 and < 163 && y is >= 145 and < 170) c = door;
            if (x is >= 130 and < 142 && y is >= 130 and < 142) c = Color.FromHex("#9ED8F0");
            if (altered && Bird(x, y, 120, 40)) c = Color.FromHex("#3A3A48");
            var i = (y * Width + x) * 4;
            px[i] = c.R;
            px[i + 1] = c.G;
            px[i + 2] = c.B;
            px[i + 3] = 255;
        }
        return px;
    }

    private static bool Disc(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool Cloud(float x, float y, float cx, float cy) =>
        Disc(x, y, cx, cy, 14) || Disc(x, y, cx + 16, cy - 6, 16) || Disc(x, y, cx + 32, cy, 13);

    private static bool Bird(float x, float y, float cx, float cy)
    {
        var dx = MathF.Abs(x - cx);
        // Since y grows downward, the wings drop from the centre, by 0.45 per pixel.
        return dx < 9 && MathF.Abs(y - (cy + dx * 0.45f)) < 1.4f;
    }
}
