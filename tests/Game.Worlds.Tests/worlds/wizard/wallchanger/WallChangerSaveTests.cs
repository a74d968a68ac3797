/*
 * Saves a room holding the wall changer with one crystal lit, loads it again and checks what the
 * newly loaded changer restores by itself. The wall flag, the last crystal and the lit flag come
 * back for either crystal, while the bathroom loop, set and water come back only for crystal 3.
 * After the load everything must be read from the new hierarchy, since the loaded changer is a
 * different object from the saved one.
 */
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>What of the wall changer comes back after a save and a load of its room: only crystal 3 is restored at start.</summary>
public class WallChangerSaveTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void After_a_load_only_a_lit_crystal_three_brings_back_its_ambience_set_and_water(int id)
    {
        using var runner = new HeadlessRunner();
        WallChangerWorld w = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) => w = WallChangerWorld.Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform));
        runner.StepSeconds(0.3f);
        w.It.OnPointerDown(w.Crystals[id - 1], default);
        runner.StepSeconds(0.6f);
        Assert.True(w.It.wallIsOpen);
        Assert.True(w.Lit(id));
        TBSharing.Instance.Save(this);

        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        // The predicate limits the load to the hall and is taken off again, because
        // TBSharing.Instance is shared beyond this test.
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        var hierarchy = saved.Rooms["hall"].SaveHierarchy!;
        var changer = hierarchy.GetComponentsInChildren<TBCWizardWallChanger>(includeInactive: true).Single();
        Assert.NotSame(w.It, changer);
        Assert.True(changer.wallIsOpen);
        Assert.Equal(id, changer.lastEffect);
        Assert.True(changer.GetClickableByInt(id)!.GetComponent<Toybox.Extensions.TBEDataHolder>()!.bools);
        var water = hierarchy.GetComponentsInChildren<TBCWizardWaterfall>(includeInactive: true).Single();
        // the bathroom set is moved off its place, so that the restore is seen putting it back
        changer.bathroomScene!.Transform.LocalPosition = TBCWizardWallChanger.ParkPosition;
        runner.Step();
        Assert.NotNull(changer.showerBGToiletSoundAC);
        Assert.Equal(id == 3, changer.showerBGToiletSoundAC!.IsPlaying);
        Assert.False(changer.toiletBGSoundAC!.IsPlaying);
        // The two waits of 0.15 s lie on either side of the moment at which the set is put back:
        // still parked after the first, shown after the second for crystal 3.
        runner.StepSeconds(0.15f);
        Assert.True(WallChangerWorld.Parked(changer.bathroomScene));
        runner.StepSeconds(0.15f);
        Assert.Equal(id == 3, WallChangerWorld.Shown(changer.bathroomScene));
        Assert.Equal(id == 3, water.move);
        Assert.Empty(runner.Log.Errors);
    }
}
