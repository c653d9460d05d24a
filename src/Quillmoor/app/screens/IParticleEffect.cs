namespace Quillmoor;

/// <summary>A particle effect a view can set off.</summary>
public interface IParticleEffect
{
    /// <summary>Plays the effect from its start.</summary>
    void Play();
}
