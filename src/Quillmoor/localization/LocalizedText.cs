using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Core.Localization;

/// <summary>
/// Shows the localized text of a key on a label: the label it is placed on (its parent), or else the first label
/// below it. The text is set when it starts and again on every language change while it is enabled.
/// </summary>
public class LocalizedText : Node
{
    private string _key;
    private List<string> _parameters;
    private Label? _text;

    public LocalizedText(string key = "", IEnumerable<string>? parameters = null, string? name = null) : base(name)
    {
        _key = key ?? "";
        _parameters = parameters?.ToList() ?? [];
    }

    /// <summary>The localization key.</summary>
    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            Refresh();
        }
    }

    /// <summary>Arguments {0}, {1}, ... of the key's text, in order; none shows the text as it is.</summary>
    public IReadOnlyList<string> Parameters => _parameters;

    /// <summary>The label the text goes to, found on first use.</summary>
    public Label? TextElement => _text ??= Parent as Label ?? FindDescendant<Label>(includeInactive: true);

    /// <summary>The text for the key, formatted with the parameters when there are any.</summary>
    public string LocalizedValue => _key.Localize();

    /// <summary>Replaces the parameters and shows the text again.</summary>
    public void SetParameters(params string[] parameters)
    {
        _parameters = [.. parameters];
        Refresh();
    }

    /// <summary>Shows <see cref="GetLocalizedString"/> on the label.</summary>
    public void Refresh()
    {
        if (TextElement is { } label) label.Text = GetLocalizedString();
    }

    /// <summary>
    /// The key's text, or its composite format with the parameters. A text whose placeholders the parameters do
    /// not fill is logged as this element's error and shown unformatted.
    /// </summary>
    public string GetLocalizedString()
    {
        var text = _key.Localize();
        if (_parameters.Count == 0) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, _parameters.Cast<object>().ToArray());
        }
        catch (FormatException)
        {
            Log.Error($"Localized text \"{_key}\" on {this} does not take {_parameters.Count} parameter(s): {text}");
            return text;
        }
    }

    protected override void OnStart() => Refresh();

    protected override void OnEnabled() => Localization.OnLanguageChanged += Refresh;

    protected override void OnDisabled() => Localization.OnLanguageChanged -= Refresh;

    protected override void OnDestroyed() => Localization.OnLanguageChanged -= Refresh;
}
