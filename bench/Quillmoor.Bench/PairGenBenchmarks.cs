using BenchmarkDotNet.Attributes;
using Quillmoor.PairGen;

namespace Quillmoor.Bench;

/// <summary>One 720 x 960 pair on one core: drawing, PNG encoding, decoding and every check, retries included.</summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
public class PairGenBenchmarks
{
    private GeneratedPair _sample = null!;
    private int _next;

    [Params(PairDifficulty.Easy, PairDifficulty.Normal, PairDifficulty.Hard)]
    public PairDifficulty Difficulty { get; set; }

    [GlobalSetup]
    public void Setup() => _sample = PairGenerator.Generate(new PairRequest(Difficulty, 1, PairTheme.Garden));

    /// <summary>Cycles through themes and seeds so the figure covers the whole mix of scenes.</summary>
    [Benchmark]
    public GeneratedPair GenerateAndVerify()
    {
        var i = _next++;
        var themes = PairGenerator.Themes;
        return PairGenerator.Generate(new PairRequest(Difficulty, 1000 + i / themes.Count, themes[i % themes.Count]));
    }

    [Benchmark]
    public bool VerifyOnly() => PairVerifier.Verify(_sample.Image1Png, _sample.Image2Png, _sample.Zones, Difficulty).Passed;
}
