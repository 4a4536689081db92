using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which callbacks a component type overrides, read once per type so the frame loop only visits those.</summary>
internal sealed class ComponentTypeInfo
{
    public readonly bool HasUpdate, HasFixedUpdate, HasLateUpdate;
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, nameof(Component.OnUpdate));
        HasFixedUpdate = Overrides(t, nameof(Component.OnFixedUpdate));
        HasLateUpdate = Overrides(t, nameof(Component.OnLateUpdate));
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    // Games on other threads ask at the same time: no lock on the way to a known type.
    public static ComponentTypeInfo Of(Type t) => Cache.TryGetValue(t, out var info) ? info : Cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));
}
