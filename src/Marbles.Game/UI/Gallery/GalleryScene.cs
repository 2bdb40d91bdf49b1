using System.Numerics;
using Marbles.Engine.Animation;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Setting;
using Marbles.Game.Special;

namespace Marbles.Game.UI.Gallery;

/// <summary>
/// The art gallery (<c>--gallery</c>): every picture and every skeleton animation of the built
/// assets, one group (folder or skeleton) at a time, as labelled cards on the board's background
/// (see <see cref="GalleryLayout"/>). A banner names the page, a pill shows "3 / 29", and round
/// buttons turn the pages; the first page holds the colour-symbol switch, and a page after the UI
/// pictures shows the UI kit sliced and stretched as forms use it. <c>dress</c> gives each
/// item node its look; the default, <see cref="Dress"/>, plays skeletons looped, replays particle
/// bursts and shows pictures with a sprite renderer. Pictures load through the world's skeleton
/// library, so the host sets its asset source first; without one the page draws in plain colours.
/// </summary>
public sealed partial class GalleryScene
{
    public const float HalfWidth = GalleryLayout.HalfWidth;
    public const float HalfHeight = GalleryLayout.HalfHeight;

    private const string BoardFolder = "Assets/GameMain/UI/UISprites/Game/Board/";
    private static readonly Color4 CardColor = Color4.FromHex("#B98D66E6");
    private static readonly Color4 LabelColor = Color4.FromHex("#2E1205");
    private static readonly Color4 Backdrop = Color4.FromHex("#F6E2C2");

    private readonly List<GalleryPage> _pages;
    private readonly SettingStore? _settings;
    private Chrome _chrome = null!;

    private GalleryScene(Node root, List<GalleryPage> pages, SettingStore? settings)
    {
        Root = root;
        _pages = pages;
        _settings = settings;
    }

    public Node Root { get; }
    public IReadOnlyList<GalleryPage> Pages => _pages;
    public int CurrentPage { get; private set; }

    /// <summary>"3 / 29": the page shown and how many there are.</summary>
    public string PageNumber => _pages.Count == 0 ? "0 / 0" : $"{CurrentPage + 1} / {_pages.Count}";

    /// <summary>
    /// Builds the gallery into <paramref name="world"/>. With <paramref name="settings"/> the
    /// colour-symbol switch starts from them and keeps its changes there.
    /// </summary>
    public static GalleryScene Build(World world, GalleryCatalog catalog, Action<Node, GalleryItem>? dress = null, SettingStore? settings = null)
    {
        dress ??= Dress;
        if (settings is not null)
            ColorSymbols.Load(settings);
        var root = world.CreateNode("Gallery");
        var sheets = world.Skeletons.Source is { } source ? new SpriteSheets(source) : null;
        AddBackground(world, root, sheets);
        var pages = new List<GalleryPage>();
        foreach (var group in catalog.Items.GroupBy(i => i.Group))
        {
            var items = group.OrderByDescending(i => i.Extent).ThenBy(i => i.Label, StringComparer.Ordinal).ToList();
            var parts = GalleryLayout.Paginate(items, firstPage: pages.Count == 0);
            for (var p = 0; p < parts.Count; p++)
            {
                var subtitle = parts.Count == 1 ? group.Key : $"{group.Key} · {p + 1}/{parts.Count}";
                pages.Add(LayOut(world, root, GalleryTitles.For(group.Key), subtitle, parts[p], dress));
            }
            if (group.Key == KitGroup)
                pages.Add(BuildKitPage(world, root, sheets));
        }
        var scene = new GalleryScene(root, pages, settings);
        scene._chrome = Chrome.Build(world, scene, sheets);
        root.AddComponent(new SymbolWatch(scene));
        scene.ShowPage(0);
        return scene;
    }

