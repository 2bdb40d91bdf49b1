/*
 * Builds the skeletons once, in the constructor, and offers them as a read-only list. Each builder
 * method returns a finished model with its slots, skins and animations; K writes sparse keys and
 * Anim gathers them into tracks. The palette decides which ball colours get a skin.
 */
namespace Marbles.Content.Art;

/// <summary>
/// Every skeleton the board and the guide pages play, with the skins the skin tables name and the
/// animation names the game asks for. One-shots hold their last pose at the end; looped ones end
/// where they began so the wrap does not jump.
/// </summary>
public sealed partial class SkeletonCatalog
{
    public const float BallRollPeriod = 0.4f;

    private readonly ArtPalette _palette;

    public SkeletonCatalog(ArtPalette palette)
    {
        // Must be set before the list is built, because Ball and the guide pages read the palette
        // while they run.
        _palette = palette;
        Skeletons =
        [
            Ball(), Overlay(), BuffIcon(), Shooter(), ShootEffects(), Bomb(), GameAni(), RescuedFigure(),
            .. GuidePageSkeletons(),
        ];
    }

    public IReadOnlyList<SkeletonModel> Skeletons { get; }

    /// <summary>
    /// Values left out stay null and hold what the previous key set, unlike P, which fills in
    /// defaults. An explicit scaleX or scaleY wins over scale for its own axis.
    /// </summary>
    internal static KeyModel K(float t, string? attachment = null, float? x = null, float? y = null, float? rotation = null,
        float? scale = null, float? scaleX = null, float? scaleY = null, float? alpha = null, string? ease = null) =>
        new()
        {
            T = t, Attachment = attachment, X = x, Y = y, Rotation = rotation,
            ScaleX = scaleX ?? scale, ScaleY = scaleY ?? scale, Alpha = alpha, Ease = ease,
        };

    /// <summary>
    /// Copies each key array into a list of its own. If a slot is given twice, the later track
    /// replaces the earlier one.
    /// </summary>
    private static AnimationModel Anim(float duration, bool looped, params (string Slot, KeyModel[] Keys)[] tracks)
    {
        var a = new AnimationModel { Duration = duration, Looped = looped };
        foreach (var (slot, keys) in tracks)
            a.Tracks[slot] = [.. keys];
        return a;
    }

    private SkeletonModel Ball()
    {
        var s = new SkeletonModel { Name = "ball" };
        s.Slots.AddRange([new("shadow", "shadow"), new("body", "body"), new("symbol", "symbol")]);
        s.Skins["default"] = new() { ["shadow"] = SpriteCatalog.BallShadow };
        foreach (var col in _palette.Balls)
        {
            s.Skins[col.Name] = BallSkin(col.Name, SpriteCatalog.BallSymbol(col.Name));
            if (_palette.RedPacketSkins.TryGetValue(col.Name, out var hb))
                s.Skins[hb] = BallSkin(hb, SpriteCatalog.BallSymbolCorner(col.Name));
        }
        s.Skins["colorball"] = BallSkin("colorball", null);
        var step = BallRollPeriod / SpriteCatalog.BallFrames;
        var keys = new List<KeyModel>();
        // Runs one step past the last frame: the remainder is then 0, so the closing key at the
        // full period shows "body" again, like the first key.
        for (var f = 0; f <= SpriteCatalog.BallFrames; f++)
            keys.Add(K(f * step, attachment: f % SpriteCatalog.BallFrames == 0 ? "body" : $"body@{f}", ease: "stepped"));
        s.Animations["animation"] = Anim(BallRollPeriod, looped: true, ("body", keys.ToArray()));
        return s;
    }

    private static Dictionary<string, string> BallSkin(string skin, string? symbol)
    {
        // Frame 0 goes under the plain name "body", which is the slot's initial attachment; the
        // others must match the "body@1", "body@2" names that Ball writes in its keys. Without a
        // symbol the skin has no entry for that slot.
        var d = new Dictionary<string, string> { ["body"] = SpriteCatalog.BallFrame(skin, 0) };
        for (var f = 1; f < SpriteCatalog.BallFrames; f++)
            d[$"body@{f}"] = SpriteCatalog.BallFrame(skin, f);
        if (symbol is not null)
            d["symbol"] = symbol;
        return d;
    }

    private static SkeletonModel Overlay()
    {
        var s = new SkeletonModel { Name = "ballup" };
        s.Slots.Add(new("up", "up"));
        s.Skins["tielan"] = new() { ["up"] = SpriteJob.Skeletons + "ballup/tielan.png" };
        s.Skins["wenhao"] = new() { ["up"] = SpriteJob.Skeletons + "ballup/wenhao.png" };
        AddShowIdleHide(s, "up");
        return s;
    }

    public static IReadOnlyList<string> BuffIconSkins { get; } = ["huitui", "jiansu", "zanting", "zhadan", "huoqiu", "jianshi", "shandian", "sanhuo"];

    private static SkeletonModel BuffIcon()
    {
        var s = new SkeletonModel { Name = "buff" };
        s.Slots.Add(new("icon", "icon"));
        // Lightning and triple-fire icons have no skin of their own in the game's table; the default look is the bolt.
        s.Skins["default"] = new() { ["icon"] = SpriteJob.Skeletons + "buff/shandian.png" };
        // Each name serves as both skin name and picture file name, so a new entry in the list
        // needs a picture of that name.
        foreach (var skin in BuffIconSkins)
            s.Skins[skin] = new() { ["icon"] = $"{SpriteJob.Skeletons}buff/{skin}.png" };
        AddShowIdleHide(s, "icon");
        return s;
    }

    /// <summary>"chuxian" pops in, "daiji" breathes, "xiaoshi" fades out over the last 0.8 s of an icon's life.</summary>
    private static void AddShowIdleHide(SkeletonModel s, string slot)
    {
        // The slot name is also used as the attachment name, so a skin must list its picture under
        // the slot's own name. The last pose, scale 1 and alpha 1, is where "daiji" starts, so the
        // one can follow the other without a jump.
        s.Animations["chuxian"] = Anim(0.3f, looped: false, (slot,
        [
            K(0, attachment: slot, scale: 0.2f, alpha: 0),
            K(0.18f, scale: 1.15f, alpha: 1, ease: "quadOut"),
            K(0.3f, scale: 1f, ease: "sineInOut"),
        ]));
        s.Animations["daiji"] = Anim(1.2f, looped: true, (slot,
        [
            K(0, attachment: slot, scale: 1, alpha: 1, rotation: 0),
            K(0.3f, scale: 1.06f, rotation: 4, ease: "sineInOut"),
            K(0.6f, scale: 1, rotation: 0, ease: "sineInOut"),
            K(0.9f, scale: 1.06f, rotation: -4, ease: "sineInOut"),
            K(1.2f, scale: 1, rotation: 0, ease: "sineInOut"),
        ]));
        // The middle keys leave scale out, so it stays at 1 during the blink and grows only from
        // 0.4 to 0.8, together with the final fade.
        s.Animations["xiaoshi"] = Anim(0.8f, looped: false, (slot,
        [
            K(0, attachment: slot, scale: 1, alpha: 1),
            K(0.2f, alpha: 0.35f, ease: "linear"),
            K(0.4f, alpha: 1, ease: "linear"),
            K(0.8f, scale: 1.35f, alpha: 0, ease: "quadIn"),
        ]));
    }
}
