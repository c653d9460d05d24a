using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Where the parts of a face sit, for one head shape, in the 256 portrait square.</summary>
internal sealed record HeadGeometry(float Top, float CheekY, float ChinY, float HalfWidth, float JawHalf)
{
    private const float Cx = 128;

    public float EyeY => CheekY + 4;
    public float EyeDx => HalfWidth * 0.42f;
    public float BrowY => EyeY - 21;
    public float NoseY => EyeY + 22;
    public float MouthY => EyeY + 41;
    public float EarY => EyeY + 8;

    public static HeadGeometry For(FaceShape shape) => shape switch
    {
        FaceShape.Round => new HeadGeometry(58, 124, 190, 59, 36),
        FaceShape.Oval => new HeadGeometry(54, 124, 196, 54, 27),
        _ => new HeadGeometry(57, 124, 191, 57, 42),
    };

    /// <summary>The head outline: a rounded skull over cheeks that taper to the chin.</summary>
    public SKPath Path() => Ink.Build(b =>
    {
        b.MoveTo(Cx, ChinY);
        b.CubicTo(Cx + JawHalf, ChinY, Cx + HalfWidth, CheekY + 40, Cx + HalfWidth, CheekY);
        b.CubicTo(Cx + HalfWidth, CheekY - 50, Cx + HalfWidth * 0.55f, Top, Cx, Top);
        b.CubicTo(Cx - HalfWidth * 0.55f, Top, Cx - HalfWidth, CheekY - 50, Cx - HalfWidth, CheekY);
        b.CubicTo(Cx - HalfWidth, CheekY + 40, Cx - JawHalf, ChinY, Cx, ChinY);
        b.Close();
    });
}
