using System.Numerics;
using Marbles.Content.Art;
using Marbles.Game;
using Marbles.Game.Level;

namespace Marbles.Content.Levels;

/// <summary>Makes one level's configuration from its shape and its line of levels.txt.</summary>
internal static class LevelBuilder
{
    public static MapConfig Build(LevelDef def, BuiltShape shape)
    {
        var config = new MapConfig();
        config.m_lv = def.Id;
        config.m_lvData = new LvData
        {
            RoadCount = def.Roads,
            Level = def.Id,
            LvPath = ChapterThemes.ImageName(shape.Def.Name, def.Theme),
            BaseSpeed = def.Speed,
            FowardIdx = def.Foward,
            CanShootNum = def.Shots,
            G_Mode = def.Mode,
            ShootDir = def.Dir,
        };
        foreach (var stored in shape.Roads)
        {
            var road = ShapeBuilder.CopyRoad(stored);
            // Crossing and bridge pieces are drawn in the chapter's road colours too.
            foreach (var piece in road.CrossList.Concat(road.HallList))
                piece._Crossimg = ThemedPiece(piece._Crossimg, shape.Def.Name, def.Theme);
            road.mBirthType = def.Birth;
            road.CanShowBallList = new List<BallType>(def.Colours);
            road.SumCount = def.Sum;
            if (def.Runs.Length == 3)
                (road.OnePro, road.TwoPro, road.ThreePro) = (def.Runs[0], def.Runs[1], def.Runs[2]);
            // The first run must not be forced away from a colour the level never shows.
            road.lastBallType = (int)BallType.Empty;
            config.m_roadDataList.Add(road);
        }
        foreach (var p in shape.Def.ShootPos.Take(Math.Max(1, def.Stands)))
            config.shootPos.Add(new Vector3(p[0], p[1], 0));
        config.RailRange = shape.Def.RailRange ?? MapConfig.DefaultRailRange;
        return config;
    }

    /// <summary>"{layout}_cross0" in a chapter's look: "{layout}-{theme}_cross0".</summary>
    public static string ThemedPiece(string image, string layout, string theme) =>
        image.StartsWith(layout, StringComparison.Ordinal) ? ChapterThemes.ImageName(layout, theme) + image[layout.Length..] : image;
}
