using System.Numerics;
using Marbles.Engine.Animation;
using Marbles.Engine.Particles;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.Special;

namespace Marbles.Game.UI.Gallery;

public sealed partial class GalleryScene
{
    /// <summary>
    /// A skeleton plays its animation looped (falling back to its resting pictures when the
    /// skeleton cannot be loaded), a burst replays, a picture shows as a sprite.
    /// </summary>
    public static void Dress(Node node, GalleryItem item)
    {
        if (item.Burst is { } parts)
        {
            DressWithBurst(node, item, parts);
            return;
        }
        if (item.IsSkeleton)
        {
            var anim = node.AddComponent<SkeletonAnimation>();
            if (anim.Load(item.Location))
            {
                if (item.Skin is not null)
                    anim.SetSkin(item.Skin);
                ColorSymbols.Apply(anim);
                if (item.Animation is not null)
                    anim.Play(item.Animation, loop: true);
                anim.Update(0);
                return;
            }
            node.World.DestroyComponent(anim);
        }
        DressWithSprites(node, item);
    }

    /// <summary>Shows each layer of the item as a sprite on a child node, back to front.</summary>
    public static void DressWithSprites(Node node, GalleryItem item)
    {
        for (var i = 0; i < item.Layers.Count; i++)
        {
            var layer = item.Layers[i];
            var child = node.World.CreateNode(Path.GetFileNameWithoutExtension(layer.Location), node);
            var renderer = child.AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.FromTexture(layer.Location, layer.PixelWidth, layer.PixelHeight, pixelsPerUnit: layer.PixelsPerUnit);
            renderer.SortingOrder = i;
        }
    }

    private static void DressWithBurst(Node node, GalleryItem item, IReadOnlyList<GalleryBurstPart> parts)
    {
        for (var i = 0; i < parts.Count && i < item.Layers.Count; i++)
        {
            var p = parts[i];
            var layer = item.Layers[i];
            var burst = node.World.CreateNode(Path.GetFileNameWithoutExtension(layer.Location), node).AddComponent<ParticleBurst>();
            burst.Sprite = Sprite.FromTexture(layer.Location, layer.PixelWidth, layer.PixelHeight, pixelsPerUnit: layer.PixelsPerUnit);
            burst.Count = p.Count;
            burst.Lifetime = p.Lifetime;
            burst.SpeedMin = p.SpeedMin;
            burst.SpeedMax = p.SpeedMax;
            burst.Gravity = new Vector2(p.GravityX, p.GravityY);
            burst.StartColor = Color4.FromHex(p.StartColor);
            burst.EndColor = Color4.FromHex(p.EndColor);
            burst.StartSize = p.StartSize;
            burst.EndSize = p.EndSize;
            burst.SortingOrder = i;
        }
        // Again soon after the slowest particle is gone, so the card is never empty for long.
        node.AddComponent<GalleryReplay>().Period = parts.Max(p => p.Lifetime) + 0.5f;
    }
}
