using System.Globalization;

namespace Quillmoor.Engine.UI;

/// <summary>A label showing a whole number that counts up or down to a new value over time (coins, points).</summary>
public class AnimatedNumber : Label
{
    private double _shown;
    private long _displayed = long.MinValue;
    private Tween? _counting;
    private Func<long, string> _format = static v => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Creates the label showing <paramref name="value"/>.</summary>
    public AnimatedNumber(long value = 0, string? name = null) : base("", name) => SetValue(value);

    /// <summary>The number shown now.</summary>
    public long Value => (long)Math.Round(_shown);

    /// <summary>The number being counted to (the shown one when idle).</summary>
    public long TargetValue { get; private set; }

    /// <summary>Turns the number into text (plain digits by default).</summary>
    public Func<long, string> Format
    {
        get => _format;
        set
        {
            _format = value ?? throw new ArgumentNullException(nameof(value));
            _displayed = long.MinValue;
            Show();
        }
    }

    /// <summary>True while counting.</summary>
    public bool IsCounting => _counting is { IsActive: true };

    /// <summary>Raised when a count reaches its target.</summary>
    public event Action? OnFinished;

    /// <summary>Shows the number at once, stopping any count.</summary>
    public void SetValue(long value)
    {
        _counting?.Kill();
        TargetValue = value;
        _shown = value;
        Show();
    }

    /// <summary>Counts from the number shown to <paramref name="target"/> over <paramref name="duration"/> seconds of real time.</summary>
    public Tween AnimateTo(long target, float duration, Ease ease = Ease.OutCubic)
    {
        _counting?.Kill();
        TargetValue = target;
        var from = _shown;
        _counting = Tweens.To(() => 0f, t => { _shown = from + (target - from) * t; Show(); }, 1f, duration, static (a, b, t) => a + (b - a) * t)
            .SetEase(ease).SetUnscaled().SetTarget(this)
            .OnComplete(() =>
            {
                _shown = target;
                Show();
                OnFinished?.Invoke();
            });
        return _counting;
    }

    private void Show()
    {
        var value = Value;
        if (value == _displayed) return;
        _displayed = value;
        Text = _format(value);
    }
}
