using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Shoot;
using Marbles.Game.Tests.Flow;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Shoot;

[Collection(AimGuideSettingCollection.Name)]
public sealed class AimGuideTests
{
    private static readonly Vector2 Stand = new(0, -5);

    /// <summary>
    /// A survival level with one standing road along y = 0 from x = 0 (covered for its first
    /// <paramref name="coveredPoints"/> points), colours in turn so that no shot makes a run, and
    /// the shooter at (0, -5).
    /// </summary>
    private static TestBoard Standing(GameMode mode = GameMode.Survival, int coveredPoints = 0)
    {
        // A rescue chain holds more balls than its road, so that it rests at the hole instead of being won.
        var road = Road(30, Enumerable.Range(0, mode == GameMode.Survival ? 14 : 40).Select(i => i % 6).ToArray());
        for (var i = 0; i < coveredPoints; i++)
            road.pathPoint.points[i] = road.pathPoint.points[i] with { Z = 0.11f };
        var config = Config(mode, 0, road);
        config.m_lvData.FowardIdx = mode == GameMode.Survival ? 14 : 4;
        config.m_lvData.CanShootNum = 5;
        config.shootPos.Add(new Vector3(Stand, 0));
        var board = TestBoard.Level(config);
        if (mode == GameMode.Survival)
            board.Play();
        else
            board.RunUntil(() => board.Gm.gameState == GameState.Game && board.Gm.moveState == MoveState.Stop, "the rescue chain rests");
        board.Step(2);
        return board;
    }

    private static AimGuide Guide(TestBoard b) => b.Board.Root.Find(AimGuide.NodeName)!.GetComponent<AimGuide>()!;

    /// <summary>Holds the pointer at a world point, so the shooter aims there, and lets the guide predict.</summary>
    private static AimPrediction AimAt(TestBoard b, Vector2 at)
    {
        b.PressAt(b.ToWindow(Stand + new Vector2(0, 1.5f)));
        b.MoveTo(b.ToWindow(at));
        return Guide(b).Prediction;
    }

    public static TheoryData<float, float> Aims => new()
    {
        // Points on and around the chain (balls 0.5 apart from x = 0.7 on y = 0): between two balls,
        // on a ball, nearly square to the road, grazing the chain's rear end and reaching past the field's edge.
        { 0.5f, 0 }, { 0.2f, 0.3f }, { 1.2f, 0 }, { 1.6f, 0.2f }, { 2.9f, 0 }, { 3.3f, 0.4f }, { 3.6f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_shot_touches_the_ball_the_guide_reaches_and_joins_on_the_side_it_marks(float x, float y)
    {
        using var b = Standing();
        var prediction = AimAt(b, new Vector2(x, y));
        Assert.True(prediction.Ready);
        var touched = prediction.Ray(0).Touched;
        Assert.NotNull(touched);
        Assert.True(prediction.Joins);
        var side = prediction.JoinSide;
        var before = b.Balls().ToHashSet();

        b.ReleaseAt(b.ToWindow(new Vector2(x, y)));
        b.RunUntil(() => b.Balls().Count > before.Count, "the shot joins the chain");

        var joined = Assert.Single(b.Balls(), ball => !before.Contains(ball));
        Assert.Same(touched, side == InsertDirection.E_Insert_Next ? joined.Pre : joined.Next);
    }

    [Theory]
    [InlineData(-3f, -4f, -1f)]
    // Balls beyond the field's edge are out of reach: the shot is recycled before it gets there.
    [InlineData(5f, 0.3f, 1f)]
    public void An_aim_that_misses_every_ball_reaches_the_field_edge_and_marks_nothing(float x, float y, float edgeSide)
    {
        using var b = Standing();
        var prediction = AimAt(b, new Vector2(x, y));

        var ray = prediction.Ray(0);
        Assert.Null(ray.Touched);
        Assert.False(prediction.Joins);
        Assert.Equal(edgeSide * (float)ShootBall.BoundX, ray.End.X, 3);
        var count = b.Balls().Count;
        b.ReleaseAt(b.ToWindow(new Vector2(x, y)));
        b.RunUntil(() => b.Gm.shootBallManager!.shootBallList.Count == 0, "the shot leaves the field");
        Assert.Equal(count, b.Balls().Count);
    }

    [Fact]
    public void Balls_on_a_covered_stretch_are_passed_by_as_the_shot_passes_them()
    {
        // The first eight points (x = 0..3.5) run under a bridge; aim at a ball there.
        using var b = Standing(coveredPoints: 8);
        var prediction = AimAt(b, new Vector2(1.5f, 0));

        var touched = prediction.Ray(0).Touched;
        Assert.True(touched is null || touched.Node.Position.Z <= ShotContact.CoveredDepth);
        Assert.DoesNotContain(b.Balls().Where(ball => ball.Node.Position.Z > ShotContact.CoveredDepth), ball => ball == touched);
        Assert.True(prediction.Ray(0).End.Y > 0.55f, "the line goes on over the covered chain");
    }

    [Fact]
    public void A_triple_fireball_shows_its_fan_to_the_field_edge_and_every_ball_it_would_burn()
    {
        using var b = Standing();
        b.Gm.HitBuff(BuffType.Buff_Fire3, null);
        var prediction = AimAt(b, new Vector2(1.5f, 0));

        Assert.Equal(BallType.FIREBALL3, prediction.Type);
        Assert.Equal(3, prediction.RayCount);
        Assert.False(prediction.Joins);
        for (var r = 0; r < 3; r++)
            Assert.Null(prediction.Ray(r).Touched);
        Assert.NotEmpty(prediction.Burnt);
        Assert.All(prediction.Burnt, ball => Assert.InRange(ball.Node.Position.X, 0f, 4f));
    }

    [Fact]
    public void Lightning_marks_the_ball_it_strikes_without_a_join()
    {
        using var b = Standing();
        b.Gm.HitBuff(BuffType.Buff_Lightning, null);
        var prediction = AimAt(b, new Vector2(1.5f, 0));

        Assert.Equal(BallType.LIGHTING, prediction.Type);
        Assert.NotNull(prediction.Ray(0).Touched);
        Assert.False(prediction.Joins);
    }

    [Fact]
    public void The_guide_hides_when_switched_off_while_paused_and_when_no_shot_is_left()
    {
        using var b = Standing(GameMode.Save_Empty);
        var pieces = Guide(b).Node.Find("Pieces")!;
        AimAt(b, new Vector2(1.5f, 0));
        Assert.True(pieces.ActiveSelf);
        var dot = pieces.GetChild(0).GetComponent<ShapeRenderer>()!;
        Assert.Equal(AimGuide.ColourOf(b.Shooter.curBallType).WithAlpha(0.9f), dot.Color);

        try
        {
            AimGuideSetting.Set(false);
            b.Step();
            Assert.False(pieces.ActiveSelf);
        }
        finally
        {
            AimGuideSetting.Set(true);
        }
        b.Step();
        Assert.True(pieces.ActiveSelf);

        b.Fire(GamePauseEvent.Create());
        b.Step();
        Assert.False(pieces.ActiveSelf);
        b.Fire(GameResumEvent.Create());
        b.Step();
        Assert.True(pieces.ActiveSelf);

        while (b.Gm.CanShoot())
            b.Gm.ShootBall();
        b.Step();
        Assert.False(pieces.ActiveSelf);
    }
}

/// <summary>Tests that switch the app-wide aim guide setting run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class AimGuideSettingCollection
{
    public const string Name = "aim guide setting";
}
