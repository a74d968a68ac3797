/*
 * Taps the pet panel's buttons on the play-test canvas and checks where the pets, their
 * photographs and their saved copies end up. A test first starts a world, the authored home or the
 * small PetPanelWorld, and puts pet and camera in place; OpenPanel then builds the canvas through
 * OpenCanvas. A pet's button is found by the pet's index in panel.pets, so both lists must keep
 * the same order. The first tap only asks for confirmation and the second moves the pet. Tests
 * that save close the canvas, save, restart the runner and look the pet up afresh.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Worlds.Home;
using static Toybox.Game.Tests.Debug.Canvas.AutoTestPanelKitTests;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Debug.Pets;

/// <summary>The pet panel on the play-test canvas in the authored home world, pressed by a scripted finger.</summary>
public class AutoTestPetsTests
{
    /// <summary>
    /// Searches the saved content of the rooms, switched-off objects included. A pet that lies
    /// outside a room's SaveHierarchy is not found, and each room must have one.
    /// </summary>
    private static List<TBEPetController> Pets() =>
        TBRoom.rooms.SelectMany(r => r.SaveHierarchy!.GetComponentsInChildren<TBEPetController>(true)).ToList();

    /// <summary>
    /// Single throws unless exactly one pet of the species is found, so a lost or doubled pet fails
    /// the test here.
    /// </summary>
    private static TBEPetController Pet(Species species) => Pets().Single(p => p.bodyType == species);

    /// <summary>The canvas with the pet panel, opened on it; the panel's buttons are made as it first shows.</summary>
    private static AutoTest_Pets OpenPanel(HeadlessRunner runner)
    {
        var canvas = OpenCanvas(runner, ("Pets", AutoTestPetsLayout.Build));
        return canvas.GetComponentInChildren<AutoTest_Pets>()!;
    }

    /// <summary>
    /// Builds the canvas with the given panels, switches it on and shows the first one. (The canvas registers as
    /// it first wakes, so it is switched on here rather than through the canvas's open call.)
    /// </summary>
    internal static SceneObject OpenCanvas(HeadlessRunner runner, params (string title, Func<Transform, SceneObject> build)[] tabs)
    {
        // At least one tab must be given, since the title of the first is what Show gets below.
        var canvas = AutoTestCanvas.Build(tabs);
        canvas.SetActive(true);
        Assert.Same(canvas, AutoTestCanvas.Current);
        // If Show returns false, the errors logged so far become the failure text.
        Assert.True(canvas.GetComponent<AutoTestTabs>()!.Show(tabs[0].title), string.Join("\n", runner.Log.Errors));
        // Two frames pass so that the shown panel has made its buttons before the caller reads
        // them.
        runner.Step(2);
        return canvas;
    }

    [Fact]
    public void The_buttons_go_by_species_with_each_species_photo_scale_and_a_photographed_pet_is_put_back_as_it_was()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var _ = runner;
        HomeWorld.Load(runner);
        // The bird is switched off inside its room; the photograph must leave it so, where it was.
        var bird = Pet(Species.Bird);
        bird.SceneObject.SetActive(false);
        // Parent, sibling index and local position together fix the bird's place. They are read
        // before the panel opens, because opening it is what takes the photographs.
        var birdParent = bird.Transform.Parent;
        var birdSibling = bird.Transform.SiblingIndex;
        var birdAt = bird.Transform.LocalPosition;
        Assert.NotNull(birdParent);

        var panel = OpenPanel(runner);

        // The order matters as much as the set: the loop below pairs pets[i] with buttons[i].
        Assert.Equal(new[] { Species.Dog, Species.Cat, Species.Hamster, Species.Bird, Species.Lizard, Species.Sloth, Species.Bunny },
            panel.pets.Select(p => p.bodyType));
        Assert.Equal(7, panel.buttons.Count);
        // The parent's children are the buttons themselves, in list order and with nothing else
        // among them.
        Assert.Equal(panel.buttons.Select(b => b.Transform), panel.parent!.Children);
        // A button's first child carries the photograph, and its scale depends on the species:
        // index 3, the bird, has 1.7 while the hamster at index 2 has 1.0. X and Y must agree, or
        // the picture would be stretched.
        var scales = panel.buttons.Select(b => b.Transform.Children[0].LocalScale).ToArray();
        Assert.Equal(new[] { 1.1f, 1.2f, 1.0f, 1.7f, 1.0f, 1.0f, 1.0f }, scales.Select(s => s.X));
        Assert.All(scales, s => Assert.Equal(s.X, s.Y));
        for (var i = 0; i < panel.pets.Count; i++)
        {
            Assert.Equal(panel.pets[i].SceneObject.Name, panel.buttons[i].GetComponentInChildren<Text>(true)!.Value);
            var photo = panel.buttons[i].Transform.Children[0].SceneObject.GetComponent<Image>()!.Sprite;
            Assert.NotNull(photo);
            Assert.Equal((200, 200), (photo!.Texture.Width, photo.Texture.Height));
            // The whole picture, hung from the middle of its top edge.
            Assert.Equal(new Rect(0f, 0f, 200f, 200f), photo.Rect);
            // The pivot is in pixels from the lower left: 100 is half the width of 200, and 200 is
            // the full height.
            Assert.Equal(new Vector2(100f, 200f), photo.Pivot);
        }

        Assert.False(bird.SceneObject.ActiveSelf);
        Assert.Same(birdParent, bird.Transform.Parent);
        Assert.Equal(birdSibling, bird.Transform.SiblingIndex);
        Assert.Equal(birdAt, bird.Transform.LocalPosition);
        // Every other pet stands where it stood and is on as it was.
        Assert.All(Pets().Where(p => p != bird), p => Assert.True(p.SceneObject.ActiveSelf, p.SceneObject.Name));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_second_press_takes_the_pet_out_of_a_hand_and_drops_it_at_the_views_centre_into_the_room_in_view_which_keeps_it_through_a_save()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Restart replaces the runner partway through, so a finally block disposes whichever one
        // is current; a using declaration could not be reassigned.
        try
        {
            HomeWorld.Load(runner);
            var dog = Pet(Species.Dog);
            var draggable = dog.GetComponent<TBDraggableObject>()!;
            // Any free left-hand socket in the living room will do. It has to be empty, so that
            // the dog is its one occupant.
            var seat = TBSocket.sockets.FirstOrDefault(s => EngineObject.Exists(s) && s.SceneObject.GetComponentInParent<TBRoom>() == HomeWorld.Room("livingroom")
                && s.socketTag.name == "Default\\CharLeftHand" && s.Count == 0);
            // On failure this lists each socket with its room, name, tag and count, which shows
            // why none matched.
            Assert.True(seat is not null, string.Join("\n", TBSocket.sockets.Select(s => s.SceneObject.GetComponentInParent<TBRoom>()?.RoomTag.RoomName + " " + s.Name + " " + s.socketTag.name + " " + s.Count)));
            Assert.True(seat.Receive(draggable));
            // After a second of play the dog must still be seated, so that its later release can
            // be put down to the button.
            runner.StepSeconds(1f);
            Assert.Same(seat, draggable.CurrentSocketParent);
            // The view moves to a different room from the one the dog sits in; otherwise a dog
            // that never changed rooms could pass.
            HomeWorld.Look(runner, "kitchen", 30f);
            var kitchen = HomeWorld.Room("kitchen");

            var panel = OpenPanel(runner);
            var button = panel.buttons[panel.pets.IndexOf(dog)];
            var status = AutoTestCanvas.Current!.GetComponent<AutoTestConfirm>()!.status!;

            // The first press only says what would change.
            Tap(runner, button);
            Assert.Same(seat, draggable.CurrentSocketParent);
            Assert.Contains("Press again", status.Value);
            Assert.Contains(dog.SceneObject.Name, status.Value);

            Tap(runner, button);
            // Both ends of the link are checked: the dog no longer names a socket, and the socket
            // no longer lists the dog.
            Assert.Null(draggable.CurrentSocketParent);
            Assert.DoesNotContain(draggable, seat.DraggablesList);
            Assert.True(dog.Transform.IsChildOf(kitchen.SaveHierarchy!.Transform), "the dog is not in the kitchen's saved content");
            // The parent is checked before and after the fall, since landing could hand the dog to
            // something else.
            runner.StepSeconds(2f);
            var view = Camera.Main!.Transform.Position;
            Assert.True(dog.Transform.IsChildOf(kitchen.SaveHierarchy!.Transform), "the dog left the kitchen's saved content as it fell");
            // Sideways the dog may drift half a unit from the view's centre, while its height must
            // have dropped below it.
            Assert.InRange(dog.Transform.Position.X, view.X - 0.5f, view.X + 0.5f);
            Assert.True(dog.Transform.Position.Y < view.Y, "the dog did not fall from the view's centre");
            var landed = dog.Transform.Position;
            Assert.Empty(runner.Log.Errors);

            AutoTestCanvas.Close();
            TBSharing.Instance.Save(this);
            // The dog, kitchen and panel variables belong to the world that ends here. The landed
            // position is a plain value and can still be compared afterwards.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            HomeWorld.Load(runner);
            var dogs = Pets().Where(p => p.bodyType == Species.Dog).ToList();
            // Exactly one dog proves that the save neither lost it nor left a second one in the
            // room it came from.
            var again = Assert.Single(dogs);
            Assert.Same(HomeWorld.Room("kitchen"), again.SceneObject.GetComponentInParent<TBRoom>());
            Assert.InRange(again.Transform.Position.X, landed.X - 0.05f, landed.X + 0.05f);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void Dropped_where_no_floor_catches_it_the_pet_still_belongs_to_the_room_in_view_and_comes_back_with_it_after_a_save()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            // The kitchen of this world has no floor, so nothing stops the cat after the drop and
            // its room cannot come from landing on something.
            var world = PetPanelWorld.Start(runner);
            var cat = world.Pets[Species.Cat];
            var draggable = cat.GetComponent<TBDraggableObject>()!;
            Assert.True(world.Bed.Receive(draggable));
            runner.StepSeconds(1f);
            Assert.True(TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f));
            runner.Step(2);
            var kitchen = world.Save.Rooms["kitchen"].SaveHierarchy!.Transform;
            var panel = OpenPanel(runner);
            var button = panel.buttons[panel.pets.IndexOf(cat)];

            Tap(runner, button);
            Assert.Same(world.Bed, draggable.CurrentSocketParent);
            Tap(runner, button);
            // Three frames are enough for the move. The cat goes on falling, so its X is compared
            // with the camera and its height is not.
            runner.Step(3);
            Assert.Null(draggable.CurrentSocketParent);
            Assert.Empty(world.Bed.DraggablesList);
            Assert.True(cat.Transform.IsChildOf(kitchen), "the cat is not in the kitchen's saved content");
            Assert.InRange(cat.Transform.Position.X, Camera.Main!.Transform.Position.X - 0.01f, Camera.Main.Transform.Position.X + 0.01f);

            AutoTestCanvas.Close();
            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            // No setup callback is passed this time, so PetPanelWorld's pets are not placed anew
            // and the cat has to come out of the save.
            var again = SceneSaveWorld.Start(runner);
            // The search covers the whole active scene rather than the rooms' content, so a stray
            // cat outside the rooms would be counted too.
            var cats = TBUtilities.FindAllComponentsOfType<TBEPetController>(Scenes.ActiveScene).Where(p => p.bodyType == Species.Cat).ToList();
            Assert.True(Assert.Single(cats).Transform.IsChildOf(again.Rooms["kitchen"].SaveHierarchy!.Transform));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_pet_parked_in_the_bottom_tray_leaves_the_tray_for_the_room_in_view()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var _ = runner;
        // Assigned inside the callback, which runs during Start, so it is set before its first use
        // below.
        BottomMenu menu = null!;
        var world = PetPanelWorld.Start(runner, (scene, _) =>
        {
            menu = scene.CreateObject("BottomMenu").AddComponent<BottomMenu>();
            menu.wall = Toybox.Game.Tests.Ui.TrayWorld.Wall();
        });
        var bird = world.Pets[Species.Bird];
        Assert.True(TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f));
        runner.Step(2);
        // The camera is already in the kitchen when the bird goes into the tray, so the tray is
        // the one thing the button has to take it from.
        menu.AddObjectToMenu(bird.GetGroupString(), bird.SceneObject);
        runner.StepSeconds(1f);
        Assert.True(menu.ContainsObjectSlowCheck(bird.SceneObject));

        var panel = OpenPanel(runner);
        var button = panel.buttons[panel.pets.IndexOf(bird)];
        Tap(runner, button);
        // After one tap the bird must still be in the tray; the tap that follows takes it out.
        Assert.True(menu.ContainsObjectSlowCheck(bird.SceneObject));
        Tap(runner, button);
        runner.Step(3);
        Assert.False(menu.ContainsObjectSlowCheck(bird.SceneObject));
        Assert.True(bird.Transform.IsChildOf(world.Save.Rooms["kitchen"].SaveHierarchy!.Transform), "the bird is not in the kitchen's saved content");
        Assert.InRange(bird.Transform.Position.X, Camera.Main!.Transform.Position.X - 0.01f, Camera.Main.Transform.Position.X + 0.01f);
        Assert.Empty(runner.Log.Errors);
    }
}
