/*
 * Moves one value of a node, or a canvas group's alpha, from what it is at the first render to a
 * given end. Init sets up a new or reset instance, the timeline in Tween then calls Render with a
 * position inside the pass, and ResetForReuse drops the references. Scalar channels travel in the
 * X of the vectors.
 */
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Tweening;

/// <summary>A tween of one of a node's own values (or its canvas group's alpha), read and written directly, so that it needs no delegates and can be reused.</summary>
internal sealed class NodeTween : Tween
{
    private Node _node = null!;
    private CanvasGroup? _group;
    private NodeChannel _channel;
    private Vector3 _start;
    private Vector3 _end;
    /// <summary>
    /// Init clears this so that the start is read at the first Render; a delayed or sequenced tween
    /// thus starts from the value current then.
    /// </summary>
    private bool _hasStart;

    internal NodeTween(TweenManager manager)
        : base(manager, 0f)
    {
    }

    internal NodeTween Init(Node node, NodeChannel channel, Vector3 end, float duration)
    {
        _node = node;
        _channel = channel;
        _end = end;
        _hasStart = false;
        Duration = MathF.Max(0f, duration);
        // Ties the tween to the node's life: Advance and Sequence check the target's IsDestroyed
        // before rendering.
        SetTarget(node);
        return this;
    }

    internal NodeTween Init(CanvasGroup group, float end, float duration)
    {
        Init(group.Node, NodeChannel.GroupAlpha, new Vector3(end, 0f, 0f), duration);
        // Must be set before the first Render, since GroupAlpha reads and writes through it.
        _group = group;
        return this;
    }

    protected override void Render(float position)
    {
        // Read once per use, so later loops and Restart go back to the same start.
        if (!_hasStart)
        {
            _start = Read();
            _hasStart = true;
        }
        var share = Share(position);
        if (_channel == NodeChannel.LocalEulerZ)
            _node.LocalEulerZ = _start.X + (_end.X - _start.X) * share;
        else if (_channel == NodeChannel.GroupAlpha)
            _group!.Alpha = _start.X + (_end.X - _start.X) * share;
        else
            Write(Vector3.Lerp(_start, _end, share));
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _node = null!;
        _group = null;
    }

    private Vector3 Read() => _channel switch
    {
        NodeChannel.Position => _node.Position,
        NodeChannel.LocalPosition => _node.LocalPosition,
        NodeChannel.LocalScale => _node.LocalScale,
        NodeChannel.GroupAlpha => new Vector3(_group!.Alpha, 0f, 0f),
        _ => new Vector3(_node.LocalEulerZ, 0f, 0f),
    };

    private void Write(Vector3 v)
    {
        switch (_channel)
        {
            case NodeChannel.Position:
                _node.Position = v;
                break;
            case NodeChannel.LocalPosition:
                _node.LocalPosition = v;
                break;
            // LocalScale lands here; a new vector channel needs its own case here and in Read,
            // whose fallback is LocalEulerZ.
            default:
                _node.LocalScale = v;
                break;
        }
    }
}

internal enum NodeChannel
{
    Position,
    LocalPosition,
    LocalScale,
    LocalEulerZ,
    GroupAlpha,
}
