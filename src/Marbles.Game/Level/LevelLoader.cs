namespace Marbles.Game.Level;

/// <summary>
/// Prepares a level's configuration: finds the row, reads a fresh copy of the asset it names and
/// initialises it. Every failure comes back as one message naming the file, row or field; the
/// message is also logged at error level, and the caller does not start the level.
/// </summary>
public static class LevelLoader
{
    /// <summary>
    /// Loads level <paramref name="levelId"/>. <paramref name="getRow"/> finds a row of the Level
    /// table (a <c>DataTable&lt;DRLevel&gt;.GetDataRow</c> or <see cref="LevelTable.GetRow"/>);
    /// <paramref name="readAsset"/> returns the text at an asset location, or null when there is none.
    /// </summary>
    public static bool TryLoad(int levelId, Func<int, DRLevel?> getRow, Func<string, string?> readAsset, Random random,
        out MapConfig? config, out string error)
    {
        if (Load(levelId, getRow, readAsset, random, out config, out error))
            return true;
        LevelLog.Error(error);
        return false;
    }

    /// <summary>
    /// Reads and checks the stored configuration of <paramref name="levelId"/> without initialising it
    /// (nothing random is drawn), for a level start to take later through <see cref="TryInit"/>.
    /// Failures are not logged: the level start that reads it again reports them.
    /// </summary>
    public static bool TryParse(int levelId, Func<int, DRLevel?> getRow, Func<string, string?> readAsset,
        out MapConfig? config, out string error) => Parse(levelId, getRow, readAsset, out config, out _, out error);

    /// <summary>Initialises a configuration <see cref="TryParse"/> read for <paramref name="levelId"/>, as a level start would.</summary>
    public static bool TryInit(int levelId, MapConfig config, Func<int, DRLevel?> getRow, Random random, out string error)
    {
        if (getRow(levelId) is not { } row)
        {
            error = $"Level {levelId} has no row in the Level table; the level is not started.";
            LevelLog.Error(error);
            return false;
        }
        Init(config, row, random);
        error = "";
        return true;
    }

    private static bool Load(int levelId, Func<int, DRLevel?> getRow, Func<string, string?> readAsset, Random random,
        out MapConfig? config, out string error)
    {
        if (!Parse(levelId, getRow, readAsset, out config, out var row, out error))
            return false;
        Init(config!, row!, random);
        return true;
    }

    private static void Init(MapConfig config, DRLevel row, Random random)
    {
        config.Random = random;
        config.InitMapConfig(row);
    }

    private static bool Parse(int levelId, Func<int, DRLevel?> getRow, Func<string, string?> readAsset,
        out MapConfig? config, out DRLevel? row, out string error)
    {
        config = null;
        row = getRow(levelId);
        if (row is null)
        {
            error = $"Level {levelId} has no row in the Level table; the level is not started.";
            return false;
        }
        if (!AssetUtility.IsPlainAssetName(row.AssetName))
        {
            error = $"Level {levelId}: asset name '{row.AssetName}' is not a plain name; the level is not started.";
            return false;
        }
        var location = AssetUtility.GetGameLevelAsset(row);
        string? json;
        try
        {
            json = readAsset(location);
        }
        catch (IOException e)
        {
            error = $"{location}: cannot be read: {e.Message}";
            return false;
        }
        if (json is null)
        {
            error = $"{location}: level {levelId} names asset '{row.AssetName}', which does not exist.";
            return false;
        }
        try
        {
            config = MapConfigJson.Parse(json, location);
        }
        catch (LevelDataException e)
        {
            error = e.Message;
            return false;
        }
        error = "";
        return true;
    }
}
