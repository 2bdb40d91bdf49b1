using System.Numerics;
using System.Text;
using Marbles.Framework.Events;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Replay;
using Marbles.Game.Sdk;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.Testing;

/// <summary>
/// A board of plain data: the board's rules on its state with balls that have no node, on a
/// <see cref="PlainChainScene"/>, without a world, a scene or pools. Chains are written as text,
/// one character per place from progress 0: a letter is a ball (R G B Y P W, C for a colour ball),
/// '.' an empty place, '#' or '?' before a letter a locked or a mystery ball, '*' a bomb ball (with its buff's life), so that
/// "..RGG.BB" is a segment RGG at progress 2 and a segment BB at 6. A frame runs the frame routine,
/// eases the shown progress of each ball as its placement would, delivers the board's events, then
/// runs the waits and slides.
/// </summary>
public sealed class PlainBoard
{
    public const float Frame = TestBoard.Frame;

    public PlainBoard(MapConfig config, int seed = 1)
    {
        Services = BoardServices.Detached(Audio, Java);
        var bus = new EventBus();
        TestBoard.RecordEvents(bus, Events);
        Gm = new GameManager
        {
            Services = Services,
            eventBus = bus,
            m_random = new Random(seed),
            hud = Hud,
        };
        Gm.Scene = Scene;
        Scene.Board = Gm;
        Gm.OpenLaidOut(config);
    }

    /// <summary>A plain board on straight roads along x (see <see cref="TestLevels.Straight"/>).</summary>
    public static PlainBoard Straight(GameMode mode = GameMode.Survival, int roads = 1, int spacingsPerRoad = 30) =>
        new(TestLevels.Straight(mode, roads, spacingsPerRoad));

    public GameManager Gm { get; }
    public PlainChainScene Scene { get; } = new();
    public BoardServices Services { get; }
    public RecordingAudio Audio { get; } = new();
    public RecordingJavaBridge Java { get; } = BoardServices.DetachedBridge();
    public RecordingHud Hud { get; } = new();

    /// <summary>Level events in the order they were delivered, by class name.</summary>
    public List<string> Events { get; } = new();

    /// <summary>The level analytics sent, by event id.</summary>
    public IEnumerable<string> Analytics =>
        Java.Calls.Where(c => c.Method == "onEvent").Select(c => (string)c.Args[0]);

    /// <summary>Won, lost or still being played, as a level session judges it.</summary>
    public LevelOutcome Outcome => LevelSession.Judge(Gm);

    public int SoundCount(int id) => Audio.Played.Count(p => p == "sound:" + id);

