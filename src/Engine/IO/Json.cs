/*
 * Converts plain objects to JSON text and back by reflecting over their fields. Both directions
 * ask FieldsOf which fields count; it works the list out from the two attributes and caches it per
 * type, the only state shared between calls. Writing recurses through WriteValue, led by the
 * runtime type of each value, while reading recurses through ReadValue, led by the declared type,
 * because no type names are stored in the text. ReadValue and PopulateObject call each other for
 * nested objects. A value that does not fit ends a read with an exception, except in
 * PopulateFieldByField, which reports it and goes on.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>Marks a non-public field as saved by <see cref="Json"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Marks a public field as not saved by <see cref="Json"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute { }

/// <summary>
/// JSON for plain records: public instance fields and fields marked [SerializeField], written
/// compact in declaration order (base class first); read back by member name. Unknown members
/// are skipped and missing ones keep the value the constructor gave.
/// </summary>
public static class Json
{
    /// <summary>
    /// The cached arrays are handed out without copying, so callers must only read them.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static string Serialize(object? value)
    {
        using var ms = new MemoryStream();
        // The writer buffers, so its using block has to end before ms.ToArray() runs; otherwise
        // the tail of the text would be missing.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            WriteValue(w, value, value?.GetType() ?? typeof(object));
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Parses <paramref name="json"/>; throws <see cref="JsonException"/> when it is not JSON.</summary>
    public static T Deserialize<T>(string json) => (T)Deserialize(json, typeof(T))!;

    public static object? Deserialize(string json, Type type)
    {
        using var doc = JsonDocument.Parse(json);
        return ReadValue(doc.RootElement, type, null);
    }

    /// <summary>Fills the fields of an existing object from JSON (members not in the text stay).</summary>
    public static void Populate(string json, object target)
    {
        using var doc = JsonDocument.Parse(json);
        PopulateObject(doc.RootElement, target);
    }

    /// <summary>
    /// Fills the fields of <paramref name="target"/> from a JSON object one field at a time: a field
    /// whose value does not fit keeps the target's value and is reported to <paramref name="onBadField"/>
    /// as one line: its name, its raw text, what is wrong with it and the value kept. Throws <see cref="JsonException"/> when
    /// the whole is not a JSON object.
    /// </summary>
    public static void PopulateFieldByField(JsonElement e, object target, Action<string> onBadField)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("expected an object");
        // The loop runs over the target's fields, not the JSON members, so a misspelt member in
        // the text is passed over without a report.
        foreach (var fi in FieldsOf(target.GetType()))
        {
            if (!e.TryGetProperty(fi.Name, out var pe)) continue;
            // ReadValue finishes before SetValue starts, so a failed conversion leaves the field
            // as it was and the message below can quote the value kept.
            try { fi.SetValue(target, ReadValue(pe, fi.FieldType, null)); }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException or OverflowException)
            {
                onBadField($"{fi.Name} = {Shorten(pe.GetRawText())} {Problem(pe, fi.FieldType)}; using {Shorten(Serialize(fi.GetValue(target)))}");
            }
        }
    }

    /// <summary>
    /// Cuts to 40 characters at most: a raw text of 41 becomes its first 37 plus three dots.
    /// </summary>
    static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    /// <summary>
    /// Words the reason for a conversion that has already failed; it does not test whether the
    /// value fits.
    /// </summary>
    static string Problem(JsonElement e, Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        // For an int field, "abc" and 2.5 are "not a whole number", while 3000000000 equals its
        // own truncation and so is "out of range".
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong))
            return e.ValueKind != JsonValueKind.Number ? "is not a whole number"
                : e.TryGetDecimal(out var d) && decimal.Truncate(d) == d ? "is out of range" : "is not a whole number";
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal))
            return e.ValueKind != JsonValueKind.Number ? "is not a number" : "is out of range";
        if (t == typeof(bool)) return "is not true or false";
        if (t.IsEnum) return "is not one of the known values";
        if (t.IsArray || typeof(IList).IsAssignableFrom(t)) return "is not a list of the right kind";
        return "does not have the right shape";
    }

    public static bool TryDeserialize<T>(string json, out T? value)
    {
        // Exceptions outside this list still reach the caller, such as the MissingMethodException
        // for a class without a parameterless constructor. True can come with a null value, when
        // the text is the literal null and T is a class.
        try { value = Deserialize<T>(json); return true; }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            value = default; return false;
        }
    }

    /// <summary>
    /// Threads that miss together may each run ReadFields, but GetOrAdd keeps one array and gives
    /// that one to all of them.
    /// </summary>
    internal static FieldInfo[] FieldsOf(Type t) => FieldCache.TryGetValue(t, out var f) ? f : FieldCache.GetOrAdd(t, ReadFields);

    static FieldInfo[] ReadFields(Type t)
    {
        {
            var chain = new List<Type>();
            // Inserting at the front turns the walk from derived to base around: for C : B : A the
            // chain is A, B, C.
            for (var c = t; c != null && c != typeof(object); c = c.BaseType) chain.Insert(0, c);
            var list = new List<FieldInfo>();
            foreach (var c in chain)
                foreach (var fi in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Skips the backing fields of auto-properties, so properties are not saved.
                    if (fi.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                    // Public fields are in unless opted out; all others, protected and internal
                    // included, are out unless opted in.
                    if (fi.IsPublic ? fi.IsDefined(typeof(NonSerializedFieldAttribute)) : !fi.IsDefined(typeof(SerializeFieldAttribute))) continue;
                    list.Add(fi);
                }
            return list.ToArray();
        }
    }

    /// <summary>
    /// Nothing tracks visited objects, so the graph must not contain cycles; an object reachable by
    /// two paths is written twice.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, object? v, Type declared)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            // Enums are stored by number, so members can be renamed freely, but changing their
            // values changes what existing text means.
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            // The writer throws ArgumentException for NaN and the infinities, here and for double.
            case float f: w.WriteNumberValue(f); return;
            case double d: w.WriteNumberValue(d); return;
            case short or byte or uint or ushort or sbyte: w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture)); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case decimal m: w.WriteNumberValue(m); return;
            // Arrays and List<T> come here. A Dictionary is not an IList, so it falls through to
            // the field-by-field path below.
            case IList list:
                w.WriteStartArray();
                var et = ElementType(v.GetType());
                foreach (var item in list) WriteValue(w, item, et);
                w.WriteEndArray();
                return;
        }
        w.WriteStartObject();
        foreach (var fi in FieldsOf(v.GetType()))
        {
            w.WritePropertyName(fi.Name);
            WriteValue(w, fi.GetValue(v), fi.FieldType);
        }
        w.WriteEndObject();
    }

    static Type ElementType(Type listType)
    {
        if (listType.IsArray) return listType.GetElementType()!;
        // Takes the first type argument to be the element type, as it is for List<T>.
        if (listType.IsGenericType) return listType.GetGenericArguments()[0];
        return typeof(object);
    }

    static object? ReadValue(JsonElement e, Type t, object? existing)
    {
        var nt = Nullable.GetUnderlyingType(t);
        // Unwrapped first, so that null is accepted for an int? while a plain int below throws on
        // it.
        if (nt != null) { if (e.ValueKind == JsonValueKind.Null) return null; t = nt; }
        // A string field also accepts other kinds by their raw text: 12 is read as "12" and true
        // as "true".
        if (t == typeof(string)) return e.ValueKind == JsonValueKind.Null ? null : e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText();
        if (t == typeof(bool)) return e.GetBoolean();
        // Takes a number only, and does not check that it is a defined member.
        if (t.IsEnum) return Enum.ToObject(t, e.GetInt64());
        if (t == typeof(int)) return e.GetInt32();
        if (t == typeof(long)) return e.GetInt64();
        if (t == typeof(float)) return e.GetSingle();
        if (t == typeof(double)) return e.GetDouble();
        if (t == typeof(short)) return e.GetInt16();
        if (t == typeof(byte)) return e.GetByte();
        if (t == typeof(uint)) return e.GetUInt32();
        if (t == typeof(ulong)) return e.GetUInt64();
        if (t == typeof(decimal)) return e.GetDecimal();
        // Placed after the scalars, so null is accepted from here on but makes the numeric and
        // bool reads above throw.
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (t.IsArray)
        {
            var et = t.GetElementType()!;
            // GetArrayLength throws InvalidOperationException when the element is not an array, so
            // a wrong kind stops here.
            var arr = Array.CreateInstance(et, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray()) arr.SetValue(ReadValue(item, et, null), i++);
            return arr;
        }
        if (typeof(IList).IsAssignableFrom(t))
        {
            if (e.ValueKind != JsonValueKind.Array) throw new JsonException($"expected an array for {t.Name}");
            var list = (IList)Activator.CreateInstance(t)!;
            var et = ElementType(t);
            foreach (var item in e.EnumerateArray()) list.Add(ReadValue(item, et, null));
            return list;
        }
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException($"expected an object for {t.Name}");
        // Running the constructor, private ones included, is what gives members missing from the
        // text their defaults. The instance has the declared type, so a derived object saved
        // through a base-typed field comes back as the base type.
        var obj = existing ?? Activator.CreateInstance(t, nonPublic: true)!;
        // A struct is boxed in obj, so the fields are set on the box that is then returned.
        PopulateObject(e, obj);
        return obj;
    }

    static void PopulateObject(JsonElement e, object obj)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("expected an object");
        foreach (var fi in FieldsOf(obj.GetType()))
        {
            if (!e.TryGetProperty(fi.Name, out var pe)) continue;
            // A nested object is built anew, not merged: members missing from its text get
            // constructor values, not those the old nested object had. An exception here leaves
            // the fields before this one already changed.
            fi.SetValue(obj, ReadValue(pe, fi.FieldType, null));
        }
    }
}
