using System.Text.Json;

namespace Toybox.Engine.Content;

public static partial class ContentLoader
{
    /// <summary>
    /// Template files read and parsed ahead of the builds that clone them, by file: a template loaded from one of
    /// them takes it instead of reading its file. Only the main thread touches it (see <see cref="ContentSceneBuild"/>).
    /// </summary>
    private static readonly Dictionary<string, JsonDocument> TemplatesAhead = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads and parses a scene file on a worker, with the look-ups its build would make on the main thread done
    /// there as well: the component types and authored members it names, and the template files it clones (and
    /// those they clone), read and parsed. Only the scene file's own fault is thrown: what cannot be looked up
    /// ahead is left to the build, which then does it itself and reports it as it always did.
    /// </summary>
    internal static (JsonDocument Scene, Dictionary<string, JsonDocument> Templates) ReadSceneAhead(string file)
    {
        var doc = Parse(File.ReadAllText(file), Label(file));
        var templates = new Dictionary<string, JsonDocument>(StringComparer.Ordinal);
        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("objects", out var objects))
        {
            try
            {
                PrepareObjects(objects, templates);
            }
            catch (Exception)
            {
                // Only a head start: the build looks up and reads again whatever is not ready, and reports what is wrong.
            }
        }
        return (doc, templates);
    }

    /// <summary>Offers templates read ahead to the template loader; the caller takes back what is left with <see cref="DropTemplatesAhead"/>.</summary>
    internal static void OfferTemplatesAhead(Dictionary<string, JsonDocument> templates)
    {
        foreach (var (file, doc) in templates)
        {
            if (!TemplatesAhead.TryAdd(file, doc))
            {
                doc.Dispose();
            }
        }
    }

    /// <summary>Forgets (and frees) the offered templates no load took.</summary>
    internal static void DropTemplatesAhead(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            if (TemplatesAhead.Remove(file, out var doc))
            {
                doc.Dispose();
            }
        }
    }

    /// <summary>Frees the templates of <paramref name="templates"/> and empties it: those of a build that did not begin, or all still offered.</summary>
    internal static void FreeTemplatesAhead(Dictionary<string, JsonDocument>? templates)
    {
        if (templates is null)
        {
            return;
        }
        foreach (var doc in templates.Values)
        {
            doc.Dispose();
        }
        templates.Clear();
    }

    /// <summary>Frees every template read ahead that is still offered (the engine's reset).</summary>
    internal static void ResetTemplatesAhead() => FreeTemplatesAhead(TemplatesAhead);

    private static JsonDocument? TakeTemplateAhead(string file) => TemplatesAhead.Remove(file, out var doc) ? doc : null;

    private static void PrepareObjects(JsonElement objects, Dictionary<string, JsonDocument> templates)
    {
        if (objects.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        foreach (var el in objects.EnumerateArray())
        {
            PrepareObject(el, templates);
        }
    }

    private static void PrepareObject(JsonElement el, Dictionary<string, JsonDocument> templates)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        if (el.TryGetProperty("template", out var template) && template.ValueKind == JsonValueKind.String)
        {
            PrepareTemplate(template.GetString()!, templates);
        }
        if (el.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (var c in components.EnumerateArray())
            {
                if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var typeEl) && typeEl.ValueKind == JsonValueKind.String
                    && ContentTypes.Resolve(typeEl.GetString()!, typeof(Component), out _) is { } type
                    && c.TryGetProperty("fields", out var fields) && fields.ValueKind == JsonValueKind.Object)
                {
                    foreach (var p in fields.EnumerateObject())
                    {
                        LoadContext.LookUpMember(type, p.Name);
                    }
                }
            }
        }
        if (el.TryGetProperty("children", out var children))
        {
            PrepareObjects(children, templates);
        }
    }

    private static void PrepareTemplate(string path, Dictionary<string, JsonDocument> templates)
    {
        string? file;
        JsonDocument doc;
        try
        {
            file = Resources.FindFile(Resources.Normalize(path), [".template.json"]);
            if (file is null || templates.ContainsKey(file))
            {
                return;
            }
            doc = Parse(File.ReadAllText(file), Label(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException or InvalidOperationException or ArgumentException)
        {
            // Left to the template's load, which reads the file itself and reports what is wrong with it.
            return;
        }
        templates[file] = doc;
        PrepareObject(doc.RootElement, templates);
    }
}
