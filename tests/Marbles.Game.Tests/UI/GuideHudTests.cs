/*
 * Runs the whole app headless to check when the guide panel and the bonus hint appear, what stands
 * still under them and what is remembered afterwards. Each test starts an AppHarness, goes to the
 * HUD and then into play, and reads the outcome from static singletons such as
 * GameManager.Instance and UserUtility.Instance, so one harness is disposed before the next is
 * made. Where memory across a restart matters, several harnesses open the same temporary folder in
 * turn, and the later ones meet what the earlier ones saved.
 */
using Marbles.Engine.Input;
using Marbles.Engine.UI;
using Marbles.Framework.DataTables;
using Marbles.Framework.Resource;
using Marbles.Game.Chain;
using Marbles.Game.Flow;
using Marbles.Game.Rewards;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.Tests.Level;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

/// <summary>The tutorial on the HUD, headless through the whole app: the guide panel a new player meets, and the bonus button's hint.</summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class GuideHudTests
{
    /// <summary>
    /// Looked up at each use, so a second harness in the same test does not meet the first one's
    /// manager. It must not be used before the game is up; RunToPlay tests for null itself.
    /// </summary>
    private static GameManager Gm => GameManager.Instance!;

    private static void RunToPlay(AppHarness app) => app.RunUntil(() => GameManager.Instance?.gameState == GameState.Game, "play", 1200);

    /// <summary>
    /// Reads the last ball of the last segment in the first list. Two equal readings some steps
    /// apart mean that the chain stood still. An empty list throws.
    /// </summary>
    private static float FrontProgress() => Gm.ballSegmentList[0][^1].Tail.progress;

    /// <summary>A rescue level whose chain is longer than its road, so that play begins with the chain at the hole.</summary>
    private static MemoryAssetProvider WithLongRescue()
    {
        // The division comes first: i = 0 to 6 gives 0,0,1,1,2,2,0. The 90 balls thus lie in
        // pairs, with no three neighbours alike.
        var colours = string.Join(',', Enumerable.Range(0, 90).Select(i => i / 2 % 3));
        byte[] Row(int id, string asset, string balls) => LevelFixtures.Row(id, asset, bll1: balls).ToBytes();
        return AppFixtures.Assets().Add(AppFixtures.TableAsset("Level"),
            DataTableFile.Write([Row(1, "lv_1", "0,1,2,0,1,2"), Row(1000, "lv_save", colours)]));
    }

    /// <summary>Taps the panel's button until it closes; answers the pages seen, checking on each that the level stands still.</summary>
    private static List<int> ReadGuide(AppHarness app, GameForm hud)
    {
        // The cast needs the level to be in play already, so callers wait for the open panel
        // first.
        var state = (GState_Gaming)Gm.m_gameFsm!.CurrentState!;
        var front = FrontProgress();
        var pages = new List<int>();
        // The cap of six ends the loop if the panel fails to close; the caller's comparison of
        // pages then fails instead of the test hanging.
        while (hud.m_GameGuidePanel.ActiveInHierarchy && pages.Count < 6)
        {
            // Twenty steps give the chain time to move, so an unchanged front shows a real pause.
            // The page is noted before the tap, which turns it or closes the panel.
            app.Step(20);
            Assert.True(state.m_isPause);
            Assert.Equal(front, FrontProgress());
            pages.Add(hud.m_guideAni.ShownPage);
            app.Tap(hud.m_GameGuidePanel.Find("Panel/Next")!);
        }
        return pages;
    }

    /// <summary>
    /// Both harnesses pass guidesSeen: false, so only what the first one saved in the folder can
    /// keep the guide closed in the second.
    /// </summary>
    [Fact]
    public void A_new_player_reads_the_three_pages_once_as_play_begins_on_level_one_and_the_level_waits_for_them()
    {
        var folder = new TempFolder();
        using (var app = new AppHarness(dataFolder: folder, guidesSeen: false))
        {
            var hud = app.RunToGame().m_GameForm!;
            // The guide this level opens has its pages' pictures taken up with the scene, and asked
            // for ahead once (for a level started after loading); the rescue page waits for a rescue level.
            Assert.Equal([false, false, false, true], hud.m_guideAni._sp.Select(page => page.Node.PicturesOnFirstDraw));
            // Drains the queue of pictures asked for ahead. Comparing the whole list with the
            // first three pages checks their order and that none was asked for twice.
            var asked = new List<Marbles.Engine.Scene.Node>();
            while (app.World.Pictures.TryTakeAhead(out var node))
                asked.Add(node);
            Assert.Equal(hud.m_guideAni._sp.Take(3).Select(page => page.Node), asked);
            RunToPlay(app);
            app.RunUntil(() => hud.m_GameGuidePanel.ActiveInHierarchy, "the guide panel", 5);
            Assert.False(hud.m_btnHome.ActiveInHierarchy || hud.m_btnClose.ActiveInHierarchy);

            Assert.Equal([0, 1, 2], ReadGuide(app, hud));
            Assert.False(hud.m_GamePopPanel.ActiveSelf);
            // Ten steps after the last page the front must have moved, which shows that closing
            // the panel released the pause.
            var front = FrontProgress();
            app.Step(10);
            Assert.NotEqual(front, FrontProgress());
            Assert.True(UserUtility.Instance.m_guideNormalSeen);
            Assert.False(UserUtility.Instance.m_guideSaveSeen);
        }
        using (var again = new AppHarness(dataFolder: folder, guidesSeen: false))
        {
            var hud = again.RunToGame().m_GameForm!;
            RunToPlay(again);
            again.Step(30);
            Assert.False(hud.m_GamePopPanel.ActiveSelf);
            // The guide read never opens again, so its pages stay off the loading; so does the rescue page on a survival level.
            Assert.All(hud.m_guideAni._sp, page => Assert.True(page.Node.PicturesOnFirstDraw));
            Assert.False(again.World.Pictures.TryTakeAhead(out _));
        }
        folder.Dispose();
    }

    /// <summary>
    /// Both ways of closing must end alike: the pause lifted, the click count back at 0, and only
    /// the rescue guide marked as seen, so the normal guide is still due.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_rescue_level_shows_the_rescue_page_and_its_button_or_esc_closes_it(bool esc)
    {
        using var app = new AppHarness(WithLongRescue(), level: 1000, guidesSeen: false);
        var hud = app.RunToGame().m_GameForm!;
        Assert.Equal([true, true, true, false], hud.m_guideAni._sp.Select(page => page.Node.PicturesOnFirstDraw));
        RunToPlay(app);
        app.RunUntil(() => hud.m_GameGuidePanel.ActiveInHierarchy, "the guide panel", 5);
        var state = (GState_Gaming)Gm.m_gameFsm!.CurrentState!;
        Assert.Equal(Guide_Ani.SavePage, hud.m_guideAni.ShownPage);

        if (esc)
        {
            // The key is only queued here; the step after it lets the app read it.
            app.World.Keys.Enqueue(Key.Escape);
            app.Step();
        }
        else
        {
            Assert.Equal([Guide_Ani.SavePage], ReadGuide(app, hud));
        }
        Assert.False(hud.m_GamePopPanel.ActiveSelf);
        Assert.False(state.m_isPause);
        Assert.Equal(0, hud.m_guideAni.click_num);
        Assert.True(UserUtility.Instance.m_guideSaveSeen);
        Assert.False(UserUtility.Instance.m_guideNormalSeen);
    }

    /// <summary>
    /// Three runs share one folder: a use on level one must not set the flag, a use on level two
    /// must, and the third run, again on level two, must find it set.
    /// </summary>
    [Fact]
    public void The_bonus_hint_blinks_from_level_two_until_the_button_is_used_there_and_a_use_on_level_one_leaves_it()
    {
        var folder = new TempFolder();
        using (var app = new AppHarness(dataFolder: folder))
        {
            var hud = app.RunToGame().m_GameForm!;
            RunToPlay(app);
            Assert.True(hud.m_btnFenhong.ActiveSelf);
            Assert.False(hud.m_UIGuidhand.ActiveSelf);
            app.Tap(hud.m_btnFenhong);
            Assert.False(UserUtility.Instance.U_FH_GUIDEClose);
        }
        using (var app = new AppHarness(dataFolder: folder, level: 2))
        {
            var hud = app.RunToGame().m_GameForm!;
            RunToPlay(app);
            Assert.True(hud.m_UIGuidhand.ActiveInHierarchy);
            Assert.True(app.World.Tweens.IsTweening(GameForm.BonusHintBlinkId));
            var image = hud.m_UIGuidhand.GetComponent<UIImage>()!;
            var changes = 0;
            var was = image.Enabled;
            // Shown two seconds, then hidden until the yoyo's way back shows it again.
            for (var i = 0; i < 420; i++)
            {
                app.Step();
                changes += image.Enabled == was ? 0 : 1;
                was = image.Enabled;
            }
            Assert.True(changes >= 2, "the hint blinks");

            // Using the button must also end the tween, not just hide the hint's node.
            app.Tap(hud.m_btnFenhong);
            Assert.True(UserUtility.Instance.U_FH_GUIDEClose);
            Assert.False(hud.m_UIGuidhand.ActiveSelf);
            Assert.False(app.World.Tweens.IsTweening(GameForm.BonusHintBlinkId));
        }
        using (var app = new AppHarness(dataFolder: folder, level: 2))
        {
            var hud = app.RunToGame().m_GameForm!;
            RunToPlay(app);
            Assert.False(hud.m_UIGuidhand.ActiveSelf);
        }
        folder.Dispose();
    }
}
