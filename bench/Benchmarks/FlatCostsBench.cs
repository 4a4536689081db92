using System.Diagnostics;
using Engine;
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Benchmarks;

/// <summary>
/// Costs that must not grow with the scene, each at 1k, 4k and 16k objects in one run: finding a
/// component by type (a room polls its panels this way), with the scene walk it replaced beside it;
/// the world pass's frame over N renderers that stand still (it keeps its order), with the walk
/// and sort of every frame it replaced beside it.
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

    sealed class Quiet : Renderer { public int draws; protected override void Draw(WorldView view) => draws++; }

    sealed class NoDraw : IDraw2D
    {
        public Point? SpriteSize(string sprite) => null;
        public void Sprite(string sprite, RectangleF rect, Color color, float rotationDegrees = 0, Vector2 pivot = default, bool flipX = false, bool flipY = false, ImageDrawMode mode = ImageDrawMode.Simple, float tileScale = 1) { }
        public void SpriteRadial(string sprite, RectangleF rect, Color color, float fill, bool clockwise = true) { }
        public void Rect(RectangleF rect, Color color) { }
        public void Line(Vector2 a, Vector2 b, float width, Color color) { }
        public void Text(string text, Vector2 position, float pixelSize, Color color, bool bold = false) { }
        public Vector2 MeasureText(string text, float pixelSize, bool bold = false) => Vector2.Zero;
        public void PushClip(Rectangle rect) { }
        public void PopClip() { }
    }

    public static double Drawing(bool quick)
    {
        int[] sizes = quick ? new[] { 1000, 4000 } : new[] { 1000, 4000, 16000 };
        var perRenderer = new double[sizes.Length];
        var draw = new NoDraw();
        var target = new Point(540, 960);
        for (int s = -1; s < sizes.Length; s++)
        {
            int n = s < 0 ? 1000 : sizes[s]; // the first round warms up
            using var host = new HeadlessHost();
            new SceneObject("cam").AddComponent<Camera>();
            var rng = new Random(1);
            for (int i = 0; i < n; i++)
            {
                var o = new SceneObject("o");
                o.AddComponent<Filler>();
                var child = new SceneObject("sprite");
                child.Transform.SetParent(o.Transform, false);
                child.AddComponent<Quiet>().SortingOrder = rng.Next(10);
            }
            host.Step();
            var kept = new WorldRenderer();
            int frames = quick ? 20 : 200;
            double each = Best(() => { for (int i = 0; i < frames; i++) kept.Draw(host.Runtime, draw, target); }) / frames / n;
            int sorted = Math.Max(5, frames / 10);
            double everyFrame = Best(() => { for (int i = 0; i < sorted; i++) new WorldRenderer().Draw(host.Runtime, draw, target); }) / sorted / n;
            if (s < 0) continue;
            perRenderer[s] = each;
            Console.WriteLine($"  {sizes[s],6} renderers: {perRenderer[s] * 1e9:F1} ns a renderer a frame (walked and sorted every frame: {everyFrame * 1e9:F1} ns)");
        }
        double ratio = perRenderer[^1] / perRenderer[0];
        Console.WriteLine($"  world pass per renderer, {sizes[^1] / 1000}k against 1k: {ratio:F2} (goal <= 1.5)");
        return ratio;
    }

    /// <summary>
    /// N bodies, every second one hinged to the one before; 100 of them are switched off, which
    /// takes each out of the world with the joints that hold it, and that is timed with the pass
    /// that then drops them from Aether's lists (as the next step would). Aether's own
    /// World.Remove searches its body and joint lists, so the raw Aether world doing just those
    /// removals is timed beside it.
    /// </summary>
    public static (double ours, double aether) BodyRemoval(bool quick)
    {
        int[] sizes = quick ? new[] { 1000, 4000 } : new[] { 1000, 4000, 16000 };
        var ours = new double[sizes.Length];
        var raw = new double[sizes.Length];
        const int removed = 100;
        for (int s = -1; s < sizes.Length; s++)
        {
            int n = s < 0 ? 1000 : sizes[s];
            double bestOurs = double.MaxValue, bestRaw = double.MaxValue;
            for (int round = 0; round < 3; round++)
            {
                using (var host = new HeadlessHost())
                {
                    Engine.Physics.Gravity = Vector2.Zero;
                    var bodies = HingedPairs(n);
                    host.Step();
                    var clock = Stopwatch.StartNew();
                    for (int i = 0; i < removed; i++) bodies[i * (n / removed)].GetComponent<RigidBody>()!.Enabled = false; // leaves the world at once
                    _ = PhysicsWorld.Current.NativeBodyCount; // and Aether's lists are closed, as the next step would
                    bestOurs = Math.Min(bestOurs, clock.Elapsed.TotalSeconds / removed);
                }
                var world = new nkast.Aether.Physics2D.Dynamics.World(Vector2.Zero);
                var raws = new nkast.Aether.Physics2D.Dynamics.Body[n];
                var joints = new nkast.Aether.Physics2D.Dynamics.Joints.Joint?[n];
                for (int i = 0; i < n; i++)
                {
                    raws[i] = world.CreateRectangle(1, 1, 1, new Vector2(i % 200 * 3, i / 200 * 3), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
                    if (i % 2 == 1) { var j = new nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint(raws[i - 1], raws[i], Vector2.Zero); world.Add(j); joints[i] = j; }
                }
                world.Step(0.02f);
                var rawClock = Stopwatch.StartNew();
                // Only the removals: Aether's World.Remove searches its lists.
                for (int i = 0; i < removed; i++)
                {
                    int k = i * (n / removed);
                    if (joints[k] is { } own) world.Remove(own);
                    if (k + 1 < n && joints[k + 1] is { } next) world.Remove(next);
                    world.Remove(raws[k]);
                }
                bestRaw = Math.Min(bestRaw, rawClock.Elapsed.TotalSeconds / removed);
            }
            if (s < 0) continue;
            ours[s] = bestOurs;
            raw[s] = bestRaw;
            Console.WriteLine($"  {n,6} bodies: {bestOurs * 1e6:F1} µs a body removed with its joints (raw Aether: {bestRaw * 1e6:F1} µs)");
        }
        double ratio = ours[^1] / ours[0], aetherRatio = raw[^1] / raw[0];
        Console.WriteLine($"  body removal, {sizes[^1] / 1000}k against 1k bodies: {ratio:F2} (raw Aether: {aetherRatio:F2}; goal <= 1.5)");
        return (ratio, aetherRatio);
    }

    /// <summary>
    /// Fast bodies crossing thin triggers (sweep hits) while N other pairs touch: N boxes rest in
    /// N trigger zones; 10 bullets at 100 units/s cross a row of thin gates, a couple each step,
    /// which only the sweep finds. The time of the sweeps per trigger found, best of 3.
    /// </summary>
    public static double SweepHits(bool quick)
    {
        int[] sizes = quick ? new[] { 1000, 4000 } : new[] { 1000, 4000, 16000 };
        var perHit = new double[sizes.Length];
        for (int s = -1; s < sizes.Length; s++)
        {
            int n = s < 0 ? 1000 : sizes[s];
            double best = double.MaxValue;
            int hits = 0;
            for (int round = 0; round < 3; round++)
            {
                using var host = new HeadlessHost();
                Engine.Physics.Gravity = Vector2.Zero;
                for (int i = 0; i < n; i++)
                {
                    var at = new Vector2(i % 200 * 3, -100 - i / 200 * 3);
                    var zone = new SceneObject("zone");
                    zone.Transform.Position = at;
                    var trigger = zone.AddComponent<BoxCollider>();
                    trigger.Size = new Vector2(2, 2);
                    trigger.IsTrigger = true;
                    var box = new SceneObject("box");
                    box.Transform.Position = at;
                    box.AddComponent<RigidBody>();
                    box.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
                }
                for (int k = 0; k < 400; k++)
                {
                    var gate = new SceneObject("gate");
                    gate.Transform.Position = new Vector2(k, 50);
                    var g = gate.AddComponent<BoxCollider>();
                    g.Size = new Vector2(0.02f, 10);
                    g.IsTrigger = true;
                }
                var bullets = new RigidBody[10];
                for (int j = 0; j < bullets.Length; j++)
                {
                    var b = new SceneObject("bullet");
                    b.Transform.Position = new Vector2(-1.5f, 46 + j * 0.8f);
                    bullets[j] = b.AddComponent<RigidBody>();
                    bullets[j].IsBullet = true;
                    b.AddComponent<CircleCollider>().Radius = 0.05f;
                }
                host.Run(3); // the pairs begin to touch
                foreach (var b in bullets) b.Velocity = new Vector2(100, 0);
                var world = PhysicsWorld.Current;
                world.MeasureSweeps = true;
                host.Run(150);
                hits = world.SweepHits;
                best = Math.Min(best, world.SweepSeconds / Math.Max(1, hits));
            }
            if (s < 0) continue;
            perHit[s] = best;
            Console.WriteLine($"  {n,6} touching pairs: {best * 1e9:F0} ns a sweep hit ({hits} hits)");
        }
        double ratio = perHit[^1] / perHit[0];
        Console.WriteLine($"  sweep hit, {sizes[^1] / 1000}k against 1k touching pairs: {ratio:F2} (goal <= 1.5)");
        return ratio;
    }

    /// <summary>
    /// N bodies with a box each, every second one hinged to the one before, are made, stepped once
    /// and destroyed together, and the world steps again: the time per body, best of 5.
    /// </summary>
    public static double BodiesMadeAndDestroyed(bool quick)
    {
        int[] sizes = quick ? new[] { 1000, 4000 } : new[] { 1000, 4000, 16000 };
        var perBody = new double[sizes.Length];
        for (int s = -1; s < sizes.Length; s++)
        {
            int n = s < 0 ? 1000 : sizes[s];
            double best = double.MaxValue;
            for (int round = 0; round < 5; round++)
            {
                using var host = new HeadlessHost();
                Engine.Physics.Gravity = Vector2.Zero;
                host.Step();
                var clock = Stopwatch.StartNew();
                var bodies = HingedPairs(n);
                host.Step();
                for (int i = 0; i < n; i++) SceneObject.Destroy(bodies[i]);
                host.Step();
                best = Math.Min(best, clock.Elapsed.TotalSeconds / n);
            }
            if (s < 0) continue;
            perBody[s] = best;
            Console.WriteLine($"  {n,6} bodies: {best * 1e6:F2} µs a body made, stepped and destroyed with its hinge");
        }
        double ratio = perBody[^1] / perBody[0];
        Console.WriteLine($"  bodies made and destroyed, {sizes[^1] / 1000}k against 1k: {ratio:F2} (goal <= 1.5)");
        return ratio;
    }

    /// <summary>
    /// N children under one parent: a child taken to another parent and back, one moved to a
    /// random place among its siblings, and its index asked; the same on a plain list (what the
    /// children were kept in before) is timed beside it.
    /// </summary>
    public static double Siblings(bool quick)
    {
        int[] sizes = quick ? new[] { 1000, 4000 } : new[] { 1000, 4000, 16000 };
        var perMove = new double[sizes.Length];
        const int moves = 2000;
        for (int s = -1; s < sizes.Length; s++)
        {
            int n = s < 0 ? 1000 : sizes[s];
            using var host = new HeadlessHost();
            var parent = new SceneObject("parent").Transform;
            var aside = new SceneObject("aside").Transform;
            var children = new Transform[n];
            var list = new List<Transform>(n);
            for (int i = 0; i < n; i++)
            {
                children[i] = new SceneObject("c").Transform;
                children[i].SetParent(parent, false);
                list.Add(children[i]);
            }
            var rng = new Random(5);
            int sum = 0;
            double each = Best(() =>
            {
                for (int i = 0; i < moves; i++)
                {
                    var c = children[rng.Next(n)];
                    c.SetParent(aside, false);
                    c.SetParent(parent, false);
                    c.SetSiblingIndex(rng.Next(n));
                    sum += c.GetSiblingIndex();
                }
            }) / moves;
            double plain = Best(() =>
            {
                for (int i = 0; i < moves; i++)
                {
                    var c = children[rng.Next(n)];
                    list.Remove(c);
                    list.Add(c);
                    list.Remove(c);
                    list.Insert(rng.Next(n), c);
                    sum += list.IndexOf(c);
                }
            }) / moves;
            if (s < 0) continue;
            perMove[s] = each;
            Console.WriteLine($"  {n,6} siblings: {each * 1e9:F0} ns a child taken away and back, moved and its index read (a plain list: {plain * 1e9:F0} ns){(sum < 0 ? "" : "")}");
        }
        double ratio = perMove[^1] / perMove[0];
        Console.WriteLine($"  sibling bookkeeping, {sizes[^1] / 1000}k against 1k siblings: {ratio:F2} (goal <= 1.5)");
        return ratio;
    }

    /// <summary>N bodies with a box each on a grid, every second one hinged to the one before.</summary>
    static SceneObject[] HingedPairs(int n)
    {
        var bodies = new SceneObject[n];
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("b");
            o.Transform.Position = new Vector2(i % 200 * 3, i / 200 * 3);
            o.AddComponent<RigidBody>();
            o.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
            if (i % 2 == 1) o.AddComponent<HingeJoint>().ConnectedBody = bodies[i - 1].GetComponent<RigidBody>();
            bodies[i] = o;
        }
        return bodies;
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
