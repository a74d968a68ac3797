/*
 * Checks how a fire-making tool lights its fire once its sticks are complete, which sockets it
 * then accepts, and how a spawner extension hands its flame to a spawned item. Build assembles the
 * tool in a headless scene and returns the runner with a Tool holding the references; Stick and
 * Fireplace then add objects to that same scene. The tests call the maker's handlers directly,
 * move time on with StepSeconds and read fireHealth, where zero means unlit. Build leaves the
 * runner to its caller, so each test disposes it. The extension test needs no maker and sets up
 * its own scene.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class FireMakingToolTests
{
    /// <summary>
    /// Filled in by Build while the scene starts, which is why the references begin as null! and
    /// must not be read before Build returns.
    /// </summary>
    private sealed class Tool
    {
        public TBEMuseumMakeFire Maker = null!;
        public TBSocket Sticks = null!;
        public readonly Transform[] Places = new Transform[2];
        public TBEFire Fire = null!;
        public Scene Scene = null!;
    }

    /// <summary>A fire-making tool needing two sticks (a stick socket with two places and a fire), set up by <paramref name="setup"/> before it wakes.</summary>
    private static (HeadlessRunner, Tool) Build(Action<TBEMuseumMakeFire>? setup = null)
    {
        var t = new Tool();
        var (runner, _) = Started((scene, _) =>
        {
            t.Scene = scene;
            var toy = AddToy(scene, "maker", new Vector2(0f, 1.5f));
            // The toy stays inactive until its parts are wired, so the maker wakes with its
            // socket, fire and stick count in place instead of with defaults.
            toy.SceneObject.SetActive(false);
            t.Sticks = AddSocket(scene, "sticks", new Vector2(0f, 1.8f), new Vector2(0.8f, 0.4f), "Work\\Stick", 2);
            t.Sticks.Transform.SetParent(toy.Transform, true);
            for (var i = 0; i < 2; i++)
            {
                var place = scene.CreateObject("place" + i);
                place.Transform.SetParent(t.Sticks.Transform, false);
                // The places are kept by index because Stick hangs each stick under one of them by
                // number.
                t.Places[i] = place.Transform;
            }
            var fire = scene.CreateObject("fire");
            fire.Transform.SetParent(toy.Transform, false);
            fire.AddComponent<ParticleSystem>().playOnAwake = false;
            t.Fire = fire.AddComponent<TBEFire>();
            // Health defaults to 1, so it is set to zero here; otherwise the checks for a value
            // above zero would pass without any lighting.
            t.Fire.fireHealth = 0f;
            t.Maker = toy.SceneObject.AddComponent<TBEMuseumMakeFire>();
            t.Maker.sock = t.Sticks;
            t.Maker.nrOfObjects = 2;
            t.Maker.fire = t.Fire;
            t.Maker.socketTag = Tag("Furniture\\Fireplace");
            // Runs last before waking, so a test can override what is set above or preset saved
            // state such as isOn.
            setup?.Invoke(t.Maker);
            toy.SceneObject.SetActive(true);
        });
        return (runner, t);
    }

    /// <summary>
    /// Puts a stick under the given place and then tells the maker, bypassing the socket's own
    /// Receive. The parenting comes first so that the stick already hangs in its place when the
    /// handler runs.
    /// </summary>
    private static TBDraggableObject Stick(Tool t, int place)
    {
        var stick = AddToy(t.Scene, "stick" + place, new Vector2(0f, 4f));
        stick.Transform.SetParent(t.Places[place], false);
        t.Maker.HandleReceived(t.Sticks, stick);
        return stick;
    }

    /// <summary>
    /// Makes a socket with the given tag; lists decides whether it gets a child carrying the target
    /// lists, so two sockets can differ in that one point. The flag is also part of the name, which
    /// keeps such a pair apart.
    /// </summary>
    private static TBSocket Fireplace(Tool t, string tag, bool lists)
    {
        var socket = AddSocket(t.Scene, "socket " + tag + lists, new Vector2(5f, 3f), Vector2.One, tag);
        if (lists)
        {
            var target = t.Scene.CreateObject("target");
            target.Transform.SetParent(socket.Transform, false);
            target.AddComponent<TBESimpleSensitiveTargetLists>();
        }
        return socket;
    }

    [Fact]
    public void Unlit_the_tool_goes_into_no_socket_and_lit_only_into_its_tags_sockets_with_target_lists()
    {
        var (runner, t) = Build();
        using var _ = runner;
        var fireplace = Fireplace(t, "Furniture\\Fireplace", lists: true);
        var bare = Fireplace(t, "Furniture\\Fireplace", lists: false);
        var hand = Fireplace(t, "Default\\CharLeftHand", lists: true);
        // A true answer means the socket is refused: the unlit tool gets true even for a fireplace
        // that has the right tag and lists.
        Assert.True(t.Maker.FireIsOn(fireplace));
        Assert.True(t.Maker.FireIsOn(hand));

        Stick(t, 0);
        Stick(t, 1);
        runner.StepSeconds(2f);
        Assert.True(t.Fire.fireHealth > 0f);
        Assert.False(t.Maker.FireIsOn(fireplace));
        // Right tag but no target lists, so still refused; the hand below has the lists but the
        // wrong tag.
        Assert.True(t.Maker.FireIsOn(bare));
        Assert.True(t.Maker.FireIsOn(hand));
    }

    [Fact]
    public void The_last_stick_locks_the_sticks_and_a_second_later_lights_the_fire()
    {
        var (runner, t) = Build();
        using var _ = runner;
        var first = Stick(t, 0);
        // One of two sticks is not enough: the tool stays off and the first stick can still be
        // dragged out.
        Assert.False(t.Maker.isOn);
        Assert.True(first.Physics!.DraggableCollider!.Enabled);
        var second = Stick(t, 1);
        Assert.True(t.Maker.isOn);
        Assert.False(first.Physics!.DraggableCollider!.Enabled);
        Assert.False(second.Physics!.DraggableCollider!.Enabled);
        // 0.9 seconds falls just short of the one-second wait, so the health must still be exactly
        // zero; the next step brings the total to 1.9 seconds.
        runner.StepSeconds(0.9f);
        Assert.Equal(0f, t.Fire.fireHealth);
        runner.StepSeconds(1f);
        Assert.True(t.Fire.fireHealth > 0f);
    }

    [Fact]
    public void A_stick_leaving_during_the_wait_cancels_the_lighting_and_leaves_the_tool_unlit_until_its_sticks_are_complete_again()
    {
        var (runner, t) = Build();
        using var _ = runner;
        Stick(t, 0);
        var second = Stick(t, 1);
        // Halfway through the wait, so the lighting is pending when the stick leaves.
        runner.StepSeconds(0.5f);
        // Detached before the handler is told, the mirror image of Stick, so the maker finds the
        // place empty.
        second.Transform.SetParent(null, true);
        t.Maker.HandleRemoved(t.Sticks, second);
        // Goes far beyond the moment the cancelled lighting was due, at one second, so a leftover
        // timer would show up here.
        runner.StepSeconds(2f);
        Assert.Equal(0f, t.Fire.fireHealth);
        Assert.False(t.Maker.isOn);

        Stick(t, 1);
        runner.StepSeconds(2f);
        Assert.True(t.Maker.isOn);
        Assert.True(t.Fire.fireHealth > 0f);
    }

    [Fact]
    public void At_start_a_lit_tool_relights_and_a_given_away_one_empties_its_socket_and_stays_out()
    {
        // No stick is added: isOn is set before the tool wakes, and that alone must light the fire
        // again.
        var (runner, lit) = Build(m => m.isOn = true);
        using (runner)
        {
            runner.StepSeconds(1.5f);
            Assert.True(lit.Fire.fireHealth > 0f);
        }

        var (runner2, given) = Build(m => m.hasBeenDestroyed = true);
        using var _ = runner2;
        // Longer than the one-second wait, so a lighting started at wake-up would have happened by
        // now.
        runner2.StepSeconds(1.5f);
        Assert.Equal(0f, given.Fire.fireHealth);
        Assert.Equal(0, given.Sticks.Count);
    }

    [Fact]
    public void The_spawner_extension_moves_the_fire_in_front_of_a_spawned_items_pictures_switches_it_on_and_empties_its_socket()
    {
        TBEConstantSpawnerFireExtesion extension = null!;
        TBDraggableObject item = null!, held = null!;
        SceneObject flame = null!;
        TBSocket own = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var holder = scene.CreateObject("torch holder");
            extension = holder.AddComponent<TBEConstantSpawnerFireExtesion>();
            own = AddSocket(scene, "holder socket", new Vector2(4f, 3f), Vector2.One, "Furniture\\Torch");
            own.Transform.SetParent(holder.Transform, true);
            held = AddToy(scene, "old torch", new Vector2(4f, 3f), 0, "Furniture\\Torch");
            flame = scene.CreateObject("flame");
            extension.fire = flame;
            extension.needsFire = true;
            item = AddToy(scene, "torch", new Vector2(0f, 3f));
        });
        using var _ = runner;
        // The socket must really hold the old torch first, or the empty count at the end would
        // prove nothing.
        Assert.True(own.Receive(held));
        // Switched off beforehand so that finding them enabled afterwards shows the handler did
        // it.
        foreach (var box in item.GetComponents<BoxCollider2D>())
        {
            box.Enabled = false;
        }
        extension.HandleDraggable(extension, item);
        Assert.Same(item.GetComponentInChildren<TBSprites>()!.Transform, flame.Transform.Parent);
        // The position is relative to the item's pictures, the flame's new parent; the negative
        // depth is what puts it in front of them.
        Assert.Equal(new Vector3(0f, 0f, -9f), flame.Transform.LocalPosition);
        Assert.All(item.GetComponents<BoxCollider2D>(), b => Assert.True(b.Enabled));
        Assert.Equal(0, own.Count);
    }
}
