namespace Marbles.Game.Level;

public sealed partial class RoadData
{
    /// <summary>
    /// Appends the schedule written as "count,type_min_max,...". "0" means none. Entries the count
    /// promises but the text lacks are left out, so <see cref="SpeBallCount"/> always equals the
    /// number of entries; missing parts of an entry count as 0.
    /// </summary>
    public void InitSpeBallInfo(string _info)
    {
        if (_info == "0")
            return;
        var pieces = _info.Split(',');
        var count = LevelText.ParseIntOrZero(pieces[0]);
        for (var k = 1; k <= count && k < pieces.Length; k++)
        {
            var parts = pieces[k].Split('_');
            var info = new SpeBallInfo(Random)
            {
                _speType = (Static_upType)LevelText.ParseIntOrZero(Part(parts, 0)),
                _range = new radRange(LevelText.ParseIntOrZero(Part(parts, 1)), LevelText.ParseIntOrZero(Part(parts, 2))),
            };
            info.GeneNextIdx();
            SpeBallList.Add(info);
        }
        SpeBallCount = SpeBallList.Count;
    }

    public Static_upType RefreshNextSpeInfo(int _idx, SpeBallInfo _info)
    {
        _info._curIdx = _idx;
        _info.GeneNextIdx();
        return _info._speType;
    }

    /// <summary>The overlay of the ball whose birth makes the road's born count <paramref name="_idx"/> (1 for the first).</summary>
    public Static_upType GetSpeInfoByIdx(int _idx)
    {
        if (SpeBallCount == 0)
            return Static_upType.S_Up_None;
        if (SpeBallCount == 1)
        {
            var only = SpeBallList[0];
            return only._nextIdx == _idx ? RefreshNextSpeInfo(_idx, only) : Static_upType.S_Up_None;
        }

        var due = 0;
        foreach (var entry in SpeBallList)
            if (entry._nextIdx == _idx)
                due++;
        if (due == 0)
            return Static_upType.S_Up_None;

        var chosen = Random.Next(due);
        var result = Static_upType.S_Up_None;
        var i = 0;
        foreach (var entry in SpeBallList)
        {
            if (entry._nextIdx != _idx)
                continue;
            // Entries that lose the draw move on by their position so that they do not collide again.
            if (i == chosen)
                result = RefreshNextSpeInfo(_idx, entry);
            else
                entry._nextIdx += i + 1;
            i++;
        }
        return result;
    }

    private static string Part(string[] parts, int index) => index < parts.Length ? parts[index] : "";
}
