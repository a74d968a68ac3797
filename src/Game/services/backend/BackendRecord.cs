using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// A record of one class of the family's backend: the backend's object id and its creation and last-update times,
/// and named columns, each read and written under its name. A row read from the backend keeps its columns as the
/// backend sent them and turns each into its property's type when it is first read (numbers, bools, texts, dates,
/// lists of texts, links to records of another class, filled when the query included them). A write changes this
/// record only; <see cref="SaveAsync"/> sends the columns written since the last read or save.
/// </summary>
public abstract class BackendRecord
{
    private static readonly ResetValue<List<string>?> registered = new();
    private static readonly object registryLock = new();

    private readonly Dictionary<string, object?> _columns = new(StringComparer.Ordinal);
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>The backend's class name of this record type.</summary>
    public abstract string ClassName { get; }

    /// <summary>The backend's id of this record; none until it was read from the backend or saved there.</summary>
    public string? objectId { get; set; }

    /// <summary>The backend's creation time of this record (UTC).</summary>
    public DateTime? createdAt { get; set; }

    /// <summary>The backend's last change of this record (UTC).</summary>
    public DateTime? updatedAt { get; set; }

    /// <summary>The columns the record holds, in no fixed order.</summary>
    public IEnumerable<string> Keys => _columns.Keys;

    /// <summary>Whether the record holds a value under the column.</summary>
    public bool ContainsKey(string column) => _columns.ContainsKey(column);

    /// <summary>
    /// The column's value; a column the record lacks, or one that holds a value of another type, reads as
    /// <paramref name="fallback"/> (the second with a warning).
    /// </summary>
    public T Get<T>(string column, T fallback)
    {
        if (!_columns.TryGetValue(column, out var value) || value is null)
        {
            return fallback;
        }
        if (value is T typed)
        {
            return typed;
        }
        if (value is JsonNode node && TryConvert(node, typeof(T), out var converted) && converted is T read)
        {
            // Kept as read, so a link read twice is one record and a write after a read replaces it.
            _columns[column] = read;
            return read;
        }
        var kind = value is JsonNode json ? "a " + json.GetValueKind() + " value" : "a " + value.GetType().Name;
        Log.Warning($"The backend record {ClassName} holds {kind} in its column '{column}', not a {typeof(T).Name}; it reads as {fallback?.ToString() ?? "none"}.");
        return fallback;
    }

    public string GetString(string column) => Get(column, "");

    public void Set(string column, object? value)
    {
        _columns[column] = value;
        _written.Add(column);
    }

    /// <summary>Registers a record type under its backend class name (once; a second registration is a no-op).</summary>
    public static void Register<T>() where T : BackendRecord, new()
    {
        var name = new T().ClassName;
        lock (registryLock)
        {
            var names = registered.Value ??= new List<string>();
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }
    }

    /// <summary>The registered backend class names, in the order of registration.</summary>
    public static IReadOnlyList<string> RegisteredClassNames
    {
        get
        {
            lock (registryLock)
            {
                return registered.Value?.ToArray() ?? [];
            }
        }
    }

    public static bool IsRegistered(string className)
    {
        lock (registryLock)
        {
            return registered.Value?.Contains(className) == true;
        }
    }

    /// <summary>A record of type <typeparamref name="T"/> read from one of the backend's rows (a found row or an included link).</summary>
    public static T FromRow<T>(JsonObject row) where T : BackendRecord, new()
    {
        var record = new T();
        record.Read(row);
        return record;
    }

    /// <summary>Finds the rows of <typeparamref name="T"/>'s class that the query names; the type must be registered first.</summary>
    public static async Task<List<T>> FindAsync<T>(ParseRestClient client, BackendQuery query, CancellationToken cancel = default) where T : BackendRecord, new()
    {
        var name = new T().ClassName;
        if (query.ClassName != name)
        {
            throw new ArgumentException($"A find on {query.ClassName} cannot give {name} records.");
        }
        if (!IsRegistered(name))
        {
            throw new InvalidOperationException($"The backend class {name} is not registered; register it before any query.");
        }
        var rows = await client.FindAsync(query, cancel).ConfigureAwait(false);
        return rows.Select(FromRow<T>).ToList();
    }

    /// <summary>
    /// Saves the columns written since the last read or save: a record without an id is created (and gets its id and
    /// times), one with an id is updated (and gets its new last-update time).
    /// </summary>
    public async Task SaveAsync(ParseRestClient client, CancellationToken cancel = default)
    {
        var fields = new JsonObject();
        foreach (var column in _written)
        {
            fields[column] = ToJson(_columns[column]);
        }
        if (objectId is null)
        {
            var answer = await client.CreateAsync(ClassName, fields, cancel).ConfigureAwait(false);
            objectId = (string?)answer["objectId"] ?? throw new BackendException($"The backend's answer to a create on {ClassName} holds no object id.", false);
            createdAt = ParseRestClient.ReadDate(answer["createdAt"]);
            updatedAt = ParseRestClient.ReadDate(answer["updatedAt"]) ?? createdAt;
        }
        else
        {
            var answer = await client.UpdateAsync(ClassName, objectId, fields, cancel).ConfigureAwait(false);
            updatedAt = ParseRestClient.ReadDate(answer["updatedAt"]) ?? updatedAt;
        }
        _written.Clear();
    }

