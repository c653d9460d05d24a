namespace Quillmoor.SoundGen;

/// <summary>The basic wave shapes by phase (in cycles); the bright ones are built from a few harmonics so they do not alias.</summary>
internal static class Wave
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>A soft square: odd harmonics up to the given count, each at 1/k.</summary>
    public static double Square(double phase, int harmonics = 7)
    {
        var sum = 0.0;
        for (var k = 1; k <= harmonics * 2; k += 2) sum += Math.Sin(2 * Math.PI * k * phase) / k;
        return sum * 4 / Math.PI * 0.8;
    }

    /// <summary>A soft saw: every harmonic up to the given count, each at 1/k.</summary>
    public static double Saw(double phase, int harmonics = 10)
    {
        var sum = 0.0;
        for (var k = 1; k <= harmonics; k++) sum += Math.Sin(2 * Math.PI * k * phase) / k;
        return sum * 2 / Math.PI * 0.8;
    }
}
