using Marbles.Engine.Scene;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// An <see cref="IAdPresenter"/> without pictures: a video ends after <see cref="FramesPerVideo"/>
/// frames of its world with the outcome <see cref="WatchToEnd"/> sets. For tests and headless runs.
/// </summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    private Action<bool>? _done;
    private int _framesLeft;

    public HeadlessAdPresenter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AddFrameHook(FramePhase.RoutinesAndTweens, Tick);
    }

    /// <summary>Frames a video stays on screen; at least one, so it always ends on a later frame.</summary>
    public int FramesPerVideo { get; set; } = 3;

    /// <summary>Whether the next videos are watched to the end (true) or closed early (false).</summary>
    public bool WatchToEnd { get; set; } = true;

    public bool IsShowing => _done is not null;

    public int VideosShown { get; private set; }

    public List<(string Title, string Body)> Pages { get; } = new();

    public void ShowVideo(string title, float seconds, Action<bool> done)
    {
        if (_done is not null)
            throw new InvalidOperationException("A video is already on screen.");
        _done = done;
        _framesLeft = Math.Max(1, FramesPerVideo);
        VideosShown++;
    }

    public void ShowPage(string title, string body) => Pages.Add((title, body));

    private void Tick()
    {
        if (_done is null || --_framesLeft > 0)
            return;
        var done = _done;
        _done = null;
        done(WatchToEnd);
    }
}
