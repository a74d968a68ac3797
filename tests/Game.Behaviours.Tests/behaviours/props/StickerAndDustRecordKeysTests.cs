/*
 * Pins the saved form of three components: which keys their records hold, in which order, and how
 * the sticker's side is stored. The key lists are compared with what `TablePairs` reports for each
 * type. The side is written to bytes, found there by its key and read back into a second sticker.
 */
using Toybox.Core;
using Toybox.Custom.Hotel;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Props;

/// <summary>The keys the generated pairs of the face sticker, the duster and the dust patch write, in the order of their saved records.</summary>
public class StickerAndDustRecordKeysTests
{
    /// <summary>
    /// The order within each list counts as much as the content, since the two sequences are
    /// compared item by item. A key text joins a field's name and its type, so renaming or retyping
    /// a field changes its key.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBESticker),
            ["myTagSensitiveType", "offsetVector3", "scaleVector2", "rotationSingle", "stateInt32", "reserveBothSideBoolean",
             "effectTBEInstantiateParticleSystem", "soundAudioClip"]
        },
        { typeof(TBEDuster), ["holdSpriteSpriteRenderer", "restSpriteSpriteRenderer", "dustSoundAudioClip", "offsetVector2"] },
        { typeof(TBEDust), ["respawnTimerSingle", "dustParticleParticleSystem"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    /// <summary>
    /// The value 7 has no name among the tested sides; it shows that the number passes through
    /// unchanged instead of being rejected or clamped.
    /// </summary>
    [Theory]
    [InlineData(TBESticker.State.left, -1)]
    [InlineData(TBESticker.State.right, 1)]
    [InlineData(TBESticker.State.none, 0)]
    [InlineData((TBESticker.State)7, 7)]
    public void A_sticker_side_is_stored_as_its_number_and_read_back_unchanged(TBESticker.State side, int stored)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        var holder = new SceneObject("Holder");
        // The holder stays inactive while the sticker is added, set and written, so the record is
        // taken from an object that never became active.
        holder.SetActive(false);
        var sticker = holder.AddComponent<TBESticker>();
        sticker.state = side;
        var body = TablePairs.Write(sticker);
        var key = TablePairs.KeysOf("stateInt32")[0];
        var at = 0;
        // Walks the record entry by entry: a 4-byte key, a 4-byte length, then the payload. An
        // entry with a 4-byte payload moves `at` on by 12. If the key is missing, `BitConverter`
        // throws at the end of the data, so the loop cannot run for ever.
        while (BitConverter.ToInt32(body, at) != key)
        {
            at += 8 + BitConverter.ToInt32(body, at + 4);
        }
        Assert.Equal(stored, BitConverter.ToInt32(body, at + 8));

        var copy = new SceneObject("Copy").AddComponent<TBESticker>();
        TablePairs.Read(copy, body);
        Assert.Equal(side, copy.state);
    }
}
