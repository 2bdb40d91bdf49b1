/*
 * Sorts a level into one report group by a chain of tests in which the first match wins.
 */
using Marbles.Game;
using Marbles.Game.Level;

namespace Marbles.Bot.Runs;

/// <summary>How the report groups levels: breathers (every 10th), rescue, rail, two-road and single-road levels.</summary>
internal static class LevelKind
{
    public const string Single = "single", Twin = "two-road", Rail = "rail", Breather = "breather", Rescue = "rescue";

    public static readonly string[] All = [Single, Twin, Rail, Breather, Rescue];

    public static string Of(MapConfig config)
    {
        if (config.m_lvData.G_Mode == GameMode.Save_Empty)
            return Rescue;
        // Tested after the rescue mode, so a rescue level numbered 1000 stays rescue; otherwise
        // level 30 is a breather whatever its shooter or roads.
        if (config.m_lv % 10 == 0)
            return Breather;
        if (config.m_lvData.ShootDir != EnumShootDirection.E_Direct_Static)
            return Rail;
        return config.RoadCount() >= 2 ? Twin : Single;
    }
}
