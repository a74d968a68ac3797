using Toybox.Core;

namespace Toybox.Game.Tests.Persistence;

/// <summary>A list of shared objects that is not one is refused as damaged (and set aside by its reader), never thrown out of the load.</summary>
public class ShareListTextTests
{
    [Theory]
    [InlineData("{\"data\":[{\"originGame\":\"a\",\"currentGame\":\"a\",\"objectID\":1,\"objectID\":2}],\"version\":104}")]
    [InlineData("{\"data\":[],\"version\":104,\"version\":104}")]
    [InlineData("{\"data\":[{\"originGame\":\"a\",\"currentGame\":\"a\",\"currentGame\":\"b\",\"objectID\":1}],\"version\":104}")]
    [InlineData("{\"data\":[{\"originGame\":1,\"currentGame\":\"a\",\"objectID\":1}],\"version\":104}")]
    [InlineData("{\"data\":[7],\"version\":104}")]
    [InlineData("{\"data\":{},\"version\":104}")]
    [InlineData("{\"data\":[],\"version\":\"x\"}")]
    [InlineData("[]")]
    [InlineData("{\"data\":[")]
    public void A_damaged_list_text_is_refused_as_damaged(string json)
    {
        Assert.Throws<InvalidDataException>(() => TBSharing.ListOfSharedItems.FromJson(json, "fixture"));
    }
}
