/*
 * Turns the object entries of a parsed content file into scene objects with an explicit stack in
 * place of recursion, so the work can be done one object at a time. BuildNext pops an entry and
 * either makes a new object or patches an existing child; both ways end in ApplyObject, which sets
 * the properties, applies the components and pushes the child entries. Ids and component fields go
 * to the LoadContext, and the fields are only queued there, so the caller must have them bound
 * after the stack is empty. The stack holds elements of the parsed document, which must not be
 * disposed before then.
 */
using System.Numerics;
using System.Text.Json;

namespace Toybox.Engine.Content;

public static partial class ContentLoader
{
    // ---- objects ----

    /// <summary>Builds one object with everything under it.</summary>
    private static SceneObject BuildObject(LoadContext ctx, JsonElement el, string path, Transform? parent, Scene? scene)
    {
        // The stack is local, so the whole subtree is finished on return; component fields are
        // still waiting in the context.
        var work = new Stack<PendingObject>();
        var obj = BuildOne(ctx, el, path, parent, scene, work);
        while (work.Count > 0)
        {
            BuildNext(ctx, work, scene);
        }
        return obj;
    }

    /// <summary>
    /// Builds (or patches) the object on top of <paramref name="work"/>, without its children: they go on top, the
    /// first of them uppermost, so that objects are made in the order of the file read from top to bottom.
    /// </summary>
    internal static void BuildNext(LoadContext ctx, Stack<PendingObject> work, Scene? scene)
    {
        var next = work.Pop();
        // An entry without a parent is a root of the scene. It is the one case where the scene is
        // handed on, because a child belongs to its parent's.
        if (next.Parent is null)
        {
            BuildOne(ctx, next.Element, next.Path, null, scene, work);
            return;
        }
        var child = next.Element;
        // A child entry with a "path" makes nothing: it changes an object already under the
        // parent, such as one that came with a cloned template. The path is searched from the
        // parent, and a miss is an error, so a renamed template child does not go unnoticed.
        if (child.ValueKind == JsonValueKind.Object && child.TryGetProperty("path", out var childPath))
        {
            var at = ContentPath.Member(next.Path, "path");
            var target = next.Parent.Find(ctx.Read<string>(childPath, at))
                ?? throw new ContentException(ctx.File, at, $"'{next.Parent.SceneObject.Name}' has no child '{childPath.GetString()}'");
            ApplyObject(ctx, target.SceneObject, child, next.Path, work);
            return;
        }
        BuildOne(ctx, child, next.Path, next.Parent, null, work);
    }

