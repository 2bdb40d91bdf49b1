/*
 * Draws one level's analysis onto the board as sprites, lines, circles and labels. The constructor
 * loads the sprites and creates the long-lived nodes; after that each call to Draw opens the
 * shared pool, runs the private drawing steps from board frame to issues, and closes the pool.
 * What lies on top is decided by the sorting layer and order passed with each shape, so a changed
 * order number can hide another step's work. Road shapes come from the control points, while marks
 * and crossings need the built result and are left out when there is none. The static RailEnds and
 * HandleShown hold the geometry and visibility rules that the drawing itself follows.
 */
using System.Numerics;
using Marbles.Content.Levels;
using Marbles.Editor.Checks;
using Marbles.Editor.Model;
using Marbles.Engine.Animation;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using SkiaSharp;

namespace Marbles.Editor.View;

/// <summary>
/// The board side of the editor: the level's roads drawn in the colours and widths of the path
/// images the pipeline paints, their entrances, holes, covered stretches and crossings, the warning
/// area, the sampled points with ball-spacing ticks, the stands with their rails, the rescue figure,
/// the control points as handles, and every issue of the level where it is.
/// </summary>
public sealed class BoardView
{
    private const string GameSprites = "Assets/GameMain/UI/UISprites/Game/Game/";

    /// <summary>
    /// Takes the shapes of all drawing steps; they may add to it just between the Begin and End
    /// calls in Draw.
    /// </summary>
    private readonly DrawPool _pool;
    private readonly Sprite? _background;
    private readonly Sprite? _support;
    /// <summary>
    /// Index 0 is the entrance of a normal level, index 1 that of a rescue level; DrawRoadMarks
    /// picks by that index.
    /// </summary>
    private readonly Sprite?[] _entrances;
    private readonly Sprite? _entranceBack;
    private readonly Sprite? _warning;
    /// <summary>
    /// Holds an entry for each enum value, with null where no sprite was found, so DrawRail can
    /// index it by direction without a missing-key exception.
    /// </summary>
    private readonly Dictionary<EnumShootDirection, Sprite?> _rails = new();
    private readonly Node _man;
    /// <summary>
    /// True when the skeleton both loaded and started its animation; when false, the figure's node
    /// stays inactive and DrawMan draws simple shapes instead.
    /// </summary>
    private readonly bool _manArt;

    public BoardView(World world, IAssetProvider assets)
    {
        World = world;
        var root = world.CreateNode("EditorBoard");
        var bg = world.CreateNode("BG", root);
        _background = BoardScene.SpriteOf(assets, BoardScene.BoardSprites + "bg_01.png", 100f);
        bg.AddComponent(new SpriteRenderer { Sprite = _background, SortingLayer = SortingLayers.Default });
        _pool = new DrawPool(world, world.CreateNode("Drawn", root));
        _support = BoardScene.SpriteOf(assets, GameSprites + "support.png", BoardScene.ArtPixelsPerUnit);
        _entrances = [BoardScene.SpriteOf(assets, BoardScene.BoardSprites + "entrance_01.png", BoardScene.ArtPixelsPerUnit),
                      BoardScene.SpriteOf(assets, BoardScene.BoardSprites + "entrance_02.png", BoardScene.ArtPixelsPerUnit)];
        _entranceBack = BoardScene.SpriteOf(assets, BoardScene.BoardSprites + "hole.png", BoardScene.ArtPixelsPerUnit);
        _warning = BoardScene.SpriteOf(assets, BoardScene.BoardSprites + "warning.png", BoardScene.ArtPixelsPerUnit);
        foreach (var dir in Enum.GetValues<EnumShootDirection>())
            _rails[dir] = BoardScene.SpriteOf(assets, AssetUtility.GetGameShootPosPath(dir), BoardScene.ArtPixelsPerUnit);
        // The rescue figure as the game shows it, when the art is built; a drawn stand-in otherwise.
        _man = world.CreateNode("Man", root);
        var figure = _man.AddComponent(new SkeletonAnimation { SortingLayer = SortingLayers.Ball, SortingOrder = 9 });
        // The tests short-circuit from left to right: without a skeleton source nothing is loaded,
        // and a failed load never reaches Play.
        _manArt = world.Skeletons.Source is not null && figure.Load(BoardScene.SkeletonLocation("man")) && figure.Play("shui1", true);
        _man.SetActive(false);
    }

