using System.Text.Json;

namespace Toybox.Engine.Content;

/// <summary>
/// Reads the authored JSON formats: scenes ("objects": [...]), templates (one object) and data assets
/// ("type" and "fields"). An object has a name, an optional "id", its pose, "components" with "fields"
/// bound by member name, and "children". An object with "template" is a clone of that template whose own
/// values override the template's: components of a listed type are patched (or added), children named by
/// "path" are patched, others are added. A reference is {"ref": "id"} or {"ref": "id/Child/Path"}; the field's
/// type picks the object, its transform or a component; an asset is a path string or {"asset": "path"}.
/// A plain value of a base type names its concrete type with "$type" (a content type name).
/// Every error is a <see cref="ContentException"/> naming the file and the JSON path of the bad value.
/// </summary>
public static partial class ContentLoader
{
    /// <summary>The member of a plain value that names its concrete type, when the field's type is a base type.</summary>
    public const string TypeProperty = "$type";

    public static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [ThreadStatic] private static HashSet<string>? _templatesLoading;

    // ---- entry points ----

    public static void LoadSceneInto(string file, Scene scene) => BuildScene(File.ReadAllText(file), scene, Label(file));

    /// <summary>Starts building a scene file into <paramref name="scene"/> one object at a time.</summary>
    public static ISceneBuild BeginSceneInto(string file, Scene scene) => new ContentSceneBuild(File.ReadAllText(file), scene, Label(file));

    /// <summary>Builds a scene from JSON text (test fixtures use it with a label in place of a file name).</summary>
    public static void BuildScene(string json, Scene scene, string label)
    {
        using var build = new ContentSceneBuild(json, scene, label);
        while (build.Step())
        {
        }
    }

    public static SceneObject LoadTemplate(string file, string resourcePath) =>
        TakeTemplateAhead(file) is { } ahead ? BuildTemplate(ahead, Label(file), resourcePath) : BuildTemplate(File.ReadAllText(file), Label(file), resourcePath);

    /// <summary>Builds a template (an object outside every scene, only for cloning) from JSON text.</summary>
    public static SceneObject BuildTemplate(string json, string label, string resourcePath) => BuildTemplate(Parse(json, label), label, resourcePath);

    /// <summary>Builds a template from its parsed file, which it then frees.</summary>
    private static SceneObject BuildTemplate(JsonDocument parsed, string label, string resourcePath)
    {
        using var doc = parsed;
        _templatesLoading ??= new HashSet<string>();
        if (!_templatesLoading.Add(resourcePath))
        {
            throw new ContentException(label, "$", $"template '{resourcePath}' contains itself");
        }
        try
        {
            var ctx = new LoadContext(label);
            SceneObject obj;
            using (EngineObject.LoadingScope())
            {
                obj = BuildObject(ctx, doc.RootElement, "$", null, null);
            }
            try
            {
                ctx.ApplyFields();
            }
            catch
            {
                Objects.DestroyImmediate(obj);
                throw;
            }
            obj.IsTemplateObject = true;
            return obj;
        }
        finally
        {
            _templatesLoading.Remove(resourcePath);
        }
    }

    public static DataAsset LoadAsset(string file, string resourcePath, Type requested) => BuildAsset(File.ReadAllText(file), Label(file), resourcePath, requested);

    public static DataAsset BuildAsset(string json, string label, string resourcePath, Type requested)
    {
        using var doc = Parse(json, label);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(label, "$", "a data asset is an object with a \"type\"");
        }
        var baseType = typeof(DataAsset).IsAssignableFrom(requested) ? requested : typeof(DataAsset);
        var type = ContentTypes.Resolve(typeEl.GetString()!, baseType, out var problem) ?? throw new ContentException(label, "$.type", problem!);
        DataAsset asset;
        using (EngineObject.LoadingScope())
        {
            asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        }
        asset.Name = Path.GetFileName(resourcePath);
        var ctx = new LoadContext(label);
        if (root.TryGetProperty("fields", out var fields))
        {
            ctx.BindMembers(asset, fields, "$.fields");
        }
        asset.RaiseEnable();
        return asset;
    }

    internal static JsonDocument Parse(string json, string label)
    {
        try
        {
            return JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(label, e.Path ?? "$", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    internal static string Label(string file)
    {
        try
        {
            return Path.GetRelativePath(Path.GetDirectoryName(ContentRoot.Path)!, file);
        }
        catch (ArgumentException)
        {
            return file;
        }
    }
}
