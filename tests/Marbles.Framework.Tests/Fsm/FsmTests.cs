/*
 * Checks the state machine on its own and as the base of ProcedureManager. States act on the Fsm
 * they are handed: they reach the owner through it, and ChangeState moves it on from within
 * OnUpdate. World.Step drives the updates, because FsmManager is built with the world. The
 * recording states write their hooks into the owner's log, so one list shows the order across
 * states.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Fsm;
using Marbles.Framework.Procedure;

namespace Marbles.Framework.Tests.Fsm;

public class FsmTests
{
    private sealed class Owner
    {
        public List<string> Log { get; } = new();
    }

    private abstract class Recording : FsmState<Owner>
    {
        private string Tag => GetType().Name;
        protected internal override void OnInit(Fsm<Owner> fsm) => fsm.Owner.Log.Add($"{Tag}.init");
        protected internal override void OnEnter(Fsm<Owner> fsm) => fsm.Owner.Log.Add($"{Tag}.enter");
        /// <summary>
        /// The "!" marks a leave caused by destroying the machine, as opposed to a change of state.
        /// </summary>
        protected internal override void OnLeave(Fsm<Owner> fsm, bool isShutdown) => fsm.Owner.Log.Add($"{Tag}.leave{(isShutdown ? "!" : "")}");
        protected internal override void OnDestroy(Fsm<Owner> fsm) => fsm.Owner.Log.Add($"{Tag}.destroy");
    }

    private sealed class Ready : Recording
    {
        protected internal override void OnUpdate(Fsm<Owner> fsm, float elapseSeconds, float realElapseSeconds)
        {
            // With steps of 0.02 the time reads 0.02, then 0.04, then 0.06, so the change comes in
            // the third step.
            if (fsm.CurrentStateTime >= 0.05f)
                ChangeState<Gaming>(fsm);
        }
    }

    private sealed class Gaming : Recording
    {
    }

    [Fact]
    public void States_run_their_hooks_in_order_and_change_on_update()
    {
        var world = new World();
        var manager = new FsmManager(world);
        var owner = new Owner();
        var fsm = manager.CreateFsm("board", owner, new Ready(), new Gaming());
        fsm.SetData("level", 3);
        fsm.Start<Ready>();

        world.Step(0.02f);
        world.Step(0.02f);
        Assert.IsType<Ready>(fsm.CurrentState);
        world.Step(0.02f);
        Assert.IsType<Gaming>(fsm.CurrentState);
        Assert.Equal(3, fsm.GetData<int>("level"));
        // Asking for stored data under the wrong type gives null and does not throw.
        Assert.Null(fsm.GetData<string>("level"));

        // Destroying leaves only the current state, Gaming, and then destroys the states in the
        // order given to CreateFsm. Ready was left earlier and is not left again.
        manager.DestroyFsm(fsm);
        Assert.Equal(
            ["Ready.init", "Gaming.init", "Ready.enter", "Ready.leave", "Gaming.enter", "Gaming.leave!", "Ready.destroy", "Gaming.destroy"],
            owner.Log);
        Assert.False(manager.HasFsm<Owner>("board"));
        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState<Ready>());
    }

    private sealed class Launch : ProcedureBase
    {
        protected internal override void OnUpdate(Fsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
        {
            // The value must be set before ChangeState, because the next procedure reads it as it
            // is entered.
            fsm.Owner.SetValue("NextSceneId", 2);
            ChangeState<ChangeScene>(fsm);
        }
    }

    private sealed class ChangeScene : ProcedureBase
    {
        public int Target { get; private set; }
        protected internal override void OnEnter(Fsm<ProcedureManager> fsm) => Target = fsm.Owner.GetValue<int>("NextSceneId");
    }

    [Fact]
    public void Procedures_hand_values_to_the_next_one()
    {
        var world = new World();
        var procedures = new ProcedureManager(new FsmManager(world));
        procedures.Initialize(new Launch(), new ChangeScene());
        procedures.StartProcedure<Launch>();
        // One step is enough: Launch's update changes state, and ChangeScene is entered with the
        // value in that same step.
        world.Step(0.016f);
        var current = Assert.IsType<ChangeScene>(procedures.CurrentProcedure);
        Assert.Equal(2, current.Target);
        // A machine that is already running refuses to be started again.
        Assert.Throws<InvalidOperationException>(() => procedures.Fsm.Start<Launch>());
    }
}
