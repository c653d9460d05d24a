namespace Quillmoor;

/// <summary>A sound or a piece of music, by its resource path under content/.</summary>
public readonly record struct AudioClip(string Path)
{
    /// <summary>The sound of that name under "Audio/Sounds/".</summary>
    public static AudioClip Sound(string name) => new(AudioController.SoundsPath + name);

    /// <summary>The music of that name under "Audio/Music/".</summary>
    public static AudioClip Music(string name) => new(AudioController.MusicPath + name);

    public override string ToString() => Path;
}
