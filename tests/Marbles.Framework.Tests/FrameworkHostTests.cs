/*
 * Wires a whole FrameworkHost to a World, with a temporary data folder and in-memory assets, and
 * follows one procedure through it. Entering ChangeScene requests a scene, and stepping the world
 * brings the success event back over the host's bus. Shutdown comes last and must leave the
 * settings on disk.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Fsm;
using Marbles.Framework.Hosting;
using Marbles.Framework.Logging;
using Marbles.Framework.Procedure;
using Marbles.Framework.Resource;
using Marbles.Framework.Scene;
using Marbles.Framework.Storage;

namespace Marbles.Framework.Tests;

public class FrameworkHostTests
{
    private sealed class ChangeScene : ProcedureBase
    {
        public bool Loaded { get; private set; }

        protected internal override void OnEnter(Fsm<ProcedureManager> fsm)
        {
            var host = fsm.GetData<FrameworkHost>("Host")!;
            // Subscribing comes before the load request, so the success event cannot be missed.
            host.Event.Subscribe(LoadSceneSuccessEventArgs.EventId, (_, _) => Loaded = true);
            host.Scene.LoadScene("Game", 0, this);
        }
    }

    [Fact]
    public void A_procedure_loads_a_scene_and_hears_of_it_through_the_wired_bus()
    {
        using var log = LogCapture.Begin();
        using var temp = new TempFolder();
        var world = new World();
        var host = new FrameworkHost(world, new DataFolder(temp.Path), new MemoryAssetProvider());
        host.Scene.RegisterScene("Game", w => w.CreateNode("Game"));
        host.Procedure.Initialize(new ChangeScene());
        // OnEnter reads "Host" from the state machine's data, so the value must be stored before
        // StartProcedure, and after Initialize.
        host.Procedure.SetValue("Host", host);
        host.Procedure.StartProcedure<ChangeScene>();

        world.Step(0.016f);
        world.Step(0.016f);
        Assert.True(host.Procedure.GetProcedure<ChangeScene>()!.Loaded);

        host.Setting.SetString("Setting.Language", "English");
        host.Shutdown();
        Assert.True(File.Exists(Path.Combine(temp.Path, "settings.json")));
    }
}
