using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// The world pass: every active renderer of the active and the persistent scene, drawn through
/// the main camera, ordered by sorting order and then hierarchy order. The order is kept between
/// frames and found again (a walk and a sort) only when a renderer was switched, the hierarchy
/// moved or a sorting order changed. Reuses its lists, so a frame allocates nothing.
/// </summary>
public sealed class WorldRenderer
{
    readonly struct Entry
    {
        public readonly Renderer Renderer;
        public readonly int Order, Sequence;
        public Entry(Renderer r, int sequence) { Renderer = r; Order = r.SortingOrder; Sequence = sequence; }
        public Entry(Entry e) { Renderer = e.Renderer; Order = e.Renderer.SortingOrder; Sequence = e.Sequence; }
    }

    // A cached Comparison: sorting with an IComparer wraps it in a new delegate on every call.
    static readonly Comparison<Entry> ByOrder = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    readonly List<Entry> _entries = new();
    // What the kept order was found for.
    Runtime? _runtime;
    Scene? _scene;
    int _version = -1;

    /// <summary>Times the order was found again by a walk and a sort (the benchmark and tests read it).</summary>
    public int Collects { get; private set; }
    readonly WorldView _view = new();

    /// <summary>Renderers drawn by the last <see cref="Draw"/>.</summary>
    public int LastDrawCount { get; private set; }

    public WorldView View => _view;

    /// <summary>Draws the world of <paramref name="runtime"/> into a target of <paramref name="target"/> pixels. False when there is no camera.</summary>
    public bool Draw(Runtime runtime, IDraw2D draw, Point target)
    {
        LastDrawCount = 0;
        var camera = Cameras.Of(runtime).Main;
        if (camera == null) return false;
        _view.Set(draw, target, camera);
        Collect(runtime);
        for (int i = 0; i < _entries.Count; i++)
        {
            var r = _entries[i].Renderer;
            try { r.Draw(_view); }
            catch (Exception e) { Log.Error($"Drawing {r} failed: {e.Message}"); }
        }
        LastDrawCount = _entries.Count;
        return true;
    }

    void Collect(Runtime runtime)
    {
        var tracker = runtime.Scenes.Tracker;
        if (runtime == _runtime && runtime.Scenes.ActiveScene == _scene && tracker.DrawVersion == _version)
        {
            // The set and the hierarchy stand; a sorting order is a plain field, so compare them.
            bool same = true;
            for (int i = 0; i < _entries.Count && same; i++) same = _entries[i].Order == _entries[i].Renderer.SortingOrder;
            if (same) return;
            for (int i = 0; i < _entries.Count; i++) _entries[i] = new Entry(_entries[i]);
            _entries.Sort(ByOrder);
            return;
        }
        _runtime = runtime;
        _scene = runtime.Scenes.ActiveScene;
        _version = tracker.DrawVersion;
        Collects++;
        _entries.Clear();
        int seq = 0;
        var active = runtime.Scenes.ActiveScene;
        for (int i = 0; i < active.RootCount; i++) Walk(active.GetRoot(i), ref seq);
        var persistent = runtime.Scenes.PersistentScene;
        for (int i = 0; i < persistent.RootCount; i++) Walk(persistent.GetRoot(i), ref seq);
        _entries.Sort(ByOrder);
    }

    void Walk(SceneObject o, ref int seq)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        for (int c = 0; c < o.ComponentCount; c++)
            if (o.GetComponentAt(c) is Renderer r && r.IsActiveAndEnabled) _entries.Add(new Entry(r, seq++));
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, ref seq);
    }
}
