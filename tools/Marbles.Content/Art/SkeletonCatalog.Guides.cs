/*
 * Composes four looping demonstrations as keyframe data, worked out from a few positions and press
 * times. Each page method takes a model from GuideModel, which brings the table of pictures and
 * the stage slot, builds one key track per actor, and hands the tracks to Page, which adds the
 * slots and stores the animation. HandTaps, Ripples, ChainBall, Burst and Shot build the tracks
 * that recur. Tracks know nothing of one another: a hit, a pop and a reload line up only because
 * they are keyed at the same times, so an event has to be moved in all of its tracks together. A
 * track with more than one key ends in the pose it began with, which closes the loop.
 */
namespace Marbles.Content.Art;

// The guide panel's pages: each a looped "animation" on a small board at the board's own scale
// (200 image pixels per world unit, stage 5.6 × 4.2 units), in which the hand shows one move.
public sealed partial class SkeletonCatalog
{
    // The board's shooter pictures are drawn at 240 pixels per unit; the pages draw at 200.
    private const float ShooterScale = 200f / 240f;
    /// <summary>
    /// Offsets from the shooter's centre along its upright axis, at scale 1. A turned shooter needs
    /// them passed through Turn, and an enlarged one needs them multiplied by its scale, or the
    /// balls drift off the picture.
    /// </summary>
    private const float MuzzleY = 0.42f, NextY = -0.22f, NextScale = 0.6f;

    /// <summary>The hand picture's centre from its fingertip (the tip sits at pixel 57, 6 of 150 × 170).</summary>
    private const float TipToHandX = 0.09f, TipToHandY = -0.395f;

    /// <summary>
    /// Holds the previous key's pose until this key's time and then jumps. An ease shapes the way
    /// into its own key, so a stepped key can move a hidden actor without showing the trip.
    /// </summary>
    private const string Stepped = "stepped";

    /// <summary>The pages in the order the guide panel shows them: aim and fire, tap the shooter, tap a stand, the rescue rule.</summary>
    private IEnumerable<SkeletonModel> GuidePageSkeletons() => [GuideAim(), GuideSwap(), GuideStand(), GuideRescue()];

    /// <summary>A full pose: every key sets every value, so a loop's first and last keys compare whole.</summary>
    private static KeyModel P(float t, float x, float y, float scale = 1, float alpha = 1, float rot = 0, string? att = null, string ease = "sineInOut") =>
        new() { T = t, X = x, Y = y, ScaleX = scale, ScaleY = scale, Alpha = alpha, Rotation = rot, Attachment = att, Ease = ease };

