using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// Reuses copies of short-lived templates (hit sparks, puffs) so that effects made many times a
/// second do not allocate: <see cref="Spawn"/> wakes a parked copy or makes one, <see cref="Release"/>
/// parks it again. A reused copy gets OnEnable, not OnCreate: its per-use set-up belongs there.
/// Parked copies live in the scene they were made in and go with it.
/// </summary>
public static class TemplatePool
{
    sealed class Pools
    {
        public readonly Dictionary<Template, Stack<SceneObject>> Parked = new();
        public readonly Dictionary<SceneObject, Template> Origin = new(ReferenceEqualityComparer.Instance);
        public Scene? Scene;
    }

    static Pools Current
    {
        get
        {
            var rt = Runtime.Current;
            var p = rt.GetService(static _ => new Pools());
            if (p.Scene != rt.Scenes.ActiveScene)
            {
                // A scene change destroyed whatever was parked.
                p.Parked.Clear();
                p.Origin.Clear();
                p.Scene = rt.Scenes.ActiveScene;
            }
            return p;
        }
    }

    public static SceneObject? Spawn(Template template, Vector2 position, float rotation)
    {
        var p = Current;
        if (p.Parked.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.IsDestroyed) { p.Origin.Remove(o); continue; }
                o.Transform.SetPositionAndRotation(position, rotation);
                o.SetActive(true);
                return o;
            }
        var made = template.Instantiate(position, rotation);
        if (made != null) p.Origin[made] = template;
        return made;
    }

    /// <summary>Parks a pooled copy for reuse; anything else is destroyed.</summary>
    public static void Release(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var p = Current;
        if (!p.Origin.TryGetValue(obj, out var template)) { SceneObject.Destroy(obj); return; }
        obj.SetActive(false);
        if (!p.Parked.TryGetValue(template, out var stack)) p.Parked[template] = stack = new Stack<SceneObject>();
        stack.Push(obj);
    }

    public static int ParkedCount(Template template) =>
        Current.Parked.TryGetValue(template, out var s) ? s.Count : 0;
}
