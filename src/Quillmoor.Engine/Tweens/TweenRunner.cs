namespace Quillmoor.Engine;

/// <summary>Advances one game's tweens once per frame.</summary>
internal sealed class TweenRunner(GameTime time, Func<bool> inFrame)
{
    private readonly List<Tween> _tweens = [];

    public int Count => _tweens.Count;

    public void Add(Tween tween)
    {
        if (tween.CreatedFrame >= 0) return;
        // Made during a frame, a tween starts moving on the next one; made between frames, on the next one too.
        tween.CreatedFrame = inFrame() ? time.FrameCount : time.FrameCount - 1;
        _tweens.Add(tween);
    }

    public void Tick()
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent is not null || !tween.IsActive || tween.IsPaused || tween.CreatedFrame >= time.FrameCount) continue;
            tween.Advance(tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
        }
        _tweens.RemoveAll(static t => t.Parent is not null || !t.IsActive);
    }

    public int Kill(Node target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent is not null || tween.IsKilled) continue;
            if (tween.Target == target)
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween.Targets(target))
            {
                // Only the node's parts of a sequence go; the rest of the sequence plays on.
                tween.KillTargeting(target);
                killed++;
            }
        }
        return killed;
    }

    public bool IsTweening(Node target)
    {
        foreach (var tween in _tweens)
            if (tween.Parent is null && tween.IsActive && tween.Targets(target))
                return true;
        return false;
    }

    public void KillAll(bool complete)
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Kill(complete);
        _tweens.Clear();
    }

    /// <summary>The node is going: its tweens (and its parts of sequences) stop where they are.</summary>
    public void Forget(Node node)
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].KillTargeting(node);
    }
}
