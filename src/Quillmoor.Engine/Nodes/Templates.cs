namespace Quillmoor.Engine;

/// <summary>The running game's template registry (see <see cref="TemplateRegistry"/>).</summary>
public static class Templates
{
    private static TemplateRegistry Registry =>
        GameHost.Current?.Templates ?? throw new InvalidOperationException("No running game.");

    /// <summary>Registers (or replaces) the factory for a template name.</summary>
    public static void Register(string name, Func<Node> factory) => Registry.Register(name, factory);

    /// <summary>Registers a template named after the node type it builds.</summary>
    public static void Register<T>(Func<T> factory) where T : Node => Registry.Register(factory);

    /// <summary>True when a template with the name is registered.</summary>
    public static bool Contains(string name) => Registry.Contains(name);

    /// <summary>Builds a template under a parent (the scene when null); null (logged) when unknown.</summary>
    public static Node? Instantiate(string name, Node? parent = null) => Registry.Instantiate(name, parent);

    /// <summary>Builds a template as <typeparamref name="T"/>; null (logged) when unknown or of another type.</summary>
    public static T? Instantiate<T>(string name, Node? parent = null) where T : Node => Registry.Instantiate<T>(name, parent);

    /// <summary>Builds the template named after <typeparamref name="T"/>.</summary>
    public static T? Instantiate<T>(Node? parent = null) where T : Node => Registry.Instantiate<T>(parent);
}
