/*
 * Turns the text of levels.txt into LevelDef objects, in file order. Parse gets line numbers and
 * cells from SheetLines.Read and converts the cells with Int, IntText and Enum; the first bad cell
 * ends the whole parse with a ContentException naming line and column. Only the form of a cell is
 * judged here: LevelSet.Load reports unknown shapes and repeated ids, and LevelValidator judges
 * the values.
 */
using System.Globalization;
using Marbles.Game;

namespace Marbles.Content.Levels;

/// <summary>
/// content/Levels/levels.txt: one line per level with the parameters a designer tunes along the
/// difficulty curve. The row strings (schedules, buffs, static colours, guide) stay in the Level table.
/// </summary>
internal sealed class LevelSheet
{
    /// <summary>
    /// The order is the file format: Parse reads cells by fixed index, so a column added or moved
    /// here needs the indices there changed too. The length, 13, is also the required cell count.
    /// </summary>
    public static readonly string[] Columns = ["id", "shape", "mode", "roads", "birth", "colours", "sum", "speed", "foward", "runs", "stands", "dir", "shots"];

    public List<LevelDef> Levels { get; } = new();

    public static LevelSheet Parse(string text, string file)
    {
        var sheet = new LevelSheet();
        foreach (var (number, c) in SheetLines.Read(text))
        {
            var where = $"{file} line {number}";
            if (c.Length != Columns.Length)
                throw new ContentException($"{where}: {c.Length} columns, {Columns.Length} expected ({string.Join(", ", Columns)})");
            // The cells are converted in column order, so the leftmost bad one is reported. An
            // empty colours cell gives an empty list, but an empty runs cell fails, because
            // splitting it leaves one empty string. Two weights such as "8,4" pass here and are
            // reported by LevelValidator.
            sheet.Levels.Add(new LevelDef
            {
                Line = number,
                Id = Int(c, 0, where),
                Shape = c[1],
                Mode = Enum<GameMode>(c, 2, where),
                Roads = Int(c, 3, where),
                Birth = c[4] switch
                {
                    "random" => BirthType.BirthRandom,
                    "static" => BirthType.BirthStatic,
                    _ => throw new ContentException($"{where} column birth: '{c[4]}' is neither random nor static"),
                },
                Colours = c[5].Length == 0 ? [] : c[5].Split(',').Select((s, k) => (BallType)IntText(s, where, "colours")).ToList(),
                Sum = Int(c, 6, where),
                Speed = float.TryParse(c[7], NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) ? speed
                    : throw new ContentException($"{where} column speed: '{c[7]}' is not a number"),
                Foward = Int(c, 8, where),
                Runs = c[9].Split(',').Select(s => IntText(s, where, "runs")).ToArray(),
                Stands = Int(c, 10, where),
                Dir = Enum<Marbles.Game.EnumShootDirection>(c, 11, where),
                Shots = Int(c, 12, where),
            });
        }
        return sheet;
    }

    private static int Int(string[] c, int column, string where) => IntText(c[column], where, Columns[column]);

    private static int IntText(string text, string where, string column) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v
            : throw new ContentException($"{where} column {column}: '{text}' is not an integer");

    /// <summary>
    /// TryParse also takes numbers, so IsDefined is needed to refuse one without a named member.
    /// Names must match in case.
    /// </summary>
    private static T Enum<T>(string[] c, int column, string where) where T : struct, Enum =>
        System.Enum.TryParse<T>(c[column], out var v) && System.Enum.IsDefined(v) ? v
            : throw new ContentException($"{where} column {Columns[column]}: '{c[column]}' is not a {typeof(T).Name}");
}

/// <summary>One line of levels.txt.</summary>
internal sealed class LevelDef
{
    /// <summary>
    /// Kept so that later errors can point to the line in levels.txt.
    /// </summary>
    public int Line;
    public int Id;
    public string Shape = "";
    public GameMode Mode;
    public int Roads;
    public BirthType Birth;
    public List<BallType> Colours = new();
    public int Sum;
    public float Speed;
    public int Foward;
    public int[] Runs = [10, 10, 10];
    /// <summary>
    /// How many of the shape's shoot positions the level uses, from the first on; LevelBuilder
    /// takes at least one, so 0 acts as 1.
    /// </summary>
    public int Stands;
    public EnumShootDirection Dir;
    public int Shots;

    /// <summary>The chapter's look (content/Levels/chapters.txt), which names the path image.</summary>
    public string Theme = Marbles.Content.Art.ChapterThemes.First;
}
