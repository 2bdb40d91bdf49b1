using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Marbles.Framework.Config;

namespace Marbles.Bench.Framework;

/// <summary>Parsing a configuration of many "key\tvalue" lines; the time should grow with the line count, not its square.</summary>
[MemoryDiagnoser]
public class ConfigParseBenchmarks
{
    private string _text = string.Empty;

    [Params(60_000, 300_000)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder();
        for (var i = 0; i < Lines; i++)
            sb.Append(CultureInfo.InvariantCulture, $"Key.{i}\t{i}\n");
        _text = sb.ToString();
    }

    [Benchmark]
    public int Parse()
    {
        var config = new ConfigManager();
        return config.ParseData(_text) ? config.Count : -1;
    }
}
