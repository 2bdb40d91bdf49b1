using System.Numerics;
using Marbles.Engine.Animation;
using Marbles.Engine.Particles;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Game.UI.Gallery;

/// <summary>
/// The art gallery (<c>--gallery</c>): every picture and every skeleton animation of the built
/// assets, laid out in pages of equal cells on the 7.2 × 12.8 board, one group (folder or skeleton)
/// at a time, large items first so small ones are not blown up to a big cell. Pictures larger than
/// their cell are scaled down, never up. <c>dress</c> gives each item node its look; the default,
/// <see cref="Dress"/>, plays skeletons looped, replays particle bursts and shows pictures with a
/// sprite renderer. Every cell has a label under it and every page a title. Skeletons load through
/// the world's skeleton library, so the host sets its asset source first.
/// </summary>
public sealed class GalleryScene
{
    public const float HalfWidth = 3.6f;
    public const float HalfHeight = 6.4f;

    /// <summary>Room kept at the top of each page for its title.</summary>
    public const float TitleBand = 0.8f;

    private const float Margin = 0.15f;
    private const float MinCell = 0.8f;
    private const float LabelHeight = 0.16f;

    private readonly List<GalleryPage> _pages;

    private GalleryScene(Node root, List<GalleryPage> pages)
    {
        Root = root;
        _pages = pages;
    }

    public Node Root { get; }
    public IReadOnlyList<GalleryPage> Pages => _pages;
    public int CurrentPage { get; private set; }

    public static GalleryScene Build(World world, GalleryCatalog catalog, Action<Node, GalleryItem>? dress = null)
    {
        dress ??= Dress;
        var root = world.CreateNode("Gallery");
        var pages = new List<GalleryPage>();
        foreach (var group in catalog.Items.GroupBy(i => i.Group))
        {
            var queue = group.OrderByDescending(i => i.Extent).ThenBy(i => i.Label, StringComparer.Ordinal).ToList();
            var part = 1;
            while (queue.Count > 0)
            {
                var cell = Math.Clamp(queue[0].Extent + Margin, MinCell, 2 * HalfWidth);
                var columns = Math.Max(1, (int)(2 * HalfWidth / cell));
                var rows = Math.Max(1, (int)((2 * HalfHeight - TitleBand) / cell));
                var take = Math.Min(queue.Count, columns * rows);
                var title = part == 1 && take == queue.Count ? group.Key : $"{group.Key} ({part})";
                pages.Add(LayOut(world, root, title, queue.GetRange(0, take), cell, columns, dress));
                queue.RemoveRange(0, take);
                part++;
            }
        }
        var scene = new GalleryScene(root, pages);
        scene.ShowPage(0);
        return scene;
    }

    private static GalleryPage LayOut(World world, Node root, string title, List<GalleryItem> items, float cell, int columns, Action<Node, GalleryItem> dress)
    {
        var pageNode = world.CreateNode(title, root);
        AddText(world, pageNode, "title", title, new Vector2(0, HalfHeight - TitleBand / 2), new Vector2(2 * HalfWidth, TitleBand), 36, bold: true);
        var placements = new List<GalleryPlacement>(items.Count);
        var left = -columns * cell / 2;
        var top = HalfHeight - TitleBand;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var centre = new Vector2(left + (i % columns + 0.5f) * cell, top - (i / columns + 0.5f) * cell);
            var scale = Math.Min(1f, (cell - Margin) / Math.Max(item.Extent, 0.01f));
            var node = world.CreateNode(item.Label, pageNode);
            node.LocalPosition = new Vector3(centre, 0);
            node.LocalScale = new Vector3(scale, scale, 1);
            dress(node, item);
            AddText(world, pageNode, item.Label + " label", item.Label, centre - new Vector2(0, cell / 2 - LabelHeight / 2), new Vector2(cell, LabelHeight), 11, bold: false);
            placements.Add(new GalleryPlacement(item, node, centre, cell, scale));
        }
        return new GalleryPage(title, pageNode, placements);
    }

    /// <summary>
    /// A skeleton plays its animation looped (falling back to its resting pictures when the
    /// skeleton cannot be loaded), a burst replays, a picture shows as a sprite.
    /// </summary>
    public static void Dress(Node node, GalleryItem item)
    {
        if (item.Burst is { } parts)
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
            node.AddComponent<GalleryReplay>();
            return;
        }
        if (item.IsSkeleton)
        {
            var anim = node.AddComponent<SkeletonAnimation>();
            if (anim.Load(item.Location))
            {
                if (item.Skin is not null)
                    anim.SetSkin(item.Skin);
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

    private static void AddText(World world, Node parent, string name, string text, Vector2 centre, Vector2 size, float fontSize, bool bold)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = new Vector3(centre, -0.5f);
        var t = node.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = size;
        t.FontSize = fontSize;
        t.Bold = bold;
        t.SortingOrder = 100;
    }

    /// <summary>Shows page <paramref name="index"/> (wrapping around) and hides the others.</summary>
    public void ShowPage(int index)
    {
        if (_pages.Count == 0)
            return;
        CurrentPage = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        for (var i = 0; i < _pages.Count; i++)
            _pages[i].Node.SetActive(i == CurrentPage);
    }

    public void Next() => ShowPage(CurrentPage + 1);
    public void Previous() => ShowPage(CurrentPage - 1);
}
