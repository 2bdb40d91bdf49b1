/*
 * Builds the skeletons for the shooter, its shot effects, the bomb, the start banner and the
 * rescued figure. Each method fills a new model with slots, a default skin that maps attachment
 * names to picture locations, and animations whose tracks are keyed by slot name. These parts are
 * tied together only by strings, so a rename has to be made in all of them; ArtStep.Check compares
 * the skins with the drawn pictures and the tracks with the slots.
 */
namespace Marbles.Content.Art;

public sealed partial class SkeletonCatalog
{
    public const float FireDuration = 0.6f;

    private static SkeletonModel Shooter()
    {
        var s = new SkeletonModel { Name = "shooter" };
        s.Slots.AddRange([new("base", "base"), new("body", "body"), new("flash", "flash")]);
        s.Skins["default"] = new()
        {
            ["base"] = SpriteJob.Skeletons + "shooter/base.png",
            ["body"] = SpriteJob.Skeletons + "shooter/body.png",
            ["flash"] = SpriteJob.Skeletons + "shooter/flash.png",
        };
        // The last body key repeats the first, so the loop wraps without a jump. Widening to 1.03
        // while flattening to 0.97 keeps the area almost constant. The flash has a single key with
        // alpha 0, which keeps it hidden while idle.
        s.Animations["daiji"] = Anim(1.2f, looped: true,
            ("body", [K(0, y: 0, scaleX: 1, scaleY: 1), K(0.6f, scaleX: 1.03f, scaleY: 0.97f, ease: "sineInOut"), K(1.2f, scaleX: 1, scaleY: 1, ease: "sineInOut")]),
            ("flash", [K(0, y: 0.62f, alpha: 0)]));
        // The game returns the body to "daiji" when this completes, so it is short and ends at rest.
        s.Animations["fashe"] = Anim(0.3f, looped: false,
            ("body", [K(0, y: 0, scaleX: 1, scaleY: 1), K(0.06f, y: -0.08f, scaleX: 1.08f, scaleY: 0.88f, ease: "quadOut"), K(0.3f, y: 0, scaleX: 1, scaleY: 1, ease: "sineOut")]),
            ("flash", [K(0, y: 0.62f, scale: 0.4f, alpha: 1), K(0.12f, scale: 1.2f, alpha: 0, ease: "quadOut")]));
        // The event falls on the key at 0.06 where the body is pushed back and squashed the most.
        // The animation must already be in the dictionary, since this line looks it up.
        s.Animations["fashe"].Events.Add(new EventModel(0.06f, "shoot"));
        return s;
    }

    private static SkeletonModel ShootEffects()
    {
        var s = new SkeletonModel { Name = "shootani" };
        // The slot has no picture of its own; the keys made by FrameLoop give it one.
        s.Slots.Add(new("fx", null));
        var skin = new Dictionary<string, string>();
        // Registers each frame under a name such as "huo@0" for the picture huo_0.png. FrameLoop
        // builds the same "name@frame" strings for its keys, so the two formats must change
        // together.
        void Frames(string name, int count)
        {
            for (var f = 0; f < count; f++)
                skin[$"{name}@{f}"] = $"{SpriteJob.Skeletons}shootani/{name}_{f}.png";
        }
        // The same frame counts are passed to FrameLoop below, so an animation keys exactly the
        // frames that its skin holds.
        Frames("huo", SpriteCatalog.FireFrames);
        Frames("lei", SpriteCatalog.ArrowFrames);
        Frames("leiqiu", SpriteCatalog.OrbFrames);
        s.Skins["default"] = skin;
        s.Animations["huo"] = FrameLoop("huo", SpriteCatalog.FireFrames, 0.08f, scalePulse: 0.06f);
        s.Animations["lei"] = FrameLoop("lei", SpriteCatalog.ArrowFrames, 0.1f, scalePulse: 0.03f);
        s.Animations["leiqiu"] = FrameLoop("leiqiu", SpriteCatalog.OrbFrames, 0.08f, scalePulse: 0.1f);
        return s;
    }

