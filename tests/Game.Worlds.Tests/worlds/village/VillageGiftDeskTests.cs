/*
 * Exercises the desk component on a small scene built in code. Each test has the desk built inside
 * the PoolStarted callback, so the runner and the desk's parts are ready once that call returns.
 * The wrapping tests then put an item straight into the desk top's socket, step 0.3 s, tap the
 * desk and read the outcome from sockets, spawner, sound and particles. The acceptance test taps
 * nothing and asks the socket directly about a row of toys.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The village's gift desk: what its desk top takes, and a tap that wraps the item lying there into a gift box.</summary>
public class VillageGiftDeskTests
{
    private const string DeskTag = "Village\\DeskTop";
    private const string GiftTag = "Village\\GiftInside";
    private static readonly Vector2 DeskAt = new(0f, 3f);

    /// <summary>
    /// Handles to the parts of one built desk, so that tests can check them without searching the
    /// scene. Everything but the list is null until BuildDesk has run.
    /// </summary>
    private sealed class Desk
    {
        public TBCVillageDeskGift Component = null!;
        public TBSocket Top = null!;
        public TBClickSpawner Spawner = null!;
        public TBDraggableObject Box = null!;
        public TBSocket Inside = null!;
        public TBEInstantiateParticleSystem Sparkle = null!, Elsewhere = null!;
        public readonly List<TBDraggableObject> Boxes = new();
        public AudioClip Sound = null!;
    }

    /// <summary>
    /// Nests the parts as the tests rely on them: desk top and spawner under the desk, the gift box
    /// in the spawner's pool, and the inner socket and both particle systems under that box.
    /// </summary>
    private static Desk BuildDesk(Scene scene)
    {
        var d = new Desk();
        var obj = Clickable(scene, "giftDesk", DeskAt);
        d.Top = AddSocket(scene, "deskTop", new Vector2(0f, 4.4f), new Vector2(1.5f, 1f), DeskTag);
        d.Top.Transform.SetParent(obj.Transform, true);
        d.Spawner = AddSpawner<TBClickSpawner>(scene, "giftBoxes", new Vector2(4f, 3f), 7300);
        d.Spawner.TimeBetweenSpawnsEnd = 0f;
        d.Spawner.Transform.SetParent(obj.Transform, true);
        d.Spawner.OnDraggableSpawned += (_, box) => d.Boxes.Add(box);
        // The pooled box may be inactive, so the search includes inactive objects. Spawning hands
        // out this same object, which lets its socket and particles be wired up beforehand.
        d.Box = d.Spawner.GetComponentInChildren<TBDraggableObject>(includeInactive: true)!;
        d.Box.SceneObject.Name = "giftBox";
        d.Inside = AddSocket(scene, "giftInside", new Vector2(4f, 3f), new Vector2(0.5f, 0.5f), GiftTag);
        d.Inside.Transform.SetParent(d.Box.Transform, true);
        d.Sparkle = Props.PropsWorld.AddSpawner(scene, "sparkle", new Vector2(4f, 3f), Props.PropsWorld.ParticleTemplate());
        d.Sparkle.Transform.SetParent(d.Box.Sprites!.Transform, true);
        // A second particle system, under the box itself and not under its sprites, shows that
        // wrapping starts only the one among the sprites.
        d.Elsewhere = Props.PropsWorld.AddSpawner(scene, "dust", new Vector2(4f, 3f), Props.PropsWorld.ParticleTemplate());
        d.Elsewhere.Transform.SetParent(d.Box.Transform, true);
        d.Sound = Clip("wrap", 1f);
        d.Component = obj.AddComponent<TBCVillageDeskGift>();
        (d.Component.socket, d.Component.sound) = (d.Top, d.Sound);
        // Activation comes last, once the component has its socket and sound.
        obj.SetActive(true);
        return d;
    }

    /// <summary>
    /// False also when there is no particle system yet, not only when one is stopped.
    /// </summary>
    private static bool Plays(TBEInstantiateParticleSystem p) => p.ParticleSystem is { IsPlaying: true };

    [Fact]
    public void The_desk_top_takes_boxes_cups_bowls_and_stackables_and_refuses_containers_characters_shelves_and_animals()
    {
        Desk d = null!;
        var candidates = new Dictionary<string, TBDraggableObject>();
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            d = BuildDesk(scene);
            var x = -9f;
            TBDraggableObject Candidate(string name, Action<TBDraggableObject>? setUp = null, string? below = null)
            {
                // Ten toys stand 1.2 apart, from x = -7.8 to x = 3. All carry the desk's tag, so a
                // refusal must come from something other than the tag.
                var toy = AddToy(scene, name, new Vector2(x += 1.2f, 1.5f), 0, DeskTag);
                if (below is not null)
                {
                    var inner = scene.CreateObject(name + "_" + below);
                    inner.Transform.SetParent(toy.Transform, false);
                    if (below == "socket")
                    {
                        inner.AddComponent<TBSocket>().socketTag = Tag("Hand");
                    }
                    else if (below == "clickSpawner")
                    {
                        inner.AddComponent<TBClickSpawner>();
                    }
                    else
                    {
                        inner.AddComponent<TBConstantSpawner>();
                    }
                }
                setUp?.Invoke(toy);
                // Names are the keys of the expected set below, so a repeated name would silently
                // replace the earlier toy.
                candidates[name] = toy;
                return toy;
            }
            Candidate("teddy");
            // Built exactly like "child" below, with a bare socket inside; only the name differs,
            // yet this one is accepted and "child" refused.
            Candidate("bigGiftBox", below: "socket");
            Candidate("cup", t => t.SceneObject.AddComponent<TBECup>(), "socket");
            Candidate("bowl", t => t.SceneObject.AddComponent<TBEBowl>(), "socket");
            Candidate("blocks", t => t.SceneObject.AddComponent<TBEStackable>(), "socket");
            Candidate("toyChest", below: "clickSpawner");
            Candidate("fruitShelf", below: "constantSpawner");
            Candidate("child", below: "socket");
            // Differs from "apple" in name and data string: "animal" is refused, "food" accepted.
            Candidate("puppy", t => t.SceneObject.AddComponent<TBEDataHolder>().strings = "animal");
            Candidate("apple", t => t.SceneObject.AddComponent<TBEDataHolder>().strings = "food");
        });
        using var _ = runner;
        var accepted = candidates.Where(c => d.Top.AcceptsByVeto(c.Value, DeskAt)).Select(c => c.Key).ToHashSet();
        Assert.Equal(new HashSet<string> { "teddy", "bigGiftBox", "cup", "bowl", "blocks", "apple" }, accepted);
    }

    [Fact]
    public void A_tap_wraps_the_item_on_the_desk_into_a_new_gift_box_out_of_sight_with_the_box_sparkles()
    {
        Desk d = null!;
        TBDraggableObject teddy = null!, ball = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            d = BuildDesk(scene);
            // Both tags are needed, since the toy goes first into the desk top's socket and then
            // into the one inside the box.
            teddy = AddToy(scene, "teddy", new Vector2(-4f, 1.5f), 0, DeskTag, GiftTag);
            ball = AddToy(scene, "ball", new Vector2(-6f, 1.5f), 0, DeskTag, GiftTag);
        });
        using var _ = runner;
        Assert.True(d.Top.Receive(teddy));
        runner.StepSeconds(0.3f);
        Tap(runner, world, DeskAt);
        Assert.True(Playing(d.Sound));
        var box = Assert.Single(d.Boxes);
        Assert.Same(d.Box, box);
        Assert.Equal(0, d.Top.Count);
        Assert.Same(d.Inside.Transform, teddy.Transform.Parent);
        Assert.Equal(TBCVillageDeskGift.InsideTheBox, teddy.Transform.LocalPosition);
        Assert.True(Plays(d.Sparkle));
        Assert.False(Plays(d.Elsewhere));

        // The spawner is empty now: a tap with another item on the desk does nothing.
        runner.StepSeconds(1.2f);
        Assert.True(d.Top.Receive(ball));
        runner.StepSeconds(0.3f);
        Tap(runner, world, DeskAt);
        Assert.Single(d.Boxes);
        Assert.Same(d.Top.Transform, ball.Transform.Parent);
        // The first wrap's sound has ended during the waits, so silence here means the second tap
        // started none.
        Assert.False(Playing(d.Sound));
    }

    [Fact]
    public void A_tap_on_an_empty_desk_or_on_a_desk_holding_a_gift_box_wraps_nothing()
    {
        Desk d = null!;
        TBDraggableObject wrapped = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            d = BuildDesk(scene);
            // Same tags and place as the teddy that does get wrapped; the name alone sets this
            // item apart.
            wrapped = AddToy(scene, "redgiftBox", new Vector2(-4f, 1.5f), 0, DeskTag, GiftTag);
        });
        using var _ = runner;
        Tap(runner, world, DeskAt);
        Assert.Empty(d.Boxes);
        Assert.False(Playing(d.Sound));

        Assert.True(d.Top.Receive(wrapped));
        runner.StepSeconds(0.3f);
        Tap(runner, world, DeskAt);
        Assert.Empty(d.Boxes);
        Assert.Same(d.Top.Transform, wrapped.Transform.Parent);
        // The pool's single box is still there after both taps, so none was taken and put back
        // unseen by the spawn event.
        Assert.Equal(1, d.Spawner.AvailItemsCount);
    }
}
