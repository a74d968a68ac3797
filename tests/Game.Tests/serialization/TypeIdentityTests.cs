/*
 * Pins down the hashes and names by which types and fields are identified in saved data, and the
 * rule for which types get a generated serializer. Field keys and type ids are both 32-bit string
 * hashes, so the tests compare them with fixed numbers or with the hash of the text they should be
 * made from. A change in a hash or in the text under it gives other ids, and data written before
 * would no longer match.
 */
using Varnet;

namespace Toybox.Game.Tests.Serialization;

public class TypeIdentityTests
{
    // Worked by hand from h = 23, then h = h * 31 + unit: "a" = 23*31+97 = 810; "ab" = 810*31+98 = 25208;
    // "abc" = 25208*31+99 = 781547.
    [Theory]
    [InlineData("", 23)]
    [InlineData("a", 810)]
    [InlineData("ab", 25208)]
    [InlineData("abc", 781547)]
    [InlineData("enabledBoolean", 509938046)]
    [InlineData("idsInt32[]", -10186769)]
    public void Int32_hash_follows_the_fixed_recurrence(string text, int expected)
    {
        Assert.Equal(expected, text.GetInt32Hash());
    }

    /// <summary>
    /// "abc" stays far below the 32-bit limit, so both widths agree. The longer text overflows 32
    /// bits, where the int version wraps and the long one keeps higher bits.
    /// </summary>
    [Fact]
    public void Int64_hash_matches_until_the_32_bit_value_wraps()
    {
        Assert.Equal(781547L, "abc".GetInt64Hash());
        Assert.NotEqual("enabledBoolean".GetInt32Hash(), "enabledBoolean".GetInt64Hash());
    }

    private enum Mode
    {
        A,
    }

    private enum Flip : byte
    {
        None,
    }

    [Fact]
    public void Field_keys_use_short_type_names_with_enums_as_their_width_and_lists_as_arrays()
    {
        Assert.Equal(509938046, TypeExtensions.FieldKey("enabled", typeof(bool)));
        Assert.Equal("idsInt32[]".GetInt32Hash(), TypeExtensions.FieldKey("ids", typeof(List<int>)));
        Assert.Equal(TypeExtensions.FieldKey("ids", typeof(int[])), TypeExtensions.FieldKey("ids", typeof(List<int>)));
        Assert.Equal("modeInt32".GetInt32Hash(), TypeExtensions.FieldKey("mode", typeof(Mode)));
        Assert.Equal("nestedNested".GetInt32Hash(), TypeExtensions.FieldKey("nested", typeof(Outer.Nested)));
        // This is the hash of "flipByte", as the enum is stored in a byte. The constant is above
        // the largest int, hence the unchecked cast to a negative number.
        Assert.Equal(unchecked((int)0xC075D02C), TypeExtensions.FieldKey("flip", typeof(Flip)));
        // A list of enums uses the plain width name without brackets, unlike the list of ints
        // above, which hashes as "Int32[]".
        Assert.Equal("modesInt32".GetInt32Hash(), TypeExtensions.FieldKey("modes", typeof(List<Mode>)));
    }

    public sealed class Outer
    {
        public sealed class Nested
        {
        }
    }

    [Fact]
    public void Type_id_is_the_hash_of_assembly_name_then_full_name_with_plus_for_nesting()
    {
        // Assembly name and full name are joined with nothing between them, so renaming either, or
        // moving the class, changes the id.
        var expected = ("Toybox.Game.Tests" + "Toybox.Game.Tests.Serialization.TypeIdentityTests+Outer+Nested").GetInt32Hash();
        Assert.Equal(expected, SerializationMappings.HashType(typeof(Outer.Nested)));
    }

    [Fact]
    public void Safe_and_nice_names()
    {
        Assert.Equal("Toybox_Game_Tests_Serialization_TypeIdentityTests_Outer_Nested", typeof(Outer.Nested).FullNameSafeFormat());
        // The generic type loses its namespace while its argument keeps it, with dots turned into
        // underscores.
        Assert.Equal("List__System_Int32", typeof(List<int>).FullNameSafeFormat());
        Assert.Equal("Toybox.Game.Tests.Serialization.TypeIdentityTests.Outer.Nested", typeof(Outer.Nested).FullNameNiceFormat());
    }

    [Obsolete("gone", true)]
    public sealed class Retired
    {
    }

    [Fact]
    public void Serializers_are_generated_only_for_plain_visible_concrete_types()
    {
        Assert.True(typeof(Outer.Nested).CanGenerateSerializer());
        Assert.False(typeof(Action<int>).CanGenerateSerializer());
        Assert.False(typeof(EventHandler).CanGenerateSerializer());
        // Found by name because the attribute makes any direct mention of Retired a compile error.
        // GetNestedType without flags sees public types only, so Retired has to stay public.
        Assert.False(typeof(TypeIdentityTests).GetNestedType("Retired").CanGenerateSerializer());
        Assert.False(typeof(List<int>).CanGenerateSerializer());
        Assert.False(typeof(string).CanGenerateSerializer());
        Assert.Equal(34, TypeExtensions.EventSet.Count);
    }
}
