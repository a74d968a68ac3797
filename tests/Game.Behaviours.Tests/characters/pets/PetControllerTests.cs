/*
 * Exercises the posture logic of `TBEPetController` on bare pets built from a toy, without the
 * authored templates. Postures change in two ways: a socket receives the pet and its tag decides
 * between sitting and sleeping, or a test calls `ChangeState` itself. The turning test drags a pet
 * with simulated input and reads its horizontal scale. The last two tests pin which events a
 * change raises and in what order, which listeners may depend on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>A pet's postures by socket, its turning while carried and its gestures.</summary>
public class PetControllerTests
{
    /// <summary>
    /// Builds a pet that fits the three socket tags used below. Being a member of this class, it
    /// hides any `Pet` brought in by `using static`, so calls here need the scene argument. The
    /// species is set only after `AddComponent` returns.
    /// </summary>
    private static TBEPetController Pet(Scene scene, Species species, Vector2 at)
    {
        var toy = AddToy(scene, species.ToString(), at, 0, "Default\\CharSitArea", "Default\\CharLeftHand", "Default\\CharSleepAreaLeft");
        var pet = toy.SceneObject.AddComponent<TBEPetController>();
        pet.bodyType = species;
        return pet;
    }

    [Theory]
    [InlineData("Default\\CharSitArea", CharState.Sitting)]
    [InlineData("Default\\CharLeftHand", CharState.Sitting)]
    [InlineData("Default\\CharSleepAreaLeft", CharState.Sleeping)]
    public void A_pet_sits_on_seats_and_in_hands_and_lies_down_in_beds(string tag, CharState posture)
    {
        TBEPetController dog = null!;
        TBSocket socket = null!;
        var (runner, _) = Started((scene, _) =>
        {
            dog = Pet(scene, Species.Dog, new Vector2(-3f, 1.5f));
            // The socket carries just the tag under test, so the posture can come only from that
            // tag.
            socket = AddSocket(scene, "place", new Vector2(3f, 4f), new Vector2(2f, 2f), tag);
        });
        using var _ = runner;
        Assert.IsType<PolygonCollider2D>(dog.DraggableObject!.Physics!.DraggableCollider);
        Assert.True(socket.Receive(dog.DraggableObject));
        Assert.Equal(posture, dog.charState);
        socket.Remove(dog.DraggableObject);
        // Standing is checked after both calls, leaving the socket and letting the pointer go, as
        // at the end of a real drag.
        dog.OnPointerUp(dog, dog.WorldPosition);
        Assert.Equal(CharState.Standing, dog.charState);
    }

    /// <summary>
    /// The scale has the sign of the movement for a dog and the opposite sign for a bird: going
    /// left gives the dog -1 and the bird 1.
    /// </summary>
    [Theory]
    [InlineData(Species.Dog, -1f, -1f)]
    [InlineData(Species.Dog, 1f, 1f)]
    [InlineData(Species.Bird, -1f, 1f)]
    [InlineData(Species.Bird, 1f, -1f)]
    public void A_carried_pet_turns_to_the_way_it_goes_and_a_bird_the_other_way(Species species, float step, float scaleX)
    {
        TBEPetController pet = null!;
        var (runner, world) = Started((scene, _) => pet = Pet(scene, species, new Vector2(0f, 1.5f)));
        using var _ = runner;
        runner.Input.Press(world.Screen(pet.WorldPosition));
        runner.Step();
        // Moves x by one unit per step in a single direction, ending at -4 or 4, so the pet sees a
        // steady course rather than one jump.
        for (var i = 1; i <= 4; i++)
        {
            runner.Input.MoveTo(world.Screen(new Vector2(step * i, 3f)));
            runner.Step();
        }
        Assert.Equal(scaleX, pet.Transform.LocalScale.X);
        runner.Input.Release();
        runner.Step();
        // Letting go restores the scale to 1 whichever way the pet was facing.
        Assert.Equal(1f, pet.Transform.LocalScale.X);

        pet.ChangeState(CharState.Sitting, false, true);
        // Sets up a leftward move of 10 units, from 10 to a pointer at 0. A carried dog going left
        // turns to -1, but a sitting pet must keep its scale.
        pet.holdXPos = 10f;
        pet.OnPointerDrag(pet, new Vector2(0f, 3f));
        Assert.Equal(1f, pet.Transform.LocalScale.X);
    }

    [Fact]
    public void A_sloths_head_drops_when_it_sits_and_rises_when_it_stands()
    {
        TBEPetController sloth = null!;
        SpriteRenderer head = null!;
        var (runner, _) = Started((scene, _) =>
        {
            sloth = Pet(scene, Species.Sloth, new Vector2(0f, 1.5f));
            head = scene.CreateObject("head").AddComponent<SpriteRenderer>();
            // Passing false keeps the head's local position, which starts at zero, so the offsets
            // below are measured from 0.
            head.Transform.SetParent(sloth.Transform, false);
            // The bare toy has no head of its own, so the test supplies the renderer that the
            // sloth is to move.
            sloth.visualData.headRenderers = new[] { head };
        });
        using var _ = runner;
        sloth.ChangeState(CharState.Sitting, false, true);
        Assert.Equal(-0.166f, head.Transform.LocalPosition.Y, 3);
        sloth.ChangeState(CharState.Standing, false, true);
        // Standing must return the head exactly to its start; an offset that added up with each
        // change would fail here.
        Assert.Equal(0f, head.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void ChangeState_to_the_same_posture_raises_nothing_unless_forced()
    {
        TBEPetController cat = null!;
        var (runner, _) = Started((scene, _) => cat = Pet(scene, Species.Cat, new Vector2(0f, 1.5f)));
        using var _ = runner;
        var stands = 0;
        cat.OnStand += _ => stands++;
        // A new pet already stands, so this request changes nothing. The call after it differs
        // only in its second argument, which forces the event.
        cat.ChangeState(CharState.Standing, false, true);
        Assert.Equal(0, stands);
        cat.ChangeState(CharState.Standing, true, true);
        Assert.Equal(1, stands);
    }

    /// <summary>Which events each posture change raises: lying down raises only the state change; only ChangedToSleep raises OnSleep.</summary>
    [Fact]
    public void Posture_changes_raise_their_own_events_and_sleeping_raises_only_the_state_change()
    {
        TBEPetController cat = null!;
        var (runner, _) = Started((scene, _) => cat = Pet(scene, Species.Cat, new Vector2(0f, 1.5f)));
        using var _ = runner;
        var events = new List<string>();
        cat.OnStand += _ => events.Add("stand");
        cat.OnSit += _ => events.Add("sit");
        cat.OnSleep += _ => events.Add("sleep");
        cat.OnStateChanged += state => events.Add($"state {state}");

        cat.ChangeState(CharState.Sitting, false, true);
        cat.ChangeState(CharState.Sleeping, false, true);
        cat.ChangeState(CharState.Standing, false, true);
        // A posture's own event comes before the general state event. Sleeping adds one entry
        // instead of two, so three changes give five entries.
        Assert.Equal(new[] { "sit", "state Sitting", "state Sleeping", "stand", "state Standing" }, events);

        // Empties the list so that the direct calls below are judged alone. They raise the posture
        // events without any "state" entry, meaning `OnStateChanged` stays silent.
        events.Clear();
        cat.ChangedToSleep();
        cat.ChangedToSit();
        cat.ChangedToStand();
        Assert.Equal(new[] { "sleep", "sit", "stand" }, events);
        Assert.Equal(CharState.Standing, cat.charState);
    }
}
