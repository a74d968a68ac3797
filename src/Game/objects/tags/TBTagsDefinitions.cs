using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The tag definitions: an authored table of tag categories. A tag type's full name is the category name, one
/// backslash and the tag name ("Default\CharHat"); matching at run time is by that name alone, so the table is
/// for authoring. Two built-in categories, "Default" (socket tags) and "DefaultHover" (hover tags), can be added.
/// </summary>
public partial class TBTagsDefinitions : DataAsset
{
    public const string DefaultCategory = "Default";
    public const string DefaultHoverCategory = "DefaultHover";

    /// <summary>The built-in socket tags of the "Default" category.</summary>
    public enum DefaultSocketTags
    {
        CharSitArea = 0,
        CharStandArea = 1,
        CharSleepAreaLeft = 2,
        CharSleepAreaRight = 3,
        CharLeftHand = 4,
        CharRightHand = 5,
        CharShoes = 6,
        CharHat = 7,
        CharOutfit = 8,
        CharNeck = 9,
        CharMask = 10,
        CharGlasses = 11,
        CharWig = 12,
        CharAccessory = 13,
        CharGloveRight = 14,
        CharGloveLeft = 15,
    }

    /// <summary>The built-in hover tags of the "DefaultHover" category.</summary>
    public enum DefaultHoverTags
    {
        Character = 0,
        CharMouth = 1,
    }

    /// <summary>A tag type, by its full name; equal by ordinal, case-sensitive name.</summary>
    [Serializable]
    public sealed class SensitiveType : IEquatable<SensitiveType>
    {
        public string name = "";

        public SensitiveType()
        {
        }

        public SensitiveType(string name) => this.name = name ?? "";

        public bool IsEqual(DefaultSocketTags tag) => IsNamed(DefaultCategory, Enum.GetName(tag), tag);

        public bool IsEqual(DefaultHoverTags tag) => IsNamed(DefaultHoverCategory, Enum.GetName(tag), tag);

        // Sockets ask this every frame of a drag: the name is compared in pieces instead of being built.
        private bool IsNamed<TTag>(string category, string? tagName, TTag tag) where TTag : struct, Enum
        {
            if (tagName is null)
            {
                return name == category + "\\" + tag;
            }
            var n = name.AsSpan();
            return n.Length == category.Length + 1 + tagName.Length
                && n.StartsWith(category, StringComparison.Ordinal)
                && n[category.Length] == '\\'
                && n[(category.Length + 1)..].SequenceEqual(tagName);
        }

        public void ToDefault(DefaultSocketTags tag) => name = DefaultCategory + "\\" + tag;

        public void ToDefault(DefaultHoverTags tag) => name = DefaultHoverCategory + "\\" + tag;

        public bool Equals(SensitiveType? other) => other is not null && string.Equals(name, other.name, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is SensitiveType other && Equals(other);

        public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(name ?? "");

        public static bool operator ==(SensitiveType? a, SensitiveType? b) => ReferenceEquals(a, b) || (a is not null && a.Equals(b));

        public static bool operator !=(SensitiveType? a, SensitiveType? b) => !(a == b);

        public static implicit operator string(SensitiveType? type) => type?.name ?? "";

        public override string ToString() => name;
    }

    /// <summary>A named group of tag types; inside it each type holds only its tag part.</summary>
    public partial class TagCategory
    {
        /// <summary>Whether a category names socket tags or hover tags.</summary>
        public enum Type
        {
            Socket = 0,
            Hover = 1,
        }

        public bool editable = true;
        public string name = "";
        public List<SensitiveType> socketTypes = new();
        public Type type;
    }

    public List<TagCategory> categories = new();

    /// <summary>Authored; not read by the game.</summary>
    public string defaultSocketName = "";

    /// <summary>Authored; not read by the game.</summary>
    public string defaultHoverName = "";

    /// <summary>The built-in categories the table lacks: "Default", then "DefaultHover"; each tested when reached.</summary>
    public IEnumerable<TagCategory> GetDefault()
    {
        if (!HasCategory(DefaultCategory))
        {
            yield return Built(DefaultCategory, TagCategory.Type.Socket, Enum.GetNames<DefaultSocketTags>());
        }
        if (!HasCategory(DefaultHoverCategory))
        {
            yield return Built(DefaultHoverCategory, TagCategory.Type.Hover, Enum.GetNames<DefaultHoverTags>());
        }
    }

    /// <summary>Adds the built-in categories, unless the table already has "Default" (then it adds nothing).</summary>
    public void UpdateDefault()
    {
        categories ??= new List<TagCategory>();
        if (HasCategory(DefaultCategory))
        {
            return;
        }
        categories.AddRange(GetDefault().ToList());
    }

    /// <summary>Every full tag name of the table's categories of one kind ("Category\Tag").</summary>
    public IEnumerable<string> FullNames(TagCategory.Type kind) =>
        (categories ?? new List<TagCategory>()).Where(c => c.type == kind).SelectMany(c => c.socketTypes.Select(t => c.name + "\\" + t.name));

    private bool HasCategory(string categoryName) => categories?.Any(c => c.name == categoryName) ?? false;

    private static TagCategory Built(string categoryName, TagCategory.Type kind, string[] tags) => new()
    {
        editable = false,
        name = categoryName,
        type = kind,
        socketTypes = tags.Select(static t => new SensitiveType(t)).ToList(),
    };
}
