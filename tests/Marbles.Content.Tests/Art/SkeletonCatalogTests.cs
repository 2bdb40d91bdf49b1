/*
 * Checks the skeleton definitions as data, without playing them in an engine. The palette feeds
 * one sprite catalogue and one skeleton catalogue, held in static fields and shared by the tests.
 * Two tables list the skins and animations that must exist, and the animation test also checks key
 * times and compares the resolved first and last keys of loops.
 */
using Marbles.Content.Art;

namespace Marbles.Content.Tests.Art;

public sealed class SkeletonCatalogTests
{
    private static readonly ArtPalette Palette = TestPalette.Load();
    private static readonly SkeletonCatalog Skeletons = new(Palette);
    private static readonly SpriteCatalog Sprites = new(Palette);

    /// <summary>
    /// Single throws when the name is absent or occurs twice, so either fails the calling test.
    /// </summary>
    private static SkeletonModel Find(string name) => Skeletons.Skeletons.Single(s => s.Name == name);

    [Fact]
    public void Every_attachment_and_particle_names_a_drawn_picture_and_every_track_a_slot()
    {
        // Check returns the problems it finds, so an empty result is a pass.
        Assert.Empty(ArtStep.Check(Palette, Sprites, Skeletons));
    }

    public static TheoryData<string, string> SkinsTheGameSets => new()
    {
        { "ball", "blue" }, { "ball", "green" }, { "ball", "powder" }, { "ball", "purple" }, { "ball", "red" }, { "ball", "yellow" },
        { "ball", "hongbao1" }, { "ball", "hongbao2" }, { "ball", "hongbao3" }, { "ball", "hongbao4" }, { "ball", "hongbao5" }, { "ball", "hongbao6" },
        { "buff", "huitui" }, { "buff", "jiansu" }, { "buff", "zanting" }, { "buff", "zhadan" }, { "buff", "huoqiu" }, { "buff", "jianshi" },
        { "ballup", "tielan" }, { "ballup", "wenhao" },
    };

    [Theory]
    [MemberData(nameof(SkinsTheGameSets))]
    public void Skins_named_by_the_skin_tables_exist(string skeleton, string skin)
    {
        Assert.True(Find(skeleton).Skins.ContainsKey(skin), $"{skeleton} has no skin {skin}");
    }

    [Fact]
    public void Every_colour_skin_carries_its_own_switchable_symbol()
    {
        var ball = Find("ball");
        Assert.Contains(ball.Slots, s => s.Name == "symbol");
        var symbols = Palette.Balls.Select(c => ball.Skins[c.Name]["symbol"]).ToList();
        // Equal counts mean that no two colours share a symbol attachment.
        Assert.Equal(symbols.Count, symbols.Distinct().Count());
        // Each red packet skin is paired with a colour, and its symbol entry has to contain that
        // colour.
        foreach (var (color, hb) in Palette.RedPacketSkins)
            Assert.Contains(color, ball.Skins[hb]["symbol"]);
    }

    public static TheoryData<string, string, bool> AnimationsTheGamePlays => new()
    {
        { "ball", "animation", true },
        { "ballup", "chuxian", false }, { "ballup", "daiji", true }, { "ballup", "xiaoshi", false },
        { "buff", "chuxian", false }, { "buff", "daiji", true }, { "buff", "xiaoshi", false },
        { "shooter", "daiji", true }, { "shooter", "fashe", false },
        { "shootani", "huo", true }, { "shootani", "lei", true }, { "shootani", "leiqiu", true },
        { "bomb", "4bomb", false },
        { "gameani", "start", false }, { "gameani", "start_line", false },
        { "man", "shui1", true }, { "man", "shui2", false },
        { "guide_aim", "animation", true }, { "guide_swap", "animation", true }, { "guide_stand", "animation", true }, { "guide_save", "animation", true },
    };

    [Theory]
    [MemberData(nameof(AnimationsTheGamePlays))]
    public void Animations_fit_their_duration_and_loops_wrap_without_a_jump(string skeleton, string animation, bool looped)
    {
        var a = Find(skeleton).Animations[animation];
        Assert.Equal(looped, a.Looped);
        Assert.True(a.Duration > 0);
        foreach (var (slot, keys) in a.Tracks)
        {
            Assert.All(keys, k => Assert.InRange(k.T, 0, a.Duration));
            // Sorting must change nothing: times may repeat but never go back.
            Assert.Equal(keys.Select(k => k.T).Order(), keys.Select(k => k.T));
            // A one-shot may end in another pose than it began in, and a single key has nothing to
            // jump from.
            if (!looped || keys.Count < 2)
                continue;
            // Held values are resolved the way the player resolves them: a missing member keeps the previous key's.
            var first = Resolve(keys, 0);
            var last = Resolve(keys, keys.Count - 1);
            // The comparison is exact, and null equals only null. If the first key leaves alpha
            // out and a later one sets it to 1, the loop ends at 1 but starts at null and fails.
            Assert.True(first == last, $"{skeleton}.{animation} slot {slot} ends at {last} but starts at {first}");
        }
    }

    /// <summary>
    /// Folds the keys from 0 to upTo, both included, letting each key overwrite only the members it
    /// sets. X values of 1, null and 3 resolve to 1 at index 1 and to 3 at index 2; a member that
    /// no key has set yet stays null.
    /// </summary>
    private static (float?, float?, float?, float?, float?, float?, string?) Resolve(List<KeyModel> keys, int upTo)
    {
        float? x = null, y = null, rot = null, sx = null, sy = null, alpha = null;
        string? att = null;
        for (var i = 0; i <= upTo; i++)
        {
            var k = keys[i];
            x = k.X ?? x; y = k.Y ?? y; rot = k.Rotation ?? rot; sx = k.ScaleX ?? sx; sy = k.ScaleY ?? sy; alpha = k.Alpha ?? alpha; att = k.Attachment ?? att;
        }
        return (x, y, rot, sx, sy, alpha, att);
    }

    [Fact]
    public void One_shot_icon_fade_matches_the_time_left_when_it_starts()
    {
        // Icons start fading when 0.8 s of their life are left; a longer fade would be cut off.
        Assert.Equal(0.8f, Find("buff").Animations["xiaoshi"].Duration);
    }
}
