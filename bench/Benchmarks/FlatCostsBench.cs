using System.Diagnostics;
using Engine;

namespace Benchmarks;

/// <summary>
/// Costs that must not grow with the scene, each at 1k, 4k and 16k objects in one run: finding a
/// component by type (a room polls its panels this way), with the scene walk it replaced beside it.
/// </summary>
public static class FlatCostsBench
{
    sealed class Filler : Component { }
    sealed class Wanted : Component { }

    public static double Lookups(bool quick)
    {
        using var host = new HeadlessHost();
        int[] sizes = quick ? new[] { 1000, 4000 } : new[] { 1000, 4000, 16000 };
        var perPoll = new double[sizes.Length];
        for (int s = 0; s < sizes.Length; s++)
        {
            var objects = new List<SceneObject>();
            for (int i = 0; i < sizes[s]; i++)
            {
                var o = new SceneObject("o");
                o.AddComponent<Filler>();
                new SceneObject("child").Transform.SetParent(o.Transform, false);
                objects.Add(o);
            }
            new SceneObject("wanted").AddComponent<Wanted>(); // last, where a walk finds it latest
            host.Step();
            int polls = quick ? 2000 : 20000;
            perPoll[s] = Best(() => { for (int i = 0; i < polls; i++) SceneObject.FindObjectOfType<Wanted>(); }) / polls;
            int walks = Math.Max(20, polls / sizes[s] * 20);
            double walk = Best(() => { for (int i = 0; i < walks; i++) Runtime.Current.Scenes.FindObjectOfTypeByWalk<Wanted>(false); }) / walks;
            Console.WriteLine($"  {sizes[s],6} objects: {perPoll[s] * 1e9:F0} ns a find-by-type (the scene walk: {walk * 1e6:F1} µs)");
            foreach (var o in objects) SceneObject.Destroy(o);
            SceneObject.Destroy(SceneObject.Find("wanted")!);
            host.Step();
        }
        double ratio = perPoll[^1] / perPoll[0];
        Console.WriteLine($"  find-by-type, {sizes[^1] / 1000}k against 1k objects: {ratio:F2} (goal <= 1.5)");
        return ratio;
    }

    static double Best(Action run)
    {
        run();
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var clock = Stopwatch.StartNew();
            run();
            best = Math.Min(best, clock.Elapsed.TotalSeconds);
        }
        return best;
    }
}
