using System.Numerics;
using Marbles.Game;
using Marbles.Game.Level;
using Marbles.Game.UI;

namespace Marbles.Content.Levels;

// What the screen and the counts ask of a level beyond its geometry: balls the HUD would hide,
// two roads sharing one ball count, and rescue chains that fit on their road.
internal static partial class LevelValidator
{
    /// <summary>The HUD's top bar covers the board above this height (world units).</summary>
    public static readonly float HudTop = (GameForm.DesignHeight / 2 - GameForm.TopBarHeight - 16) / 100f;

    /// <summary>The HUD's two skill buttons in the bottom corners (design pixels (70, 1206) and (650, 1206), 100 across).</summary>
    public static readonly Vector2[] SkillButtons = [new(-2.9f, -5.66f), new(2.9f, -5.66f)];

    public const float SkillButtonRadius = 0.5f;

    /// <summary>Two roads that share one ball count (levels.txt has one per level) must be about as long.</summary>
    public const float TwinLengthTolerance = 0.15f;

    private static void CheckScreen(MapConfig config, float spacing, string where, List<string> errors)
    {
        var ball = spacing / 2;
        for (var r = 0; r < config.m_roadDataList.Count; r++)
        {
            var points = config.m_roadDataList[r].pathPoint.points;
            var top = points.FindIndex(p => p.Y + ball > HudTop);
            var low = points.FindIndex(p => UnderSkill(Flat(p), ball));
            if (top >= 0)
                errors.Add($"{where}: road {r} runs under the HUD's top bar at ({points[top].X:0.##}, {points[top].Y:0.##}); keep roads below {HudTop - ball:0.##}");
            else if (low >= 0)
                errors.Add($"{where}: road {r} runs under a skill button at ({points[low].X:0.##}, {points[low].Y:0.##})");
        }
        for (var s = 0; s < config.shootPos.Count; s++)
        {
            var p = config.shootPos[s];
            if (p.Y > HudTop - 0.5f || UnderSkill(Flat(p), 0.5f))
                errors.Add($"{where}: shoot position {s} at ({p.X:0.##}, {p.Y:0.##}) sits under the HUD");
        }
    }

    private static bool UnderSkill(Vector2 p, float margin) => SkillButtons.Any(b => Vector2.Distance(p, b) < SkillButtonRadius + margin);

    private static void CheckCounts(MapConfig config, DRLevel row, string where, List<string> errors)
    {
        var played = config.m_roadDataList.Take(config.m_lvData.RoadCount).ToList();
        if (played.Count == 0)
            return;
        var lengths = played.Select(r => (float)r.pathPoint.points.Count / Math.Max(1, r.m_roadPointScale)).ToList();
        if (config.m_lvData.G_Mode == GameMode.Survival && played.Count > 1 && played[0].mBirthType == BirthType.BirthRandom
            && lengths.Max() > lengths.Min() * (1 + TwinLengthTolerance))
            errors.Add($"{where}: its roads hold {string.Join(" and ", lengths.Select(l => l.ToString("0")))} balls but share one ball count; make them about as long");
        if (config.m_lvData.G_Mode == GameMode.Save_Empty)
        {
            var count = played[0].mBirthType == BirthType.BirthStatic ? row.StrBllList1.Split(',').Length : played[0].SumCount;
            if (count <= lengths[0])
                errors.Add($"{where}: a rescue chain of {count} balls fits on its road of {lengths[0]:0}; it would come out during the entry run");
        }
    }
}
