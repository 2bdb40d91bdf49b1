/*
 * Turns a short string into a board view without running a game, so a test can state its position
 * in one line. A progress value moves along the road as the letters are read: each ball takes one
 * step, and each space closes the segment and leaves a wider gap.
 */
using System.Numerics;
using Marbles.Bot.Vision;
using Marbles.Game;
using Marbles.Game.Level;

namespace Marbles.Bot.Tests;

/// <summary>Boards as the bot sees them, written as letters: one straight road along y = 2 from x = -3, segments split by spaces.</summary>
internal static class Views
{
    public static BoardView Board(string chain, float startProgress = 2, GameMode mode = GameMode.Survival, float y = 2)
    {
        var road = new RoadData();
        // Fourteen points half a unit apart run from x = -3.25 to 3.25. Progress counts these
        // points, so the default start of 2 puts the first ball at x = -2.25.
        for (var i = 0; i < 14; i++)
            road.pathPoint.points.Add(new Vector3(-3.25f + i * 0.5f, y, 0));
        var map = new MapConfig();
        map.m_roadDataList.Add(road);
        var view = new BoardView { Mode = mode, Playing = true, ShooterPosition = new Vector2(0, -4), MuzzleOffset = 0.42f, Current = BallType.Red };
        var roadView = new RoadView(map, 0);
        var p = startProgress;
        foreach (var part in chain.Split(' '))
        {
            var segment = new SegmentView();
            foreach (var c in part)
            {
                // An underscore leaves one place empty but stays in the same segment, unlike a
                // space.
                if (c == '_')
                {
                    p++;
                    continue;
                }
                var at = map.GetPosition(p, 0);
                // Small r is a caged red and small c a covered green, which is also raised in Z. A
                // letter not listed, such as the question mark, becomes an Empty ball.
                segment.Balls.Add(new BallView
                {
                    Position = c == 'c' ? at with { Z = 0.11f } : at,
                    Progress = p,
                    Colour = c switch { 'R' => BallType.Red, 'G' => BallType.Green, 'B' => BallType.Blue, 'r' => BallType.Red, 'c' => BallType.Green, '*' => BallType.COLORBALL, _ => BallType.Empty },
                    Locked = c == 'r',
                    Covered = c == 'c',
                });
                p++;
            }
            // An empty string still splits into one empty part; skipping it gives a road with no
            // segments rather than a segment with no balls.
            if (segment.Balls.Count > 0)
                roadView.Segments.Add(segment);
            // The step comes on top of the last ball's own. In "GGG GGG" the balls lie at 2, 3, 4
            // and then 6.5, 7.5, 8.5.
            p += 1.5f;
        }
        view.Roads.Add(roadView);
        return view;
    }
}
