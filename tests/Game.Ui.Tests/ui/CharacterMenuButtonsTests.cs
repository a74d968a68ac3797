/*
 * Checks the buttons that drive the character tray, TBSelectCharacterButton,
 * TBDeleteCharacterButton and TBCharactersButton, and the paging of TBInventory. Started builds
 * the scene through a callback, in which KindButton makes a button for one body type and gender;
 * Before then brings the tray to the state a case names. A button test clicks, steps the runner
 * long enough for the animations and compares the tray's visibility and current group. The room
 * "hall" is the start room, where the kind buttons and the trash button leave the tray as it is.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using static Toybox.Game.Tests.Ui.TrayWorld;

namespace Toybox.Game.Tests.Ui;

/// <summary>A behaviour that counts the presses its child buttons tell it of.</summary>
public class PressCounter : Behaviour
{
    public int Presses;

    public void ChildPressed() => Presses++;
}

/// <summary>The characters row with its kind buttons, the trash button and the paged inventory.</summary>
public class CharacterMenuButtonsTests
{
    private static TBSelectCharacterButton KindButton(Scene scene, CharacterBodyType type, CharacterGender gender, Transform? parent = null)
    {
        var obj = scene.CreateObject(type.ToString() + gender);
        obj.AddComponent<RectTransform>();
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        obj.AddComponent<LayoutElement>();
        // Type and gender are set after the component is added, so the button cannot know its
        // group while AddComponent runs.
        var button = obj.AddComponent<TBSelectCharacterButton>();
        button.characterType = type;
        button.characterGender = gender;
        return button;
    }

    /// <summary>Puts the tray in the state a case starts from: a group made current, then shown, hidden or in the start room.</summary>
    private static void Before(HeadlessRunner runner, TestWorld world, BottomMenu menu, string before, string group)
    {
        // A group of "none" leaves the tray with the group it has. Any other is set before the
        // tray is shown, so that the tray opens with it.
        if (group != "none")
        {
            menu.SetActiveMenuGroup(group);
        }
        switch (before)
        {
            case "shown":
                menu.ShowMenu();
                runner.StepSeconds(0.5f);
                break;
            case "start room":
                world.Cameras.GoToRoom("hall");
                runner.Step();
                break;
            default:
                // Hidden after a visit to the start room: the tray's hide has run.
                world.Cameras.GoToRoom("hall");
                runner.Step();
                // Going back to an ordinary room leaves the tray hidden but free to show again,
                // which it refuses in the start room.
                world.Cameras.GoToRoom("kitchen");
                runner.Step();
                break;
        }
    }

    [Fact]
    public void A_kind_button_is_there_once_the_tray_has_its_group_and_only_from_the_next_room_change()
    {
        TBSelectCharacterButton teen = null!, baby = null!;
        var (runner, world, menu) = Started((scene, _) =>
        {
            teen = KindButton(scene, CharacterBodyType.Teenager, CharacterGender.Female);
            baby = KindButton(scene, CharacterBodyType.Baby, CharacterGender.Male);
        });
        using var _ = runner;
        Assert.Equal("TeenagerFemale", teen.Group);
        Assert.False(teen.SceneObject.ActiveSelf);

        menu.AddMenuGroup("TeenagerFemale");
        Assert.True(teen.Exists());
        Assert.False(teen.SceneObject.ActiveSelf);
        // Adding the group alone does not bring the button up; the change of room does, and only
        // for the button whose group exists, so the baby's stays inactive.
        world.Cameras.GoToRoom("garden");
        runner.Step();
        Assert.True(teen.SceneObject.ActiveSelf);
        Assert.False(baby.SceneObject.ActiveSelf);

        menu.AddMenuGroup("BabyMale");
        world.Cameras.GoToRoom("kitchen");
        runner.Step();
        Assert.True(baby.SceneObject.ActiveSelf);
    }

    [Theory]
    // tray before the click, the group it shows, → tray after, its group
    [InlineData("hidden", "none", "shown", "AdultFemale")]
    [InlineData("shown", "AdultFemale", "hidden", "AdultFemale")]
    [InlineData("shown", "Toys", "shown", "AdultFemale")]
    [InlineData("start room", "none", "hidden", "none")]
    public void A_kind_button_shows_its_group_hides_the_tray_showing_it_swaps_from_another_and_does_nothing_in_the_start_room(string before, string group, string after, string groupAfter)
    {
        TBSelectCharacterButton mom = null!;
        PressCounter list = null!;
        var (runner, world, menu) = Started((scene, _) =>
        {
            var row = scene.CreateObject("list");
            list = row.AddComponent<PressCounter>();
            mom = KindButton(scene, CharacterBodyType.Adult, CharacterGender.Female, row.Transform);
        });
        using var _ = runner;
        Before(runner, world, menu, before, group);

        mom.Click();
        // One second covers the longest case, a swap: the hide, the tenth of a second it waits and
        // the show of a third of a second.
        runner.StepSeconds(1f);
        Assert.Equal(after == "shown", menu.IsVisible);
        Assert.Equal(groupAfter, menu.GetActiveGroup());
        // The parent hears of the press in the three cases where the click acts on the tray; in
        // the start room it is not told.
        Assert.Equal(before == "start room" ? 0 : 1, list.Presses);
    }

    [Theory]
    [InlineData("hidden", "none", true)]
    [InlineData("shown", "AdultMale", true)]
    [InlineData("shown", BottomMenu.DeleteGroup, true)]
    [InlineData("start room", "none", false)]
    public void The_trash_button_shows_the_trash_swaps_to_it_keeps_it_and_is_passed_over_in_the_start_room(string before, string group, bool trash)
    {
        TBDeleteCharacterButton button = null!;
        var (runner, world, menu) = Started((scene, _) => button = scene.CreateObject("trash").AddComponent<TBDeleteCharacterButton>());
        using var _ = runner;
        Before(runner, world, menu, before, group);
        var hides = 0;
        // Counted only from here, so hides raised while the starting state was set up are left
        // out.
        menu.hideMenu += _ => hides++;

        button.Click();
        runner.StepSeconds(1f);
        Assert.Equal(trash, menu.IsVisible);
        Assert.Equal(trash ? BottomMenu.DeleteGroup : "none", menu.GetActiveGroup());
        // Only a swap from another group hides the tray on the way.
        Assert.Equal(group == "AdultMale" ? 1 : 0, hides);
    }

    [Fact]
    public void A_parked_character_is_not_destroyed_after_the_trash_button_was_pressed_in_the_start_room()
    {
        TBDeleteCharacterButton button = null!;
        TBDraggableObject doll = null!;
        var (runner, world, menu) = Started((scene, _) =>
        {
            button = scene.CreateObject("trash").AddComponent<TBDeleteCharacterButton>();
            doll = AddCharacter(scene, "doll", new Vector2(0f, 1.5f));
        });
        using var _ = runner;
        world.Cameras.GoToRoom("hall");
        runner.StepSeconds(0.5f);
        // Were this click to make the trash current, a character parked after the next room change
        // would be destroyed; in the start room the click must leave the group alone.
        button.Click();
        world.Cameras.GoToRoom("kitchen");
        runner.StepSeconds(1.5f);
        Assert.True(EngineObject.Exists(doll));
        Assert.True(doll.GetComponent<TBECharacterController>()!.IsInMenu());
    }

    [Fact]
    public void The_characters_button_pops_its_kind_buttons_out_past_their_size_settles_them_and_folds_them_one_after_another()
    {
        TBCharactersButton row = null!;
        TBSelectCharacterButton[] kinds = null!;
        var (runner, _, menu) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("CharactersRow");
            obj.AddComponent<RectTransform>();
            obj.AddComponent<HorizontalLayoutGroup>();
            row = obj.AddComponent<TBCharactersButton>();
            kinds = new[]
            {
                KindButton(scene, CharacterBodyType.Adult, CharacterGender.Female, obj.Transform),
                KindButton(scene, CharacterBodyType.Adult, CharacterGender.Male, obj.Transform),
                KindButton(scene, CharacterBodyType.Baby, CharacterGender.Male, obj.Transform),
            };
            row.charactersTypesButtons = kinds;
        });
        using var _ = runner;
        var sizes = kinds.Select(k => k.GetComponent<LayoutElement>()!).ToArray();
        Assert.All(sizes, s => Assert.Equal(0f, s.PreferredHeight, 3));
        Assert.False(row.IsVisible);

        row.Clicked(null!);
        Assert.True(row.IsVisible);
        Assert.True(menu.IsVisible);
        var peak = 0f;
        // Sixty steps are two seconds at 30 frames a second. The largest height is kept because
        // the overshoot is gone by the end: the size passes 100, peaks between 120 and 140 and
        // settles at 100.
        for (var i = 0; i < 60; i++)
        {
            runner.Step();
            peak = MathF.Max(peak, sizes[0].PreferredHeight);
            // The first button must stay square throughout the animation, not just at its end.
            Assert.Equal(sizes[0].PreferredWidth, sizes[0].PreferredHeight);
        }
        Assert.InRange(peak, 120f, 140f);
        Assert.All(sizes, s => Assert.Equal(100f, s.PreferredHeight, 1));

        // A second click folds the row and leaves the tray as it is.
        row.Clicked(null!);
        Assert.False(row.IsVisible);
        // Folding gets more time, since the buttons close one after another and the last one has
        // to reach zero too.
        runner.StepSeconds(3f);
        Assert.All(sizes, s => Assert.Equal(0f, s.PreferredHeight, 1));
        Assert.True(menu.IsVisible);

        // Opened while the trash is current, the row does not open the tray.
        menu.HideMenu(true);
        menu.SetActiveMenuGroup(BottomMenu.DeleteGroup);
        row.Clicked(null!);
        runner.StepSeconds(1f);
        Assert.True(row.IsVisible);
        Assert.False(menu.IsVisible);
    }

    /// <summary>
    /// Pages are objects divided by slots, rounded up: 7 over 3 gives 3 pages, the last, index 2,
    /// holding 1, while 6 fills 2 pages evenly. No slots give no pages, and page 0 is then empty.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3, 2, 1)]
    [InlineData(6, 3, 2, 1, 3)]
    [InlineData(2, 3, 1, 0, 2)]
    [InlineData(4, 0, 0, 0, 0)]
    public void The_inventory_pages_its_objects_over_the_slots_and_wraps_the_page_number(int objects, int slots, int pages, int lastPage, int onLastPage)
    {
        TBInventory inventory = null!;
        SceneObject[] items = null!;
        SceneObject[] slotObjects = null!;
        var (runner, _, _) = Started((scene, _) =>
        {
            var list = scene.CreateObject("list");
            var rect = list.AddComponent<RectTransform>();
            slotObjects = Enumerable.Range(0, slots).Select(i =>
            {
                var slot = scene.CreateObject("slot" + i);
                slot.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 100f);
                slot.Transform.SetParent(list.Transform, false);
                slot.AddComponent<LayoutElement>();
                return slot;
            }).ToArray();
            items = Enumerable.Range(0, objects).Select(i => scene.CreateObject("item" + i)).ToArray();
            inventory = scene.CreateObject("inventory").AddComponent<TBInventory>();
            inventory.listContainer = rect;
            inventory.objects = items.Cast<SceneObject?>().ToList();
        });
        using var _ = runner;
        Assert.Equal(slots, inventory.maxItemsOnPage);
        Assert.Equal(pages, inventory.GetMaxPageNum());
        Assert.Equal(onLastPage, inventory.GetPage(lastPage).Count);
        // Only the first page is placed in the slots: with 2 objects and 3 slots the loop runs
        // twice, and with no slots not at all.
        for (var i = 0; i < Math.Min(slots, objects); i++)
        {
            Assert.Same(slotObjects[i].Transform, items[i].Transform.Parent);
        }
        // Objects beyond the first page hang under nothing; with 7 objects and 3 slots these are
        // items 3 to 6.
        Assert.All(items.Skip(Math.Max(slots, 0)), o => Assert.Null(o.Transform.Parent));

        // The page count is one past the last index, so it wraps to 0, and -1 wraps to the last
        // page. With no pages at all both give 0.
        inventory.CurrentPage = pages;
        Assert.Equal(0, inventory.CurrentPage);
        inventory.CurrentPage = -1;
        Assert.Equal(Math.Max(pages - 1, 0), inventory.CurrentPage);
    }
}
