using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>A field value that must be rewired when the object tree holding it is copied (event bindings, say).</summary>
public interface ICloneRemapped
{
    /// <summary>A copy whose references into the source tree point into the copy.</summary>
    object CloneRemapped(Func<object?, object?> remap);

    /// <summary>
    /// The same for a pooled copy used again: <paramref name="existing"/>, what the copy holds now,
    /// may be set back and returned instead of a new value made.
    /// </summary>
    object ReuseRemapped(object? existing, Dictionary<object, object> map) => CloneRemapped(v => v != null && map.TryGetValue(v, out var m) ? m : v);
}

/// <summary>
/// Marks a component field the copier does not copy (run-time state, caches): a copy gets the
/// value a newly made component has, initialisers included (an index that starts at -1 stays -1).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>
/// On a [NotCloned] field: a pooled copy keeps its own value when it is used again (a buffer the
/// component sizes and empties itself), instead of getting a new instance's.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute { }

/// <summary>
/// Copies an object tree with its components. References between objects and components of the
/// copied tree point into the copy; references outside it are kept; lists are copied.
/// </summary>
public static class Cloner
{
    sealed class FieldPlan
    {
        public FieldInfo[] Refs = Array.Empty<FieldInfo>();      // SceneObject, Transform, Component
        public FieldInfo[] Lists = Array.Empty<FieldInfo>();     // IList (copied, items remapped)
        public FieldInfo[] Remapped = Array.Empty<FieldInfo>();  // ICloneRemapped
        public FieldInfo[] Reset = Array.Empty<FieldInfo>();     // delegates
        public FieldInfo[] Fresh = Array.Empty<FieldInfo>();     // [NotCloned]: as a new instance has them
        // When a new instance holds nothing of its own in those fields (values, nulls, strings), one
        // blank per type serves every copy, read by a compiled copier: no instance and no boxing a copy.
        public object? Blank;
        public Action<object, object>? CopyFresh;
        // For a pooled copy set back to its prototype: every copied field at once, and each list
        // refilled in place (List<T> and arrays of the same length), so a revival allocates nothing.
        public Action<object, object>? CopyPlain;
        public ListRefill?[] Refills = Array.Empty<ListRefill?>();
        public FieldInfo[] Kept = Array.Empty<FieldInfo>();
    }

    [ThreadStatic] static object?[]? _keptScratch;

    delegate void ListRefill(object src, object? dst, Dictionary<object, object> map, out object? result);

    // Read by every game in the process at once: no lock on the way to a known plan.
    static readonly ConcurrentDictionary<Type, FieldPlan> Plans = new();

    static FieldPlan PlanFor(Type t) => Plans.TryGetValue(t, out var p) ? p : Plans.GetOrAdd(t, MakePlan);

