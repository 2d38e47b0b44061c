using BenchmarkDotNet.Attributes;
using Riverbank.Platform;

namespace Riverbank.FrameBench;

/// <summary>One frame of <see cref="GameLikeScene"/> on the headless host: its time and the bytes it allocates.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    /// <summary>Builds the scene and runs it for two seconds, so every routine and tween is in its steady state.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        _ = new GameLikeScene(host.Root);
        host.Frames(120);
    }

    /// <summary>Ends the host and its scene.</summary>
    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame of 1/60 s.</summary>
    [Benchmark]
    public void Frame() => host.Frame();
}
