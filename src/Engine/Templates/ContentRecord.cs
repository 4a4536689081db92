using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base for a record (a plain class of fields inside a component) that every copy of a tree owns
/// itself. Plain record classes are shared by all copies; deriving from this gives each copy its
/// own record, with its lists copied and its references to objects, components and events of the
/// copied tree pointing into the copy. Templates allow such references only in these records.
/// </summary>
public abstract class ContentRecord : ICloneRemapped
{
    enum Kind { Reference, Remapped, List, Reset }

    static readonly Dictionary<Type, (FieldInfo field, Kind kind)[]> Plans = new();

    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = MemberwiseClone();
        foreach (var (f, kind) in PlanFor(GetType()))
        {
            var value = f.GetValue(this);
            if (value == null) continue;
            switch (kind)
            {
                case Kind.Reference: f.SetValue(copy, remap(value)); break;
                case Kind.Remapped: f.SetValue(copy, ((ICloneRemapped)value).CloneRemapped(remap)); break;
                case Kind.List: f.SetValue(copy, CopyList((IList)value, remap)); break;
                case Kind.Reset: f.SetValue(copy, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null); break;
            }
        }
        return copy;
    }

    static IList CopyList(IList list, Func<object?, object?> remap)
    {
        var copy = list is Array a ? Array.CreateInstance(a.GetType().GetElementType()!, a.Length) : (IList)Activator.CreateInstance(list.GetType())!;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i] is ICloneRemapped r ? r.CloneRemapped(remap) : remap(list[i]);
            if (copy is Array) copy[i] = item; else copy.Add(item);
        }
        return copy;
    }

    static (FieldInfo, Kind)[] PlanFor(Type t)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(t, out var plan)) return plan;
            var list = new List<(FieldInfo, Kind)>();
            for (var c = t; c != null && c != typeof(ContentRecord); c = c.BaseType)
                foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    if (f.IsDefined(typeof(NotClonedAttribute)) || typeof(Delegate).IsAssignableFrom(ft)) list.Add((f, Kind.Reset));
                    else if (ft.IsValueType) continue;
                    else if (typeof(SceneObject).IsAssignableFrom(ft) || typeof(Transform).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)) list.Add((f, Kind.Reference));
                    else if (typeof(ICloneRemapped).IsAssignableFrom(ft)) list.Add((f, Kind.Remapped));
                    else if (typeof(IList).IsAssignableFrom(ft)) list.Add((f, Kind.List));
                }
            plan = list.ToArray();
            Plans[t] = plan;
            return plan;
        }
    }
}
