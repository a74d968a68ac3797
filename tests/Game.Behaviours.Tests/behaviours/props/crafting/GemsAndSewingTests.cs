/*
 * Checks two crafting props: a hanging place that strings gems on a chain, and a sewing machine
 * that turns stuffing, thread and fabric into a doll. Both are driven by sockets, so the tests
 * hand items to Receive and step the runner until they settle. The gem tests follow spacing,
 * visible links, previews and a save and load round trip. The sewing tests follow what is consumed
 * and what remains in the fabric socket.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class GemsAndSewingTests
{
    /// <summary>A place with three links and room for three, and four gems lying on the floor.</summary>
    private static TBEGemSocket AddPlace(Scene scene, Vector2 at, int capacity = 3)
    {
        // Capacity sets how many gems the socket takes and is independent of the three links made
        // below. A place with capacity 1 still has three links.
        var socket = AddSocket(scene, "garland", at, new Vector2(0.6f, 0.6f), TBEGemSocket.PlaceTag, capacity);
        var place = socket.SceneObject.AddComponent<TBEGemSocket>();
        // Links are appended in order from the top, and the component shows or hides them as the
        // number of gems changes.
        for (var i = 0; i < 3; i++)
        {
            var link = scene.CreateObject("link" + i);
            link.Transform.SetParent(socket.Transform, false);
            place.chainsList.Add(link.AddComponent<SpriteRenderer>());
        }
        foreach (var name in new[] { "JewelShade", "ChainShade" })
        {
            var shade = scene.CreateObject(name);
            shade.Transform.SetParent(socket.Transform, false);
            var r = shade.AddComponent<SpriteRenderer>();
            if (name == "JewelShade") place.jewelShade = r; else place.chainShade = r;
        }
        return place;
    }

    private static TBDraggableObject AddGem(Scene scene, string name, float x)
    {
        // The gem carries the same tag as the place's socket, which is what lets that socket
        // accept it.
        var gem = AddToy(scene, name, new Vector2(x, 1.5f), 0, TBEGemSocket.PlaceTag);
        gem.SceneObject.AddComponent<TBEGemSize>();
        return gem;
    }

    /// <summary>
    /// Counts links by their own active flag, so a hidden parent would not change the result. A
    /// null entry in the list would throw.
    /// </summary>
    private static int Links(TBEGemSocket place) => place.chainsList.Count(l => l!.SceneObject.ActiveSelf);

    [Fact]
    public void Gems_hang_half_a_unit_apart_with_a_link_each_and_the_ones_below_a_gap_slide_up()
    {
        TBEGemSocket place = null!;
        var gems = new TBDraggableObject[3];
        var (runner, _) = Started((scene, _) =>
        {
            place = AddPlace(scene, new Vector2(0f, 7f));
            for (var i = 0; i < 3; i++)
            {
                gems[i] = AddGem(scene, "gem" + i, -6f + 3f * i);
            }
        });
        using var _ = runner;
        foreach (var gem in gems)
        {
            // Each gem settles for 15 steps before the next arrives, so the positions below do not
            // depend on overlapping moves.
            Assert.True(place.socket!.Receive(gem));
            runner.Step(15);
        }
        // A gem hangs at -0.5 times its index: 0, -0.5 and -1. Rounding to three decimals absorbs
        // float error from the movement.
        Assert.Equal(new[] { 0f, -0.5f, -1f }, gems.Select(g => MathF.Round(g.Transform.LocalPosition.Y, 3)));
        Assert.Equal(3, Links(place));
        Assert.True(place.isFull);

        place.socket!.Remove(gems[0]);
        // No step has run since the removal, so the link has to disappear at once, while the gems
        // need frames to slide.
        Assert.Equal(2, Links(place));
        runner.Step(2);
        // The collider is off while a gem slides and must come back once it has arrived, or the
        // gem could not be picked up again.
        Assert.False(gems[1].Physics!.DraggableCollider!.Enabled);
        runner.StepSeconds(0.5f);
        // With gem 0 gone the others move up one index each: gem 1 from -0.5 to 0, gem 2 from -1
        // to -0.5.
        Assert.Equal(new[] { 0f, -0.5f }, new[] { gems[1], gems[2] }.Select(g => MathF.Round(g.Transform.LocalPosition.Y, 3)));
        Assert.True(gems[1].Physics!.DraggableCollider!.Enabled);
    }

    [Fact]
    public void A_held_gem_shows_previews_on_places_with_room_only()
    {
        TBEGemSocket open = null!, full = null!;
        TBDraggableObject loose = null!, filler = null!;
        var (runner, _) = Started((scene, _) =>
        {
            open = AddPlace(scene, new Vector2(-3f, 7f));
            // One gem is enough to fill this place, which gives the case where no preview may
            // appear.
            full = AddPlace(scene, new Vector2(3f, 7f), capacity: 1);
            filler = AddGem(scene, "filler", 6f);
            loose = AddGem(scene, "loose", 0f);
        });
        using var _ = runner;
        full.socket!.Receive(filler);
        runner.Step(15);
        // The hook is called on the gem alone, so the gem itself has to reach both places and
        // decide which have room.
        loose.GetComponent<TBEGemSize>()!.OnPointerDown(loose, Vector2.Zero);
        Assert.True(open.jewelShade!.SceneObject.ActiveSelf);
        Assert.False(full.jewelShade!.SceneObject.ActiveSelf);
        Assert.Equal(-0.5f, open.jewelShade.Transform.LocalPosition.Y, 3);
        loose.GetComponent<TBEGemSize>()!.OnPointerUp(loose, Vector2.Zero);
        // Releasing the gem anywhere must clear the previews, even though it was not put into a
        // place.
        Assert.False(open.jewelShade.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_save_and_a_load_the_place_counts_its_gems_again_and_the_next_one_hangs_below()
    {
        using var runner = new HeadlessRunner();
        TBEGemSocket place = null!;
        TBDraggableObject a = null!, b = null!;
        var world = SceneSaveWorld.Start(runner, (scene, w) =>
        {
            // Objects are parented under the hall's save hierarchy so that the hall's save covers
            // them. Each also gets its own ID, which must stay unique.
            var hall = w.Rooms["hall"].SaveHierarchy!.Transform;
            place = AddPlace(scene, new Vector2(0f, 7f));
            place.SceneObject.AddComponent<TBIdentifier>().ID = 7180;
            place.Transform.SetParent(hall, true);
            a = AddGem(scene, "a", -3f);
            a.SceneObject.AddComponent<TBIdentifier>().ID = 7181;
            a.Transform.SetParent(hall, true);
            b = AddGem(scene, "b", 3f);
            b.SceneObject.AddComponent<TBIdentifier>().ID = 7182;
            b.Transform.SetParent(hall, true);
        });
        place.socket!.Receive(a);
        runner.Step(15);
        TBSharing.Instance.Save(this);
        // Kept in a variable because the very same delegate has to be removed after the load. Left
        // subscribed, it would go on filtering later loads through the shared instance.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step(3);
        // The place is looked up again instead of reusing the earlier variable, since a load may
        // put other objects in the hierarchy.
        var loaded = world.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBEGemSocket>(true).Single();
        // The gem list and the links have to be restored from the socket's loaded content. Without
        // that the next gem would be given index 0 and overlap the first.
        Assert.Single(loaded.gemList);
        Assert.Equal(1, Links(loaded));
        var second = world.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBDraggableObject>(true).Single(d => d.Name == "b");
        Assert.True(loaded.socket!.Receive(second));
        runner.Step(15);
        // One gem is already counted, so this one has index 1 and hangs at -0.5.
        Assert.Equal(-0.5f, second.Transform.LocalPosition.Y, 3);
        Assert.Equal(2, Links(loaded));
    }

    /// <summary>
    /// The indices are 0 stuffing, 1 thread and 2 fabric. Across the three rows each item arrives
    /// last exactly once, so each of them gets to be the one that starts the sewing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    public void The_machine_sews_a_doll_whatever_the_order_the_three_arrive_in(int first, int second, int third)
    {
        TBESewingMachine machine = null!;
        var sockets = new TBSocket[3];
        var items = new TBDraggableObject[3];
        TBDraggableObject doll = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var names = new[] { "Stuffing", "Thread", "Fabric" };
            for (var i = 0; i < 3; i++)
            {
                sockets[i] = AddSocket(scene, names[i] + "Place", new Vector2(-4f + 4f * i, 5f), Vector2.One, "Sew\\" + names[i]);
                items[i] = AddToy(scene, names[i], new Vector2(-4f + 4f * i, 1.5f), 0, "Sew\\" + names[i]);
            }
            // The doll shares the fabric's tag because it ends up in the fabric's socket.
            doll = AddToy(scene, "Doll", new Vector2(4f, 1.5f), 0, "Sew\\Fabric");
            doll.Transform.SetParent(items[2].Transform, true);
            items[2].SceneObject.AddComponent<TBESewingDoll>().doll = doll;
            machine = scene.CreateObject("machine").AddComponent<TBESewingMachine>();
            (machine.stufflingSocket, machine.stringSocket, machine.fabricSocket) = (sockets[0], sockets[1], sockets[2]);
        });
        using var _ = runner;
        // The doll was created active, so it has been hidden during start and must stay so until
        // it is sewn.
        Assert.False(doll.SceneObject.ActiveSelf);
        foreach (var i in new[] { first, second, third })
        {
            Assert.True(sockets[i].Receive(items[i]));
            runner.Step(15);
        }
        runner.StepSeconds(TBESewingMachine.SewingTime + 0.5f);
        // The doll began as a child of the fabric, so it has to be moved out before the fabric is
        // destroyed or it would go too.
        Assert.False(EngineObject.Exists(items[2]));
        Assert.True(doll.SceneObject.ActiveSelf);
        Assert.Same(doll, sockets[2].FirstChild);
        // Stuffing and thread are used up, leaving their sockets free for another round.
        Assert.Equal(0, sockets[0].Count);
        Assert.Equal(0, sockets[1].Count);
    }

    [Fact]
    public void A_fabric_without_a_pattern_never_sews()
    {
        TBESewingMachine machine = null!;
        var sockets = new TBSocket[3];
        var items = new TBDraggableObject[3];
        var (runner, _) = Started((scene, _) =>
        {
            for (var i = 0; i < 3; i++)
            {
                sockets[i] = AddSocket(scene, "s" + i, new Vector2(-4f + 4f * i, 5f), Vector2.One, "Sew\\" + i);
                // These items get no TBESewingDoll, so all three sockets fill up but the fabric
                // has no doll to offer.
                items[i] = AddToy(scene, "i" + i, new Vector2(-4f + 4f * i, 1.5f), 0, "Sew\\" + i);
            }
            machine = scene.CreateObject("machine").AddComponent<TBESewingMachine>();
            (machine.stufflingSocket, machine.stringSocket, machine.fabricSocket) = (sockets[0], sockets[1], sockets[2]);
        });
        using var _ = runner;
        for (var i = 0; i < 3; i++)
        {
            sockets[i].Receive(items[i]);
            runner.Step(15);
        }
        runner.StepSeconds(1f);
        // A count of 1 everywhere means nothing was consumed.
        Assert.All(sockets, s => Assert.Equal(1, s.Count));
    }
}
