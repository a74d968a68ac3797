/*
 * Checks which objects the pool hands out again and what becomes of an object that is destroyed.
 * GetObject looks up an inactive instance by identifier and passes over active ones and those that
 * came from another game. DestroyMe ends differently by kind: a plain prop is switched off and
 * kept, a toy waits hidden at its start and grows back through the pool's objectAnimations, and a
 * visitor from another game is written to that game's folder. Objects.Destroy, by contrast, really
 * removes the object.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Interactive;

public class PoolTests
{
    /// <summary>
    /// The object is switched off last, so the identifier is added while it is still active.
    /// </summary>
    private static SceneObject Prop(Scene scene, string name, int id, bool active = true)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<TBIdentifier>().ID = id;
        obj.SetActive(active);
        return obj;
    }

    [Fact]
    public void GetObject_hands_out_only_inactive_instances_of_this_game()
    {
        var props = new List<SceneObject>();
        SceneObject foreign = null!;
        var (runner, _, pool) = PoolStarted((scene, _) =>
        {
            props.Add(Prop(scene, "active", 7));
            for (var i = 0; i < 3; i++)
            {
                props.Add(Prop(scene, "inactive" + i, 7, active: false));
            }
            props.Add(Prop(scene, "other", 8, active: false));
            foreign = Prop(scene, "foreign", 9, active: false);
            // Same conditions as the other inactive props except for the origin, so the later null
            // for 9 can only come from that.
            foreign.AddComponent<TBShareItem>().shareInformations.originGame = "othergame";
        });
        using var _ = runner;

        for (var i = 0; i < 3; i++)
        {
            var found = pool.GetObject(7);
            Assert.NotNull(found);
            Assert.StartsWith("inactive", found!.Name);
            // Activating the instance is what takes it out of supply. After three rounds all four
            // props with identifier 7 are active, and the next request gives null.
            found.SetActive(true);
        }
        Assert.Null(pool.GetObject(7));
        Assert.Null(pool.GetObject(9));
        Assert.Equal("other", pool.GetObject(8)?.Name);
    }

    /// <summary>
    /// A maximum of 0 means no limit: all five props come back, where 2 stops after two.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 5)]
    public void GetObjectsFromList_stops_at_its_maximum(int max, int expected)
    {
        var (runner, _, pool) = PoolStarted((scene, _) =>
        {
            for (var i = 1; i <= 5; i++)
            {
                Prop(scene, "p" + i, i, active: false);
            }
        });
        using var _ = runner;
        Assert.Equal(expected, pool.GetObjectsFromList(new[] { 1, 2, 3, 4, 5 }, max, null).Count);
    }

    [Fact]
    public void A_destroyed_identifier_is_no_longer_handed_out()
    {
        SceneObject prop = null!;
        var (runner, _, pool) = PoolStarted((scene, _) => prop = Prop(scene, "p", 3));
        using var _ = runner;
        prop.SetActive(false);
        // Proves that the prop was available before, so the null after its destruction means
        // something.
        Assert.Same(prop, pool.GetObject(3));
        Objects.Destroy(prop);
        // The destruction is given a frame to complete before the pool is asked again.
        runner.Step();
        Assert.Null(pool.GetObject(3));
        // An entry for identifier 3 may remain in the list as long as its identifier no longer
        // exists, so code that walks the list has to check for that.
        Assert.DoesNotContain(pool.objects, h => h.ID == 3 && EngineObject.Exists(h.identifier));
    }

    [Fact]
    public void A_destroyed_object_that_is_not_draggable_is_kept_inactive_for_reuse()
    {
        SceneObject prop = null!;
        var (runner, _, pool) = PoolStarted((scene, _) => prop = Prop(scene, "lamp", 4));
        using var _ = runner;
        prop.AddComponent<TBComponent>().DestroyMe();
        // DestroyMe on a component that is not draggable leaves the object in existence and only
        // switches it off, which is just the state GetObject looks for.
        Assert.True(EngineObject.Exists(prop));
        Assert.False(prop.ActiveSelf);
        Assert.Same(prop, pool.GetObject(4));
    }

    [Fact]
    public void A_destroyed_toy_waits_hidden_at_its_start_then_grows_back_with_its_collider()
    {
        TBDraggableObject toy = null!;
        var (runner, _, pool) = PoolStarted((scene, _) => toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 12));
        using var _ = runner;
        // Moved away first, so that x -3 afterwards shows a return to the start.
        toy.WorldPosition = new Vector2(4f, 3f);
        toy.DestroyMe();
        runner.Step();

        Assert.Equal(-3f, toy.WorldPositionX, 3);
        // Only the sprites are hidden and the drag collider disabled while the toy waits, so it
        // can be neither seen nor grabbed.
        Assert.False(toy.Sprites!.SceneObject.ActiveSelf);
        Assert.False(toy.Physics!.DraggableCollider!.Enabled);
        // After 29 s the toy is still waiting, with one running animation and a scale near 0.
        // Within 3 more seconds it must have grown back fully and its animation must be gone from
        // the list.
        runner.StepSeconds(29f);
        Assert.Single(pool.objectAnimations);
        Assert.True(toy.Sprites.Scale.X < 0.001f);

        runner.StepSeconds(3f);
        Assert.Empty(pool.objectAnimations);
        Assert.True(toy.Sprites.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.One, toy.Sprites.Scale);
        Assert.True(toy.Physics.DraggableCollider.Enabled);
    }

    [Fact]
    public void A_save_during_the_wait_brings_the_toy_back_at_once()
    {
        TBDraggableObject toy = null!;
        var (runner, _, pool) = PoolStarted((scene, _) => toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 12));
        using var _ = runner;
        toy.DestroyMe();
        runner.StepSeconds(5f);
        // Called 5 s into the wait and checked without a step: BeforeSave has to finish the return
        // itself, or the save would record a hidden toy with its collider off.
        pool.BeforeSave();
        Assert.Empty(pool.objectAnimations);
        Assert.True(toy.Sprites!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.One, toy.Sprites.Scale);
        Assert.True(toy.Physics!.DraggableCollider!.Enabled);
    }

    [Theory]
    [InlineData("othergame", true)]
    [InlineData("../x", false)]
    public void A_foreign_shared_object_releases_this_games_objects_and_goes_home_when_its_origin_can_be_written(string origin, bool sent)
    {
        TBDraggableObject visitor = null!;
        TBDraggableObject cup = null!;
        TBSocket hand = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            visitor = AddToy(scene, "visitor", new Vector2(2f, 1.5f), 30);
            visitor.SceneObject.AddComponent<TBShareItem>().shareInformations.originGame = origin;
            hand = AddSocket(scene, "hand", new Vector2(2f, 2f), new Vector2(0.5f, 0.5f), "Hand");
            // The hand belongs to the visitor, so a cup left in it would disappear together with
            // the visitor.
            hand.Transform.SetParent(visitor.Transform, true);
            cup = AddToy(scene, "cup", new Vector2(-4f, 1.5f), 31, "Hand");
        }, sharing: true);
        using var _ = runner;
        Assert.True(world.Game.enableSharing);
        Assert.True(hand.Receive(cup));
        runner.Step(5);
        // Read before the destruction, because a visitor that is sent home no longer exists
        // afterwards and its record names the file.
        var record = visitor.GetComponent<TBShareItem>()!.shareInformations.ToString();

        visitor.DestroyMe();
        runner.Step();

        // In both rows the cup is released and goes back to its own start at x -4, whether or not
        // the visitor can leave.
        Assert.Empty(hand.DraggablesList);
        Assert.NotSame(hand.Transform, cup.Transform.Parent);
        Assert.Equal(-4f, cup.WorldPositionX, 3);
        // The visitor is removed only if its record was written to the origin's Restore folder.
        // With an origin that cannot be used as a folder it stays, so it is not lost.
        Assert.Equal(!sent, EngineObject.Exists(visitor));
        Assert.Equal(sent, File.Exists(Path.Combine(TBGameManager.SharedFolder, "othergame", "Restore", record + ".template")));
        Assert.Empty(Directory.GetFiles(TBGameManager.SharedFolder, "x*", SearchOption.AllDirectories));
    }
}
