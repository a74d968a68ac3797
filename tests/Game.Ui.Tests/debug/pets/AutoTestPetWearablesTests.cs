using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Debug.Canvas.AutoTestPanelKitTests;
using static Toybox.Game.Tests.Debug.Pets.PetPanelWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Debug.Pets;

/// <summary>The pet wearables pair on the play-test canvas, tapped by a scripted finger in a small saving world.</summary>
public class AutoTestPetWearablesTests
{
    private static string Options(Dropdown d) => string.Join(",", d.Options.Select(o => o.Text));

    private static Button ItemButton(AutoTest_Wearables2 items, int i) => items.parent!.Children[i].SceneObject.GetComponent<Button>()!;

    [Fact]
    public void FEET_lists_only_front_paw_wearables_and_dressing_the_copy_empties_both_paw_sockets_and_fills_the_front()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var _ = runner;
        var world = PetPanelWorld.Start(runner);
        var (categories, items) = OpenWearables(runner);
        Assert.Equal("OUTFITS,FEET,HATS,COLLARS,GLASSES,HUMAN",
            string.Join(",", categories.btnParent!.Children.Select(c => c.SceneObject.GetComponentInChildren<Text>(true)!.Value)));

        Choose(runner, categories, items, "FEET");
        Assert.Equal("FEET", items.title!.Value);
        // Only the front-paw wearables, by name; what the dog wears counts, and its back-paw socks do not.
        Assert.Equal(new[] { "Booties", "Old Booties", "Zebra Socks" }, items.items.Select(i => i.SceneObject.Name));
        Assert.Equal(new[] { "Booties", "Old Booties", "Zebra Socks" }, items.parent!.Children.Select(c => c.Children[1].SceneObject.GetComponent<Text>()!.Value));
        Assert.Equal("Bird,Cat,Dog,Hamster,Lizard", Options(items.ddnPersons!));

        // Two presses of "next pet" go from the bird past the cat to the dog; its copy wears copies of its booties.
        Tap(runner, items.btnPersons[1]);
        Tap(runner, items.btnPersons[1]);
        runner.Step();
        var copy = Assert.Single(Named(AutoTest_Wearables2.PersonName));
        Assert.Same(copy, items.personGO);
        var pet = copy.GetComponent<TBEPetController>()!;
        Assert.Equal(Species.Dog, pet.bodyType);
        Assert.Equal(2, items.ddnPersons!.Value);
        Assert.Equal(new[] { 1.3f }, Held(pet.socketData.shoesFront!).Select(d => d.dropPitch));
        Assert.Equal(new[] { 1.4f }, Held(pet.socketData.shoesBack!).Select(d => d.dropPitch));

        Tap(runner, ItemButton(items, 2));
        runner.Step();
        var worn = Assert.Single(Held(pet.socketData.shoesFront!));
        Assert.Equal(1.2f, worn.dropPitch);
        Assert.Equal(AutoTest_Wearables2.ItemName, worn.SceneObject.Name);
        Assert.Same(pet.socketData.shoesFront, worn.CurrentSocketParent);
        Assert.Empty(Held(pet.socketData.shoesBack!));
        Assert.DoesNotContain(Named("Old Booties"), o => o.Transform.IsChildOf(copy.Transform));

        // "Next item" past the last one wraps round to the first; still one wearable copy in the scene.
        Tap(runner, items.btnItems[1]);
        runner.Step();
        Assert.Equal(1.1f, Assert.Single(Held(pet.socketData.shoesFront!)).dropPitch);
        Assert.Single(Named(AutoTest_Wearables2.ItemName));
        // The copy's own wearables stay out of the list when it is made again.
        items.LoadItems("FEET");
        Assert.Equal(3, items.items.Count);

        // The real dog was never touched.
        var dog = world.Pets[Species.Dog];
        Assert.Equal(new[] { 1.3f }, dog.socketData.shoesFront!.DraggablesList.Select(d => d.dropPitch));
        Assert.Equal(new[] { 1.4f }, dog.socketData.shoesBack!.DraggablesList.Select(d => d.dropPitch));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_species_toggles_filter_pets_and_mannequins_and_a_toggle_that_cannot_be_used_counts_as_off()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var _ = runner;
        PetPanelWorld.Start(runner);
        var (categories, items) = OpenWearables(runner);
        Choose(runner, categories, items, "COLLARS");
        Assert.Equal(new[] { "Red Collar" }, items.items.Select(i => i.SceneObject.Name));
        Assert.Equal("Bird,Cat,Dog,Hamster,Lizard", Options(items.ddnPersons!));

        // The cat's toggle off: no cat. The lizard has no toggle of its own and is always offered.
        Tap(runner, items.tglFilters[1]);
        Assert.False(items.tglFilters[1].IsOn);
        Assert.Equal("Bird,Dog,Hamster,Lizard", Options(items.ddnPersons!));

