namespace Quillmoor;

/// <summary>Tells the player a match was stopped because the game lost its server; its OK button closes it.</summary>
public sealed class GameplaySessionDisconnectedPopup() : MessagePopup(nameof(GameplaySessionDisconnectedPopup), "gameplay_disconnected_title", "gameplay_disconnected_message");
