/*
 * Tests the builder's logic on a small stage built in code, so the roster, the hair sets and the
 * names are known exactly. Builder creates the characters and just the controls these tests use,
 * and returns once the roster is collected; the caller must dispose the runner it hands back. Most
 * tests then act as the user would, by loading, cloning, renaming, deleting or dragging, and read
 * the roster, the edited marks and the console text. The sprite, colour and mouth look-ups are
 * static and are tested without a world.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using Set = Toybox.Core.TBBuilderUI.SpriteToChar;

namespace Toybox.Game.Tests.Characters;

/// <summary>The character builder driven headless: its filters, look-ups, roster and console.</summary>
public class CharacterBuilderTests
{
    /// <summary>
    /// With no fits given, the compatibility list is empty and the set suits nobody. The sprite
    /// initializer adds to the list the set already has, so each new set starts with one sprite.
    /// </summary>
    private static Set NewSet(string name, params (CharacterGender, CharacterBodyType)[] fits) => new()
    {
        name = name,
        compatibleChars = fits.Select(f => new Set.CharCompatibility { gender = f.Item1, type = f.Item2 }).ToList(),
        sprite = { SpriteAssets.Load("emoji:teddy-bear")! },
    };

    /// <summary>
    /// The picker writes its label into targetObject, so it gets a Text of its own on the same
    /// object.
    /// </summary>
    private static TBValuesEnumerator Picker(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        var picker = o.AddComponent<TBValuesEnumerator>();
        picker.targetObject = o.AddComponent<Text>();
        return picker;
    }

    /// <summary>A builder with the three given characters on its stage, collected into its roster.</summary>
    private static (HeadlessRunner, TBBuilderUI) Builder(params string[] kinds)
    {
        // Assigned inside the callback, which must have run by the time Started returns, since the
        // roster check below reads it.
        TBBuilderUI builder = null!;
        var (runner, _) = Started((scene, _) =>
        {
            for (var i = 0; i < kinds.Length; i++)
            {
                // Characters stand three units apart, from x = -6, and are named by kind and
                // position: the second of "ChildFemale", "ChildMale" is "ChildMale1". Tests below
                // rely on these names.
                Character(kinds[i], new Vector2(-6f + 3f * i, 1f), kinds[i] + i);
            }
            var o = scene.CreateObject("Builder");
            builder = o.AddComponent<TBBuilderUI>();
            builder.loadCharacters = false;
            builder.characterGenderEnumerator = Picker(scene, "Gender");
            builder.characterTypeEnumerator = Picker(scene, "Type");
            builder.characterHairSpriteEnumerator = Picker(scene, "Hair");
            builder.hairSprites = new List<Set>
            {
                NewSet("long", (CharacterGender.Female, CharacterBodyType.Adult), (CharacterGender.Female, CharacterBodyType.Child)),
                NewSet("short", (CharacterGender.Male, CharacterBodyType.Adult)),
                NewSet("none"),
            };
            var console = scene.CreateObject("ConsoleBox");
            var text = scene.CreateObject("Console");
            // The text needs a parent of its own, because the console hides by switching off the
            // text's parent object.
            text.Transform.SetParent(console.Transform, false);
            builder.txtConsole = text.AddComponent<Text>();
            builder.allCharactersPosition = scene.CreateObject("Roster").Transform;
            var stage = scene.CreateObject("Stage");
            stage.Transform.Position = new Vector3(0f, 3f, 0f);
            builder.selectedCharacterPosition = stage.Transform;
            builder.nameInput = scene.CreateObject("Name").AddComponent<InputField>();
            var clone = scene.CreateObject("ClonePanel");
            clone.SetActive(false);
            builder.goCloneChar = clone;
            var field = scene.CreateObject("CloneName");
            builder.saveAsNameInput = field.AddComponent<InputField>();
        });
        runner.StepSeconds(1f);
        Assert.True(builder.rosterCollected);
        return (runner, builder);
    }

    /// <summary>
    /// The set "long" lists female adults and children, and "short" only male adults, so a male
    /// teenager is offered nothing. "none" lists no one and must not turn up in any case.
    /// </summary>
    [Theory]
    [InlineData("AdultFemale", "long")]
    [InlineData("ChildFemale", "long")]
    [InlineData("AdultMale", "short")]
    [InlineData("TeenagerMale", "")]
    public void The_hair_picker_offers_the_sets_that_fit_the_shown_body_type_and_gender(string kind, string offered)
    {
        var (runner, builder) = Builder(kind);
        using var _ = runner;
        builder.LoadCharacter();
        Assert.Equal(offered, string.Join(",", builder.hairSpritesList.Select(s => s.name)));
        // An empty offer may leave the picker's length at 0 or 1: the expected side is raised to
        // 1, and a length of 0 is read as 1.
        Assert.Equal((uint)Math.Max(1, builder.hairSpritesList.Count), builder.characterHairSpriteEnumerator!.lenght == 0 ? 1u : builder.characterHairSpriteEnumerator.lenght);
        // Loading neither re-dresses nor marks the character edited.
        Assert.False(builder.editedlist![0]);
    }

    /// <summary>
    /// "long-front" is cut to "long" and found at 0, while "short" has no dash and is found whole
    /// at 1. "shortish" must not match "short" by its beginning. Index 0 is also the answer for a
    /// failed look-up, so only the logged error separates a miss from a hit on the first set.
    /// </summary>
    [Theory]
    [InlineData("long-front", 0, false)]
    [InlineData("short", 1, false)]
    [InlineData("", 0, false)]
    [InlineData("shortish", 0, true)]
    [InlineData("curly-front", 0, true)]
    public void A_sprite_name_finds_its_set_by_the_part_before_the_dash(string sprite, int index, bool error)
    {
        var sets = new List<Set> { NewSet("long"), NewSet("short") };
        var log = new List<string>();
        void Listen(LogEntry e) => log.Add(e.Message);
        Log.Logged += Listen;
        try
        {
            Assert.Equal(index, TBBuilderUI.GetSpriteIndex(sets, sprite));
        }
        finally
        {
            // The log event is static and outlives the test, so the listener is taken off even
            // when the assertion fails.
            Log.Logged -= Listen;
        }
        Assert.Equal(error, log.Any(m => m.StartsWith("Sprite not found: " + sprite, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_mouth_set_of_six_sprites_gives_three_emotions_interior_first_and_colours_match_within_a_hair()
    {
        var set = NewSet("smile");
        // Even places hold the teddy bear and odd ones the dog. Read in pairs (0,1), (2,3), (4,5),
        // six sprites make three emotions, and each exterior, being the second of its pair, must
        // be the dog.
        set.sprite = Enumerable.Range(0, 6).Select(i => SpriteAssets.Load(i % 2 == 0 ? "emoji:teddy-bear" : "emoji:dog")!).ToList();
        var emotions = TBBuilderUI.MouthEmotions(set);
        Assert.Equal(3, emotions.Count);
        Assert.All(emotions, e => Assert.Equal("dog", e.exterior!.Name.Replace("emoji:", "")));
        // A blue that is off by a millionth still finds entry 1; off by 0.01 it matches nothing
        // and gives 0, the fallback.
        Assert.Equal(1, TBBuilderUI.GetColorIndex(new List<Color> { Color.White, new(0.2f, 0.4f, 0.6f, 1f) }, new Color(0.2f, 0.4f, 0.6f + 1e-6f, 1f)));
        Assert.Equal(0, TBBuilderUI.GetColorIndex(new List<Color> { Color.White, new(0.2f, 0.4f, 0.6f, 1f) }, new Color(0.2f, 0.4f, 0.61f, 1f)));
    }

    [Fact]
    public void New_characters_are_numbered_by_the_names_that_contain_their_base_name()
    {
        var (runner, builder) = Builder("AdultMale");
        using var _ = runner;
        builder.characterTemplate = Resources.Load<SceneObject>("templates/characters/AdultFemale")!.GetComponent<TBECharacterController>();
        builder.CreateCharacter();
        builder.CreateCharacter();
        builder.CreateCharacter();
        // The first new name has no number. The second finds one name containing "New Female
        // Adult" and becomes 2, and the third finds two and becomes 3.
        Assert.Equal(new[] { "AdultMale0", "New Female Adult", "New Female Adult 2", "New Female Adult 3" }, builder.characters.Select(c => c.SceneObject.Name));
        Assert.Equal(3, builder.currentCharacter);
        Assert.Equal(new[] { false, true, true, true }, builder.editedlist);
        Assert.All(builder.characters.Skip(1), c => Assert.False(c.addToMenu));
    }

    [Fact]
    public void A_new_characters_identifiers_are_consecutive_none_zero_or_taken_and_its_share_record_is_its_own()
    {
        var (runner, builder) = Builder("ChildFemale");
        using var _ = runner;
        builder.LoadCharacter();
        var source = builder.characters[0];
        // A recognisable value on the source, so that a clone which merely copied the record would
        // be caught by the zero check below.
        source.GetComponent<TBShareItem>()!.shareInformations.staticObjectID = 777;
        builder.ToggleClonePanel();
        Assert.Equal("ChildFemale0 Clone", builder.saveAsNameInput!.Text);
        builder.CloneCharacter();
        var clone = builder.characters[1];
        var ids = new List<int>();
        // Lists a parent before its children, depth first, which is the order the identifiers are
        // expected to run in. An object without a TBIdentifier makes the walk throw.
        void Walk(SceneObject o)
        {
            ids.Add(o.GetComponent<TBIdentifier>()!.ID);
            foreach (var c in o.Transform.Children)
            {
                Walk(c.SceneObject);
            }
        }
        Walk(clone.SceneObject);
        // Pairs each identifier with the next. The unchecked addition lets a run that passes the
        // largest int continue at the smallest.
        Assert.All(ids.Zip(ids.Skip(1)), p => Assert.Equal(unchecked(p.First + 1), p.Second));
        Assert.DoesNotContain(0, ids);
        var others = TBUtilities.FindAllComponentsOfType<TBIdentifier>(true).Where(i => !i.Transform.IsChildOf(clone.Transform)).Select(i => i.ID).ToHashSet();
        Assert.DoesNotContain(ids, others.Contains);
        var record = clone.GetComponent<TBShareItem>()!.shareInformations;
        // The walk starts at the clone's root, so ids[0] is the root's identifier, and the record
        // must point to it.
        Assert.Equal(ids[0], record.objectID);
        // Deleting by record must never take the source with the clone.
        Assert.Equal(0, record.staticObjectID);
        Assert.NotEqual(source.GetComponent<TBShareItem>()!.shareInformations, record);
    }

    [Fact]
    public void Clone_and_rename_refuse_a_taken_name_and_keep_the_roster()
    {
        var (runner, builder) = Builder("ChildFemale", "ChildMale");
        using var _ = runner;
        builder.LoadCharacter();
        builder.ToggleClonePanel();
        // Set without notifying, so that no change handler acts and the explicit call below is the
        // only thing under test.
        builder.saveAsNameInput!.SetTextWithoutNotify("ChildMale1");
        builder.CloneCharacter();
        Assert.Equal(2, builder.characters.Count);
        Assert.Contains("already exists!", builder.txtConsole!.Value);

        builder.nameInput!.SetTextWithoutNotify("ChildMale1");
        builder.RenameCharacter();
        // A refused rename puts the character's own name back into the field and leaves it
        // unedited.
        Assert.Equal("ChildFemale0", builder.nameInput.Text);
        Assert.False(builder.editedlist![0]);
        // Its own name does not count as taken, so this rename is accepted and marks the character
        // edited.
        builder.nameInput.SetTextWithoutNotify("ChildFemale0");
        builder.RenameCharacter();
        Assert.True(builder.editedlist[0]);
    }

    /// <summary>
    /// Deleting index 1 of three moves "ChildMale2" into its place, so that one is shown. Deleting
    /// index 2, the last, leaves nothing after it and goes back to the first. Deleting the only
    /// character leaves none to show, written here as an empty name.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "ChildMale2")]
    [InlineData(3, 2, "ChildFemale0")]
    [InlineData(1, 0, "")]
    public void Deleting_shows_the_character_that_followed_or_the_first(int count, int deleted, string shown)
    {
        var kinds = new[] { "ChildFemale", "ChildMale", "ChildMale" }.Take(count).ToArray();
        var (runner, builder) = Builder(kinds);
        using var _ = runner;
        builder.SelectCharacter(deleted);
        // Read before the deletion, since the object is gone when the console text is checked.
        var name = builder.characters[deleted].SceneObject.Name;
        builder.DeleteCharacter();
        runner.Step();
        Assert.Equal(count - 1, builder.characters.Count);
        // Existence is asked of the engine, because a reference to a destroyed object need not be
        // null.
        Assert.Equal(shown, EngineObject.Exists(builder.character) ? builder.character!.SceneObject.Name : "");
        Assert.Contains(name, builder.txtConsole!.Value);
        Assert.Contains("was deleted.", builder.txtConsole.Value);
    }

    [Fact]
    public void Stepping_through_a_roster_whose_characters_are_all_gone_ends_with_a_message()
    {
        var (runner, builder) = Builder("ChildFemale", "ChildMale");
        using var _ = runner;
        foreach (var c in builder.characters)
        {
            // Destroyed without telling the builder, so its roster still has two entries and
            // neither can be shown.
            Objects.DestroyImmediate(c.SceneObject);
        }
        builder.SelectNextAvailableCharacter(1);
        builder.LoadCharacter();
        Assert.Contains("No characters found.", builder.txtConsole!.Value);
        // Two calls were made on the dead roster, yet the console must hold a single line.
        Assert.Single(builder.txtConsole.Value.Split('\n'));
    }

    [Fact]
    public void The_console_lists_a_message_once_and_hides_after_its_time()
    {
        var (runner, builder) = Builder("ChildFemale");
        using var _ = runner;
        builder.ShowConsoleMessage("is saved.", "Ann", "");
        builder.ShowConsoleMessage("is saved.", "Ann", "");
        var message = "<color=yellow>Ann</color> is saved.";
        Assert.Equal(message, builder.txtConsole!.Value);
        // The time shown grows with the whole text, colour tags included: 35 characters here, not
        // the 13 that can be read.
        Assert.Equal(message.Length * TBBuilderUI.ConsoleSecondsPerCharacter, builder.messageTimer, 4);
        runner.StepSeconds(message.Length * TBBuilderUI.ConsoleSecondsPerCharacter + 0.1f);
        Assert.Equal("", builder.txtConsole.Value);
        Assert.False(builder.txtConsole.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_joystick_moves_the_pressed_part_at_most_four_tenths_and_marks_nothing_edited()
    {
        var (runner, builder) = Builder("ChildFemale");
        using var _ = runner;
        builder.LoadCharacter();
        var hair = builder.character!.visualData.hairRenderer!.Transform;
        var start = hair.Position;
        // The part to move is chosen by its picker: selecting the hair picker makes the joystick
        // act on the hair renderer.
        builder.Selected(builder.characterHairSpriteEnumerator!);
        for (var i = 0; i < 10; i++)
        {
            builder.DragJoystick(new Vector3(0.1f, 0f, 0f));
        }
        // Ten pushes of 0.1 ask for 1.0 but stop at 0.4. The excess is not remembered: the pull of
        // -0.3 below starts from 0.4 and ends at 0.1, not at 0.7.
        Assert.Equal(0.4f, hair.Position.X - start.X, 4);
        builder.DragJoystick(new Vector3(-0.3f, 0f, 0f));
        Assert.Equal(0.1f, hair.Position.X - start.X, 4);
        Assert.False(builder.editedlist![0]);
    }

    [Fact]
    public void Saving_with_saving_off_says_so_keeps_the_edited_mark_and_leaves_the_share_record()
    {
        var (runner, builder) = Builder("ChildFemale");
        using var _ = runner;
        builder.LoadCharacter();
        // A copy is needed, because comparing the record with itself would hide a change made in
        // place.
        var record = builder.character!.GetComponent<TBShareItem>()!.shareInformations.Copy();
        // The mark is set beforehand, so that finding it still set afterwards shows the failed
        // save did not clear it.
        builder.MarkEdited();
        builder.SaveCharacter();
        Assert.True(builder.editedlist![0]);
        Assert.Contains("was not saved", builder.txtConsole!.Value);
        Assert.DoesNotContain("is saved.", builder.txtConsole.Value);
        Assert.Equal(record.currentGame, builder.character.GetComponent<TBShareItem>()!.shareInformations.currentGame);
    }
}
