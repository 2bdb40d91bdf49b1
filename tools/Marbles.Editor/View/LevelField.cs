using System.Globalization;

namespace Marbles.Editor.View;

internal enum FieldKind
{
    Text,
    Int,
    Choice,
    Colours,
}

/// <summary>One field of the side panel: a cell of the level's sheet line or of its table row.</summary>
internal sealed record LevelField(string Label, bool InRow, string Column, FieldKind Kind, string[]? Values = null, string[]? Labels = null, int Min = 0, int Max = 9999)
{
    public static readonly LevelField[] All =
    [
        new("模式", false, "mode", FieldKind.Choice, ["Survival", "Save_Empty"], ["生存", "救援"]),
        new("道路数", false, "roads", FieldKind.Int, Min: 1, Max: 4),
        new("出球", false, "birth", FieldKind.Choice, ["random", "static"], ["随机", "固定"]),
        new("颜色", false, "colours", FieldKind.Colours),
        new("球数", false, "sum", FieldKind.Int, Min: 1),
        new("速度", false, "speed", FieldKind.Text),
        new("入场", false, "foward", FieldKind.Int),
        new("连串权重", false, "runs", FieldKind.Text),
        new("台座数", false, "stands", FieldKind.Int, Min: 1, Max: 9),
        new("首台座", false, "dir", FieldKind.Choice,
            ["E_Direct_Static", "E_Direct_Up", "E_Direct_Down", "E_Direct_Left", "E_Direct_Right"], ["固定", "滑轨 上", "滑轨 下", "滑轨 左", "滑轨 右"]),
        new("步数", false, "shots", FieldKind.Int),
        new("引导", true, "GuideType", FieldKind.Choice, ["0", "1", "2", "3", "4", "5"], ["无", "点球", "换球", "换台座", "普通动画", "救援动画"]),
        new("特殊球 1", true, "StrSpe1", FieldKind.Text),
        new("特殊球 2", true, "StrSpe2", FieldKind.Text),
        new("道具图标", true, "BuffIcon", FieldKind.Text),
        new("固定球 1", true, "StrBllList1", FieldKind.Text),
        new("固定球 2", true, "StrBllList2", FieldKind.Text),
    ];

    /// <summary>What the field shows for the cell <paramref name="text"/>.</summary>
    public string Show(string text)
    {
        if (Kind == FieldKind.Choice && Values is not null && Labels is not null && Array.IndexOf(Values, text) is var i and >= 0)
            return Labels[i];
        return text.Length == 0 ? "(空)" : text;
    }

    /// <summary>The next (or, backwards, the previous) choice after <paramref name="text"/>.</summary>
    public string Next(string text, int step = 1)
    {
        var i = Array.IndexOf(Values!, text);
        return Values![((i < 0 ? 0 : i + step) % Values.Length + Values.Length) % Values.Length];
    }

    /// <summary>The whole number stepped by <paramref name="step"/> and kept in range; a cell that is not a number starts from the minimum.</summary>
    public string Stepped(string text, int step)
    {
        var v = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n + step : Min;
        return Math.Clamp(v, Min, Max).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The colour list with <paramref name="colour"/> added, or taken out when it is there.</summary>
    public static string ToggledColour(string text, int colour)
    {
        var list = text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Trim()).ToList();
        var c = colour.ToString(CultureInfo.InvariantCulture);
        if (!list.Remove(c))
            list.Add(c);
        return string.Join(',', list);
    }
}
