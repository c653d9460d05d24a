namespace Quillmoor.Engine;

/// <summary>Factories of node trees registered by name (popups are found by their class name).</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Node>> _factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the factory for a template name.</summary>
    public void Register(string name, Func<Node> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        _factories[name] = factory;
    }

    /// <summary>Registers a template named after the node type it builds.</summary>
    public void Register<T>(Func<T> factory) where T : Node => Register(typeof(T).Name, factory);

    /// <summary>True when a template with the name is registered.</summary>
    public bool Contains(string name) => _factories.ContainsKey(name);

    /// <summary>The registered template names.</summary>
    public IEnumerable<string> Names => _factories.Keys;

    /// <summary>
    /// Builds the template and adds it under <paramref name="parent"/> (the scene when null). An unknown name or a
    /// failing factory logs an error and gives null.
    /// </summary>
    public Node? Instantiate(string name, Node? parent = null)
    {
        if (!_factories.TryGetValue(name, out var factory))
        {
            Log.Error("Template not found: " + name);
            return null;
        }
        Node node;
        try
        {
            node = factory();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Template failed to build: " + name);
            return null;
        }
        var target = parent ?? GameHost.Current?.Scene;
        target?.AddChild(node);
        return node;
    }

    /// <summary>Builds the template as <typeparamref name="T"/>; null (logged) when unknown or of another type.</summary>
    public T? Instantiate<T>(string name, Node? parent = null) where T : Node
    {
        var node = Instantiate(name, parent);
        if (node is null or T) return (T?)node;
        Log.Error($"Template '{name}' built a {node.GetType().Name}, not a {typeof(T).Name}");
        node.Destroy();
        return null;
    }

    /// <summary>Builds the template named after <typeparamref name="T"/>.</summary>
    public T? Instantiate<T>(Node? parent = null) where T : Node => Instantiate<T>(typeof(T).Name, parent);
}
