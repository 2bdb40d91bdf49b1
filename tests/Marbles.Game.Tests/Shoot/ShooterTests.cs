/*
 * Plays the shooter through pointer input on a running level: aiming, firing, discarding a ball,
 * changing stands, and the look of stands and rails. Playing builds the level, waits until the
 * chain is in its playing state and hands over the board; the tests then press, move, release or
 * tap and read the results from the shooter, the shot list and the _hasSend counter. Pointer
 * positions given in board units go through ToWindow before a press, while Tap and Drag take board
 * units directly.
 */
using System.Numerics;
using Marbles.Framework.Resource;
using Marbles.Engine.Rendering;
using Marbles.Game.Level;
using Marbles.Game.Shoot;
using Marbles.Game.Tests.Flow;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Shoot;

public sealed class ShooterTests
{
    private static readonly Vector2 Stand = new(0, -5);

    /// <summary>A survival level with one road along y = 0 from x = 0 and the shooter at (0, -5).</summary>
    private static TestBoard Playing(EnumShootDirection dir = EnumShootDirection.E_Direct_Static, GameMode mode = GameMode.Survival,
        MemoryAssetProvider? assets = null, float railRange = MapConfig.DefaultRailRange, params Vector3[] moreStands)
    {
        // More balls than the road holds, so that a rescue chain rests at the hole before all are born.
        var config = Config(mode, 1, Road(30, Enumerable.Range(0, 40).Select(i => i % 6).ToArray()));
        config.m_lvData.FowardIdx = 4;
        config.m_lvData.ShootDir = dir;
        // Two shots are all a rescue level built here allows; the rescue test below uses up both.
        config.m_lvData.CanShootNum = 2;
        config.RailRange = railRange;
        // The shooter starts on the first entry, so extra stands have to be added after it.
        config.shootPos.Add(new Vector3(Stand, 0));
        config.shootPos.AddRange(moreStands);
        var board = TestBoard.Level(config, assets);
        // A survival level is in play once its chain moves forward, a rescue level once its chain
        // has stopped, so the awaited move state depends on the mode.
        board.RunUntil(() => board.Gm.gameState == GameState.Game && board.Gm.moveState == (mode == GameMode.Survival ? MoveState.Forword : MoveState.Stop), "play");
        board.Step(2);
        return board;
    }

