using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;
using Riverbank.FrameBench;

// The scene runs inside this process: a frame touches no disk or network, so nothing is gained by the separate
// process BenchmarkDotNet builds by default, and this way the tool needs no project generated at run time.
// Its reports go to the temporary folder, not into the source tree.
var config = DefaultConfig.Instance
    .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsDefault())
    .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "riverbank-framebench"))
    .WithSummaryStyle(SummaryStyle.Default.WithTimeUnit(TimeUnit.Microsecond));
BenchmarkSwitcher.FromTypes([typeof(FrameBenchmark)]).Run(args, config);
