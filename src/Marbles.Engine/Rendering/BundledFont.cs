namespace Marbles.Engine.Rendering;

/// <summary>
/// The font the game ships: a subset of an openly licensed CJK face covering every text the game
/// can show, written into the asset tree by the content build with its licence beside it.
/// </summary>
public static class BundledFont
{
    public const string FileName = "NotoSansCJKsc-Regular.subset.otf";
    public const string LicenceFileName = "OFL.txt";
    public const string Folder = "Assets/GameMain/Fonts/";

    /// <summary>Asset location of the font file.</summary>
    public const string Location = Folder + FileName;

    /// <summary>Asset location of the font's licence.</summary>
    public const string LicenceLocation = Folder + LicenceFileName;
}
