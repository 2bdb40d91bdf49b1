using Marbles.Engine.Rendering;

namespace Marbles.Game.Chain;

/// <summary>An authored pair: a ball type and the glow image of its projectile.</summary>
public sealed class BallTypeSprite
{
    public BallType ballType;
    public Sprite? sprite;
}
