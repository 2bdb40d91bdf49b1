using System.Globalization;
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Resource;
using Marbles.Game.Replay;

namespace Marbles.Desktop.Host;

/// <summary>
/// The window's side of a level session: <c>--record FILE</c> plays one level on a board of its own
/// and writes every input to FILE when the level ends or the window closes; <c>--replay FILE</c> plays
/// a recorded game back, at normal or fast speed (Space pauses, Right/Up faster, Left/Down slower), and
/// says whether the board still ends as it did when it was recorded.
/// </summary>
public sealed class SessionDriver
{
    private const string Category = "replay";
    private static readonly int[] Speeds = [1, 2, 4, 8, 16];

    private readonly LevelSession _session;
    private readonly HostLog _log;
    private readonly string? _recordPath;
    private readonly UIText _banner;
    private int _speed;
    private bool _paused;
    private bool _saved;
    private bool _judged;

    private SessionDriver(LevelSession session, HostLog log, string? recordPath, int speed, UIText banner)
    {
        _session = session;
        _log = log;
        _recordPath = recordPath;
        _speed = Math.Max(0, Array.IndexOf(Speeds, speed));
        _banner = banner;
    }

    public LevelSession Session => _session;

    /// <summary>Builds the session the options ask for on <paramref name="world"/>; null (after a logged error) when the replay cannot be read.</summary>
    public static SessionDriver? Start(World world, HostOptions options, HostLog log)
    {
        ReplayFile? replay = null;
        if (options.Replay is { } path)
        {
            try
            {
                replay = ReplayFile.Load(path);
            }
            catch (ReplayFormatException e)
            {
                log.Error(Category, e.Message);
                return null;
            }
        }
        var session = LevelSession.Start(new LevelSessionOptions
        {
            Assets = new FileAssetProvider(options.AssetRoot),
            Level = options.Level ?? 1,
            Seed = options.Seed ?? 1,
            World = world,
            RecordAs = options.Record is null ? null : "window",
            Replay = replay,
        });
        var canvas = world.CreateNode("SessionOverlay");
        canvas.AddComponent<Canvas>().SortingOrder = 1000;
        var banner = UINode.Text(world, canvas, "Banner", "", 26f, Color4.White, new Vector2(700, 44), UINode.AtDesign(360, 30));
        banner.Outline = true;
        banner.OutlineColor = new Color4(0, 0, 0, 0.8f);
        banner.OutlineWidth = 3f;
        var driver = new SessionDriver(session, log, options.Record, options.ReplaySpeed, banner);
        if (replay is not null)
            log.Info(Category, $"replaying level {replay.Level}, seed {replay.Seed}, played by {replay.Player}: {replay.Inputs.Count} inputs, ending {replay.End?.Outcome ?? "unknown"} after frame {replay.End?.Frame}; Space pauses, Right/Up faster, Left/Down slower");
        else
            log.Info(Category, $"recording level {session.Level}, seed {session.Seed} to {options.Record}");
        driver.ShowBanner();
        return driver;
    }

    /// <summary>One window frame: the speed keys, then one or more fixed steps of the session with this frame's input.</summary>
    public void Frame(IReadOnlyList<PointerEvent> pointer, IReadOnlyList<Key> keys, RectF viewport)
    {
        if (_session.Playback is not null)
        {
            foreach (var key in keys)
            {
                if (key == Key.Space)
                    _paused = !_paused;
                else if (key is Key.Right or Key.Up)
                    _speed = Math.Min(Speeds.Length - 1, _speed + 1);
                else if (key is Key.Left or Key.Down)
                    _speed = Math.Max(0, _speed - 1);
            }
            if (!_paused)
                for (var i = 0; i < Speeds[_speed] && !(_session.PlaybackDone && Judge()); i++)
                    _session.Step();
            Judge();
        }
        else
        {
            _session.SetViewport(viewport);
            foreach (var e in pointer)
                _session.Enqueue(e);
            foreach (var key in keys)
                _session.PressKey(key);
            _session.Step();
            if (_session.Outcome != LevelOutcome.Playing)
                Save();
        }
        ShowBanner();
    }

    /// <summary>The window is closing: an unfinished recording is kept too.</summary>
    public void Close() => Save();

    private void Save()
    {
        if (_saved || _recordPath is null || _session.Recording is not { } recording)
            return;
        _saved = true;
        recording.End ??= new ReplayEnd { Frame = _session.Frame, Outcome = "Unfinished", Hash = BoardHash.Text(BoardHash.Of(_session.Gm)) };
        try
        {
            recording.Save(_recordPath);
            _log.Info(Category, $"recorded level {recording.Level}, seed {recording.Seed}: {recording.Inputs.Count} inputs, {recording.End.Outcome} after frame {recording.End.Frame}, saved to {_recordPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error(Category, $"could not write the recording to {_recordPath}: {e.Message}");
        }
    }

    /// <summary>Once the replay is played to its end, says whether the board came out as recorded; true once said.</summary>
    private bool Judge()
    {
        if (_judged)
            return true;
        if (!_session.PlaybackDone)
            return false;
        _judged = true;
        var replay = _session.Playback!;
        var hash = BoardHash.Text(BoardHash.Of(_session.Gm));
        if (_session.DivergedAt >= 0)
            _log.Warn(Category, $"the replay no longer plays the recorded game: the board differs from frame {_session.DivergedAt} on");
        else if (replay.End is { } end)
            _log.Info(Category, $"replay ended after frame {_session.Frame}: {_session.Outcome} (recorded {end.Outcome}), board {hash} {(hash == end.Hash ? "as recorded" : "differs from the recording " + end.Hash)}");
        return true;
    }

    private void ShowBanner()
    {
        var s = _session;
        var time = s.Seconds.ToString("0.0", CultureInfo.InvariantCulture);
        var outcome = s.Outcome switch { LevelOutcome.Won => " · 胜利", LevelOutcome.Lost => " · 失败", _ => "" };
        _banner.Text = s.Playback is not null
            ? $"回放 第{s.Level}关 · {time}秒 · ×{Speeds[_speed]}{(_paused ? " · 暂停" : "")}{outcome}"
            : $"录制 第{s.Level}关 · {time}秒{outcome}";
    }
}