    public World World { get; }

    /// <summary>Draws <paramref name="analysis"/> with the view's state; <paramref name="pixelsPerUnit"/> keeps handles the same size on screen at every zoom.</summary>
    public void Draw(LevelAnalysis analysis, BoardViewState view, float pixelsPerUnit, int segmentsPerCurve)
    {
        // World units per screen pixel. Sizes multiplied by it stay constant on screen, while
        // plain numbers are board units and grow with the zoom: at 100 pixels per unit, 3 * px is
        // 0.03 units.
        var px = 1f / pixelsPerUnit;
        _pool.Begin();
        DrawBounds(px, view.Grid);
        var built = analysis.Built;
        var config = analysis.Config;
        // Either sign is enough. Without a config the mode comparison is false, so the level id
        // alone decides.
        var rescue = config?.m_lvData.G_Mode == GameMode.Save_Empty || analysis.Lines.Id >= Sources.LevelSources.FirstRescueLevel;
        // Roads from this index on are not played and are drawn faded. Without a config each road
        // of the shape counts as played.
        var played = config?.m_lvData.RoadCount ?? analysis.Shape.Roads.Length;
        for (var r = 0; r < analysis.Shape.Roads.Length; r++)
        {
            // The curve as the path image is painted from it, thinned to a few pixels per point for drawing.
            var smooth = new List<Vector3>();
            var dense = Map_control.GetDrawingPoints(analysis.Shape.Roads[r], segmentsPerCurve);
            // Thinning can leave out the curve's final point, so it is added back below; otherwise
            // the drawn road could stop short of its hole. That check reads the last thinned
            // point, so it relies on at least one being kept.
            Map_control.ThinInto(dense, 8 * px, smooth);
            if (dense.Count > 0 && smooth[^1] != dense[^1])
                smooth.Add(dense[^1]);
            var faded = r >= played;
            if (smooth.Count >= 2)
                DrawRoad(smooth, faded);
            // The curve above needs just control points, so a road still shows while the level
            // does not build; its marks need the built road of the same index.
            if (built is not null && r < built.Roads.Count)
                DrawRoadMarks(built.Roads[r], config, r, rescue, px, faded);
        }
        if (built is not null)
            DrawCrossings(built, px);
        DrawStands(analysis, config, px, view);
        // The node outlives the frame, unlike the pooled shapes, so it must be switched off here
        // when the layout has no figure.
        _man.SetActive(_manArt && analysis.Shape.Man is not null);
        if (analysis.Shape.Man is { } man)
            DrawMan(man, px, view.Selection is { Kind: SelectionKind.Man });
        // A second pass over the roads, after all other board content. The index is compared with
        // the view's road so that one road gets full-size handles.
        for (var r = 0; r < analysis.Shape.Roads.Length; r++)
            DrawHandles(analysis.Shape.Roads[r], r, r == view.Road, px, view);
        DrawIssues(analysis, px);
        _pool.End();
    }

