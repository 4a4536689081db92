/*
 * Turns the JSON values of a template into .NET values for the fields of components and records,
 * with a kind of value chosen from the field's type. SetMember finds the member and hands
 * ReadValue a callback that stores the result; ReadValue picks one reader by type, and lists and
 * records call back into it for their items and fields. References and event calls cannot be
 * settled while reading, so they are queued in _fixups and looked up under _root when that queue
 * is run. Faults go to Problem with a path such as "at.items[2]", and the value concerned is then
 * not stored.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Engine;

// Field values: each reader either sets the value (now, or once references resolve) or logs one
// fault and leaves the field as its constructor made it.
internal sealed partial class TemplateReader
{
    /// <summary>
    /// Returns nothing, so a caller reading several members carries on after a bad one. The
    /// refsAllowed flag is passed down to the readers, which refuse references and events where it
    /// is false.
    /// </summary>
    void SetMember(object target, Type type, string name, JsonElement v, string at, bool refsAllowed)
    {
        var member = TemplateMember.Find(type, name);
        if (member == null) { Problem($"{type.Name} has no field \"{name}\"", at); return; }
        var fat = at + "." + name;
        if (member.Refusal != null) { Problem(member.Refusal, fat); return; }
        ReadValue(v, member.Type, fat, refsAllowed, value =>
        {
            // The catch sits inside the callback because a reference may be stored from a fixup,
            // long after SetMember has returned. Reflection wraps what a property setter throws,
            // so the inner exception's message is the one worth showing.
            try { member.Set(target, value); }
            catch (Exception e) { Problem($"setting it failed: {(e.InnerException ?? e).Message}", fat); }
        });
    }

    /// <summary>
    /// True means the value was accepted, not that it is already stored: for a reference, set runs
    /// later, or not at all when the path does not resolve. False means a fault was logged and set
    /// will not be called.
    /// </summary>
    bool ReadValue(JsonElement e, Type t, string at, bool refs, Action<object?> set)
    {
        // For int? a JSON null is stored as null; any other value is read as a plain int, since
        // boxing a nullable gives the same box as its underlying type.
        var under = Nullable.GetUnderlyingType(t);
        if (under != null)
        {
            if (e.ValueKind == JsonValueKind.Null) { set(null); return true; }
            t = under;
        }
        // The order of these tests matters. Components, events and templates are classes too, so
        // they must be caught before the list and record tests further down, which go by the
        // general shape of a type.
        if (t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return ReadReference(e, t, at, refs, set);
        if (t == typeof(ContentEvent)) return ReadEvent(e, at, refs, set);
        if (t == typeof(Template)) return ReadTemplate(e, at, set);
        if (Templates.ResourceLoaderFor(t) is { } load) return ReadResource(e, t, load, at, set);
        if (TryReadPlain(e, t, out var value, out var expected)) { set(value); return true; }
        // A non-null expected text means the type is a plain one but the JSON does not fit. Null
        // means the type is not plain at all, so lists and records are still to be tried.
        if (expected != null) return WrongKind(expected, e, at);
        if (t.IsArray || IsList(t)) return ReadList(e, t, at, refs, set);
        if (IsRecord(t)) return ReadRecord(e, t, at, set);
        Problem($"fields of type {t.Name} cannot be set from a template", at);
        return false;
    }

    /// <summary>
    /// Gives back false so that a reader can log the fault and leave in one return statement.
    /// </summary>
    bool WrongKind(string expected, JsonElement e, string at)
    {
        Problem($"expected {expected}, got {Show(e)}", at);
        return false;
    }

    static string Show(JsonElement e)
    {
        var raw = e.ValueKind == JsonValueKind.Undefined ? "nothing" : e.GetRawText();
        // Keeps messages short: raw text over 40 characters is cut to its first 37 plus three
        // dots, 40 in all.
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    static bool IsRecord(Type t)
    {
        // What is left must be something ReadRecord can create and fill by members, so abstract
        // types, delegates and the System types are out. A class also needs a parameterless
        // constructor, public or not; a struct can be made without one.
        if (t.IsPrimitive || t.IsEnum || t.IsInterface || t.IsAbstract || t.IsPointer || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        return t.IsValueType || t.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    // ---- numbers, bool, string, enums, Vector2, Color ----

    /// <summary>True with the value; false with what was expected when <paramref name="t"/> is a plain kind, or with null when it is not.</summary>
    static bool TryReadPlain(JsonElement e, Type t, out object? value, out string? expected)
    {
        value = null;
        expected = null;
        var k = e.ValueKind;
        if (t == typeof(string))
        {
            // GetString gives null for a JSON null, so a string field can be cleared this way;
            // bool and number fields refuse null.
            if (k == JsonValueKind.String || k == JsonValueKind.Null) { value = e.GetString(); return true; }
            expected = "a string"; return false;
        }
        if (t == typeof(bool))
        {
            if (k is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
            expected = "true or false"; return false;
        }
        if (t.IsEnum) return TryReadEnum(e, t, out value, out expected);
        if (t == typeof(Vector2))
        {
            if (TryVector(e, out var v)) { value = v; return true; }
            expected = "[x, y]"; return false;
        }
        if (t == typeof(Color))
        {
            if (TryColor(e, out var c)) { value = c; return true; }
            expected = "a colour \"RRGGBB\", \"RRGGBBAA\" or [r, g, b, a] from 0 to 1"; return false;
        }
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal))
        {
            if (k != JsonValueKind.Number) { expected = "a number"; return false; }
            // Each branch boxes its own type. The box has to suit the field, as reflection will
            // not narrow a boxed double into a float field.
            value = t == typeof(float) ? (float)e.GetDouble() : t == typeof(double) ? e.GetDouble() : e.GetDecimal();
            return true;
        }
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
            || t == typeof(sbyte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong))
        {
            // The test is on the value, not the spelling: 3.0 is taken as 3, while 2.5 is refused.
            // Going through decimal keeps every digit of a large long or ulong, which a double
            // would round.
            if (k == JsonValueKind.Number && e.TryGetDecimal(out var d) && d == decimal.Truncate(d))
            {
                try { value = Convert.ChangeType(d, t, CultureInfo.InvariantCulture); return true; }
                catch (OverflowException) { }
            }
            expected = $"a whole number that fits {t.Name}"; return false;
        }
        return false;
    }

    static bool TryReadEnum(JsonElement e, Type t, out object? value, out string? expected)
    {
        value = null;
        // Set before the checks so that each early return carries the list of names; cleared again
        // on success.
        expected = "one of " + string.Join(", ", Enum.GetNames(t));
        if (e.ValueKind != JsonValueKind.String) return false;
        var s = e.GetString()!.Trim();
        // Enum.TryParse also takes numeric text such as "3", so text starting with a digit or a
        // minus is turned away before it gets there.
        if (s.Length == 0 || char.IsDigit(s[0]) || s[0] == '-') return false;
        if (!Enum.TryParse(t, s, ignoreCase: true, out var parsed)) return false;
        // TryParse joins comma-separated names by OR for any enum. On a [Flags] enum "A, B" is
        // welcome; on others the joined value must itself be a defined member.
        if (!t.IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(t, parsed!)) return false;
        value = parsed;
        expected = null;
        return true;
    }

    static bool TryVector(JsonElement e, out Vector2 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return false;
        if (e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number) return false;
        v = new Vector2((float)e[0].GetDouble(), (float)e[1].GetDouble());
        return true;
    }

    static bool TryColor(JsonElement e, out Color c)
    {
        c = default;
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!.TrimStart('#');
            if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hex)) return false;
            // Six digits carry no alpha, so they are moved up and FF is added: "FF8000" becomes
            // FF8000FF, which splits into 255, 128, 0 and alpha 255.
            if (s.Length == 6) hex = (hex << 8) | 0xFF;
            c = new Color((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
            return true;
        }
        if (e.ValueKind != JsonValueKind.Array) return false;
        int n = e.GetArrayLength();
        if (n != 3 && n != 4) return false;
        // Filled with ones so that a list of three numbers leaves alpha at 1, fully opaque.
        Span<float> ch = stackalloc float[4] { 1, 1, 1, 1 };
        for (int i = 0; i < n; i++)
        {
            if (e[i].ValueKind != JsonValueKind.Number) return false;
            var x = e[i].GetDouble();
            // Channels run from 0 to 1, so a list written in the 0 to 255 manner is refused rather
            // than clamped.
            if (x < 0 || x > 1) return false;
            ch[i] = (float)x;
        }
        c = new Color(ch[0], ch[1], ch[2], ch[3]);
        return true;
    }

    // ---- lists and records ----

    bool ReadList(JsonElement e, Type t, string at, bool refs, Action<object?> set)
    {
        if (e.ValueKind == JsonValueKind.Null) { set(null); return true; }
        if (e.ValueKind != JsonValueKind.Array) return WrongKind("a list [...]", e, at);
        var et = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
        // Checked before any item is read, so a nested list gives one fault for the whole field,
        // even when the outer list is empty.
        if (et.IsArray || IsList(et))
        {
            Problem("lists of lists cannot be set from a template; put the inner list in a record", at);
            return false;
        }
        int n = e.GetArrayLength();
        IList list;
        if (t.IsArray) list = Array.CreateInstance(et, n);
        else
        {
            list = (IList)Activator.CreateInstance(t)!;
            // A List must already hold n items before list[i] can be assigned, and a reference may
            // fill its slot only later. Value types need a default instance, because null cannot
            // be added to a list of them.
            var blank = et.IsValueType ? Activator.CreateInstance(et) : null;
            for (int i = 0; i < n; i++) list.Add(blank);
        }
        int index = 0;
        foreach (var item in e.EnumerateArray())
        {
            // A fresh variable for each turn: the callback below may run after the loop has ended
            // and must still write its own slot.
            int i = index++;
            // One refused item drops the whole list and the field keeps its value. A reference
            // that fails later is different: the list is already stored by then, and that slot
            // stays null for a class type.
            if (!ReadValue(item, et, $"{at}[{i}]", refs, v => list[i] = v)) return false;
        }
        set(list);
        return true;
    }

    bool ReadRecord(JsonElement e, Type t, string at, Action<object?> set)
    {
        // Null clears a class record, but a struct cannot be null and falls to the fault below.
        if (e.ValueKind == JsonValueKind.Null && !t.IsValueType) { set(null); return true; }
        if (e.ValueKind != JsonValueKind.Object) return WrongKind($"an object of {t.Name} fields", e, at);
        object record;
        try { record = Activator.CreateInstance(t, nonPublic: true)!; }
        catch (Exception ex)
        {
            Problem($"{t.Name} could not be made: {(ex.InnerException ?? ex).Message}", at);
            return false;
        }
        // Only records that each copy owns may point into the tree (see ContentRecord).
        bool ownsCopies = !t.IsValueType && typeof(ICloneRemapped).IsAssignableFrom(t);
        // A bad field is logged and the rest of the record is still read and stored, unlike a bad
        // list item. References are barred from structs for another reason too: the struct is
        // filled in a box and copied out when stored, so a fixup running later would change only
        // the box.
        foreach (var p in e.EnumerateObject()) SetMember(record, t, p.Name, p.Value, at, ownsCopies);
        set(record);
        return true;
    }

    // ---- references, events and resources ----

    bool ReadReference(JsonElement e, Type t, string at, bool refs, Action<object?> set)
    {
        if (e.ValueKind == JsonValueKind.Null) { set(null); return true; }
        if (e.ValueKind != JsonValueKind.String || !e.GetString()!.StartsWith('#'))
            return WrongKind("a reference \"#Path/To/Object\" or \"#Path/To/Object:Component\"", e, at);
        if (!refs) return RefusedInRecord(at);
        var text = e.GetString()!;
        // Put off because the path may name an object that has not been read yet. The true below
        // therefore only says the text has the form of a reference.
        _fixups.Add(() => { if (Resolve(text, t, at, out var target)) set(target); });
        return true;
    }

    bool RefusedInRecord(string at)
    {
        Problem("references and events inside a record need the record to derive from ContentRecord", at);
        return false;
    }

    /// <summary>A reference to an object of this tree, as <paramref name="wanted"/>: SceneObject, Transform, a component type, or object (an event target).</summary>
    bool Resolve(string text, Type wanted, string at, out object? result)
    {
        result = null;
        // "#Door/Lock:Switch" gives the path "Door/Lock" and the component "Switch". With nothing
        // before the colon, as in "#:Switch" or a bare "#", the path is empty and means the root.
        var body = text.Substring(1);
        int colon = body.IndexOf(':');
        var path = (colon < 0 ? body : body[..colon]).Trim('/');
        var componentName = colon < 0 ? null : body[(colon + 1)..];
        var obj = path.Length == 0 ? _root : _root.Transform.Find(path)?.SceneObject;
        if (obj == null) { Problem($"unknown reference \"{text}\": no object at that path", at); return false; }
        Component? comp = null;
        if (componentName != null)
        {
            var type = ComponentTypes.Find(componentName, out var error);
            if (type == null) { Problem($"reference \"{text}\": {error}", at); return false; }
            comp = obj.GetComponent(type);
            if (comp == null) { Problem($"unknown reference \"{text}\": no {type.Name} on that object", at); return false; }
        }
        // An event target is the named component, or the object itself when none is named. For
        // SceneObject and Transform a component name is still checked above, but does not change
        // the result.
        if (wanted == typeof(object)) result = (object?)comp ?? obj;
        else if (wanted == typeof(SceneObject)) result = obj;
        else if (wanted == typeof(Transform)) result = obj.Transform;
        else
        {
            var c = comp ?? obj.GetComponent(wanted);
            if (c == null) { Problem($"unknown reference \"{text}\": no {wanted.Name} on that object", at); return false; }
            // Only a component named in the text can fail here; one found through
            // GetComponent(wanted) was looked up by that type.
            if (!wanted.IsInstanceOfType(c)) { Problem($"reference \"{text}\" is a {c.GetType().Name}, not a {wanted.Name}", at); return false; }
            result = c;
        }
        return true;
    }

    /// <summary>[{"target": "#Door:Lock", "method": "Open"}, {"target": "#Lamp", "method": "SetActive", "arg": false}]</summary>
    bool ReadEvent(JsonElement e, string at, bool refs, Action<object?> set)
    {
        var ev = new ContentEvent();
        // Null gives an empty event rather than a null field, so the owner can invoke it or add
        // listeners.
        if (e.ValueKind == JsonValueKind.Null) { set(ev); return true; }
        if (e.ValueKind != JsonValueKind.Array) return WrongKind("a list of {\"target\", \"method\", \"arg\"} calls", e, at);
        if (!refs) return RefusedInRecord(at);
        int index = 0;
        foreach (var b in e.EnumerateArray())
        {
            var bat = $"{at}[{index++}]";
            // A malformed call is logged and skipped while the others are kept, unlike an item of
            // an ordinary list.
            if (!TryReadBinding(b, bat, out var target, out var method, out var kind, out var s, out var n, out var flag)) continue;
            // The method is searched on the actual type of the target, so this too must wait until
            // the target resolves. The event object is stored at once and its bindings are added
            // to that same object later.
            _fixups.Add(() =>
            {
                if (!Resolve(target, typeof(object), bat, out var resolved)) return;
                if (!ev.TryAdd(resolved!, method, kind, s, n, flag, out var error)) Problem(error!, bat);
            });
        }
        set(ev);
        return true;
    }

    bool TryReadBinding(JsonElement b, string at, out string target, out string method, out ContentEventArgKind kind, out string? s, out double n, out bool flag)
    {
        // Without an "arg" the kind stays None, which asks for a method with no parameters. A key
        // written twice takes the later value.
        target = method = ""; kind = ContentEventArgKind.None; s = null; n = 0; flag = false;
        if (b.ValueKind != JsonValueKind.Object) return WrongKind("{\"target\": \"#Path:Component\", \"method\": \"Name\"}", b, at);
        foreach (var p in b.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "target":
                    if (v.ValueKind != JsonValueKind.String || !v.GetString()!.StartsWith('#')) return WrongKind("a reference \"#Path:Component\" for \"target\"", v, at);
                    target = v.GetString()!;
                    break;
                case "method":
                    if (v.ValueKind != JsonValueKind.String) return WrongKind("a method name", v, at);
                    method = v.GetString()!;
                    break;
                case "arg":
                    switch (v.ValueKind)
                    {
                        case JsonValueKind.String: kind = ContentEventArgKind.String; s = v.GetString(); break;
                        case JsonValueKind.Number: kind = ContentEventArgKind.Number; n = v.GetDouble(); break;
                        case JsonValueKind.True or JsonValueKind.False: kind = ContentEventArgKind.Bool; flag = v.GetBoolean(); break;
                        // A null, list or object argument ends up here: "arg" must be left out,
                        // not null, for a call without one.
                        default: return WrongKind("a string, number or bool for \"arg\"", v, at);
                    }
                    break;
                default:
                    // An unknown key refuses the call, so a misspelt "arg" cannot quietly turn
                    // into a call without an argument.
                    Problem($"unknown key \"{p.Name}\" in a call (target, method, arg)", at);
                    return false;
            }
        }
        // An accepted target has at least its '#', so an empty one means the key was absent; an
        // empty method name is caught here as well.
        if (target.Length == 0 || method.Length == 0)
        {
            Problem("a call needs a \"target\" and a \"method\"", at);
            return false;
        }
        return true;
    }

    bool ReadTemplate(JsonElement e, string at, Action<object?> set)
    {
        if (e.ValueKind == JsonValueKind.Null) { set(null); return true; }
        if (e.ValueKind != JsonValueKind.String) return WrongKind("a template path", e, at);
        // A template is no part of this tree, so it needs no fixup and is allowed in any record,
        // whatever the refs flag says.
        var t = Templates.Reference(e.GetString()!, out var error);
        if (t == null) { Problem(error!, at); return false; }
        set(t);
        return true;
    }

    bool ReadResource(JsonElement e, Type t, Func<string, object?> load, string at, Action<object?> set)
    {
        if (e.ValueKind == JsonValueKind.Null) { set(null); return true; }
        if (e.ValueKind != JsonValueKind.String) return WrongKind($"a {t.Name} resource path", e, at);
        var path = e.GetString()!;
        // The loader is called while reading, and a null from it is reported as a missing
        // resource. A JSON null was handled above and clears the field without a load.
        var value = load(path);
        if (value == null) { Problem($"missing {t.Name} resource \"{path}\"", at); return false; }
        set(value);
        return true;
    }
}
