namespace Engine;

/// <summary>Which physics callbacks a component type listens to, so per-step work is skipped when nobody listens.</summary>
[Flags]
internal enum CallbackFlags : byte
{
    None = 0,
    ContactEnter = 1,
    ContactStay = 2,
    ContactExit = 4,
    TriggerEnter = 8,
    TriggerExit = 16,
    JointBreak = 32,
}

internal static class CallbackFlagsOf
{
    static readonly Dictionary<Type, CallbackFlags> Cache = new();

    public static CallbackFlags Type(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var f)) return f;
            f = CallbackFlags.None;
            if (typeof(IContactEnterHandler).IsAssignableFrom(t)) f |= CallbackFlags.ContactEnter;
            if (typeof(IContactStayHandler).IsAssignableFrom(t)) f |= CallbackFlags.ContactStay;
            if (typeof(IContactExitHandler).IsAssignableFrom(t)) f |= CallbackFlags.ContactExit;
            if (typeof(ITriggerEnterHandler).IsAssignableFrom(t)) f |= CallbackFlags.TriggerEnter;
            if (typeof(ITriggerExitHandler).IsAssignableFrom(t)) f |= CallbackFlags.TriggerExit;
            if (typeof(IJointBreakHandler).IsAssignableFrom(t)) f |= CallbackFlags.JointBreak;
            Cache[t] = f;
            return f;
        }
    }
}

/// <summary>
/// The union of the callback flags of one object's components, recomputed only when its component
/// list changed. Components are only ever appended or removed, so the count and the last entry
/// together tell whether the list is still the one the flags were made from.
/// </summary>
internal struct CallbackFlagCache
{
    int _count;
    Component? _last;
    CallbackFlags _flags;

    public CallbackFlags Get(SceneObject obj)
    {
        var list = obj.Components;
        int n = list.Count;
        var last = n > 0 ? list[n - 1] : null;
        if (n != _count || !ReferenceEquals(last, _last))
        {
            var f = CallbackFlags.None;
            for (int i = 0; i < n; i++) f |= CallbackFlagsOf.Type(list[i].GetType());
            _flags = f;
            _count = n;
            _last = last;
        }
        return _flags;
    }
}
