namespace Marbles.Game.Sdk;

/// <summary>An advert request sent to "showAd" and echoed by "ad_over".</summary>
public sealed class AdConfig
{
    public string ad_id = string.Empty;
    /// <summary>"reward_video" or "full_video".</summary>
    public string ad_type = string.Empty;
    /// <summary>What the video pays for ("VEDIO_RELIFE", "VEDIO_SKIIL1", "VEDIO_SKIIL2"); empty for full-screen adverts.</summary>
    public string ad_source = string.Empty;
}
