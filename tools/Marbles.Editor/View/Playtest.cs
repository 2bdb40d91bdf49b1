using System.Text;
using Marbles.Content.Levels;
using Marbles.Content.Pipeline;
using Marbles.Editor.Checks;
using Marbles.Editor.Sources;
using Marbles.Engine.Assets;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Rewards;

namespace Marbles.Editor.View;

/// <summary>
/// The edited level played on a real board in a world of its own, built from the editor's data
/// alone: the configuration the pipeline would store, read back as the game reads it and
/// initialised from the edited row, and the layout's path images painted by the pipeline's own
/// painter under a name of their own, so nothing of the built content is rebuilt or replaced.
/// </summary>
public sealed class Playtest
{
    /// <summary>Added to the layout's name for the images a playtest paints.</summary>
    public const string ImageSuffix = "-playtest";

    private Playtest(World world, Board board, int level)
    {
        World = world;
        Board = board;
        Level = level;
    }

    public World World { get; }
    public Board Board { get; }
    public int Level { get; }

    public GameManager Game => Board.GameManager;

    /// <summary>
    /// Starts <paramref name="analysis"/>'s level on a new board; null, with <paramref name="why"/>, when
    /// the level does not build. The images go into <paramref name="assetRoot"/>, where the board reads.
    /// </summary>
    public static Playtest? Start(LevelAnalysis analysis, LevelSources sources, string assetRoot, int seed, IGameAudio? audio, out string why)
    {
        var config = Configuration(analysis, sources, assetRoot, seed, out why);
        if (config is null)
            return null;
        var world = new World();
        world.Skeletons.Source = new FileAssetSource(assetRoot);
        world.Random.Seed = seed;
        var board = BoardScene.Build(world, new BoardOptions
        {
            Assets = new AudioFallbackAssetProvider(new FileAssetProvider(assetRoot)),
            Services = BoardServices.Detached(audio),
            Config = config,
            Seed = seed,
        });
        return new Playtest(world, board, analysis.Lines.Id);
    }

    /// <summary>
    /// The level's configuration as a level start makes it, showing the layout's images under the
    /// playtest's names (painted into <paramref name="assetRoot"/> when <paramref name="paint"/>);
    /// null when the level does not build.
    /// </summary>
    internal static MapConfig? Configuration(LevelAnalysis analysis, LevelSources sources, string assetRoot, int seed, out string why, bool paint = true)
    {
        if (!analysis.Builds || analysis.Def is null || analysis.Row is null)
        {
            why = analysis.Issues.FirstOrDefault(i => !i.IsWarning)?.Message ?? "the level does not build";
            return null;
        }
        var def = analysis.Shape.ToDef();
        def.Name += ImageSuffix;
        var built = ShapeBuilder.Build(def, sources.ShapeFile);
        if (paint)
            LevelsStep.WriteImages(new ContentContext(sources.Root, assetRoot, log: TextWriter.Null), built);
        var stored = LevelBuilder.Build(analysis.Def, built);
        var config = MapConfigJson.Parse(MapConfigJson.Serialize(stored), "playtest");
        config.Random = new Random(seed);
        config.InitMapConfig(analysis.Row);
        why = "";
        return config;
    }

    /// <summary>Removes the images playtests painted into <paramref name="assetRoot"/>.</summary>
    public static void CleanImages(string assetRoot)
    {
        var folder = Path.Combine(assetRoot, AssetUtility.GetGameLevelPath("x")[..^"x.png".Length]);
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, "*" + ImageSuffix + "*.png"))
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>How the level stands, for the panel.</summary>
    public string Report()
    {
        var gm = Game;
        var text = new StringBuilder();
        text.AppendLine(gm.gameState switch
        {
            GameState.Ready => "准备中",
            GameState.Coming => "入场中",
            GameState.Game => "进行中: 拖动瞄准, 松开发射",
            GameState.Fail or GameState.FailBallClean or GameState.SaveFail => "失败",
            GameState.Succ or GameState.SaveSuccAni => "胜利!",
            _ => gm.gameState.ToString(),
        });
        var onBoard = gm.ballSegmentList.Sum(segments => segments.Sum(head => Count(head)));
        text.AppendLine($"场上 {onBoard} 球");
        if (gm.mapConfig is { } map)
        {
            for (var r = 0; r < Math.Min(map.RoadCount(), gm.ballCount.Count); r++)
                text.AppendLine($"道路 {r + 1}: 已出 {gm.ballCount[r]} / {map.GetBallCountByRoad(r)}");
            if (map.m_lvData.G_Mode == GameMode.Save_Empty)
                text.AppendLine($"剩余步数 {map.m_lvData.CanShootNum - gm._hasSend}");
        }
        return text.ToString();
    }

    private static int Count(Ball head)
    {
        var n = 0;
        for (Ball? b = head; b is not null; b = b.Next)
            n++;
        return n;
    }
}
