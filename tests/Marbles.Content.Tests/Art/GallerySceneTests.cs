using Marbles.Content.Art;
using Marbles.Engine.Animation;
using Marbles.Engine.Assets;
using Marbles.Engine.Particles;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.UI.Gallery;

namespace Marbles.Content.Tests.Art;

public sealed class GallerySceneTests(BuiltArt art) : IClassFixture<BuiltArt>
{
    [Fact]
    public void Catalog_holds_every_picture_and_every_skin_and_animation_of_every_skeleton()
    {
        var palette = TestPalette.Load();
        var items = GalleryCatalog.Load(art.Output).Items;
        var pictures = items.Where(i => !i.IsSkeleton).Select(i => i.Location).ToHashSet();
        Assert.All(items, i => Assert.NotEmpty(i.Layers));
        Assert.All(new SpriteCatalog(palette).Jobs, j => Assert.Contains(j.Location, pictures));
        foreach (var s in new SkeletonCatalog(palette).Skeletons)
        {
            var shown = items.Where(i => i.Skeleton == s.Name).ToList();
            Assert.All(s.Animations.Keys, a => Assert.Contains(shown, i => i.Animation == a));
            Assert.All(s.Skins.Keys.Where(k => k != "default"), k => Assert.Contains(shown, i => i.Skin == k));
        }
        var bursts = items.Where(i => i.Burst is not null).Select(i => i.Label).ToList();
        Assert.Equal(ParticleBursts.For(palette).Keys, bursts.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void With_an_asset_source_skeletons_play_their_animation_looped_and_bursts_replay()
    {
        var world = new World();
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
        gallery.ShowPage(gallery.Pages.ToList().FindIndex(page => page.Items.Contains(burst)));
        world.Step(1 / 60f);
        var parts = new List<ParticleBurst>();
        burst.Node.GetComponentsInChildren(parts);
        Assert.Equal(2, parts.Count);
        Assert.All(parts, b => Assert.True(b.IsPlaying));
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
            Assert.Equal(p.Item.Layers.Select(l => l.Location), sprites.Select(s => s.Sprite!.TextureLocation));
        }
        Assert.All(gallery.Pages, page => Assert.NotNull(page.Node.Find("title")?.GetComponent<TextRenderer>()));
    }

    [Fact]
    public void Every_item_sits_on_the_board_in_its_own_cell_and_one_page_shows_at_a_time()
    {
        var world = new World();
        var dressed = 0;
        var gallery = GalleryScene.Build(world, GalleryCatalog.Load(art.Output), (_, _) => dressed++);

        Assert.Equal(gallery.Pages.Sum(p => p.Items.Count), dressed);
        foreach (var page in gallery.Pages)
        {
            foreach (var p in page.Items)
            {
                var half = p.CellSize / 2;
                Assert.InRange(p.Centre.X - half, -GalleryScene.HalfWidth - 1e-3f, GalleryScene.HalfWidth);
                Assert.InRange(p.Centre.X + half, -GalleryScene.HalfWidth, GalleryScene.HalfWidth + 1e-3f);
                Assert.InRange(p.Centre.Y + half, -GalleryScene.HalfHeight, GalleryScene.HalfHeight - GalleryScene.TitleBand + 1e-3f);
                Assert.InRange(p.Centre.Y - half, -GalleryScene.HalfHeight - 1e-3f, GalleryScene.HalfHeight);
                Assert.True(p.Item.Extent * p.Scale <= p.CellSize, $"{p.Item.Label} overflows its cell");
                Assert.True(p.Scale <= 1, $"{p.Item.Label} is blown up");
            }
            Assert.Equal(page.Items.Count, page.Items.Select(p => p.Centre).Distinct().Count());
        }

        gallery.Previous();
        Assert.Equal(gallery.Pages.Count - 1, gallery.CurrentPage);
        Assert.Single(gallery.Pages, p => p.Node.ActiveSelf);
        gallery.Next();
        Assert.Equal(0, gallery.CurrentPage);
    }
}