    private void DrawBounds(float px, bool grid)
    {
        // The board's play area (what the validator allows) inside the screen the camera shows.
        _pool.Rect(Vector2.Zero, new Vector2(7.2f, 12.8f), new Color4(0, 0, 0, 0.5f), SortingLayers.Board, 0, filled: false, lineWidth: 2 * px);
        // Rect takes a centre and a full size, hence the doubled half extents.
        _pool.Rect(Vector2.Zero, new Vector2(LevelValidator.BoardHalfWidth * 2, LevelValidator.BoardHalfHeight * 2), new Color4(1, 1, 1, 0.35f), SortingLayers.Board, 0, filled: false, lineWidth: 1.5f * px);
        if (!grid)
            return;
        var minor = new Color4(1, 1, 1, 0.08f);
        var major = new Color4(1, 1, 1, 0.18f);
        // Lines fall every half unit, and even k gives the brighter whole-unit lines: k = 3 is a
        // faint line at 1.5, k = 4 a bright one at 2. The range stops at 3.5, inside the screen's
        // half width of 3.6.
        for (var k = -7; k <= 7; k++)
            _pool.Line([new(k * 0.5f, -6.4f), new(k * 0.5f, 6.4f)], px, k % 2 == 0 ? major : minor, SortingLayers.Board, 1);
        for (var k = -12; k <= 12; k++)
            _pool.Line([new(-3.6f, k * 0.5f), new(3.6f, k * 0.5f)], px, k % 2 == 0 ? major : minor, SortingLayers.Board, 1);
    }

    /// <summary>The road as its path image shows it: shadow, edges, track, light and groove; then the raised and covered stretches over it.</summary>
    private void DrawRoad(List<Vector3> smooth, bool faded)
    {
        // Orders are shared by all roads: shadow 10, flat track 11 to 14, negative Z 21 to 24,
        // planks 31 to 33. A stretch in a higher band therefore covers a flat road it crosses,
        // whichever road is drawn first.
        var all = smooth.Select(Flat).ToList();
        var a = faded ? 0.35f : 1f;
        _pool.Line(all.Select(p => p + new Vector2(0.05f, -0.08f)), PathPainter.EdgeWidth + 0.06f, Colour(PathPainter.Shadow, a), SortingLayers.Board, 10);
        Track(all, a, 11);
        // The whole road was already drawn flat, so this repeats just the stretches below -0.08 in
        // a higher band. Heights within 0.08 of zero get no second drawing.
        foreach (var run in Runs(smooth, z => z < -0.08f))
            Track(run, a, 21);
        foreach (var run in Runs(smooth, z => z > 0.08f))
        {
            // Plank bridge colours of the pipeline's bridge pieces.
            _pool.Line(run, 0.98f, new Color4(0x5B / 255f, 0x34 / 255f, 0x1A / 255f, a), SortingLayers.Board, 31);
            _pool.Line(run, 0.86f, new Color4(0xB0 / 255f, 0x74 / 255f, 0x3E / 255f, a), SortingLayers.Board, 32);
            _pool.Line(run, 0.08f, new Color4(0xE8 / 255f, 0xB8 / 255f, 0x7A / 255f, a), SortingLayers.Board, 33);
        }
    }

    /// <summary>
    /// Uses four orders from the given one upward, so bands passed by callers must be at least four
    /// apart.
    /// </summary>
    private void Track(List<Vector2> points, float alpha, int order)
    {
        _pool.Line(points, PathPainter.EdgeWidth, Colour(PathPainter.Edge, alpha), SortingLayers.Board, order);
        _pool.Line(points, PathPainter.TrackWidth, Colour(PathPainter.Track, alpha), SortingLayers.Board, order + 1);
        _pool.Line(points, PathPainter.TrackWidth * 0.55f, Colour(PathPainter.TrackLight, alpha), SortingLayers.Board, order + 2);
        _pool.Line(points, PathPainter.GrooveWidth, Colour(PathPainter.Groove, alpha), SortingLayers.Board, order + 3);
    }

