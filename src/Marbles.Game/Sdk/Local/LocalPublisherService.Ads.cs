/*
 * Runs reward videos through the presenter for both direct ad requests and offers taken with a
 * video, reporting start and outcome to the game as messages.
 */
using Marbles.Framework.Logging;

namespace Marbles.Game.Sdk.Local;

public sealed partial class LocalPublisherService
{
    /// <summary>A reward video asked for by the game: "ad_play", then "ad_over" when watched or "ad_error".</summary>
    private void ShowAd(string json)
    {
        var config = JsonRecords.ReadText<AdConfig>(json);
        if (config is null)
        {
            Log.Warning(LogCategory, $"Local publisher: showAd with a config that is not a JSON object: {json}");
            Send("ad_error", new UsrToast { msg = "广告参数错误" });
            return;
        }
        PlayVideo(config, _ => { });
    }

    private void PlayVideo(AdConfig config, Action<bool> after)
    {
        // ShowVideo throws while a video is showing, so a second request is refused here.
        if (_presenter.IsShowing)
        {
            Send("ad_error", new UsrToast { msg = "视频正在播放" });
            // A refused video still answers the caller, so TakeOffer sends its code 2 refusal and
            // the offer stays claimable.
            after(false);
            return;
        }
        Analytics.Write("ad_show", config.ad_source);
        Send("ad_play", config);
        _presenter.ShowVideo(AdVideoPresenter.VideoTitle, LocalSdkCatalogue.VideoSeconds, watched =>
        {
            // The ad outcome goes out before any grant messages that the callback sends.
            Send(watched ? "ad_over" : "ad_error", config);
            after(watched);
        });
    }
}
