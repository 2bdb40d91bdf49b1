namespace Marbles.Game.Sdk;

/// <summary>One withdrawal in the history.</summary>
public sealed class RecordData
{
    public int id;
    /// <summary>Date text, shown as is.</summary>
    public string date = string.Empty;
    /// <summary>Amount in yuan as text.</summary>
    public string amount = string.Empty;
    /// <summary>1 success; 6 and other values pick the message colour.</summary>
    public int status;
    public string msg = string.Empty;
    /// <summary>Detail text, shown as a tip when the record is tapped.</summary>
    public string info = string.Empty;
}