    /// <summary>Shows page <paramref name="index"/> (wrapping around) and hides the others.</summary>
    public void ShowPage(int index)
    {
        if (_pages.Count == 0)
            return;
        CurrentPage = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        for (var i = 0; i < _pages.Count; i++)
            _pages[i].Node.SetActive(i == CurrentPage);
        _chrome.Show(_pages[CurrentPage], CurrentPage == 0, PageNumber);
    }

    public void Next() => ShowPage(CurrentPage + 1);
    public void Previous() => ShowPage(CurrentPage - 1);

    private static void AddBackground(World world, Node root, SpriteSheets? sheets)
    {
        var node = world.CreateNode("Background", root);
        node.LocalPosition = new Vector3(0, 0, 1f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = -100;
        var art = sheets?.Get(BoardFolder + "bg_01.png");
        if (art is not null)
        {
            renderer.Sprite = art;
            // The board picture is drawn for the design screen; stretch it over the board whatever its pixel scale.
            node.LocalScale = new Vector3(2 * HalfWidth / art.WorldSize.X, 2 * HalfHeight / art.WorldSize.Y, 1f);
            return;
        }
        renderer.Sprite = Sprite.FromSize(new Vector2(2 * HalfWidth, 2 * HalfHeight) * Sprite.DefaultPixelsPerUnit);
        renderer.Color = Backdrop;
    }

    private static GalleryPage LayOut(World world, Node root, string title, string subtitle, List<GalleryLayout.Card> cards, Action<Node, GalleryItem> dress)
    {
        var pageNode = world.CreateNode(subtitle, root);
        var placements = new List<GalleryPlacement>(cards.Count);
        foreach (var card in cards)
        {
            var item = card.Item;
            var back = world.CreateNode(item.Label + " card", pageNode);
            back.LocalPosition = new Vector3(card.Centre, 0.5f);
            var shape = back.AddComponent<ShapeRenderer>();
            shape.Shape = ShapeKind.RoundedRect;
            shape.Size = card.Size;
            shape.CornerRadius = 0.14f;
            shape.Color = CardColor;
            shape.SortingOrder = -50;

            var node = world.CreateNode(item.Label, pageNode);
            node.LocalPosition = new Vector3(card.ItemCentre, 0);
            node.LocalScale = new Vector3(card.Scale, card.Scale, 1);
            dress(node, item);
            AddLabel(world, pageNode, item, card);
            placements.Add(new GalleryPlacement(item, node, card.Centre, card.Size, card.Scale));
        }
        return new GalleryPage(title, subtitle, pageNode, placements);
    }

    private static void AddLabel(World world, Node parent, GalleryItem item, GalleryLayout.Card card)
    {
        var node = world.CreateNode(item.Label + " label", parent);
        node.LocalPosition = new Vector3(card.LabelCentre, -0.5f);
        var t = node.AddComponent<TextRenderer>();
        t.Text = LabelText(item.Label);
        t.Size = new Vector2(card.Size.X - 0.12f, GalleryLayout.LabelBand);
        t.FontSize = 17;
        t.Color = LabelColor;
        t.ShrinkToFit = true;
        t.SortingOrder = 100;
    }

    /// <summary>A card's label: a picture's name without ".png"; a skeleton's skin and animation on two lines.</summary>
    public static string LabelText(string label)
    {
        if (label.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            label = label[..^4];
        return label.Replace(" · ", "\n", StringComparison.Ordinal);
    }

    // Re-shows or hides the ball symbols on every page when the switch changes, wherever it changed.
    private sealed class SymbolWatch(GalleryScene scene) : Component
    {
        private readonly List<SkeletonAnimation> _animations = new();

        protected override bool WantsFrameCalls => false;

        protected override void Awake() => ColorSymbols.Changed += OnChanged;

        protected override void OnDestroy() => ColorSymbols.Changed -= OnChanged;

        private void OnChanged(bool enabled)
        {
            _animations.Clear();
            Node.GetComponentsInChildren(_animations, includeInactive: true);
            foreach (var a in _animations)
                ColorSymbols.Apply(a);
            scene._chrome.SetSymbols(enabled);
        }
    }
}
