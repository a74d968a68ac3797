/*
 * Seats characters in a chair that carries the shading component, inside a headless world, and
 * checks which materials and colliders change and come back. Each test builds the same scene
 * through Started, records every renderer's material with Materials, then moves characters or
 * items in and out. AssertShaded expects the shade everywhere but on the face, and AssertAsBefore
 * expects the very material objects recorded earlier. The record has to be taken before the seat
 * receives anyone, or it would hold the shade itself. Stepping the runner between an action and
 * its checks gives the components time to react, and each test ends by requiring an empty error
 * log.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>A seat in the shade: the seated character drawn with the shading material but for its face, its items locked, all given back when it leaves.</summary>
public class ShadingSeatTests
{
    /// <summary>
    /// A mutable holder, because the objects are made inside the scene callback while the tests
    /// need them after it. The null! values are replaced before Started returns.
    /// </summary>
    private sealed class Shelter
    {
        public TBSocket seat = null!;
        public TBEShadingCharacters shading = null!;
        public Material shade = null!;
        public TBECharacterController dad = null!, mom = null!;
        public TBDraggableObject ball = null!;
        public TBEHat hat = null!;
    }

    /// <summary>
    /// Hands the world over with dad holding the ball in his right hand and wearing the hat, while
    /// mom carries nothing. The seats argument becomes the socket's limit, so a test with several
    /// occupants has to raise it.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, Shelter shelter) Started(int seats = 1)
    {
        var shelter = new Shelter();
        // The full name is needed: a bare Started would find this class's own method, which hides
        // the statically imported one.
        var (runner, world) = Toybox.Game.Tests.Characters.CharacterWorld.Started((_, _) =>
        {
            shelter.seat = Place("templates/furniture/Chair", new Vector2(0f, 2f)).GetComponent<TBSocket>()!;
            shelter.seat.maxAcceptedItems = seats;
            shelter.shade = new Material { Name = "Shade", Color = new Color(0.6f, 0.6f, 0.8f, 1f) };
            // It sits on the same object as the socket. On an object without one it only logs a
            // warning, as the last test shows.
            shelter.shading = shelter.seat.SceneObject.AddComponent<TBEShadingCharacters>();
            shelter.shading.shader = shelter.shade;
            shelter.dad = Character("AdultMale", new Vector2(-5f, 1f));
            shelter.mom = Character("AdultFemale", new Vector2(5f, 1f));
            shelter.ball = Place("templates/toys/Ball", new Vector2(-7f, 1.6f)).GetComponent<TBDraggableObject>()!;
            shelter.hat = Wearable<TBEHat>("TopHat", new Vector2(7f, 1.6f));
        });
        var dad = shelter.dad;
        // The ball is handed over with a tag built from the hand's own tag name, the hat with its
        // draggable alone. Both results are asserted so that a refused item fails here and not in
        // some later check on a collider or a material.
        Assert.True(dad.socketData.rightHand!.Receive(shelter.ball, new TBSocketTag(new TBTagsDefinitions.SensitiveType(dad.socketData.rightHand.socketTag.name), Vector2.Zero, 0f, false)));
        Assert.True(dad.socketData.hat!.Receive(shelter.hat.DraggableObject!));
        runner.StepSeconds(0.5f);
        return (runner, world, shelter);
    }

    /// <summary>
    /// Inactive children are included, so a picture that is switched off at the moment is recorded
    /// and checked like the visible ones.
    /// </summary>
    private static SpriteRenderer[] Pictures(Component c) => c.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>Whether a picture is part of the face: under the emotions component or on the head whose features it draws.</summary>
    private static bool OnFace(TBECharacterController who, SpriteRenderer r)
    {
        // Single makes exactly one emotions component a precondition: a character with none or two
        // throws here. The second half of the test below starts from the parent of the interior,
        // so head pictures that lie outside the emotions component count as face too.
        var face = who.GetComponentsInChildren<TBEEmotions>(includeInactive: true).Single();
        return r.Transform.IsChildOf(face.Transform) || r.Transform.IsChildOf(face.interior!.Transform.Parent);
    }

    /// <summary>
    /// Distinct matters when one component passed in lies beneath another: the shared renderer
    /// would come up twice and ToDictionary throws on a repeated key. A renderer without a material
    /// is recorded as null and has to be null again later.
    /// </summary>
    private static Dictionary<SpriteRenderer, Material?> Materials(params Component[] of) =>
        of.SelectMany(Pictures).Distinct().ToDictionary(static r => r, static r => r.SharedMaterial);

    /// <summary>
    /// For the face this proves only that the shade is absent. Which material a face picture does
    /// have needs a check of its own, as the first test makes for the nose.
    /// </summary>
    private static void AssertShaded(Shelter s, TBECharacterController who)
    {
        var pictures = Pictures(who);
        foreach (var r in pictures)
        {
            if (OnFace(who, r))
            {
                Assert.NotSame(s.shade, r.SharedMaterial);
            }
            else
            {
                Assert.Same(s.shade, r.SharedMaterial);
            }
        }
    }

    /// <summary>
    /// Compares by reference, so a copy with the same name and colour fails, while null matches
    /// null. Only renderers in the record are looked at; one added after it was taken goes
    /// unchecked.
    /// </summary>
    private static void AssertAsBefore(Dictionary<SpriteRenderer, Material?> before)
    {
        foreach (var (r, m) in before)
        {
            Assert.True(ReferenceEquals(m, r.SharedMaterial), $"{r.SceneObject.Name} has {r.SharedMaterial?.Name ?? "none"}, not {m?.Name ?? "none"}");
        }
    }

    /// <summary>
    /// The full round trip: sit down, check shade and locks, get carried away, check that
    /// everything is back. The character leaves through a simulated drag and not through a direct
    /// Remove, so the release that a finger causes is covered as well.
    /// </summary>
    [Fact]
    public void A_seated_character_is_shaded_but_for_its_face_its_items_are_locked_and_leaving_gives_back_every_material_and_lock()
    {
        var (runner, world, s) = Started();
        using var _ = runner;
        var dad = s.dad;
        // One picture with a material of its own, one of the head's with another: each gets back its own.
        var body = dad.visualData.bodyRenderer!;
        // Assigned before the record is taken, so this object becomes the expected one after
        // leaving. It also lets the test tell that originalShader is the body renderer's former
        // material.
        var own = new Material { Name = "Own" };
        body.SharedMaterial = own;
        var nose = dad.GetComponentsInChildren<TBEEmotions>(includeInactive: true).Single().noseRenderer!;
        var faceMaterial = new Material { Name = "Face" };
        nose.SharedMaterial = faceMaterial;
        // An inactive picture is shaded too.
        var spare = new SceneObject("Spare");
        spare.Transform.SetParent(body.Transform, false);
        var sparePicture = spare.AddComponent<SpriteRenderer>();
        spare.SetActive(false);
        var before = Materials(dad);
        var hatBox = s.hat.GetComponent<BoxCollider2D>()!;
        var ballBox = s.ball.GetComponent<BoxCollider2D>()!;
        // Recorded and not assumed to be on: leaving must bring back the state the hat's box had
        // while worn, which is a different rule from switching it on. The ball's box is known to
        // start enabled, as the next line asserts.
        var hatBoxBefore = hatBox.Enabled;
        Assert.True(ballBox.Enabled);

        Assert.True(s.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        AssertShaded(s, dad);
        Assert.Same(s.shade, sparePicture.SharedMaterial);
        Assert.Same(faceMaterial, nose.SharedMaterial);
        Assert.Same(own, s.shading.originalShader);
        Assert.Same(dad, s.shading.characterInSocket);
        Assert.False(ballBox.Enabled);
        Assert.False(hatBox.Enabled);
        // A finger on the held ball or the worn hat takes the seated character, never the item.
        var cameras = TBCameraManager.Instance!;
        Assert.Same(dad.DraggableObject, cameras.GetObjectAtPosition(VisibleCentre(s.ball)));
        Assert.Same(dad.DraggableObject, cameras.GetObjectAtPosition(VisibleCentre(s.hat)));

        // The target lies five units left of the chair at x 0, so the character is not dropped
        // back onto the seat. The second that follows leaves it time to fall and settle.
        Carry(runner, world, Grip(dad), new Vector2(-5f, 3f));
        runner.StepSeconds(1f);
        Assert.Null(dad.DraggableObject!.CurrentSocketParent);
        Assert.Null(s.shading.characterInSocket);
        AssertAsBefore(before);
        Assert.Same(own, body.SharedMaterial);
        Assert.True(ballBox.Enabled);
        Assert.Equal(hatBoxBefore, hatBox.Enabled);
        // Free again: the ball comes out of the hand where it is drawn, though the character fell from where it was let go.
        Assert.Same(s.ball, cameras.GetObjectAtPosition(VisibleCentre(s.ball)));
        Assert.Same(s.hat.DraggableObject, cameras.GetObjectAtPosition(VisibleCentre(s.hat)));
        // The ball is gripped at its own visible centre and taken to the right, far from the
        // character at about x −5, so that it ends in no socket.
        Lift(runner, world, VisibleCentre(s.ball), new Vector2(4f, 2f));
        runner.StepSeconds(1f);
        Assert.Null(s.ball.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_parked_character_is_drawn_as_it_is_and_shaded_again_when_it_comes_back_to_the_seat()
    {
        var (runner, _, s) = Started();
        using var __ = runner;
        var dad = s.dad;
        var before = Materials(dad);
        Assert.True(s.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);

        // The visibility handlers are called directly, so no real parking is needed. Between the
        // two calls tempCharacter remembers whom to shade again.
        s.shading.HandleBecameInvisible(dad);
        AssertAsBefore(before);
        Assert.Same(dad, s.shading.tempCharacter);
        s.shading.HandleBecameVisible(dad);
        AssertShaded(s, dad);

        // Another character's visibility changes nothing here.
        s.shading.HandleBecameInvisible(s.mom);
        AssertShaded(s, dad);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Something_else_leaving_the_seat_or_a_second_character_leaving_leaves_the_first_as_it_is()
    {
        // Three places, because dad, the robot and mom have to be in the seat at the same time.
        var (runner, _, s) = Started(seats: 3);
        using var __ = runner;
        var dad = s.dad;
        var momBefore = Materials(s.mom);
        var toy = Place("templates/toys/Robot", new Vector2(2f, 1.6f)).GetComponent<TBDraggableObject>()!;
        // The robot is placed after the world has started, so it gets a moment to settle before
        // its materials are recorded.
        runner.StepSeconds(0.3f);
        var toyBefore = Materials(toy);
        Assert.True(s.seat.Receive(dad.DraggableObject!));
        Assert.True(s.seat.Receive(toy, new TBSocketTag(new TBTagsDefinitions.SensitiveType(s.seat.socketTag.name), Vector2.Zero, 0f, false)));
        Assert.True(s.seat.Receive(s.mom.DraggableObject!));
        runner.StepSeconds(0.5f);
        AssertShaded(s, s.mom);
        // The robot shares the socket but is no character, so it keeps its own materials even
        // while its neighbours are shaded.
        AssertAsBefore(toyBefore);

        s.seat.Remove(toy);
        runner.Step();
        AssertAsBefore(toyBefore);
        AssertShaded(s, dad);
        // With several characters seated, the field names the one received last. Once mom has left
        // it falls back to dad, as asserted further down.
        Assert.Same(s.mom, s.shading.characterInSocket);

        s.seat.Remove(s.mom.DraggableObject!);
        runner.Step();
        AssertAsBefore(momBefore);
        AssertShaded(s, dad);
        // The lock on the ball belongs to dad, who is still seated, so mom's leaving must not open
        // it.
        Assert.False(s.ball.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Same(dad, s.shading.characterInSocket);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void An_item_that_leaves_a_seated_character_gets_its_own_material_and_collider_back_at_once()
    {
        var (runner, _, s) = Started();
        using var __ = runner;
        var dad = s.dad;
        var ballBefore = Materials(s.ball);
        Assert.True(s.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        Assert.All(Pictures(s.ball), r => Assert.Same(s.shade, r.SharedMaterial));

        // Only the ball leaves; dad stays in the seat. Its material and box therefore have to come
        // back through the item's own departure, not through the character's.
        dad.socketData.rightHand!.Discard(s.ball);
        runner.StepSeconds(0.5f);
        AssertAsBefore(ballBefore);
        Assert.True(s.ball.GetComponent<BoxCollider2D>()!.Enabled);
        AssertShaded(s, dad);

        // Leaving later does not touch the ball again.
        s.ball.GetComponent<BoxCollider2D>()!.Enabled = false;
        // The box was switched off by hand just above as a marker. If the component still counted
        // the ball among dad's locked items, his leaving would switch it on again and the check
        // below would fail.
        s.seat.Remove(dad.DraggableObject!);
        runner.Step();
        Assert.False(s.ball.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_save_writes_the_seated_character_unshaded_and_unlocked_and_shades_and_locks_it_again_after()
    {
        var (runner, _, s) = Started();
        using var __ = runner;
        var dad = s.dad;
        var before = Materials(dad);
        Assert.True(s.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        // Neither −1 nor null satisfies the checks below, so the test also fails if Seen is never
        // called.
        var shadedWhileSaving = -1;
        bool? ballOpenWhileSaving = null;
        void Seen()
        {
            shadedWhileSaving = Pictures(dad).Count(r => ReferenceEquals(r.SharedMaterial, s.shade));
            ballOpenWhileSaving = s.ball.GetComponent<BoxCollider2D>()!.Enabled;
        }
        // Handlers of an event run in the order they were added. Added after the world has
        // started, Seen looks at what the component's own handler has already undone.
        TBSharing.Instance.onBeforeSave += Seen;
        try
        {
            TBSharing.Instance.onBeforeSave!.Invoke();
            TBSharing.Instance.onAfterSave!.Invoke(null!);
        }
        finally
        {
            // The sharing instance outlives this block, so the handler is removed even when a save
            // event throws. Left in place, it would run again at the second save below.
            TBSharing.Instance.onBeforeSave -= Seen;
        }
        Assert.Equal(0, shadedWhileSaving);
        Assert.True(ballOpenWhileSaving);
        AssertShaded(s, dad);
        Assert.False(s.ball.GetComponent<BoxCollider2D>()!.Enabled);

        // Parked when the save comes, it stays drawn as it is afterwards.
        s.shading.HandleBecameInvisible(dad);
        TBSharing.Instance.onBeforeSave!.Invoke();
        TBSharing.Instance.onAfterSave!.Invoke(null!);
        AssertAsBefore(before);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_seat_without_a_socket_warns_and_a_destroyed_one_stops_listening()
    {
        var (runner, _, s) = Started();
        using var __ = runner;
        var lone = new SceneObject("LoneShade").AddComponent<TBEShadingCharacters>();
        // The steps let the lone component start up and find no socket; its warning is recognised
        // by the object's name.
        runner.Step(2);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("LoneShade", StringComparison.Ordinal));
        Objects.DestroyImmediate(lone.SceneObject);

        var before = Materials(s.dad);
        // Only the component is destroyed, while the chair and its socket stay. The seat must
        // still accept dad, and his unchanged materials show that the socket's events no longer
        // reach the component.
        Objects.DestroyImmediate(s.shading);
        Assert.True(s.seat.Receive(s.dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        AssertAsBefore(before);
        Assert.Empty(runner.Log.Errors);
    }
}
