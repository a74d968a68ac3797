/*
 * Checks the table that shapes a pet, TBEPetDataHolder: socket poses for each species and posture,
 * collider outlines and sounds. Some tests read the current table with the pets as authored,
 * others build a small one and call it directly. GetData looks up the pose by the pet's species
 * and posture and moves its sockets there, so the posture has to be set before the call.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>The authored pets and their pose, outline and sound table.</summary>
public class PetPoseDataTests
{
    /// <summary>
    /// Read from the enum, so a species added later is tested too and fails until it is fully
    /// authored.
    /// </summary>
    public static TheoryData<Species> AllSpecies => new(Enum.GetValues<Species>());

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Every_species_is_authored_with_seven_tagged_sockets_a_mouth_and_a_pose_for_each_posture(Species species)
    {
        TBEPetController pet = null!;
        var (runner, _) = Started((_, _) => pet = Pet(species, new Vector2(0f, 1f)));
        using var _ = runner;
        Assert.Equal(species, pet.bodyType);
        var s = pet.socketData;
        // The two arrays are matched by position: the hat socket must carry the hat tag, and so
        // on. The mouth makes the seventh and is checked apart, because it is found by a hover tag
        // and not by a socket tag.
        Assert.Equal(
            new[] { "Pets\\PetWearHats", "Pets\\PetWearFeetFront", "Pets\\PetWearFeetBack", "Pets\\PetWearOutfit", "Pets\\PetWearCollar", "Pets\\PetWearGlasses" },
            new[] { s.hat, s.shoesFront, s.shoesBack, s.outfit, s.neck, s.glasses }.Select(x => x!.socketTag.name));
        Assert.Equal("Pets\\PetMouth", s.mouth!.hoverTag.name);
        Assert.NotNull(pet.GetComponent<TBShareItem>());
        Assert.True(pet.GetComponent<TBIdentifier>()!.ID > 0);

        var holder = TBEPetDataHolder.Current!;
        foreach (var posture in new[] { CharState.Standing, CharState.Sitting, CharState.Sleeping })
        {
            // Fails on a missing pose as well as on a second one for the same species and posture.
            Assert.Single(holder.positionInfos.allStates, r => r.charType == species && r.charState == posture);
        }
        pet.ChangeState(CharState.Sitting, false, true);
        var polygon = Assert.IsType<PolygonCollider2D>(pet.DraggableObject!.Physics!.DraggableCollider);
        Assert.Equal(holder.statesSprites.Single(o => o.charType == species).sittingPoints, polygon.GetPath(0));
        Assert.True(pet.visualData.bodyTransform!.LocalScale.Y < 1f, "a sitting pet is lower");
        pet.ChangeState(CharState.Sleeping, false, true);
        // Only sitting has an outline of its own; a sleeping pet goes back to the standing one.
        Assert.Equal(holder.statesSprites.Single(o => o.charType == species).standingPoints, polygon.GetPath(0));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Builds a table with one record for each tuple, kept in the given order, duplicates included.
    /// The hat goes to height y and the mouth to (0.2, y). The last two entries, an unknown member
    /// and an empty path, lead to no object and must be passed over without harm to the others.
    /// </summary>
    private static TBEPetDataHolder Holder(params (Species, CharState, float hatY)[] poses)
    {
        var holder = DataAsset.Create<TBEPetDataHolder>();
        foreach (var (species, state, y) in poses)
        {
            holder.positionInfos.allStates.Add(new TBEPetDataHolder.PositionInfos.StateSave
            {
                charType = species,
                charState = state,
                data =
                {
                    new() { path = new[] { "socketData", "hat" }, localPosition = new Vector3(0f, y, 0f), localRotation = Quaternion.Identity, localScale = Vector3.One },
                    new() { path = new[] { "socketData", "mouth" }, localPosition = new Vector3(0.2f, y, 0f), localRotation = Quaternion.Identity, localScale = Vector3.One },
                    new() { path = new[] { "socketData", "nothingHere" }, localPosition = new Vector3(9f, 9f, 0f) },
                    new() { path = Array.Empty<string>(), localPosition = new Vector3(9f, 9f, 0f) },
                },
            });
        }
        return holder;
    }

    /// <summary>
    /// With a pose the hat ends at 1 + 0.1 = 1.1, without one at 0.5 + 0.1 = 0.6. Three changes
    /// must give 0.6 as well; adding the offset each time would give 0.8.
    /// </summary>
    [Theory]
    // With a pose the offset is added to the pose; without one it is added to the authored place, never again.
    [InlineData(true, 3, 1.1f)]
    [InlineData(false, 3, 0.6f)]
    [InlineData(false, 1, 0.6f)]
    public void The_hat_and_mouth_offsets_apply_once_to_the_pose_or_to_the_authored_place(bool posed, int changes, float hatY)
    {
        TBEPetController pet = null!;
        var (runner, _) = Started((_, _) => pet = Pet(Species.Cat, new Vector2(0f, 1f)));
        using var _ = runner;
        var holder = Holder(posed ? new[] { (Species.Cat, CharState.Sitting, 1f), (Species.Cat, CharState.Standing, 1f) } : Array.Empty<(Species, CharState, float)>());
        pet.socketData.hat!.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Without a pose the offset is added to this remembered place and not to the current one,
        // which is what keeps it from piling up; it must therefore match the position set above.
        pet.authoredHatPosition = pet.socketData.hat.Transform.LocalPosition;
        pet.editSession = true;
        // Read before any offset is applied, since the expected value is worked out from it at the
        // end.
        var mouth = pet.socketData.mouth!.Transform.LocalPosition;
        pet.authoredMouthPosition = mouth;
        pet.hatOffset = new Vector2(0f, 0.1f);
        pet.mouthOffset = new Vector2(0.05f, 0f);
        for (var i = 0; i < changes; i++)
        {
            // Three changes run sitting, standing, sitting, and the table built here is applied
            // after each one.
            pet.ChangeState(i % 2 == 0 ? CharState.Sitting : CharState.Standing, false, true);
            holder.GetData(pet, false);
        }
        Assert.Equal(hatY, pet.socketData.hat.Transform.LocalPosition.Y, 4);
        // With a pose the mouth ends at 0.2 + 0.05 = 0.25, otherwise 0.05 beside its authored
        // place.
        Assert.Equal((posed ? 0.2f : mouth.X) + 0.05f, pet.socketData.mouth.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_first_equal_pose_applies_and_a_capture_replaces_it_at_the_end_of_the_table()
    {
        TBEPetController pet = null!;
        var (runner, _) = Started((_, _) => pet = Pet(Species.Dog, new Vector2(0f, 1f)));
        using var _ = runner;
        // Two records fit a standing dog, with heights 1 and 2; the cat's record must be left
        // alone.
        var holder = Holder((Species.Dog, CharState.Standing, 1f), (Species.Dog, CharState.Standing, 2f), (Species.Cat, CharState.Standing, 3f));
        holder.GetData(pet, false);
        Assert.Equal(1f, pet.socketData.hat!.Transform.LocalPosition.Y, 4);

        pet.socketData.hat.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        // The capture takes out the first fitting record, height 1, and appends the new one with
        // height 4. The second dog record stays, which leaves 2, 3, 4.
        holder.positionInfos.SetData(pet);
        Assert.Equal(new[] { 2f, 3f, 4f }, holder.positionInfos.allStates.Select(r => r.data.Single(d => d.path is [.., "hat"]).localPosition.Y));
        // A path is followed from the pet by member names; an empty one and one with an unknown
        // name both give null instead of an exception.
        Assert.Null(holder.positionInfos.GetObjectFromPath(pet, new List<string>()));
        Assert.Null(holder.positionInfos.GetObjectFromPath(pet, new List<string> { "socketData", "wings" }));
        Assert.Same(pet.socketData.neck, holder.positionInfos.GetObjectFromPath(pet, new List<string> { "socketData", "neck" }));
    }

    /// <summary>
    /// No clip gives no controller at all, and three clips still give a single sound.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void A_pick_up_plays_one_of_the_species_tap_sounds_and_none_without_any(int clips, int played)
    {
        TBEPetController pet = null!;
        var (runner, world) = Started((_, _) => pet = Pet(Species.Bunny, new Vector2(0f, 1f)));
        using var _ = runner;
        var holder = DataAsset.Create<TBEPetDataHolder>();
        var sounds = Enumerable.Range(0, clips).Select(i => new AudioClip("tap" + i, 1f, 8000, 1, null)).ToList();
        holder.settings.Add(new TBEPetDataHolder.PetSettings { bodyType = Species.Bunny, tapSounds = sounds });
        var controller = holder.PlayPickupSound(pet);
        Assert.Equal(played, controller is null ? 0 : 1);
        if (controller is not null)
        {
            // Which clip is chosen is left open, so any of the list will do.
            Assert.Contains(controller.Source!.Clip, sounds);
            Assert.False(controller.Loop);
            Assert.True(controller.IsPlaying);
        }
        // These settings name no hand sound, so there is nothing to play.
        Assert.Null(holder.PlaySoundInHand(pet));
    }

    [Fact]
    public void Without_a_registered_table_a_pet_uses_the_built_in_one_for_its_sounds_and_outline()
    {
        TBEPetController pet = null!;
        var (runner, world) = Started((_, _) => pet = Pet(Species.Hamster, new Vector2(0f, 1f)));
        using var _ = runner;
        // Instance holds only a registered table; Current is the one that falls back on the
        // built-in table.
        Assert.Null(TBEPetDataHolder.Instance);
        // A short press and release takes the pet through its own pick-up, which must get along
        // without a registered table and log no error.
        runner.Input.Press(world.Screen(pet.WorldPosition + new Vector2(0f, 0.15f)));
        runner.Step(3);
        runner.Input.Release();
        runner.Step(3);
        Assert.Empty(runner.Log.Errors);
        Assert.NotNull(TBEPetDataHolder.Current);
        Assert.Equal(TBEPetDataHolder.Current!.statesSprites.Single(o => o.charType == Species.Hamster).standingPoints,
            ((PolygonCollider2D)pet.DraggableObject!.Physics!.DraggableCollider!).GetPath(0));
    }
}
