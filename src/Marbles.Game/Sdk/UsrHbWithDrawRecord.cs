namespace Marbles.Game.Sdk;

/// <summary>The payload of "withdraw_record".</summary>
public sealed class UsrHbWithDrawRecord
{
    public int code;
    public bool refresh;
    public string msg = string.Empty;
    /// <summary>The records, or null to show the ones the form already holds.</summary>
    public List<RecordData>? data;
}
