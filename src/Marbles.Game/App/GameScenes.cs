using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Framework.Scene;
using Marbles.Game.Rewards;

namespace Marbles.Game.App;

/// <summary>The scenes the Scene table names, built in code: the board ("Game") and the menu backdrop ("Menu").</summary>
public static class GameScenes
{
    private const string Category = "App";
    public const string Game = "Game";
    public const string Menu = "Menu";

    public static void Register(SceneManager scenes, GameApp app)
    {
        scenes.RegisterScene(ProcedureChangeScene.GetSceneAsset(Game), world => BuildGame(world, app));
        scenes.RegisterScene(ProcedureChangeScene.GetSceneAsset(Menu), BuildMenu);
    }

    private static Node BuildGame(World world, GameApp app)
    {
        var root = world.CreateNode("GameScene");
        world.CreateNode("Board", root);
        Log.Info(Category, "dd board pending, level {0}", UserUtility.Instance.m_nowLevel);
        return root;
    }

    private static Node BuildMenu(World world) => world.CreateNode("MenuScene");
}
