using Marbles.Engine.Scene;

namespace Marbles.Framework.UI;

/// <summary>The component on a group's root node; a game subclass turns the group depth into drawing order.</summary>
public class UIGroupHelper : Component
{
    public int Depth { get; private set; }

    public virtual void SetDepth(int depth) => Depth = depth;
}
