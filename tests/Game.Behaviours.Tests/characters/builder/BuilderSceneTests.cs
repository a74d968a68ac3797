/*
 * Drives the authored CharacterBuilder scene through its own controls and compares the roster, the
 * pickers and the edited marks with fixed expectations. Tests that begin in the builder go through
 * StartBuilder, which returns only once the roster is collected, because the characters, pickers
 * and lists are read straight after it. One test begins in the home world instead, enters the
 * builder by its button and leaves by SaveAndExit, so it does its own waiting for each scene.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Characters;

/// <summary>The authored builder scene: its roster, its pickers and the way in from the home world.</summary>
public class BuilderSceneTests
{
    private static TBBuilderUI StartBuilder(HeadlessRunner runner)
    {
        runner.LoadScene("CharacterBuilder");
        static TBBuilderUI? Find() => TBUtilities.FindAllComponentsOfType<TBBuilderUI>(false).FirstOrDefault();
        // Find gives null until the scene has a builder, and a null never matches the pattern, so
        // this single wait covers both the loading of the scene and the collecting of the roster.
        // The logged errors go into the failure text because a failed load would otherwise show
        // only as a timeout.
        Assert.True(runner.StepUntil(() => Find() is { rosterCollected: true }, 400), "the builder never collected its roster: " + string.Join(" | ", runner.Log.Errors.Select(e => e.Message)));
        runner.Step(2);
        return Find()!;
    }

    [Fact]
    public void The_builder_scene_shows_its_first_character_with_every_picker_fitted_and_nothing_edited()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var builder = StartBuilder(runner);
        Assert.Equal(8, builder.characters.Count);
        Assert.Same(builder.characters[0], builder.character);
        Assert.Equal(new[] { "hair" }, builder.hairSpritesList.Select(s => s.name));
        Assert.Single(builder.headSpritesList);
        Assert.Equal("Adult Female", builder.nameInput!.Text);
        Assert.All(builder.editedlist!, e => Assert.False(e));
        Assert.Equal("Characters Loaded: <b>8</b>", builder.loadedText!.Value);
        Assert.Empty(runner.Log.Errors);

        // Next shows the adult man; switching him to a child re-dresses him from the child's lists.
        builder.SelectNextAvailableCharacter(1);
        Assert.Equal("Adult Male", builder.character!.SceneObject.Name);
        // Setting the picker's index is the whole action: the body type, the hair and head sprites
        // and the edited mark checked below must all follow from that change.
        builder.characterTypeEnumerator!.SetCurrentIndex((int)CharacterBodyType.Child);
        Assert.Equal(CharacterBodyType.Child, builder.character.bodyType);
        Assert.Same(Resources.Load<Sprite>("art/characters/child/hair-male-front"), builder.character.visualData.hairSprite);
        Assert.Same(Resources.Load<Sprite>("art/characters/child/head"), builder.character.visualData.headRenderer!.Sprite);
        // Edited marks run parallel to the roster. One step on from character 0 leads to index 1,
        // so that is the mark that must be set.
        Assert.True(builder.editedlist![1]);
        Assert.Equal("Unsaved Characters: <b>1</b>", builder.unsavedText!.Value);
    }

    [Fact]
    public void Import_offers_the_resource_templates_and_adds_the_one_pressed()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var builder = StartBuilder(runner);
        builder.CharImportShow(true);
        runner.Step();
        Assert.True(builder.charListPanel!.ActiveSelf);
        // Rows are counted by their active state, since the list may hold rows that are not on
        // offer.
        Assert.Equal(4, builder.charlist.Count(r => r.t.SceneObject.ActiveSelf));
        var grandma = builder.charlist.Single(r => r.name!.Value == "Grandma");
        grandma.Button!.OnClick.Invoke();
        runner.Step();
        Assert.Equal("Grandma", builder.character!.SceneObject.Name);
        Assert.Equal(9, builder.characters.Count);
        Assert.False(builder.charListPanel.ActiveSelf);
        builder.CharImportShow(true);
        // A template already in the roster is no longer offered: four rows before, less the
        // imported Grandma, leaves three.
        Assert.Equal(3, builder.charlist.Count(r => r.t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_home_worlds_builder_button_saves_and_opens_the_builder_and_its_exit_comes_back_home()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("1_Home");
        // The button is pressed only after loading data is gone, so that the save it starts is
        // taken from a fully loaded world.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400));
        runner.StepSeconds(1f);
        var opener = TBUtilities.FindAllComponentsOfType<TBGoToCharacterBuilder>(false).Single();
        opener.button!.OnClick.Invoke();
        Assert.NotNull(opener.loading);
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene?.Name == "CharacterBuilder", 200), "the builder never opened");
        Assert.True(runner.StepUntil(() => TBUtilities.FindAllComponentsOfType<TBBuilderUI>(false).FirstOrDefault() is { rosterCollected: true }, 200));
        // Either trace proves the save: the file at the sharing data path, or a roominfo file
        // anywhere below the runner's temporary folder.
        Assert.True(File.Exists(TBSharing.Instance.AssetsDataPath) || Directory.EnumerateFiles(runner.TempFolder, "*.roominfo", SearchOption.AllDirectories).Any(),
            "the home world was not saved before the builder opened");
        TBUtilities.FindAllComponentsOfType<TBBuilderUI>(false).Single().SaveAndExit();
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene?.Name == "1_Home", 200), "the builder's exit did not come back home");
        Assert.Empty(runner.Log.Errors);
    }
    /// <summary>
    /// The options are home at 0 and builder at 1. An empty origin falls back to 0 silently, while
    /// an unknown one such as "elsewhere" also falls back to 0 but logs an error, so the log is
    /// what tells the two apart.
    /// </summary>
    [Theory]
    [InlineData("builder", 1, false)]
    [InlineData("home", 0, false)]
    [InlineData("", 0, false)]
    [InlineData("elsewhere", 0, true)]
    public void The_origin_drop_down_shows_the_loaded_characters_origin_game_and_a_change_only_marks_it_edited(string origin, int shown, bool error)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var builder = StartBuilder(runner);
        var dropdown = builder.originDropdown!;
        Assert.Equal(new[] { "home", "builder" }, dropdown.Options.Select(o => o.Text));
        // The scene's own characters come from the builder, whatever their body type.
        Assert.Equal(1, dropdown.Value);
        builder.SelectNextAvailableCharacter(1);
        var record = builder.character!.GetComponent<TBShareItem>()!.shareInformations;
        // The record is changed behind the builder's back, so the drop-down can only learn of it
        // through the LoadCharacter call that follows.
        record.originGame = origin;
        builder.LoadCharacter();
        Assert.Equal(shown, dropdown.Value);
        Assert.Equal(error, runner.Log.Errors.Any(e => e.Message == "Origin game not found: " + origin + ". Sprite with index 0 was assigned."));
        Assert.False(builder.editedlist![1]);

        // With two options, 1 - shown is the other one (1 gives 0, 0 gives 1), so this is a real
        // change in each case.
        dropdown.Value = 1 - shown;
        Assert.True(builder.editedlist[1]);
        Assert.Equal("Unsaved Characters: <b>1</b>", builder.unsavedText!.Value);
        // The choice is not written into the share record here; it still holds the origin set
        // above.
        Assert.Equal(origin, record.originGame);
    }
}
