namespace Quillmoor.Engine.UI;

/// <summary>A button that flips between on and off; its checkmark node shows while on.</summary>
public class Toggle : Button
{
    private bool _isOn;
    private Node? _checkmark;

    /// <summary>Creates a toggle in the given state.</summary>
    public Toggle(bool isOn = false, string? name = null) : base(null, name) => _isOn = isOn;

    /// <summary>Raised with the new state when it changes.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>The node shown while the toggle is on.</summary>
    public Node? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            _checkmark?.SetActive(_isOn);
        }
    }

    /// <summary>The state; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (for showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        _checkmark?.SetActive(value);
    }

    /// <inheritdoc />
    protected override void OnClicked() => IsOn = !IsOn;
}