    private static AnimationModel FrameLoop(string name, int frames, float frameTime, float scalePulse)
    {
        // Four frames of 0.08, for example, give keys at 0, 0.08, 0.16 and 0.24 and a closing key
        // at 0.32.
        var duration = frames * frameTime;
        var keys = new List<KeyModel>();
        for (var f = 0; f < frames; f++)
        {
            // Odd frames are enlarged by the pulse, so 0.06 alternates between scales 1 and 1.06.
            var pulse = f % 2 == 0 ? 1f : 1f + scalePulse;
            keys.Add(K(f * frameTime, attachment: $"{name}@{f}", scale: pulse, alpha: 1, ease: "sineInOut"));
        }
        // The closing key returns to frame 0 at scale 1, the state of the first key. It gives the
        // last frame its full time and lets the loop wrap without a jump.
        keys.Add(K(duration, attachment: $"{name}@0", scale: 1, ease: "sineInOut"));
        return Anim(duration, looped: true, ("fx", keys.ToArray()));
    }

    /// <summary>
    /// The three layers end one after another: the flash is gone at 0.4, the ring at 0.5 and the
    /// smoke at 0.8, which is the length of the animation. All end at alpha 0, so nothing is left
    /// showing when it completes.
    /// </summary>
    private static SkeletonModel Bomb()
    {
        var s = new SkeletonModel { Name = "bomb" };
        s.Slots.AddRange([new("smoke", "smoke"), new("ring", "ring"), new("flash", "flash")]);
        s.Skins["default"] = new()
        {
            ["smoke"] = SpriteJob.Skeletons + "bomb/smoke.png",
            ["ring"] = SpriteJob.Skeletons + "bomb/ring.png",
            ["flash"] = SpriteJob.Skeletons + "bomb/flash.png",
        };
        // The ring image is 2 units across: scale 1.65 reaches the edge of the blast.
        s.Animations["4bomb"] = Anim(0.8f, looped: false,
            ("flash", [K(0, scale: 0.3f, alpha: 1), K(0.12f, scale: 1.5f, ease: "quadOut"), K(0.4f, scale: 1.8f, alpha: 0, ease: "quadIn")]),
            ("ring", [K(0, scale: 0.2f, alpha: 1), K(0.5f, scale: 1.65f, alpha: 0, ease: "quadOut")]),
            ("smoke", [K(0, scale: 0.5f, alpha: 0), K(0.15f, alpha: 0.9f, ease: "linear"), K(0.8f, scale: 1.5f, alpha: 0, ease: "sineOut")]));
        return s;
    }

    private static SkeletonModel GameAni()
    {
        var s = new SkeletonModel { Name = "gameani" };
        s.Slots.AddRange([new("glow", "glow"), new("banner", "banner"), new("sparkle", "sparkle")]);
        s.Skins["default"] = new()
        {
            ["glow"] = SpriteJob.Skeletons + "gameani/start_glow.png",
            ["banner"] = SpriteJob.Skeletons + "gameani/start.png",
            ["sparkle"] = SpriteJob.Skeletons + "gameani/sparkle.png",
        };
        // The banner overshoots to 1.15, settles at 1 by 0.4, holds until 1.25 and has faded out
        // by 1.6. This animation and "start_line" each key all three slots and hide the ones they
        // do not use with a single alpha 0 key, so neither shows the other's pictures.
        s.Animations["start"] = Anim(1.6f, looped: false,
            ("glow", [K(0, scale: 0.3f, alpha: 0), K(0.3f, scale: 1.1f, alpha: 1, ease: "quadOut"), K(1.2f, scale: 1.2f, ease: "linear"), K(1.6f, scale: 1.4f, alpha: 0, ease: "quadIn")]),
            ("banner", [K(0, scale: 0.1f, alpha: 0), K(0.25f, scale: 1.15f, alpha: 1, ease: "quadOut"), K(0.4f, scale: 1, ease: "sineInOut"),
                K(1.25f, scale: 1, alpha: 1, ease: "linear"), K(1.6f, scale: 1.25f, alpha: 0, ease: "quadIn")]),
            ("sparkle", [K(0, alpha: 0)]));
        // Only the sparkle shows: it grows, makes half a turn and shrinks away within 0.5.
        s.Animations["start_line"] = Anim(0.5f, looped: false,
            ("glow", [K(0, alpha: 0)]),
            ("banner", [K(0, alpha: 0)]),
            ("sparkle", [K(0, scale: 0, rotation: 0, alpha: 1), K(0.15f, scale: 1, rotation: 60, ease: "quadOut"), K(0.5f, scale: 0, rotation: 180, alpha: 0, ease: "quadIn")]));
        return s;
    }

