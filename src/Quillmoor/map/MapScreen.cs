namespace Quillmoor;

/// <summary>The main screen: the episode map with its marker, the top bar and the play button.</summary>
public sealed class MapScreen : Screen
{
    /// <summary>Creates the main screen over the authored episodes.</summary>
    public MapScreen() : base(nameof(MapScreen)) => Map = MapScreenContent.Build(this);

    /// <summary>The screen's map.</summary>
    public Map Map { get; }
}
