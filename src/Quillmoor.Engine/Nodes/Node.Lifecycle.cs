using System.Buffers;
using System.Collections;

namespace Quillmoor.Engine;

public partial class Node
{
    private GameHost? _rootOf;
    private bool _created;
    private bool _enabled;
    private bool _started;
    private bool _destroyPending;

    /// <summary>True once the node has been destroyed; a destroyed node never comes back.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the node takes part in the game: inside a running game, active in the hierarchy, not destroyed.</summary>
    public bool IsEnabled => _enabled;

    /// <summary>True from <see cref="Destroy"/> until the node is destroyed at the end of the frame.</summary>
    public bool IsDestroying => _destroyPending || IsDestroyed;

    /// <summary>Called once, the first time the node takes part in a game (before its first <see cref="OnEnabled"/>).</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called each time the node starts taking part in the game.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Called each time the node stops taking part (deactivated, detached, destroyed); its routines stop.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Called once, in the frame of the node's first update, before any node's update of that frame.</summary>
    protected virtual void OnStart() { }

    /// <summary>Called once per frame while enabled.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Called once per frame while enabled, after every update, routine and tween of the frame.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Called once when the node is destroyed, if it was ever created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Called on every enabled node when the window gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called on every enabled node when the game goes to the background (true) and comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called on every enabled node when the game shuts down.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Destroys the node and its descendants at the end of the current frame (at once outside a frame): children
    /// first, each disabled and then told <see cref="OnDestroyed"/>. A node being destroyed gets no more updates.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroying) return;
        if (Host is { IsInFrame: true } host)
        {
            MarkDestroyPending(this);
            host.QueueDestroy(this);
            return;
        }
        DestroyNow();
    }

    /// <summary>Moves the node (with its subtree) to the running game's persistent root, so it survives scene reloads.</summary>
    public void DontDestroyOnLoad()
    {
        var host = Host ?? GameHost.Current ?? throw new InvalidOperationException("No running game.");
        if (Parent != host.PersistentRoot) host.PersistentRoot.AddChild(this);
    }

    /// <summary>
    /// Starts a routine owned by this node (from <see cref="OnCreated"/> on); it stops when the node is disabled or
    /// destroyed and does not come back when the node is enabled again.
    /// </summary>
    /// <returns>The routine's handle; a stopped one (with a warning) when the node is not active in a running game.</returns>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Host is null || !_activeInHierarchy || IsDestroying)
        {
            Log.Warning($"Routine not started: node '{Name}' is not active in a running game.");
            var idle = new RoutineHandle(routine, this, GameHost.Current?.Time ?? new GameTime(new ManualClock()));
            idle.Stop();
            return idle;
        }
        return Host.Routines.Start(routine, this, Host.IsInEndOfFrame);
    }

    /// <summary>Stops a routine started on this node.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null && handle.Owner == this) handle.Stop();
    }

    /// <summary>Stops every routine started on this node.</summary>
    public void StopAllRoutines() => Host?.Routines.StopOwnedBy(this);

    internal bool IsUpdatable => _enabled && _started && !_destroyPending;

    internal bool NeedsStart => _enabled && !_started && !_destroyPending;

    /// <summary>Marks a node as the root of a host's tree (scene or persistent root).</summary>
    internal void MakeRootOf(GameHost host)
    {
        _rootOf = host;
        Refresh(this);
    }

    internal void RunStart()
    {
        _started = true;
        try { OnStart(); }
        catch (Exception e) { LogFailure(e, nameof(OnStart)); }
    }

    internal void RunUpdate()
    {
        try { OnUpdate(); }
        catch (Exception e) { LogFailure(e, nameof(OnUpdate)); }
    }

    internal void RunLateUpdate()
    {
        try { OnLateUpdate(); }
        catch (Exception e) { LogFailure(e, nameof(OnLateUpdate)); }
    }

    internal void LogFailure(Exception e, string callback) => Log.Exception(e, $"Node '{Name}' failed in {callback}");

    /// <summary>Destroys the subtree now, children first, and detaches it from its parent.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var host = Host;
        DestroyTree();
        Parent?._children.Remove(this);
        Parent = null;
        _rootOf = null;
        host?.TreeChanged();
    }

    private void DestroyTree()
    {
        var count = _children.Count;
        if (count > 0)
        {
            var snapshot = ArrayPool<Node>.Shared.Rent(count);
            _children.CopyTo(snapshot);
            try
            {
                for (var i = 0; i < count; i++)
                    if (snapshot[i].Parent == this)
                        snapshot[i].DestroyTree();
            }
            finally
            {
                Array.Clear(snapshot, 0, count);
                ArrayPool<Node>.Shared.Return(snapshot);
            }
        }
        var host = Host;
        _destroyPending = true;
        if (_enabled) Disable(host);
        IsDestroyed = true;
        host?.NodeDestroyed(this);
        if (_created)
        {
            try { OnDestroyed(); }
            catch (Exception e) { LogFailure(e, nameof(OnDestroyed)); }
        }
        Host = null;
    }

    private static void MarkDestroyPending(Node node)
    {
        node._destroyPending = true;
        foreach (var child in node._children) MarkDestroyPending(child);
    }

    private void UpdateLifecycle(GameHost? host)
    {
        var shouldEnable = host is not null && _activeInHierarchy && !IsDestroyed;
        if (_enabled && (!shouldEnable || host != Host))
        {
            Disable(Host);
        }
        if (!shouldEnable)
        {
            Host = host;
            return;
        }
        Host = host;
        if (_enabled) return;
        if (!_created)
        {
            _created = true;
            try { OnCreated(); }
            catch (Exception e) { LogFailure(e, nameof(OnCreated)); }
            // OnCreated may have deactivated, moved or destroyed the node; that path has settled its state.
            if (_enabled || Host != host || !_activeInHierarchy || IsDestroying) return;
        }
        _enabled = true;
        host!.TreeChanged();
        try { OnEnabled(); }
        catch (Exception e) { LogFailure(e, nameof(OnEnabled)); }
        if (!_started) host.QueueStart(this);
    }

    private void Disable(GameHost? host)
    {
        _enabled = false;
        host?.TreeChanged();
        host?.Routines.StopOwnedBy(this);
        try { OnDisabled(); }
        catch (Exception e) { LogFailure(e, nameof(OnDisabled)); }
    }
}
