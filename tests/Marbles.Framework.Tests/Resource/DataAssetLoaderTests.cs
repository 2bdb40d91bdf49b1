/*
 * Checks that configs, data tables and dictionaries loaded through one DataAssetLoader each raise
 * their own success or failure event. The managers queue their reads on the loader, a single world
 * step performs the loads and delivers the events, and the subscribers write what they hear into
 * one list. The assets come from memory, and among them are one table that does not parse and one
 * dictionary that does not exist.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Config;
using Marbles.Framework.DataTables;
using Marbles.Framework.Events;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Tests.Resource;

public class DataAssetLoaderTests
{
    private sealed class DRScene : IDataRow
    {
        public int Id { get; private set; }
        /// <summary>
        /// Takes the id from the second tab-separated column and accepts only positive numbers. The
        /// text table's row "\tnot-a-number" splits into an empty column and "not-a-number", so
        /// parsing returns false and the table fails.
        /// </summary>
        public bool ParseDataRow(string dataRowString, object? userData) => int.TryParse(dataRowString.Split('\t')[1], out var id) && (Id = id) > 0;
        public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
        {
            // A binary row here is a single 32-bit integer, matching what DataRowWriter wrote for
            // Scene.bytes.
            Id = new DataRowReader(dataRowBytes.AsSpan(startIndex, length)).ReadInt32();
            return true;
        }
    }

    [Fact]
    public void Each_kind_announces_its_own_success_or_failure_with_the_callers_data()
    {
        // The text table below does not parse, so an error naming it is declared as expected.
        using var log = LogCapture.Begin().ExpectError("Data table 'Scene'");
        var world = new World();
        var bus = new EventBus(world);
        var provider = new MemoryAssetProvider()
            .Add("Configs/DefaultConfig.txt", "Scene.Game\t2\n")
            .Add("DataTables/Scene.bytes", DataTableFile.Write([new DataRowWriter().WriteInt32(1).ToArray()]))
            .Add("DataTables/Scene.txt", "\tnot-a-number\n")
            .Add("Localization/Default.xml", "<Dictionaries><Dictionary Language=\"English\"><String Key=\"k\" Value=\"v\"/></Dictionary></Dictionaries>");
        var loader = new DataAssetLoader(new ResourceManager(world, provider), bus);
        var config = new ConfigManager();
        var tables = new DataTableManager();
        var localization = new LocalizationManager(Language.English);
        var heard = new List<string>();
        bus.Subscribe(LoadConfigSuccessEventArgs.EventId, (_, e) => heard.Add($"config ok {((LoadDataSuccessEventArgs)e).UserData}"));
        bus.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => heard.Add($"table ok {((LoadDataSuccessEventArgs)e).DataAssetName}"));
        bus.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) => heard.Add($"table failed {((LoadDataFailureEventArgs)e).DataAssetName}"));
        bus.Subscribe(LoadDictionarySuccessEventArgs.EventId, (_, _) => heard.Add("dictionary ok"));
        bus.Subscribe(LoadDictionaryFailureEventArgs.EventId, (_, e) => heard.Add($"dictionary failed {((LoadDataFailureEventArgs)e).ErrorMessage}"));

        config.ReadData(loader, "Configs/DefaultConfig.txt", "preload");
        tables.ReadDataTable<DRScene>(loader, "Scene", "DataTables/Scene.bytes", 100);
        tables.ReadDataTable<DRScene>(loader, "Scene", "DataTables/Scene.txt", 100);
        localization.ReadData(loader, "Localization/Default.xml");
        localization.ReadData(loader, "Localization/Missing.xml");
        world.Step(0.016f);

        // The tables were asked for with priority 100 and are heard before the config, although
        // the config was asked for first. The two tables keep the order of their requests.
        Assert.Equal(
            ["table ok DataTables/Scene.bytes", "table failed DataTables/Scene.txt", "config ok preload", "dictionary ok",
             "dictionary failed Asset 'Localization/Missing.xml' does not exist."],
            heard);
        Assert.Equal(2, config.GetInt("Scene.Game"));
        // Row 1 came from the binary file; the failed text read under the same table name has not
        // removed it.
        Assert.True(tables.GetDataTable<DRScene>()!.HasDataRow(1));
        Assert.Equal("v", localization.GetString("k"));
    }
}
