using BenchmarkDotNet.Attributes;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;

namespace Marbles.Bench.Sdk;

/// <summary>The SDK boundary's per-message costs: record reading and writing, and the atomic save behind every balance change.</summary>
[MemoryDiagnoser]
public class SdkBenchmarks
{
    private const string Offer =
        """{"configId":"lp12","value":2500,"videovalue":7500,"sourceId":2,"type":3,"rid":12,"closeable":true,"doublevalue":3}""";

    private const string Envelope = """{"action":"beans_add_sync","jsonData":{"addAmount":100,"userAmount":2500}}""";

    private readonly AdConfig _ad = new() { ad_id = "110", ad_type = "reward_video", ad_source = "VEDIO_RELIFE" };
    private readonly LocalSdkState _state = new();
    private string _folder = string.Empty;
    private LocalSdkStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "marbles-bench", Guid.NewGuid().ToString("N"));
        _store = new LocalSdkStore(_folder);
        // A well-used state: a full list of waiting offers and a long withdrawal history.
        for (var i = 0; i < LocalSdkCatalogue.MaxPendingOffers; i++)
            _state.Offers.Add(new OfferState { ConfigId = "lp" + i, SourceId = 2, Value = 2500, VideoValue = 7500 });
        for (var i = 0; i < 50; i++)
            _state.Records.Add(new RecordData { id = i, date = "2026-12-23 10:00:00", amount = "0.3", status = 1, msg = "提现成功", info = "0.3元已转入微信零钱" });
        _state.Residue.AddRange([1, 1, 1, 1, 1, 1, 3, 3, 3]);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int Read_offer() => JsonRecords.ReadText<RedPanelInfo>(Offer)!.value;

    [Benchmark]
    public int Parse_envelope_and_payload()
    {
        JsonRecords.TryParse(Envelope, out var root);
        return JsonRecords.Read<UsrHbAdd>(root.GetProperty("jsonData")).userAmount;
    }

    [Benchmark]
    public string Write_ad_config() => JsonRecords.Write(_ad);

    /// <summary>One write-through save of the service's state: temporary file, flush to disk, rename.</summary>
    [Benchmark]
    public void Save_state() => _store.Save(_state);
}
