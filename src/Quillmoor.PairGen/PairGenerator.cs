using Quillmoor.PairGen.Scenes;
using Quillmoor.PairGen.Themes;
using Quillmoor.PairGen.Verification;
using SkiaSharp;

namespace Quillmoor.PairGen;

/// <summary>
/// Draws picture pairs with five differences. The same request always gives the same pair;
/// calls share no state, so several may run at once on different threads.
/// </summary>
public static class PairGenerator
{
    /// <summary>Differences in every generated pair.</summary>
    public const int DifferenceCount = 5;

    /// <summary>Candidates drawn for one request before giving up.</summary>
    public const int MaxAttempts = 40;

    /// <summary>Every theme the generator can draw.</summary>
    public static IReadOnlyList<PairTheme> Themes { get; } = Enum.GetValues<PairTheme>();

    /// <summary>Pixel size of a picture of the given shape.</summary>
    public static (int Width, int Height) SizeOf(PairShape shape) => shape switch
    {
        PairShape.Portrait => (720, 960),
        PairShape.Square => (840, 840),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown picture shape."),
    };

    /// <summary>
    /// Generates and verifies a pair. Candidates that fail verification, or measure as another
    /// difficulty, are dropped and redrawn from the next sub-seed.
    /// </summary>
    /// <exception cref="PairGenerationException">No candidate passed within <see cref="MaxAttempts"/>.</exception>
    public static GeneratedPair Generate(PairRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!Enum.IsDefined(request.Difficulty))
        {
            throw new ArgumentOutOfRangeException(nameof(request), request.Difficulty, "Unknown difficulty.");
        }

        if (request.Theme is { } t && !Enum.IsDefined(t))
        {
            throw new ArgumentOutOfRangeException(nameof(request), t, "Unknown theme.");
        }

        var (width, height) = SizeOf(request.Shape);
        var theme = request.Theme ?? Themes[SeededRandom.From(request.Seed, 0x7E3A).Next(Themes.Count)];
        var composer = ThemeComposer.For(theme);
        var stream = ((int)theme * 4 + (int)request.Difficulty) * 2 + (int)request.Shape;
        var reason = "no scene had room for the differences";
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var random = SeededRandom.From(request.Seed, stream * 1000 + attempt);
            var scene = composer.Compose(new SceneBuilder(width, height, request.Difficulty, random));
            using var backdrop = SceneRenderer.RenderBackdrop(scene);
            var plan = EditPlanner.Plan(scene, request.Difficulty, random.Fork(), DifferenceCount, backdrop);
            if (plan is null)
            {
                continue;
            }

            var (png1, png2) = Render(scene, plan, backdrop);
            var zones = plan.Edits.Select(e => ZoneRect.FromPixels(e.Zone, width, height)).ToList();
            var result = PairVerifier.Verify(png1, png2, zones, request.Difficulty);
            if (result.Passed && result.MeasuredDifficulty == request.Difficulty)
            {
                return new GeneratedPair
                {
                    Image1Png = png1,
                    Image2Png = png2,
                    Width = width,
                    Height = height,
                    Zones = zones,
                    Kinds = plan.Edits.Select(e => e.Kind).ToList(),
                    Differences = plan.Edits.Select(e => new DifferenceInfo(e.Kind, e.Object.ToString(), e.ObjectShortSide, e.Transparent, e.MoveShare)).ToList(),
                    Theme = theme,
                    Difficulty = request.Difficulty,
                    Seed = request.Seed,
                    Attempts = attempt,
                    Verification = result,
                };
            }

            reason = result.Passed
                ? $"the pair measured as {result.MeasuredDifficulty} (detectability {result.Detectability:0.00})"
                : string.Join("; ", result.Problems);
        }

        throw new PairGenerationException($"No {request.Difficulty} {theme} pair for seed {request.Seed} passed verification: {reason}.");
    }

    internal static (byte[] First, byte[] Second) Render(Scene scene, EditPlan plan, SKImage backdrop)
    {
        // The second picture is drawn whole, not clipped to the zones: clipping changes how Skia
        // rasterises edges, and the verifier should catch any edit that reaches past its zone.
        using var first = SceneRenderer.Render(scene, backdrop);
        using var second = SceneRenderer.Render(scene.WithObjects(plan.EditedObjects), backdrop);
        return (Encode(first), Encode(second));
    }

    /// <summary>Lossless PNG; the Sub filter at a low level is several times faster than the default for a similar size.</summary>
    internal static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 4))
            ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }
}
