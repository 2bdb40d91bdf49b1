using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Shoot;

/// <summary>
/// Chain balls' world positions for a walk over the chain (the contact pass, the aim guide). Under a
/// ball node at the board origin a ball's world position is its local one, so the walk rebuilds no
/// matrix of the balls that moved this frame; whether the parent sits there is asked once per parent.
/// Start each walk from <c>default</c>.
/// </summary>
internal struct BallPlaces
{
    private Node? _parent;
    private bool _known;
    private bool _atOrigin;

    public Vector3 Of(Ball b)
    {
        var node = b.Node;
        var parent = node.Parent;
        if (!_known || !ReferenceEquals(parent, _parent))
        {
            _known = true;
            _parent = parent;
            _atOrigin = parent is null || parent.WorldMatrix.IsIdentity;
        }
        return _atOrigin ? node.LocalPosition : node.Position;
    }
}
