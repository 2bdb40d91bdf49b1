/*
 * Checks a level's row strings, the places its shooter stands on or slides along, and whether its
 * mode fits its id, figure and path image. ValidateLevel calls CheckStrings, CheckShootPositions
 * and CheckMode in that order; they add messages to the shared list and carry on, so one run can
 * report several problems. CheckGeneration also uses IsColourList to test static ball lists.
 */
using System.Globalization;
using System.Numerics;
using Marbles.Game;
using Marbles.Game.Level;

namespace Marbles.Content.Levels;

internal static partial class LevelValidator
{
    private static void CheckStrings(DRLevel row, string where, List<string> errors)
    {
        foreach (var (name, text) in new[] { ("StrSpe1", row.StrSpe1), ("StrSpe2", row.StrSpe2) })
            if (ScheduleProblem(text) is { } why)
                errors.Add($"{where}: {name} '{text}' {why}");
        if (row.BuffIcon != "-1")
        {
            var pieces = row.BuffIcon.Split(',');
            // The upper limit follows the enum while the message spells out 10, so a new last buff
            // kind means changing both.
            if (!pieces.All(p => TryInt(p, out var v) && v is >= 1 and <= (int)BuffType.Buff_RedPacket))
                errors.Add($"{where}: BuffIcon '{row.BuffIcon}' must be -1 or buff kinds 1 to 10 separated by ','");
        }
        // A cast to a byte-sized enum would wrap 257 to 1 and pass as defined, so the number
        // itself is also held to 0 to 255.
        if (!Enum.IsDefined((EnumGuideType)row.GuideType) || row.GuideType is < 0 or > 255)
            errors.Add($"{where}: GuideType {row.GuideType} is not a guide");
    }

    /// <summary>Why a schedule string cannot be used as written, or null: "0", or a count followed by exactly that many type_min_max entries.</summary>
    internal static string? ScheduleProblem(string text)
    {
        if (text == "0")
            return null;
        var pieces = text.Split(',');
        if (!TryInt(pieces[0], out var count) || count < 1)
            return "must start with a positive count (or be 0)";
        // The count must match the entries: "2,1_5_10,2_8_12" has three pieces, one count and two
        // entries, and passes; "3,1_5_10" announces three but has one.
        if (pieces.Length - 1 != count)
            return $"announces {count} entries but has {pieces.Length - 1}";
        for (var k = 1; k < pieces.Length; k++)
        {
            var parts = pieces[k].Split('_');
            if (parts.Length != 3 || !TryInt(parts[0], out var type) || !TryInt(parts[1], out var min) || !TryInt(parts[2], out var max))
                return $"entry {k} '{pieces[k]}' is not type_min_max";
            if (type is not ((int)Static_upType.S_Up_Unknow or (int)Static_upType.S_Up_Chain))
                return $"entry {k} has overlay {type}, 1 (mystery) or 2 (locked) expected";
            // Equal ends are allowed, so 1_5_5 passes, while 1_0_4 and 1_9_5 fail. The first bad
            // entry ends the check.
            if (min < 1 || max < min)
                return $"entry {k} range {min}..{max} must be 1 <= min <= max";
        }
        return null;
    }

    /// <summary>
    /// CheckGeneration calls int.Parse on the pieces only after this has passed. "0,3,5" passes;
    /// "0,,3" fails on its empty piece.
    /// </summary>
    private static bool IsColourList(string text) =>
        text.Length > 0 && text.Split(',').All(p => TryInt(p, out var v) && v is >= 0 and <= 5);

