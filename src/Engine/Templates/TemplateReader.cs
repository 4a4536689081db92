/*
 * Turns JSON text into a detached SceneObject tree and returns its root. Read and ReadText both
 * end in Parse, which walks the JSON through ReadObject; that method calls itself for children,
 * ReadComponent for components and ApplyOverrides for changes to a nested template. A reader
 * instance serves one text and holds its log name, its root and its list of delayed actions. A
 * nested template comes from Templates.Include, which may run another reader to completion before
 * this one goes on. The order is fixed: parse, build the tree, run the delayed actions, then
 * dispose the JSON document.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// Builds the prototype tree of one template file. Every fault is one log line naming the file and
/// the place ("#Body/Head:Mover.speed"); the faulty component, field or child is skipped and the
/// rest is built. References are resolved once the whole tree exists, so they may point forward.
/// </summary>
internal sealed partial class TemplateReader
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly string _file;
    /// <summary>
    /// Run by Parse in list order once the root is read. An action must not add another, because
    /// changing a List during its foreach throws.
    /// </summary>
    readonly List<Action> _fixups = new();
    /// <summary>
    /// Set only after ReadObject has returned for the whole tree, so it is still null while objects
    /// and components are being read; the delayed actions can use it.
    /// </summary>
    SceneObject _root = null!;

    TemplateReader(string file) { _file = file; }

    /// <summary>The prototype, or null when the file is missing or unreadable (logged).</summary>
    public static SceneObject? Read(string path)
    {
        var file = Resources.Resolve(path, Resources.TemplateExtensions);
        if (file == null) { Resources.ReportMissing(path, "template"); return null; }
        var reader = new TemplateReader(Resources.DisplayName(file));
        string text;
        // Only I/O and access failures become a log line here. Other exceptions pass to
        // Templates.Build, which logs them and leaves the template without a prototype.
        try { text = File.ReadAllText(file, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reader.Problem($"cannot be read: {e.Message}", null);
            return null;
        }
        return reader.Parse(text, path);
    }

    /// <summary>The prototype of a template given as text (named <paramref name="path"/> in log lines), or null when it is not valid JSON.</summary>
    public static SceneObject? ReadText(string path, string text) => new TemplateReader(path).Parse(text, path);

    SceneObject? Parse(string text, string path)
    {
        var reader = this;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            // JsonException counts lines and columns from zero, hence the + 1. The column counts
            // bytes, so a non-ASCII character earlier in the line moves it further right than an
            // editor shows.
            reader.Problem($"not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {ShortMessage(e.Message)}", null);
            return null;
        }
        // JsonElement values read from the document become unusable once it is disposed, so both
        // the tree walk and the delayed actions stay inside this block.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reader.Problem("the file must hold one object, the root", null);
                return null;
            }
            // The default name is the last path segment: "Prefabs/Enemy" gives "Enemy", and a path
            // without a slash is used whole because -1 + 1 is 0. The result is not null, since the
            // kind was checked above and the parent is null.
            reader._root = reader.ReadObject(doc.RootElement, null, path.Substring(path.LastIndexOf('/') + 1))!;
            foreach (var fixup in reader._fixups) fixup();
            return reader._root;
        }
    }

    /// <summary>
    /// Cuts the position that the JSON library appends, as Parse prints its own: "Bad value.
    /// LineNumber: 0 | BytePositionInLine: 4." becomes "Bad value.". A marker at index 0 is left
    /// alone so the message does not end up empty.
    /// </summary>
    static string ShortMessage(string message)
    {
        foreach (var cut in new[] { " Path:", " LineNumber:", " | " })
        {
            int i = message.IndexOf(cut, StringComparison.Ordinal);
            if (i > 0) message = message[..i];
        }
        return message.Trim();
    }

    void Problem(string what, string? at) =>
        Log.Error(at == null ? $"Template \"{_file}\": {what}" : $"Template \"{_file}\" at {at}: {what}");

    /// <summary>"#" for the root, "#Body/Head" below it: the form references use.</summary>
    static string PathOf(SceneObject obj)
    {
        if (obj.Parent == null) return "#";
        var parts = new List<string>();
        // Climbs from the object and stops before the topmost transform, so the root's name stays
        // out of the path. Names are gathered innermost first, hence the Reverse.
        for (var t = obj.Transform; t.Parent != null; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return "#" + string.Join("/", parts);
    }

    /// <summary>
    /// The path of a child that is not attached yet, for messages logged before SetParent. "Head"
    /// under the root gives "#Head", under Body "#Body/Head"; without a parent the name is ignored.
    /// </summary>
    static string ChildPath(Transform? parent, string name) =>
        parent == null ? "#" : (parent.Parent == null ? "#" : PathOf(parent.SceneObject) + "/") + name;

    // ---- objects ----

    /// <summary>An object and its subtree under <paramref name="parent"/>; null when a child must be skipped. The root is never null.</summary>
    SceneObject? ReadObject(JsonElement e, Transform? parent, string defaultName)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problem($"expected an object for a child, got {Show(e)}", ChildPath(parent, "?"));
            return null;
        }
        // Read ahead of the other keys because messages and the object's own path need it. It
        // stays null when absent or not a string, and a nested copy then keeps the name it came
        // with.
        string? name = null;
        if (e.TryGetProperty("name", out var ne))
        {
            if (ne.ValueKind == JsonValueKind.String) name = ne.GetString();
            else Problem($"expected a string for \"name\", got {Show(ne)}", ChildPath(parent, defaultName));
        }

        SceneObject? obj = null;
        bool nested = e.TryGetProperty("template", out var te);
        if (nested)
        {
            var at = ChildPath(parent, name ?? defaultName);
            Template? t = null;
            if (te.ValueKind != JsonValueKind.String) Problem($"expected a template path for \"template\", got {Show(te)}", at);
            else
            {
                // A null result with a null error means the nested template has already logged its
                // own fault, so nothing is added here.
                t = Templates.Include(te.GetString()!, out var error);
                if (error != null) Problem(error, at);
            }
            // Works on a copy, because the prototype is cached and shared with other users of that
            // template. On failure a child is dropped, while a root falls through to an empty
            // object so the rest of the file still loads.
            if (t != null) obj = Cloner.CopyDetached(t.Prototype);
            else if (parent != null) return null;
        }
        obj ??= SceneObject.CreateDetached(defaultName);
        if (name != null) obj.Name = name;
        // Naming and parenting come before PathOf, which reads both; taken earlier, the path would
        // be "#" for a child.
        if (parent != null) obj.Transform.SetParent(parent, false);
        var loc = PathOf(obj);

        // Undefined marks an absent key, whereas an explicit null is reported as the wrong kind.
        // The three values are held back so that object keys apply first, then components,
        // children and overrides, whatever their order in the file.
        JsonElement components = default, children = default, overrides = default;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": case "template": break;
                case "components": components = p.Value; break;
                case "children": children = p.Value; break;
                case "overrides":
                    if (nested) overrides = p.Value;
                    else Problem("\"overrides\" belong to an object made from a \"template\"", loc);
                    break;
                default:
                    if (!ApplyObjectKey(obj, p, loc)) Problem($"unknown key \"{p.Name}\"", loc);
                    break;
            }
        }
        if (components.ValueKind != JsonValueKind.Undefined)
        {
            if (components.ValueKind != JsonValueKind.Array) Problem($"expected a list for \"components\", got {Show(components)}", loc);
            else foreach (var c in components.EnumerateArray()) ReadComponent(c, obj, loc);
        }
        if (children.ValueKind != JsonValueKind.Undefined)
        {
            // A child attaches itself inside ReadObject, so the returned object is not needed, and
            // a null one has already been reported.
            if (children.ValueKind != JsonValueKind.Array) Problem($"expected a list for \"children\", got {Show(children)}", loc);
            else foreach (var c in children.EnumerateArray()) ReadObject(c, obj.Transform, "SceneObject");
        }
        // Runs after the children are read, so an override path can also reach a child added by
        // this file.
        if (overrides.ValueKind != JsonValueKind.Undefined) ApplyOverrides(overrides, obj, loc);
        // A rectangle without fields has not synced yet: it takes its "position" now.
        obj.GetComponent<ITemplateSync>()?.SyncFromTemplate();
        return obj;
    }

    /// <summary>Sets an object key (name, active, layer, tag, position, rotation, scale); false when the key is none of them.</summary>
    bool ApplyObjectKey(SceneObject obj, JsonProperty p, string loc)
    {
        // True means the key was recognised, even if its value was rejected and logged. Returning
        // false there would add an "unknown key" message in ReadObject, or make ApplyOverrides
        // look for a component type of that name.
        var v = p.Value;
        var at = loc + "." + p.Name;
        switch (p.Name)
        {
            // ReadObject consumes "name" itself before calling here, so this case serves
            // overrides.
            case "name":
                if (v.ValueKind == JsonValueKind.String) obj.Name = v.GetString()!;
                else WrongKind("a string", v, at);
                return true;
            case "active":
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) obj.SetActive(v.GetBoolean());
                else WrongKind("true or false", v, at);
                return true;
            case "tag":
                if (v.ValueKind == JsonValueKind.String) obj.Tag = v.GetString()!;
                else WrongKind("a string", v, at);
                return true;
            case "layer":
                if (v.ValueKind != JsonValueKind.String) { WrongKind("a layer name", v, at); return true; }
                var layer = v.GetString()!;
                if (!Layers.Exists(layer))
                {
                    Problem($"layer \"{layer}\" was not defined by the game; defined it now", at);
                    Layers.Define(layer);
                }
                obj.LayerName = layer;
                return true;
            case "position":
                if (TryVector(v, out var pos))
                {
                    obj.Transform.LocalPosition = pos;
                    // A UI object's "position" is its anchored position. The rectangle of a nested
                    // template (or of an object inside it) synced in its own file: without a sync
                    // here it would keep that file's position and drop this one.
                    obj.GetComponent<ITemplateSync>()?.SyncFromTemplate();
                }
                else WrongKind("[x, y]", v, at);
                return true;
            case "rotation":
                if (v.ValueKind == JsonValueKind.Number) obj.Transform.LocalRotation = (float)v.GetDouble();
                else WrongKind("degrees", v, at);
                return true;
            case "scale":
                // One number scales both axes: 2 gives (2, 2).
                if (v.ValueKind == JsonValueKind.Number) obj.Transform.LocalScale = new Vector2((float)v.GetDouble());
                else if (TryVector(v, out var scale)) obj.Transform.LocalScale = scale;
                else WrongKind("[x, y] or one number", v, at);
                return true;
            default:
                return false;
        }
    }

    // ---- components ----

    void ReadComponent(JsonElement c, SceneObject obj, string loc)
    {
        // The kind test must come first, because TryGetProperty throws on an element that is not
        // an object.
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var te) || te.ValueKind != JsonValueKind.String)
        {
            Problem($"a component must be an object with a \"type\", got {Show(c)}", loc);
            return;
        }
        var type = ComponentTypes.Find(te.GetString()!, out var error);
        if (type == null) { Problem(error!, loc); return; }
        Component comp;
        try { comp = obj.AddComponent(type); }
        catch (Exception e)
        {
            // Prefers the inner exception, since a wrapper's own message would hide the cause. The
            // component's fields are skipped and reading goes on with the next component.
            Problem($"{type.Name} could not be made: {(e.InnerException ?? e).Message}", loc);
            return;
        }
        var at = loc + ":" + type.Name;
        foreach (var p in c.EnumerateObject())
            if (p.Name != "type") SetComponentKey(comp, p, at);
    }

    void SetComponentKey(Component comp, JsonProperty p, string at)
    {
        // Handled ahead of SetMember, so the key "enabled" means the component's switch whatever
        // members its type has.
        if (p.Name == "enabled")
        {
            if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) comp.Enabled = p.Value.GetBoolean();
            else WrongKind("true or false", p.Value, at + ".enabled");
            return;
        }
        SetMember(comp, comp.GetType(), p.Name, p.Value, at, refsAllowed: true);
    }

    // ---- overrides of a nested template ----

    /// <summary>{"Head/Eye": {"active": false, "SpriteRenderer": {"sprite": "eye_red"}}, ".": {...}}</summary>
    void ApplyOverrides(JsonElement overrides, SceneObject nestedRoot, string loc)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            WrongKind("an object keyed by object paths", overrides, loc + ".overrides");
            return;
        }
        foreach (var entry in overrides.EnumerateObject())
        {
            var path = entry.Name.Trim('/');
            // Outer slashes are trimmed first, so "/Head/Eye/" finds "Head/Eye", while "", "/" and
            // "." mean the nested root itself.
            var target = path is "" or "." ? nestedRoot : nestedRoot.Transform.Find(path)?.SceneObject;
            if (target == null) { Problem($"override names no object \"{entry.Name}\"", loc); continue; }
            // Taken before the entry's keys are applied, so messages keep the old path even when
            // the entry renames the object.
            var at = PathOf(target);
            if (entry.Value.ValueKind != JsonValueKind.Object) { WrongKind("an object", entry.Value, at); continue; }
            foreach (var p in entry.Value.EnumerateObject())
            {
                // Object keys win over component types of the same name. What remains must name a
                // component the target already has; an override does not add one.
                if (ApplyObjectKey(target, p, at)) continue;
                var type = ComponentTypes.Find(p.Name, out var error);
                if (type == null) { Problem($"\"{p.Name}\" is neither an object key nor a component type ({error})", at); continue; }
                var comp = target.GetComponent(type);
                if (comp == null) { Problem($"no {type.Name} to override", at); continue; }
                var cat = at + ":" + type.Name;
                if (p.Value.ValueKind != JsonValueKind.Object) { WrongKind("an object of fields", p.Value, cat); continue; }
                foreach (var f in p.Value.EnumerateObject()) SetComponentKey(comp, f, cat);
            }
        }
    }
}
