using System.Text;
using System.Text.Json;

namespace Toybox.Engine;

/// <summary>
/// The pictures of an icons file (<c>{"icons": {NAME: {"body": SVG}}, "aliases": {NAME: {"parent": NAME}}}</c>): the
/// file is walked once for where each picture's body lies, and a body is turned into text only when it is asked for,
/// so a start that shows a few hundred of its thousands of pictures decodes those alone.
/// </summary>
internal sealed class EmojiTable
{
    private readonly byte[] _json;
    private readonly Dictionary<string, (int Start, int Length, bool Escaped)> _bodies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _decoded = new(StringComparer.Ordinal);

    public static readonly EmojiTable Empty = new(Array.Empty<byte>());

    private EmojiTable(byte[] json) => _json = json;

    /// <summary>The table of the file's bytes; a file that is not such JSON throws <see cref="JsonException"/>.</summary>
    public static EmojiTable Read(byte[] json)
    {
        var table = new EmojiTable(json);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return table;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = reader.ValueTextEquals("icons"u8) ? 1 : reader.ValueTextEquals("aliases"u8) ? 2 : 0;
            reader.Read();
            if (section == 0 || reader.TokenType != JsonTokenType.StartObject)
            {
                reader.Skip();
                continue;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var wanted = section == 1 ? reader.ValueTextEquals("body"u8) : reader.ValueTextEquals("parent"u8);
                    reader.Read();
                    if (!wanted || reader.TokenType != JsonTokenType.String)
                    {
                        reader.Skip();
                    }
                    else if (section == 1)
                    {
                        // The value's bytes between its quotes, as they stand in the file.
                        table._bodies[name] = ((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length, reader.ValueIsEscaped);
                    }
                    else
                    {
                        table._aliases[name] = reader.GetString()!;
                    }
                }
            }
        }
        // Whatever follows the root object is an error, as it is for a whole-document reading.
        reader.Read();
        return table;
    }

    public IEnumerable<string> Names => _bodies.Keys;

    /// <summary>The SVG body of the picture of this name or of the picture it is an alias of (eight steps at most); null when there is none.</summary>
    public string? Body(string name)
    {
        var seen = 0;
        while (_aliases.TryGetValue(name, out var parent) && seen++ < 8)
        {
            name = parent;
        }
        if (_decoded.TryGetValue(name, out var text))
        {
            return text;
        }
        if (!_bodies.TryGetValue(name, out var at))
        {
            return null;
        }
        if (at.Escaped)
        {
            var reader = new Utf8JsonReader(_json.AsSpan(at.Start - 1, at.Length + 2));
            reader.Read();
            text = reader.GetString()!;
        }
        else
        {
            text = Encoding.UTF8.GetString(_json, at.Start, at.Length);
        }
        _decoded[name] = text;
        return text;
    }
}
