/*
 * Checks that streams stored as embedded resources still load into today's components. Most tests
 * start a headless runner, load the graph "records-before" through LoadRecords, pick a named
 * object with Child and compare its fields with the values in the stream. The pose table is a data
 * asset rather than a scene object, so its test reads "poses-before" straight into a new holder.
 * The expected numbers and object names belong to the stored bytes, so they can't be changed here
 * alone.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>
/// Streams that an earlier build of the game wrote (kept as test data): worlds saved then still load, with
/// renamed fields under their new names, fields added since at their defaults and fields dropped since skipped.
/// </summary>
public class EarlierStreamTests
{
    /// <summary>
    /// The name is the middle part of the resource's name: "records-before" opens
    /// "streams.records-before.bin". An absent resource throws with its name, so a stream left out
    /// of the build isn't taken for a loading fault.
    /// </summary>
    private static byte[] Stream(string name)
    {
        using var resource = typeof(EarlierStreamTests).Assembly.GetManifestResourceStream("streams." + name + ".bin")
            ?? throw new InvalidOperationException("no stream " + name);
        using var copy = new MemoryStream();
        resource.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Needs a live runner, because the scene and the log belong to it. The empty scene comes
    /// first, then the mappings are initialized with block set, and only then is the graph read
    /// under a holder.
    /// </summary>
    private static SceneObject LoadRecords(HeadlessRunner runner)
    {
        runner.LoadScene("Earlier", _ => { });
        SerializationMappings.Initialize(block: true);
        var loaded = Graph.LoadUnder(Graph.AsleepHolder(), Stream("records-before"));
        // A load that fails gives null, so the logged errors become the assertion's message and
        // show the cause.
        Assert.True(loaded is not null, string.Join("\n", runner.Log.Errors.Select(e => e.Message)));
        return loaded!;
    }

    /// <summary>
    /// Searches direct children only, and Single throws when the name is missing or occurs twice. A
    /// deeper object takes two calls, as with "Bowl" and then "Portion".
    /// </summary>
    private static SceneObject Child(SceneObject root, string name) =>
        root.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject;

    [Fact]
    public void The_second_statues_eyes_saved_under_the_queens_name_come_back()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var statues = Child(LoadRecords(runner), "Statues");
        var eyes = statues.GetComponent<TBEPharaohOpeningEyes>()!;
        // Same compares identity: the reference must lead to the very renderer that was loaded
        // under this root, not to an equal one.
        Assert.Same(Child(statues, "QueenEyes").GetComponent<SpriteRenderer>(), eyes.secondStatueEyes);
        Assert.Same(Child(statues, "PharaohEyes").GetComponent<SpriteRenderer>(), eyes.pharaohEyes);
        Assert.True(eyes.hasPlayed);
    }

    [Fact]
    public void A_heart_saved_with_its_flight_speed_keeps_its_enabled_state_and_its_authored_speed()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var heart = Child(LoadRecords(runner), "Heart").GetComponent<TBEHeart>()!;
        // False differs from the enabled state that a component has when nothing is stored, so it
        // proves that the saved state was read.
        Assert.False(heart.Enabled);
        Assert.Equal(13f, heart.animationSpeed);
    }

    [Fact]
    public void Pet_food_and_bowls_saved_without_their_particles_keep_their_values_and_have_no_spawner()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var root = LoadRecords(runner);
        var food = Child(root, "Food").GetComponent<TBEPetFood>()!;
        // The four values are compared as one tuple, so a field read out of step after a skipped
        // or missing one shows up beside its neighbours.
        Assert.Equal((2.5f, false, 4f, new Vector2(0.1f, 0.2f)), (food.stateChangeInterval, food.respawnAfter, food.respwanInterval, food.offset));
        Assert.Null(food.psInstance);
        Assert.Null(food.psPourTexture);

        var bowlObject = Child(root, "Bowl");
        var bowl = bowlObject.GetComponent<TBEPetFoodBowl>()!;
        Assert.Equal(3f, bowl.eatDelay);
        // Assert.Single returns the sole element, so this checks both the list's length and the
        // object it refers to.
        Assert.Same(Child(bowlObject, "Portion").GetComponent<SpriteRenderer>(), Assert.Single(bowl.states));
        Assert.Null(bowl.eatEffect);
        Assert.Null(bowl.psInst);

        var waterObject = Child(root, "Water");
        var water = waterObject.GetComponent<TBEPetWaterBowl>()!;
        Assert.Same(Child(waterObject, "Drops").GetComponent<ParticleSystem>(), water.drinkPS);
        Assert.True(water.autoRefill);
        Assert.Null(water.drinkPSInstantiator);
    }

    [Fact]
    public void An_offset_and_a_runtime_sprite_saved_before_they_had_an_enabled_state_load_enabled_with_their_values()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var part = Child(LoadRecords(runner), "Part");
        var offset = part.GetComponent<TBOffset>()!;
        // The enabled state is stored as a marker for disabled components, so a record without it
        // must load as enabled.
        Assert.True(offset.Enabled);
        Assert.Equal(new Vector3(1f, 2f, 3f), offset.offset);
        Assert.True(part.GetComponent<RuntimeSprite>()!.Enabled);
    }

    [Fact]
    public void A_characters_look_sockets_and_face_saved_before_their_records_moved_into_their_owners_come_back()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var character = Child(LoadRecords(runner), "Character");
        var controller = character.GetComponent<TBECharacterController>()!;
        var look = controller.visualData;
        Assert.Same(Child(character, "Hair").GetComponent<SpriteRenderer>(), look.hairRenderer);
        // The two flags have opposite values, so swapping them would fail.
        Assert.Equal((new Color(0.5f, 0.25f, 0f, 1f), true, false), (look.originalHairColor, look.isMakeupChanged, look.isHairColorChanged));
        Assert.Same(Child(character, "LeftHand").GetComponent<TBSocket>(), controller.socketData.leftHand);
        Assert.Null(controller.socketData.rightHand);

        var face = Child(character, "Face").GetComponent<TBEEmotions>()!;
        Assert.Same(face.SceneObject, face.emotionsObjects.objectUI);
        Assert.Equal(2, face.emotionsObjects.postitions.Length);
        Assert.Single(face.datas);
        Assert.Equal("OnCharacterController", face.eyes);
    }

    [Fact]
    public void A_pose_table_saved_before_its_records_moved_into_the_holder_comes_back()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Earlier", _ => { });
        var holder = DataAsset.Create<TBECharacterDataHolder>();
        TablePairs.Read(holder, Stream("poses-before"));
        var pose = Assert.Single(holder.positionInfos.allStates);
        Assert.Equal((CharacterBodyType.Child, CharacterGender.Female, CharState.Sitting), (pose.charType, pose.charGender, pose.charState));
        var entry = Assert.Single(pose.data);
        Assert.Equal((new Vector3(1f, 2f, 3f), Quaternion.Identity, Vector3.One), (entry.localPosition, entry.localRotation, entry.localScale));
        // The path is a list of member names, outermost first, and its order matters to the
        // comparison.
        Assert.Equal(["visualData", "headRenderer"], entry.path);
        var sprites = Assert.Single(holder.statesSprites);
        Assert.Equal((CharacterBodyType.Baby, CharacterGender.Male, 0.5f), (sprites.charType, sprites.charGender, sprites.scale));
        Assert.Equal([Vector2.One], sprites.sittingPoints);
    }
}