    /// <summary>Entrance and hole, the warning area, and the sampled points with a tick every ball spacing.</summary>
    private void DrawRoadMarks(RoadData road, MapConfig? config, int r, bool rescue, float px, bool faded)
    {
        // A single point gives no direction for the ticks and no separate start and end, so such a
        // road gets no marks at all.
        var points = road.pathPoint.points;
        if (points.Count < 2)
            return;
        var a = faded ? 0.35f : 1f;
        // The path runs from entrance to hole, so its last point is the hole's centre.
        var hole = Flat(points[^1]);
        _pool.Circle(hole, 0.48f + 0.06f, Colour(PathPainter.Edge, a), SortingLayers.Board, 36);
        _pool.Circle(hole, 0.48f, new Color4(0.03f, 0.03f, 0.05f, a), SortingLayers.Board, 37);
        _pool.Sprite(Flat(road._entrance_backPos), _entranceBack, Degrees(road._entrance_backRotation), 1, new Color4(1, 1, 1, a), SortingLayers.Board, 38);
        _pool.Sprite(Flat(road._entrancePos), _entrances[rescue ? 1 : 0], Degrees(road._entranceRotation), 1, new Color4(1, 1, 1, a), SortingLayers.Board, 39);

        // The warning markers where the game puts them: every ball spacing over the last ten before the hole.
        if (!rescue)
        {
            var n = points.Count;
            var s = road.m_roadPointScale;
            // With 200 points and a scale of 2 the markers stand at indexes 195, 193 and so on
            // down to 179, nine in all. The test against zero ends the loop early on a short road.
            for (var i = n - 5; i >= n - 10 * s - 1 && i >= 0; i -= s)
                _pool.Sprite(Flat(points[i]), _warning, 0, 1, new Color4(1, 1, 1, 0.9f * a), SortingLayers.Board, 40);
        }

        var tick = new Color4(0.15f, 0.3f, 0.9f, 0.8f * a);
        for (var i = 0; i < points.Count; i++)
        {
            // The direction at a point is taken from its two neighbours, clamped at both ends of
            // the list. A quarter turn gives the tick's direction: a path along (1, 0) gets ticks
            // along (0, 1). Coinciding neighbours have no direction to normalize, so the tick
            // falls back to vertical.
            var p = Flat(points[i]);
            var next = Flat(points[Math.Min(i + 1, points.Count - 1)]);
            var prev = Flat(points[Math.Max(i - 1, 0)]);
            var along = next - prev;
            var normal = along.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitY;
            // With a scale of 2 each 20th point gets the long tick, and its label is the index
            // divided by the scale: 10, 20, 30. The scale must not be zero, as it divides here and
            // in the label.
            var ball = i % (10 * road.m_roadPointScale) == 0;
            var half = ball ? 0.3f : 0.16f;
            _pool.Line([p - normal * half, p + normal * half], (ball ? 2.5f : 1.5f) * px, tick, SortingLayers.Ball, 0);
            if (ball && i > 0 && config is not null)
                _pool.Text(p + normal * 0.45f, (i / road.m_roadPointScale).ToString(System.Globalization.CultureInfo.InvariantCulture), 16, new Color4(1, 1, 1, 0.85f * a), SortingLayers.Ball, 2, new Vector2(0.6f, 0.3f));
        }
        _pool.Text(Flat(road._entrancePos) + new Vector2(0, 0.55f), $"道路 {r + 1}", 18, new Color4(1, 1, 1, a), SortingLayers.Effect, 20, new Vector2(1.4f, 0.35f));
    }

    private void DrawCrossings(BuiltShape built, float px)
    {
        // Crossings are open rings of the radius the shape builder uses, and bridges are small
        // filled dots at the same order.
        foreach (var (_, center, _) in built.Crossings)
            _pool.Circle(Flat(center), ShapeBuilder.CrossRadius, new Color4(0.4f, 0.8f, 1f, 0.6f), SortingLayers.Ball, 3, filled: false, lineWidth: 1.5f * px);
        foreach (var (_, center, _) in built.Bridges)
            _pool.Circle(Flat(center), 0.12f, new Color4(0.55f, 0.33f, 0.16f, 0.9f), SortingLayers.Ball, 3);
    }

