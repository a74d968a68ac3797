using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Bench;

/// <summary>
/// The backend client's request cycle on a headless run with only the main-thread queue: one whole cycle against the
/// seeded local backend (tools/backend.sh; an install already registered, so a cycle is the install query, the
/// promotions query and the list, the refresh not due), counted in frames stepped until its result; and, with a backend
/// that takes the connection and never answers, the start of a cycle and the frame after it, beside a frame with no
/// cycle at all: the frame that takes the first input after the start does not wait for the network.
/// </summary>
[MemoryDiagnoser]
public class BackendCycleBenchmark
{
    private HeadlessRunner _runner = null!;
    private TcpListener? _silent;
    private int _heard;

    /// <summary>Frames stepped by the last whole cycle (read in the log of a run).</summary>
    public static int LastCycleFrames { get; private set; }

    private void Start(BackendSettings? backend)
    {
        _runner = new HeadlessRunner(null, GameAssembly.Assembly);
        _runner.LoadScene("Backend", scene => scene.CreateObject("Queue").AddComponent<EventProcessor>());
        Device.UniqueId = LocalBackend.NewId("bench");
        Device.InternetReachable = true;
        RuntimeGameInformations.Instance.parseGameID = 4242;
        ParseManager.Backend = backend;
        ParseManager.Instance.OnCompleteAllRequests += _ => _heard++;
    }

    [GlobalSetup(Target = nameof(WholeCycle))]
    public void SetupServer()
    {
        Start(LocalBackend.Settings);
        // The first cycle registers the install; the measured ones find it.
        WholeCycle();
    }

    [GlobalSetup(Targets = [nameof(StartAndNextFrameWithASilentServer), nameof(FrameWithoutACycle)])]
    public void SetupSilentServer()
    {
        _silent = new TcpListener(IPAddress.Loopback, 0);
        _silent.Start(1000);
        var port = ((IPEndPoint)_silent.LocalEndpoint).Port;
        Start(new BackendSettings(new Uri($"http://127.0.0.1:{port}/parse"), "bench", "bench"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner.Dispose();
        _silent?.Stop();
    }

    /// <summary>One cycle from its start to its result, frames stepped meanwhile as the game steps them.</summary>
    [Benchmark]
    public int WholeCycle()
    {
        var before = _heard;
        ParseManager.Instance.Initialize();
        var frames = 0;
        while (_heard == before)
        {
            _runner.Step();
            frames++;
        }
        LastCycleFrames = frames;
        return frames;
    }

    /// <summary>A cycle started towards a server that never answers, and the next two frames (the second starts the install query).</summary>
    [Benchmark]
    public void StartAndNextFrameWithASilentServer()
    {
        ParseManager.Instance.Initialize();
        _runner.Step();
        _runner.Step();
    }

    /// <summary>The same two frames with no cycle started.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutACycle()
    {
        _runner.Step();
        _runner.Step();
    }
}
