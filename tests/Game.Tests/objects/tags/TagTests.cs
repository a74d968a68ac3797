/*
 * Checks the text rules of tag types, the filling of the category table with built-in tags, and
 * the way a draggable toy answers a query for the trash can. A tag type holds one string,
 * category, backslash and tag name, and the comparisons with built-in enum values come down to
 * that text. The tests on text alone need no engine, while those that create assets or scene
 * objects first make a HeadlessRunner and dispose it at the end. No state passes from one test to
 * the next.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Interactive;

public class TagTests
{
    [Fact]
    public void Tag_types_match_by_exact_name()
    {
        var hat = new TBTagsDefinitions.SensitiveType("Default\\CharHat");
        Assert.True(hat == new TBTagsDefinitions.SensitiveType("Default\\CharHat"));
        Assert.False(hat == new TBTagsDefinitions.SensitiveType("default\\charhat"));
        Assert.False(hat.Equals("Default\\CharHat"));
        Assert.True(hat.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharHat));
        Assert.False(hat.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharWig));
        // The bare tag name is not enough, because the category must stand before it.
        Assert.False(new TBTagsDefinitions.SensitiveType("CharHat").IsEqual(TBTagsDefinitions.DefaultSocketTags.CharHat));
        // ToDefault writes into the existing object, which starts blank here, and takes the
        // category from the enum's type.
        var mouth = new TBTagsDefinitions.SensitiveType();
        mouth.ToDefault(TBTagsDefinitions.DefaultHoverTags.CharMouth);
        Assert.Equal("DefaultHover\\CharMouth", (string)mouth);
        // The cast gives the left side the tag type, so that type's comparison is used, and two
        // nulls must count as equal.
        Assert.True((TBTagsDefinitions.SensitiveType?)null == null);
        // The text of a socket tag shows a hyphen where the type has its backslash.
        Assert.Equal("Default-CharHat", new TBSocketTag(hat, Vector2.Zero, 0f, false).ToString());
    }

    /// <summary>
    /// The rows miss by one letter too many, one too few, another separator or another category, so
    /// a prefix match would fail here. The last row has a number without a name: an enum value of
    /// that kind prints as its digits, hence "Default\999".
    /// </summary>
    [Theory]
    [InlineData("Default\\CharHat", (int)TBTagsDefinitions.DefaultSocketTags.CharHat, true)]
    [InlineData("Default\\CharHatX", (int)TBTagsDefinitions.DefaultSocketTags.CharHat, false)]
    [InlineData("Default\\CharHa", (int)TBTagsDefinitions.DefaultSocketTags.CharHat, false)]
    [InlineData("Default/CharHat", (int)TBTagsDefinitions.DefaultSocketTags.CharHat, false)]
    [InlineData("DefaultX\\CharHat", (int)TBTagsDefinitions.DefaultSocketTags.CharHat, false)]
    [InlineData("DefaultHover\\CharHat", (int)TBTagsDefinitions.DefaultSocketTags.CharHat, false)]
    [InlineData("", (int)TBTagsDefinitions.DefaultSocketTags.CharHat, false)]
    [InlineData("Default\\999", 999, true)]
    public void A_socket_tag_type_names_a_built_in_tag_by_category_backslash_and_tag_name(string name, int tag, bool equal) =>
        Assert.Equal(equal, new TBTagsDefinitions.SensitiveType(name).IsEqual((TBTagsDefinitions.DefaultSocketTags)tag));

    /// <summary>
    /// The enum's type picks the category, so the same tag name under "Default" is refused.
    /// "Character" has nine letters like "CharMouth" and shares the first four, so neither length
    /// nor beginning may decide.
    /// </summary>
    [Theory]
    [InlineData("DefaultHover\\CharMouth", true)]
    [InlineData("Default\\CharMouth", false)]
    [InlineData("DefaultHover\\Character", false)]
    public void A_hover_tag_type_names_a_built_in_tag_in_the_hover_category(string name, bool equal) =>
        Assert.Equal(equal, new TBTagsDefinitions.SensitiveType(name).IsEqual(TBTagsDefinitions.DefaultHoverTags.CharMouth));

    /// <summary>
    /// Only "Default" holds the filling back. With "DefaultHover" alone, "Default" is appended
    /// behind it and the hover category is not doubled; with "Default" alone, the hover category
    /// stays absent.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "Default", "DefaultHover" })]
    [InlineData(new[] { "DefaultHover" }, new[] { "DefaultHover", "Default" })]
    [InlineData(new[] { "Default" }, new[] { "Default" })]
    public void The_built_in_categories_are_added_unless_Default_is_there(string[] present, string[] after)
    {
        using var runner = new HeadlessRunner();
        var table = DataAsset.Create<TBTagsDefinitions>();
        table.categories = present.Select(n => new TBTagsDefinitions.TagCategory { name = n }).ToList();
        table.UpdateDefault();
        // The second call must change nothing, since "Default" is present after the first one in
        // each row.
        table.UpdateDefault();
        Assert.Equal(after, table.categories.Select(c => c.name).ToArray());
        // Contents are checked only for the empty start, where UpdateDefault made both categories
        // itself; the other rows hold categories that were given just a name.
        if (present.Length == 0)
        {
            Assert.Equal(16, table.categories[0].socketTypes.Count);
            Assert.Equal("CharSitArea", table.categories[0].socketTypes[0].name);
            Assert.Equal(TBTagsDefinitions.TagCategory.Type.Hover, table.categories[1].type);
            Assert.Equal(2, table.categories[1].socketTypes.Count);
            Assert.All(table.categories, c => Assert.False(c.editable));
        }
    }

    [Fact]
    public void The_authored_tag_definitions_load_with_the_built_in_and_toy_world_categories()
    {
        using var runner = new HeadlessRunner();
        // This runner is made without the game assembly, so its content types are registered by
        // hand before the asset is loaded.
        Toybox.Engine.Content.ContentTypes.RegisterAssembly(GameAssembly.Assembly);
        var table = Resources.Load<TBTagsDefinitions>("data/TagsDefinitions");
        Assert.NotNull(table);
        Assert.Empty(table!.GetDefault());
        var sockets = table.FullNames(TBTagsDefinitions.TagCategory.Type.Socket).ToList();
        Assert.Contains("Default\\CharHat", sockets);
        Assert.Contains(TBSocketTag.TrashCan, sockets);
        Assert.Contains("Furniture\\Chair", sockets);
        Assert.Contains("DefaultHover\\CharMouth", table.FullNames(TBTagsDefinitions.TagCategory.Type.Hover));
        // FullNames filters by the kind of category, so a hover name must not turn up among the
        // sockets.
        Assert.DoesNotContain("DefaultHover\\CharMouth", sockets);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Every_destroyable_toy_fits_a_trash_can_without_listing_it(bool canBeDestroyed, bool fits)
    {
        using var runner = new HeadlessRunner();
        var scene = runner.LoadScene("tags", s => s.CreateObject("toy"));
        var toy = scene.RootObjects.Single().AddComponent<TBDraggableObject>();
        // The toy is given no tags, so this flag alone decides whether it fits.
        toy.canBeDestroyed = canBeDestroyed;
        var trash = new TBTagsDefinitions.SensitiveType(TBSocketTag.TrashCan);
        var entry = toy.ContainsSocketTag(trash);
        Assert.Equal(fits, entry is not null);
        if (fits)
        {
            // Two queries return two separate entries, so changing one does not alter the next
            // answer.
            Assert.NotSame(entry, toy.ContainsSocketTag(trash));
            Assert.Equal(Vector2.Zero, entry!.offset);
            Assert.False(entry.onlyDetectHover);
        }
        // The trash can rule belongs to ContainsSocketTag: the lookup by tag type finds nothing
        // even for a destroyable toy, and other socket types such as the chair are not granted
        // either.
        Assert.Null(toy.ContainsTagType(TBSocketTag.TrashCan));
        Assert.Null(toy.ContainsSocketTag(new TBTagsDefinitions.SensitiveType("Furniture\\Chair")));
    }
}
