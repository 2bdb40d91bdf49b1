/*
 * Checks the order of lifecycle hooks, the depths and the bus events of UIManager through its
 * public calls. Each test makes its own Fixture, which registers three form builders and listens
 * for open successes and failures. A form asked for is loaded during a later Step, so tests step
 * the world before they fetch a form's logic. The hooks each form records are then drained and
 * compared with the exact sequence expected.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;
using Marbles.Framework.ObjectPool;
using Marbles.Framework.UI;

namespace Marbles.Framework.Tests.UI;

public class UIManagerTests
{
    /// <summary>
    /// Calls the base hook before recording, so the form still behaves as a normal UIFormLogic.
    /// Updates are only counted, because an entry per frame would get mixed into the hook sequences
    /// the tests compare.
    /// </summary>
    private sealed class RecordingForm : UIFormLogic
    {
        public List<string> Calls { get; } = new();
        public int Updates { get; private set; }
        /// <summary>
        /// The name prefix keeps entries apart once Drain joins the lists of several forms.
        /// </summary>
        private void Add(string call) => Calls.Add($"{Name}.{call}");
        protected internal override void OnInit(object? userData) { base.OnInit(userData); Add("init"); }
        protected internal override void OnRecycle() { base.OnRecycle(); Add("recycle"); }
        /// <summary>
        /// Null user data formats as nothing, so a form opened without any is recorded as "open()".
        /// </summary>
        protected internal override void OnOpen(object? userData) { base.OnOpen(userData); Add($"open({userData})"); }
        protected internal override void OnClose(bool isShutdown, object? userData) { base.OnClose(isShutdown, userData); Add("close"); }
        protected internal override void OnPause() { base.OnPause(); Add("pause"); }
        protected internal override void OnResume() { base.OnResume(); Add("resume"); }
        protected internal override void OnCover() { base.OnCover(); Add("cover"); }
        protected internal override void OnReveal() { base.OnReveal(); Add("reveal"); }
        protected internal override void OnRefocus(object? userData) { base.OnRefocus(userData); Add("refocus"); }
        protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds) { base.OnUpdate(elapseSeconds, realElapseSeconds); Updates++; }
        protected internal override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) { base.OnDepthChanged(uiGroupDepth, depthInUIGroup); Add($"depth({uiGroupDepth},{depthInUIGroup})"); }
    }

    private sealed class Fixture
    {
        public World World { get; } = new();
        public EventBus Bus { get; }
        public UIManager UI { get; }
        public List<string> Calls { get; } = new();
        public List<string> Heard { get; } = new();

        public Fixture()
        {
            Bus = new EventBus(World);
            UI = new UIManager(World, Bus, new ObjectPoolManager(World));
            UI.AddUIGroup("Default", 0);
            UI.AddUIGroup("Popup", 1);
            foreach (var name in new[] { "GameForm", "UISignForm", "PopPacketForm" })
            {
                // The builder records each run in the fixture's own list, so a missing "build"
                // entry shows that an existing instance was used.
                UI.RegisterForm(name, () =>
                {
                    var node = World.CreateNode(name);
                    node.AddComponent<RecordingForm>();
                    Calls.Add($"{name}.build");
                    return node;
                });
            }
            Bus.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) =>
            {
                var s = (OpenUIFormSuccessEventArgs)e;
                Heard.Add($"opened {s.UIForm!.UIFormAssetName} {s.UserData}");
            });
            Bus.Subscribe(OpenUIFormFailureEventArgs.EventId, (_, e) => Heard.Add($"failed {((OpenUIFormFailureEventArgs)e).UIFormAssetName}"));
        }

        /// <summary>
        /// Valid only once the form has opened; while it is still loading there is no form to take
        /// the logic from.
        /// </summary>
        public RecordingForm Logic(int serialId) => (RecordingForm)UI.GetUIForm(serialId)!.Logic;

        /// <summary>
        /// Returns the recorded calls and empties the lists, so the next check sees only what
        /// happened since. Builds come first, then each form's calls in argument order. Order holds
        /// within one form, but the result does not show how calls of different forms interleaved.
        /// </summary>
        public List<string> Drain(params RecordingForm[] forms)
        {
            // The copy must be made before the lists are cleared, since the query is lazy and
            // would otherwise find them empty.
            var all = Calls.Concat(forms.SelectMany(f => f.Calls)).ToList();
            Calls.Clear();
            foreach (var f in forms)
                f.Calls.Clear();
            return all;
        }

        public void Step() => World.Step(0.016f);
    }

    [Fact]
    public void A_form_opens_on_a_later_frame_and_runs_its_hooks_in_order()
    {
        using var log = LogCapture.Begin();
        var f = new Fixture();
        var id = f.UI.OpenUIForm("GameForm", "Default", 50, false, "proc");
        Assert.True(f.UI.IsLoadingUIForm(id));
        Assert.True(f.UI.IsLoadingUIForm("GameForm"));
        Assert.False(f.UI.HasUIForm(id));

        f.Step();
        var game = f.Logic(id);
        // depth(0,1) is the Default group's depth 0 and the first place in its stack, which counts
        // from 1.
        Assert.Equal(["GameForm.build", "GameForm.init", "GameForm.open(proc)", "GameForm.depth(0,1)", "GameForm.resume", "GameForm.reveal"], f.Drain(game));
        Assert.Equal(["opened GameForm proc"], f.Heard);
        Assert.True(game.Visible);
        // The form already gets one update in the same step that opens it.
        Assert.Equal(1, game.Updates);
        Assert.False(f.UI.IsLoadingUIForm(id));
    }

    [Fact]
    public void A_form_built_ahead_is_hidden_until_its_first_open_which_builds_nothing_and_inits_it_once()
    {
        var f = new Fixture();
        Assert.True(f.UI.PrebuildUIForm("PopPacketForm"));
        Assert.False(f.UI.PrebuildUIForm("PopPacketForm"));
        Assert.False(f.UI.PrebuildUIForm("NoSuchForm"));
        // Three prebuild calls leave one build: the repeated name and the unregistered one both
        // return false without running a builder.
        Assert.Equal(["PopPacketForm.build"], f.Drain());
        var built = f.World.Root.Find("PopPacketForm")!;
        Assert.False(built.ActiveSelf);

        var id = f.UI.OpenUIForm("PopPacketForm", "Popup", 0, false, "a");
        f.Step();
        var popup = f.Logic(id);
        Assert.Same(built, popup.Node);
        Assert.True(popup.Visible);
        // No build entry appears, and init comes only now, so prebuilding leaves init to the first
        // open.
        Assert.Equal(["PopPacketForm.init", "PopPacketForm.open(a)", "PopPacketForm.depth(1,1)", "PopPacketForm.resume", "PopPacketForm.reveal"], f.Drain(popup));

        // Closed, it goes back to the pool like any built form; a second open of another instance builds one.
        f.UI.CloseUIForm(id);
        // Recycling waits for a step after the close, so the instance is back before the next open
        // asks for one.
        f.Step();
        f.UI.OpenUIForm("PopPacketForm", "Popup", 0, false, "b");
        f.Step();
        Assert.DoesNotContain("PopPacketForm.build", f.Drain(popup));
    }

    [Fact]
    public void A_form_that_pauses_covered_forms_pauses_and_covers_the_one_under_it_until_it_closes()
    {
        var f = new Fixture();
        var gameId = f.UI.OpenUIForm("GameForm", "Default");
        f.Step();
        var game = f.Logic(gameId);
        f.Drain(game);

        var signId = f.UI.OpenUIForm("UISignForm", "Default", 0, pauseCoveredUIForm: true);
        f.Step();
        var sign = f.Logic(signId);
        // The covered form is told its depth again although it stays at 1, and it is covered
        // before it is paused.
        Assert.Equal(
            ["UISignForm.build", "UISignForm.init", "UISignForm.open()", "UISignForm.depth(0,2)", "UISignForm.resume", "UISignForm.reveal",
             "GameForm.depth(0,1)", "GameForm.cover", "GameForm.pause"],
            f.Drain(sign, game));
        Assert.False(game.Visible);
        // A paused form gets no updates, so the count must stand still over the next step.
        var updatesWhilePaused = game.Updates;
        f.Step();
        Assert.Equal(updatesWhilePaused, game.Updates);

        f.UI.CloseUIForm(signId);
        // No step comes before this check: closing runs the hooks of both forms at once, and only
        // the recycle is left for the next frame.
        Assert.Equal(["UISignForm.cover", "UISignForm.pause", "UISignForm.close", "GameForm.depth(0,1)", "GameForm.resume", "GameForm.reveal"], f.Drain(sign, game));
        f.Step();
        Assert.Equal(["UISignForm.recycle"], f.Drain(sign, game));
        Assert.True(game.Visible);

        // The closed instance is reused: no second build or init.
        var again = f.UI.OpenUIForm("UISignForm", "Default");
        f.Step();
        Assert.Same(sign, f.Logic(again));
        // A build or an init would come ahead of the open in the drained list, so checking the
        // first entry rules out both.
        Assert.Equal("UISignForm.open()", f.Drain(sign, game).First());
    }

    [Fact]
    public void Depths_follow_the_stack_and_refocus_brings_a_form_to_the_top()
    {
        var f = new Fixture();
        var a = f.UI.OpenUIForm("GameForm", "Popup");
        var b = f.UI.OpenUIForm("UISignForm", "Popup");
        f.Step();
        // Both forms open in the same step and stack in the order they were requested.
        Assert.Equal(1, f.UI.GetUIForm(a)!.DepthInUIGroup);
        Assert.Equal(2, f.UI.GetUIForm(b)!.DepthInUIGroup);
        var game = f.Logic(a);
        var sign = f.Logic(b);
        Assert.Contains("GameForm.cover", game.Calls);
        f.Drain(game, sign);

        // Refocusing takes effect within the call, so the depths and hooks are checked without a
        // step.
        f.UI.RefocusUIForm(f.UI.GetUIForm(a)!, "again");
        Assert.Equal(2, f.UI.GetUIForm(a)!.DepthInUIGroup);
        // False sorts before true and the sort is stable, so GameForm's entries lead and each
        // form's own order is kept.
        Assert.Equal(["GameForm.depth(1,2)", "GameForm.reveal", "GameForm.refocus", "UISignForm.depth(1,1)", "UISignForm.cover"],
            f.Drain(game, sign).OrderBy(c => !c.StartsWith("GameForm")).ToList());

        // Changing a group's depth reaches its open forms at once: GameForm, second in the stack,
        // hears depth(3,2).
        f.UI.GetUIGroup("Popup")!.Depth = 3;
        Assert.Contains("GameForm.depth(3,2)", game.Calls);
        Assert.Equal(3, f.UI.GetUIGroup("Popup")!.Helper.Depth);
    }

    [Fact]
    public void Closing_while_loading_cancels_and_unknown_forms_or_groups_fail_on_the_bus()
    {
        using var log = LogCapture.Begin();
        var f = new Fixture();
        var id = f.UI.OpenUIForm("GameForm", "Default");
        // Closing by serial id also works while the form is still loading, and returns true.
        Assert.True(f.UI.CloseUIForm(id));
        f.UI.OpenUIForm("NoSuchForm", "Default");
        f.UI.OpenUIForm("GameForm", "NoSuchGroup");
        f.Step();
        Assert.Empty(f.UI.GetAllLoadedUIForms());
        // Three requests give two failure events and two warnings. An entry holds only the asset
        // name, so "failed GameForm" does not itself tell the cancelled request from the one
        // naming an unknown group.
        Assert.Equal(["failed GameForm", "failed NoSuchForm"], f.Heard);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