    private void DrawStands(LevelAnalysis analysis, MapConfig? config, float px, BoardViewState view)
    {
        var stands = analysis.Shape.Stands;
        // Stands beyond the config's shooter positions are drawn faint and labelled as unused;
        // without a config all count as used.
        var used = config?.shootPos.Count ?? stands.Length;
        var dir = config?.m_lvData.ShootDir ?? EnumShootDirection.E_Direct_Static;
        for (var s = 0; s < stands.Length; s++)
        {
            var at = stands[s];
            var inUse = s < used;
            var a = inUse ? 1f : 0.4f;
            var selected = view.Selection is { Kind: SelectionKind.Stand } sel && sel.Index == s;
            _pool.Circle(at, LevelValidator.ShootClearance, new Color4(1, 1, 1, 0.22f * a), SortingLayers.Ball, 4, filled: false, lineWidth: 1.5f * px);
            // Just the first stand can have a rail. A direction other than static can come from
            // nowhere but a config, which is why the config is taken as non-null here.
            if (s == 0 && dir != EnumShootDirection.E_Direct_Static)
                DrawRail(at, dir, config!.RailRange, px, view);
            _pool.Sprite(at, _support, 0, 0.7f, new Color4(1, 1, 1, a), SortingLayers.Ball, 5);
            if (selected)
                _pool.Circle(at, 0.42f, new Color4(1f, 0.9f, 0.2f, 1), SortingLayers.Effect, 5, filled: false, lineWidth: 3 * px);
            _pool.Text(at + new Vector2(0, -0.5f), inUse ? $"台座 {s + 1}" : $"台座 {s + 1} (未用)", 16, new Color4(1, 1, 1, a), SortingLayers.Effect, 6, new Vector2(1.6f, 0.3f));
        }
    }

    /// <summary>The two ends of the stretch a sliding shooter on <paramref name="at"/> covers, as the game moves it and the validator checks it.</summary>
    public static (Vector2 From, Vector2 To) RailEnds(Vector2 at, EnumShootDirection dir, float range)
    {
        var (from, to) = LevelValidator.Rail(new Vector3(at, 0), dir, range);
        return (Flat(from), Flat(to));
    }

    /// <summary>The rail the first stand's shooter slides on: the picture the game lays there and the stretch it reaches, with its two ends as handles.</summary>
    private void DrawRail(Vector2 at, EnumShootDirection dir, float range, float px, BoardViewState view)
    {
        // A shooter that fires up or down slides sideways, so its rail lies along X; the end bars
        // and the label are offset across it.
        var alongX = dir is EnumShootDirection.E_Direct_Up or EnumShootDirection.E_Direct_Down;
        // A missing rail picture skips just the sprite; the reach line and its handles are still
        // drawn.
        if (_rails[dir] is { } rail)
            _pool.Sprite(at, rail, Game.Shoot.ShootPos.RailTurn(dir, (int)rail.Source.Width, (int)rail.Source.Height), 1, Color4.White, SortingLayers.Ball, 4);
        var (from, to) = RailEnds(at, dir, range);
        var colour = new Color4(0.3f, 1f, 0.6f, 0.9f);
        _pool.Line([from, to], 3 * px, colour, SortingLayers.Effect, 4);
        var across = alongX ? new Vector2(0, 0.2f) : new Vector2(0.2f, 0);
        // End 0 is the From end and end 1 the To end; a rail selection's index uses the same
        // numbering.
        for (var end = 0; end < 2; end++)
        {
            var p = end == 0 ? from : to;
            var picked = view.Selection is { Kind: SelectionKind.Rail } sel && sel.Index == end;
            _pool.Line([p - across, p + across], 3 * px, colour, SortingLayers.Effect, 4);
            _pool.Circle(p, (picked ? 9 : 7) * px, picked ? new Color4(1f, 0.9f, 0.1f, 1) : colour, SortingLayers.Effect, 5);
        }
        _pool.Text(to + (alongX ? new Vector2(0, 0.32f) : new Vector2(0.55f, 0)), string.Create(System.Globalization.CultureInfo.InvariantCulture, $"滑轨 ±{range:0.##}"), 16, colour, SortingLayers.Effect, 6, new Vector2(1.4f, 0.3f));
    }

