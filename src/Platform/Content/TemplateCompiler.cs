/*
 * Turns template JSON into a flat list of nodes linked by index. CompileFile parses the file and
 * Compile walks it from the root: CompileNode adds a node or embeds a prefab's nodes, reads its
 * properties, applies overrides, then compiles components and recurses into children. The binder,
 * problem list and node list are shared by the whole walk, and references wait in the scope until
 * the walk ends, because they may name objects that come later. Parts that fail to load become
 * placeholder nodes, which keep the tree usable and silence errors that would only follow from the
 * first one.
 */
using System.Numerics;
using System.Text.Json;

namespace Rollbound.Platform.Content;

/// <summary>
/// Reads a template file into a TemplateTree: objects, components with bound fields, prefab instances
/// expanded with their overrides, references resolved once the whole tree is known. Keeps going after a
/// problem so that one pass reports all of them.
/// </summary>
internal sealed class TemplateCompiler
{
    /// <summary>
    /// Text for the unknown-key message only; the switch in CompileNode decides what is accepted,
    /// so change both together.
    /// </summary>
    private const string NodeKeys = "name, tag, layer, active, position, rotation, scale, components, children, prefab, overrides";

    private readonly string _path;
    private readonly ProblemList _problems;
    private readonly TemplateLibrary _library;
    private readonly BindScope _scope;
    private readonly ContentBinder _binder;
    /// <summary>
    /// A node's position in this list is its identity: parents, children and references store it as
    /// a number. Nodes are only appended, never moved or removed, so an index stays valid. The root
    /// is node 0.
    /// </summary>
    private readonly List<TemplateNode> _nodes = new();
    private JsonElement _root;

    private TemplateCompiler(string path, ProblemList problems, TemplateLibrary library)
    {
        _path = path;
        _problems = problems;
        _library = library;
        // References written in this file are looked up from node 0, its root. That includes those
        // inside overrides, which therefore name objects of this template and not of the prefab.
        _scope = new BindScope(problems, library) { inTemplate = true, scopeRoot = 0 };
        _binder = new ContentBinder(_scope);
    }

    /// <summary>
    /// A parsed file yields a template even when problems were found, so callers must check the
    /// problem list as well. The template is null only when the path is not a content path or
    /// parsing gave no document.
    /// </summary>
    public static CompileResult CompileFile(string path, TemplateLibrary library)
    {
        var problems = new ProblemList(ContentFile.RelativeName(path));
        var file = library.FileOf(path);
        if (file == null)
        {
            problems.Add(JsonPaths.Root, $"'{path}' is not a content path (no rooted paths, no '..')");
            return new CompileResult(null, problems.items);
        }
        using var document = ContentFile.Parse(file, problems);
        if (document == null) return new CompileResult(null, problems.items);
        var tree = Compile(path, document.RootElement, problems, library);
        return new CompileResult(new Template(path, tree), problems.items);
    }

    public static TemplateTree Compile(string path, JsonElement root, ProblemList problems, TemplateLibrary library)
    {
        var compiler = new TemplateCompiler(path, problems, library) { _root = root };
        compiler.CompileNode(root, JsonPaths.Root, -1);
        // The list is empty only if the root was not a JSON object. The placeholder keeps the rule
        // that a tree has a node 0, which reference lookup and embedding depend on.
        if (compiler._nodes.Count == 0) compiler.AddNode(new TemplateNode { name = LastSegment(path), placeholder = true }, -1);
        compiler.ResolveReferences();
        return new TemplateTree(path, compiler._nodes.ToArray());
    }

    // ---- objects ----

