using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>Adds the projectile layer to a board scene: the <see cref="ShootBallManager"/> node and its projectile template.</summary>
public static class ShootScene
{
    /// <summary>
    /// Makes the projectile manager under <paramref name="parent"/> (which must sit in world space:
    /// projectiles fly and leave the field in world units) and hands it to <paramref name="gm"/>.
    /// </summary>
    public static ShootBallManager Add(World world, Node parent, GameManager gm, float radius)
    {
        var node = world.CreateNode("ShootBallManager", parent);
        // The template is set before the manager wakes, which fills its pool from it.
        var manager = new ShootBallManager { ballPrefab = ProjectilePrefab(radius) };
        node.AddComponent(manager);
        gm.shootBallManager = manager;
        return manager;
    }

    /// <summary>A projectile: the glow "light" behind, the ball "ani" and its shadow "shadow".</summary>
    public static Prefab ProjectilePrefab(float radius) => new("ShootBall", node =>
    {
        node.AddComponent<ShootBall>();
        var light = node.World.CreateNode("light", node);
        light.LocalPosition = new Vector3(0, 0, 0.03f);
        light.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Ball });
        var shadow = node.World.CreateNode("shadow", node);
        shadow.LocalPosition = new Vector3(radius * 0.12f, -radius * 0.18f, Ball.ShadowDepth);
        shadow.AddComponent(new ShapeRenderer { Radius = radius * 0.95f, Color = new Color4(0, 0, 0, 0.28f), SortingLayer = SortingLayers.Ball });
        var ani = node.World.CreateNode("ani", node);
        ani.LocalPosition = new Vector3(0, 0, Ball.SkinDepth);
        ani.AddComponent(new PlainSkeleton());
        var body = ani.AddComponent(new ShapeRenderer { Radius = radius * 0.96f, SortingLayer = SortingLayers.Ball });
        ani.AddComponent(new PlainBallLook { body = body });
    });
}