    private void DrawMan(Vector2 at, float px, bool selected)
    {
        _pool.Circle(at, LevelValidator.ManClearance, new Color4(1, 0.6f, 0.7f, 0.35f), SortingLayers.Ball, 8, filled: false, lineWidth: 1.5f * px);
        // Set even when the art is missing, which is harmless because the node is inactive then.
        _man.Position = new Vector3(at, 0.3f);
        if (!_manArt)
        {
            _pool.Circle(at + new Vector2(0, 0.18f), 0.13f, new Color4(1f, 0.85f, 0.7f, 1), SortingLayers.Ball, 9);
            _pool.Rect(at + new Vector2(0, -0.08f), new Vector2(0.26f, 0.34f), new Color4(0.85f, 0.2f, 0.25f, 1), SortingLayers.Ball, 9);
        }
        if (selected)
            _pool.Circle(at, 0.4f, new Color4(1f, 0.9f, 0.2f, 1), SortingLayers.Effect, 5, filled: false, lineWidth: 3 * px);
        _pool.Text(at + new Vector2(0, -0.8f), "救援人物", 16, Color4.White, SortingLayers.Effect, 6, new Vector2(1.4f, 0.3f));
    }

    /// <summary>Control points: anchors as squares, handles as dots on their guide lines; the chosen road's in full, the others small.</summary>
    private void DrawHandles(IReadOnlyList<Vector3> controls, int road, bool current, float px, BoardViewState view)
    {
        if (controls.Count == 0)
            return;
        // Handles of roads other than the current one are never shown, whatever is selected.
        bool ShowHandle(int i) => current && HandleShown(i, controls.Count, view.Selection, road);
        var lines = new Color4(1f, 0.25f, 0.2f, 0.9f);
        for (var i = 0; i + 1 < controls.Count; i++)
            if (ShowHandle(i) && ShowHandle(i + 1))
                _pool.Line([Flat(controls[i]), Flat(controls[i + 1])], 1.5f * px, lines, SortingLayers.Effect, 0);
        // Index of the last point that closes a whole curve segment; later points are greyed as
        // they shape nothing. Integer division does the rounding: 9 points give 8 / 3 * 3 = 6, so
        // 7 and 8 are grey. Under 4 points there is no segment, and -1 greys them all.
        var usable = controls.Count >= 4 ? (controls.Count - 1) / 3 * 3 : -1;
        for (var i = 0; i < controls.Count; i++)
        {
            var p = Flat(controls[i]);
            var selected = view.Selection is { Kind: SelectionKind.Point } sel && sel.Road == road && sel.Index == i;
            // Anchors skip the visibility test, so other roads still show theirs, at 0.7 of the
            // size.
            var anchor = ShapeEdits.IsAnchor(i);
            if (!anchor && !ShowHandle(i))
                continue;
            var size = (anchor ? 7f : 6f) * (current ? 1f : 0.7f) * px;
            // The first match wins, so a leftover point is grey whatever its height. The 0.05
            // limit is tighter than the 0.08 in DrawRoad: a control point at Z 0.06 is tinted,
            // while a curve sample at that height is still plain track.
            var fill = i > usable ? new Color4(0.6f, 0.6f, 0.6f, 1)
                : controls[i].Z < -0.05f ? new Color4(0.35f, 0.7f, 1f, 1)
                : controls[i].Z > 0.05f ? new Color4(0.7f, 0.5f, 0.3f, 1)
                : anchor ? Color4.White : new Color4(1f, 0.6f, 0.55f, 1);
            // The selected point also moves up two orders, so its border and fill lie above those
            // of neighbours that overlap it.
            var edge = selected ? new Color4(1f, 0.9f, 0.1f, 1) : new Color4(0.15f, 0.1f, 0.1f, 1);
            if (anchor)
            {
                _pool.Rect(p, new Vector2(size * 2 + 3 * px), edge, SortingLayers.Effect, selected ? 4 : 2);
                _pool.Rect(p, new Vector2(size * 2), fill, SortingLayers.Effect, selected ? 5 : 3);
            }
            else
            {
                _pool.Circle(p, size + 1.5f * px, edge, SortingLayers.Effect, selected ? 4 : 2);
                _pool.Circle(p, size, fill, SortingLayers.Effect, selected ? 5 : 3);
            }
        }
        // Tied to the current road so that the marker is drawn once, not again for each road.
        if (current && view.Hover is { } hover)
            _pool.Circle(hover, 6 * px, new Color4(1f, 0.9f, 0.2f, 0.9f), SortingLayers.Effect, 6, filled: false, lineWidth: 2 * px);
    }

