using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Marbles.Editor.Checks;

/// <summary>
/// Places the pipeline's messages: each names what it is about ("shoot position 1", "road 0
/// leaves the board at (x, y)", "StrSpe1 ..."), and that decides the field or the spot on the board
/// where the editor shows it.
/// </summary>
internal static partial class IssueClassifier
{
    private static readonly (Regex Pattern, Func<Match, Func<int, int, Vector2>, IssueTarget> Target)[] Rules =
    [
        (Re(@"road (\d+) points (\d+) and \d+ are"), (m, at) => new PointTarget(Int(m, 1), at(Int(m, 1), Int(m, 2)))),
        (Re(@"road (\d+) leaves the board at \((-?[\d.]+), (-?[\d.]+)\)"), (m, _) => new PointTarget(Int(m, 1), Point(m, 2))),
        (Re(@"roads (\d+) and \d+ cross at \((-?[\d.]+), (-?[\d.]+)\)"), (m, _) => new PointTarget(Int(m, 1), Point(m, 2))),
        (Re(@"road (\d+) has \d+ control points"), (m, _) => new RoadTarget(Int(m, 1))),
        (Re(@"shoot position (\d+)"), (m, _) => new StandTarget(Int(m, 1))),
        (Re(@"figure to rescue"), (_, _) => new ManTarget()),
        (Re(@"RoadCount"), (_, _) => Sheet("roads")),
        (Re(@"entry run"), (_, _) => Sheet("foward")),
        (Re(@"road (\d+) is static but its colour list"), (m, _) => Row(Int(m, 1) == 0 ? "StrBllList1" : "StrBllList2")),
        (Re(@"colours|colour only"), (_, _) => Sheet("colours")),
        (Re(@"produces no balls"), (_, _) => Sheet("sum")),
        (Re(@"run weights|runs needs"), (_, _) => Sheet("runs")),
        (Re(@"BaseSpeed"), (_, _) => Sheet("speed")),
        (Re(@"\b(StrSpe1|StrSpe2|BuffIcon|GuideType|StrBllList1|StrBllList2|AssetName)\b"), (m, _) => Row(m.Groups[1].Value)),
        (Re(@"shoot-position lesson"), (_, _) => Row("GuideType")),
        (Re(@"no shoot position"), (_, _) => Sheet("stands")),
        (Re(@"rescue levels"), (_, _) => Sheet("mode")),
        (Re(@"CanShootNum"), (_, _) => Sheet("shots")),
        (Re(@"path image"), (_, _) => Sheet("shape")),
        (Re(@"column \d+ \((\w+)\)"), (m, _) => Row(m.Groups[1].Value)),
        (Re(@"column (id|shape|mode|roads|birth|colours|sum|speed|foward|runs|stands|dir|shots)\b"), (m, _) => Sheet(m.Groups[1].Value)),
    ];

    /// <summary>The issue of a pipeline message; <paramref name="pointAt"/> finds point i of road r for messages that name one.</summary>
    public static Issue Classify(string message, Func<int, int, Vector2> pointAt, bool warning = false)
    {
        var text = Prefix().Replace(message, "");
        foreach (var (pattern, target) in Rules)
        {
            var m = pattern.Match(text);
            if (m.Success)
                return new Issue(text, target(m, pointAt), warning);
        }
        return new Issue(text, IssueTarget.None, warning);
    }

    /// <summary>The "level N (file line L): " or "file line L: " that starts the pipeline's messages.</summary>
    [GeneratedRegex(@"^(level \d+ \([^)]*\): |.*? line \d+(, column \d+)?:? )")]
    private static partial Regex Prefix();

    private static Regex Re(string pattern) => new(pattern, RegexOptions.CultureInvariant);

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static Vector2 Point(Match m, int group) => new(
        float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture),
        float.Parse(m.Groups[group + 1].Value, CultureInfo.InvariantCulture));

    private static FieldTarget Sheet(string column) => new(false, column);

    private static FieldTarget Row(string column) => new(true, column);
}