    static FieldPlan MakePlan(Type t)
    {
        {
            var refs = new List<FieldInfo>(); var lists = new List<FieldInfo>(); var rem = new List<FieldInfo>(); var reset = new List<FieldInfo>(); var fresh = new List<FieldInfo>();
            for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
                foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotClonedAttribute))) { fresh.Add(f); continue; }
                    var ft = f.FieldType;
                    if (typeof(SceneObject).IsAssignableFrom(ft) || typeof(Transform).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)) refs.Add(f);
                    else if (typeof(ICloneRemapped).IsAssignableFrom(ft)) rem.Add(f);
                    else if (typeof(IList).IsAssignableFrom(ft) && ft != typeof(string)) lists.Add(f);
                    else if (typeof(Delegate).IsAssignableFrom(ft)) reset.Add(f);
                }
            var plan = new FieldPlan { Refs = refs.ToArray(), Lists = lists.ToArray(), Remapped = rem.ToArray(), Reset = reset.ToArray(), Fresh = fresh.ToArray() };
            if (fresh.Count > 0) ShareBlank(t, plan);
            plan.CopyPlain = CompilePlainCopy(t, fresh, lists, rem);
            plan.Kept = fresh.Where(f => f.IsDefined(typeof(KeptOnReuseAttribute)) && !f.FieldType.IsValueType).ToArray();
            plan.Refills = lists.Select(f => RefillFor(f.FieldType)).ToArray();
            return plan;
        }
    }

    static void ShareBlank(Type t, FieldPlan plan)
    {
        object blank;
        try { blank = Activator.CreateInstance(t, nonPublic: true)!; }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException) { return; }
        foreach (var f in plan.Fresh)
            if (!f.FieldType.IsValueType && f.GetValue(blank) is { } v && v is not string) return;
        var copier = new System.Reflection.Emit.DynamicMethod("CopyFresh_" + t.Name, null, new[] { typeof(object), typeof(object) }, typeof(Cloner).Module, skipVisibility: true);
        var il = copier.GetILGenerator();
        foreach (var f in plan.Fresh)
        {
            il.Emit(System.Reflection.Emit.OpCodes.Ldarg_0);
            il.Emit(System.Reflection.Emit.OpCodes.Castclass, t);
            il.Emit(System.Reflection.Emit.OpCodes.Ldarg_1);
            il.Emit(System.Reflection.Emit.OpCodes.Castclass, t);
            il.Emit(System.Reflection.Emit.OpCodes.Ldfld, f);
            il.Emit(System.Reflection.Emit.OpCodes.Stfld, f);
        }
        il.Emit(System.Reflection.Emit.OpCodes.Ret);
        plan.CopyFresh = copier.CreateDelegate<Action<object, object>>();
        plan.Blank = blank;
    }

    /// <summary>Every field the copier copies as it stands (not lists, not [NotCloned]), in one compiled call.</summary>
    static Action<object, object> CompilePlainCopy(Type t, List<FieldInfo> fresh, List<FieldInfo> lists, List<FieldInfo> remapped)
    {
        var copier = new System.Reflection.Emit.DynamicMethod("CopyPlain_" + t.Name, null, new[] { typeof(object), typeof(object) }, typeof(Cloner).Module, skipVisibility: true);
        var il = copier.GetILGenerator();
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (fresh.Contains(f) || lists.Contains(f) || remapped.Contains(f)) continue;
                il.Emit(System.Reflection.Emit.OpCodes.Ldarg_0);
                il.Emit(System.Reflection.Emit.OpCodes.Castclass, t);
                il.Emit(System.Reflection.Emit.OpCodes.Ldarg_1);
                il.Emit(System.Reflection.Emit.OpCodes.Castclass, t);
                il.Emit(System.Reflection.Emit.OpCodes.Ldfld, f);
                il.Emit(System.Reflection.Emit.OpCodes.Stfld, f);
            }
        il.Emit(System.Reflection.Emit.OpCodes.Ret);
        return copier.CreateDelegate<Action<object, object>>();
    }

    static ListRefill? RefillFor(Type listType)
    {
        MethodInfo? m = null;
        if (listType.IsArray && listType.GetArrayRank() == 1)
            m = typeof(Cloner).GetMethod(nameof(RefillArray), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(listType.GetElementType()!);
        else if (listType.IsGenericType && listType.GetGenericTypeDefinition() == typeof(List<>))
            m = typeof(Cloner).GetMethod(nameof(RefillList), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(listType.GetGenericArguments()[0]);
        return m?.CreateDelegate<ListRefill>();
    }

    static void RefillList<T>(object src, object? dst, Dictionary<object, object> map, out object? result)
    {
        var from = (List<T>)src;
        var into = dst as List<T> ?? new List<T>(from.Count);
        if (ReferenceEquals(into, from)) into = new List<T>(from.Count);
        into.Clear();
        for (int i = 0; i < from.Count; i++) into.Add(RemapTyped(from[i], map));
        result = into;
    }

    static void RefillArray<T>(object src, object? dst, Dictionary<object, object> map, out object? result)
    {
        var from = (T[])src;
        var into = dst is T[] d && d.Length == from.Length && !ReferenceEquals(d, from) ? d : new T[from.Length];
        for (int i = 0; i < from.Length; i++) into[i] = RemapTyped(from[i], map);
        result = into;
    }

    static T RemapTyped<T>(T item, Dictionary<object, object> map)
    {
        if (typeof(T).IsValueType || item == null) return item;
        object o = item;
        if (o is ICloneRemapped r) return (T)CloneRemapped(r, map);
        return map.TryGetValue(o, out var mapped) ? (T)mapped : item;
    }

    // Apart from the callers: a lambda over a parameter makes its closure on entry to the method that holds it.
    static object CloneRemapped(ICloneRemapped r, Dictionary<object, object> map) =>
        r.CloneRemapped(v => v != null && map.TryGetValue(v, out var m) ? m : v);

    static IList CopyList(IList list, Dictionary<object, object> map) =>
        CopyList(list, v => v != null && map.TryGetValue(v, out var m) ? m : v);

    /// <summary>Copies <paramref name="original"/> into the active scene and brings the copy to life.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector2? position, float? rotation, Transform? parent, bool worldPositionStays) =>
        Instantiate(original, position, rotation, parent, worldPositionStays, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    /// <summary>As above, filling <paramref name="map"/> from the original's objects to the copy's (a pool keeps it).</summary>
    internal static SceneObject Instantiate(SceneObject original, Vector2? position, float? rotation, Transform? parent, bool worldPositionStays, Dictionary<object, object> map)
    {
        var copy = CopyTree(original, map);
        var pairs = new List<(Component src, Component dst)>();
        CollectPairs(original, copy, pairs);
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);

        var rt = Runtime.Current;
        var scene = parent?.SceneObject.Scene ?? rt.Scenes.ActiveScene;
        copy.SetSceneRecursive(scene);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, worldPositionStays && original.IsLive);
        }
        else scene.AddRoot(copy);
        if (!original.IsLive && parent == null && position == null)
        {
            // prototypes keep their own local pose as the world pose
        }
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        if (copy.ActiveInHierarchy) Lifecycle.AwakenTree(copy);
        return copy;
    }

    /// <summary>Copies a tree without bringing it to life (templates use this for nested templates).</summary>
    public static SceneObject CopyDetached(SceneObject original) =>
        CopyDetached(original, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    internal static SceneObject CopyDetached(SceneObject original, Dictionary<object, object> map)
    {
        var copy = CopyTree(original, map);
        var pairs = new List<(Component src, Component dst)>();
        CollectPairs(original, copy, pairs);
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        return copy;
    }

    static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateDetached(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.Destroyed) continue;
            var cc = (Component)MemberwiseCloneOf(c);
            cc.ResetRuntimeState(c.Enabled);
            cc.Attach(dst);
            dst.Components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var cd = CopyTree(child.SceneObject, map);
            cd.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    static readonly Func<object, object> MemberwiseCloneOf =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    static void CollectPairs(SceneObject a, SceneObject b, List<(Component, Component)> into)
    {
        int j = 0;
        foreach (var c in a.Components)
        {
            if (c.Destroyed) continue;
            into.Add((c, b.Components[j++]));
        }
        int k = 0;
        foreach (var child in a.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            CollectPairs(child.SceneObject, b.Transform.Children[k++].SceneObject, into);
        }
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        var plan = PlanFor(src.GetType());
        object? Remap(object? v) => v != null && map.TryGetValue(v, out var m) ? m : v;
        foreach (var f in plan.Refs) f.SetValue(dst, Remap(f.GetValue(src)));
        foreach (var f in plan.Remapped)
            if (f.GetValue(src) is ICloneRemapped r) f.SetValue(dst, r.CloneRemapped(Remap));
        foreach (var f in plan.Lists)
        {
            if (f.GetValue(src) is not IList list) continue;
            f.SetValue(dst, CopyList(list, Remap));
        }
        foreach (var f in plan.Reset) f.SetValue(dst, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
        if (plan.Fresh.Length == 0) return;
        if (plan.CopyFresh != null) { plan.CopyFresh(dst, plan.Blank!); return; }
        // A new instance per copy, so initialised lists and arrays are the copy's own.
        var blank = Activator.CreateInstance(src.GetType(), nonPublic: true);
        foreach (var f in plan.Fresh) f.SetValue(dst, f.GetValue(blank));
    }

    /// <summary>
    /// Sets a parked copy of <paramref name="original"/> back to what the original holds and brings
    /// it to life in the active scene as <see cref="Instantiate"/> would a new copy.
    /// </summary>
    internal static void Revive(SceneObject original, SceneObject copy, Dictionary<object, object> map, Vector2 position, float rotation)
    {
        ResetTree(original, copy, map);
        var scene = Runtime.Current.Scenes.ActiveScene;
        copy.SetSceneRecursive(scene);
        scene.AddRoot(copy);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (copy.ActiveInHierarchy) Lifecycle.AwakenTree(copy);
    }

    static void ResetTree(SceneObject src, SceneObject dst, Dictionary<object, object> map)
    {
        dst.Name = src.Name;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.ResetForReuse(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        int j = 0;
        foreach (var c in src.Components)
        {
            if (c.Destroyed) continue;
            ResetComponent(c, dst.Components[j++], map);
        }
        int k = 0;
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.IsDestroyed) continue;
            ResetTree(children[i].SceneObject, dst.Transform.Children[k++].SceneObject, map);
        }
    }

    static void ResetComponent(Component src, Component dst, Dictionary<object, object> map)
    {
        var plan = PlanFor(src.GetType());
        plan.CopyPlain!(dst, src);
        dst.ResetRuntimeState(src.Enabled, keepLists: true);
        foreach (var f in plan.Refs)
        {
            var v = f.GetValue(src);
            if (v != null && map.TryGetValue(v, out var m)) f.SetValue(dst, m);
        }
        foreach (var f in plan.Remapped)
        {
            var from = f.GetValue(src);
            f.SetValue(dst, from is ICloneRemapped r ? r.ReuseRemapped(f.GetValue(dst), map) : from);
        }
        for (int i = 0; i < plan.Lists.Length; i++)
        {
            var f = plan.Lists[i];
            var from = f.GetValue(src);
            if (from == null) { f.SetValue(dst, null); continue; }
            var refill = plan.Refills[i];
            if (refill != null && from.GetType() == f.FieldType)
            {
                refill(from, f.GetValue(dst), map, out var result);
                f.SetValue(dst, result);
            }
            else f.SetValue(dst, CopyList((IList)from, map));
        }
        foreach (var f in plan.Reset) f.SetValue(dst, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
        if (plan.Fresh.Length == 0) return;
        var kept = plan.Kept;
        var saved = kept.Length == 0 ? null : (_keptScratch is { } k && k.Length >= kept.Length ? k : _keptScratch = new object?[Math.Max(8, kept.Length)]);
        for (int i = 0; i < kept.Length; i++) saved![i] = kept[i].GetValue(dst);
        if (plan.CopyFresh != null) plan.CopyFresh(dst, plan.Blank!);
        else
        {
            var blank = Activator.CreateInstance(src.GetType(), nonPublic: true);
            foreach (var f in plan.Fresh) f.SetValue(dst, f.GetValue(blank));
        }
        for (int i = 0; i < kept.Length; i++) { kept[i].SetValue(dst, saved![i]); saved[i] = null; }
    }

    /// <summary>True when <paramref name="copy"/> still has the objects and component types of <paramref name="original"/>.</summary>
    internal static bool SameShape(SceneObject original, SceneObject copy)
    {
        int j = 0;
        var mine = copy.Components;
        foreach (var c in original.Components)
        {
            if (c.Destroyed) continue;
            if (j >= mine.Count || mine[j].GetType() != c.GetType()) return false;
            j++;
        }
        if (j != mine.Count) return false;
        int k = 0;
        var children = original.Transform.Children;
        var theirs = copy.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.IsDestroyed) continue;
            if (k >= theirs.Count || !SameShape(children[i].SceneObject, theirs[k].SceneObject)) return false;
            k++;
        }
        return k == theirs.Count;
    }

    static IList CopyList(IList list, Func<object?, object?> remap)
    {
        IList copy;
        if (list is Array arr)
        {
            var a2 = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) a2.SetValue(RemapItem(arr.GetValue(i), remap), i);
            copy = a2;
        }
        else
        {
            copy = (IList)Activator.CreateInstance(list.GetType())!;
            foreach (var item in list) copy.Add(RemapItem(item, remap));
        }
        return copy;
    }

    static object? RemapItem(object? item, Func<object?, object?> remap) => item is ICloneRemapped r ? r.CloneRemapped(remap) : remap(item);
}