    /// <summary>
    /// Makes one object, from a template or from nothing, attaches it, then applies its entry. The
    /// order matters: the entry overrides what the template set, and its local position, rotation
    /// and scale are written when the parent is already in place.
    /// </summary>
    private static SceneObject BuildOne(LoadContext ctx, JsonElement el, string path, Transform? parent, Scene? scene, Stack<PendingObject> work)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(ctx.File, path, "an object entry must be a JSON object");
        }
        SceneObject obj;
        if (el.TryGetProperty("template", out var templateEl))
        {
            if (templateEl.ValueKind != JsonValueKind.String)
            {
                throw new ContentException(ctx.File, path + ".template", "expected a template path");
            }
            var template = Resources.Load<SceneObject>(templateEl.GetString()!)
                ?? throw new ContentException(ctx.File, path + ".template", $"no template '{templateEl.GetString()}' in the content folder");
            obj = Objects.CloneInto(template, parent is null ? scene : null);
            // The clone takes the template's own name; a "name" in the entry replaces it later in
            // ApplyObject.
            obj.Name = template.Name;
        }
        else
        {
            // A "name" that is not a string gets the default here without complaint, since
            // ApplyObject reads the same property again and reports a wrong kind, such as a
            // number, with its path.
            obj = new SceneObject(el.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object", parent is null ? scene : null);
        }
        if (parent is not null)
        {
            obj.IsTemplateObject = false;
            // Objects are built in file order and each is attached last, so siblings keep the
            // order of the file and follow the children a template brought along.
            obj.Transform.AttachAsLastChildRaw(parent);
        }
        ApplyObject(ctx, obj, el, path, work);
        return obj;
    }

    /// <summary>
    /// Shared by new and patched objects: a property missing from the entry leaves the object's
    /// present value alone, which is what lets a patch or a template entry name just its
    /// differences.
    /// </summary>
    private static void ApplyObject(LoadContext ctx, SceneObject obj, JsonElement el, string path, Stack<PendingObject> work)
    {
        foreach (var p in el.EnumerateObject())
        {
            var at = ContentPath.Member(path, p.Name);
            var v = p.Value;
            switch (p.Name)
            {
                // These four are handled outside the loop, but must be listed here or they would
                // fall to the default case and be refused as unknown.
                case "template":
                case "path":
                case "components":
                case "children":
                    break;
                case "name":
                    obj.Name = ctx.Read<string>(v, at);
                    break;
                case "id":
                    ctx.Register(ctx.Read<string>(v, at), obj, at);
                    break;
                case "active":
                    obj.SetActive(ctx.Read<bool>(v, at));
                    break;
                case "tag":
                    obj.Tag = ctx.Read<string>(v, at);
                    break;
                case "static":
                    obj.IsStatic = ctx.Read<bool>(v, at);
                    break;
                case "hideFlags":
                    obj.HideFlags = ctx.Read<HideFlags>(v, at);
                    break;
                case "layer":
                    obj.Layer = ReadLayer(ctx, v, at);
                    break;
                case "position":
                    obj.Transform.LocalPosition = ctx.Read<Vector3>(v, at);
                    break;
                case "rotation":
                    obj.Transform.LocalRotation = ctx.Read<Quaternion>(v, at);
                    break;
                case "scale":
                    // A single number scales evenly: 2 gives (2, 2, 2).
                    obj.Transform.LocalScale = v.ValueKind == JsonValueKind.Number ? new Vector3(v.GetSingle()) : ReadScale(ctx, v, at);
                    break;
                default:
                    throw new ContentException(ctx.File, at, $"unknown object property '{p.Name}'");
            }
        }
        // Components come after the loop, so the object's own properties are set first wherever
        // "components" stands in the entry.
        if (el.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(ctx.File, path + ".components", "expected an array of components");
            }
            var i = 0;
            foreach (var c in components.EnumerateArray())
            {
                ApplyComponent(ctx, obj, c, $"{path}.components[{i++}]");
            }
        }
        if (el.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(ctx.File, path + ".children", "expected an array of objects");
            }
            // Pushed from last to first because the stack reverses them: for A, B, C the pushes
            // are C, B, A and A is popped first. A's own children then land above B, so A's whole
            // subtree is built before B.
            for (var i = children.GetArrayLength() - 1; i >= 0; i--)
            {
                work.Push(new PendingObject(children[i], $"{path}.children[{i}]", obj.Transform));
            }
        }
    }

    /// <summary>The object's component of <paramref name="type"/> (or a subtype) at <paramref name="index"/> among them, or null.</summary>
    private static Component? ExistingComponent(SceneObject obj, Type type, int index)
    {
        foreach (var c in obj.ComponentList)
        {
            // The index is counted down on matching components alone. With index 1 the first match
            // fails the test and lowers it to 0, and the second match is returned; a negative
            // index acts as 0.
            if (type.IsInstanceOfType(c) && index-- <= 0)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// A two-number array reads as a Vector3 with Z 0, which would flatten the object, so Z becomes
    /// 1: [2, 3] gives (2, 3, 1).
    /// </summary>
    private static Vector3 ReadScale(LoadContext ctx, JsonElement v, ContentPath at)
    {
        var s = ctx.Read<Vector3>(v, at);
        return v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 ? s with { Z = 1f } : s;
    }

    /// <summary>
    /// Takes a layer by name or by number. A negative result from the name look-up means there is
    /// no such layer, and a number must lie in 0..31.
    /// </summary>
    private static int ReadLayer(LoadContext ctx, JsonElement v, ContentPath at)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var layer = Layers.NameToLayer(v.GetString()!);
            return layer >= 0 ? layer : throw new ContentException(ctx.File, at, $"no layer is named '{v.GetString()}'");
        }
        var n = ctx.Read<int>(v, at);
        return n is >= 0 and <= 31 ? n : throw new ContentException(ctx.File, at, $"layer {n} is out of 0..31");
    }

    /// <summary>
    /// Finds or adds the component an entry describes, then applies its switches at once and queues
    /// its fields. Reusing an existing component is how an entry changes one that a template
    /// brought.
    /// </summary>
    private static void ApplyComponent(LoadContext ctx, SceneObject obj, JsonElement el, string path)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(ctx.File, path, "a component is an object with a \"type\"");
        }
        var type = ContentTypes.Resolve(typeEl.GetString()!, typeof(Component), out var problem) ?? throw new ContentException(ctx.File, path + ".type", problem!);
        if (type == typeof(Transform))
        {
            throw new ContentException(ctx.File, path + ".type", "the transform is set with the object's position, rotation and scale");
        }
        // Without an "index" the entry means the first component of the type or a subtype. An
        // index past the existing ones adds one new component, however large it is.
        var index = el.TryGetProperty("index", out var indexEl) ? ctx.Read<int>(indexEl, ContentPath.Member(path, "index")) : 0;
        var component = ExistingComponent(obj, type, index) ?? obj.AddComponentDeferred(type);
        foreach (var p in el.EnumerateObject())
        {
            var at = ContentPath.Member(path, p.Name);
            switch (p.Name)
            {
                case "type":
                case "index":
                    break;
                case "id":
                    ctx.Register(ctx.Read<string>(p.Value, at), component, at);
                    break;
                case "enabled":
                    if (component is not Behaviour b)
                    {
                        throw new ContentException(ctx.File, at, $"{type.Name} has no enabled switch");
                    }
                    b.Enabled = ctx.Read<bool>(p.Value, at);
                    break;
                case "fields":
                    // Bound later because a field may refer by id to an object or component that
                    // stands further down in the file.
                    ctx.Defer(component, p.Value, at);
                    break;
                default:
                    throw new ContentException(ctx.File, at, $"unknown component property '{p.Name}'");
            }
        }
    }
}
