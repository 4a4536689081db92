using System.Reflection;

namespace Engine;

public enum ContentEventArgKind { None, String, Number, Bool }

/// <summary>
/// An event whose calls are data: each binding names a target (an object or a component of the
/// same tree), a public void method and at most one string, number or bool argument. Copies made
/// by instantiation call into the copy. Code may add listeners too; those are not copied.
/// </summary>
public sealed class ContentEvent : ICloneRemapped
{
    readonly List<ContentEventBinding> _bindings = new();
    List<Action>? _listeners;

    public int BindingCount => _bindings.Count;
    public ContentEventBinding GetBinding(int index) => _bindings[index];

    public void Add(object target, string method) => AddChecked(target, method, ContentEventArgKind.None, null, 0, false);
    public void Add(object target, string method, string argument) => AddChecked(target, method, ContentEventArgKind.String, argument, 0, false);
    public void Add(object target, string method, float argument) => AddChecked(target, method, ContentEventArgKind.Number, null, argument, false);
    public void Add(object target, string method, bool argument) => AddChecked(target, method, ContentEventArgKind.Bool, null, 0, argument);

    void AddChecked(object target, string method, ContentEventArgKind kind, string? s, double n, bool b)
    {
        if (!TryAdd(target, method, kind, s, n, b, out var error)) throw new ArgumentException(error);
    }

    /// <summary>Adds a binding when the target has a fitting method; otherwise says why in <paramref name="error"/>.</summary>
    internal bool TryAdd(object target, string method, ContentEventArgKind kind, string? s, double n, bool b, out string? error)
    {
        var mi = ContentEventBinding.FindMethod(target.GetType(), method, kind, n, out error);
        if (mi == null) return false;
        _bindings.Add(new ContentEventBinding(target, mi, kind, s, n, b));
        return true;
    }

    public void AddListener(Action listener) => (_listeners ??= new List<Action>()).Add(listener);
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);
    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>Calls every binding in order, then every listener. A failing call is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _bindings.Count; i++) _bindings[i].Invoke();
        if (_listeners == null) return;
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Error($"Event listener failed: {e}"); }
        }
    }

    /// <summary>A pooled copy's own event set back: its bindings kept when they still name the same targets and calls, its listeners gone.</summary>
    object ICloneRemapped.ReuseRemapped(object? existing, Dictionary<object, object> map)
    {
        if (existing is not ContentEvent mine || ReferenceEquals(mine, this) || mine._bindings.Count != _bindings.Count)
            return CloneInto(map);
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            var target = b.Target != null && map.TryGetValue(b.Target, out var m) ? m : b.Target;
            if (!mine._bindings[i].SameCall(b, target)) mine._bindings[i] = b.Retargeted(target);
        }
        mine._listeners?.Clear();
        return mine;
    }

    // Apart: a lambda over a parameter makes its closure on entry to the method that holds it.
    object CloneInto(Dictionary<object, object> map) => CloneRemapped(v => v != null && map.TryGetValue(v, out var m) ? m : v);

    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = new ContentEvent();
        foreach (var b in _bindings) copy._bindings.Add(b.Retargeted(remap(b.Target)));
        return copy;
    }
}

/// <summary>One call of a <see cref="ContentEvent"/>. The method is found once; the delegate is made on the first call.</summary>
public sealed class ContentEventBinding
{
    readonly MethodInfo _method;
    Delegate? _call;

    public object? Target { get; }
    public string Method => _method.Name;
    public ContentEventArgKind ArgKind { get; }
    public string? StringArgument { get; }
    public double NumberArgument { get; }
    public bool BoolArgument { get; }

    internal ContentEventBinding(object? target, MethodInfo method, ContentEventArgKind kind, string? s, double n, bool b)
    {
        Target = target; _method = method; ArgKind = kind; StringArgument = s; NumberArgument = n; BoolArgument = b;
    }

    internal ContentEventBinding Retargeted(object? target) => new(target, _method, ArgKind, StringArgument, NumberArgument, BoolArgument);

    internal bool SameCall(ContentEventBinding other, object? target) =>
        ReferenceEquals(Target, target) && _method == other._method && ArgKind == other.ArgKind &&
        StringArgument == other.StringArgument && NumberArgument.Equals(other.NumberArgument) && BoolArgument == other.BoolArgument;

    internal void Invoke()
    {
        if (Target is null or SceneObject { IsDestroyed: true } or Component { IsDestroyed: true }) return;
        try
        {
            _call ??= Delegate.CreateDelegate(DelegateTypeFor(_method), Target, _method);
            switch (_call)
            {
                case Action a: a(); break;
                case Action<string> s: s(StringArgument!); break;
                case Action<float> f: f((float)NumberArgument); break;
                case Action<double> d: d(NumberArgument); break;
                case Action<int> i: i((int)NumberArgument); break;
                case Action<bool> b: b(BoolArgument); break;
            }
        }
        catch (Exception e) { Log.Error($"Event call {Target}.{Method} failed: {e}"); }
    }

    static Type DelegateTypeFor(MethodInfo m)
    {
        var ps = m.GetParameters();
        return ps.Length == 0 ? typeof(Action) : typeof(Action<>).MakeGenericType(ps[0].ParameterType);
    }

    // Parameter types an argument kind may call, best first.
    static readonly Type[] NoParameter = Array.Empty<Type>();
    static readonly Type[] StringParameter = { typeof(string) };
    static readonly Type[] BoolParameter = { typeof(bool) };
    static readonly Type[] NumberParameter = { typeof(float), typeof(double), typeof(int) };

    static readonly Dictionary<(Type, string, ContentEventArgKind, bool), MethodInfo?> MethodCache = new();

    /// <summary>The public void method of that name taking the argument kind, or null with the reason.</summary>
    internal static MethodInfo? FindMethod(Type type, string name, ContentEventArgKind kind, double number, out string? error)
    {
        bool whole = number == Math.Floor(number) && Math.Abs(number) <= int.MaxValue;
        MethodInfo? found;
        lock (MethodCache)
            if (!MethodCache.TryGetValue((type, name, kind, whole), out found))
                MethodCache[(type, name, kind, whole)] = found = Search(type, name, kind, whole);
        error = found == null ? $"{type.Name} has no public void method {name}({Describe(kind)})" : null;
        return found;
    }

    static MethodInfo? Search(Type type, string name, ContentEventArgKind kind, bool whole)
    {
        var wanted = kind switch
        {
            ContentEventArgKind.String => StringParameter,
            ContentEventArgKind.Bool => BoolParameter,
            ContentEventArgKind.Number => NumberParameter,
            _ => NoParameter,
        };
        var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public);
        if (wanted.Length == 0)
            return Array.Find(methods, m => m.Name == name && m.ReturnType == typeof(void) && m.GetParameters().Length == 0);
        foreach (var p in wanted)
        {
            if (p == typeof(int) && !whole) continue;
            var m = Array.Find(methods, m => m.Name == name && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition
                                             && m.GetParameters() is { Length: 1 } ps && ps[0].ParameterType == p);
            if (m != null) return m;
        }
        return null;
    }

    static string Describe(ContentEventArgKind kind) => kind switch
    {
        ContentEventArgKind.String => "string",
        ContentEventArgKind.Bool => "bool",
        ContentEventArgKind.Number => "number",
        _ => "",
    };
}