        // The dog's toggle made unusable while on: it counts as off at the next refresh.
        items.tglFilters[0].Interactable = false;
        Assert.True(items.tglFilters[0].IsOn);
        Tap(runner, items.tglFilters[1]);
        Assert.Equal("Bird,Cat,Hamster,Lizard", Options(items.ddnPersons!));

        // The mannequins go by the same toggles: the dog's stand is left out, the cat's offered.
        items.ddnFilters!.Value = 1;
        runner.Step(2);
        Assert.False(items.isPet);
        Assert.Equal("Cat Mannequin", Options(items.ddnPersons!));
        Assert.False(items.btnPersons[2].Interactable);
        Assert.False(items.btnPersons[3].Interactable);
        Assert.False(items.ddnSlideShow0!.SceneObject.ActiveSelf);
        Assert.True(items.ddnSlideShow1!.SceneObject.ActiveSelf);
        var stand = Assert.Single(Named(AutoTest_Wearables2.PersonName));
        Assert.Equal(Species.Cat, stand.GetComponent<TBEPetMannequin>()!.bodyType);

        // A new category makes every toggle usable again: the dog is back.
        Tap(runner, items.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Back"));
        Choose(runner, categories, items, "HATS");
        Assert.True(items.tglFilters[0].Interactable);
        Assert.Equal("Cat Mannequin,Dog Mannequin", Options(items.ddnPersons!));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_copies_go_when_the_panel_is_turned_off_even_half_made_and_quick_choices_leave_one_copy()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var _ = runner;
        PetPanelWorld.Start(runner);
        var (categories, items) = OpenWearables(runner);
        Choose(runner, categories, items, "HATS");
        Tap(runner, ItemButton(items, 0));
        Assert.Single(Named(AutoTest_Wearables2.PersonName));
        Assert.Single(Named(AutoTest_Wearables2.ItemName));

        // Two choices in one frame: the first run ends, its copy with it.
        items.ddnPersons!.Value = 1;
        items.ddnPersons.Value = 3;
        runner.Step(3);
        var copy = Assert.Single(Named(AutoTest_Wearables2.PersonName));
        Assert.Equal(Species.Hamster, copy.GetComponent<TBEPetController>()!.bodyType);

        // Closing the canvas takes the copies away.
        AutoTestCanvas.Close();
        runner.Step(2);
        Assert.Empty(Named(AutoTest_Wearables2.PersonName));
        Assert.Empty(Named(AutoTest_Wearables2.ItemName));

        // A choice made in the frame the canvas closes leaves no half-made copy behind.
        AutoTestCanvas.Open();
        runner.Step(2);
        Assert.True(items.SceneObject.ActiveInHierarchy);
        items.ddnPersons.Value = 2;
        AutoTestCanvas.Close();
        runner.Step(3);
        Assert.Empty(Named(AutoTest_Wearables2.PersonName));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_copies_are_never_saved_even_where_a_save_would_take_them()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            var world = PetPanelWorld.Start(runner);
            var (categories, items) = OpenWearables(runner);
            Choose(runner, categories, items, "HATS");
            Tap(runner, items.btnPersons[1]);
            runner.Step();
            Tap(runner, ItemButton(items, 0));
            var copy = items.personGO!;
            var hat = Assert.Single(Held(copy.GetComponent<TBEPetController>()!.socketData.hat!));
            Assert.Equal(AutoTest_Wearables2.ItemName, hat.SceneObject.Name);
            // Put into the hall's saved content (where a drop or a tidy-up pass could take it), it is still left out.
            copy.Transform.SetParent(world.Hall, true);
            TBSharing.Instance.Save(this);
            Assert.True(Varnet.SerializationTree.IsNeverSaved(copy));
            Assert.True(Varnet.SerializationTree.IsNeverSaved(hat.SceneObject));

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            SceneSaveWorld.Start(runner);
            var all = TBUtilities.GetAllSceneObjects().Select(t => t.SceneObject.Name).ToList();
            Assert.DoesNotContain(AutoTest_Wearables2.PersonName, all);
            Assert.DoesNotContain(AutoTest_Wearables2.ItemName, all);
            // The real pets and wearables came back, once each.
            Assert.Equal(new[] { "Bird", "Cat", "Dog", "Hamster", "Lizard" },
                TBUtilities.FindAllComponentsOfType<TBEPetController>(Scenes.ActiveScene).Select(p => p.SceneObject.Name).Order());
            Assert.Equal(1, all.Count(n => n == "Straw Hat"));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_slide_show_only_keeps_time_and_blinks_and_a_new_start_leaves_one_blinker()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var _ = runner;
        PetPanelWorld.Start(runner);
        var (categories, items) = OpenWearables(runner);
        Choose(runner, categories, items, "FEET");
        Tap(runner, ItemButton(items, 1));
        var copy = items.personGO!;
        var worn = items.itemGO!;
        var (person, item) = (items.person, items.item);
        var play = items.btnSlideshow[0];
        var stop = items.btnSlideshow[1];
        Assert.True(play.SceneObject.ActiveSelf);
        Assert.False(stop.SceneObject.ActiveSelf);

        // The pace slider at its maximum: no wait at all between turns, and still nothing changes.
        items.sldSlideshow!.Value = items.sldSlideshow.MaxValue;
        // (The row lays its buttons out anew a frame after one of them shows or hides.)
        Tap(runner, play);
        runner.Step();
        Tap(runner, stop);
        runner.Step();
        Tap(runner, play);
        runner.Step();
        Assert.True(items.playing);
        Assert.False(play.SceneObject.ActiveSelf);
        Assert.True(stop.SceneObject.ActiveSelf);
        var indicator = items.playingSlideshowGO!;
        var lit = new List<bool>();
        for (var i = 0; i < 150; i++)
        {
            runner.Step();
            lit.Add(indicator.ActiveSelf);
        }
        // Runs of one state: lit for half a second, dark for a fifth, by the frames of the engine's time.
        var runs = new List<(bool On, int Frames)>();
        foreach (var on in lit)
        {
            if (runs.Count > 0 && runs[^1].On == on)
            {
                runs[^1] = (on, runs[^1].Frames + 1);
            }
            else
            {
                runs.Add((on, 1));
            }
        }
        var frame = Time.DeltaTime;
        foreach (var (on, frames) in runs.Skip(1).SkipLast(1))
        {
            Assert.InRange(frames * frame, (on ? 0.5f : 0.2f) - frame * 1.01f, (on ? 0.5f : 0.2f) + frame * 1.01f);
        }
        Assert.True(runs.Count >= 6, "the indicator did not blink");
        Assert.Same(copy, items.personGO);
        Assert.Same(worn, items.itemGO);
        Assert.Equal((person, item), (items.person, items.item));
        Assert.Single(Named(AutoTest_Wearables2.PersonName));

        Tap(runner, stop);
        runner.Step();
        Assert.False(items.playing);
        Assert.False(indicator.ActiveSelf);
        runner.Step(30);
        Assert.False(indicator.ActiveSelf);
        Assert.True(play.SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>A rectangle on the interface's screen, x rightwards and y upwards from the lower left corner.</summary>
    private static (float XMin, float YMin, float XMax, float YMax) OnScreen(SceneObject ui)
    {
        var corners = new Vector3[4];
        RectTransform.Of(ui).GetWorldCorners(corners);
        return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void The_item_panel_keeps_its_controls_inside_and_stays_clear_of_every_dressed_copy_in_the_middle_of_the_view()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var _ = runner;
        PetPanelWorld.Start(runner);
        var (categories, items) = OpenWearables(runner);
        Choose(runner, categories, items, "HATS");
        var panel = OnScreen(items.SceneObject);
        // Every control of the panel, the five rows of item buttons included, lies within it.
        foreach (var control in items.SceneObject.GetComponentsInChildren<Selectable>(false))
        {
            var r = OnScreen(control.SceneObject);
            Assert.True(r.XMin >= panel.XMin - 0.5f && r.XMax <= panel.XMax + 0.5f && r.YMin >= panel.YMin - 0.5f && r.YMax <= panel.YMax + 0.5f,
                $"{control.SceneObject.Name} at {r} reaches out of the panel {panel}");
        }

        // Each pet and pet mannequin wearing a hat stands to the right of the panel, wholly in view.
        foreach (var mannequins in new[] { 0, 1 })
        {
            items.ddnFilters!.Value = mannequins;
            runner.Step(3);
            for (var who = 0; who < items.ddnPersons!.Options.Count; who++)
            {
                items.ddnPersons.Value = who;
                runner.Step(3);
                Tap(runner, ItemButton(items, 0));
                runner.Step();
                var copy = Assert.Single(Named(AutoTest_Wearables2.PersonName));
                var camera = Camera.Main!;
                foreach (var drawn in copy.GetComponentsInChildren<SpriteRenderer>(false).Where(r => r.Enabled && r.Sprite is not null))
                {
                    var left = camera.WorldToScreenPoint(drawn.Bounds.Min).X;
                    var right = camera.WorldToScreenPoint(drawn.Bounds.Max).X;
                    Assert.True(left > panel.XMax, $"{drawn.SceneObject.Name} of {items.ddnPersons.Options[who].Text} from x {left} lies under the panel, which ends at {panel.XMax}");
                    Assert.True(right < Device.ScreenWidth, $"{drawn.SceneObject.Name} of {items.ddnPersons.Options[who].Text} reaches out of the view at x {right}");
                }
            }
        }
        Assert.Empty(runner.Log.Errors);
    }
}
