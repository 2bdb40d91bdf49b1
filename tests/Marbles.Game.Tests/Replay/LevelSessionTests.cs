/*
 * Proves that a level session can be recorded, saved as JSON and replayed to the same board. Level
 * builds a fresh small board for each session and Start gives both runs the same seed, which
 * leaves the inputs as the difference between them. Run calls Player, which derives its taps from
 * the session's frame number, so a game can be repeated without a user. A second session is then
 * stepped until PlaybackDone, and DivergedAt tells whether it left the recording. The last test
 * feeds unusable JSON to the loader.
 */
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Framework.Resource;
using Marbles.Game.Level;
using Marbles.Game.Replay;

namespace Marbles.Game.Tests.Replay;

public class LevelSessionTests
{
    /// <summary>A road across the top of the board and back, a stand below it, static colours the taps can match.</summary>
    private static MapConfig Level()
    {
        var road = new RoadData { mBirthType = BirthType.BirthStatic, StrBallList = "0,0,1,1,2,2,0,1,1,2,0,0,2,2,1,1,0,2,2,1" };
        // The upper row runs from x -3.2 to 3.3 at y 5 and the lower one back from 3.3 to -3.2 at
        // y 3.5, so the points join into one path.
        for (var i = 0; i < 14; i++)
            road.pathPoint.points.Add(new Vector3(-3.2f + i * 0.5f, 5, 0));
        for (var i = 0; i < 14; i++)
            road.pathPoint.points.Add(new Vector3(3.3f - i * 0.5f, 3.5f, 0));
        road.GeneralBallList(true);
        var config = new MapConfig { Random = new Random(3) };
        config.m_roadDataList.Add(road);
        config.m_lvData.BaseSpeed = 0.3f;
        config.m_lvData.FowardIdx = 8;
        config.shootPos.Add(new Vector3(0, -4, 0));
        config.shootPos.Add(new Vector3(2, -3, 0));
        config.Random = new Random(3);
        return config;
    }

    private static LevelSession Start(string? recordAs = null, ReplayFile? replay = null) => LevelSession.Start(new LevelSessionOptions
    {
        Assets = new MemoryAssetProvider(),
        Config = Level(),
        Seed = 11,
        LoadPathImage = false,
        RecordAs = recordAs,
        Replay = replay,
    });

    /// <summary>Taps along the road, a tap on the shooter and one on the second stand, every 45 frames.</summary>
    private static void Player(LevelSession s)
    {
        var f = s.Frame;
        // Frames 60 to 89 leave a remainder above 1, so the first Down falls on frame 90 and its
        // Up on frame 91.
        if (f < 60 || f % 45 > 1)
            return;
        var n = f / 45;
        // Down and Up share n, since 90 / 45 and 91 / 45 are both 2, so a road tap starts and ends
        // on one spot. For n = 2, x is -3 + (74 % 13) * 0.5 = 1.5 on the upper row.
        var at = (n % 7) switch
        {
            3 => s.Gm._shoot!.Position,
            5 => new Vector3(2, -3, 0),
            var k => new Vector3(-3f + (n * 37 % 13) * 0.5f, k % 2 == 0 ? 5 : 3.5f, 0),
        };
        s.Enqueue(f % 45 == 0 ? PointerEventKind.Down : PointerEventKind.Up, at);
    }

    [Fact]
    public void A_recorded_game_played_back_from_its_file_ends_on_the_same_board()
    {
        var played = Start("test");
        played.Run(120, Player);
        var file = played.Recording!;
        Assert.NotNull(file.End);
        Assert.True(file.Inputs.Count > 20);
        Assert.Contains(file.Checks, c => c.Frame == LevelSession.CheckEvery);
        Assert.True(played.Gm._hasSend > 5, "the taps fire");

        var loaded = ReplayFile.FromJson(file.ToJson(), "recording");
        var replayed = Start(replay: loaded);
        while (!replayed.PlaybackDone)
            replayed.Step();

        Assert.Equal(-1, replayed.DivergedAt);
        Assert.Equal(played.Outcome, replayed.Outcome);
        Assert.Equal(file.End!.Hash, BoardHash.Text(BoardHash.Of(replayed.Gm)));
        Assert.Equal(played.Gm._hasSend, replayed.Gm._hasSend);
    }

    [Fact]
    public void A_replay_with_a_tap_taken_out_is_caught_at_the_next_check()
    {
        var played = Start("test");
        played.Run(60, Player);
        var file = ReplayFile.FromJson(played.Recording!.ToJson(), "recording");
        var first = file.Inputs.First(i => i.Kind == ReplayInput.Down && i.Frame > LevelSession.CheckEvery);
        // The Up comes one frame after its Down, so both must go or half a tap would stay in the
        // file.
        file.Inputs.RemoveAll(i => i.Frame == first.Frame || i.Frame == first.Frame + 1);

        var replayed = Start(replay: file);
        while (!replayed.PlaybackDone)
            replayed.Step();
        // Up to the removed tap both runs have the same inputs, so a divergence reported before
        // that frame would be a false alarm.
        Assert.InRange(replayed.DivergedAt, first.Frame, file.End?.Frame ?? int.MaxValue);
    }

    [Theory]
    [InlineData("{", "not a replay")]
    [InlineData("""{"format":2,"level":1,"seed":1,"frameTime":0.016666668}""", "replay format 2")]
    [InlineData("""{"format":1,"level":1,"seed":1,"frameTime":0}""", "not a frame time")]
    [InlineData("""{"format":1,"level":1,"seed":1,"frameTime":0.016666668,"inputs":[{"f":9,"e":"down"},{"f":3,"e":"up"}]}""", "not in frame order")]
    [InlineData("""{"format":1,"level":1,"seed":1,"frameTime":0.016666668,"inputs":[{"f":9,"e":"wave"}]}""", "unknown input 'wave'")]
    public void A_file_that_is_not_a_usable_replay_is_refused_with_its_reason(string json, string reason)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.FromJson(json, "bad.json"));
        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