    private static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    private static void CheckShootPositions(MapConfig config, string where, List<string> errors)
    {
        if (config.shootPos.Count == 0)
        {
            errors.Add($"{where}: no shoot position");
            return;
        }
        for (var s = 0; s < config.shootPos.Count; s++)
        {
            var pos = config.shootPos[s];
            // Only position 0 slides; the others are checked as a segment of zero length. With
            // direction Up and range 2, a stand at (1, -4) is checked from (-2, -4) to (2, -4).
            var (from, to) = s == 0 ? Rail(pos, config.m_lvData.ShootDir, config.RailRange) : (pos, pos);
            if (s == 0 && config.m_lvData.ShootDir != EnumShootDirection.E_Direct_Static && config.RailRange <= 0)
                errors.Add($"{where}: shoot position 0 slides on a rail of range {config.RailRange}; a positive range is needed");
            // Testing both ends covers the whole rail, because the board is a rectangle and a
            // straight line between two points in it stays inside.
            if (!OnBoard(from) || !OnBoard(to))
                errors.Add($"{where}: shoot position {s} at ({pos.X:0.##}, {pos.Y:0.##}) is off the board");
            for (var r = 0; r < config.m_roadDataList.Count; r++)
            {
                // Takes the smallest distance from a stored road point to the rail. A road without
                // points counts as infinitely far here; CheckRoads reports it.
                var near = config.m_roadDataList[r].pathPoint.points.Select(p => DistanceToSegment(Flat(p), Flat(from), Flat(to))).DefaultIfEmpty(float.MaxValue).Min();
                if (near < ShootClearance)
                {
                    errors.Add($"{where}: shoot position {s} at ({pos.X:0.##}, {pos.Y:0.##}) is {near:0.##} from road {r}, {ShootClearance} needed");
                    // One message per shoot position is enough, so the first road that is too
                    // close ends the search.
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The stretch a shooter on <paramref name="pos"/> covers: a point for a stand; for a sliding
    /// shooter its rail, which the shooter travels from -range to +range of the board's centre line
    /// along the way it slides, wherever the stand stands.
    /// </summary>
    internal static (Vector3 From, Vector3 To) Rail(Vector3 pos, EnumShootDirection dir, float range) => dir switch
    {
        EnumShootDirection.E_Direct_Up or EnumShootDirection.E_Direct_Down => (pos with { X = -range }, pos with { X = range }),
        EnumShootDirection.E_Direct_Left or EnumShootDirection.E_Direct_Right => (pos with { Y = -range }, pos with { Y = range }),
        _ => (pos, pos),
    };

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // t is how far along a to b the nearest point lies, clamped so that points beyond an end
        // are measured to that end. For a (-2, 0), b (2, 0) and p (3, 1), 20 / 16 = 1.25 becomes 1
        // and the distance is about 1.41. When a equals b, t is 0, which avoids dividing by zero.
        var t = len == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static void CheckMode(MapConfig config, DRLevel row, BuiltShape shape, LevelDef def, string where, List<string> errors)
    {
        var rescue = row.Id >= FirstRescueLevel;
        // The id alone decides which mode is expected, so a mismatch is reported in either
        // direction.
        if (rescue != (config.m_lvData.G_Mode == GameMode.Save_Empty))
            errors.Add($"{where}: levels from {FirstRescueLevel} on are rescue levels (Save_Empty), the others Survival");
        if (config.m_lvData.G_Mode == GameMode.Save_Empty)
        {
            if (config.m_lvData.CanShootNum < 1)
                errors.Add($"{where}: a rescue level needs CanShootNum of at least 1");
            // The tests are chained so that the figure's position on road 0 is read only when the
            // shape has a figure. Road 0 must then exist and hold points, as Min throws on an
            // empty list.
            if (shape.Def.Man is null)
                errors.Add($"{where}: a rescue level needs a shape with a figure to rescue (man)");
            else if (!OnBoard(config.m_roadDataList[0]._manPos))
                errors.Add($"{where}: the figure to rescue stands off the board");
            else if (config.m_roadDataList[0].pathPoint.points.Min(p => Vector2.Distance(Flat(p), Flat(config.m_roadDataList[0]._manPos))) < ManClearance)
                errors.Add($"{where}: the figure to rescue stands on its road; keep it {ManClearance} away");
        }
        // shootPos holds only as many positions as the level's stands allow, so a shape with
        // several still fails when stands is 1.
        if (row.GuideType == (int)EnumGuideType.Guide_ChangeShootPos && config.shootPos.Count < 2)
            errors.Add($"{where}: the shoot-position lesson needs at least two shoot positions");
        var image = Marbles.Content.Art.ChapterThemes.ImageName(shape.Def.Name, def.Theme);
        // LevelBuilder makes LvPath with the same ImageName call, so a difference means that the
        // configuration and the definition's theme no longer agree, for example after the theme
        // changed without a rebuild.
        if (config.m_lvData.LvPath != image)
            errors.Add($"{where}: path image '{config.m_lvData.LvPath}' does not match shape '{shape.Def.Name}' in its chapter's look ('{image}')");
    }
}
