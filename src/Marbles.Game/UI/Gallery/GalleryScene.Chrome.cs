/*
 * Builds the fixed UI that stays on screen while gallery pages change, plus the image and text
 * helpers the kit page shares. GalleryScene.Build creates the Chrome once its pages exist, then
 * ShowPage calls Show to fill in the texts. Clicks on the round buttons run scene.Previous or
 * scene.Next, which return through ShowPage to Show. The switch writes to ColorSymbols, and
 * SymbolWatch carries changes back through SetSymbols.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.Special;

namespace Marbles.Game.UI.Gallery;

public sealed partial class GalleryScene
{
    /// <summary>The text of the colour-symbol switch on the first page.</summary>
    public const string SymbolsLabel = "弹珠颜色符号（色盲辅助）";

    /// <summary>The switch on the first page; null before the gallery is built.</summary>
    public UIToggle? SymbolToggle => _chrome?.Toggle;

    /// <summary>The page-turn buttons at the bottom.</summary>
    public UIButton? PreviousButton => _chrome?.Previous;

    public UIButton? NextButton => _chrome?.Next;

    /// <summary>The UI around the pages: title banner, group name, page number, page buttons and the settings row.</summary>
    private sealed class Chrome
    {
        private const string Common = "Assets/GameMain/UI/UISprites/Common/";
        private static readonly Color4 Ink = Color4.FromHex("#6B2A10");
        private static readonly Color4 Banner = Color4.FromHex("#E2472F");
        private static readonly Color4 Pill = new(0.16f, 0.09f, 0.05f, 0.62f);

        /// <summary>
        /// Null until Build assigns them, since the constructor sets nothing; Show relies on all
        /// four.
        /// </summary>
        private UIText _title = null!;
        private UIText _subtitle = null!;
        private UIText _number = null!;
        private Node _options = null!;

        public UIToggle Toggle { get; private set; } = null!;
        public UIButton Previous { get; private set; } = null!;
        public UIButton Next { get; private set; } = null!;

        /// <summary>
        /// Hangs the canvas on the scene's root and not on a page node, so switching pages leaves
        /// it active. With null sheets each art lookup gives null and Image paints its fallback
        /// colour.
        /// </summary>
        public static Chrome Build(World world, GalleryScene scene, SpriteSheets? sheets)
        {
            var chrome = new Chrome();
            var canvasNode = world.CreateNode("GalleryUI", scene.Root);
            // Higher than the kit page's canvas, which uses 5.
            canvasNode.AddComponent<Canvas>().SortingOrder = 10;
            Sprite? Art(string name) => sheets?.Get(Common + name);

            Image(world, canvasNode, "Banner", Art("level_banner.png"), Banner, new Vector2(620, 108), At(360, 64), sliced: true);
            chrome._title = Text(world, canvasNode, "Title", "", 44, Color4.White, new Vector2(440, 70), At(360, 58));
            chrome._title.Bold = true;
            chrome._title.Outline = true;
            chrome._title.OutlineColor = Color4.FromHex("#8E1E10");
            chrome._title.OutlineWidth = 3f;
            var pill = Image(world, canvasNode, "GroupPill", Art("tip_bg.png"), Pill, new Vector2(520, 44), At(360, 148), sliced: true);
            chrome._subtitle = Text(world, pill.Node, "Group", "", 22, Color4.White, new Vector2(490, 40), Vector2.Zero);

            // Also assigns chrome.Toggle, so it must run before the listener is added below.
            chrome._options = BuildOptions(world, canvasNode, chrome, Art);
            // Added after the switch has its starting state, so building the gallery writes
            // nothing back. The settings are null when the gallery was built without a store.
            chrome.Toggle.OnValueChanged.AddListener(on => ColorSymbols.Set(on, scene._settings));

            chrome.Previous = RoundButton(world, canvasNode, "PreviousPage", "‹", At(96, 1208), Art("button_round.png"));
            // From the first page this asks for index -1, which ShowPage wraps: with 29 pages, (-1
            // % 29 + 29) % 29 = 28, the last page.
            chrome.Previous.OnClick.AddListener(scene.Previous);
            chrome.Next = RoundButton(world, canvasNode, "NextPage", "›", At(624, 1208), Art("button_round.png"));
            chrome.Next.OnClick.AddListener(scene.Next);
            var numberPill = Image(world, canvasNode, "PagePill", Art("tip_bg.png"), Pill, new Vector2(220, 68), At(360, 1208), sliced: true);
            chrome._number = Text(world, numberPill.Node, "PageNumber", "", 34, Color4.White, new Vector2(200, 60), Vector2.Zero);
            chrome._number.Bold = true;
            return chrome;
        }

        /// <summary>
        /// ShowPage passes first only for index 0, which hides the settings row on later pages.
        /// With no pages ShowPage returns before this call, so the texts stay empty.
        /// </summary>
        public void Show(GalleryPage page, bool first, string number)
        {
            _title.Text = page.Title;
            _subtitle.Text = page.Subtitle;
            _number.Text = number;
            _options.SetActive(first);
        }

        /// <summary>
        /// Answers a change that already happened; notifying here would run the listener and call
        /// ColorSymbols.Set again from inside its own Changed event.
        /// </summary>
        public void SetSymbols(bool enabled) => Toggle.SetIsOnWithoutNotify(enabled);

        private static Node BuildOptions(World world, Node canvas, Chrome chrome, Func<string, Sprite?> art)
        {
            var row = Image(world, canvas, "Options", art("panel_inner.png"), new Color4(1f, 0.97f, 0.9f), new Vector2(640, 72), At(360, 226), sliced: true);
            // Offsets count from the row's middle: the label spans -290 to 160 and the switch 200
            // to 300, inside the row's half width of 320.
            var label = Text(world, row.Node, "SymbolsLabel", SymbolsLabel, 28, Ink, new Vector2(450, 56), new Vector2(-65, 0));
            label.Alignment = TextAlignment.MiddleLeft;
            label.Bold = true;

            var off = Image(world, row.Node, "SymbolsToggle", art("toggle_off.png"), new Color4(0.75f, 0.72f, 0.68f), new Vector2(100, 55), new Vector2(250, 0), sliced: false);
            // Image turns raycasts off, so anything clickable has to turn them on again.
            off.RaycastTarget = true;
            var on = Image(world, off.Node, "On", art("toggle_on.png"), new Color4(0.3f, 0.75f, 0.35f), new Vector2(100, 55), Vector2.Zero, sliced: false);
            var toggle = off.Node.AddComponent<UIToggle>();
            toggle.SetIsOnWithoutNotify(ColorSymbols.Enabled);
            // The on picture has the same size and centre as the off picture beneath it, so it
            // covers that one when shown.
            toggle.Graphic = on.Node;
            chrome.Toggle = toggle;
            return row.Node;
        }

        private static UIButton RoundButton(World world, Node canvas, string name, string glyph, Vector2 at, Sprite? art)
        {
            var image = Image(world, canvas, name, art, Color4.FromHex("#F7C548"), new Vector2(104, 104), at, sliced: false);
            image.RaycastTarget = true;
            var label = Text(world, image.Node, "Glyph", glyph, 72, Ink, new Vector2(96, 96), new Vector2(0, 6));
            label.Bold = true;
            return image.Node.AddComponent<UIButton>();
        }

        /// <summary>
        /// Design y grows downward, from the banner at 64 to the page buttons at 1208, while
        /// offsets inside a parent grow upward.
        /// </summary>
        private static Vector2 At(float x, float y) => UINode.AtDesign(x, y);
    }

    // Without art the image is a plain block of the fallback colour.
    private static UIImage Image(World world, Node parent, string name, Sprite? sprite, Color4 fallback, Vector2 size, Vector2 at, bool sliced)
    {
        var image = UINode.Create(world, parent, name, size, at).AddComponent<UIImage>();
        image.Sprite = sprite;
        // White leaves the art's own colours untinted; the fallback colour must not be multiplied
        // into a real picture.
        image.Color = sprite is null ? fallback : Color4.White;
        image.ImageType = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        return image;
    }

    private static UIText Text(World world, Node parent, string name, string text, float size, Color4 color, Vector2 box, Vector2 at)
    {
        var ui = UINode.Text(world, parent, name, text, size, color, box, at);
        // Makes the given size an upper limit: a long title or group name gets smaller instead of
        // overflowing its box.
        ui.ShrinkToFit = true;
        return ui;
    }
}
