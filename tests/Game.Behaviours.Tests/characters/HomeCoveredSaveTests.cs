/*
 * Puts the diving mask on Dad in the home scene, saves, restarts into a second world and checks
 * that his glasses are still hidden, then takes the mask off and expects them back. Start must run
 * on each runner before Dad is looked up, because that lookup reads the static character list. The
 * runner variable passes from the first world to the restarted one, and the finally block disposes
 * the one it holds last.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Characters;

/// <summary>A home family member wearing a mask that hides the glasses, saved and started again.</summary>
public class HomeCoveredSaveTests
{
    private static void Start(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        // Both conditions are needed: a world that reports itself started but still holds loading
        // data is not ready yet.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.StepSeconds(1f);
    }

    private static TBECharacterController Dad() => TBECharacterController.characters.First(c => c.SceneObject.Name == "Dad");

    [Fact]
    public void A_mask_worn_over_the_glasses_through_a_save_still_shows_them_again_when_it_comes_off()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Start(runner);
            var mask = Scenes.FindAll<TBEDraggableContentManager>(includeInactive: true).First(m => m.SceneObject.Name == "DivingMask").GetComponent<TBDraggableObject>()!;
            Assert.True(Dad().socketData.mask!.Receive(mask));
            runner.Step(5);
            Assert.False(Dad().socketData.glasses!.SceneObject.ActiveSelf);

            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Start(runner);
            // The socket and the mask are looked up afresh, since the ones fetched before the
            // restart belong to the earlier world.
            var socket = Dad().socketData.mask!;
            var worn = Assert.Single(socket.DraggablesList);
            Assert.Equal("DivingMask", worn.SceneObject.Name);
            Assert.False(Dad().socketData.glasses!.SceneObject.ActiveSelf);

            socket.Remove(worn);
            runner.Step(2);
            Assert.True(Dad().socketData.glasses!.SceneObject.ActiveSelf);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
