using System.Text.Json;

namespace Toybox.Engine.Content;

/// <summary>
/// A scene file built one object at a time: its objects in the order of the file, then each component's fields. A
/// fault thrown by a step leaves none of the file's objects behind, and so does a build given up before its end.
/// </summary>
internal sealed class ContentSceneBuild : ISceneBuild
{
    /// <summary>The share of the progress that building the objects stands for; binding the fields is the rest.</summary>
    private const float ObjectsShare = 0.7f;

    private readonly JsonDocument _doc;
    private readonly ContentLoader.LoadContext _ctx;
    private readonly Scene _scene;
    private readonly HashSet<SceneObject> _before;
    private readonly Stack<PendingObject> _work = new();
    private readonly int _entries;
    private int _built;
    private bool _objectsBuilt;
    private bool _ended;

    /// <summary>The template files this build offered to the template loader, taken back at its end.</summary>
    private readonly string[] _templatesAhead = [];

    public ContentSceneBuild(string json, Scene scene, string label)
        : this(ContentLoader.Parse(json, label), scene, label)
    {
    }

    /// <summary>
    /// A build of a file already parsed (read ahead on a worker); the build owns <paramref name="doc"/>, and the
    /// template files read ahead with it (<paramref name="templatesAhead"/>), which its template loads may take until it ends.
    /// </summary>
    public ContentSceneBuild(JsonDocument doc, Scene scene, string label, Dictionary<string, JsonDocument>? templatesAhead = null)
    {
        _doc = doc;
        var root = _doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            _doc.Dispose();
            ContentLoader.FreeTemplatesAhead(templatesAhead);
            throw new ContentException(label, "$", "a scene is an object with an \"objects\" array");
        }
        if (templatesAhead is { Count: > 0 })
        {
            _templatesAhead = templatesAhead.Keys.ToArray();
            ContentLoader.OfferTemplatesAhead(templatesAhead);
        }
        _ctx = new ContentLoader.LoadContext(label);
        _scene = scene;
        _before = new HashSet<SceneObject>(scene.RootObjects);
        for (var i = objects.GetArrayLength() - 1; i >= 0; i--)
        {
            _work.Push(new PendingObject(objects[i], $"$.objects[{i}]", null));
        }
        _entries = CountEntries(objects);
    }

    public float Done
    {
        get
        {
            if (_ended)
            {
                return 1f;
            }
            if (!_objectsBuilt)
            {
                return _entries == 0 ? 0f : ObjectsShare * Math.Min(1f, (float)_built / _entries);
            }
            var (applied, count) = _ctx.FieldProgress;
            return ObjectsShare + (1f - ObjectsShare) * (count == 0 ? 1f : (float)applied / count);
        }
    }

    public bool Step()
    {
        if (_ended)
        {
            return false;
        }
        try
        {
            if (!_objectsBuilt)
            {
                if (_work.Count > 0)
                {
                    ContentLoader.BuildNext(_ctx, _work, _scene);
                    _built++;
                    return true;
                }
                _objectsBuilt = true;
            }
            if (_ctx.ApplyNextFields())
            {
                return true;
            }
            End();
            return false;
        }
        catch
        {
            RemoveBuilt();
            End();
            throw;
        }
    }

    /// <summary>A build given up before its end takes its objects away again.</summary>
    public void Dispose()
    {
        if (!_ended)
        {
            RemoveBuilt();
            End();
        }
    }

    private void End()
    {
        _ended = true;
        _doc.Dispose();
        ContentLoader.DropTemplatesAhead(_templatesAhead);
    }

    private void RemoveBuilt()
    {
        foreach (var obj in _scene.RootObjects.Where(o => !_before.Contains(o)).ToArray())
        {
            Objects.DestroyImmediate(obj);
        }
    }

    /// <summary>The object entries of the file, its roots and every entry under them.</summary>
    private static int CountEntries(JsonElement objects)
    {
        var count = 0;
        foreach (var el in objects.EnumerateArray())
        {
            count++;
            if (el.ValueKind == JsonValueKind.Object && el.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            {
                count += CountEntries(children);
            }
        }
        return count;
    }
}
