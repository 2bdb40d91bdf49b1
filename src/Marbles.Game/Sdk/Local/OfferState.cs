namespace Marbles.Game.Sdk.Local;

/// <summary>An offer made and not yet granted.</summary>
public sealed class OfferState
{
    public string ConfigId = string.Empty;
    public int SourceId;
    /// <summary>The daily task an offer pays for, 0 for other sources.</summary>
    public int TaskId;
    /// <summary>The online-time rung an offer pays for.</summary>
    public int OnlineRung;
    public int Value;
    public int VideoValue;
    public int DoubleValue;
    public int Type;
    public bool Closeable;
    public int Rid;
}
