/*
 * Binds the two kinds of JSON reference, with the type of the target field deciding which are
 * accepted. An "@" string names an object of the template being read; it cannot be looked up until
 * the tree is complete, so it is queued in the scope as a ReferenceValue. A {"template": ...}
 * object is checked against the library at once, and becomes a plain TemplateRef or, for a scene
 * type, a TemplateValue.
 */
using System.Text.Json;

namespace Rollbound.Platform.Content;

// References: "@Path/To:Type" inside the same template, {"template": "Fx/Death"} to another one.
internal sealed partial class ContentBinder
{
    /// <summary>
    /// Bind sends non-generic interface fields here, ahead of its own refusal of interfaces. A
    /// generic one, such as IReadOnlyList&lt;T&gt;, is not matched and meets that refusal.
    /// </summary>
    private static bool IsSceneReferenceType(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) ||
        (t.IsInterface && !t.IsGenericType);

    private BoundValue? BindTemplateRef(JsonElement json, string path)
    {
        var templatePath = ReadTemplatePath(json, path);
        return templatePath == null ? null : new ConstantValue(new TemplateRef(templatePath));
    }

    /// <summary>The path of {"template": "..."} once checked to exist, or null with a problem.</summary>
    private string? ReadTemplatePath(JsonElement json, string path)
    {
        // Exactly one member is allowed, so an extra one beside "template" is reported instead of
        // being silently ignored.
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("template", out var value) ||
            json.EnumerateObject().Count() != 1)
        {
            Expected(path, "{\"template\": \"Folder/Name\"}", json);
            return null;
        }
        var valuePath = JsonPaths.Member(path, "template");
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            Expected(valuePath, "a template path such as \"Fx/Death\"", value);
            return null;
        }
        var templatePath = value.GetString()!;
        // A template that comes from a builder passes here, which suits TemplateRef fields;
        // BindPrefabObject refuses it afterwards for live objects.
        if (scope.library.SourceOf(templatePath) == TemplateSource.Missing)
        {
            problems.Add(valuePath, $"missing template '{templatePath}' (no {ContentFile.RelativeName(templatePath)} and no registered builder)");
            return null;
        }
        return templatePath;
    }

    private BoundValue? BindSceneReference(Type type, JsonElement json, string path)
    {
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("template", out _))
            return BindPrefabObject(type, json, path);
        if (json.ValueKind != JsonValueKind.String || !json.GetString()!.StartsWith('@'))
            return Expected(path, $"a reference \"@Path/To\" or \"@Path/To:Type\", or {{\"template\": ...}} ({Describe(type)})", json);
        if (!scope.inTemplate)
            return Fail(path, "references to scene objects exist only in templates");

        var text = json.GetString()![1..];
        var colon = text.LastIndexOf(':');
        var objectPath = colon < 0 ? text : text[..colon];
        Type? selector = null;
        if (colon >= 0)
        {
            var typeName = text[(colon + 1)..];
            if (type == typeof(SceneObject) || type == typeof(Transform))
                return Fail(path, $"a {type.Name} reference takes no ':{typeName}'");
            selector = ComponentTypes.Find(typeName, out var error);
            if (selector == null) return Fail(path, error!);
            // Either type may derive from the other, because a selector naming a base class can
            // still lead to an object of the field's type. For an interface field any component
            // type passes at this point.
            if (!type.IsAssignableFrom(selector) && !selector.IsAssignableFrom(type) && !type.IsInterface)
                return Fail(path, $"{selector.Name} is not a {Describe(type)}");
        }
        var reference = new ReferenceValue(objectPath.Trim('/'), selector, type, path, scope.scopeRoot);
        // The same instance goes into the queue and back to the caller, so the queue entry and the
        // bound value stay one object. References refused above are not queued.
        scope.references.Add(reference);
        return reference;
    }

    private BoundValue? BindPrefabObject(Type type, JsonElement json, string path)
    {
        if (!scope.inTemplate)
            return Fail(path, $"a data asset cannot hold a live {Describe(type)}; make the field a TemplateRef");
        if (type.IsInterface) return Fail(path, $"a prefab field must be a SceneObject, Transform or component, not {Describe(type)}");
        var templatePath = ReadTemplatePath(json, path);
        if (templatePath == null) return null;
        if (scope.library.SourceOf(templatePath) == TemplateSource.Builder)
            return Fail(JsonPaths.Member(path, "template"),
                $"'{templatePath}' is built in code; only a TemplateRef field can name it");
        // The template's root must suit a component field. Asking now puts the problem at the
        // "template" member of this JSON; a null answer means it suits.
        if (typeof(Component).IsAssignableFrom(type))
        {
            var error = scope.library.CheckRootComponent(templatePath, type);
            if (error != null) return Fail(JsonPaths.Member(path, "template"), error);
        }
        return new TemplateValue(templatePath, type);
    }
}
