/*
 * Checks how references that store an identifier number find their object again after the world
 * has changed. The tests put a TBIdentifier on scene objects, point RSceneObject and RComponent
 * references at them or set ObjectID directly, then call TBIdentifierHolder.RebindAll and read the
 * targets. Other cases cover duplicate numbers, a reference from another game, an object without
 * an identifier, and references that have become garbage.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

public class IdentifierTests
{
    private static SceneObject Identified(Scene scene, string name, int id, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, false);
        }
        obj.AddComponent<TBIdentifier>().ID = id;
        return obj;
    }

    [Fact]
    public void References_are_bound_again_to_the_objects_rebuilt_with_the_same_ids()
    {
        using var runner = new HeadlessRunner();
        SceneObject chairObject = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            chairObject = Identified(scene, "chair", 7);
            chairObject.AddComponent<BoxCollider2D>();
            chairObject.AddComponent<TBSocket>();
        });
        world.Start(runner);
        RSceneObject byObject = chairObject;
        RComponent bySocket = chairObject.GetComponent<TBSocket>();
        byObject.Target = chairObject;
        // Records the component's type in the reference. Rebinding needs it beside the number,
        // because 7 names the whole object and not one component on it.
        bySocket.OnBeforeSerialize();
        Assert.Equal(7, bySocket.ID);
        Assert.Equal(7, byObject.ID);

        // The world is rebuilt: the old chair goes, a new one with the same identifier comes.
        Objects.DestroyImmediate(chairObject);
        // The name differs on purpose: only the number 7 links the new object to the old
        // references.
        var rebuilt = Identified(world.Scene, "chair (rebuilt)", 7);
        rebuilt.AddComponent<BoxCollider2D>();
        var socket = rebuilt.AddComponent<TBSocket>();
        // Called after the new socket is added, so that the component reference has something of
        // its type to find.
        TBIdentifierHolder.RebindAll();

        Assert.Same(rebuilt, byObject.target);
        Assert.Same(socket, bySocket.GetTarget<TBSocket>());
        // Asking for a different component type than the one bound gives null, not an exception.
        Assert.Null(bySocket.GetTarget<TBDraggableObject>());
        Assert.True(bySocket == rebuilt.GetComponent<TBIdentifier>());
    }

    [Fact]
    public void The_first_identifier_keeps_an_id_and_a_reference_of_another_game_binds_to_nothing()
    {
        using var runner = new HeadlessRunner();
        SceneObject first = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            var root = scene.CreateObject("root");
            first = Identified(scene, "first", 5, root);
            // Takes the number 5 a second time; the dictionary must go on returning the earlier
            // object, although that one sits deeper in the hierarchy.
            Identified(scene, "second", 5);
            var hidden = Identified(scene, "hidden", 9, root);
            // An inactive object still has its place in the dictionary, as the look-up of 9 shows.
            hidden.SetActive(false);
        });
        world.Start(runner);
        var dictionary = TBIdentifier.GetIdentifierDictionary();
        Assert.True(dictionary.TryGetValue(5, out var found));
        Assert.Same(first, found.SceneObject);
        Assert.True(dictionary.ContainsKey(9));

        var mine = new RSceneObject { ObjectID = 5 };
        // The number 5 exists here, but the game hash differs, so ID reads 0 and the target stays
        // null.
        var foreign = new RSceneObject { ObjectID = 5, GameID = TBUtilities.Hash("othergame") };
        TBIdentifierHolder.RebindAll();
        Assert.Same(first, mine.target);
        Assert.Equal(TBUtilities.Hash("testgame"), mine.GameID);
        Assert.Equal(0, foreign.ID);
        Assert.Null(foreign.target);
    }

    [Fact]
    public void A_reference_to_an_object_without_identifier_is_logged_and_left_unchanged()
    {
        using var runner = new HeadlessRunner();
        var scene = runner.LoadScene("plain", s => s.CreateObject("bare"));
        var bare = scene.RootObjects.Single();
        var reference = new RSceneObject();
        // With no identifier there is no number to store, so the assignment logs the object's name
        // and the target stays null.
        reference.Target = bare;
        Assert.Null(reference.target);
        Assert.True(runner.Log.Contains("bare is missing a TBIdentifier!"));
        var component = bare.AddComponent<TBTappableObject>();
        Assert.Equal(0, (int)(TBComponent)component);
    }

    [Fact]
    public void Holders_that_nobody_uses_are_dropped_from_the_live_lists()
    {
        using var runner = new HeadlessRunner();
        // The references are made in a method of their own, so that no local of the test keeps
        // them reachable during the collection.
        static void Make()
        {
            for (var i = 0; i < 100; i++)
            {
                _ = new RSceneObject { ObjectID = i };
            }
        }
        Make();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass can reclaim objects whose finalizers have just run.
        GC.Collect();
        // Asks for fewer than the 100 made, not for zero, so a few survivors do not fail the test.
        Assert.True(RSceneObject.referencedSceneObjects.Count < 100);
    }
}
