/*
 * Checks the timing, colour and choice of spawner of a door that puts items into a socket. Build
 * sets up a door with a red and a blue spawner behind it and lets a test alter the door before it
 * starts. The test then advances the runner by frames or seconds and reads the socket's count and
 * the closed door's sprite colour. Time moves only when a test steps the runner, at 30 frames to
 * the second, and the test that calls Build must dispose of the runner.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The tree door that produces items into its socket and takes their colour, and the beehive.</summary>
public class TreeDoorTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Wood = new(0.5f, 0.3f, 0.1f, 1f);

    /// <summary>
    /// The door stays inactive until the scene is built and is switched on afterwards, so its first
    /// delay counts from a known frame. The optional callback runs last in the setup, when both
    /// spawners are already listed, so it can still add to or clear the door's lists before the
    /// start.
    /// </summary>
    private static (HeadlessRunner runner, TBCFairyTreeSpawner door) Build(Action<TBCFairyTreeSpawner>? before = null)
    {
        TBCFairyTreeSpawner door = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var socket = AddSocket(scene, "doorSocket", new Vector2(0f, 3f), Vector2.One, "door");
            var obj = scene.CreateObject("treeDoor");
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(0f, 3f, 0f);
            var closed = scene.CreateObject("closedDoor");
            closed.Transform.SetParent(obj.Transform, false);
            var sr = closed.AddComponent<SpriteRenderer>();
            door = obj.AddComponent<TBCFairyTreeSpawner>();
            (door.socket, door.closeDoorSpriteRenderer, door.defaultDoorColor) = (socket, sr, Wood);
            var colours = new[] { Red, Blue };
            for (var i = 0; i < 2; i++)
            {
                // The two spawners get separate id ranges, 4960 to 4965 and 4970 to 4975, so no
                // two items share an id.
                var spawner = AddSpawner<TBClickSpawner>(scene, "behind" + i, new Vector2(6f + 2f * i, 3f), Enumerable.Range(4960 + 10 * i, 6).ToArray());
                foreach (var item in spawner.Transform.GetChild(0).SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
                {
                    // The items lie inactive below the spawner's first child, hence
                    // includeInactive. Each needs the tag "door", which is the tag the door's
                    // socket was made with.
                    item.socketTags = new[] { new TBSocketTag(Tag("door"), Vector2.Zero, 0f, false) };
                }
                spawner.spawnTarget = socket.Transform;
                door.spawnerListWithColors.Add(new TBCFairyTreeSpawner.TBClickableWithColor { spawner = spawner, color = colours[i] });
            }
            before?.Invoke(door);
        });
        door.SceneObject.SetActive(true);
        runner.Step();
        return (runner, door);
    }

    [Fact]
    public void The_door_first_produces_10_to_19_s_after_start_fades_into_that_spawners_colour_in_1_5625_s_and_produces_nothing_more_while_the_item_waits()
    {
        var (runner, door) = Build();
        using var _ = runner;
        Assert.Equal(Wood, door.closeDoorSpriteRenderer!.Color);
        var frames = 0;
        // The limit of 630 frames ends the loop if nothing is ever produced. It lies above the
        // accepted maximum of 572, so such a door fails the range check instead of hanging the
        // test.
        while (door.socket!.Count == 0 && frames < 30 * 21)
        {
            runner.Step();
            frames++;
        }
        Assert.InRange(frames, 10 * 30 - 2, 19 * 30 + 2);
        var item = door.socket.FirstChild!;
        var colour = door.lastClickable!.color;
        Assert.Contains(colour, new[] { Red, Blue });
        // 1.5625 s of fading: not there a few frames before, exactly there after.
        runner.StepSeconds(1.4f);
        Assert.NotEqual(colour, door.closeDoorSpriteRenderer.Color);
        runner.StepSeconds(0.3f);
        Assert.Equal(colour, door.closeDoorSpriteRenderer.Color);
        // Twelve seconds is well past the 5 s that can bring the next item once the socket is
        // free, so a count still at 1 shows that the waiting item holds production back.
        runner.StepSeconds(12f);
        Assert.Same(item, door.socket.FirstChild);
        Assert.Equal(1, door.socket.Count);

        // Taken out: back to the door's own colour, and the next item 5 s later at the earliest.
        Assert.True(door.socket.Remove(item));
        runner.StepSeconds(1.7f);
        Assert.Equal(Wood, door.closeDoorSpriteRenderer.Color);
        // 1.7 s and 3.1 s make 4.8 s since the removal, just short of 5 s. The next 0.4 s brings
        // it to 5.2 s, by which time the new item must be there.
        runner.StepSeconds(3.1f);
        Assert.Equal(0, door.socket.Count);
        runner.StepSeconds(0.4f);
        Assert.Equal(1, door.socket.Count);
    }

    [Fact]
    public void The_door_produces_nothing_while_the_closed_door_is_hidden()
    {
        var (runner, door) = Build();
        using var _ = runner;
        door.closeDoorSpriteRenderer!.SceneObject.SetActive(false);
        // 25 s outlasts the longest first delay of 19 s, so a draw has come due while the door was
        // hidden. Once the door shows again, an item must follow within 5.1 s.
        runner.StepSeconds(25f);
        Assert.Equal(0, door.socket!.Count);
        door.closeDoorSpriteRenderer.SceneObject.SetActive(true);
        runner.StepSeconds(5.1f);
        Assert.Equal(1, door.socket.Count);
    }

    [Fact]
    public void A_door_started_with_a_saved_list_of_any_length_draws_from_its_own_spawners_only()
    {
        var (runner, door) = Build(d =>
        {
            // What many loads of an older save left: copies of the last draw standing many times in the list.
            for (var i = 0; i < 9; i++)
            {
                // These nine entries have no spawner, so none of them can pass for one of the
                // door's own. After the start the list must hold exactly the two real entries.
                d.availableSpawnerList.Add(new TBCFairyTreeSpawner.TBClickableWithColor { color = Red });
            }
        });
        using var _ = runner;
        Assert.Equal(2, door.availableSpawnerList.Count);
        Assert.All(door.availableSpawnerList, e => Assert.Contains(e, door.spawnerListWithColors));
    }

    [Fact]
    public void A_door_without_spawners_keeps_looking_and_produces_nothing()
    {
        var (runner, door) = Build(d => d.spawnerListWithColors.Clear());
        using var _ = runner;
        // 30 s is beyond the longest first delay, so the door has had to cope with an empty list
        // at least once by then.
        runner.StepSeconds(30f);
        Assert.Equal(0, door.socket!.Count);
        Assert.Equal(Wood, door.closeDoorSpriteRenderer!.Color);
    }
}
