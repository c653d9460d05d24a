namespace Quillmoor;

/// <summary>Where the player opened the coin shop from, as the analytics events name it.</summary>
public enum ShopOpenedSource
{
    MainScreen = 0,
    GameplayScreen = 1,
}
