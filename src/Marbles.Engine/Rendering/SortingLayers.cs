namespace Marbles.Engine.Rendering;

/// <summary>
/// The named sorting layers of world drawing, back to front. Layers draw in ascending id; inside a
/// layer, sorting order, then depth, then tree order decide.
/// </summary>
public static class SortingLayers
{
    public const int Default = 0;
    public const int Board = 1;
    public const int Ball = 2;
    public const int Effect = 3;
    public const int UI = 4;

    private static readonly string[] Names = ["Default", "Board", "Ball", "Effect", "UI"];

    /// <summary>The id of a named layer; unknown names fall back to <see cref="Default"/>.</summary>
    public static int IdOf(string name)
    {
        var i = Array.IndexOf(Names, name);
        return i < 0 ? Default : i;
    }

    public static string NameOf(int id) => id >= 0 && id < Names.Length ? Names[id] : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
