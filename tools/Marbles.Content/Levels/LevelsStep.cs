using System.Numerics;
using System.Text;
using Marbles.Content.Art;
using Marbles.Content.Pipeline;
using Marbles.Game.Level;

namespace Marbles.Content.Levels;

/// <summary>
/// Builds every level configuration ("Assets/GameMain/Map/{asset}.asset") and every shape's path,
/// crossing and bridge images from content/Levels and the Level table, after validating the whole
/// set. Nothing is written when any check fails, so a failed build never leaves a set that passes
/// the next, incremental one.
/// </summary>
internal sealed class LevelsStep : IContentStep
{
    public string Name => "levels";

    public void Build(ContentContext context)
    {
        var inputs = Inputs(context);
        if (!context.Force && !AnyStale(context, inputs))
            return;
        var set = LoadChecked(context);
        if (set is null)
            return;
        foreach (var (id, (_, config)) in set.Levels)
        {
            var row = set.Table.GetRow(id)!;
            context.WriteAllBytes(context.Output(AssetUtility.GetGameLevelAsset(row)), Encoding.UTF8.GetBytes(MapConfigJson.Serialize(config)));
        }
        // Every layout in every chapter look its levels show it in; each picture is a file of its own.
        Parallel.ForEach(set.Levels.Values.Select(l => (l.Def.Shape, l.Def.Theme)).Distinct().ToList(),
            pair => WriteImages(context, set.BuiltShapes[pair.Shape], ChapterThemes.Find(pair.Theme)!));
        context.WriteAllBytes(context.Output(StampLocation), [1]);
    }

    public void Validate(ContentContext context) => LoadChecked(context);

    /// <summary>Marks a complete level build; older than any input means the levels must be rebuilt.</summary>
    internal const string StampLocation = "Assets/GameMain/Map/.levels";

    /// <summary>Reads, builds and validates the level set; null after reporting its errors.</summary>
    internal static LevelSet? LoadChecked(ContentContext context)
    {
        var errors = new List<string>();
        LevelSet set;
        try
        {
            set = LevelSet.Load(context.Source, errors);
        }
        catch (ContentException e)
        {
            context.Error(e.Message);
            return null;
        }
        LevelValidator.Validate(set, errors);
        foreach (var e in errors)
            context.Error(e);
        return errors.Count == 0 ? set : null;
    }

    private static string[] Inputs(ContentContext context) =>
    [
        context.Source(LevelSet.ShapesFile), context.Source(LevelSet.SheetFile), context.Source(LevelSet.TableFile), context.Source(LevelSet.ChaptersFile),
        typeof(LevelsStep).Assembly.Location, typeof(MapConfig).Assembly.Location,
    ];

    private static bool AnyStale(ContentContext context, string[] inputs) =>
        context.IsStale(Path.Combine(context.OutputRoot, StampLocation), inputs);

    internal static void WriteImages(ContentContext context, BuiltShape shape) => WriteImages(context, shape, ChapterThemes.All[0]);

    /// <summary>The shape's path image and pieces in a chapter's look, under the names its levels use.</summary>
    internal static void WriteImages(ContentContext context, BuiltShape shape, ChapterTheme theme)
    {
        var roads = shape.Roads.Select(r => (IReadOnlyList<Vector3>)Smooth(r)).ToList();
        var name = shape.Def.Name;
        context.WriteAllBytes(context.Output(AssetUtility.GetGameLevelPath(ChapterThemes.ImageName(name, theme.Name))), PathPainter.PaintBoard(roads, theme));
        foreach (var (image, center, _) in shape.Crossings)
        {
            var upper = roads.SelectMany(r => r).Where(p => p.Z < -0.05f && Vector2.Distance(new(p.X, p.Y), new(center.X, center.Y)) < ShapeBuilder.CrossRadius + 0.3f).ToList();
            context.WriteAllBytes(context.Output(AssetUtility.GetGameLevelPath(LevelBuilder.ThemedPiece(image, name, theme.Name))), PathPainter.PaintCrossing(center, upper, theme));
        }
        foreach (var (image, center, covered) in shape.Bridges)
            context.WriteAllBytes(context.Output(AssetUtility.GetGameLevelPath(LevelBuilder.ThemedPiece(image, name, theme.Name))), PathPainter.PaintBridge(center, covered, theme));
    }

    /// <summary>The dense curve through the road's control points, so images show a smooth road rather than its ball steps.</summary>
    private static List<Vector3> Smooth(RoadData road)
    {
        var dense = Map_control.GetDrawingPoints(road.pathBasePoint.points, 40);
        return dense.Count >= 2 ? dense : road.pathPoint.points;
    }
}
