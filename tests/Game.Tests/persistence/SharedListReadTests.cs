using Toybox.Core;

namespace Toybox.Game.Tests.Persistence;

/// <summary>A damaged list of shared objects reads as damaged, whatever the damage is.</summary>
public class SharedListReadTests
{
    [Theory]
    [InlineData("{\"data\":[{\"originGame\":\"a\",\"currentGame\":\"a\",\"currentGame\":\"b\",\"objectID\":1}],\"version\":1}")]
    [InlineData("{\"data\":[],\"version\":1,\"version\":2}")]
    [InlineData("{\"data\":[{\"objectID\":\"one\"}],\"version\":1}")]
    [InlineData("{\"data\":{},\"version\":1}")]
    public void A_list_with_a_key_twice_or_a_wrong_kind_is_damaged(string json) =>
        Assert.Throws<InvalidDataException>(() => TBSharing.ListOfSharedItems.FromJson(json, "list"));
}
