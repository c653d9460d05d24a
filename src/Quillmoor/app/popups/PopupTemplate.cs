using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// A popup template: the name of a popup class and the engine template that builds it, registered under
/// <see cref="UIController.PopupsResPath"/> followed by the name.
/// </summary>
public sealed class PopupTemplate
{
    internal PopupTemplate(string name, string templatePath)
    {
        Name = name;
        TemplatePath = templatePath;
    }

    /// <summary>The template's name: the class name of the popup it builds.</summary>
    public string Name { get; }

    /// <summary>The name the engine's template registry knows the template by.</summary>
    public string TemplatePath { get; }

    /// <summary>Builds a detached, inactive instance named like the template; null (logged) when the template fails.</summary>
    internal Popup? Instantiate()
    {
        var registry = GameHost.Current?.Templates ?? throw new InvalidOperationException("No running game.");
        // Built under a detached holder, so nothing of the popup runs before it is placed and shown.
        var holder = new Node("PopupStaging");
        var node = registry.Instantiate(TemplatePath, holder);
        if (node is null) return null;
        if (node is not Popup popup)
        {
            Log.Error($"Popup template '{Name}' built a {node.GetType().Name}, which is not a popup");
            node.Destroy();
            return null;
        }
        popup.SetActive(false);
        holder.RemoveChild(popup);
        popup.Name = Name;
        return popup;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