    /// <summary>
    /// Whether handle <paramref name="index"/> of a road of <paramref name="count"/> points is shown
    /// (and can be picked): anchors always; handles only beside the picked point, so long roads stay
    /// readable; every point of a road too short for a segment.
    /// </summary>
    public static bool HandleShown(int index, int count, Selection? selection, int road)
    {
        if (ShapeEdits.IsAnchor(index) || count < 4)
            return true;
        if (selection is not { Kind: SelectionKind.Point } picked || picked.Road != road)
            return false;
        // The anchor of the picked point: itself, or the one its handle belongs to.
        var anchor = picked.Index % 3 == 2 ? picked.Index + 1 : picked.Index - picked.Index % 3;
        // Picking an anchor or either of its handles shows the same three points: 5, 6 and 7 all
        // lead to anchor 6. Near the ends of the road one of the neighbours may not exist.
        return Math.Abs(index - anchor) <= 1;
    }

    private void DrawIssues(LevelAnalysis analysis, float px)
    {
        foreach (var issue in analysis.Issues)
        {
            // An issue without a place on the board gives null and is skipped below: a stand
            // number past the layout's stands, a figure that is not there, or another kind of
            // target.
            Vector2? at = issue.Target switch
            {
                PointTarget p => p.At,
                StandTarget s when s.Stand < analysis.Shape.Stands.Length => analysis.Shape.Stands[s.Stand],
                ManTarget when analysis.Shape.Man is { } m => m,
                _ => null,
            };
            if (at is not { } spot)
                continue;
            var colour = issue.IsWarning ? new Color4(1f, 0.75f, 0.1f, 1) : new Color4(1f, 0.15f, 0.1f, 1);
            _pool.Circle(spot, 0.36f, colour, SortingLayers.Effect, 10, filled: false, lineWidth: 3 * px);
            _pool.Circle(spot + new Vector2(0.3f, 0.3f), 0.14f, colour, SortingLayers.Effect, 11);
            _pool.Text(spot + new Vector2(0.3f, 0.3f), "!", 20, Color4.White, SortingLayers.Effect, 12, new Vector2(0.3f, 0.3f)).Bold = true;
        }
    }

    /// <summary>
    /// Splits a path into unbroken stretches whose height passes the test. Stretches of one point
    /// are dropped, as they make no line: heights 0, 0.1, 0.1, 0, 0.1 tested for above 0.08 give
    /// one run of two points.
    /// </summary>
    private static IEnumerable<List<Vector2>> Runs(List<Vector3> points, Func<float, bool> inRun)
    {
        var run = new List<Vector2>();
        foreach (var p in points)
        {
            if (inRun(p.Z))
            {
                run.Add(Flat(p));
                continue;
            }
            if (run.Count >= 2)
                yield return run;
            // A new list rather than a cleared one, because the caller may still hold the run just
            // handed out.
            run = new List<Vector2>();
        }
        // A stretch that lasts to the end of the path has no failing point after it to close it,
        // so it is handed out here.
        if (run.Count >= 2)
            yield return run;
    }

    /// <summary>
    /// Valid for a turn about the Z axis, as X and Y are ignored. A quarter turn has Z and W both
    /// near 0.707, so the arctangent is 45 degrees and the result 90.
    /// </summary>
    private static float Degrees(Quaternion q) => 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;

    /// <summary>
    /// The colour's own alpha is scaled, not replaced, so a translucent colour stays translucent
    /// and fades further on an unplayed road.
    /// </summary>
    private static Color4 Colour(SKColor c, float alpha) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f * alpha);

    /// <summary>
    /// Drops the height, which on this flat board affects drawing order and colour but not
    /// position.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
