/*
 * Checks the saved keys of the wizard's bar, TV, stereo and radio, and which of their values come
 * through a save. The theory holds the type's keys against the table in Records. The other test
 * copies state from one component to a fresh one by TablePairs.Write and Read, and also sets
 * fields outside the table to show that they stay behind.
 */
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The saved records of the mushroom bar, the TV, the stereo and the radio.</summary>
public class MediaRecordKeysTests
{
    /// <summary>
    /// Types appear under their runtime names, not the C# keywords: an int index is "indexInt32", a
    /// float rotateBy is "rotateBySingle", a bool isOn is "isOnBoolean".
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBCWizardMultiFunction),
            ["buttonsTBClickableObject[]", "devicesTransform", "kitchenClickableTBClickableObject", "kitchenTraySceneObject",
             "mushroomTapSoundAudioClip", "trunkGoesUpSoundAudioClip", "trunkGoesDownSoundAudioClip"]
        },
        { typeof(TBCWizardTV), ["indexInt32"] },
        { typeof(TBCWizardStereo), ["isOnBoolean", "soundsAudioClip[]"] },
        { typeof(TBCWizardRadio), ["antennaSceneObject", "isOnBoolean", "rotateBySingle", "soundsAudioClip[]"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// Adds the component to an object that is already inactive, so it can be filled and written
    /// without a working scene around it.
    /// </summary>
    private static T Made<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void The_tv_the_stereo_and_the_radio_read_back_their_state_and_the_bar_its_mushroom_list()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });

        var tv = Made<TBCWizardTV>("TV");
        // Not the default 0, so a record that lost the index would show.
        tv.index = 2;
        var readTv = Made<TBCWizardTV>("TV2");
        TablePairs.Read(readTv, TablePairs.Write(tv));
        Assert.Equal(2, readTv.index);

        var stereo = Made<TBCWizardStereo>("Stereo");
        (stereo.isOn, stereo.sounds) = (true, [null, null]);
        var readStereo = Made<TBCWizardStereo>("Stereo2");
        TablePairs.Read(readStereo, TablePairs.Write(stereo));
        Assert.True(readStereo.isOn);
        Assert.Equal(2, readStereo.sounds.Count);

        var radio = Made<TBCWizardRadio>("Radio");
        (radio.isOn, radio.rotateBy, radio.sounds) = (true, 0.125f, [null, null, null]);
        // Set on the source although it has no key in the table; the copy must still have it
        // false.
        radio.soundWasStarted = true;
        var readRadio = Made<TBCWizardRadio>("Radio2");
        TablePairs.Read(readRadio, TablePairs.Write(radio));
        Assert.True(readRadio.isOn);
        Assert.Equal(0.125f, readRadio.rotateBy);
        Assert.Equal(3, readRadio.sounds.Count);
        Assert.False(readRadio.soundWasStarted);

        var bar = Made<TBCWizardMultiFunction>("Bar");
        // Three empty entries: the list's length is what has to survive.
        bar.buttons = [null, null, null];
        // A reference held only at run time, without a key, so the copy must have null here.
        bar.lastSender = new object();
        var readBar = Made<TBCWizardMultiFunction>("Bar2");
        TablePairs.Read(readBar, TablePairs.Write(bar));
        Assert.Equal(3, readBar.buttons.Count);
        Assert.Null(readBar.lastSender);
    }
}
