using System.Globalization;

namespace Marbles.Game.Level;

/// <summary>Asset locations of level data, path images and data tables.</summary>
public static class AssetUtility
{
    /// <summary>Location of the configuration asset named by the row's <see cref="DRLevel.AssetName"/>.</summary>
    public static string GetGameLevelAsset(DRLevel row) => GetGameLevelAssetByName(row.AssetName);

    /// <summary>Location of the configuration of level <paramref name="levelId"/>, or null when the table has no such row.</summary>
    public static string? GetGameLevelAsset(int levelId, Func<int, DRLevel?> getRow) =>
        getRow(levelId) is { } row ? GetGameLevelAsset(row) : null;

    public static string GetGameLevelAssetByName(string assetName) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/Map/{0}.asset", assetName);

    public static string GetGameLevelPath(string name) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/UI/UISprites/Game/Path/{0}.png", name);

    /// <summary>The image shown under a shoot position: a rail for moving positions, a stand otherwise.</summary>
    public static string GetGameShootPosPath(EnumShootDirection direction) => direction switch
    {
        EnumShootDirection.E_Direct_Up or EnumShootDirection.E_Direct_Down => "Assets/GameMain/UI/UISprites/Game/Game/rail_02.png",
        EnumShootDirection.E_Direct_Left or EnumShootDirection.E_Direct_Right => "Assets/GameMain/UI/UISprites/Game/Game/rail_01.png",
        _ => "Assets/GameMain/UI/UISprites/Game/Game/support.png",
    };

    public static string GetDataTableAsset(string name, bool fromBytes) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/DataTables/{0}.{1}", name, fromBytes ? "bytes" : "txt");

    /// <summary>
    /// True for names made of letters, digits, '_' and '-' only: a name from a table must not be
    /// able to point a location outside its folder.
    /// </summary>
    public static bool IsPlainAssetName(string name)
    {
        if (name.Length == 0)
            return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
                return false;
        return true;
    }
}
