/*
 * Changes the outfit and shoes pickers of the authored builder scene and looks into the
 * character's sockets to see what is worn. Each test starts with StartBuilder, which waits for the
 * roster, then sets a picker index and steps a few frames before reading the socket through Worn.
 * The picker indexes refer to positions in the builder's clothes and shoes lists, so reordering
 * those in the scene changes what the tests put on.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Characters;

/// <summary>The builder's outfit and shoes pickers: they dress the shown character and find its outfit again on loading.</summary>
public class BuilderWearablesTests
{
    private static TBBuilderUI StartBuilder(HeadlessRunner runner)
    {
        runner.LoadScene("CharacterBuilder");
        static TBBuilderUI? Find() => TBUtilities.FindAllComponentsOfType<TBBuilderUI>(false).FirstOrDefault();
        Assert.True(runner.StepUntil(() => Find() is { rosterCollected: true }, 400), "the builder never collected its roster");
        runner.Step(2);
        return Find()!;
    }

    /// <summary>
    /// Destroyed items still listed in the socket are skipped. An empty socket gives null, and two
    /// living items make SingleOrDefault throw, so each use also checks that no more than one is
    /// worn.
    /// </summary>
    private static TBDraggableObject? Worn(TBSocket socket) => socket.DraggablesList.SingleOrDefault(d => EngineObject.Exists(d));

    [Fact]
    public void The_outfit_picker_dresses_the_character_with_a_fresh_copy_labels_it_and_marks_the_character_edited()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var builder = StartBuilder(runner);
        var who = builder.character!;
        Assert.Equal(new[] { "Clothes_TShirt", "Clothes_Dress", "Clothes_BabyRomper" }, builder.clothesList.Select(c => c.SceneObject.Name));
        Assert.Equal(3u, builder.characterClothesEnumerator!.Lenght);
        Assert.Equal(3u, builder.characterShoesEnumerator!.Lenght);

        builder.characterClothesEnumerator.SetCurrentIndex(1);
        runner.Step(3);
        var dress = Worn(who.socketData.outfit!);
        Assert.NotNull(dress);
        // Only the start of the name is compared, because a worn copy's name carries a mark after
        // the entry's name.
        Assert.StartsWith("Clothes_Dress", dress!.SceneObject.Name);
        Assert.True(dress.SceneObject.ActiveSelf);
        // The label is the entry's name without its kind: "Clothes_Dress" shows as "Dress", and
        // "Shoes_HighHeels" further down as "HighHeels".
        Assert.Equal("Dress", ((Text)builder.characterClothesEnumerator.targetObject!).Value);
        Assert.True(builder.editedlist![0]);

        // The next outfit replaces the first at once: the socket holds one outfit.
        builder.characterClothesEnumerator.SetCurrentIndex(0);
        runner.Step(3);
        Assert.StartsWith("Clothes_TShirt", Worn(who.socketData.outfit!)!.SceneObject.Name);
        // The replaced dress must be destroyed, not merely taken out of the socket, or each change
        // of outfit would leave another copy in the scene.
        Assert.False(EngineObject.Exists(dress));
        Assert.Single(who.socketData.outfit!.DraggablesList, d => EngineObject.Exists(d));

        builder.characterShoesEnumerator.SetCurrentIndex(2);
        runner.Step(3);
        var heels = Worn(who.socketData.shoes!);
        Assert.StartsWith("Shoes_HighHeels", heels!.SceneObject.Name);
        // Being in the socket is not enough: the shoes must also know their wearer.
        Assert.Same(who, heels.GetComponent<TBEShoes>()!.Character);
        Assert.Equal("HighHeels", ((Text)builder.characterShoesEnumerator.targetObject!).Value);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Without_automatic_dressing_the_pickers_leave_the_character_as_it_is()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var builder = StartBuilder(runner);
        // Switched off only after the start, so the two index changes below are the ones it has to
        // hold back.
        builder.updateauto = false;

        builder.characterClothesEnumerator!.SetCurrentIndex(1);
        builder.characterShoesEnumerator!.SetCurrentIndex(1);
        runner.Step(3);

        Assert.Null(Worn(builder.character!.socketData.outfit!));
        Assert.Null(Worn(builder.character.socketData.shoes!));
        Assert.False(builder.editedlist![0]);
    }

    [Fact]
    public void Loading_a_dressed_character_puts_the_outfit_picker_on_its_outfit_without_dressing_it_again()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var builder = StartBuilder(runner);
        builder.characterClothesEnumerator!.SetCurrentIndex(1);
        runner.Step(3);
        var dress = Worn(builder.character!.socketData.outfit!);

        builder.SelectNextAvailableCharacter(1);
        runner.Step(2);
        // One step forward and one back returns to character 0 and loads it a second time, now
        // with the dress already on.
        builder.SelectNextAvailableCharacter(-1);
        runner.Step(2);

        // The worn copy is named after its entry with the copy mark; it is found, and it stays on.
        Assert.Equal(1, builder.characterClothesEnumerator.index);
        // Comparing the instance, not the name, is what shows that loading did not swap the dress
        // for a new copy.
        Assert.Same(dress, Worn(builder.character!.socketData.outfit!));
        // Automatic dressing must be on again after loading, or later picks would no longer dress
        // the character.
        Assert.True(builder.updateauto);
        Assert.False(runner.Log.Contains("Cloth not found"));
    }
}
