using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Turns a callback given by method name into delegates on the components of an object, as a
/// message to every component that has such a method. Looked up by reflection when a tween
/// starts (per type and name once); the running tween only calls the cached delegates.
/// </summary>
internal static class TweenCallbacks
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<(Type type, string name, Type? arg), MethodInfo?> Methods = new();

    /// <summary>Adds a receiver per component of <paramref name="obj"/> with a void method <paramref name="name"/>
    /// taking <paramref name="arg"/> (nothing when null). Returns how many it found.</summary>
    public static int Resolve(SceneObject obj, string name, Type? arg, Type delegateType, List<TweenReceiver> into)
    {
        int found = 0;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.IsDestroyed) continue;
            var m = Find(c.GetType(), name, arg);
            if (m == null) continue;
            into.Add(new TweenReceiver(c, Delegate.CreateDelegate(delegateType, c, m)));
            found++;
        }
        return found;
    }

    static MethodInfo? Find(Type type, string name, Type? arg)
    {
        var key = (type, name, arg);
        if (Methods.TryGetValue(key, out var cached)) return cached;
        {
            MethodInfo? found = null;
            var args = arg == null ? Type.EmptyTypes : new[] { arg };
            for (var t = type; t != null && t != typeof(Component) && found == null; t = t.BaseType)
            {
                var m = t.GetMethod(name, Flags, null, args, null);
                if (m != null && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition) found = m;
            }
            return Methods.GetOrAdd(key, found);
        }
    }
}
