/*
 * Checks the saved form of three hotel components in two ways. The theory compares each type's
 * keys with a written-out list; the other test writes one food item to bytes, inspects the raw
 * body for a single-byte field, then reads the body into a second component. Both go through
 * TablePairs. A key is written here as member name plus type name, and stands in the body as the
 * hash of that text.
 */
using Toybox.Core;
using Toybox.Custom.Hotel;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Serialization;
using Varnet;

namespace Toybox.Game.Tests.Worlds.Hotel;

/// <summary>The saved records of the hotel's bed, food source and water pistol (the dust patch's is with the duster's).</summary>
public class HotelRecordKeysTests
{
    /// <summary>
    /// The order of the texts counts as much as their spelling, because Assert.Equal compares the
    /// two key sequences position by position.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        {
            typeof(TBEBed),
            ["sleepSocketTBSocket", "target1TBEMultipleSocketTarget", "target2TBEMultipleSocketTarget", "sitSocketsTBSocket[]", "pillowSocketTBSocket",
                "pillowTarget1TBEMultipleSocketTarget", "pillowTarget2TBEMultipleSocketTarget", "pillowOffsetVector2", "blanketTBIdentifier"]
        },
        { typeof(TBEFoodItemNoSprite), ["foodSpriteSprite", "generalConsumeSoundByte", "canTakeFoodWithInt32", "canTakeWithInt32"] },
        { typeof(TBEWaterpistol), ["holdSpriteSprite", "restSpriteSprite", "particleTBEInstantiateParticleSystem"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts)
    {
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
    }

    [Fact]
    public void The_food_sources_consume_sound_is_one_byte_and_its_cutlery_lists_read_back_in_order()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Keys", _ => { });
        var obj = new SceneObject("dish");
        obj.SetActive(false);
        var dish = obj.AddComponent<TBEFoodItemNoSprite>();
        dish.generalConsumeSound = TBSoundManager.GeneralConsumingSound.Drink;
        dish.canTakeFoodWith = [TBESilverware.CulteryType.FORK, TBESilverware.CulteryType.BIGSPOON];
        dish.canTakeWith = [TBESilverware.CulteryType.SMALLKNIFE];
        var body = TablePairs.Write(dish);

        // key, length 1, the byte 2
        var key = BitConverter.GetBytes("generalConsumeSoundByte".GetInt32Hash());
        // Offsets count from the key's start: four bytes of hash, four of length, then the value
        // at 8. The check on at comes first, since with -1 the reads would land at 3 and 7 and
        // compare unrelated bytes.
        var at = IndexOf(body, key);
        Assert.True(at >= 0);
        Assert.Equal(1, BitConverter.ToInt32(body, at + 4));
        Assert.Equal(2, body[at + 8]);

        // A fresh component does the reading, so the values asserted below can't be left over from
        // the one that was written.
        var other = new SceneObject("other");
        other.SetActive(false);
        var read = other.AddComponent<TBEFoodItemNoSprite>();
        TablePairs.Read(read, body);
        Assert.Equal(TBSoundManager.GeneralConsumingSound.Drink, read.generalConsumeSound);
        Assert.Equal([TBESilverware.CulteryType.FORK, TBESilverware.CulteryType.BIGSPOON], read.canTakeFoodWith);
        Assert.Equal([TBESilverware.CulteryType.SMALLKNIFE], read.canTakeWith);
    }

    private static int IndexOf(byte[] body, byte[] key)
    {
        // The bound keeps the slice inside the body and still tries the last possible place; a key
        // longer than the body skips the loop and gives -1.
        for (var i = 0; i + key.Length <= body.Length; i++)
        {
            if (body.AsSpan(i, key.Length).SequenceEqual(key))
            {
                return i;
            }
        }
        return -1;
    }
}
