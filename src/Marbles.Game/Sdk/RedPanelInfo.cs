namespace Marbles.Game.Sdk;

/// <summary>A red-packet offer; the data of the red-packet popup.</summary>
public sealed class RedPanelInfo
{
    /// <summary>Id of the offer, passed back in every call about it and echoed by "redpacket_got".</summary>
    public string configId = string.Empty;
    public int value;
    public int videovalue;
    /// <summary>The source id the offer was asked for, 2..9.</summary>
    public int sourceId;
    /// <summary>A <c>PopRedType</c>: which buttons the popup shows.</summary>
    public int type;
    public int rid;
    public bool closeable;
    /// <summary>The multiplier shown on the double-with-video button.</summary>
    public int doublevalue;
}
