/*
 * Checks how GameEvent calls its listeners and when a GameEventListener is registered with it.
 * Listen puts a listener into the scene and records each response in one shared list, so a test
 * reads order and count from that list. A listener stays registered either until it is destroyed
 * or only while it is enabled, depending on a constructor flag.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class GameEventTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly GameEvent _levelWon = new("LevelWon");
    private readonly List<string> _heard = [];

    public void Dispose() => _game.Dispose();

    private GameEventListener Listen(string name, bool unregisterOnDisable = false)
    {
        var listener = new GameEventListener(_levelWon, unregisterOnDisable, name);
        listener.Response += () => _heard.Add(name);
        // Each raise leaves two entries per listener, the plain name and then the name with its
        // argument; a null argument prints as nothing, giving "map:".
        listener.ObjectResponse += arg => _heard.Add($"{name}:{arg}");
        return _game.Host.Scene.AddChild(listener);
    }

    [Fact]
    public void Listeners_hear_the_event_in_the_order_they_registered()
    {
        Listen("map");
        Listen("chest");

        _levelWon.Raise("Level_1_3");

        Assert.Equal(["map", "map:Level_1_3", "chest", "chest:Level_1_3"], _heard);
    }

    [Fact]
    public void A_listener_for_its_whole_life_hears_while_inactive_until_destroyed()
    {
        var listener = Listen("map");
        listener.SetActive(false);

        _levelWon.Raise();
        listener.Destroy();
        _levelWon.Raise();

        Assert.Equal(["map", "map:"], _heard);
        Assert.Empty(_levelWon.Listeners);
    }

    [Fact]
    public void A_listener_tied_to_being_enabled_hears_only_then()
    {
        var listener = Listen("popup", unregisterOnDisable: true);

        listener.SetActive(false);
        _levelWon.Raise(1);
        listener.SetActive(true);
        _levelWon.Raise(2);

        Assert.Equal(["popup", "popup:2"], _heard);
        // Switching off and on again leaves one registration, not two.
        Assert.Single(_levelWon.Listeners);
    }

    [Fact]
    public void Removing_takes_out_the_first_occurrence_and_reacting_may_unregister()
    {
        var listener = Listen("one");
        // Now registered twice. Each call removes one entry while the event is still being raised,
        // yet both calls happen and the list ends empty.
        _levelWon.AddListener(listener);
        listener.Response += () => _levelWon.RemoveListener(listener);

        _levelWon.Raise();

        Assert.Equal(["one", "one:", "one", "one:"], _heard);
        Assert.Empty(_levelWon.Listeners);
    }
}
