/*
 * Holds the withdrawal records in a field that JSON names "data", not "_records".
 */
using System.Text.Json.Serialization;

namespace Marbles.Game.Sdk;

/// <summary>The withdrawal history.</summary>
public sealed class TxRecordDatas
{
    [JsonPropertyName("data")]
    public List<RecordData> _records = new();
}
