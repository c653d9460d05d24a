namespace Quillmoor;

/// <summary>The advertising service the game starts before its first scene.</summary>
public interface IAdvertising
{
    /// <summary>Starts the service (consent, first loads); called once at application start.</summary>
    void Init();
}
