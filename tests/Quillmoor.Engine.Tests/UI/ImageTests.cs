/*
 * Checks the draw commands that Image emits for plain shapes and for simple, sliced and filled
 * pictures. The tests pass an image to Draw, which places it at the top left, runs one frame and
 * returns that frame's commands. Rect is where a piece lands on the screen and Source is the part
 * of the texture it shows. The shared texture is 100 by 50, and its pixels are blank because only
 * the geometry and tint are compared.
 */
using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class ImageTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Texture _texture;

    public ImageTests() => _texture = _host.TextureFactory.FromPixels(new byte[100 * 50 * 4], 100, 50, "frame");

    public void Dispose() => _host.Dispose();

    private DrawCommand[] Draw(Image image, float width, float height)
    {
        image.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        _host.Scene.AddChild(image);
        _host.Step();
        return _host.DrawList.Commands.ToArray();
    }

    [Fact]
    public void A_shape_draws_a_rounded_fill_and_its_outline_scaled_to_the_window()
    {
        // This window halves the canvas scale, so the size, the corner radius of 12 and the
        // outline of 4 must all come out halved.
        _host.SetWindowSize(960, 540);
        var commands = Draw(new Image { Color = new Color(10, 20, 30), CornerRadius = 12, OutlineColor = Color.Black, OutlineWidth = 4 }, 200, 100);

        Assert.Equal([DrawKind.FillRect, DrawKind.StrokeRect], commands.Select(c => c.Kind));
        Assert.Equal(new Rect(0, 0, 100, 50), commands[0].Rect);
        Assert.Equal(6f, commands[0].Radius);
        Assert.Equal(2f, commands[1].Thickness);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rectangle()
    {
        var command = Draw(new Image(_texture) { PreserveAspect = true }, 100, 100).Single();
        // The picture is twice as wide as high, so it fills the width of 100 at a height of 50,
        // with 25 left above and below.
        Assert.Equal(new Rect(0, 25, 100, 50), command.Rect);
    }

    [Fact]
    public void Nine_slice_keeps_the_corners_and_stretches_the_rest()
    {
        // The padding reads left, top, right, bottom. The centre gets what the borders leave: 300
        // - 30 by 200 - 20 on the screen, and 100 - 30 by 50 - 20 in the texture. Pieces come row
        // by row, so index 4 is the centre and 8 the bottom right.
        var commands = Draw(new Image(_texture) { Type = ImageType.Sliced, SliceBorder = new Padding(10, 5, 20, 15) }, 300, 200);

        Assert.Equal(9, commands.Length);
        Assert.Equal(new Rect(0, 0, 10, 5), commands[0].Rect);
        Assert.Equal(new Rect(0, 0, 10, 5), commands[0].Source);
        Assert.Equal(new Rect(10, 5, 270, 180), commands[4].Rect);
        Assert.Equal(new Rect(10, 5, 70, 30), commands[4].Source);
        Assert.Equal(new Rect(280, 185, 20, 15), commands[8].Rect);
        Assert.Equal(new Rect(80, 35, 20, 15), commands[8].Source);
    }

    [Fact]
    public void Nine_slice_borders_shrink_together_in_a_small_rectangle()
    {
        // The side borders need 60 but have 30, so both are halved to 15. Top and bottom fit into
        // 100 and stay at 10.
        var commands = Draw(new Image(_texture) { Type = ImageType.Sliced, SliceBorder = new Padding(30, 10, 30, 10) }, 30, 100);
        // The centre column has no width left, so only the two side columns are drawn.
        Assert.Equal(6, commands.Length);
        Assert.Equal(new Rect(0, 0, 15, 10), commands[0].Rect);
        Assert.Equal(new Rect(15, 0, 15, 10), commands[1].Rect);
    }

    [Theory]
    [InlineData(FillMethod.LeftToRight, 0f, 0f, 60f, 50f, 0f, 0f, 30f, 50f)]
    [InlineData(FillMethod.RightToLeft, 140f, 0f, 60f, 50f, 70f, 0f, 30f, 50f)]
    [InlineData(FillMethod.BottomToTop, 0f, 20f, 200f, 30f, 0f, 20f, 100f, 30f)]
    public void A_filled_picture_shows_the_filled_part(FillMethod method, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        // At 0.3 a strip of 60 out of 200 shows 30 of the texture's 100 columns, and from the
        // right it starts at 200 - 60 = 140. At 0.6 from the bottom, 30 of 50 rows show, starting
        // at 20.
        var amount = method == FillMethod.BottomToTop ? 0.6f : 0.3f;
        var command = Draw(new Image(_texture) { Type = ImageType.Filled, FillMethod = method, FillAmount = amount }, 200, 50).Single();

        RectAssert.Near(new Rect(x, y, w, h), command.Rect);
        RectAssert.Near(new Rect(sx, sy, sw, sh), command.Source);
    }

    [Fact]
    public void The_tint_carries_the_group_alpha_and_native_size_follows_the_picture()
    {
        var image = new Image(_texture) { Color = new Color(255, 0, 0, 200), Alpha = 0.5f };
        image.SetNativeSize();
        Assert.Equal(new Vector2(100, 50), image.SizeDelta);

        var command = Draw(image, 100, 50).Single();
        // The tint's alpha of 200 is multiplied by the node's 0.5, and the colour channels stay as
        // they are.
        Assert.Equal(new Color(255, 0, 0, 100), command.Color);
    }
}
