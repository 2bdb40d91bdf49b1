using Marbles.Engine.Rendering;

namespace Marbles.Game.Shoot;

/// <summary>An authored pair: a ball type and the aiming arrow shown while the shooter holds it.</summary>
public sealed class BallArrowSprite
{
    public BallType ballType;
    public Sprite? sprite;
}
