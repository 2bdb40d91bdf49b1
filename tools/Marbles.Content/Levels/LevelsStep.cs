using System.Numerics;
using System.Text;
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
        foreach (var shape in set.BuiltShapes.Values)
            WriteImages(context, shape);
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
        context.Source(LevelSet.ShapesFile), context.Source(LevelSet.SheetFile), context.Source(LevelSet.TableFile),
        typeof(LevelsStep).Assembly.Location, typeof(MapConfig).Assembly.Location,
    ];

    private static bool AnyStale(ContentContext context, string[] inputs) =>
        context.IsStale(Path.Combine(context.OutputRoot, StampLocation), inputs);

    internal static void WriteImages(ContentContext context, BuiltShape shape)
    {
        var roads = shape.Roads.Select(r => (IReadOnlyList<Vector3>)Smooth(r)).ToList();
        context.WriteAllBytes(context.Output(AssetUtility.GetGameLevelPath(shape.Def.Name)), PathPainter.PaintBoard(roads));
        foreach (var (image, center, _) in shape.Crossings)
        {
            var upper = roads.SelectMany(r => r).Where(p => p.Z < -0.05f && Vector2.Distance(new(p.X, p.Y), new(center.X, center.Y)) < ShapeBuilder.CrossRadius + 0.3f).ToList();
            context.WriteAllBytes(context.Output(AssetUtility.GetGameLevelPath(image)), PathPainter.PaintCrossing(center, upper));
        }
        foreach (var (image, center, covered) in shape.Bridges)
            context.WriteAllBytes(context.Output(AssetUtility.GetGameLevelPath(image)), PathPainter.PaintBridge(center, covered));
    }

    /// <summary>The dense curve through the road's control points, so images show a smooth road rather than its ball steps.</summary>
    private static List<Vector3> Smooth(RoadData road)
    {
        var dense = Map_control.GetDrawingPoints(road.pathBasePoint.points, 40);
        return dense.Count >= 2 ? dense : road.pathPoint.points;
    }
}
