namespace Marbles.Game.Level;

public sealed partial class MapConfig
{
    /// <summary>
    /// Initialises the configuration from the row of level <paramref name="_lvl"/>. Without such a
    /// row nothing changes and the result is false: the level must not start.
    /// </summary>
    public bool InitMapConfig(int _lvl, Func<int, DRLevel?> getRow)
    {
        var row = getRow(_lvl);
        if (row is null)
            return false;
        InitMapConfig(row);
        return true;
    }

    /// <summary>Fills the per-start state from <paramref name="row"/>: colour lists, schedules, guide and buff icons.</summary>
    public void InitMapConfig(DRLevel row)
    {
        m_lv = row.Id;
        for (var r = 0; r < m_roadDataList.Count; r++)
        {
            var road = m_roadDataList[r];
            road.Random = _random;
            road.StrBallList = r == 0 ? row.StrBllList1 : row.StrBllList2;
            road.InitSpeBallInfo(r == 0 ? row.StrSpe1 : row.StrSpe2);
            road.GeneralBallList(true);
        }
        canOpenSave = false;
        mGuideType = (EnumGuideType)row.GuideType;

        if (row.BuffIcon != "-1")
        {
            foreach (var piece in row.BuffIcon.Split(','))
            {
                var value = LevelText.ParseIntOrZero(piece);
                // Colour-ball icons are not spawned on the board.
                if (value != (int)BuffType.Buff_Color)
                    m_buffIcons.Add((BuffType)value);
            }
            m_hasBuffIcon = m_buffIcons.Count > 0;
        }
    }
}
