/*
 * Stands in for the signed-in user's profile, with settable details and methods that store a new
 * value and then raise the matching event, so listeners read the updated one.
 */
namespace Quillmoor.Tests.Opponents;

/// <summary>A player's profile whose sign-in and details the test changes.</summary>
internal sealed class TestProfile : IPlayerProfile
{
    public string FullName { get; set; } = "Robin";

    public Sprite? Avatar { get; set; }

    public bool IsAuthenticated { get; set; }

    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check; Listeners has to subtract
    /// that handler.
    /// </summary>
    public event Action OnAvatarRetrieved = delegate { };

    public event Action OnInfoRetrieved = delegate { };

    /// <summary>
    /// One is taken off per event for its starting handler, so 0 means nobody has subscribed.
    /// </summary>
    public int Listeners => OnAvatarRetrieved.GetInvocationList().Length - 1 + OnInfoRetrieved.GetInvocationList().Length - 1;

    public void RetrieveAvatar(Sprite avatar)
    {
        Avatar = avatar;
        OnAvatarRetrieved();
    }

    public void RetrieveInfo(string name)
    {
        FullName = name;
        OnInfoRetrieved();
    }
}