    /// <summary>The written form of the record's columns (every column it holds), as the backend takes them.</summary>
    public JsonObject ToFields()
    {
        var fields = new JsonObject();
        foreach (var (column, value) in _columns)
        {
            fields[column] = ToJson(value);
        }
        return fields;
    }

    /// <summary>A link to this record as the backend writes one.</summary>
    public JsonObject ToPointer() => new()
    {
        ["__type"] = "Pointer",
        ["className"] = ClassName,
        ["objectId"] = objectId ?? throw new InvalidOperationException($"A {ClassName} record that was never saved cannot be linked to."),
    };

    private void Read(JsonObject row)
    {
        _columns.Clear();
        _written.Clear();
        foreach (var (key, value) in row)
        {
            switch (key)
            {
                case "objectId":
                    objectId = value is JsonValue v && v.TryGetValue<string>(out var id) ? id : null;
                    break;
                case "createdAt":
                    createdAt = ParseRestClient.ReadDate(value);
                    break;
                case "updatedAt":
                    updatedAt = ParseRestClient.ReadDate(value);
                    break;
                case "__type" or "className" or "ACL":
                    break;
                default:
                    _columns[key] = value?.DeepClone();
                    break;
            }
        }
    }

    private static bool TryConvert(JsonNode node, Type type, out object? result)
    {
        result = null;
        var target = Nullable.GetUnderlyingType(type) ?? type;
        switch (node)
        {
            case JsonValue value when target == typeof(string):
                if (value.TryGetValue<string>(out var text))
                {
                    result = text;
                }
                break;
            case JsonValue value when target == typeof(int):
                if (value.TryGetValue<int>(out var i))
                {
                    result = i;
                }
                else if (value.TryGetValue<double>(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue)
                {
                    result = (int)d;
                }
                break;
            case JsonValue value when target == typeof(float):
                if (value.TryGetValue<double>(out var f) && double.IsFinite(f))
                {
                    result = (float)f;
                }
                break;
            case JsonValue value when target == typeof(bool):
                if (value.TryGetValue<bool>(out var b))
                {
                    result = b;
                }
                break;
            case JsonObject or JsonValue when target == typeof(DateTime):
                if (ParseRestClient.ReadDate(node) is { } date)
                {
                    result = date;
                }
                break;
            case JsonArray array when target == typeof(List<string>):
                var texts = new List<string>();
                foreach (var item in array)
                {
                    if (item is not JsonValue v || !v.TryGetValue<string>(out var s))
                    {
                        return false;
                    }
                    texts.Add(s);
                }
                result = texts;
                break;
            case JsonObject row when typeof(BackendRecord).IsAssignableFrom(target) && !target.IsAbstract:
                result = Link(row, target);
                break;
            case JsonArray array when target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>)
                && typeof(BackendRecord).IsAssignableFrom(target.GetGenericArguments()[0]):
                var element = target.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(target)!;
                foreach (var item in array)
                {
                    if (item is not JsonObject linked || Link(linked, element) is not { } record)
                    {
                        return false;
                    }
                    list.Add(record);
                }
                result = list;
                break;
        }
        return result is not null;
    }

    /// <summary>A linked record: the whole row when the query included it, else only its id.</summary>
    private static BackendRecord? Link(JsonObject row, Type type)
    {
        var record = (BackendRecord)Activator.CreateInstance(type)!;
        var kind = (string?)(row["__type"] as JsonValue);
        var className = (string?)(row["className"] as JsonValue);
        if (kind is not null and not ("Pointer" or "Object") || (className is not null && className != record.ClassName))
        {
            return null;
        }
        record.Read(row);
        return record;
    }

    private static JsonNode? ToJson(object? value) => value switch
    {
        null => null,
        JsonNode node => node.DeepClone(),
        string text => JsonValue.Create(text),
        int number => JsonValue.Create(number),
        float number => JsonValue.Create(double.Parse(number.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)),
        double number => JsonValue.Create(number),
        bool flag => JsonValue.Create(flag),
        DateTime date => ParseRestClient.Date(date),
        BackendRecord record => record.ToPointer(),
        IEnumerable<string> texts => new JsonArray(texts.Select(t => (JsonNode?)JsonValue.Create(t)).ToArray()),
        IEnumerable<BackendRecord> records => new JsonArray(records.Select(r => (JsonNode?)r.ToPointer()).ToArray()),
        _ => throw new ArgumentException($"A {value.GetType().Name} is no backend column value."),
    };
}
