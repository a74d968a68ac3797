/*
 * Plays the home scene with a simulated finger and checks that stickers stick and come off, and
 * that dust goes and grows back. The first two tests begin in a room through `StartHome`, take a
 * grab point from `Grip` and move the item with `Carry`. `Carry` returns with the finger still
 * down, so a test can check what happens during the hold before it releases. The third test builds
 * its own runner, because it saves, restarts and loads, and its checks after the load depend on
 * their order.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Hotel;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Behaviours.GardenContentTests;

namespace Toybox.Game.Tests.Props;

/// <summary>The home world's sticker sheet at the bathroom's dressing table, and the bedroom's duster and dust patches, played with a finger.</summary>
public class HomeStickerAndDustTests
{
    /// <summary>Presses at <paramref name="from"/>, holds past the tap delay, carries in steps to <paramref name="to"/> and holds there.</summary>
    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        runner.Input.Press(Screen(from));
        runner.StepSeconds(0.35f);
        // Twelve moves with one step after each make a drag, not a jump; the last has i / 12 = 1
        // and so lands exactly on the target. From x = 0 to x = 6 the finger moves 0.5 per step.
        for (var i = 1; i <= 12; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 12f)));
            runner.Step();
        }
        runner.Step(3);
    }

    /// <summary>
    /// The grab point is the centre of the enabled drag collider. Without physics, without that
    /// collider or with it disabled, the pattern fails and the object's own position is used.
    /// </summary>
    private static Vector2 Grip(Component item) =>
        item.SceneObject.GetComponent<TBPhysics>()?.DraggableCollider is { Enabled: true } c ? c.Bounds.Center.XY() : item.Transform.Position.XY();

    [Fact]
    public void A_sticker_from_the_bathroom_sheet_sticks_on_a_character_and_the_dressing_table_wipe_takes_it_off()
    {
        using var runner = StartHome("bathroom", 0.65f);
        var bath = Room("bathroom").SceneObject;
        var sheet = bath.GetComponentsInChildren<TBSocket>().First(static s => s.socketTag.name == "Miscs\\StickerSheet");
        Assert.Equal(4, sheet.Count);
        Assert.Equal(4, bath.GetComponentsInChildren<TBESticker>().Length);
        // `Assert.Single` fails on none as well as on two, so exactly one of the four stickers may
        // have `reserveBothSide` set.
        Assert.Single(bath.GetComponentsInChildren<TBESticker>(), static s => s.reserveBothSide);

        // every character's face socket takes the stickers' tag
        var family = TBUtilities.FindAllComponentsOfType<TBECharacterController>(Scenes.ActiveScene).ToList();
        Assert.NotEmpty(family);
        var heart = bath.GetComponentsInChildren<TBESticker>().First(static s => s.SceneObject.Name.StartsWith("StickerHeart", StringComparison.Ordinal));
        Assert.All(family, c => Assert.Equal(heart.myTag.name, c.socketData.mask!.socketTag.name));

        // a character brought beside the dressing table
        var kid = family.FirstOrDefault(static c => c.SceneObject.Name.Contains("Child", StringComparison.OrdinalIgnoreCase)) ?? family[0];
        kid.WorldPosition = new Vector2(sheet.Transform.Position.X - 1.5f, 1.6f);
        runner.StepSeconds(1f);
        // Read after the second of stepping, so the drag aims at where the face is by then and not
        // at where it was when the character was moved.
        var face = kid.socketData.mask!.Transform.Position.XY();
        // The drop point decides the side: 0.15 to the right of the face must give `State.right`,
        // while the save test drops 0.15 to the left and expects `State.left`.
        Carry(runner, Grip(heart), face + new Vector2(0.15f, 0f));
        runner.Input.Release();
        runner.Step(3);
        Assert.Equal(TBESticker.State.right, heart.state);
        Assert.Equal(kid.visualData.makeupRenderer!.Transform, heart.Transform.Parent);
        Assert.Empty(runner.Log.Errors);

        var wipe = bath.GetComponentsInChildren<TBEMakeupRemover>().Single();
        Carry(runner, Grip(wipe), kid.socketData.mask.Transform.Position.XY());
        // Checked before the release, so the wipe has to work while it is held over the face, and
        // the sticker must already have left the make-up renderer.
        Assert.True(wipe.wasUsed);
        Assert.NotEqual(kid.visualData.makeupRenderer.Transform, heart.Transform.Parent);
        runner.Input.Release();
        runner.Step(3);
    }

    [Fact]
    public void The_bedroom_duster_held_over_a_shelf_patch_dusts_it_away_and_it_grows_back()
    {
        using var runner = StartHome("bedroom", 0.45f);
        var bed = Room("bedroom").SceneObject;
        var duster = Assert.Single(bed.GetComponentsInChildren<TBEDuster>());
        var patches = bed.GetComponentsInChildren<TBEDust>();
        Assert.Equal(3, patches.Length);
        Assert.All(patches, static p => Assert.True(p.IsThere));
        var patch = patches.First(static p => p.Transform.Parent!.SceneObject.Name == "GadgetShelf");
        // Ends just above the patch with the finger down, which `canDust` and the wait after it
        // rely on; the release comes after the patch has gone.
        Carry(runner, Grip(duster), patch.Transform.Position.XY() + new Vector2(0f, 0.15f));
        Assert.True(duster.canDust, "the duster senses the patch");
        runner.StepSeconds(TBEDuster.DustAfter + 0.3f);
        Assert.False(patch.IsThere);
        runner.Input.Release();
        // The wait is the patch's own `respawnTimer` plus 1.5 s, and the alpha must be exactly 1
        // by then, so a patch still fading in would fail.
        runner.StepSeconds(patch.respawnTimer + 1.5f);
        Assert.True(patch.IsThere);
        Assert.Equal(1f, patch.sprite!.Color.A);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_stuck_sticker_and_a_dusted_patch_come_back_after_a_save_and_a_new_start()
    {
        // Not a `using` local, since the restart assigns another runner to the variable and the
        // `finally` block disposes whichever one it holds at the end.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            runner.LoadScene("1_Home");
            // Waits for both conditions, as a started game may still hold `loadingData`; the 400
            // limits the wait, so a start that hangs fails the test.
            Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400));
            runner.StepSeconds(3f);
            Assert.True(TBCameraManager.Instance!.GoToRoom("bathroom", 0.65f));
            runner.Step(2);
            var bath = Room("bathroom").SceneObject;
            var heart = bath.GetComponentsInChildren<TBESticker>().First(static s => s.SceneObject.Name.StartsWith("StickerHeart", StringComparison.Ordinal));
            var kid = TBUtilities.FindAllComponentsOfType<TBECharacterController>(Scenes.ActiveScene).First();
            // The name is kept as text because the character found after the restart is another
            // object, and the name is what links the two.
            var name = kid.SceneObject.Name;
            kid.WorldPosition = new Vector2(heart.WorldPosition.X - 1.5f, 1.6f);
            runner.StepSeconds(1f);
            Carry(runner, Grip(heart), kid.socketData.mask!.Transform.Position.XY() + new Vector2(-0.15f, 0f));
            runner.Input.Release();
            runner.Step(3);
            Assert.Equal(kid.visualData.makeupRenderer!.Transform, heart.Transform.Parent);
            var patch = Room("bedroom").SceneObject.GetComponentsInChildren<TBEDust>().First();
            // Dusted by a direct call, without the duster, since this test is about what the save
            // keeps.
            patch.Dust();
            runner.StepSeconds(0.5f);
            TBSharing.Instance.Save(this);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            runner.LoadScene("1_Home");
            var loads = 0;
            // The counter lets the stepping stop at the first finished load. Waiting for the
            // game's start first would be too late to see the patch still gone.
            TBSharing.Instance.onAfterLoad += () => loads++;
            Assert.True(runner.StepUntil(() => loads > 0, 400));
            // saved away: it grows back a second after its start, behind the start's cover
            var patchLoaded = Room("bedroom").SceneObject.GetComponentsInChildren<TBEDust>().First();
            Assert.False(patchLoaded.IsThere);
            Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400));
            var again = TBUtilities.FindAllComponentsOfType<TBECharacterController>(Scenes.ActiveScene).First(c => c.SceneObject.Name == name);
            // Inactive children are searched too, so a second copy of the sticker would be caught
            // even if it were hidden.
            var stuck = Assert.Single(again.visualData.makeupRenderer!.SceneObject.GetComponentsInChildren<TBESticker>(true));
            Assert.Equal(TBESticker.State.left, stuck.state);
            // On the left side both the x offset and the x scale are mirrored: an offset of 0.2
            // and a scale of 1 must load as -0.2 and -1.
            Assert.Equal(-MathF.Abs(stuck.offset.X), stuck.Transform.LocalPosition.X, 3);
            Assert.Equal(-stuck.scale.X, stuck.Transform.LocalScale.X, 3);
            var patchAgain = Room("bedroom").SceneObject.GetComponentsInChildren<TBEDust>().First();
            // The same object must have grown back; a patch swapped for a new one would not prove
            // the regrowth.
            Assert.Same(patchLoaded, patchAgain);
            Assert.True(patchAgain.IsThere);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
