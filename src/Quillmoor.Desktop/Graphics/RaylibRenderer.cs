using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;
using EngineColor = Quillmoor.Engine.Color;

namespace Quillmoor.Desktop;

/// <summary>Executes the engine's draw list with raylib in the open window.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibFonts _fonts;
    private readonly Utf8Cache _utf8;
    private readonly RaylibTextureFactory _textures;
    private readonly ShapeShader _shapes;
    private readonly ClipStack _clips = new();
    private bool _warnedForeignTexture;

    public RaylibRenderer(RaylibFonts fonts, Utf8Cache utf8, RaylibTextureFactory textures)
    {
        _fonts = fonts;
        _utf8 = utf8;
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

        if (_clips.Current is not null) Raylib.EndScissorMode();
        if (_shapes.IsAvailable) _shapes.End();
        Rlgl.DrawRenderBatchActive();
        BeforePresent?.Invoke();
        Raylib.EndDrawing();
        _utf8.EndFrame();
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
        var center = c.Rect.Center;
        Raylib.DrawTexturePro(
            raylibTexture.Handle,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(center.X, center.Y, c.Rect.Width, c.Rect.Height),
            new Vector2(c.Rect.Width / 2, c.Rect.Height / 2),
            c.Rotation,
            ToRaylib(c.Color));
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.A == 0) return;
        var font = _fonts.Get(c.Face, c.FontSize);
        var lineHeight = RaylibTextMeasurer.LineHeightOf(font);
        var color = ToRaylib(c.Color);
        // Whole-pixel origins keep glyphs one texel per pixel.
        var x = MathF.Round(c.Rect.X);
        var y = MathF.Round(c.Rect.Y);
        var lines = _utf8.Lines(c.Text);
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length <= 1) continue;
            fixed (byte* p = lines[i])
                Raylib.DrawTextEx(font.Font, (sbyte*)p, new Vector2(x, y + i * lineHeight), font.Size, font.Spacing, color);
        }
    }

    private static void ApplyClip(Rect? clip)
    {
        if (clip is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        var left = (int)MathF.Round(r.X);
        var top = (int)MathF.Round(r.Y);
        var right = (int)MathF.Round(r.Right);
        var bottom = (int)MathF.Round(r.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Raylib's rounded rectangles take the radius as a share of half the shorter side.</summary>
    public static float Roundness(Rect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => _shapes.Dispose();
}
