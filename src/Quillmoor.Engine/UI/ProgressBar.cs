using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>A bar that fills from the left by <see cref="Value"/>: a background image with a fill image over it.</summary>
public class ProgressBar : Node
{
    private float _value;

    /// <summary>Creates a bar with a dark background and a light fill; restyle them through the two images.</summary>
    public ProgressBar(string? name = null) : base(name)
    {
        Background = AddChild(new Image(null, "Background") { Color = new Color(0, 0, 0, 120), RaycastTarget = false });
        Fill = AddChild(new Image(null, "Fill") { RaycastTarget = false });
        Apply();
    }

    /// <summary>The image behind the fill.</summary>
    public Image Background { get; }

    /// <summary>The image that grows with the value (stretched over the filled part).</summary>
    public Image Fill { get; }

    /// <summary>How full the bar is (0..1).</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Fills or empties the bar to <paramref name="value"/> over time.</summary>
    public ValueTween<float> AnimateTo(float value, float duration) =>
        Tweens.To(() => Value, v => Value = v, Math.Clamp(value, 0f, 1f), duration).SetTarget(this);

    private void Apply()
    {
        Fill.AnchorMin = Vector2.Zero;
        Fill.AnchorMax = new Vector2(_value, 1f);
        Fill.SizeDelta = Vector2.Zero;
        Fill.AnchoredPosition = Vector2.Zero;
        Fill.SetActive(_value > 0f);
    }
}
