using BenchmarkDotNet.Running;
using Munchwick.Benchmarks;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;

if (args.Length > 0 && args[0] == "--quick")
{
    // A quick check without the harness: mean frame time and bytes allocated per frame.
    var game = FrameBenchmark.BuildBusyGame();
    // Untimed steps first, so that JIT compilation and the scene's start-up stay out of the
    // averages.
    for (int i = 0; i < 300; i++) game.Step();
    const int frames = 3000;
    // Counts this thread's allocations only; the Stopwatch made next is included, but a few dozen
    // bytes over 3,000 frames round to 0.0.
    long before = GC.GetAllocatedBytesForCurrentThread();
    var sw = System.Diagnostics.Stopwatch.StartNew();
    for (int i = 0; i < frames; i++) game.Step();
    sw.Stop();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"frame: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms, allocated per frame: {bytes / (double)frames:0.0} bytes, tweens: {game.Tweens.Count}, calls: {game.Timers.Count}");

    var drawing = DrawListBenchmark.BuildScene().Drawing;
    for (int i = 0; i < 300; i++) drawing.Build();
    before = GC.GetAllocatedBytesForCurrentThread();
    sw.Restart();
    for (int i = 0; i < frames; i++) drawing.Build();
    sw.Stop();
    // Read before the report is formatted, as its strings would count too.
    bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"draw list of {drawing.List.Count} images: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms, allocated per frame: {bytes / (double)frames:0.0} bytes");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
