using System.Text.Json;

namespace Marbles.Game.Level;

/// <summary>
/// The stored form of a <see cref="MapConfig"/>: JSON with the configuration's own field names.
/// Parsing checks what play relies on, so a broken asset fails here with the file and field named
/// instead of in the middle of a level.
/// </summary>
public static class MapConfigJson
{
    public static JsonSerializerOptions Options => MapConfigJsonContext.Default.Options;

    public static string Serialize(MapConfig config) => JsonSerializer.Serialize(config, MapConfigJsonContext.Default.MapConfig);

    /// <summary>Reads a configuration; throws <see cref="LevelDataException"/> naming <paramref name="source"/> and the field.</summary>
    public static MapConfig Parse(string json, string source)
    {
        MapConfig? config;
        try
        {
            config = JsonSerializer.Deserialize(json, MapConfigJsonContext.Default.MapConfig);
        }
        catch (JsonException e)
        {
            var where = e.Path is { Length: > 0 } ? $" at {e.Path}" : "";
            throw new LevelDataException($"{source}: not a valid level configuration{where}: {e.Message}", e);
        }
        if (config is null)
            throw new LevelDataException($"{source}: the level configuration is empty (null)");
        Check(config, source);
        return config;
    }

    /// <summary>A fresh, independent copy, as every level start needs.</summary>
    public static MapConfig Clone(MapConfig config)
    {
        var info = MapConfigJsonContext.Default.MapConfig;
        var copy = JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(config, info), info)!;
        copy.Random = config.Random;
        return copy;
    }

    private static void Check(MapConfig config, string source)
    {
        if (config.m_lvData is null)
            throw new LevelDataException($"{source}: m_lvData is missing");
        if (config.m_roadDataList is null || config.m_roadDataList.Count == 0)
            throw new LevelDataException($"{source}: m_roadDataList has no road");
        if (config.m_lvData.RoadCount < 1 || config.m_lvData.RoadCount > config.m_roadDataList.Count)
            throw new LevelDataException($"{source}: m_lvData.RoadCount is {config.m_lvData.RoadCount} but there are {config.m_roadDataList.Count} roads");
        config.shootPos ??= new();
        config.m_buffIcons ??= new();
        for (var r = 0; r < config.m_roadDataList.Count; r++)
        {
            var road = config.m_roadDataList[r];
            var field = $"m_roadDataList[{r}]";
            if (road is null)
                throw new LevelDataException($"{source}: {field} is null");
            if (road.pathPoint?.points is not { Count: >= 2 })
                throw new LevelDataException($"{source}: {field}.pathPoint.points needs at least two points");
            if (road.m_roadPointScale < 1)
                throw new LevelDataException($"{source}: {field}.m_roadPointScale is {road.m_roadPointScale}, at least 1 expected");
            road.pathBasePoint ??= new();
            road.pathBasePoint.points ??= new();
            road.CanShowBallList ??= new();
            road.AllBallList ??= new();
            road.StrBallList ??= "";
            road.CrossList ??= new();
            road.HallList ??= new();
            // The schedule itself is not stored, so a stored count would point at entries that do not exist.
            road.SpeBallCount = 0;
        }
    }
}
