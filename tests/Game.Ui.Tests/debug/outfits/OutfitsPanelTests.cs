/*
 * Taps through the outfits tab in the home world and checks its item list, its person list and the
 * copy it dresses. OutfitsPanel.Home starts the world and opens the tab, Category opens an item
 * list, and Settle steps frames until copying has ended and every item has a button, so state is
 * read after it. The panel works on one person copy and puts item copies into its sockets, leaving
 * the world's own characters as they were. Each test disposes the runner it got through the panel
 * and ends by requiring an error-free log.
 */
using System.Globalization;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Debug.Outfits;

/// <summary>The outfits tab of the play-test canvas in the home world, tapped as a tester does.</summary>
public class OutfitsPanelTests
{
    private const string Person = AutoTest_Equipment2.PersonName;
    private const string Item = AutoTest_Equipment2.ItemName;

    /// <summary>
    /// Usable means that the toggle reacts and its graphic is drawn, and the two must agree.
    /// Whether the filter is on is a separate matter, checked through IsOn.
    /// </summary>
    private static void AssertUsable(Toggle toggle, bool usable)
    {
        Assert.Equal(usable, toggle.Interactable);
        Assert.Equal(usable, toggle.Graphic!.Enabled);
    }

    [Fact]
    public void Baby_outfits_and_outfits_list_their_own_size_and_leave_only_the_fitting_body_filters_usable()
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        Assert.False(items.SceneObject.ActiveSelf);
        Assert.Equal(AutoTest_Equipment.Categories.Length, panel.Categories.btnParent!.Children.Count);
        Assert.Equal(["OUTFITS", "BABY OUTFITS", "SHOES", "GLOVES", "WIGS", "HATS", "MASKS", "GLASSES", "NECKS"],
            panel.Categories.btnParent.Children.Select(c => c.SceneObject.GetComponentInChildren<Text>()!.Value));

        // Category finds a button by its object name, which is the category's key. The key
        // "OUTFITS2" appears to the tester as "BABY OUTFITS", so title and type differ below.
        panel.Category("OUTFITS2");
        Assert.False(panel.Categories.SceneObject.ActiveSelf);
        Assert.Equal("BABY OUTFITS", items.title!.Value);
        Assert.Equal("OUTFITS2", items.type);
        Assert.NotEmpty(items.items);
        Assert.All(items.items, d => Assert.True(d!.GetComponent<TBEClothing>()!.babySize));
        Assert.Equal(items.items.Count, panel.ItemButtons.Count);
        // The second child of an item button carries its label, and the labels must follow the
        // order of the items, since a button is chosen by its item's index.
        Assert.Equal(panel.ItemNames, panel.ItemButtons.Select(b => b.Transform.Children[1].SceneObject.GetComponent<Text>()!.Value));
        for (var i = 0; i < 4; i++)
        {
            // Filter 3 is the only one that fits baby clothes. For the larger outfits further down
            // the rule is reversed: filters 0 to 2 are usable and 3 is not.
            AssertUsable(items.tglFilters[i], i == 3);
        }
        // The filters keep their values: a switched-off filter stays off while it is unusable.
        items.tglFilters[0].IsOn = false;

