using System.Diagnostics;
using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// The two readers of <see cref="SaveGraphBenchmark"/> timed in one process without BenchmarkDotNet, each call of
/// the save format's followed by one of MessagePack's, so both see the same load on a busy machine: the medians
/// of many alternating calls and the bytes each call allocates. A ratio from here is steadier than one of two
/// separate benchmark runs, whose figures move by tens of percent when other builds share the machine.
/// </summary>
internal static class SaveGraphInterleaved
{
    public const string Argument = "interleaved";

    /// <summary><c>interleaved [calls]</c>: 3,000 alternating calls of each reader unless told.</summary>
    public static int Run(string[] args)
    {
        var calls = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 3000;
        var bench = new SaveGraphBenchmark();
        bench.Setup();
        try
        {
            for (var i = 0; i < 500; i++)
            {
                bench.ReadVarnet();
                bench.ReadMessagePack();
            }
            var varnet = new double[calls];
            var messagePack = new double[calls];
            long varnetBytes = 0, messagePackBytes = 0;
            var ticksToMicroseconds = 1e6 / Stopwatch.Frequency;
            for (var i = 0; i < calls; i++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                bench.ReadVarnet();
                var middle = Stopwatch.GetTimestamp();
                var between = GC.GetAllocatedBytesForCurrentThread();
                bench.ReadMessagePack();
                var end = Stopwatch.GetTimestamp();
                messagePackBytes += GC.GetAllocatedBytesForCurrentThread() - between;
                varnetBytes += between - bytes;
                varnet[i] = (middle - start) * ticksToMicroseconds;
                messagePack[i] = (end - middle) * ticksToMicroseconds;
            }
            var v = Median(varnet);
            var m = Median(messagePack);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Read 1,000 records, {calls} alternating calls each, medians: Varnet {v:F1} µs, {varnetBytes / (double)calls / 1024:F1} KB; MessagePack {m:F1} µs, {messagePackBytes / (double)calls / 1024:F1} KB; Varnet {v / m:F3} × MessagePack's time"));
            // The fastest tenth moves least with what else runs: the two readers' own cost, most nearly.
            var v10 = varnet[calls / 10];
            var m10 = messagePack[calls / 10];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Fastest tenth: Varnet {v10:F1} µs, MessagePack {m10:F1} µs, Varnet {v10 / m10:F3} × MessagePack's time"));
            return 0;
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static void Parts()
    {
        var list = new Toybox.Engine.EngineObject[1000];
        var t = new double[4][];
        for (var k = 0; k < 4; k++)
        {
            t[k] = new double[3000];
        }
        for (var i = 0; i < 3000; i++)
        {
            var a = Stopwatch.GetTimestamp();
            for (var j = 0; j < 1000; j++)
            {
                list[j] = Toybox.Engine.DataAsset.Create(typeof(BenchRecord));
            }
            var b = Stopwatch.GetTimestamp();
            for (var j = 0; j < 1000; j++)
            {
                Toybox.Engine.Objects.DestroyImmediate(list[j]);
            }
            var c = Stopwatch.GetTimestamp();
            for (var j = 0; j < 1000; j++)
            {
                list[j] = new BenchRecord();
            }
            var d = Stopwatch.GetTimestamp();
            for (var j = 0; j < 1000; j++)
            {
                Toybox.Engine.Objects.DestroyImmediate(list[j]);
            }
            var e = Stopwatch.GetTimestamp();
            t[0][i] = (b - a) * 1e6 / Stopwatch.Frequency; t[1][i] = (c - b) * 1e6 / Stopwatch.Frequency;
            t[2][i] = (d - c) * 1e6 / Stopwatch.Frequency; t[3][i] = (e - d) * 1e6 / Stopwatch.Frequency;
        }
        Console.WriteLine($"Create {Median(t[0]):F1} destroy {Median(t[1]):F1} new {Median(t[2]):F1} destroy {Median(t[3]):F1}");
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        var half = values.Length / 2;
        return values.Length % 2 == 1 ? values[half] : (values[half - 1] + values[half]) / 2;
    }
}