    private static SkeletonModel RescuedFigure()
    {
        var s = new SkeletonModel { Name = "man" };
        // Both arm slots share one picture; the animations tell them apart by opposite signs of x
        // and rotation. "body_happy" has no slot of its own and appears only when a key on the
        // body slot names it.
        s.Slots.AddRange([new("armL", "arm"), new("armR", "arm"), new("body", "body"), new("ring", "ring"), new("water", "water")]);
        s.Skins["default"] = new()
        {
            ["arm"] = SpriteJob.Skeletons + "man/arm.png",
            ["body"] = SpriteJob.Skeletons + "man/body.png",
            ["body_happy"] = SpriteJob.Skeletons + "man/body_happy.png",
            ["ring"] = SpriteJob.Skeletons + "man/ring.png",
            ["water"] = SpriteJob.Skeletons + "man/water.png",
        };
        // Every track is back at its starting values at 1.2, so the loop is seamless. The arms
        // swing twice, 30 to 55 and back, while the body and ring bob once. The first body key
        // names "body", which also undoes the swap made by "shui2".
        s.Animations["shui1"] = Anim(1.2f, looped: true,
            ("body", [K(0, attachment: "body", y: 0.1f), K(0.6f, y: 0.04f, ease: "sineInOut"), K(1.2f, y: 0.1f, ease: "sineInOut")]),
            ("ring", [K(0, y: -0.2f), K(0.6f, y: -0.25f, ease: "sineInOut"), K(1.2f, y: -0.2f, ease: "sineInOut")]),
            ("armL", [K(0, x: -0.36f, y: 0.3f, rotation: 30), K(0.3f, rotation: 55, ease: "sineInOut"), K(0.6f, rotation: 30, ease: "sineInOut"),
                K(0.9f, rotation: 55, ease: "sineInOut"), K(1.2f, rotation: 30, ease: "sineInOut")]),
            ("armR", [K(0, x: 0.36f, y: 0.3f, rotation: -30), K(0.3f, rotation: -55, ease: "sineInOut"), K(0.6f, rotation: -30, ease: "sineInOut"),
                K(0.9f, rotation: -55, ease: "sineInOut"), K(1.2f, rotation: -30, ease: "sineInOut")]),
            ("water", [K(0, y: -0.38f, x: 0, alpha: 1), K(0.6f, x: 0.06f, ease: "sineInOut"), K(1.2f, x: 0, ease: "sineInOut")]));
        // Plays once: the body changes picture at time 0, leaps to 0.45 and lands at 0.2 by 0.6,
        // when the water has faded out. The last body key repeats 0.2 at 1.2, holding the pose for
        // the second half.
        s.Animations["shui2"] = Anim(1.2f, looped: false,
            ("body", [K(0, attachment: "body_happy", y: 0.1f), K(0.3f, y: 0.45f, ease: "quadOut"), K(0.6f, y: 0.2f, ease: "quadIn"), K(1.2f, y: 0.2f, ease: "linear")]),
            ("ring", [K(0, y: -0.2f), K(0.3f, y: 0.15f, ease: "quadOut"), K(0.6f, y: -0.1f, ease: "quadIn")]),
            ("armL", [K(0, x: -0.36f, y: 0.3f, rotation: 30), K(0.3f, y: 0.6f, rotation: -20, ease: "quadOut"), K(0.6f, y: 0.45f, rotation: -10, ease: "quadIn")]),
            ("armR", [K(0, x: 0.36f, y: 0.3f, rotation: -30), K(0.3f, y: 0.6f, rotation: 20, ease: "quadOut"), K(0.6f, y: 0.45f, rotation: 10, ease: "quadIn")]),
            ("water", [K(0, y: -0.38f, alpha: 1), K(0.6f, alpha: 0, ease: "linear")]));
        return s;
    }
}
