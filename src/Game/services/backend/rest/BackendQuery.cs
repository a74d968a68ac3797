using System.Text.Json.Nodes;

namespace Zentra;

/// <summary>A find on one backend class: equality conditions, an order, the pointer columns to include and a limit.</summary>
public sealed class BackendQuery
{
    private readonly JsonObject _where = new();
    private readonly List<string> _order = new();
    private readonly List<string> _include = new();

    public BackendQuery(string className) => ClassName = className;

    public string ClassName { get; }

    /// <summary>At most this many rows (the server's own default is 100); 0 leaves the server's default.</summary>
    public int Limit { get; set; }

    public BackendQuery WhereEqualTo(string column, JsonNode? value)
    {
        _where[column] = value?.DeepClone();
        return this;
    }

    public BackendQuery OrderBy(string column)
    {
        _order.Add(column);
        return this;
    }

    public BackendQuery OrderByDescending(string column)
    {
        _order.Add("-" + column);
        return this;
    }

    public BackendQuery Include(string column)
    {
        _include.Add(column);
        return this;
    }

    /// <summary>The query string of this find ("where=…&amp;order=…&amp;include=…&amp;limit=…"), each value escaped.</summary>
    public string ToQueryString()
    {
        var parts = new List<string>();
        if (_where.Count > 0)
        {
            parts.Add("where=" + Uri.EscapeDataString(_where.ToJsonString()));
        }
        if (_order.Count > 0)
        {
            parts.Add("order=" + Uri.EscapeDataString(string.Join(",", _order)));
        }
        if (_include.Count > 0)
        {
            parts.Add("include=" + Uri.EscapeDataString(string.Join(",", _include)));
        }
        if (Limit > 0)
        {
            parts.Add("limit=" + Limit);
        }
        return string.Join("&", parts);
    }
}
