using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using WPlugin.Data.Json;

namespace Engine.Benchmarks;

/// <summary>Parsing and writing a 1 MB save-like document with the game's JSON tree; the MB/s column is the figure to read.</summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
[Config(typeof(ThroughputConfig))]
public class JsonBenchmark
{
    private string _text = "";
    private JToken _tree = null!;

    public static int Bytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        // Doubles of the source come back as floats (the reader types decimals single precision first), so the
        // document is taken in its read-back form, which is stable.
        _text = JToken.Parse(BuildDocument(1 << 20))!.ToString();
        Bytes = Encoding.UTF8.GetByteCount(_text);
        _tree = JToken.Parse(_text)!;
        if (_tree.ToString() != _text) throw new InvalidOperationException("The document does not round-trip.");
    }

    [Benchmark]
    public JToken? Parse() => JToken.Parse(_text);

    [Benchmark]
    public string Write() => _tree.ToString();

    /// <summary>Records of a player's state: ids, counters, floats, texts with escapes and non-ASCII, nested lists.</summary>
    internal static string BuildDocument(int targetBytes)
    {
        var root = new JArray();
        var rng = new Random(7);
        int i = 0;
        while (true)
        {
            var rec = new JObject
            {
                { "ID", 4000 + i },
                { "Name", "Bike \"" + i + "\" 赛车\n" },
                { "Lv", rng.Next(1, 30) },
                { "Speed", (float)(rng.NextDouble() * 300) },
                { "Ratio", rng.NextDouble() },
                { "Owned", i % 3 == 0 },
                { "Time", 1_700_000_000_000L + i },
                { "Parts", new JArray { rng.Next(100), rng.Next(100), rng.Next(100), 2.5f } },
                { "Stats", new JObject { { "Win", rng.Next(50) }, { "Crash", rng.Next(9) }, { "Note", "path/to/asset_" + i } } },
                { "Skin", new JNull() },
            };
            root.Add(rec);
            i++;
            if ((i & 63) == 0 && Encoding.UTF8.GetByteCount(root.ToString()) >= targetBytes) return root.ToString();
        }
    }
}

/// <summary>Adds a throughput column (MB/s of the document at the mean time) beside the timings.</summary>
public sealed class ThroughputConfig : ManualConfig
{
    public ThroughputConfig() => AddColumn(new ThroughputColumn());

    private sealed class ThroughputColumn : IColumn
    {
        public string Id => "MBps";
        public string ColumnName => "MB/s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "megabytes (10^6) of the document per second";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var report = summary[benchmarkCase];
            if (report?.ResultStatistics is not { } stats) return "-";
            int bytes = JsonBenchmark.Bytes > 0 ? JsonBenchmark.Bytes : Encoding.UTF8.GetByteCount(JToken.Parse(JsonBenchmark.BuildDocument(1 << 20))!.ToString());
            double seconds = stats.Mean / 1e9;
            return (bytes / 1e6 / seconds).ToString("F1", CultureInfo.InvariantCulture);
        }
    }
}