    /// <summary>
    /// Rotates an offset counter-clockwise about the origin, with y pointing up: Turn(0, 1, 90)
    /// gives (-1, 0). The result is still an offset, so callers add the shooter's centre to it.
    /// </summary>
    private static (float X, float Y) Turn(float x, float y, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return (x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));
    }

    /// <summary>The hand's keys: in from the corner, a press and release on the tip point, and away again.</summary>
    private static KeyModel[] HandTaps(float duration, (float X, float Y) rest, params (float Press, float TipX, float TipY)[] taps)
    {
        // The second key leaves alpha at its default of 1, so the hand fades in over the first 0.3
        // s. A press must come later than 0.4 s, because its approach key sits 0.1 s before it and
        // keys have to stay in time order.
        var keys = new List<KeyModel> { P(0, rest.X, rest.Y, alpha: 0, att: "hand"), P(0.3f, rest.X, rest.Y, ease: "linear") };
        foreach (var (press, tipX, tipY) in taps)
        {
            // Keys place the centre of the picture, so the tip point is shifted first. From pixel
            // (57, 6) to the centre (75, 85) is 18 right and 79 down, which at 200 pixels per unit
            // gives 0.09 and -0.395.
            var (x, y) = (tipX + TipToHandX, tipY + TipToHandY);
            keys.Add(P(press - 0.1f, x, y));
            keys.Add(P(press, x, y, scale: 0.86f, ease: "quadOut"));
            keys.Add(P(press + 0.15f, x, y, ease: "quadIn"));
        }
        // Time of the last release, 0.15 s after the last press. The hand needs another 0.5 s to
        // leave, so the last press must come at least 0.65 s before the end of the loop. Between
        // two taps it travels straight from one to the other without fading.
        var last = keys[^1].T;
        keys.Add(P(last + 0.5f, rest.X, rest.Y, alpha: 0));
        keys.Add(P(duration, rest.X, rest.Y, alpha: 0, ease: Stepped));
        return [.. keys];
    }

    /// <summary>A ring spreading from each tap's tip point.</summary>
    private static KeyModel[] Ripples(float duration, params (float Press, float X, float Y)[] taps)
    {
        // The ring waits, hidden, at the first tap's point, so at least one tap is required: an
        // empty list fails on taps[0].
        var keys = new List<KeyModel> { P(0, taps[0].X, taps[0].Y, scale: 0.3f, alpha: 0, att: "ripple") };
        foreach (var (press, x, y) in taps)
        {
            // Puts the hidden ring on this tap's point in one jump; with a gliding ease it would
            // slide there from the previous tap. The ring then shows within 0.02 s and is gone 0.4
            // s after the press, so the next press must not come sooner than that.
            keys.Add(P(press, x, y, scale: 0.3f, alpha: 0, ease: Stepped));
            keys.Add(P(press + 0.02f, x, y, scale: 0.35f, ease: "linear"));
            keys.Add(P(press + 0.4f, x, y, scale: 1.1f, alpha: 0, ease: "quadOut"));
        }
        keys.Add(P(duration, taps[0].X, taps[0].Y, scale: 0.3f, alpha: 0, ease: Stepped));
        return [.. keys];
    }

    /// <summary>A chain ball that waits, moves on along its road at given times, and comes back for the next pass.</summary>
    private static KeyModel[] ChainBall(float duration, string colour, float x, float y, float? popAt, params (float Start, float End, float ToX)[] moves)
    {
        // The same string names the picture in GuideModel's table, so the colour must be the name
        // of a palette ball.
        var att = "ball_" + colour;
        var keys = new List<KeyModel> { P(0, x, y, att: att) };
        // Tracks where the ball stands after each move. Moves must therefore be given in time
        // order without overlap, and the key at each start pins the ball there; without it the
        // ball would creep toward its target from the previous key on.
        var at = x;
        foreach (var (start, end, to) in moves)
        {
            keys.Add(P(start, at, y, ease: "linear"));
            keys.Add(P(end, to, y));
            at = to;
        }
        // A ball with a pop time swells and fades where its last move left it. One without stays
        // until 0.6 s before the end and then fades out. The last move must end before either of
        // these.
        if (popAt is { } pop)
        {
            keys.Add(P(pop, at, y, ease: "linear"));
            keys.Add(P(pop + 0.2f, at, y, scale: 1.35f, alpha: 0, ease: "quadOut"));
        }
        else
        {
            keys.Add(P(duration - 0.6f, at, y, ease: "linear"));
            keys.Add(P(duration - 0.45f, at, y, alpha: 0, ease: "linear"));
        }
        // Goes back to the starting place while invisible, then fades in over the last 0.35 s.
        // With a duration of 3.6 a surviving ball fades from 3.0 to 3.15, jumps at 3.25 and is
        // fully back at 3.6, equal to its first key.
        keys.Add(P(duration - 0.35f, x, y, alpha: 0, ease: Stepped));
        keys.Add(P(duration, x, y, ease: "linear"));
        return [.. keys];
    }

    /// <summary>The burst where a ball of a run goes off.</summary>
    private static KeyModel[] Burst(float duration, float at, float x, float y) =>
    [
        P(0, x, y, scale: 0.4f, alpha: 0, att: "pop"),
        P(at, x, y, scale: 0.4f, alpha: 0, ease: Stepped),
        P(at + 0.12f, x, y, scale: 1.1f, alpha: 1, ease: "quadOut"),
        P(at + 0.35f, x, y, scale: 1.3f, alpha: 0, ease: "quadIn"),
        P(duration, x, y, scale: 0.4f, alpha: 0, ease: Stepped),
    ];

    /// <summary>
    /// Gives each page the same table of pictures, whether or not the page uses them all; only the
    /// stage picture differs. Attachment names in the tracks must match the keys of this table.
    /// </summary>
    private SkeletonModel GuideModel(string name, string stage)
    {
        var s = new SkeletonModel { Name = name };
        var looks = new Dictionary<string, string>
        {
            ["stage"] = SpriteCatalog.GuideFolder + stage + ".png",
            ["hand"] = SpriteJob.BoardSprites + "hand.png",
            ["ripple"] = SpriteCatalog.GuideFolder + "ripple.png",
            ["pop"] = SpriteCatalog.GuideFolder + "pop.png",
            ["swap"] = SpriteCatalog.GuideFolder + "swap.png",
            ["shot_icon"] = SpriteCatalog.GuideFolder + "shot_icon.png",
            ["base"] = SpriteJob.Skeletons + "shooter/base.png",
            ["body"] = SpriteJob.Skeletons + "shooter/body.png",
            ["support"] = SpriteJob.GameSprites + "support.png",
            ["man"] = SpriteJob.Skeletons + "man/body.png",
            ["man_happy"] = SpriteJob.Skeletons + "man/body_happy.png",
            ["ring"] = SpriteJob.Skeletons + "man/ring.png",
            ["water"] = SpriteJob.Skeletons + "man/water.png",
        };
        foreach (var col in _palette.Balls)
        {
            looks["ball_" + col.Name] = SpriteCatalog.GuideBall(col.Name);
            looks["arrow_" + col.Name] = $"{SpriteJob.GameSprites}arrow_{col.Name}.png";
        }
        s.Skins["default"] = looks;
        // Added before any other slot, so the stage lies beneath everything that Page appends
        // later.
        s.Slots.Add(new("stage", "stage"));
        return s;
    }

    /// <summary>
    /// Slots are appended in the order of the tracks, which is also the drawing order: a later
    /// track covers an earlier one. A new slot takes its initial attachment from its track's first
    /// key, so that key must exist and name a picture. Slot names must be unique, since a second
    /// track of the same name would replace the first.
    /// </summary>
    private static AnimationModel Page(SkeletonModel s, float duration, params (string Slot, KeyModel[] Keys)[] tracks)
    {
        foreach (var (slot, keys) in tracks)
            if (s.Slots.All(x => x.Name != slot))
                s.Slots.Add(new(slot, keys[0].Attachment));
        var a = Anim(duration, looped: true, [("stage", [P(0, 0, 0, att: "stage")]), .. tracks]);
        s.Animations["animation"] = a;
        return a;
    }

    /// <summary>Aim and fire: the hand taps the chain, the shooter turns, a red joins two reds and the three go off; the chain closes up.</summary>
    private SkeletonModel GuideAim()
    {
        const float d = 3.6f, road = SpriteCatalog.AimRoadY;
        var s = GuideModel("guide_aim", "stage_aim");
        (float X, float Y) shooter = (0, -1.45f), tip = (-0.4f, road), land = (-0.25f, road);
        // Angle from straight up to the tapped point, in degrees, positive to the left. The x
        // difference is negated because Turn and the key rotation run counter-clockwise: a tip to
        // the left of the shooter gives a positive angle, and the barrel leans left.
        var aim = MathF.Atan2(-(tip.X - shooter.X), tip.Y - shooter.Y) * 180f / MathF.PI;
        var (mx, my) = Turn(0, MuzzleY, aim);
        var (nx, ny) = Turn(0, NextY, aim);
        // The arrow's centre lies 2.1 units up the barrel, the same distance the unturned arrow
        // keys add to shooter.Y. Change both together, or the arrow will slide along the barrel as
        // it turns.
        var (ax, ay) = Turn(0, 0.5f + 1.6f, aim);
        const float press = 1.1f, fire = 1.25f, arrive = 1.45f, pop = 1.65f;
        // Places are 0.5 apart, one ball's step along the road. The shot lands at -0.25, the place
        // of the yellow ball at index 4, which is pushed to 0.25 at that moment.
        float[] xs = [-2.25f, -1.75f, -1.25f, -0.75f, -0.25f, 0.25f, 0.75f, 1.25f];
        string[] colours = ["green", "blue", "red", "red", "yellow", "blue", "green", "yellow"];
        var tracks = new List<(string, KeyModel[])>();
        // Under the chain, as on the board.
        tracks.Add(("arrow", [
            P(0, shooter.X, shooter.Y + 2.1f, alpha: 0.8f, att: "arrow_red"),
            P(press, shooter.X, shooter.Y + 2.1f, alpha: 0.8f, ease: "linear"),
            P(press + 0.1f, shooter.X + ax, shooter.Y + ay, alpha: 0.8f, rot: aim),
            P(fire + 0.1f, shooter.X + ax, shooter.Y + ay, alpha: 0.8f, rot: aim, att: "arrow_blue", ease: Stepped),
            P(d - 0.6f, shooter.X + ax, shooter.Y + ay, alpha: 0.8f, rot: aim, ease: "linear"),
            P(d - 0.3f, shooter.X, shooter.Y + 2.1f, alpha: 0.8f, att: "arrow_red"),
            P(d, shooter.X, shooter.Y + 2.1f, alpha: 0.8f, ease: "linear"),
        ]));
        for (var i = 0; i < xs.Length; i++)
        {
            // The run is the two reds and the shot, three places of 0.5, so the rear balls advance
            // 1.5: -2.25 goes to -0.75 and -1.75 to -0.25, right behind the yellow now at 0.25.
            // They start at 2.0, after the pop at 1.65 has faded out at 1.85.
            var moves = i switch
            {
                // The rear part is driven on and closes the gap the run left.
                < 2 => new[] { (2.0f, 2.45f, xs[i] + 1.5f) },
                < 4 => [],
                // The part toward the hole is pushed one place on by the shot.
                _ => [(arrive, arrive + 0.1f, xs[i] + 0.5f)],
            };
            tracks.Add(("b" + i, ChainBall(d, colours[i], xs[i], road, i is 2 or 3 ? pop : null, moves)));
        }
        // Appears at the turned muzzle at the very time the "ball" track hides the loaded red, so
        // the two read as one ball. It rests in the chain from 1.45 to 1.65 before going off with
        // the reds.
        tracks.Add(("shot", [
            P(0, shooter.X + mx, shooter.Y + my, alpha: 0, att: "ball_red"),
            P(fire, shooter.X + mx, shooter.Y + my, ease: Stepped),
            P(arrive, land.X, land.Y, ease: "linear"),
            P(pop, land.X, land.Y, ease: "linear"),
            P(pop + 0.2f, land.X, land.Y, scale: 1.35f, alpha: 0, ease: "quadOut"),
            P(d, shooter.X + mx, shooter.Y + my, alpha: 0, ease: Stepped),
        ]));
        tracks.Add(("pop0", Burst(d, pop, xs[2], road)));
        tracks.Add(("pop1", Burst(d, pop, xs[3], road)));
        tracks.Add(("pop2", Burst(d, pop, land.X, road)));
        tracks.Add(("base", [P(0, shooter.X, shooter.Y, scale: ShooterScale, att: "base")]));
        // Turns back between 3.0 and 3.3. The loaded and waiting balls are faded out by 3.15 and
        // return in their upright places from 3.25, so they need no keys for the turn back.
        tracks.Add(("body", [
            P(0, shooter.X, shooter.Y, scale: ShooterScale, att: "body"),
            P(press, shooter.X, shooter.Y, scale: ShooterScale, ease: "linear"),
            P(press + 0.1f, shooter.X, shooter.Y, scale: ShooterScale, rot: aim),
            P(d - 0.6f, shooter.X, shooter.Y, scale: ShooterScale, rot: aim, ease: "linear"),
            P(d - 0.3f, shooter.X, shooter.Y, scale: ShooterScale),
            P(d, shooter.X, shooter.Y, scale: ShooterScale, ease: "linear"),
        ]));
        // The loaded ball turns with the shooter, leaves as the shot, and the next ball moves up.
        tracks.Add(("ball", [
            P(0, shooter.X, shooter.Y + MuzzleY, att: "ball_red"),
            P(press, shooter.X, shooter.Y + MuzzleY, ease: "linear"),
            P(press + 0.1f, shooter.X + mx, shooter.Y + my),
            P(fire, shooter.X + mx, shooter.Y + my, alpha: 0, ease: Stepped),
            P(fire + 0.2f, shooter.X + mx, shooter.Y + my, alpha: 1, att: "ball_blue", ease: Stepped),
            P(d - 0.6f, shooter.X + mx, shooter.Y + my, ease: "linear"),
            P(d - 0.45f, shooter.X + mx, shooter.Y + my, alpha: 0, ease: "linear"),
            P(d - 0.35f, shooter.X, shooter.Y + MuzzleY, alpha: 0, att: "ball_red", ease: Stepped),
            P(d, shooter.X, shooter.Y + MuzzleY, ease: "linear"),
        ]));
        // Two keys share the time fire + 0.2, and their order matters: the first ends the blue
        // ball's move at the muzzle, where the "ball" track takes over with its own blue, and the
        // second restarts this slot as a green ball growing from nothing.
        tracks.Add(("next", [
            P(0, shooter.X, shooter.Y + NextY, scale: NextScale, att: "ball_blue"),
            P(press, shooter.X, shooter.Y + NextY, scale: NextScale, ease: "linear"),
            P(press + 0.1f, shooter.X + nx, shooter.Y + ny, scale: NextScale),
            P(fire, shooter.X + nx, shooter.Y + ny, scale: NextScale, ease: "linear"),
            P(fire + 0.2f, shooter.X + mx, shooter.Y + my, ease: "quadOut"),
            P(fire + 0.2f, shooter.X + nx, shooter.Y + ny, scale: 0, att: "ball_green", ease: Stepped),
            P(fire + 0.4f, shooter.X + nx, shooter.Y + ny, scale: NextScale, ease: "quadOut"),
            P(d - 0.6f, shooter.X + nx, shooter.Y + ny, scale: NextScale, ease: "linear"),
            P(d - 0.45f, shooter.X + nx, shooter.Y + ny, scale: NextScale, alpha: 0, ease: "linear"),
            P(d - 0.35f, shooter.X, shooter.Y + NextY, scale: NextScale, alpha: 0, att: "ball_blue", ease: Stepped),
            P(d, shooter.X, shooter.Y + NextY, scale: NextScale, ease: "linear"),
        ]));
        tracks.Add(("hand", HandTaps(d, (1.7f, -1.7f), (press, tip.X, tip.Y))));
        tracks.Add(("ripple", Ripples(d, (press, tip.X, tip.Y))));
        Page(s, d, [.. tracks]);
        return s;
    }

    /// <summary>Tap the shooter: the loaded ball is put away and the next one moves up.</summary>
    private SkeletonModel GuideSwap()
    {
        const float d = 3.0f, g = 1.5f;
        var s = GuideModel("guide_swap", "stage_plain");
        (float X, float Y) shooter = (-0.3f, -0.45f);
        // This page draws the shooter 1.5 times larger, so the offsets grow with it: the muzzle
        // sits at -0.45 + 0.63 = 0.18 and the waiting ball at -0.45 - 0.33 = -0.78.
        float muzzle = shooter.Y + MuzzleY * g, next = shooter.Y + NextY * g;
        // The red has shrunk away by 1.4, and at 1.5 the waiting blue reaches the muzzle at full
        // size. The "ball" slot shows its own blue at that same time, while "next" jumps back down
        // as a yellow of size zero.
        const float press = 1.0f, swap = press + 0.15f, done = swap + 0.35f;
        Page(s, d,
            ("base", [P(0, shooter.X, shooter.Y, scale: ShooterScale * g, att: "base")]),
            ("body", [P(0, shooter.X, shooter.Y, scale: ShooterScale * g, att: "body")]),
            ("ball", [
                P(0, shooter.X, muzzle, scale: g, att: "ball_red"),
                P(swap, shooter.X, muzzle, scale: g, ease: "linear"),
                P(swap + 0.25f, shooter.X, muzzle + 0.5f, scale: 0.5f, alpha: 0, ease: "quadIn"),
                P(done, shooter.X, muzzle, scale: g, att: "ball_blue", ease: Stepped),
                P(d - 0.6f, shooter.X, muzzle, scale: g, ease: "linear"),
                P(d - 0.45f, shooter.X, muzzle, scale: g, alpha: 0, ease: "linear"),
                P(d - 0.35f, shooter.X, muzzle, scale: g, alpha: 0, att: "ball_red", ease: Stepped),
                P(d, shooter.X, muzzle, scale: g, ease: "linear"),
            ]),
            ("next", [
                P(0, shooter.X, next, scale: NextScale * g, att: "ball_blue"),
                P(swap + 0.05f, shooter.X, next, scale: NextScale * g, ease: "linear"),
                P(done, shooter.X, muzzle, scale: g, ease: "quadOut"),
                P(done, shooter.X, next, scale: 0, att: "ball_yellow", ease: Stepped),
                P(done + 0.25f, shooter.X, next, scale: NextScale * g, ease: "quadOut"),
                P(d - 0.6f, shooter.X, next, scale: NextScale * g, ease: "linear"),
                P(d - 0.45f, shooter.X, next, scale: NextScale * g, alpha: 0, ease: "linear"),
                P(d - 0.35f, shooter.X, next, scale: NextScale * g, alpha: 0, att: "ball_blue", ease: Stepped),
                P(d, shooter.X, next, scale: NextScale * g, ease: "linear"),
            ]),
            ("swap", [
                P(0, shooter.X + 1.05f, shooter.Y + 0.1f, scale: 0.8f, alpha: 0, att: "swap"),
                P(swap, shooter.X + 1.05f, shooter.Y + 0.1f, scale: 0.8f, alpha: 0, ease: Stepped),
                P(swap + 0.15f, shooter.X + 1.05f, shooter.Y + 0.1f, scale: 1, ease: "quadOut"),
                P(done + 0.3f, shooter.X + 1.05f, shooter.Y + 0.1f, scale: 1, rot: -60, ease: "sineInOut"),
                P(done + 0.55f, shooter.X + 1.05f, shooter.Y + 0.1f, scale: 1, alpha: 0, rot: -60, ease: "linear"),
                P(d, shooter.X + 1.05f, shooter.Y + 0.1f, scale: 0.8f, alpha: 0, ease: Stepped),
            ]),
            ("hand", HandTaps(d, (1.7f, -1.75f), (press, shooter.X + 0.05f, shooter.Y - 0.1f))),
            ("ripple", Ripples(d, (press, shooter.X + 0.05f, shooter.Y - 0.1f))));
        return s;
    }

    /// <summary>Tap another stand: the shooter moves over to it.</summary>
    private SkeletonModel GuideStand()
    {
        const float d = 3.2f, standScale = 0.7f;
        var s = GuideModel("guide_stand", "stage_plain");
        (float X, float Y) from = (-1.35f, -0.7f), to = (1.35f, -0.7f);
        const float press = 1.0f, move = press + 0.15f, arrive = move + 0.45f;
        // Builds the same timing for each part of the shooter, with only the height, scale and
        // picture differing, so the parts travel as one. The shooter fades out at the far stand
        // and is put back while hidden.
        KeyModel[] Moving(float dy, float scale, string att) =>
        [
            P(0, from.X, from.Y + dy, scale: scale, att: att),
            P(move, from.X, from.Y + dy, scale: scale, ease: "linear"),
            P(arrive, to.X, to.Y + dy, scale: scale),
            P(d - 0.7f, to.X, to.Y + dy, scale: scale, ease: "linear"),
            P(d - 0.5f, to.X, to.Y + dy, scale: scale, alpha: 0, ease: "linear"),
            P(d - 0.4f, from.X, from.Y + dy, scale: scale, alpha: 0, ease: Stepped),
            P(d, from.X, from.Y + dy, scale: scale, ease: "linear"),
        ];
        Page(s, d,
            ("stand0", [P(0, from.X, from.Y, scale: standScale, att: "support")]),
            ("stand1", [P(0, to.X, to.Y, scale: standScale, att: "support")]),
            ("base", Moving(0, ShooterScale, "base")),
            ("body", Moving(0, ShooterScale, "body")),
            ("ball", Moving(MuzzleY, 1, "ball_green")),
            ("next", Moving(NextY, NextScale, "ball_purple")),
            ("hand", HandTaps(d, (0.2f, -1.8f), (press, to.X + 0.05f, to.Y - 0.15f))),
            ("ripple", Ripples(d, (press, to.X + 0.05f, to.Y - 0.15f))));
        return s;
    }

    /// <summary>The rescue rule: two shots clear the chain before the shots run out, and the figure in the water is saved.</summary>
    private SkeletonModel GuideRescue()
    {
        const float d = 4.4f, road = SpriteCatalog.RescueRoadY;
        var s = GuideModel("guide_save", "stage_rescue");
        (float X, float Y) shooter = (-0.45f, -1.4f), man = (1.75f, 0.15f);
        var muzzle = shooter.Y + MuzzleY;
        const float press1 = 0.9f, fire1 = press1 + 0.15f, arrive1 = fire1 + 0.2f, pop1 = arrive1 + 0.15f;
        // The greens roll from 1.75 to 2.15, which must be over before the second press at 2.3.
        // Each time is derived from the one before it, so a later first press shifts the roll but
        // not the second press.
        const float roll = pop1 + 0.35f;
        const float press2 = 2.3f, fire2 = press2 + 0.15f, arrive2 = fire2 + 0.2f, pop2 = arrive2 + 0.1f;
        const float saved = pop2 + 0.35f;
        // The first shot takes -0.35 and pushes the yellows to 0.15 and 0.65. Once those are gone
        // the greens roll one unit on, to -0.35 and 0.15, and the second shot joins them from
        // behind at -0.85.
        float[] xs = [-1.35f, -0.85f, -0.35f, 0.15f];
        var tracks = new List<(string, KeyModel[])>
        {
            ("water", [P(0, man.X, man.Y - 0.33f, att: "water"), P(d / 2, man.X + 0.06f, man.Y - 0.33f), P(d, man.X, man.Y - 0.33f)]),
            ("man", [
                P(0, man.X, man.Y + 0.15f, scale: 0.8f, att: "man"),
                P(d / 4, man.X, man.Y + 0.1f, scale: 0.8f),
                P(saved, man.X, man.Y + 0.15f, scale: 0.8f, att: "man_happy", ease: Stepped),
                P(saved + 0.25f, man.X, man.Y + 0.45f, scale: 0.8f, ease: "quadOut"),
                P(saved + 0.5f, man.X, man.Y + 0.25f, scale: 0.8f, ease: "quadIn"),
                P(d - 0.3f, man.X, man.Y + 0.25f, scale: 0.8f, ease: "linear"),
                P(d, man.X, man.Y + 0.15f, scale: 0.8f, att: "man", ease: Stepped),
            ]),
            ("ring", [
                P(0, man.X, man.Y - 0.12f, scale: 0.8f, att: "ring"),
                P(d / 4, man.X, man.Y - 0.16f, scale: 0.8f),
                P(saved, man.X, man.Y - 0.12f, scale: 0.8f, ease: Stepped),
                P(saved + 0.25f, man.X, man.Y + 0.18f, scale: 0.8f, ease: "quadOut"),
                P(saved + 0.5f, man.X, man.Y - 0.02f, scale: 0.8f, ease: "quadIn"),
                P(d - 0.3f, man.X, man.Y - 0.02f, scale: 0.8f, ease: "linear"),
                P(d, man.X, man.Y - 0.12f, scale: 0.8f, ease: Stepped),
            ]),
            // Two greens behind two yellows, the front one at the hole: a yellow, then a green, clears the road.
            ("b0", ChainBall(d, "green", xs[0], road, pop2, (roll, roll + 0.4f, xs[2]))),
            ("b1", ChainBall(d, "green", xs[1], road, pop2, (roll, roll + 0.4f, xs[3]))),
            ("b2", ChainBall(d, "yellow", xs[2], road, pop1, (arrive1, arrive1 + 0.1f, xs[3]))),
            ("b3", ChainBall(d, "yellow", xs[3], road, pop1, (arrive1, arrive1 + 0.1f, xs[3] + 0.5f))),
            ("shot1", Shot(d, "ball_yellow", (shooter.X, muzzle), (xs[2], road), fire1, arrive1, pop1)),
            ("shot2", Shot(d, "ball_green", (shooter.X, muzzle), (xs[1], road), fire2, arrive2, pop2)),
            ("pop0", Burst(d, pop1, xs[2], road)),
            ("pop1", Burst(d, pop1, xs[3], road)),
            ("pop2", Burst(d, pop2, xs[1], road)),
            ("pop3", Burst(d, saved, man.X, man.Y + 0.4f)),
            ("base", [P(0, shooter.X, shooter.Y, scale: ShooterScale, att: "base")]),
            ("body", [P(0, shooter.X, shooter.Y, scale: ShooterScale, att: "body")]),
            ("ball", [
                P(0, shooter.X, muzzle, att: "ball_yellow"),
                P(fire1, shooter.X, muzzle, alpha: 0, ease: Stepped),
                P(fire1 + 0.2f, shooter.X, muzzle, att: "ball_green", ease: Stepped),
                P(fire2, shooter.X, muzzle, alpha: 0, ease: Stepped),
                P(fire2 + 0.2f, shooter.X, muzzle, att: "ball_red", ease: Stepped),
                P(d - 0.6f, shooter.X, muzzle, ease: "linear"),
                P(d - 0.45f, shooter.X, muzzle, alpha: 0, ease: "linear"),
                P(d - 0.35f, shooter.X, muzzle, alpha: 0, att: "ball_yellow", ease: Stepped),
                P(d, shooter.X, muzzle, ease: "linear"),
            ]),
        };
        // The shots left, one ball each, beside the shooter: each shot takes one away.
        float[] fires = [fire1, fire2];
        // Three icons for two shots: the third has a single key and stays on show through the
        // loop, which is the shot left over when the figure is saved.
        for (var i = 0; i < 3; i++)
        {
            var x = shooter.X - 1.8f + i * 0.46f;
            var keys = new List<KeyModel> { P(0, x, shooter.Y - 0.3f, att: "shot_icon") };
            if (i < fires.Length)
            {
                keys.Add(P(fires[i], x, shooter.Y - 0.3f, ease: "linear"));
                keys.Add(P(fires[i] + 0.15f, x, shooter.Y - 0.3f, scale: 0.3f, alpha: 0, ease: "quadIn"));
                // Restores the full size while the icon is still hidden, so that it fades in
                // without growing.
                keys.Add(P(d - 0.35f, x, shooter.Y - 0.3f, alpha: 0, ease: Stepped));
                keys.Add(P(d, x, shooter.Y - 0.3f, ease: "linear"));
            }
            tracks.Add(("shots" + i, [.. keys]));
        }
        tracks.Add(("hand", HandTaps(d, (1.2f, -1.8f), (press1, xs[2], road), (press2, xs[1], road))));
        tracks.Add(("ripple", Ripples(d, (press1, xs[2], road), (press2, xs[1], road))));
        Page(s, d, [.. tracks]);
        return s;
    }

    /// <summary>
    /// Stays hidden at the muzzle until it is fired, flies in a straight line, rests in the chain
    /// until the pop, and goes back unseen at the end. Times must run fire, arrive, pop, with pop +
    /// 0.2 before the end of the loop.
    /// </summary>
    private static KeyModel[] Shot(float d, string att, (float X, float Y) from, (float X, float Y) to, float fire, float arrive, float pop) =>
    [
        P(0, from.X, from.Y, alpha: 0, att: att),
        P(fire, from.X, from.Y, ease: Stepped),
        P(arrive, to.X, to.Y, ease: "linear"),
        P(pop, to.X, to.Y, ease: "linear"),
        P(pop + 0.2f, to.X, to.Y, scale: 1.35f, alpha: 0, ease: "quadOut"),
        P(d, from.X, from.Y, alpha: 0, ease: Stepped),
    ];
}