    private void CompileNode(JsonElement json, string path, int parent)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _problems.Add(path, "expected a template object {\"name\": ..., \"components\": [...], \"children\": [...]}, got " +
                                ContentBinder.DescribeJson(json));
            return;
        }
        // The prefab goes in first, wherever its key stands in the JSON, so that the properties
        // read below land on the copied prefab root and replace what it brought. Without a prefab
        // a fresh node takes them.
        var hasPrefab = json.TryGetProperty("prefab", out var prefab);
        var index = hasPrefab
            ? EmbedPrefab(prefab, JsonPaths.Member(path, "prefab"), parent)
            : AddNode(new TemplateNode { name = parent < 0 ? LastSegment(_path) : "SceneObject" }, parent);
        var node = _nodes[index];

        // A rejected value is reported and leaves the node as it was, with the prefab's value or
        // the default. If a key is written twice, the later valid one wins.
        foreach (var property in json.EnumerateObject())
        {
            var at = JsonPaths.Member(path, property.Name);
            var value = property.Value;
            switch (property.Name)
            {
                case "prefab" or "components" or "children": break;
                case "overrides":
                    if (!hasPrefab) _problems.Add(at, "overrides belong to a prefab instance (an object with \"prefab\")");
                    else ApplyOverrides(index, value, at);
                    break;
                case "name":
                    if (ReadString(value, at) is { } name) node.name = name;
                    break;
                case "tag":
                    if (ReadString(value, at) is { } tag) node.tag = tag;
                    break;
                case "layer":
                    if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var layer) && layer is >= 0 and <= 31) node.layer = layer;
                    else _problems.Add(at, "expected a layer number 0..31, got " + ContentBinder.DescribeJson(value));
                    break;
                case "active":
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) node.active = value.GetBoolean();
                    else _problems.Add(at, "expected true or false, got " + ContentBinder.DescribeJson(value));
                    break;
                case "position":
                    if (_binder.ReadNumbers(value, at, 2, 3, "a position [x, y] or [x, y, z]") is { } p)
                        node.position = new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0f);
                    break;
                case "rotation":
                    if (value.ValueKind == JsonValueKind.Number) node.rotation = (float)value.GetDouble();
                    else _problems.Add(at, "expected a rotation in degrees, got " + ContentBinder.DescribeJson(value));
                    break;
                case "scale":
                    // A single number scales all three axes: 2 gives (2, 2, 2), while [2, 3] gives
                    // (2, 3, 1).
                    if (value.ValueKind == JsonValueKind.Number) node.scale = new Vector3((float)value.GetDouble());
                    else if (_binder.ReadNumbers(value, at, 2, 3, "a scale: a number, [x, y] or [x, y, z]") is { } s)
                        node.scale = new Vector3(s[0], s[1], s.Length > 2 ? s[2] : 1f);
                    break;
                default:
                    _problems.Add(at, $"unknown key '{property.Name}' (a template object has {NodeKeys})");
                    break;
            }
        }

        // Components and children wait until the loop is done, whatever the key order. Overrides
        // therefore see only what the prefab brought, and the node's position is known before
        // pieces ask for their origin. Components listed here are added after the prefab's own.
        if (json.TryGetProperty("components", out var components))
        {
            var at = JsonPaths.Member(path, "components");
            if (components.ValueKind != JsonValueKind.Array) _problems.Add(at, "expected a list of components, got " + ContentBinder.DescribeJson(components));
            else
            {
                var i = 0;
                foreach (var c in components.EnumerateArray()) CompileComponent(node, c, JsonPaths.Index(at, i++));
            }
        }
        if (json.TryGetProperty("children", out var children))
        {
            var at = JsonPaths.Member(path, "children");
            if (children.ValueKind != JsonValueKind.Array) _problems.Add(at, "expected a list of objects, got " + ContentBinder.DescribeJson(children));
            else
            {
                var i = 0;
                foreach (var c in children.EnumerateArray())
                {
                    var childPath = JsonPaths.Index(at, i++);
                    // Only entries of a children list are expanded. An object made by a piece goes
                    // straight to CompileNode, where a "piece" key of its own is reported as
                    // unknown.
                    if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("piece", out _))
                    {
                        // A piece stands for several objects; problems in them point at the piece.
                        foreach (var made in TemplatePieces.Expand(c, childPath, _root, OriginOf(index), _problems))
                            CompileNode(made, childPath, index);
                    }
                    else CompileNode(c, childPath, index);
                }
            }
        }
    }

    /// <summary>Where a node sits in the template's own coordinates (positions only: pieces are laid out unrotated).</summary>
    private Vector2 OriginOf(int node)
    {
        var origin = Vector2.Zero;
        // The walk stops before node 0, so the root's own position is left out. With the root at
        // (5, 0), a child at (1, 2) and its child at (3, 4), the last one's origin is (4, 6).
        for (var n = node; n > 0; n = _nodes[n].parent)
            origin += new Vector2(_nodes[n].position.X, _nodes[n].position.Y);
        return origin;
    }

    /// <summary>
    /// Links both directions at once: the node gets its parent and the parent gets the new index. A
    /// parent of -1 marks the root and links nothing.
    /// </summary>
    private int AddNode(TemplateNode node, int parent)
    {
        var index = _nodes.Count;
        node.parent = parent;
        _nodes.Add(node);
        if (parent >= 0) _nodes[parent].children.Add(index);
        return index;
    }

    private string? ReadString(JsonElement value, string at)
    {
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        _problems.Add(at, "expected a string, got " + ContentBinder.DescribeJson(value));
        return null;
    }

    /// <summary>
    /// "Fx/Coin" gives "Coin". Without a slash LastIndexOf returns -1, so the slice starts at 0 and
    /// the whole path is kept.
    /// </summary>
    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];

    // ---- components ----

    private void CompileComponent(TemplateNode node, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _problems.Add(path, "expected a component {\"type\": \"Name\", field: value...}, got " + ContentBinder.DescribeJson(json));
            return;
        }
        if (!json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            _problems.Add(path, "a component needs \"type\": the component class name");
            return;
        }
        var typePath = JsonPaths.Member(path, "type");
        var type = ComponentTypes.Find(typeJson.GetString()!, out var error);
        if (type == null) { _problems.Add(typePath, error!); return; }
        // Checked here so that a type that can't be constructed is reported with its JSON path
        // while the template is read, not when it is instantiated.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            _problems.Add(typePath, $"{type.Name} cannot be created: it is abstract or has no parameterless constructor");
            return;
        }

        var component = new TemplateComponent(type);
        var ok = true;
        if (json.TryGetProperty("enabled", out var enabled))
        {
            if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False) component.enabled = enabled.GetBoolean();
            else _problems.Add(JsonPaths.Member(path, "enabled"), "expected true or false, got " + ContentBinder.DescribeJson(enabled));
        }
        component.fields = _binder.BindMembers(type, json, path, ComponentKeys, ref ok);
        _binder.CheckRequired(type, json, path, ref ok);
        // Kept even with bad fields, so references to it do not add follow-on problems.
        node.components.Add(component);
    }

    /// <summary>
    /// Keys that CompileComponent reads itself, passed to BindMembers so they are not taken for
    /// fields.
    /// </summary>
    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "enabled" };

    // ---- prefabs ----

    private int EmbedPrefab(JsonElement prefab, string at, int parent)
    {
        if (prefab.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(prefab.GetString()))
        {
            _problems.Add(at, "expected a template path such as \"Fx/Coin\", got " + ContentBinder.DescribeJson(prefab));
            return AddPlaceholder("SceneObject", parent);
        }
        var prefabPath = prefab.GetString()!;
        switch (_library.SourceOf(prefabPath))
        {
            case TemplateSource.Missing:
                _problems.Add(at, $"missing prefab '{prefabPath}' (no {ContentFile.RelativeName(prefabPath)})");
                return AddPlaceholder(LastSegment(prefabPath), parent);
            case TemplateSource.Builder:
                _problems.Add(at, $"'{prefabPath}' is built in code and cannot be placed inside a template");
                return AddPlaceholder(LastSegment(prefabPath), parent);
        }
        // Must come before Compile: a prefab that contains itself, directly or through others,
        // would otherwise be read again without end.
        if (_library.IsReading(prefabPath))
        {
            _problems.Add(at, "cyclic prefab: " + _library.CycleThrough(prefabPath));
            return AddPlaceholder(LastSegment(prefabPath), parent);
        }

        var result = _library.Compile(prefabPath);
        // AddRange skips problems already listed, so a broken prefab placed twice reports its own
        // problems once. Its tree is still used if there is one, which lets overrides and
        // references into it be checked.
        _problems.AddRange(result.problems);
        if (result.template?.tree is not { } tree) return AddPlaceholder(LastSegment(prefabPath), parent);

        // The prefab's indices start at 0 and must move past the nodes already here. With 5 nodes
        // present, a prefab of 3 takes 5, 6 and 7, and a resolved reference to its node 2 shifts
        // to 7. The offset is also the index of its root, which is why it is returned.
        var offset = _nodes.Count;
        for (var i = 0; i < tree.nodes.Count; i++)
        {
            var copy = tree.nodes[i].Shifted(offset);
            // Only the prefab's root gets a new parent. The other nodes go in directly, since
            // AddNode would overwrite their parent and list them a second time among its children.
            if (i == 0) AddNode(copy, parent);
            else _nodes.Add(copy);
        }
        return offset;
    }

    /// <summary>
    /// Stands in for a prefab that could not be loaded. Its problem is reported by then, and the
    /// flag tells later lookups to stay quiet about what is missing below it.
    /// </summary>
    private int AddPlaceholder(string name, int parent) => AddNode(new TemplateNode { name = name, placeholder = true }, parent);

    private void ApplyOverrides(int instance, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _problems.Add(path, "expected {\"ComponentType\": {field: value}} or {\"Child/Path:ComponentType\": {...}}, got " +
                                ContentBinder.DescribeJson(json));
            return;
        }
        // Nothing can be checked against a prefab that failed to load, and that failure is already
        // listed.
        if (_nodes[instance].placeholder) return;
        foreach (var entry in json.EnumerateObject())
        {
            var at = JsonPaths.Member(path, entry.Name);
            // "Body/Eyes:SpriteRenderer" splits into the path "Body/Eyes" and the type
            // "SpriteRenderer". Without a colon the index is -1, so the path is empty, meaning the
            // prefab's root, and the slice from 0 takes the whole key as the type.
            var colon = entry.Name.LastIndexOf(':');
            var objectPath = colon < 0 ? "" : entry.Name[..colon];
            var target = FindNode(instance, objectPath);
            if (target == Unknown) continue;
            if (target == NotFound) { _problems.Add(at, $"the prefab has no object '{objectPath}'"); continue; }
            var type = ComponentTypes.Find(entry.Name[(colon + 1)..], out var error);
            if (type == null) { _problems.Add(at, error!); continue; }
            // A base type matches derived components, and the first match in list order is taken,
            // so a second component of the same type can't be reached this way. Fields are then
            // bound against the component's actual type, not the one named.
            var component = _nodes[target].components.Find(c => type.IsAssignableFrom(c.type));
            if (component == null)
            {
                _problems.Add(at, $"the prefab has no {type.Name} on '{(objectPath == "" ? _nodes[target].name : objectPath)}'");
                continue;
            }
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                _problems.Add(at, "expected {field: value, ...}, got " + ContentBinder.DescribeJson(entry.Value));
                continue;
            }
            var ok = true;
            if (entry.Value.TryGetProperty("enabled", out var enabled))
            {
                if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False) component.enabled = enabled.GetBoolean();
                else _problems.Add(JsonPaths.Member(at, "enabled"), "expected true or false, got " + ContentBinder.DescribeJson(enabled));
            }
            foreach (var (member, value) in _binder.BindMembers(component.type, entry.Value, at, OverrideSkip, ref ok))
                component.Override(member, value);
        }
    }

    /// <summary>
    /// Unlike ComponentKeys this has no "type", because the entry's key already names the
    /// component.
    /// </summary>
    private static readonly HashSet<string> OverrideSkip = new(StringComparer.Ordinal) { "enabled" };

    // ---- references ----

    private const int NotFound = -1, Unknown = -2;

    /// <summary>The node at a name path below a node; Unknown when the path crosses a part that failed to load.</summary>
    private int FindNode(int from, string path)
    {
        var current = from;
        if (path.Length == 0) return current;
        foreach (var name in path.Split('/'))
        {
            // The check comes before each step down, so a path ending at a placeholder still finds
            // it, while one leading through it gives Unknown. Callers skip Unknown without a
            // message.
            if (_nodes[current].placeholder) return Unknown;
            // Names are compared exactly, and among siblings of the same name the first one wins.
            var at = _nodes[current].children.FindIndex(c => _nodes[c].name == name);
            if (at < 0) return NotFound;
            current = _nodes[current].children[at];
        }
        return current;
    }

    /// <summary>
    /// Runs once, after the last node is added. References inside embedded prefabs were resolved
    /// when those were compiled and only had their indices shifted.
    /// </summary>
    private void ResolveReferences()
    {
        foreach (var reference in _scope.references)
        {
            var shown = "@" + reference.objectPath;
            var node = FindNode(reference.scopeRoot, reference.objectPath);
            if (node == Unknown) continue;
            if (node == NotFound)
            {
                _problems.Add(reference.jsonPath, $"dangling reference '{shown}': no object '{reference.objectPath}' in this template");
                continue;
            }
            // An object or transform needs only its node, so componentIndex stays -1.
            if (reference.kind != ReferenceKind.Component) { reference.nodeIndex = node; continue; }
            var wanted = reference.selector ?? reference.fieldType;
            // Both tests are needed: the selector picks the component, and the field's type makes
            // sure it can be assigned. Without a selector they are the same test. The first match
            // wins.
            var index = _nodes[node].components.FindIndex(c => wanted.IsAssignableFrom(c.type) && reference.fieldType.IsAssignableFrom(c.type));
            if (index < 0)
            {
                // A placeholder lacks its components because its prefab failed, so only a real
                // node is reported. The reference stays unresolved in both cases and produces
                // null.
                if (!_nodes[node].placeholder)
                    _problems.Add(reference.jsonPath, $"dangling reference '{shown}': '{_nodes[node].name}' has no {wanted.Name}");
                continue;
            }
            // Set together and only on success: Produce tests nodeIndex alone before it uses
            // componentIndex.
            reference.nodeIndex = node;
            reference.componentIndex = index;
        }
    }
}
