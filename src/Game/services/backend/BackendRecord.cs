using Toybox.Engine;

namespace Zentra;

/// <summary>
/// A record of one class of the family's backend: named columns, each read and written under its name. A write
/// changes this record only; the backend client saves a record as a whole.
/// </summary>
public abstract class BackendRecord
{
    private readonly Dictionary<string, object?> _columns = new(StringComparer.Ordinal);

    /// <summary>The backend's class name of this record type.</summary>
    public abstract string ClassName { get; }

    /// <summary>The backend's last change of this record.</summary>
    public DateTime? updatedAt { get; set; }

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
        Log.Warning($"The backend record {ClassName} holds a {value.GetType().Name} in its column '{column}', not a {typeof(T).Name}; it reads as {fallback?.ToString() ?? "none"}.");
        return fallback;
    }

    public string GetString(string column) => Get(column, "");

    public void Set(string column, object? value) => _columns[column] = value;
}
