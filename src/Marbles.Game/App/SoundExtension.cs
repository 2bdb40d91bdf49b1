using System.Globalization;
using Marbles.Framework.Logging;
using Marbles.Framework.Sound;

namespace Marbles.Game.App;

/// <summary>
/// Music and sounds by table id, and the sound groups' switches that persist in the settings. One
/// music plays at a time: starting one stops the last with a fade.
/// </summary>
public static class SoundExtension
{
    private const string Category = "Sound";
    private const float FadeVolumeDuration = 1f;
    public const string MusicGroup = "Music";
    public const string SoundGroup = "Sound";
    public const int MusicLoadPriority = 20;
    public const int SoundLoadPriority = 30;
    private const int MusicPlayPriority = 64;

    private static int? s_MusicSerialId;

    /// <summary>The serial id of the music playing, or null.</summary>
    public static int? MusicSerialId => s_MusicSerialId;

    public static string GetMusicAsset(string assetName) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/Music/{0}.mp3", assetName);

    public static string GetSoundAsset(string assetName) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/Sounds/{0}.ogg", assetName);

    public static int? PlayMusic(this SoundManager sound, int musicId, object? userData = null)
    {
        sound.StopMusic();
        var row = GameEntry.DataTable.GetDataTable<DRMusic>()?.GetDataRow(musicId);
        if (row is null)
        {
            Log.Warning(Category, "Can not load music '{0}' from data table.", musicId);
            return null;
        }
        var p = new PlaySoundParams
        {
            Priority = MusicPlayPriority,
            Loop = true,
            VolumeInSoundGroup = 1f,
            FadeInSeconds = FadeVolumeDuration,
            SpatialBlend = 0f,
        };
        s_MusicSerialId = sound.PlaySound(GetMusicAsset(row.AssetName), MusicGroup, MusicLoadPriority, p, userData);
        return s_MusicSerialId;
    }

    public static void StopMusic(this SoundManager sound)
    {
        if (s_MusicSerialId is not { } id)
            return;
        sound.StopSound(id, FadeVolumeDuration);
        s_MusicSerialId = null;
    }

    /// <summary>Plays a row of the Sound table in <paramref name="soundGroupName"/> ("Sound" unless a caller names another).</summary>
    public static int? PlaySound(this SoundManager sound, int soundId, object? bindingEntity = null, object? userData = null, string soundGroupName = SoundGroup)
    {
        var row = GameEntry.DataTable.GetDataTable<DRSound>()?.GetDataRow(soundId);
        if (row is null)
        {
            Log.Warning(Category, "Can not load sound '{0}' from data table.", soundId);
            return null;
        }
        var play = PlayRows.GetValue(row, NewPlayRow);
        // 2D game: a binding entity would only place the sound in space, which nothing here hears.
        return sound.PlaySound(play.Location, soundGroupName, SoundLoadPriority, play.Params, userData);
    }

    // A row's location and play parameters, made on its first play: sounds play on every shot.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<DRSound, PlayRow> PlayRows = new();

    private sealed record PlayRow(string Location, PlaySoundParams Params);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<DRSound, PlayRow>.CreateValueCallback NewPlayRow =
        r => new PlayRow(GetSoundAsset(r.AssetName), new PlaySoundParams
        {
            Priority = r.Priority,
            Loop = r.Loop,
            VolumeInSoundGroup = r.Volume,
            SpatialBlend = r.SpatialBlend,
            MaxDistance = r.MaxDistance,
        });

    /// <summary>Loads every row of the Sound table to stay, so that no sound is read from disk during play.</summary>
    public static void PreloadSounds(this SoundManager sound)
    {
        if (GameEntry.DataTable.GetDataTable<DRSound>() is not { } table)
            return;
        foreach (var row in table.GetAllDataRows())
            sound.Preload(PlayRows.GetValue(row, NewPlayRow).Location);
    }

    public static bool IsMuted(this SoundManager sound, string soundGroupName) =>
        Group(sound, soundGroupName) is { } g && g.Mute;

    public static void Mute(this SoundManager sound, string soundGroupName, bool mute)
    {
        if (Group(sound, soundGroupName) is not { } g)
            return;
        g.Mute = mute;
        GameEntry.Setting.SetBool(MutedKey(soundGroupName), mute);
        GameEntry.Setting.Save();
    }

    public static float GetVolume(this SoundManager sound, string soundGroupName) =>
        Group(sound, soundGroupName)?.Volume ?? 0f;

    public static void SetVolume(this SoundManager sound, string soundGroupName, float volume)
    {
        if (Group(sound, soundGroupName) is not { } g)
            return;
        g.Volume = volume;
        GameEntry.Setting.SetFloat(VolumeKey(soundGroupName), volume);
        GameEntry.Setting.Save();
    }

    public static string MutedKey(string soundGroupName) => $"Setting.{soundGroupName}Muted";

    public static string VolumeKey(string soundGroupName) => $"Setting.{soundGroupName}Volume";

    /// <summary>Forgets the music of the last app.</summary>
    internal static void Reset() => s_MusicSerialId = null;

    private static SoundGroup? Group(SoundManager sound, string soundGroupName)
    {
        if (string.IsNullOrEmpty(soundGroupName))
        {
            Log.Warning(Category, "Sound group is invalid.");
            return null;
        }
        var group = sound.GetSoundGroup(soundGroupName);
        if (group is null)
            Log.Warning(Category, "Sound group '{0}' is invalid.", soundGroupName);
        return group;
    }
}
