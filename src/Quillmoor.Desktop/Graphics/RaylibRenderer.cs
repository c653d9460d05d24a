/*
 * Plays one frame's draw list in order, so later commands paint over earlier ones. Shapes go
 * through the shape shader when it is available and through raylib's own primitives when it is
 * not; pictures come from the texture factory, and glyphs from the font set by way of the text
 * cache. Clip commands change a stack whose current rectangle becomes raylib's scissor. After
 * presenting, the text cache, fonts and textures are each told that the frame ended, which is how
 * they tell what is still in use.
 */
using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;
using EngineColor = Quillmoor.Engine.Color;

namespace Quillmoor.Desktop;

/// <summary>Executes the engine's draw list with raylib in the open window.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibFonts _fonts;
    private readonly TextCache _text;
    private readonly RaylibTextureFactory _textures;
    private readonly ShapeShader _shapes;
    private readonly ClipStack _clips = new();
    /// <summary>
    /// Set at the first texture of another host's type, so a picture drawn in each frame logs one
    /// error rather than one per frame.
    /// </summary>
    private bool _warnedForeignTexture;

    public RaylibRenderer(RaylibFonts fonts, TextCache text, RaylibTextureFactory textures)
    {
        _fonts = fonts;
        _text = text;
        _textures = textures;
        _shapes = new ShapeShader();
    }

    /// <summary>
    /// Called once the frame is drawn and its batch submitted, just before it is presented (and before the
    /// frame-rate wait): where the host stops its frame timer and reads the screen.
    /// </summary>
    public Action? BeforePresent { get; set; }

    /// <summary>Frames presented so far.</summary>
    public long FrameCount { get; private set; }

    public void Render(DrawList drawList, EngineColor background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(background));
        if (_shapes.IsAvailable) _shapes.Begin();
        // Starts each frame unclipped, even if the last list pushed more clips than it popped.
        _clips.Clear();

        foreach (ref readonly var command in drawList.Commands)
        {
            switch (command.Kind)
            {
                case DrawKind.FillRect: FillRect(command); break;
                case DrawKind.StrokeRect: StrokeRect(command); break;
                case DrawKind.FillEllipse: FillEllipse(command); break;
                case DrawKind.Texture: DrawTexture(command); break;
                case DrawKind.Text: DrawText(command); break;
                case DrawKind.PushClip: ApplyClip(_clips.Push(command.Rect)); break;
                case DrawKind.PopClip: ApplyClip(_clips.Pop()); break;
            }
        }

        // A list may end with a clip still pushed; the scissor is closed here so that it can't
        // limit what is drawn next, such as the following frame's clear.
        if (_clips.Current is not null) Raylib.EndScissorMode();
        if (_shapes.IsAvailable) _shapes.End();
        // Raylib queues quads, so the batch is flushed before the callback; otherwise a screen
        // read there could miss the last commands.
        Rlgl.DrawRenderBatchActive();
        BeforePresent?.Invoke();
        Raylib.EndDrawing();
        _text.EndFrame();
        _fonts.EndFrame();
        // Must follow the flush: ending the texture frame can take pictures off the GPU, and
        // queued quads refer to their textures by id.
        _textures.EndFrame();
        FrameCount++;
    }

    private void FillRect(in DrawCommand c)
    {
        if (_shapes.IsAvailable)
        {
            _shapes.FillRect(c.Rect, c.Radius, c.Rotation, c.Color);
            return;
        }
        var color = ToRaylib(c.Color);
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        if (c.Radius <= 0 && c.Rotation == 0)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        // Moves the origin to the rectangle's centre before rotating, so that the local rectangle,
        // drawn from minus half its size, turns about its middle and not the window's corner.
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.Rect.Center.X, c.Rect.Center.Y, 0);
        Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        var local = new Rectangle(-c.Rect.Width / 2, -c.Rect.Height / 2, c.Rect.Width, c.Rect.Height);
        if (c.Radius > 0) Raylib.DrawRectangleRounded(local, Roundness(c.Rect, c.Radius), 0, color);
        else Raylib.DrawRectangleRec(local, color);
        Rlgl.PopMatrix();
    }

    private void StrokeRect(in DrawCommand c)
    {
        if (_shapes.IsAvailable)
        {
            _shapes.StrokeRect(c.Rect, c.Radius, c.Thickness, c.Color);
            return;
        }
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        if (c.Radius > 0) Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(c.Rect, c.Radius), 0, c.Thickness, ToRaylib(c.Color));
        else Raylib.DrawRectangleLinesEx(rect, c.Thickness, ToRaylib(c.Color));
    }

    private void FillEllipse(in DrawCommand c)
    {
        if (_shapes.IsAvailable)
        {
            _shapes.FillEllipse(c.Rect, c.Color);
            return;
        }
        var center = c.Rect.Center;
        // Raylib takes a whole-pixel centre here, so 10.7 becomes 10, while the radii keep their
        // fractions.
        Raylib.DrawEllipse((int)center.X, (int)center.Y, c.Rect.Width / 2, c.Rect.Height / 2, ToRaylib(c.Color));
    }

    private void DrawTexture(in DrawCommand c)
    {
        var texture = c.Texture;
        if (texture is null || c.Rect.IsEmpty) return;
        if (texture.IsDisposed)
        {
            // A disposed picture draws nothing; the shared placeholder is remade instead.
            if (!texture.IsPlaceholder) return;
            texture = _textures.Placeholder;
        }
        if (texture is not RaylibTexture raylibTexture)
        {
            if (!_warnedForeignTexture) Log.Error($"Texture {texture.Name} was not made by the desktop host; not drawn.");
            _warnedForeignTexture = true;
            return;
        }
        var source = c.Source.IsEmpty ? new Rect(0, 0, texture.Width, texture.Height) : c.Source;
        if (!_textures.TryAcquire(raylibTexture, out var handle))
        {
            // Bytes that stopped making a picture draw as the missing-picture checkerboard.
            handle = ((RaylibTexture)_textures.Placeholder).Handle;
            // The command's source rectangle is in the missing picture's pixels, so it is replaced
            // by the whole checkerboard.
            source = new Rect(0, 0, handle.Width, handle.Height);
        }
        var center = c.Rect.Center;
        // The destination is given by its centre with half the size as origin, which makes
        // rotation turn about the centre. A 40x20 rectangle at (100, 50) passes (120, 60) and
        // origin (20, 10), and unrotated still starts at (100, 50).
        Raylib.DrawTexturePro(
            handle,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(center.X, center.Y, c.Rect.Width, c.Rect.Height),
            new Vector2(c.Rect.Width / 2, c.Rect.Height / 2),
            c.Rotation,
            ToRaylib(c.Color));
    }

    private void DrawText(in DrawCommand c)
    {
        // The negated comparison also rejects a NaN size, which "<= 0" would let through.
        if (string.IsNullOrEmpty(c.Text) || c.Color.A == 0 || !(c.FontSize > 0)) return;
        var lines = _text.Lines(c.Text, out var needsFullSet);
        var font = _fonts.Get(c.Face, c.FontSize, needsFullSet);
        var metrics = font.Metrics;
        var size = c.FontSize;
        // The measurer uses the same line height, so drawn lines fall where layout expected them.
        var lineHeight = RaylibTextMeasurer.LineHeightAt(size);
        var color = ToRaylib(c.Color);
        // One texel per pixel at the font's own size; a stand-in size or the small default font is stretched.
        var texelSize = font.Stretched || font.Size != RaylibFonts.PixelSizeFor(size) ? size / font.Size : 1f;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // Whole-pixel origins keep glyphs one texel per pixel.
            var y = MathF.Round(c.Rect.Y + i * lineHeight);
            // Counted in multiples of the font size: 1.5 at size 20 is 30 pixels. Only the drawn
            // position is rounded, so rounding errors don't add up along the line.
            var pen = 0f;
            foreach (var codepoint in line)
            {
                if (codepoint is not (' ' or '\t'))
                    DrawGlyph(font, codepoint, MathF.Round(c.Rect.X + pen * size), y, texelSize, color);
                pen += metrics.Advance(codepoint) + metrics.Spacing;
            }
        }
    }

    private static void DrawGlyph(SizedFont font, int codepoint, float x, float y, float k, Raylib_cs.Color color)
    {
        // A character without a glyph falls back to the replacement glyph, or draws nothing if the
        // font lacks that too; the caller advances the pen either way.
        if (!font.GlyphIndex.TryGetValue(codepoint, out var index)
            && !font.GlyphIndex.TryGetValue(FontMetrics.ReplacementCodepoint, out index))
            return;
        var rec = font.Font.Recs[index];
        var glyph = font.Font.Glyphs[index];
        // Source and destination both grow by the atlas padding, keeping the glyph's soft edges
        // without moving it. A 10-texel glyph with padding 4 at scale 1.5 reads 18 texels and
        // covers 27 pixels.
        float pad = font.Font.GlyphPadding;
        Raylib.DrawTexturePro(
            font.Font.Texture,
            new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
            new Rectangle(x + (glyph.OffsetX - pad) * k, y + (glyph.OffsetY - pad) * k, (rec.Width + 2 * pad) * k, (rec.Height + 2 * pad) * k),
            Vector2.Zero,
            0f,
            color);
    }

    private static void ApplyClip(Rect? clip)
    {
        if (clip is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        // Rounds the edges, not the size, so clips sharing an edge meet without a gap or overlap.
        // From x 10.4 with width 20.4, the edges 10 and 31 give 21 pixels.
        var left = (int)MathF.Round(r.X);
        var top = (int)MathF.Round(r.Y);
        var right = (int)MathF.Round(r.Right);
        var bottom = (int)MathF.Round(r.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Raylib's rounded rectangles take the radius as a share of half the shorter side.</summary>
    public static float Roundness(Rect rect, float radius)
    {
        // For 200x80 and radius 20 this gives 2 * 20 / 80 = 0.5; a radius of 40 or more gives 1,
        // fully round ends. An empty rectangle gives 0 and avoids dividing by zero.
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Frees just the shader made in the constructor; the fonts, text cache and textures were
    /// passed in and remain the caller's to dispose.
    /// </summary>
    public void Dispose() => _shapes.Dispose();
}
