namespace Marbles.Game.Sdk.Local;

/// <summary>
/// Shows the local publisher's own screens: a short full-screen reward "video" with a countdown and a
/// close button, and the bonus page. The UI layer implements it; tests use <see cref="HeadlessAdPresenter"/>.
/// </summary>
public interface IAdPresenter
{
    /// <summary>True while a video is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>
    /// Shows a video of <paramref name="seconds"/> with <paramref name="title"/>. <paramref name="done"/> runs
    /// on a later frame with true when the countdown ran out before the player closed it, false when it was
    /// closed early.
    /// </summary>
    void ShowVideo(string title, float seconds, Action<bool> done);

    /// <summary>Shows an information page with a close button.</summary>
    void ShowPage(string title, string body);
}
