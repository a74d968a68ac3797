namespace Toybox.Engine.Content;

/// <summary>
/// Where a value stands in a content file, for the messages of its faults: a path written out, or one of its
/// members or items, written out only when a fault names it. Reading a file makes one for every value it reads,
/// and almost none of them is ever written out.
/// </summary>
internal readonly struct ContentPath
{
    private readonly string _of;
    private readonly string? _member;

    /// <summary>The item's index and one; 0 when the path is not an item's.</summary>
    private readonly int _itemAndOne;

    private ContentPath(string of, string? member, int itemAndOne)
    {
        _of = of;
        _member = member;
        _itemAndOne = itemAndOne;
    }

    public static implicit operator ContentPath(string path) => new(path, null, 0);

    public static implicit operator string(ContentPath path) => path.ToString();

    /// <summary>The member <paramref name="name"/> of the value at <paramref name="of"/>.</summary>
    public static ContentPath Member(string of, string name) => new(of, name, 0);

    /// <summary>The item <paramref name="index"/> of the list at <paramref name="of"/>.</summary>
    public static ContentPath Item(string of, int index) => new(of, null, index + 1);

    public override string ToString() =>
        _member is not null ? _of + "." + _member
        : _itemAndOne > 0 ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{_of}[{_itemAndOne - 1}]")
        : _of ?? "";
}
