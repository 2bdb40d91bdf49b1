/*
 * Checks that the editor can let the bot play the level as edited in memory, without saving it
 * first. BotRun.Start takes the document's analysis and sources and returns null with a reason if
 * the level does not build; otherwise PlayHere plays the games and Report sums them up.
 */
using System.Numerics;
using Marbles.Bot.Players;
using Marbles.Content.Tests;
using Marbles.Editor.Model;
using Marbles.Editor.View;

namespace Marbles.Editor.Tests;

public class BotRunTests
{
    [Fact]
    public void The_bot_plays_the_edited_level_and_reports_its_win_rate()
    {
        var doc = EditorDocument.Open(ContentFolder.Copy(), 30);
        doc.EditShape("移动台座", s => ShapeEdits.MoveStand(s, 0, s.Stands[0] + new Vector2(0.3f, 0)));
        var assets = ContentFolder.Temp();

        var run = BotRun.Start(doc.Analysis, doc.Sources, assets, out var why, [PlayerProfile.Casual], threads: 0);
        Assert.True(run is not null, why);
        run.PlayHere();

        // With threads set to 0 the games are played inside PlayHere, so the run is finished when
        // it returns.
        Assert.True(run.Finished);
        Assert.Equal(BotRun.SeedsPerProfile, run.Total);
        var report = run.Report();
        Assert.Matches(@"^casual \d/4 胜 \(\d+ %\), 每局 \d+:\d\d$", report);
    }

    [Fact]
    public void A_level_that_does_not_build_is_not_played()
    {
        var doc = EditorDocument.Open(ContentFolder.Copy(), 30);
        // The speed must be a number, so this edit is accepted by the document but fails its
        // analysis.
        doc.EditLevel("修改速度", l => l.WithSheet("speed", "fast"));
        Assert.Null(BotRun.Start(doc.Analysis, doc.Sources, ContentFolder.Temp(), out var why, [PlayerProfile.Casual], threads: 0));
        Assert.Contains("speed", why, StringComparison.Ordinal);
    }
}
