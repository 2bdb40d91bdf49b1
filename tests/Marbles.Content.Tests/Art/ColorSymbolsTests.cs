/*
 * Checks the switch that shows or hides the symbols on the balls: its default and storage, the
 * gallery's toggle, and its effect on a skeleton outside the gallery. The drawing tests load the
 * art built by the fixture and count drawn items by picture location, before or after the switch
 * changes. The switch is static state, so each test has to leave it on for the next.
 */
using Marbles.Engine.Assets;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;
using Marbles.Game.Special;
using Marbles.Game.UI.Gallery;

namespace Marbles.Content.Tests.Art;

/// <summary>
/// Turning parallel runs off for the collection keeps other test collections from drawing balls
/// while the switch is off.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ColorSymbolsCollection
{
    public const string Name = "colour symbols";
}

// The switch is game-wide, so these tests run alone and put it back on.
[Collection(ColorSymbolsCollection.Name)]
public sealed class ColorSymbolsTests(BuiltArt art) : IClassFixture<BuiltArt>, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("marbles-settings-").FullName;

    /// <summary>
    /// Runs after each test, failed ones too, so a failed assert can't leave the symbols off for
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        ColorSymbols.Set(true);
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void The_switch_is_on_by_default_and_its_change_is_kept_in_the_settings()
    {
        var settings = new SettingStore(new DataFolder(_data));
        // Turned off first, so that the load has something to change: with no stored value it must
        // bring the switch back to on.
        ColorSymbols.Set(false);
        ColorSymbols.Load(settings);
        Assert.True(ColorSymbols.Enabled);

        var seen = new List<bool>();
        ColorSymbols.Changed += seen.Add;
        try
        {
            ColorSymbols.Set(false, settings);
            // The repeated call changes nothing and must raise no event, so the list ends with a
            // single false.
            ColorSymbols.Set(false, settings);
        }
        finally
        {
            // The event is static and would keep this handler beyond the test.
            ColorSymbols.Changed -= seen.Add;
        }
        Assert.Equal([false], seen);
        // A new store on the same folder has to read what was saved. The fallback is true, so
        // false can only come from the stored setting.
        Assert.False(new SettingStore(new DataFolder(_data)).GetBool(ColorSymbols.SettingKey, true));
    }

    [Fact]
    public void The_gallery_toggle_hides_the_symbol_on_every_ball_and_keeps_the_choice()
    {
        var settings = new SettingStore(new DataFolder(_data));
        var world = new World();
        world.Pointers.Viewport = DesignScreen.FitViewport(540, 960);
        // The source has to be set before the gallery is built, since its skeletons are loaded
        // through it.
        world.Skeletons.Source = new FileAssetSource(art.Output);
        var gallery = GalleryScene.Build(world, GalleryCatalog.Load(art.Output), settings: settings);
        Assert.True(gallery.SymbolToggle!.IsOn);
        // Symbols must be drawn at first, or the zero expected after the tap would prove nothing.
        Assert.NotEqual(0, Drawn(world, "symbol_"));

        GallerySceneTests.Tap(world, gallery.SymbolToggle.Node);

        Assert.False(gallery.SymbolToggle.IsOn);
        Assert.Equal(0, Drawn(world, "symbol_"));
        // The ball's own red pictures are still drawn, so only the symbols went and not the whole
        // skeleton.
        Assert.NotEqual(0, Drawn(world, "Skeletons/ball/red_"));
        // Leaving the page and coming back must not bring the symbols back.
        gallery.Next();
        gallery.ShowPage(0);
        Assert.Equal(0, Drawn(world, "symbol_"));
        Assert.False(settings.GetBool(ColorSymbols.SettingKey, true));
    }

    [Fact]
    public void A_board_skeleton_follows_the_switch_and_the_art_free_look_is_left_alone()
    {
        var world = new World();
        world.Skeletons.Source = new FileAssetSource(art.Output);
        var node = world.CreateNode("ball");
        var animation = node.AddComponent<Marbles.Engine.Animation.SkeletonAnimation>();
        Assert.True(animation.Load("Assets/GameMain/Skeletons/ball.skel.json"));
        ISkeleton skin = node.AddComponent<SkeletonSkin>();
        skin.SetSkin("red");
        ColorSymbols.Set(false);

        ColorSymbols.Apply(skin);
        // A skeleton without art has no symbol to hide; the call only has to pass without an
        // exception.
        ColorSymbols.Apply(world.CreateNode("plain").AddComponent<PlainSkeleton>());

        Assert.Equal(0, Drawn(world, "symbol_"));
        Assert.NotEqual(0, Drawn(world, "Skeletons/ball/red_"));
    }

    // World items of the page shown whose picture's location contains the text.
    private static int Drawn(World world, string picture)
    {
        // Counts what would really be drawn, so hidden slots don't appear. Items without a texture
        // are passed over.
        var list = new DrawList();
        list.Collect(world);
        var count = 0;
        foreach (var item in list.WorldItems)
            if (item.Texture?.Contains(picture, StringComparison.Ordinal) == true)
                count++;
        return count;
    }
}
