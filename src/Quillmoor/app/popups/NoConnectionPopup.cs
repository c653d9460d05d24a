namespace Quillmoor;

/// <summary>Tells the player a match needs the connection to the game server; its OK button closes it.</summary>
public sealed class NoConnectionPopup() : MessagePopup(nameof(NoConnectionPopup), "no_connection_title", "no_connection_message");
