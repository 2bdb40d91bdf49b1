namespace Marbles.Engine.Scene;

/// <summary>
/// A template that nodes are built from: a name and the code that fills a fresh node with its
/// components and children. Instances are named after the template with the "(Clone)" suffix.
/// </summary>
public sealed class Prefab
{
    private readonly Action<Node> _build;

    public Prefab(string name, Action<Node> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(Node node) => _build(node);
}
