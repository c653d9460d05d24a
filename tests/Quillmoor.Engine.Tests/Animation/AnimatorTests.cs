/*
 * Checks the Animator's states, triggers, callbacks and clock on a popup node in a headless game.
 * The constructor builds one state graph for all tests: Open leads to Active, which loops, and
 * Close leads to Hidden. Each state writes its progress into the popup's Alpha, so Alpha shows
 * what has been applied. Tests start a state with Play or SetTrigger, advance the host with
 * RunFor, and read the current state or the recorded events.
 */
namespace Quillmoor.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Node _popup;
    private readonly Animator _animator;
    private readonly List<string> _events = [];

    public AnimatorTests()
    {
        _popup = _host.Scene.AddChild(new Node("Popup"));
        _animator = new Animator(_popup);
        _animator.AddState("Hidden", 0f, _ => _popup.Alpha = 0f);
        _animator.AddState("Open", 0.5f, p => _popup.Alpha = p).Then("Active");
        _animator.AddState("Active", 1f).Looping();
        _animator.AddState("Close", 0.25f, p => _popup.Alpha = 1f - p).Then("Hidden");
        // With no fromState this trigger is taken from Hidden as well; Close below is accepted
        // from Active alone, which the waiting-trigger test relies on.
        _animator.AddTransition("Open", "Open");
        _animator.AddTransition("Close", "Close", fromState: "Active");
        _animator.StateEntered += s => _events.Add("enter " + s);
        _animator.StateEnded += s => _events.Add("end " + s);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Play_applies_the_state_at_once_and_states_lead_on_to_their_next()
    {
        _animator.Play("Hidden");
        // No frame has run yet, so Play itself must have applied the state.
        Assert.Equal(0f, _popup.Alpha);

        _animator.SetTrigger("Open");
        _host.RunFor(0.25);
        Assert.Equal("Open", _animator.CurrentState);
        // Compared to one decimal place, since progress moves in whole frames and need not land
        // exactly on one half.
        Assert.Equal(0.25f / 0.5f, _popup.Alpha, 1);
        _host.RunFor(0.3);

        Assert.Equal("Active", _animator.CurrentState);
        Assert.Equal(1f, _popup.Alpha);
        // The trigger came before Hidden had a frame, so Hidden was cut short rather than ended.
        Assert.Equal(["enter Hidden", "enter Open", "end Open", "enter Active"], _events);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_from_the_current_state_takes_it()
    {
        _animator.Play("Open");
        _animator.SetTrigger("Close");
        // Halfway through Open's 0.5 seconds no transition accepts Close, so the trigger stays
        // set.
        _host.RunFor(0.25);
        Assert.Equal("Open", _animator.CurrentState);
        Assert.True(_animator.IsTriggerSet("Close"));

        // Now 0.55 seconds in: Open has ended, Active was entered and the pending trigger moved it
        // straight on to Close. A further 0.3 seconds outlasts Close's 0.25 and reaches Hidden.
        _host.RunFor(0.3);
        Assert.Equal("Close", _animator.CurrentState);
        _host.RunFor(0.3);

        Assert.Equal("Hidden", _animator.CurrentState);
        Assert.False(_animator.IsTriggerSet("Close"));
        Assert.Equal(0f, _popup.Alpha);
    }

    [Fact]
    public void End_callbacks_and_events_fire_once_per_play_and_each_loop()
    {
        var closed = 0;
        var halfway = 0;
        var beats = 0;
        _animator.GetState("Close")!.OnEnd(() => closed++).AddEvent(0.5f, () => halfway++);
        _animator.GetState("Active")!.AddEvent(0f, () => beats++);

        _animator.Play("Active");
        _host.RunFor(2.5);
        _animator.Play("Close");
        _host.RunFor(1);

        // An event at 0 fires as each loop begins: at 0, 1 and 2 seconds within the 2.5 played.
        Assert.Equal(3, beats);
        Assert.Equal(1, closed);
        // Close lasts 0.25 of the 1 second run, so a callback that repeated would show up as more
        // than 1 here.
        Assert.Equal(1, halfway);
    }

    [Fact]
    public void Unknown_states_and_triggers_are_reported_and_ignored()
    {
        _animator.Play("Open");
        _animator.Play("Missing");
        _animator.SetTrigger("Nope");

        // Neither the missing state nor the unknown trigger may disturb what is playing. The first
        // is logged as an error, the second as a warning.
        Assert.Equal("Open", _animator.CurrentState);
        Assert.True(_host.Log.Contains("Animator on node 'Popup' has no state 'Missing'", LogLevel.Error));
        Assert.True(_host.Log.Contains("has no transition for trigger 'Nope'", LogLevel.Warning));
    }

    [Fact]
    public void The_animator_holds_while_its_node_is_inactive_and_goes_with_it()
    {
        _animator.Play("Open");
        _popup.SetActive(false);
        _host.RunFor(1);
        // A second is twice Open's length, so without the hold the animator would already be in
        // Active.
        Assert.Equal("Open", _animator.CurrentState);
        Assert.False(_animator.IsCurrentStateEnded);

        _popup.Destroy();
        Assert.True(_animator.IsDisposed);
    }

    [Fact]
    public void Unscaled_animators_play_while_time_is_frozen()
    {
        _animator.UseUnscaledTime = true;
        // Scaled time now stands still; 0.6 seconds of unscaled time still carry the animator past
        // Open's 0.5.
        Time.TimeScale = 0f;
        _animator.Play("Open");
        _host.RunFor(0.6);
        Assert.Equal("Active", _animator.CurrentState);
    }
}
