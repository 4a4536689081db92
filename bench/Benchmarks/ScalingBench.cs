using System.Diagnostics;
using Engine;

namespace Benchmarks;

/// <summary>
/// Whether the engine's bookkeeping stays flat as a scene grows: N root objects, each with a
/// child and a component that updates, are made, live one frame, and are destroyed, for N = 1k,
/// 4k and 16k in one run. Prints the time per object of each size and the 16k/1k ratio.
/// </summary>
public static class ScalingBench
{
    sealed class Ticking : Component { public int ticks; protected override void OnUpdate() => ticks++; }

    public static double Run(bool quick)
    {
        using var host = new HeadlessHost();
        int[] sizes = quick ? new[] { 1000, 4000 } : new[] { 1000, 4000, 16000 };
        Measure(host, 1000); // warm-up
        var perObject = new double[sizes.Length];
        for (int s = 0; s < sizes.Length; s++)
        {
            double best = double.MaxValue;
            for (int round = 0; round < 3; round++) best = Math.Min(best, Measure(host, sizes[s]));
            perObject[s] = best;
            Console.WriteLine($"  {sizes[s],6} objects: {best * 1e6:F2} µs an object made, updated once and destroyed");
        }
        double ratio = perObject[^1] / perObject[0];
        Console.WriteLine($"  time per object, {sizes[^1] / 1000}k against 1k: {ratio:F2} (goal <= 1.5)");
        return ratio;
    }

    static double Measure(HeadlessHost host, int n)
    {
        var made = new SceneObject[n];
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("o");
            o.AddComponent<Ticking>();
            new SceneObject("child").Transform.SetParent(o.Transform, false);
            made[i] = o;
        }
        host.Step();
        for (int i = 0; i < n; i++) SceneObject.Destroy(made[i]);
        host.Step();
        return clock.Elapsed.TotalSeconds / n;
    }
}
