/*
 * Builds the gallery from the catalogue of the built art and checks both: the catalogue against
 * the sprite, skeleton and burst definitions made from the palette, and the scene for playback,
 * layout and paging. Each test makes its own World and reads the art that the class fixture shares
 * between them. Two inputs steer what Build makes: with a skeleton source on the world the items
 * play live, without one they show a sprite per layer, and the tests that look at the chrome, the
 * cards or the page buttons also pass a callback. Input tests go through Tap, which queues pointer
 * events and steps the world once.
 */
using Marbles.Content.Art;
using System.Numerics;
using Marbles.Engine.Animation;
using Marbles.Engine.Assets;
using Marbles.Engine.Input;
using Marbles.Engine.Particles;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.UI.Gallery;

namespace Marbles.Content.Tests.Art;

public sealed class GallerySceneTests(BuiltArt art) : IClassFixture<BuiltArt>
{
    [Fact]
    public void Catalog_holds_every_picture_and_every_skin_and_animation_of_every_skeleton()
    {
        var palette = TestPalette.Load();
        var items = GalleryCatalog.Load(art.Output).Items;
        // A set is enough because the check runs one way: a sprite job without a catalogue item
        // fails, while an extra picture in the catalogue does not.
        var pictures = items.Where(i => !i.IsSkeleton).Select(i => i.Location).ToHashSet();
        Assert.All(items, i => Assert.NotEmpty(i.Layers));
        Assert.All(new SpriteCatalog(palette).Jobs, j => Assert.Contains(j.Location, pictures));
        foreach (var s in new SkeletonCatalog(palette).Skeletons)
        {
            var shown = items.Where(i => i.Skeleton == s.Name).ToList();
            Assert.All(s.Animations.Keys, a => Assert.Contains(shown, i => i.Animation == a));
            // The default skin needs no item of its own, since an item whose Skin is null is shown
            // in it.
            Assert.All(s.Skins.Keys.Where(k => k != "default"), k => Assert.Contains(shown, i => i.Skin == k));
        }
        var bursts = items.Where(i => i.Burst is not null).Select(i => i.Label).ToList();
        // Only the labels are sorted here, so the keys must already come in ordinal order; a
        // missing, extra or repeated burst label also fails the comparison.
        Assert.Equal(ParticleBursts.For(palette).Keys, bursts.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void With_an_asset_source_skeletons_play_their_animation_looped_and_bursts_replay()
    {
        var world = new World();
        // Set before Build, because the same call without a source yields plain sprites in place
        // of playing skeletons.
        world.Skeletons.Source = new FileAssetSource(art.Output);
        var gallery = GalleryScene.Build(world, GalleryCatalog.Load(art.Output));
        var placements = gallery.Pages.SelectMany(p => p.Items).ToList();
        foreach (var p in placements.Where(p => p.Item.IsSkeleton))
        {
            var anim = p.Node.GetComponent<SkeletonAnimation>();
            Assert.NotNull(anim);
            Assert.Equal(p.Item.Animation, anim.AnimationName);
            Assert.True(anim.Loop);
            Assert.Equal(p.Item.Skin ?? "default", anim.Skin);
        }
        var burst = placements.First(p => p.Item.Burst is not null);
        // The burst may lie on a page that is not the current one, so its page is shown before the
        // step that has to set it playing.
        gallery.ShowPage(gallery.Pages.ToList().FindIndex(page => page.Items.Contains(burst)));
        world.Step(1 / 60f);
        var parts = new List<ParticleBurst>();
        burst.Node.GetComponentsInChildren(parts);
        Assert.Equal(2, parts.Count);
        Assert.All(parts, b => Assert.True(b.IsPlaying));
    }

    [Fact]
    public void With_the_art_every_image_of_the_chrome_and_the_kit_page_finds_its_picture_and_stretchy_ones_are_sliced()
    {
        var world = new World();
        world.Skeletons.Source = new FileAssetSource(art.Output);
        var gallery = GalleryScene.Build(world, GalleryCatalog.Load(art.Output), (_, _) => { });
        var images = new List<UIImage>();
        // Pages other than the current one are inactive, and their images would be missed without
        // includeInactive.
        gallery.Root.GetComponentsInChildren(images, includeInactive: true);

        // The kit page carries no catalogue items, so it is recognised by its title prefix
        // together with an empty item list.
        Assert.Contains(gallery.Pages, p => p.Title.StartsWith("界面组件 · ", StringComparison.Ordinal) && p.Items.Count == 0);
        // Assert.All passes on an empty list, so this floor keeps the two checks below from
        // succeeding with nothing to look at.
        Assert.True(images.Count > 20);
        Assert.All(images, i => Assert.NotNull(i.Sprite));
        Assert.All(images.Where(i => i.Sprite!.HasBorder), i => Assert.Equal(ImageType.Sliced, i.ImageType));
    }

    [Fact]
    public void Without_an_asset_source_every_picture_and_skeleton_shows_a_sprite_per_layer()
    {
        var world = new World();
        var gallery = GalleryScene.Build(world, GalleryCatalog.Load(art.Output));
        foreach (var p in gallery.Pages.SelectMany(page => page.Items).Where(p => p.Item.Burst is null))
        {
            var sprites = new List<SpriteRenderer>();
            p.Node.GetComponentsInChildren(sprites, includeInactive: true);
            // This compares sequences, so the sprites must come in the order of the layers, with
            // none missing and none extra.
            Assert.Equal(p.Item.Layers.Select(l => l.Location), sprites.Select(s => s.Sprite!.TextureLocation));
        }
        Assert.All(gallery.Pages, page => Assert.False(string.IsNullOrWhiteSpace(page.Title)));
    }

    [Fact]
    public void Every_card_sits_between_header_and_footer_without_overlapping_and_holds_its_item_above_the_label()
    {
        var world = new World();
        var dressed = 0;
        // The callback counts its calls, which must come to one per placed item over all pages.
        var gallery = GalleryScene.Build(world, GalleryCatalog.Load(art.Output), (_, _) => dressed++);

        Assert.Equal(gallery.Pages.Sum(p => p.Items.Count), dressed);
        for (var i = 0; i < gallery.Pages.Count; i++)
        {
            var page = gallery.Pages[i];
            // The first page also holds the settings row, so its upper limit for cards is asked
            // for separately.
            var top = GalleryLayout.Top(firstPage: i == 0);
            foreach (var p in page.Items)
            {
                var half = p.Cell / 2;
                Assert.InRange(p.Centre.X - half.X, -GalleryScene.HalfWidth, GalleryScene.HalfWidth);
                Assert.InRange(p.Centre.X + half.X, -GalleryScene.HalfWidth, GalleryScene.HalfWidth);
                // The slack of 1e-3 here and below absorbs float rounding for cards that lie
                // exactly on a limit.
                Assert.InRange(p.Centre.Y + half.Y, GalleryLayout.Bottom, top + 1e-3f);
                Assert.InRange(p.Centre.Y - half.Y, GalleryLayout.Bottom - 1e-3f, top);
                Assert.True(p.Item.Width * p.Scale <= p.Cell.X + 1e-3f, $"{p.Item.Label} is wider than its card");
                // The label takes its band out of the card's height, so a scaled item may fill
                // only what is left; the width has no such deduction.
                Assert.True(p.Item.Height * p.Scale <= p.Cell.Y - GalleryLayout.LabelBand + 1e-3f, $"{p.Item.Label} runs into its label");
                Assert.InRange(p.Scale, 0.01f, GalleryLayout.MaxUpscale);
            }
            // Skip(j + 1) gives each pair once and never a card with itself. Two cards overlap
            // only if their centres are closer than half their summed sizes on both axes: cells 2
            // wide with centres 2 apart merely touch, as 2 < 2 - 0.001 is false.
            foreach (var (a, b) in page.Items.SelectMany((a, j) => page.Items.Skip(j + 1).Select(b => (a, b))))
                Assert.False(MathF.Abs(a.Centre.X - b.Centre.X) < (a.Cell.X + b.Cell.X) / 2 - 1e-3f
                    && MathF.Abs(a.Centre.Y - b.Centre.Y) < (a.Cell.Y + b.Cell.Y) / 2 - 1e-3f, $"{a.Item.Label} overlaps {b.Item.Label}");
        }
    }

    [Fact]
    public void The_page_buttons_turn_the_pages_round_and_the_settings_row_shows_on_the_first_page_only()
    {
        var world = new World();
        // Tap converts design points to window points through this viewport, so it has to be set
        // before the first tap.
        world.Pointers.Viewport = DesignScreen.FitViewport(540, 960);
        var gallery = GalleryScene.Build(world, GalleryCatalog.Load(art.Output), (_, _) => { });
        var toggle = gallery.SymbolToggle!;
        Assert.Equal($"1 / {gallery.Pages.Count}", gallery.PageNumber);
        Assert.True(toggle.Node.ActiveInHierarchy);

        // Going back from the first page wraps to the last, index Count - 1.
        Tap(world, gallery.PreviousButton!.Node);
        Assert.Equal(gallery.Pages.Count - 1, gallery.CurrentPage);
        Assert.Single(gallery.Pages, p => p.Node.ActiveSelf);
        Assert.False(toggle.Node.ActiveInHierarchy);
        // The first tap wraps from the last page to the first and the second moves on, so the
        // one-based number reads 2.
        Tap(world, gallery.NextButton!.Node);
        Tap(world, gallery.NextButton!.Node);
        Assert.Equal($"2 / {gallery.Pages.Count}", gallery.PageNumber);
    }

    /// <summary>
    /// Presses and releases pointer 0 at the middle of the target, found as the midpoint of two
    /// opposite corners and converted from design to window coordinates. Both events are queued
    /// before a single step, so one step must handle the whole tap. The target needs a
    /// RectTransform.
    /// </summary>
    internal static void Tap(World world, Node target)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetComponent<RectTransform>()!.GetDesignCorners(corners);
        var at = DesignScreen.DesignToWindow((corners[0] + corners[2]) / 2, world.Pointers.Viewport);
        world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Down, 0, at));
        world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Up, 0, at));
        world.Step(1 / 60f);
    }
}
