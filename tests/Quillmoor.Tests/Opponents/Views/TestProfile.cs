namespace Quillmoor.Tests.Opponents.Views;

/// <summary>A player profile the test signs in and out and makes report arrivals.</summary>
public sealed class TestProfile : IPlayerProfile
{
    public string FullName { get; set; } = "Robin Hale";

    public Sprite? Avatar { get; set; }

    public bool IsAuthenticated { get; set; }

    public event Action OnAvatarRetrieved = delegate { };

    public event Action OnInfoRetrieved = delegate { };

    public void RaiseAvatarRetrieved() => OnAvatarRetrieved();

    public void RaiseInfoRetrieved() => OnInfoRetrieved();
}
