/*
 * Plays the home scene from start to save to second start and checks that a guitar in the mother's
 * right hand is still there. StartHome brings a runner to the living room, and Room, Mom and Named
 * then look objects up by name in the current scene. What they return belongs to that run, so it
 * has to be fetched again after the restart.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>An instrument held by the family comes back in the same hands after a pause and a new start.</summary>
public class HeldInstrumentSaveTests
{
    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        // Waits for both conditions, because a started game may still hold loading data. The wait
        // gives up at the limit of 400, so a world that hangs fails with the message.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        Assert.True(TBCameraManager.Instance!.GoToRoom("livingroom", 0.5f));
        runner.StepSeconds(3f);
    }

    private static SceneObject Room(string name) => TBRoom.rooms.First(r => r.RoomTag.RoomName == name).SaveHierarchy!;

    private static TBECharacterController Mom => Room("livingroom").GetComponentsInChildren<TBECharacterController>().First(c => c.SceneObject.Name == "Mom");

    private static T Named<T>(string room, string name) where T : Component =>
        Room(room).GetComponentsInChildren<T>(true).First(c => c.SceneObject.Name == name);

    [Fact]
    public void A_guitar_in_mothers_hand_is_held_are_held_again_after_a_pause_and_a_new_start()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var mom = Mom;
            var guitar = Named<TBEInstrument>("livingroom", "Guitar");
            Assert.True(mom.socketData.rightHand!.Receive(guitar.GetComponent<TBDraggableObject>()!));
            runner.StepSeconds(1f);
            Assert.True(guitar.isPlaying);
            // The guitar needs both hands, so the free left one is closed by switching its
            // collider off.
            Assert.False(mom.socketData.leftHand!.Collider!.Enabled);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            // the loop was muted only while the scene was written
            Assert.Equal(guitar.volume, guitar.ac!.Volume);
            // The variable is reassigned so that the finally block disposes the runner in use at
            // the end, whichever stage the test reached.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);

            // The earlier mom belongs to the previous run, and checking her hand would prove
            // nothing about what was loaded.
            mom = Mom;
            var held = Assert.Single(mom.socketData.rightHand!.DraggablesList);
            Assert.Equal("Guitar", held.SceneObject.Name);
            Assert.NotNull(held.GetComponent<TBEInstrument>());
            // the guitar still takes the other hand
            Assert.False(mom.socketData.leftHand!.Collider!.Enabled);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
