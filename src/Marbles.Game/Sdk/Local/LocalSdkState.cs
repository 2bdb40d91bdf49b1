namespace Marbles.Game.Sdk.Local;

/// <summary>Everything the local publisher remembers between runs. Dates are local "yyyy-MM-dd".</summary>
public sealed class LocalSdkState
{
    /// <summary>The red-packet balance in beans; only the service changes it and it never goes below 0.</summary>
    public long Beans;

    /// <summary>The local date the daily counters below belong to.</summary>
    public string Day = string.Empty;

    public int NextOfferSeq = 1;
    public List<OfferState> Offers = new();

    public int PairCount;

    /// <summary>Beans paid today, against the daily cap.</summary>
    public long PaidToday;

    /// <summary>Today's progress as the service saw it: levels entered and won, clears reported.</summary>
    public int LevelsWonToday;
    public int ClearReports;

    /// <summary>Offers earned and not yet made, by timed source id; they ripen with time played.</summary>
    public Dictionary<int, double> OfferTokens = new();

    public string LastSignDate = string.Empty;
    /// <summary>Days signed in the running cycle; the day signed last is this number.</summary>
    public int SignDaysDone;

    public double OnlineSeconds;
    public int OnlineTaken;

    public List<int> TasksClaimed = new();

    public bool WxBound;
    /// <summary>Uses left of the nine withdrawal options, by index.</summary>
    public List<int> Residue = new();
    public int NextRecordId = 1;
    public List<RecordData> Records = new();

    public int ReportedLevel;
}
