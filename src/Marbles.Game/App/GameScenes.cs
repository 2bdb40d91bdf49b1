using Marbles.Engine.Scene;
using Marbles.Framework.Scene;
using Marbles.Game.Chain;
using Marbles.Game.Rewards;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.App;

/// <summary>The scenes the Scene table names, built in code: the board ("Game") and the menu backdrop ("Menu").</summary>
public static class GameScenes
{
    public const string Game = "Game";
    public const string Menu = "Menu";

    public static void Register(SceneManager scenes, GameApp app)
    {
        scenes.RegisterScene(ProcedureChangeScene.GetSceneAsset(Game), world => BuildGame(world, app));
        scenes.RegisterScene(ProcedureChangeScene.GetSceneAsset(Menu), BuildMenu);
    }

    /// <summary>The board on the profile's current level.</summary>
    private static Node BuildGame(World world, GameApp app)
    {
        // Each board keeps pools of its own: pooled balls live under the scene and go with it.
        var board = BoardScene.Build(world, new BoardOptions
        {
            Assets = app.Assets,
            Services = app.BoardServices,
            // The app's bus and machines, so the HUD's and the SDK's events reach this board.
            Events = app.Framework.Event,
            Fsm = app.Framework.Fsm,
            LevelId = app.Profile.m_nowLevel,
            Seed = app.Options.Seed ?? Random.Shared.Next(),
        });
        board.MakeCurrent();
        board.GameManager.redPackets.Screen = new RedPacketScreen();
        app.Options.BoardBuilt?.Invoke(board);
        return board.Root;
    }

    private static Node BuildMenu(World world) => world.CreateNode("MenuScene");
}
