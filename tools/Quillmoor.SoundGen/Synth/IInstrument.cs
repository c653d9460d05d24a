namespace Quillmoor.SoundGen;

/// <summary>Something that plays one note: a pitch held for some seconds, at a loudness in [0, 1].</summary>
internal interface IInstrument
{
    /// <summary>The note's samples, release tail included.</summary>
    float[] Play(double frequency, double held, float velocity);
}
