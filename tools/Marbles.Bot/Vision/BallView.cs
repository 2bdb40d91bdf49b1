using System.Numerics;
using Marbles.Game;

namespace Marbles.Bot.Vision;

/// <summary>One chain ball as a player sees it: where it is drawn, its colour unless a question mark hides it, its cage and its icon.</summary>
internal struct BallView
{
    /// <summary>Where the ball is drawn (x, y) and its depth.</summary>
    public Vector3 Position;

    /// <summary>Its place along the road, in ball spacings from the entrance: where on the drawn track it sits.</summary>
    public float Progress;

    /// <summary>The colour shown; <see cref="BallType.Empty"/> under a question mark.</summary>
    public BallType Colour;

    public bool Locked;

    /// <summary>Under a bridge: drawn beneath it and out of reach of shots.</summary>
    public bool Covered;

    /// <summary>The buff icon on it, or none.</summary>
    public BuffType Buff;

    public readonly bool Hidden => Colour == BallType.Empty;
}