    /// <summary>
    /// Seen from the stand at (0, -5), the pointer (3, -2) is 3 right and 3 up, which gives -45
    /// degrees when 0 points up. A rail keeps one coordinate of the stand and takes the other from
    /// the pointer, held to at most 2.5: x = 3 and y = 4 both end at 2.5, while -1 is kept. That
    /// limit counts from 0, not from the stand's y of -5. On a rail the angle follows from the kind
    /// alone.
    /// </summary>
    public static TheoryData<EnumShootDirection, Vector2, Vector2, float> AimCases => new()
    {
        // kind, pointer, where the shooter stands after the press, its z angle
        { EnumShootDirection.E_Direct_Static, new(3, -2), Stand, -45f },
        { EnumShootDirection.E_Direct_Up, new(3, -2), new(2.5f, -5), 0f },
        { EnumShootDirection.E_Direct_Down, new(-1, -3), new(-1, -5), 180f },
        { EnumShootDirection.E_Direct_Left, new(2, 4), new(0, 2.5f), 90f },
        { EnumShootDirection.E_Direct_Right, new(-2, -1), new(0, -1), -90f },
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void A_press_aims_by_the_shooter_kind_turning_on_a_stand_and_sliding_on_a_rail_within_its_range(
        EnumShootDirection dir, Vector2 pointer, Vector2 at, float angle)
    {
        using var b = Playing(dir);
        b.PressAt(b.ToWindow(pointer));

        var node = b.Shooter.Node;
        Assert.Equal(at.X, node.Position.X, 3);
        Assert.Equal(at.Y, node.Position.Y, 3);
        // The remainder folds whole turns away, so 315 and -45 degrees count as the same angle.
        Assert.Equal(0f, Math.Abs(Math.IEEERemainder(node.EulerZ_World - angle, 360)), 2);
    }

    [Fact]
    public void A_rail_reaches_as_far_as_its_level_says()
    {
        // The pointer's x of 3 lies beyond this range and the default one, so stopping at 1.5
        // instead of 2.5 shows that RailRange sets the limit.
        using var b = Playing(EnumShootDirection.E_Direct_Up, railRange: 1.5f);
        b.PressAt(b.ToWindow(new Vector2(3, -2)));
        Assert.Equal(1.5f, b.Shooter.Node.Position.X, 3);
    }

    [Fact]
    public void A_tap_on_the_board_fires_the_current_ball_and_the_next_one_moves_up()
    {
        using var b = Playing();
        // Both colours are read before the tap, because firing later moves the next ball up into
        // curBallType.
        var next = b.Shooter.nextBallType;
        var current = b.Shooter.curBallType;
        b.Tap(2, 0);

        var shot = Assert.Single(b.Gm.shootBallManager!.shootBallList);
        Assert.Equal(current, shot.ballType);
        Assert.Equal(1, b.Gm._hasSend);
        Assert.Contains("sound:6", b.Sounds);
        // The shot exists right after the tap, but the reload is given three frames before the
        // shooter's own ball is checked.
        b.Step(3);
        Assert.True(b.Shooter.shootBall!.Node.ActiveSelf);
        Assert.Equal(next, b.Shooter.curBallType);
    }

    [Fact]
    public void A_press_over_a_HUD_button_neither_aims_nor_fires()
    {
        using var b = Playing();
        b.AddHudButton(new Vector2(2, -2));
        var angle = b.Shooter.Node.EulerZ_World;
        b.Tap(2, -2);
        // The drag begins on the button and ends on the open board. The start of the press
        // decides, so its release must not fire either.
        b.Drag(new Vector2(2, -2), new Vector2(-2, 0));

        Assert.Equal(angle, b.Shooter.Node.EulerZ_World);
        Assert.Empty(b.Gm.shootBallManager!.shootBallList);
        Assert.Equal(0, b.Gm._hasSend);
    }

    [Fact]
    public void A_tap_on_the_shooter_discards_the_current_ball_without_turning_or_firing()
    {
        using var b = Playing();
        var angle = b.Shooter.Node.EulerZ_World;
        var next = b.Shooter.nextBallType;
        // A point 0.1 above the stand's centre still hits the shooter. The current ball is dropped
        // without counting as sent, so _hasSend stays 0.
        b.Tap(Stand.X, Stand.Y + 0.1f);

        Assert.Equal(angle, b.Shooter.Node.EulerZ_World);
        Assert.Equal(next, b.Shooter.curBallType);
        Assert.Empty(b.Gm.shootBallManager!.shootBallList);
        Assert.Equal(0, b.Gm._hasSend);
    }

    /// <summary>
    /// The limit is exclusive: a move of exactly 10 pixels keeps the first aim and leaves
    /// _clickMove false, while 10.01 turns the shooter. In both cases the release fires one shot.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    public void A_pointer_moved_more_than_ten_pixels_aims_again_and_its_release_fires(float pixels, bool aimsAgain)
    {
        using var b = Playing();
        var press = b.ToWindow(new Vector2(0, 0));
        b.PressAt(press);
        var aimed = b.Shooter.Node.EulerZ_World;
        var moved = press + new Vector2(pixels, 0);
        b.MoveTo(moved);
        Assert.Equal(aimsAgain, b.Shooter._clickMove);
        Assert.Equal(aimsAgain, Math.Abs(b.Shooter.Node.EulerZ_World - aimed) > 1e-4f);
        b.ReleaseAt(moved);

        Assert.Single(b.Gm.shootBallManager!.shootBallList);
        Assert.Equal(1, b.Gm._hasSend);
    }

    [Fact]
    public void In_a_rescue_level_a_tap_while_a_shot_flies_counts_and_none_fires_once_the_shots_are_used()
    {
        using var b = Playing(mode: GameMode.Save_Empty);
        // Aimed at x = -3, the shot passes left of the road, which starts at x = 0, and so leaves
        // the field instead of meeting the chain.
        b.Tap(-3, 0);
        b.Tap(-3, 0);
        // The second tap came while the first shot was flying, so it uses up a shot without
        // launching a projectile: two sent, one in the list.
        Assert.Single(b.Gm.shootBallManager!.shootBallList);
        Assert.Equal(2, b.Gm._hasSend);
        Assert.Equal(0, b.Hud.ShotsLeft);

        // With the list empty, a flying shot can no longer be what holds back the third tap; only
        // the used-up allowance of two is left.
        b.RunUntil(() => b.Gm.shootBallManager.shootBallList.Count == 0, "the shot leaves the field");
        Assert.False(b.Gm.CanShoot());
        b.Tap(-3, 0);
        Assert.Empty(b.Gm.shootBallManager.shootBallList);
        Assert.Equal(2, b.Gm._hasSend);
    }

    [Fact]
    public void A_tap_on_another_stand_moves_the_shooter_there_and_one_on_its_own_stand_does_nothing()
    {
        using var b = Playing(moreStands: new Vector3(2, -4, 0));
        b.Tap(2, -4);
        Assert.Equal(new Vector2(2, -4), new Vector2(b.Shooter.Node.Position.X, b.Shooter.Node.Position.Y));
        Assert.Empty(b.Gm.shootBallManager!.shootBallList);

        // The shooter already stands here, and 0.3 below the centre still counts as its stand, so
        // the tap neither moves it nor aims and fires.
        b.Tap(2, -4.3f);
        Assert.Equal(new Vector2(2, -4), new Vector2(b.Shooter.Node.Position.X, b.Shooter.Node.Position.Y));
        Assert.Empty(b.Gm.shootBallManager.shootBallList);
    }

    [Fact]
    public void The_next_level_opens_with_the_shooter_upright_and_empty_and_loads_it_when_played()
    {
        using var b = Playing();
        // This press is not released, so it turns the shooter without firing and leaves an angle
        // that the next level has to reset.
        b.PressAt(b.ToWindow(new Vector2(3, -2)));
        Assert.NotEqual(0f, b.Shooter.Node.EulerZ_World);

        b.Gm.StartLevel(b.Config, loadPathImage: false);
        b.Fire(Marbles.Game.Flow.Events.GameCleanEvent.Create());
        b.RunUntil(() => b.State == typeof(Marbles.Game.Flow.GState_Ready), "the next level opens");
        b.Step();
        Assert.Equal(0f, b.Shooter.Node.EulerZ_World);
        Assert.False(b.Shooter.shootBall!.Node.ActiveSelf);
        Assert.False(b.Shooter.shootNextBall!.Node.ActiveSelf);
        Assert.False(b.Shooter.m_arraw!.ActiveSelf);

        b.Play();
        b.Step(2);
        // ActiveInHierarchy also requires active ancestors, so this checks that the balls can
        // really show, not only that their own flag is set.
        Assert.True(b.Shooter.shootBall.Node.ActiveInHierarchy);
        Assert.True(b.Shooter.shootNextBall.Node.ActiveInHierarchy);
        Assert.True(b.Shooter.m_arraw.ActiveSelf);
    }

    [Fact]
    public void Every_stand_of_a_level_shows_at_the_same_size()
    {
        using var b = Playing(moreStands: [new Vector3(2, -3, 0), new Vector3(-2, -3, 0)]);
        Assert.All(b.Gm.m_shootPosList, stand => Assert.Equal(0.7f, stand.LocalScale.X));
    }

    [Fact]
    public void A_rail_never_moves_the_shooter_on_a_tap_but_the_level_s_other_stands_do()
    {
        using var b = Playing(EnumShootDirection.E_Direct_Up, moreStands: new Vector3(2, -3, 0));
        b.Tap(2, -3);
        Assert.Equal(new Vector2(2, -3), new Vector2(b.Shooter.Node.Position.X, b.Shooter.Node.Position.Y));
        // Were the rail's own position treated as a stand, this tap would put the shooter exactly
        // at (0, -5).
        b.Tap(0, -5);
        Assert.NotEqual(new Vector2(0, -5), new Vector2(b.Shooter.Node.Position.X, b.Shooter.Node.Position.Y));
    }

    [Theory]
    [InlineData(EnumShootDirection.E_Direct_Up, true, 1f)]
    [InlineData(EnumShootDirection.E_Direct_Left, false, 0.7f)]
    [InlineData(EnumShootDirection.E_Direct_Static, true, 0.7f)]
    public void A_rail_shows_its_image_once_loaded_and_a_stand_or_a_failed_load_keeps_the_small_default(
        EnumShootDirection dir, bool imagesBuilt, float scale)
    {
        var assets = new MemoryAssetProvider();
        if (imagesBuilt)
            assets.Add(AssetUtility.GetGameShootPosPath(dir), Support.PngBytes.Header(1600, 96));
        using var b = Playing(dir, assets: assets);
        var stand = b.Gm.m_shootPosList[0];
        Assert.Equal(scale, stand.LocalScale.X);
        // A picture of 1600 by 96 pixels measures 8 by 0.48 units, which is 200 pixels to a unit,
        // with the node left at scale 1.
        if (scale == 1f)
            Assert.Equal(new Vector2(8, 0.48f), stand.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize);
    }

    /// <summary>
    /// Up and Down slide along x, Left and Right along y, and each pair is tried with a wide and a
    /// tall picture.
    /// </summary>
    [Theory]
    [InlineData(EnumShootDirection.E_Direct_Up, 96, 1600, true)]
    [InlineData(EnumShootDirection.E_Direct_Down, 1600, 96, true)]
    [InlineData(EnumShootDirection.E_Direct_Left, 1600, 96, false)]
    [InlineData(EnumShootDirection.E_Direct_Right, 96, 1600, false)]
    public void A_rail_lies_along_the_way_its_shooter_slides_whichever_way_the_picture_is_drawn(
        EnumShootDirection dir, int width, int height, bool alongX)
    {
        var assets = new MemoryAssetProvider();
        assets.Add(AssetUtility.GetGameShootPosPath(dir), Support.PngBytes.Header(width, height));
        using var b = Playing(dir, assets: assets);
        var rail = b.Gm.m_shootPosList[0];
        var size = rail.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize;
        var turn = rail.EulerZ_World * MathF.PI / 180f;
        // The unit vector of the picture's longer side is turned by the node's rotation. A 96 by
        // 1600 picture is long in y, so a rail along x needs a quarter turn; the absolute value
        // below accepts a turn either way.
        var longSide = Vector2.Transform(size.X >= size.Y ? Vector2.UnitX : Vector2.UnitY, Matrix3x2.CreateRotation(turn));
        Assert.True(MathF.Abs(alongX ? longSide.X : longSide.Y) > 0.99f, $"long side along {longSide}");
    }
}
