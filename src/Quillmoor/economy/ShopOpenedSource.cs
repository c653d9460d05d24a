namespace Quillmoor;

/// <summary>Where the player opened the coin shop from.</summary>
public enum ShopOpenedSource
{
    MainScreen = 0,
    GameplayScreen = 1,
}
