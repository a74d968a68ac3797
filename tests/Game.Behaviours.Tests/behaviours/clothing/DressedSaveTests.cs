/*
 * Dresses the boy in the home world, pauses the game, restarts it and checks that he wears the
 * same things. Both tests follow one path: StartHome, put items into sockets through Receive, let
 * the world settle, pause, restart through SceneSaveWorld and run StartHome again. The lookup
 * helpers search the live scene at each use, since references taken before the restart belong to
 * the old world. The runner variable changes hands at the restart, and the finally block disposes
 * the one it holds last.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>What the family wears comes back after a pause and a new start of the home world.</summary>
public class DressedSaveTests
{
    /// <summary>
    /// Waits up to 400 steps until the game has started and no loading data is left, so that a
    /// restored world is not inspected half loaded. It then moves the camera to the bedroom and
    /// gives the move and the characters three seconds to settle.
    /// </summary>
    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        // The family's characters out of view wait in the bottom tray: the boy is dressed in his room.
        Assert.True(TBCameraManager.Instance!.GoToRoom("bedroom", 0.5f));
        runner.StepSeconds(3f);
    }

    /// <summary>
    /// Computed at each access and not cached, so that after a restart it leads to the new bedroom.
    /// </summary>
    private static SceneObject Bedroom => TBRoom.rooms.First(r => r.RoomTag.RoomName == "bedroom").SaveHierarchy!;

    private static TBECharacterController Boy => Bedroom.GetComponentsInChildren<TBECharacterController>().First(c => c.SceneObject.Name == "Boy");

    /// <summary>
    /// Finds by component type and exact object name; First throws if the wardrobe lacks the item,
    /// which fails the test at the lookup.
    /// </summary>
    private static T FromWardrobe<T>(string name) where T : Component =>
        Bedroom.GetComponentsInChildren<T>().First(c => c.SceneObject.Name == name);

    /// <summary>What each body socket of the boy holds, and how each worn thing looks.</summary>
    private static SortedDictionary<string, string> Worn(TBECharacterController boy)
    {
        // Sorted by ordinal socket name, so two snapshots list their sockets in the same order
        // whatever order the character returns them in.
        var worn = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var socket in boy.socketData.ReceivingSockets())
        {
            foreach (var d in socket.DraggablesList)
            {
                // The first matching component decides the text: outfits give their state and the
                // one active sprite child, shoes the left renderer's flip and position, other
                // wearables their wearer's name. Single throws if an outfit shows no sprite or
                // several at once.
                var look = d.GetComponent<TBEClothing>() is { } outfit
                    ? outfit.ClothState + " " + outfit.draggableObject!.Sprites!.Transform.Children.Single(static t => t.SceneObject.ActiveSelf).SceneObject.Name
                    : d.GetComponent<TBEShoes>() is { } shoes ? "left flipped=" + shoes.shoesStates.LeftRenderer!.FlipX + " at " + shoes.shoesStates.LeftRenderer.Transform.LocalPosition
                    : d.GetComponent<TBEClothItem>() is { } item ? "wearer=" + item.currentCharacter?.SceneObject.Name : "";
                // Keyed by socket, so a second item in one socket would replace the first; the
                // count of the result is the number of filled sockets.
                worn[socket.SceneObject.Name] = d.SceneObject.Name + " " + look;
            }
        }
        return worn;
    }

    [Fact]
    public void A_sitting_boy_dressed_from_the_wardrobe_wears_it_all_again_after_a_pause_and_a_new_start()
    {
        // Not a using declaration, because the variable is assigned again at the restart.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var boy = Boy;
            Assert.Equal(CharState.Sitting, boy.charState);
            void Dress(TBSocket socket, Component item) =>
                Assert.True(socket.Receive(item.GetComponent<TBDraggableObject>()!), item.SceneObject.Name + " was not received");
            Dress(boy.socketData.outfit!, FromWardrobe<TBEClothing>("TShirt"));
            Dress(boy.socketData.hat!, FromWardrobe<TBEHat>("Cap"));
            Dress(boy.socketData.neck!, FromWardrobe<TBENeck>("Scarf"));
            Dress(boy.socketData.shoes!, FromWardrobe<TBEShoes>("Boots"));
            runner.StepSeconds(1f);
            var worn = Worn(boy);
            Assert.Equal(4, worn.Count);
            // Made of the item name, the cloth state and the active sprite child, so it proves
            // that the outfit took the child's sitting shape and not just that it was received.
            Assert.Equal("TShirt Sitting ChildSit", worn["Outfit"]);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);

            // The snapshot was taken before the pause and holds plain strings, so it can be
            // compared with the new world without touching old objects.
            Assert.Equal(worn, Worn(Boy));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_leg_cast_beside_the_boots_and_the_towel_round_the_neck_come_back_after_a_pause_and_a_new_start()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var boy = Boy;
            Assert.True(boy.socketData.shoes!.Receive(FromWardrobe<TBEShoes>("Boots").GetComponent<TBDraggableObject>()!));
            runner.StepSeconds(0.5f);
            var cast = Bedroom.GetComponentsInChildren<TBELegCast>().First();
            // The shoe socket accepts the cast although it already holds the boots, but the cast
            // ends up parented to the boy himself, as asserted below.
            Assert.True(boy.socketData.shoes!.Receive(cast.GetComponent<TBDraggableObject>()!));
            var towel = TBRoom.rooms.First(r => r.RoomTag.RoomName == "bathroom").SaveHierarchy!.GetComponentsInChildren<TBEPolyInteractive>().Single();
            Assert.True(boy.socketData.neck!.Receive(towel.GetComponent<TBDraggableObject>()!));
            runner.StepSeconds(1f);
            // Kept as a plain value before the restart, so the test works for either leg.
            var left = cast.left;
            Assert.Same(boy.Transform, cast.Transform.Parent);
            Assert.Equal("Neck", towel.modules[towel.current].sceneObject!.Name);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);

            boy = Boy;
            var again = Assert.Single(boy.SceneObject.GetComponentsInChildren<TBELegCast>());
            Assert.Equal(left, again.left);
            Assert.True(again.SceneObject.ActiveSelf);
            var boots = boy.socketData.shoes!.DraggablesList.Single().GetComponent<TBEShoes>()!;
            // The boot on the cast's side must be hidden by a zero X scale while the other stays
            // visible. With left true, LeftRenderer is the hidden one.
            var (hidden, shown) = left ? (boots.shoesStates.LeftRenderer!, boots.shoesStates.RightRenderer!) : (boots.shoesStates.RightRenderer!, boots.shoesStates.LeftRenderer!);
            Assert.Equal(0f, hidden.Transform.LocalScale.X);
            Assert.NotEqual(0f, shown.Transform.LocalScale.X);
            // The towel has several modules; it must come back in the neck socket and also in its
            // neck shape.
            var towelAgain = boy.socketData.neck!.DraggablesList.Single().GetComponent<TBEPolyInteractive>()!;
            Assert.Equal("Neck", towelAgain.modules[towelAgain.current].sceneObject!.Name);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
