using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// Reuses copies of templates that come and go during play (bullets, sparks, blood, broken gear)
/// so that making one does not allocate. <see cref="Spawn"/> takes a parked copy, sets it back to
/// what the template holds and brings it to life exactly as a new copy (OnCreate, OnEnable,
/// OnStart); destroying it (<see cref="SceneObject.Destroy(SceneObject?, float)"/>) tears it down
/// as usual and parks it. A copy whose objects or components were added or removed meanwhile is
/// destroyed for good. <see cref="Reserve"/> makes copies ahead, when a room is built. Parked
/// copies belong to the scene they were made in and go with it.
/// </summary>
public static class TemplatePool
{
    /// <summary>What a pooled copy remembers of where it came from.</summary>
    internal sealed class Origin : PoolHome
    {
        public readonly Template Template;
        public readonly Dictionary<object, object> Map;
        public readonly Pools Owner;
        public Origin(Template template, Dictionary<object, object> map, Pools owner) { Template = template; Map = map; Owner = owner; }

        /// <summary>
        /// Asked for a pooled root at its end-of-frame destruction, after its components were torn
        /// down: it may be parked when it still has the template's shape and its scene is the pool's.
        /// </summary>
        public override bool CanPark(SceneObject obj)
        {
            var rt = Runtime.Current;
            var p = rt.State<Pools>();
            if (p != Owner || p.Scene != rt.Scenes.ActiveScene || obj.OwnerScene != p.Scene) return false;
            return Cloner.SameShape(Template.Prototype, obj);
        }

        public override void Park(SceneObject obj) => Owner.StackOf(Template).Push(obj);
    }

    internal sealed class Pools
    {
        public readonly Dictionary<Template, Stack<SceneObject>> Parked = new();
        public readonly Dictionary<Template, int> Reserved = new();
        public Scene? Scene;

        public Stack<SceneObject> StackOf(Template t)
        {
            if (!Parked.TryGetValue(t, out var s)) Parked[t] = s = new Stack<SceneObject>();
            return s;
        }
    }

    static Pools Current
    {
        get
        {
            var rt = Runtime.Current;
            var p = rt.State<Pools>();
            if (p.Scene != rt.Scenes.ActiveScene)
            {
                // A scene change destroyed whatever was live; parked copies go with the old scene.
                p.Parked.Clear();
                p.Reserved.Clear();
                p.Scene = rt.Scenes.ActiveScene;
            }
            return p;
        }
    }

    /// <summary>A copy at a world position and rotation (degrees): a parked one when there is one.</summary>
    public static SceneObject? Spawn(Template template, Vector2 position, float rotation)
    {
        var p = Current;
        if (p.Parked.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            var o = stack.Pop();
            Cloner.Revive(template.Prototype, o, ((Origin)o.PoolOrigin!).Map, position, rotation);
            return o;
        }
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var made = Cloner.Instantiate(template.Prototype, position, rotation, null, false, map);
        made.PoolOrigin = new Origin(template, map, p);
        return made;
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> more copies than reserved before can be spawned without
    /// allocating: call it while a room is built, once per copy the room may show at once.
    /// </summary>
    public static void Reserve(Template? template, int count = 1)
    {
        if (template == null || count <= 0 || !template.IsLoaded) return;
        var p = Current;
        p.Reserved.TryGetValue(template, out int had);
        p.Reserved[template] = had + count;
        var stack = p.StackOf(template);
        if (stack.Count >= had + count) return;
        while (stack.Count < had + count)
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = Cloner.CopyDetached(template.Prototype, map);
            foreach (var made in map.Values)
                if (made is Component c) c.PrepareReserved();
            copy.IsDestroyed = true; // what a parked copy looks like to anyone holding it
            copy.PoolOrigin = new Origin(template, map, p);
            stack.Push(copy);
        }
    }

    /// <summary>Destroys a copy; a pooled one is parked for reuse at the end of the frame.</summary>
    public static void Release(SceneObject obj) => SceneObject.Destroy(obj);

    public static int ParkedCount(Template template) =>
        Current.Parked.TryGetValue(template, out var s) ? s.Count : 0;

}
