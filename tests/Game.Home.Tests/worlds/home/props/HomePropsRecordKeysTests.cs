/*
 * Checks which keys each saved prop component writes and in what order, by comparing one table of
 * key texts with what TablePairs reports for the component's type, so a key added, dropped or
 * moved fails here.
 */
using Toybox.Custom;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The saved records of the home's tappable particles, pop effects, magnets, main button and part remover.</summary>
public class HomePropsRecordKeysTests
{
    public static TheoryData<Type, string[]> Records => new()
    {
        { typeof(TBCHomeOnClickParticle), ["isEnabledBoolean"] },
        { typeof(TBCHomeDestroyParticle), ["soundAudioClip"] },
        { typeof(DestroyParticle), ["soundAudioClip", "loopBoolean"] },
        { typeof(TBCDuchessMagnets), ["minTransform", "maxTransform"] },
        { typeof(TBCDuchessMainButtonAnimation), [] },
        { typeof(TBCDuchessRemoveWings), ["disableSceneObjectString"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// The table's empty row says this component has no keys; this checks what its record still
    /// holds.
    /// </summary>
    [Fact]
    public void The_main_button_writes_the_off_marker_alone() => TablePairs.AssertOnlyTheOffMarker(typeof(TBCDuchessMainButtonAnimation));
}
