/*
 * Plays small boards whose config names a guide lesson and checks where the guide hand is, when it
 * shows and which move ends it. Each test builds its config with Lesson and its roads with Row,
 * starts it through TestBoard.Level and Play, then steps frames or taps. The manager's
 * _guideHandPObject is null once a lesson has ended, so a test must fetch the hand before the
 * ending move and inspect that kept reference afterwards. Durations are counted in frames, sixty
 * to the second.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Game.Flow;
using Marbles.Game.Level;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Flow;

/// <summary>The board lessons: the guide hand points at what the lesson teaches and leaves when the player makes that move.</summary>
public sealed class GuideHandTests
{
    private const int Blue = (int)BallType.Blue, Red = (int)BallType.Red;

    /// <summary>
    /// The shooter starts at index 0; the tests tap the other two to move it, and the lesson three
    /// cases name stands by these indices.
    /// </summary>
    private static readonly Vector3[] Stands = [new(0, -4, 0), new(-2.5f, -3.5f, 0), new(2.5f, -3.5f, 0)];

    /// <summary>
    /// The order of the roads is their index: the first Row passed is road 0, the road lesson one
    /// looks at for a ball.
    /// </summary>
    private static MapConfig Lesson(EnumGuideType lesson, GameMode mode = GameMode.Survival, params RoadData[] roads)
    {
        var config = Config(mode, 0.2f, roads);
        config.m_lvData.FowardIdx = 4;
        config.m_lvData.CanShootNum = 5;
        config.shootPos.AddRange(Stands);
        config.mGuideType = lesson;
        return config;
    }

    private static RoadData Row(float y, int balls, int colour)
    {
        var road = Road(40, Enumerable.Repeat(colour, balls).ToArray());
        // The with expression yields a changed copy, so the point has to be stored back. Each x
        // moves 3 to the left and y is replaced outright, which keeps rows of different y apart.
        for (var i = 0; i < road.pathPoint.points.Count; i++)
            road.pathPoint.points[i] = road.pathPoint.points[i] with { X = road.pathPoint.points[i].X - 3, Y = y };
        return road;
    }

    private static Guide_hand Hand(TestBoard b) => b.Gm._guideHandPObject!.GetComponent<Guide_hand>()!;

    /// <summary>
    /// Both halves matter: blinking switches only the sprite, while the end of a lesson deactivates
    /// the node.
    /// </summary>
    private static bool Shown(Guide_hand hand) => hand.Node.ActiveInHierarchy && hand._sp!.Enabled;

    /// <summary>
    /// Only x and y come from the target; z is the hand's own depth, whatever the target's z is.
    /// </summary>
    private static Vector3 Expected(Vector3 at, Vector2 offset) => new(at.X + offset.X, at.Y + offset.Y, Guide_hand.Depth);

    /// <summary>Frames until <paramref name="hand"/> stops being shown (or starts, with <paramref name="shown"/> false).</summary>
    private static int FramesWhile(TestBoard b, Guide_hand hand, bool shown, Action<int>? eachFrame = null)
    {
        // Counts steps, so it returns 0 if the hand is already in the other state. The callback
        // runs before each step, while the state being waited out still holds.
        var frames = 0;
        while (Shown(hand) == shown)
        {
            Assert.True(frames < 600, "the hand never changed");
            eachFrame?.Invoke(frames);
            b.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void Lesson_one_without_a_ball_of_the_shooters_colour_on_road_0_shows_where_it_last_was_two_seconds_on_and_two_off()
    {
        // Road 0 holds reds only; the blues lie on road 1.
        using var b = TestBoard.Level(Lesson(EnumGuideType.Guide_ClickBall, GameMode.Survival, Row(1, 30, Red), Row(3, 30, Blue))).Play();
        var hand = Hand(b);
        // The case needs a shooter colour that road 0 lacks. Tapping the shooter swaps its ball,
        // so this repeats until blue is loaded, and the cap turns a shooter that never gets there
        // into a failure.
        for (var taps = 0; b.Shooter.curBallType != BallType.Blue; taps++)
        {
            Assert.True(taps < 50, "the shooter never loaded blue");
            b.Tap(Stands[0].X, Stands[0].Y); // a tap on the shooter is not this lesson's move
        }
        Assert.NotNull(b.Gm._guideHandPObject);
        // The hand may be anywhere in its cycle here. Waiting out the rest of the shown phase and
        // then a hidden one makes the count below start on the first shown frame.
        FramesWhile(b, hand, shown: true);
        FramesWhile(b, hand, shown: false);

        var at = hand.Node.Position;
        var on = FramesWhile(b, hand, shown: true, _ =>
        {
            Assert.Null(hand._follow);
            Assert.Equal(at, hand.Node.Position);
        });
        var off = FramesWhile(b, hand, shown: false);
        // Two seconds are 120 frames; two frames either way are allowed for the step on which the
        // switch falls.
        Assert.InRange(on, 118, 122);
        Assert.InRange(off, 118, 122);
        Assert.Equal(at, hand.Node.Position);
        Assert.Null(hand._follow);
    }

    [Fact]
    public void Lesson_one_follows_a_ball_of_the_shooters_colour_and_ends_with_the_first_shot_that_clears()
    {
        using var b = TestBoard.Level(Lesson(EnumGuideType.Guide_ClickBall, GameMode.Survival, Row(1, 30, Red))).Play();
        var hand = Hand(b);
        b.Step();
        Assert.True(Shown(hand));
        var ball = hand._follow!;
        Assert.Equal(BallType.Red, ball.ballType);
        Assert.Equal(0, ball.RoadIdx);
        for (var i = 0; i < 30; i++)
        {
            b.Step();
            // The chain keeps rolling, so the expected place is worked out afresh from the ball
            // after each step.
            Assert.Equal(Expected(ball.Node.Position, Guide_hand.BallOffset), hand.Node.Position);
        }

        var before = b.Balls().Count;
        b.Tap(ball.Node.Position.X, ball.Node.Position.Y);
        // The shot adds a ball to the chain, so a count below the earlier one means a run went and
        // not merely that the shot landed.
        b.RunUntil(() => b.Balls().Count < before, "the shot clears a run");
        Assert.Null(b.Gm._guideHandPObject);
        Assert.False(hand.Node.ActiveSelf);
    }

    [Fact]
    public void A_followed_ball_that_leaves_the_road_is_let_go_and_the_hand_stays_where_it_was()
    {
        using var b = TestBoard.Level(Lesson(EnumGuideType.Guide_ClickBall, GameMode.Survival, Row(1, 30, Red))).Play();
        var hand = Hand(b);
        b.Step();
        var ball = hand._follow!;
        // Balls are taken from the front, and the followed one may have others ahead of it, so
        // this goes on until that very ball is inactive.
        while (ball.Node.ActiveSelf)
        {
            Assert.True(b.Board.RecycleFrontBall());
            b.Step();
        }
        var at = hand.Node.Position;
        b.Step(30);
        Assert.Null(hand._follow);
        Assert.Equal(at, hand.Node.Position);
        Assert.True(Shown(hand));
    }

    [Fact]
    public void Lesson_two_blinks_at_the_shooter_until_the_player_taps_it()
    {
        using var b = TestBoard.Level(Lesson(EnumGuideType.Guide_ChangeBall, GameMode.Survival, Row(1, 30, Red))).Play();
        var hand = Hand(b);
        b.Step();
        Assert.Equal(Expected(Stands[0], Guide_hand.StandOffset), hand.Node.Position);
        Assert.True(b.World.Tweens.IsTweening(Guide_hand.BlinkId));
        var blinks = 0;
        var was = hand._sp!.Enabled;
        for (var i = 0; i < 120; i++)
        {
            b.Step();
            // Counts changes of the sprite, not full blinks: going off and coming back on makes
            // two.
            if (hand._sp.Enabled != was)
                blinks++;
            was = hand._sp.Enabled;
        }
        Assert.True(blinks >= 2, "the hand blinks");

        // Moving to another stand is not this lesson's move.
        b.Tap(Stands[1].X, Stands[1].Y);
        Assert.NotNull(b.Gm._guideHandPObject);
        // The tap before moved the shooter to stand 1, so this one lands on the shooter itself and
        // swaps its ball, the move lesson two waits for.
        b.Tap(Stands[1].X, Stands[1].Y + 0.1f);
        Assert.Null(b.Gm._guideHandPObject);
        Assert.False(hand.Node.ActiveSelf);
        Assert.False(b.World.Tweens.IsTweening(Guide_hand.BlinkId));
    }

    /// <summary>
    /// The end is the highest index the shooter is not standing on: from stand 0 the others are 1
    /// and 2, ending at 2; from stand 2 they are 0 and 1, ending at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Lesson_three_points_at_every_other_stand_and_ends_on_the_last_of_them(int standing, int endsAt)
    {
        using var b = TestBoard.Level(Lesson(EnumGuideType.Guide_ChangeShootPos, GameMode.Survival, Row(1, 30, Red))).Play();
        var hand = Hand(b);
        if (standing != 0)
        {
            // The shooter stands elsewhere as the lesson starts.
            b.Shooter.Node.Position = Stands[standing];
            // Play has already begun the lesson with the shooter at stand 0, so it is begun again
            // for the hand to choose its stands from the new position.
            hand.ShowGuideHandByType(b.Gm, EnumGuideType.Guide_ChangeShootPos);
        }
        b.Step(30);
        Assert.Equal(Expected(Stands[endsAt], Guide_hand.StandOffset), hand.Node.Position);
        Assert.True(b.World.Tweens.IsTweening(Guide_hand.BlinkId));
    }

    [Fact]
    public void Changing_the_ball_on_a_lesson_three_level_does_not_end_it_and_moving_the_shooter_does()
    {
        using var b = TestBoard.Level(Lesson(EnumGuideType.Guide_ChangeShootPos, GameMode.Survival, Row(1, 30, Red))).Play();
        var hand = Hand(b);
        b.Step();
        b.Tap(Stands[0].X, Stands[0].Y + 0.1f);
        b.Step(10);
        // The tap just above stand 0 hits the shooter and swaps its ball, which would end lesson
        // two but must leave this hand in place.
        Assert.Same(hand.Node, b.Gm._guideHandPObject);
        Assert.True(hand.Node.ActiveSelf);

        b.Tap(Stands[2].X, Stands[2].Y);
        Assert.Equal(Stands[2], b.Shooter.Node.Position);
        Assert.Null(b.Gm._guideHandPObject);
        Assert.False(hand.Node.ActiveSelf);
        Assert.False(b.World.Tweens.IsTweening(Guide_hand.BlinkId));
    }

    [Fact]
    public void A_rescue_level_naming_lesson_two_makes_the_hand_but_never_shows_it()
    {
        using var b = TestBoard.Level(Lesson(EnumGuideType.Guide_ChangeBall, GameMode.Save_Empty, Row(1, 60, Red))).Play();
        var hand = b.Gm._guideHandPObject;
        Assert.NotNull(hand);
        for (var i = 0; i < 300; i++)
        {
            b.Step();
            Assert.False(hand.ActiveSelf);
        }
        Assert.Contains(hand, b.Gm._needCleanList);
    }

    [Fact]
    public void A_level_without_a_board_lesson_makes_no_hand_and_a_cleared_board_forgets_its_hand()
    {
        // This board is disposed at the end of the statement, before the next one is built.
        using (var none = TestBoard.Level(Lesson(EnumGuideType.Guide_NormalAni, GameMode.Survival, Row(1, 30, Red))).Play())
            Assert.Null(none.Gm._guideHandPObject);

        using var b = TestBoard.Level(Lesson(EnumGuideType.Guide_ChangeBall, GameMode.Survival, Row(1, 30, Red))).Play();
        var first = b.Gm._guideHandPObject!;
        // The same config is handed over before the clearing, so the level that opens next is a
        // lesson two level again and makes a hand of its own.
        b.Gm.StartLevel(b.Config, loadPathImage: false);
        b.Fire(Game.Flow.Events.GameCleanEvent.Create());
        b.RunUntil(() => first.IsDestroyed, "the board cleared");
        // Checked on both sides of Play: the destroyed hand must be forgotten at the clearing and
        // must not come back with the new level.
        Assert.NotSame(first, b.Gm._guideHandPObject);
        b.Play();
        b.Step();
        Assert.NotSame(first, b.Gm._guideHandPObject);
        Assert.True(b.Gm._guideHandPObject!.ActiveSelf);
    }
}
