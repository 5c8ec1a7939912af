/*
 * Converts node trees to JSON and back, using reflection to find the component values worth
 * storing. Write first gives each node a path of child indexes, then WriteNode walks the tree and
 * stores references as those paths. Read works in two passes: ReadNode builds all nodes and
 * components, then ApplyValues sets the values, so a reference can point anywhere in the tree.
 * MembersOf picks the members for both directions, and the types let in by Supported must be
 * handled by both WriteValue and ReadValue. Sprites and text assets are stored by name through
 * callbacks from the caller.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.ContentPacks;

/// <summary>
/// Node trees as JSON: name, active flag, rect, components (their public settable values: numbers, texts,
/// enums, vectors, colours, sprites by name, references to nodes and components of the same tree by child
/// index path) and children.
/// </summary>
public static class TemplateSerializer
{
    /// <summary>
    /// One stored property or field. Type is the declared type, which steers ReadValue; Get and Set
    /// are reflection calls on the component.
    /// </summary>
    private sealed record Member(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

    /// <summary>
    /// Keyed by a component's runtime type and shared by all threads, hence the concurrent
    /// dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Member[]> Members = new();

    public static JsonObject Write(Node root, Func<Sprite, string> spriteName, Func<TextAsset, string>? textName = null)
    {
        // Compares by identity, so two nodes with equal names or contents keep separate paths.
        var paths = new Dictionary<Node, string>(ReferenceEqualityComparer.Instance);
        IndexPaths(root, "", paths);
        // The earlier callback is put back in the finally block, so a nested Write or one that
        // throws leaves the outer call's state intact.
        var previous = textNamer;
        textNamer = textName ?? (t => t.Name);
        try
        {
            return WriteNode(root, root, spriteName, paths);
        }
        finally
        {
            textNamer = previous;
        }
    }

    /// <summary>
    /// Returns a root that belongs to no scene. Without a text callback, a tree that holds a text
    /// reference fails with FormatException.
    /// </summary>
    public static Node Read(JsonObject json, Func<string, Sprite> sprite, Func<string, TextAsset>? text = null)
    {
        var previous = textLoader;
        textLoader = text ?? (n => throw new FormatException($"text \"{n}\" cannot be loaded here"));
        try
        {
            return ReadTree(json, sprite);
        }
        finally
        {
            textLoader = previous;
        }
    }

    /// <summary>
    /// Carries the callback down to WriteValue without another parameter. It is per thread, so
    /// writes on different threads do not mix; this relies on Write running from start to end on
    /// one thread.
    /// </summary>
    [ThreadStatic]
    private static Func<TextAsset, string>? textNamer;

    /// <summary>
    /// The same arrangement for ReadValue, set only while Read runs.
    /// </summary>
    [ThreadStatic]
    private static Func<string, TextAsset>? textLoader;

    private static Node ReadTree(JsonObject json, Func<string, Sprite> sprite)
    {
        var nodes = new Dictionary<string, Node>(StringComparer.Ordinal);
        var pending = new List<(Component Component, JsonObject Values)>();
        var root = ReadNode(json, null, "", nodes, pending);
        // Values wait until the whole tree exists: a component on node "0" may refer to node
        // "1/2", which is built later.
        foreach (var (component, values) in pending)
            ApplyValues(component, values, nodes, sprite);
        return root;
    }

    private static void IndexPaths(Node n, string path, Dictionary<Node, string> paths)
    {
        paths[n] = path;
        // The root's second child is "1", and that child's third child is "1/2". Reordering
        // children changes the paths, so they hold only within one written tree.
        for (var i = 0; i < n.ChildCount; i++)
            IndexPaths(n.GetChild(i), path.Length == 0 ? i.ToString(CultureInfo.InvariantCulture) : path + "/" + i, paths);
    }

    private static JsonObject WriteNode(Node n, Node root, Func<Sprite, string> spriteName, Dictionary<Node, string> paths)
    {
        var r = n.Rect;
        var o = new JsonObject
        {
            ["name"] = n.Name,
            ["active"] = n.ActiveSelf,
            ["rect"] = new JsonObject
            {
                ["anchorMin"] = Vec(r.AnchorMin),
                ["anchorMax"] = Vec(r.AnchorMax),
                ["pivot"] = Vec(r.Pivot),
                ["sizeDelta"] = Vec(r.SizeDelta),
                ["anchoredPosition"] = Vec(r.AnchoredPosition),
                ["scale"] = Vec(r.LocalScale),
                ["rotation"] = r.Rotation,
            },
        };
        var comps = new JsonArray();
        foreach (var c in n.Components)
        {
            var values = new JsonObject();
            // The runtime type is used, so members of derived components are stored as well.
            foreach (var m in MembersOf(c.GetType()))
            {
                var v = WriteValue(m.Get(c), m.Type, spriteName, paths);
                // A null value is left out, and the component then keeps its own default when read
                // back.
                if (v is not null)
                    values[m.Name] = v;
            }
            comps.Add(new JsonObject { ["type"] = ComponentTypes.NameOf(c.GetType()), ["values"] = values });
        }
        o["components"] = comps;
        var kids = new JsonArray();
        foreach (var child in n.Children)
            kids.Add(WriteNode(child, root, spriteName, paths));
        o["children"] = kids;
        return o;
    }

    private static Node ReadNode(JsonObject o, Node? parent, string path, Dictionary<string, Node> nodes, List<(Component, JsonObject)> pending)
    {
        var name = o["name"]?.GetValue<string>() ?? throw new FormatException($"a node at \"{path}\" has no name");
        // Only the root is detached; the others are created under their parent, which also keeps
        // the children in the order the paths count on.
        var n = parent is null ? Node.CreateDetached(name) : new Node(name, parent);
        nodes[path] = n;
        // A vector that is missing or malformed leaves the new node's value alone, whereas a
        // missing rotation becomes 0.
        if (o["rect"] is JsonObject r)
        {
            n.Rect.AnchorMin = ReadVec(r["anchorMin"], n.Rect.AnchorMin);
            n.Rect.AnchorMax = ReadVec(r["anchorMax"], n.Rect.AnchorMax);
            n.Rect.Pivot = ReadVec(r["pivot"], n.Rect.Pivot);
            n.Rect.SizeDelta = ReadVec(r["sizeDelta"], n.Rect.SizeDelta);
            n.Rect.AnchoredPosition = ReadVec(r["anchoredPosition"], n.Rect.AnchoredPosition);
            n.Rect.LocalScale = ReadVec(r["scale"], n.Rect.LocalScale);
            n.Rect.Rotation = r["rotation"]?.GetValue<float>() ?? 0f;
        }
        if (o["components"] is JsonArray comps)
        {
            foreach (var item in comps)
            {
                if (item is not JsonObject c || c["type"]?.GetValue<string>() is not { } typeName)
                    throw new FormatException($"a component of node \"{name}\" has no type");
                // The type must have been registered with ComponentTypes before the read; the
                // engine's own components already are, the game's only after RegisterAssembly or
                // Register.
                var type = ComponentTypes.Find(typeName) ?? throw new FormatException($"node \"{name}\" uses the unknown component type \"{typeName}\"");
                var component = n.AddComponent(type);
                // A component without stored values still gets an entry, with an empty object, and
                // simply keeps its defaults.
                pending.Add((component, c["values"] as JsonObject ?? new JsonObject()));
            }
        }
        if (o["children"] is JsonArray kids)
        {
            for (var i = 0; i < kids.Count; i++)
            {
                if (kids[i] is not JsonObject k)
                    throw new FormatException($"child {i} of node \"{name}\" is not an object");
                // The path must be built just as in IndexPaths, or stored references will not
                // resolve.
                ReadNode(k, n, path.Length == 0 ? i.ToString(CultureInfo.InvariantCulture) : path + "/" + i, nodes, pending);
            }
        }
        // set the active flag last so hidden parts of a template are complete when shown
        if (o["active"] is JsonValue a && !a.GetValue<bool>())
            n.SetActive(false);
        return n;
    }

    private static void ApplyValues(Component c, JsonObject values, Dictionary<string, Node> nodes, Func<string, Sprite> sprite)
    {
        // Values are set in the order of MembersOf, not of the JSON. Names in the JSON that match
        // no member are ignored, so a template survives the removal of a property.
        var members = MembersOf(c.GetType());
        foreach (var m in members)
        {
            if (!values.TryGetPropertyValue(m.Name, out var json) || json is null)
                continue;
            try
            {
                m.Set(c, ReadValue(json, m.Type, nodes, sprite));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or InvalidCastException or ArgumentException or KeyNotFoundException)
            {
                // Adds the member, component and node to the message and turns the various causes
                // into FormatException, which ContentPack.LoadTemplate reports as a damaged
                // template.
                throw new FormatException($"value \"{m.Name}\" of {c.GetType().Name} on \"{c.Node.Name}\" cannot be read: {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Chooses by the runtime value, while ReadValue chooses by the declared type. Null means
    /// nothing to store: WriteNode drops the member, but a list keeps it as a JSON null.
    /// </summary>
    private static JsonNode? WriteValue(object? v, Type t, Func<Sprite, string> spriteName, Dictionary<Node, string> paths)
    {
        if (v is null)
            return null;
        switch (v)
        {
            case bool b: return b;
            case int i: return i;
            case long l: return l;
            case float f: return f;
            case double d: return d;
            case string s: return s;
            // Enums are stored by name, so renumbering members does no harm to stored templates
            // but renaming them does.
            case Enum e: return e.ToString();
            case Vector2 p: return Vec(p);
            case Color col: return col.ToHtml();
            // The order is left, right, top, bottom, unlike the sprite borders in the pack
            // manifest; ReadValue relies on it.
            case Padding pad: return new JsonArray(pad.Left, pad.Right, pad.Top, pad.Bottom);
            case Sprite sp: return spriteName(sp);
            case TextAsset ta: return new JsonObject { ["text"] = textNamer!(ta) };
            // A node outside the written tree has no path, so a reference to it is dropped here
            // and in the next two cases.
            case Node n: return paths.TryGetValue(n, out var np) ? new JsonObject { ["node"] = np } : null;
            case RectTransform r: return paths.TryGetValue(r.Node, out var rp) ? new JsonObject { ["node"] = rp } : null;
            case Component c:
                // A path alone is not enough, since a node can hold several components: the type
                // name and index pick out one of them.
                return paths.TryGetValue(c.Node, out var cp)
                    ? new JsonObject { ["node"] = cp, ["component"] = ComponentTypes.NameOf(c.GetType()), ["index"] = IndexAmongType(c) }
                    : null;
            case IList list when ElementType(t) is { } et:
                var arr = new JsonArray();
                // Null items keep their place, so the other items stay at their index.
                foreach (var item in list)
                    arr.Add(WriteValue(item, et, spriteName, paths));
                return arr;
            default:
                return null;
        }
    }

    private static object? ReadValue(JsonNode json, Type t, Dictionary<string, Node> nodes, Func<string, Sprite> sprite)
    {
        if (t == typeof(bool)) return json.GetValue<bool>();
        if (t == typeof(int)) return json.GetValue<int>();
        if (t == typeof(long)) return json.GetValue<long>();
        if (t == typeof(float)) return json.GetValue<float>();
        if (t == typeof(double)) return json.GetValue<double>();
        if (t == typeof(string)) return json.GetValue<string>();
        if (t.IsEnum) return Enum.Parse(t, json.GetValue<string>());
        // Anything but an array of two gives a zero vector here and not an error.
        if (t == typeof(Vector2)) return ReadVec(json, default);
        if (t == typeof(Color))
            return Color.TryParseHtml(json.GetValue<string>(), out var c) ? c : throw new FormatException($"\"{json}\" is not a colour");
        if (t == typeof(Padding))
        {
            // An array with fewer than four items throws ArgumentOutOfRangeException, which
            // ApplyValues reports as an unreadable value.
            var a = json.AsArray();
            return new Padding(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), a[2]!.GetValue<float>(), a[3]!.GetValue<float>());
        }
        if (t == typeof(Sprite)) return sprite(json.GetValue<string>());
        if (t == typeof(TextAsset)) return textLoader!(json["text"]?.GetValue<string>() ?? throw new FormatException("a text reference has no name"));
        if (t == typeof(Node)) return Resolve(json, nodes);
        if (t == typeof(RectTransform)) return Resolve(json, nodes).Rect;
        if (typeof(Component).IsAssignableFrom(t))
        {
            var node = Resolve(json, nodes);
            var typeName = json["component"]?.GetValue<string>();
            // Without a stored type name, or with one that is not registered, the member's
            // declared type is used for the search.
            var ct = typeName is null ? t : ComponentTypes.Find(typeName) ?? t;
            var index = json["index"]?.GetValue<int>() ?? 0;
            var k = 0;
            foreach (var comp in node.Components)
            {
                // k grows only on components that fit the type, so index 1 passes over the first
                // match and returns the second.
                if (ct.IsInstanceOfType(comp) && k++ == index)
                    return comp;
            }
            throw new FormatException($"node \"{node.Name}\" has no {ct.Name}");
        }
        if (ElementType(t) is { } et)
        {
            var arr = json.AsArray();
            // An array needs its length up front and is filled by position; a List is created
            // empty and added to.
            if (t.IsArray)
            {
                var result = Array.CreateInstance(et, arr.Count);
                for (var i = 0; i < arr.Count; i++)
                    result.SetValue(arr[i] is null ? null : ReadValue(arr[i]!, et, nodes, sprite), i);
                return result;
            }
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in arr)
                list.Add(item is null ? null : ReadValue(item, et, nodes, sprite));
            return list;
        }
        // Reached only if Supported lets in a type that has no branch above, so extend both
        // together, along with WriteValue.
        throw new FormatException($"values of type {t.Name} cannot be read");
    }

    private static Node Resolve(JsonNode json, Dictionary<string, Node> nodes)
    {
        var path = json["node"]?.GetValue<string>() ?? throw new FormatException("a reference has no node path");
        return nodes.TryGetValue(path, out var n) ? n : throw new FormatException($"no node at \"{path}\"");
    }

    /// <summary>
    /// Counts the components of exactly the same type that come before c: on a node holding A, B,
    /// A, the last one gets 1.
    /// </summary>
    private static int IndexAmongType(Component c)
    {
        var k = 0;
        foreach (var other in c.Node.Components)
        {
            if (ReferenceEquals(other, c))
                return k;
            if (other.GetType() == c.GetType())
                k++;
        }
        return 0;
    }

    /// <summary>
    /// Gives the item type for arrays and for List itself; null for any other type, including other
    /// collections and classes derived from List.
    /// </summary>
    private static Type? ElementType(Type t)
    {
        if (t.IsArray)
            return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return t.GetGenericArguments()[0];
        return null;
    }

    private static bool Supported(Type t)
    {
        // All primitives enter this branch, but the return keeps only bool, int, long, float and
        // double. A byte is therefore refused, while string and the other types named here are
        // accepted.
        if (t.IsPrimitive || t == typeof(string) || t.IsEnum || t == typeof(Vector2) || t == typeof(Color) || t == typeof(Padding)
            || t == typeof(Sprite) || t == typeof(TextAsset) || t == typeof(Node) || t == typeof(RectTransform) || typeof(Component).IsAssignableFrom(t))
            return t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) || !t.IsPrimitive;
        // Lists go one level deep: List<int> is stored, List<List<int>> and int[][] are not.
        return ElementType(t) is { } et && ElementType(et) is null && Supported(et);
    }

    /// <summary>
    /// Built by reflection on a type's first use. Public properties come before public fields,
    /// inherited ones included, and that is also the order in which ApplyValues sets them.
    /// </summary>
    private static Member[] MembersOf(Type type) => Members.GetOrAdd(type, static t =>
    {
        var list = new List<Member>();
        foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Both accessors must be public, as a value that could be written but not set again
            // would be of no use in a template.
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true })
                continue;
            // Of the members declared on Component itself only Enabled is stored.
            if (p.DeclaringType == typeof(Component) && p.Name != nameof(Component.Enabled))
                continue;
            if (!Supported(p.PropertyType))
                continue;
            list.Add(new Member(p.Name, p.PropertyType, p.GetValue, p.SetValue));
        }
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // Readonly fields are left out; constants never show up, because they are static and
            // only instance fields are asked for.
            if (f.IsInitOnly || !Supported(f.FieldType))
                continue;
            list.Add(new Member(f.Name, f.FieldType, f.GetValue, f.SetValue));
        }
        return list.ToArray();
    });

    private static JsonArray Vec(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Only the shape is forgiven: [1, 2, 3] gives the fallback, but a pair holding something other
    /// than numbers throws.
    /// </summary>
    private static Vector2 ReadVec(JsonNode? json, Vector2 fallback)
    {
        if (json is not JsonArray a || a.Count != 2)
            return fallback;
        return new Vector2(a[0]!.GetValue<float>(), a[1]!.GetValue<float>());
    }
}
