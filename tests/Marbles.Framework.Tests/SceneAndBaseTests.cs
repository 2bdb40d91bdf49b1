/*
 * Checks scene loading through SceneManager and game speed control through BaseManager, both
 * driven by stepping a World. Scene loads are queued and carried out on a step, and their outcome
 * is announced on the event bus. The speed test compares scaled and unscaled world time.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Base;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;
using Marbles.Framework.Scene;

namespace Marbles.Framework.Tests;

public class SceneAndBaseTests
{
    [Fact]
    public void A_registered_scene_is_built_on_a_later_frame_and_announced_and_an_unknown_one_fails()
    {
        using var log = LogCapture.Begin();
        var world = new World();
        var bus = new EventBus(world);
        var scenes = new SceneManager(world, bus);
        scenes.RegisterScene("Game", w => w.CreateNode("GameScene"));
        var heard = new List<string>();
        bus.Subscribe(LoadSceneSuccessEventArgs.EventId, (_, e) => heard.Add("ok " + ((LoadSceneSuccessEventArgs)e).SceneAssetName + " " + ((LoadSceneSuccessEventArgs)e).UserData));
        bus.Subscribe(LoadSceneUpdateEventArgs.EventId, (_, e) => heard.Add("progress " + ((LoadSceneUpdateEventArgs)e).Progress));
        bus.Subscribe(LoadSceneFailureEventArgs.EventId, (_, e) => heard.Add("fail " + ((LoadSceneFailureEventArgs)e).SceneAssetName));

        scenes.LoadScene("Game", 0, "proc");
        // No builder is registered for Menu, so this load ends in a failure event.
        scenes.LoadScene("Menu");
        Assert.True(scenes.SceneIsLoading("Game"));
        world.Step(0.016f);
        Assert.Equal(["progress 1", "ok Game proc", "fail Menu"], heard);
        var root = scenes.GetSceneRoot("Game")!;
        // The built scene hangs directly under the world's root node.
        Assert.Same(world.Root, root.Parent);

        Assert.True(scenes.UnloadScene("Game"));
        world.Step(0.016f);
        Assert.True(root.IsDestroyed);
        Assert.Empty(scenes.GetLoadedSceneAssetNames());
    }

    [Fact]
    public void Pausing_stops_game_time_and_resuming_restores_the_speed_before_it()
    {
        var world = new World();
        var game = new BaseManager(world);
        game.GameSpeed = 2f;
        game.PauseGame();
        // Pausing twice must still remember 2 as the speed to restore. If the second call stored
        // the current, paused speed, ResumeGame would leave the game stopped.
        game.PauseGame();
        world.Step(0.1f);
        Assert.Equal(0, world.Time.Time);
        // Unscaled time keeps running during a pause; only game time stands still.
        Assert.True(world.Time.UnscaledTime > 0);
        game.ResumeGame();
        Assert.Equal(2f, game.GameSpeed);
        game.ResetNormalGameSpeed();
        Assert.True(game.IsNormalGameSpeed);
    }
}
