namespace Quillmoor;

/// <summary>The profile of a guest account the developer switches sign in with: a name, no picture, signed in.</summary>
public sealed class DevGuestProfile(string name) : IPlayerProfile
{
    public string FullName => name;

    public Sprite? Avatar => null;

    public bool IsAuthenticated => true;

    // A guest's profile is complete from the start.
    public event Action OnAvatarRetrieved { add { } remove { } }

    public event Action OnInfoRetrieved { add { } remove { } }
}
