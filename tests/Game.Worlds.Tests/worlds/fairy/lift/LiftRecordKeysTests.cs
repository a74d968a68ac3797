/*
 * Pins the saved form of four components of the fairy world. One test compares the keys a
 * component type yields with a written table, and the other writes a lift's record and reads it
 * into a second lift. Both go through TablePairs, so renaming, retyping or reordering a saved
 * field shows up here.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Fairy.Lift;

/// <summary>The saved records of the fairy lift, the rocking unicorn, the sliding doors and the curtain.</summary>
public class LiftRecordKeysTests
{
    /// <summary>
    /// A key text is the field's name followed by the name of its type: minX, a float, gives
    /// minXSingle, and isOpen gives isOpenBoolean.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCFairyLift),
            ["rSocketRComponent", "liftTBClickableObject", "leaveButtonTBClickableObject", "navigateTBRoomNavigator", "otherLiftTBCFairyLift",
             "minMaxScaleXVector2", "fairyTransform", "minMaxXVector2", "minMaxYVector2", "bubblesParticleSystem", "sound1AudioClip",
             "sound2AudioClip", "sound3AudioClip", "liftIsOpenBoolean"]
        },
        {
            typeof(Toybox.Custom.Fairy.TBCFairyRockingUnicorn),
            ["unicornSocketTBSocket", "unicornSceneObject", "hornPosTBEInstantiateParticleSystem", "defaultPosVector2", "soundAudioClip",
             "sp1AudioClip", "sp2AudioClip"]
        },
        { typeof(TBCFairySlidingDoors), ["leftDoorTransform", "rightDoorTransform", "sound1AudioClip", "sound2AudioClip", "isOpenBoolean"] },
        { typeof(TBCFairyCurtain), ["minXSingle", "maxXSingle", "soundAudioClip", "isLeftBoolean"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        // The sequences are compared element by element, so the same keys in another order fail.
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    [Fact]
    public void A_lift_reads_back_its_ranges_and_whether_it_is_open()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        var obj = new SceneObject("Lift");
        // Both lifts stay inactive, as they have no door, socket or partner to wake with.
        obj.SetActive(false);
        var lift = obj.AddComponent<TBCFairyLift>();
        (lift.minMaxScaleX, lift.minMaxX, lift.minMaxY, lift.liftIsOpen) = (new Vector2(1f, 0.2f), new Vector2(-3f, 3f), new Vector2(0.5f, 4f), true);
        var copy = new SceneObject("Lift2");
        copy.SetActive(false);
        var read = copy.AddComponent<TBCFairyLift>();
        TablePairs.Read(read, TablePairs.Write(lift));
        // No value here is its type's default, so a field that was skipped on reading would be
        // noticed.
        Assert.Equal((new Vector2(1f, 0.2f), new Vector2(-3f, 3f), new Vector2(0.5f, 4f), true),
            (read.minMaxScaleX, read.minMaxX, read.minMaxY, read.liftIsOpen));
    }
}
