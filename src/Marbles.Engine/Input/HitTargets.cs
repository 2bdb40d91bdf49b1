using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Input;

/// <summary>
/// Everything a pointer can hit, in tree order: the UI graphics and the clickable board nodes.
/// Rebuilt only when the world's tree changes, so a hit test looks at these few components instead
/// of walking every node of the board and the UI.
/// </summary>
internal sealed class HitTargets
{
    private readonly World _world;
    private int _version = -1;

    public HitTargets(World world) => _world = world;

    public List<UIGraphic> Graphics { get; } = new();
    public List<Clickable2D> Clickables { get; } = new();

    /// <summary>Rebuilds the lists when the tree changed since the last call.</summary>
    public void Refresh()
    {
        if (_version == _world.TreeVersion)
            return;
        _version = _world.TreeVersion;
        Graphics.Clear();
        Clickables.Clear();
        Collect(_world.Root);
    }

    private void Collect(Node node)
    {
        var comps = node.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIGraphic g:
                    Graphics.Add(g);
                    break;
                case Clickable2D c:
                    Clickables.Add(c);
                    break;
            }
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }
}