        panel.Back();
        Assert.True(panel.Categories.SceneObject.ActiveSelf);
        Assert.False(items.SceneObject.ActiveSelf);
        panel.Category("OUTFITS");
        Assert.Equal("OUTFITS", items.title!.Value);
        Assert.All(items.items, d => Assert.False(d!.GetComponent<TBEClothing>()!.babySize));
        var everyOutfit = TBUtilities.FindAllComponentsOfType<TBEClothing>(Scenes.ActiveScene).Count(c => !c.babySize);
        // Filter 0 is still off here and yet every outfit that is not baby size is listed, so the
        // body filters do not shorten the item list.
        Assert.Equal(everyOutfit, items.items.Count);
        // The list must already be in the order of the current culture with case taken into
        // account, so sorting it again changes nothing.
        Assert.Equal(panel.ItemNames.Order(StringComparer.Create(CultureInfo.CurrentCulture, false)), panel.ItemNames);
        for (var i = 0; i < 4; i++)
        {
            AssertUsable(items.tglFilters[i], i != 3);
        }
        Assert.False(items.tglFilters[0].IsOn);
        Assert.Empty(panel.Runner.Log.Errors);
    }

    [Fact]
    public void The_lists_leave_out_the_copies_and_what_the_person_copy_wears()
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("HATS");
        // ItemNames and Persons build a new list on each call, so these two keep the state from
        // before the copy was dressed.
        var hats = panel.ItemNames;
        var persons = panel.Persons;
        Assert.NotNull(items.personGO);
        Assert.Equal(Person, items.personGO!.Name);
        Assert.DoesNotContain(Person, persons);

        // Dressing the copy puts an item copy on it; neither copy, nor what the copy wears, is listed afterwards.
        panel.Tap(panel.ItemButtons[0]);
        panel.Settle();
        Assert.Equal([Item], OutfitsPanel.Held(panel.Sockets.hat));
        // Going back and opening the category again rebuilds the list while the dressed copy is
        // present, which is when a copy could slip into it.
        panel.Back();
        panel.Category("HATS");
        Assert.Equal(hats, panel.ItemNames);
        Assert.DoesNotContain(Item, panel.ItemNames);
        Assert.Equal(persons, panel.Persons);

        // A hat the copy wears under another name (as what it was copied wearing) is not offered either.
        var worn = Objects.Instantiate(items.items[0]!.SceneObject);
        panel.Runner.Step();
        // The hat socket still holds the item copy from the tap above and is emptied before it is
        // offered the other hat.
        items.EmptySocket(panel.Sockets.hat);
        Assert.True(panel.Sockets.hat!.Receive(worn.GetComponent<TBDraggableObject>()!));
        panel.Runner.Step();
        Assert.True(worn.Transform.IsChildOf(items.personGO!.Transform));
        // LoadItems is called directly to rebuild the list with the worn hat in place, without
        // leaving the panel.
        items.LoadItems("HATS");
        panel.Settle();
        Assert.Equal(hats, panel.ItemNames);
        // The worn hat does not go by the item copy's name, so it must be recognised by its place
        // under the person copy.
        Assert.All(items.items, d => Assert.False(d!.Transform.IsChildOf(items.personGO!.Transform), d.Name + " under " + d.Transform.Parent?.Name + " / " + d.Transform.Parent?.Parent?.Name));
        Assert.Empty(panel.Runner.Log.Errors);
    }

    [Fact]
    public void Previous_and_next_wrap_round_the_items_and_the_persons()
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("SHOES");
        var last = items.items.Count - 1;
        // With a single item, previous and next would both stay at index 0 and the wrap would
        // prove nothing.
        Assert.True(last > 0);
        Assert.Equal(0, items.item);

        // Button 0 steps back and button 1 steps forward. From index 0, a list of five would go to
        // 4 and then return to 0.
        panel.Tap(items.btnItems[0]);
        panel.Settle();
        Assert.Equal(last, items.item);
        Assert.Equal([Item], OutfitsPanel.Held(panel.Sockets.shoes));
        panel.Tap(items.btnItems[1]);
        panel.Settle();
        Assert.Equal(0, items.item);

        var persons = items.characters.Count;
        Assert.Equal(0, items.person);
        panel.Tap(items.btnPersons[0]);
        panel.Settle();
        Assert.Equal(persons - 1, items.person);
        // The arrows and the dropdown choose the same person, so the dropdown has to follow when
        // an arrow is tapped.
        Assert.Equal(persons - 1, items.ddnPersons!.Value);
        Assert.Equal(items.characters[persons - 1].bodyType, items.currentCharacter!.bodyType);
        panel.Tap(items.btnPersons[1]);
        panel.Settle();
        Assert.Equal(0, items.person);
        Assert.Equal(items.characters[0].SceneObject.Name, items.ddnPersons.CaptionText!.Value);
        // The person has changed twice by now, and each new copy must have replaced the one before
        // it.
        Assert.Single(OutfitsPanel.Named(Person));
        Assert.Empty(panel.Runner.Log.Errors);
    }

    /// <summary>
    /// A row holds the dropdown option, the persons it offers in order, and whether they are
    /// characters rather than mannequins. Before any choice six persons are offered, as many as the
    /// first two rows together.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Baby", "Boy", "Dad" }, true)]
    [InlineData(2, new[] { "Girl", "Mom", "Teen" }, true)]
    [InlineData(3, new[] { "AdultMannequin", "BabyMannequin", "ChildMannequin", "TeenagerMannequin" }, false)]
    public void The_who_filter_offers_male_or_female_characters_or_the_mannequins(int who, string[] offered, bool characters)
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("OUTFITS");
        Assert.Equal(6, panel.Persons.Count);
        panel.Choose(items.ddnFilters!, who);
        Assert.Equal(offered, panel.Persons);
        Assert.Equal(characters, items.isCharacter);
        // Buttons 2 and 3 set the standing and sitting postures, which are offered for characters
        // but not for mannequins. The two slide show dropdowns trade places in the same way.
        Assert.Equal(characters, items.btnPersons[2].Interactable);
        Assert.Equal(characters, items.btnPersons[3].Interactable);
        Assert.Equal(characters, items.ddnSlideShow0!.SceneObject.ActiveSelf);
        Assert.Equal(!characters, items.ddnSlideShow1!.SceneObject.ActiveSelf);
        // The pattern tests whether the copy has a TBECharacterController. If it has one and
        // characters are expected, the first character's name is compared, otherwise the first
        // mannequin's.
        Assert.Equal(offered[0], items.personGO!.GetComponent<TBECharacterController>()?.bodyType.ToString() is { } body && characters
            ? items.characters[0].SceneObject.Name : items.mannequins[0].SceneObject.Name);
        Assert.Equal(characters, items.personGO.GetComponent<TBECharacterController>() is not null);

        // A body filter switched off drops its persons too.
        panel.Tap(items.tglFilters[0]);
        panel.Settle();
        // Exactly one person in each row belongs to filter 0, so three become two and the four
        // mannequins become three.
        Assert.Equal(offered.Length - 1, panel.Persons.Count);
        Assert.Empty(panel.Runner.Log.Errors);
    }

    [Fact]
    public void Choosing_the_same_person_again_makes_no_new_copy_and_posture_buttons_move_only_the_copy()
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("WIGS");
        var copy = items.personGO!;
        // The current person is chosen again in two ways, by its line in the dropdown and by a
        // direct SelectPerson call, and neither may replace the copy.
        panel.Choose(items.ddnPersons!, items.person);
        Assert.Same(copy, items.personGO);
        items.SelectPerson(items.person);
        panel.Settle();
        Assert.Same(copy, items.personGO);
        Assert.Single(OutfitsPanel.Named(Person));

        var original = items.characters[items.person];
        var before = original.charState;
        panel.Tap(items.btnPersons[3]);
        Assert.Equal(CharState.Sitting, items.currentCharacter!.charState);
        panel.Tap(items.btnPersons[2]);
        Assert.Equal(CharState.Standing, items.currentCharacter.charState);
        // The copy has been made to sit and then stand, and the character it was copied from must
        // still have its earlier posture.
        Assert.Equal(before, original.charState);

        // Another person replaces the copy, and the old copy goes.
        panel.Choose(items.ddnPersons!, 2);
        Assert.NotSame(copy, items.personGO);
        // The local variable still refers to the replaced copy, which makes it possible to ask
        // whether that object was destroyed.
        Assert.True(copy.IsDestroyed);
        Assert.Single(OutfitsPanel.Named(Person));
        Assert.Empty(panel.Runner.Log.Errors);
    }

    [Fact]
    public void Gloves_go_into_the_left_glove_socket_and_empty_the_right_one()
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("GLOVES");
        // This record belongs to the current person copy. It can be kept for the whole test
        // because only items change here, never the person.
        var sockets = panel.Sockets;
        Assert.NotNull(sockets.gloveLeft);
        Assert.NotNull(sockets.gloveRight);
        // A one-handed glove already in the copy's right glove socket (a pair would move itself to the left).
        var single = items.items.FindIndex(d => !d!.GetComponent<TBEGloves>()!.twoHanded);
        Assert.True(single >= 0);
        var other = Objects.Instantiate(items.items[single]!.SceneObject);
        // A name of its own tells this glove from the item copy in the socket checks.
        other.Name = "Right one";
        panel.Runner.Step();
        Assert.True(sockets.gloveRight!.Receive(other.GetComponent<TBDraggableObject>()!));
        panel.Runner.Step();
        Assert.Equal(["Right one"], OutfitsPanel.Held(sockets.gloveRight));

        panel.Tap(panel.ItemButtons[single]);
        panel.Settle();
        // The tapped glove is one-handed too and still goes to the left, and dressing it must
        // clear the right socket as well.
        Assert.Equal([Item], OutfitsPanel.Held(sockets.gloveLeft));
        Assert.Empty(OutfitsPanel.Held(sockets.gloveRight));
        // The right socket is already empty before this frame, but the glove's destruction is
        // checked only after it.
        panel.Runner.Step();
        Assert.True(other.IsDestroyed);
        Assert.Single(OutfitsPanel.Named(Item));
        Assert.Empty(panel.Runner.Log.Errors);
    }
}
