using Quillmoor.Engine;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;

namespace Quillmoor.Desktop;

/// <summary>
/// Draws rectangles, rounded rectangles, outlines and ellipses with smooth edges, without MSAA (which Xvfb and
/// some drivers refuse). Each shape is one quad in raylib's own batch, so shapes, text and pictures keep one
/// shader and few draw calls. The quad carries its shape in the vertex data raylib passes through: texture
/// coordinates run from -1 to 1 across the shape (the shader recovers the size in pixels from their screen
/// derivatives), the vertex depth says which shape, and the normal's direction holds the corner radius and
/// outline width as shares of half the shorter side (raylib normalises normals, so only ratios survive).
/// The fragment shader turns the signed distance to the edge into coverage.
/// </summary>
public sealed class ShapeShader : IDisposable
{
    /// <summary>Pixels around a shape left for its soft edge.</summary>
    private const float EdgeMargin = 1f;

    // Vertex depths: raylib draws its textures and text at 0.
    private const float RoundBoxCode = 1f;
    private const float EllipseCode = 2f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragShape;
        out float fragKind;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexNormal;
            fragKind = vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragShape;
        in float fragKind;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        float roundBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - r;
        }

        float ellipse(vec2 p, vec2 halfSize)
        {
            float k0 = length(p / halfSize);
            float k1 = length(p / (halfSize * halfSize));
            return k1 > 0.0 ? k0 * (k0 - 1.0) / k1 : -min(halfSize.x, halfSize.y);
        }

        void main()
        {
            if (fragKind < 0.5)
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                return;
            }
            vec2 uv = fragTexCoord;
            vec2 halfSize = 1.0 / vec2(
                length(vec2(dFdx(uv.x), dFdy(uv.x))),
                length(vec2(dFdx(uv.y), dFdy(uv.y))));
            vec2 p = uv * halfSize;
            float shorter = min(halfSize.x, halfSize.y);
            float radius = fragShape.x / fragShape.z * shorter;
            float stroke = fragShape.y / fragShape.z * shorter;
            float d = fragKind > 1.5 ? ellipse(p, halfSize) : roundBox(p, halfSize, radius);
            if (stroke > 0.0) d = abs(d + stroke * 0.5) - stroke * 0.5;
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    private readonly Shader _shader;
    private readonly uint _whiteTexture;

    /// <summary>Compiles the shader; <see cref="IsAvailable"/> tells whether the driver took it.</summary>
    public ShapeShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsAvailable = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsAvailable) Log.Warning("Smooth-edge shader unavailable; shapes are drawn with raylib's plain shapes.");
        _whiteTexture = Raylib.GetShapesTexture().Id;
    }

    public bool IsAvailable { get; }

    public void Begin() => Raylib.BeginShaderMode(_shader);

    public void End() => Raylib.EndShaderMode();

    public void FillRect(Rect rect, float radius, float rotation, Color color) =>
        Quad(rect, RoundBoxCode, radius, 0f, rotation, color);

    public void StrokeRect(Rect rect, float radius, float thickness, Color color) =>
        Quad(rect, RoundBoxCode, radius, MathF.Max(thickness, 0.01f), 0f, color);

    public void FillEllipse(Rect rect, Color color) => Quad(rect, EllipseCode, 0f, 0f, 0f, color);

    private void Quad(Rect rect, float kind, float radius, float stroke, float rotation, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        var hw = rect.Width / 2f;
        var hh = rect.Height / 2f;
        var shorter = MathF.Min(hw, hh);
        var cx = rect.X + hw;
        var cy = rect.Y + hh;
        var ex = hw + EdgeMargin;
        var ey = hh + EdgeMargin;
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_whiteTexture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(Math.Clamp(radius / shorter, 0f, 1f), Math.Clamp(stroke / shorter, 0f, 1f), 1f);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corner order as raylib's own quads: top-left, bottom-left, bottom-right, top-right.
        Corner(-ex, -ey);
        Corner(-ex, ey);
        Corner(ex, ey);
        Corner(ex, -ey);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.Normal3f(0f, 0f, 1f);

        void Corner(float lx, float ly)
        {
            Rlgl.TexCoord2f(lx / hw, ly / hh);
            Rlgl.Vertex3f(cx + lx * cos - ly * sin, cy + lx * sin + ly * cos, kind);
        }
    }

    public void Dispose()
    {
        if (IsAvailable && Raylib.IsWindowReady()) Raylib.UnloadShader(_shader);
    }
}
