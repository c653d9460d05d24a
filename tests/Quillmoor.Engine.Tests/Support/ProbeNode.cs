/*
 * Turns the engine's lifecycle callbacks into "name.callback" strings, so a test can compare their
 * order, also across several nodes that share one journal. The overrides only record, apart from
 * the update one, which can also run an action supplied by the test.
 */
namespace Quillmoor.Engine.Tests;

/// <summary>A node that writes each lifecycle callback it receives to a shared journal.</summary>
internal class ProbeNode(string name, List<string> journal) : Node(name)
{
    /// <summary>
    /// Runs inside OnUpdate after the "update" entry is written, so whatever it causes is
    /// journalled behind that entry.
    /// </summary>
    public Action? Updating { get; set; }

    protected override void OnCreated() => journal.Add(Name + ".created");
    protected override void OnEnabled() => journal.Add(Name + ".enabled");
    protected override void OnDisabled() => journal.Add(Name + ".disabled");
    protected override void OnStart() => journal.Add(Name + ".start");

    protected override void OnUpdate()
    {
        journal.Add(Name + ".update");
        Updating?.Invoke();
    }

    protected override void OnLateUpdate() => journal.Add(Name + ".late");
    protected override void OnDestroyed() => journal.Add(Name + ".destroyed");
    protected internal override void OnApplicationFocus(bool hasFocus) => journal.Add($"{Name}.focus({hasFocus})");
    protected internal override void OnApplicationPause(bool paused) => journal.Add($"{Name}.pause({paused})");
    protected internal override void OnApplicationQuit() => journal.Add(Name + ".quit");
}