    /// <summary>Lays the chains of <paramref name="text"/> on <paramref name="road"/> (see the class comment); the balls count as born there. Returns them, entrance first.</summary>
    public List<Ball> Lay(string text, int road = 0)
    {
        var balls = new List<Ball>();
        var segments = Gm.ballSegmentList[road];
        Ball? rear = null;
        var overlay = Static_upType.S_Up_None;
        var bomb = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '.')
            {
                rear = null;
                continue;
            }
            if (c is '#' or '?')
            {
                overlay = c == '#' ? Static_upType.S_Up_Chain : Static_upType.S_Up_Unknow;
                continue;
            }
            if (c == '*')
            {
                bomb = true;
                continue;
            }
            var b = Scene.CreateBall(TestLevels.Type(c), road, false);
            var bombBall = bomb;
            bomb = false;
            if (overlay != Static_upType.S_Up_None)
            {
                b._uptype = overlay;
                b.blood = 2;
                overlay = Static_upType.S_Up_None;
            }
            // A mark before a letter takes no place of its own.
            b.progress = i - CountMarks(text, i);
            if (bombBall)
                GiveBuff(b, BuffType.Buff_Bomb);
            if (rear is null)
                segments.Add(b);
            else
            {
                rear.Next = b;
                b.Pre = rear;
            }
            rear = b;
            balls.Add(b);
        }
        Gm.ballCount[road] += balls.Count;
        return balls;
    }

    /// <summary>Puts a buff of <paramref name="type"/> on <paramref name="ball"/> wherever it stands; its life starts now.</summary>
    public BuffLife GiveBuff(Ball ball, BuffType type)
    {
        ball._buffType = type;
        return Gm.Buffs.StartLife(type, ball);
    }

    private static int CountMarks(string text, int end)
    {
        var n = 0;
        for (var i = 0; i < end; i++)
            if (text[i] is '#' or '?' or '*')
                n++;
        return n;
    }

    /// <summary>The chains of <paramref name="road"/> in the text of <see cref="Lay"/>, each ball at its progress rounded to a place.</summary>
    public string Chains(int road = 0)
    {
        var text = new StringBuilder();
        foreach (var head in Gm.ballSegmentList[road])
        {
            for (Ball? b = head; b is not null; b = b.Next)
            {
                var place = (int)MathF.Round(b.progress);
                while (text.Length < place)
                    text.Append('.');
                text.Append(TestBoard.Letter(b));
            }
        }
        return text.ToString();
    }

    /// <summary>The balls of <paramref name="road"/>, segment by segment from the entrance.</summary>
    public List<Ball> Balls(int road = 0) => TestBoard.BallsOf(Gm.ballSegmentList[road]);

    /// <summary>Progress of every ball of <paramref name="road"/>, entrance first.</summary>
    public List<float> Progresses(int road = 0) => Balls(road).ConvertAll(b => b.progress);

    /// <summary>
    /// A shot of <paramref name="type"/> touches <paramref name="ball"/> at the point
    /// <paramref name="along"/> world units ahead of it along its road (behind when negative).
    /// </summary>
    public Ball Shoot(BallType type, Ball ball, float along)
    {
        var at = ball.GetRealPostion();
        var ahead = Gm.mapConfig!.GetPosition(ball.progress + 1, ball.RoadIdx);
        var contact = at + Vector3.Normalize(ahead - at) * along;
        var segments = Gm.ballSegmentList[ball.RoadIdx];
        return Gm.Insertion.InsertAt(type, contact, ball, ball.RoadIdx, segments.IndexOf(ball.Head));
    }

    /// <summary>
    /// Fires the loaded special shot, as the shooter would, and lets it strike <paramref name="ball"/>;
    /// its flight is the scene's and is left out. Returns the shot's projectile type.
    /// </summary>
    public BallType FireShotBuff(Ball ball)
    {
        var type = Shooter.BuffShot(Gm.m_curShootBuffType).Type;
        if (type == BallType.Empty)
            throw new InvalidOperationException("no special shot is loaded");
        Gm.ShootBuffShoot();
        Gm.Insertion.Strike(type, ball);
        return type;
    }

    /// <summary>A shot leaves the shooter and is counted (<see cref="GameManager.ShootBall"/>); one frame stands in for its flight.</summary>
    public void Fire()
    {
        Gm.ShootBall();
        Step();
    }

    /// <summary>The revive offer is taken, as the revive event would: the chains roll back, then play goes on.</summary>
    public void Revive() => Gm.StartBack();

    /// <summary>The revive offer is refused: the remaining balls run into the hole.</summary>
    public void RefuseRevive() => Gm.RefuseRevive();

    /// <summary>The chains roll forward at <paramref name="speed"/> places a second, as in play.</summary>
    public void DriveChains(float speed)
    {
        Gm.moveState = MoveState.Forword;
        Gm.moveSpeed = speed;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.BeginFrame(Frame);
            Gm.ddUpdate();
            EaseBalls();
            Gm.Bus.Update();
            Scene.EndFrame();
        }
    }

    /// <summary>Steps until no slide, roll-back, join, recoil or wait is pending.</summary>
    public void Settle(int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (Scene.Sliding == 0 && Gm.fallbackList.Count == 0 && Gm.CheckbackInertiaList.Count == 0 &&
                Gm.backInertiaList.Count == 0 && Gm.searchDestroyList.Count == 0 && Gm.Waits.Count == 0)
                return;
            Step();
        }
        throw new InvalidOperationException($"the board did not come to rest within {limit} frames: {Scene.Sliding} sliding, " +
            $"{Gm.fallbackList.Count} rolling back, {Gm.CheckbackInertiaList.Count + Gm.backInertiaList.Count} recoiling, " +
            $"{Gm.searchDestroyList.Count} to match, {Gm.Waits.Count} waiting");
    }

    // The shown progress eases as each ball's placement eases it; a segment sliding in or holding a recoil stands.
    private void EaseBalls()
    {
        foreach (var segments in Gm.ballSegmentList)
        {
            for (var k = segments.Count - 1; k >= 0; k--)
            {
                if (k >= segments.Count)
                    continue;
                var head = segments[k];
                if (head.Tail.IsBackEnd)
                    continue;
                for (Ball? b = head; b is not null;)
                {
                    var next = b.Next;
                    if (!b.hasInsert && b.Ease(Frame) >= 0)
                        b.DropBuffNearEntrance();
                    b = next;
                }
            }
        }
    }
}
