namespace Marbles.Engine.Rendering;

/// <summary>A component that emits its own draw items (animated skeletons, particle bursts).</summary>
internal interface IDrawSource
{
    void Emit(DrawList list, int treeOrder);
}
