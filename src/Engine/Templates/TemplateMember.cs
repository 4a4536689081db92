using System.Reflection;

namespace Engine;

/// <summary>
/// The members a template may set on a component or record, by name: public fields and
/// [SerializeField] ones, then public settable properties. An exact name wins
/// over one that differs only in case. Looked up by reflection once per type; used at load only.
/// </summary>
internal sealed class TemplateMember
{
    public readonly string Name;
    public readonly Type Type;
    /// <summary>Why the member cannot be set from a template, or null.</summary>
    public readonly string? Refusal;
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    TemplateMember(FieldInfo f)
    {
        _field = f; Name = f.Name; Type = f.FieldType;
        if (f.IsInitOnly) Refusal = $"field \"{f.Name}\" is read-only";
        else if (f.IsDefined(typeof(NotClonedAttribute))) Refusal = $"field \"{f.Name}\" is run-time state ([NotCloned]) and is not copied";
    }

    TemplateMember(PropertyInfo p) { _property = p; Name = p.Name; Type = p.PropertyType; }

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    static readonly Dictionary<Type, (Dictionary<string, TemplateMember> exact, Dictionary<string, TemplateMember> anyCase)> Cache = new();

    public static TemplateMember? Find(Type type, string name)
    {
        (Dictionary<string, TemplateMember> exact, Dictionary<string, TemplateMember> anyCase) maps;
        lock (Cache)
            if (!Cache.TryGetValue(type, out maps)) Cache[type] = maps = Build(type);
        return maps.exact.TryGetValue(name, out var m) ? m : maps.anyCase.GetValueOrDefault(name);
    }

    static (Dictionary<string, TemplateMember>, Dictionary<string, TemplateMember>) Build(Type type)
    {
        var exact = new Dictionary<string, TemplateMember>(StringComparer.Ordinal);
        var anyCase = new Dictionary<string, TemplateMember>(StringComparer.OrdinalIgnoreCase);
        void Add(TemplateMember m) { exact.TryAdd(m.Name, m); anyCase.TryAdd(m.Name, m); }
        foreach (var f in Json.FieldsOf(type)) Add(new TemplateMember(f));
        // Properties too, so that classes guarding their values (a physics material) can be written.
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.DeclaringType != typeof(Component) && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                Add(new TemplateMember(p));
        return (exact, anyCase);
    }
}
