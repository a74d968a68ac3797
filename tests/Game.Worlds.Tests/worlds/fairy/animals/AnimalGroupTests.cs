/*
 * Checks how TBCFairyAnimals draws hidden animals, fades them in and out, and keeps its lists of
 * available and removed records in step with what is shown. Build makes a saved room with one
 * group and its animals, and FirstShown then steps frame by frame until a draw happens, so the
 * later waits in a test count from that moment. An unmoved animal with an empty nest is opaque
 * after 1 s, starts to fade out at 10 s and is hidden at about 11 s. The tests place their checks
 * between those moments, at 30 frames a second.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>A group of the forest's ambient animals in a saved room: their draws, fades and checks, and their lists across saves.</summary>
public class AnimalGroupTests
{
    /// <summary>
    /// Build fills the fields once. They are not renewed by a load, so a test that loads must look
    /// the group up again.
    /// </summary>
    private sealed class Group
    {
        public SceneSaveWorld Saved = null!;
        public TBCFairyAnimals It = null!;
        public readonly List<SceneObject> Animals = new();
        public TBSocket Nest = null!;
    }

    /// <summary>A group of <paramref name="count"/> hidden animals on spots along y 3, the first with a socket (tag "nest") below it.</summary>
    private static (HeadlessRunner runner, Group g) Build(int count = 3)
    {
        var runner = new HeadlessRunner();
        var g = new Group();
        // The callback runs inside Start, before Saved is assigned, so it reaches the rooms
        // through its own parameter s.
        g.Saved = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            var hall = s.Rooms["hall"].SaveHierarchy!.Transform;
            var groupObj = scene.CreateObject("animals");
            // Kept inactive until its animal list is full, because an active group could start
            // with no animals to draw from.
            groupObj.SetActive(false);
            groupObj.Transform.SetParent(hall);
            g.It = groupObj.AddComponent<TBCFairyAnimals>();
            for (var i = 0; i < count; i++)
            {
                // Spots are 2 apart: three animals stand at x -2, 0 and 2, and a single one stands
                // at -2.
                var spot = new Vector3(2f * i - 2f, 3f, 0f);
                var animal = scene.CreateObject("animal" + i);
                animal.Transform.SetParent(hall);
                animal.Transform.Position = spot;
                animal.Layer = Layer("L_INTERACTIVE");
                animal.AddComponent<TBIdentifier>().ID = 4800 + i;
                animal.AddComponent<BoxCollider2D>().IsTrigger = true;
                var look = scene.CreateObject("look" + i);
                look.Transform.SetParent(animal.Transform, false);
                // Transparent and not white, so a fade shows in the red channel as well as in
                // alpha: half way from 0.5 to 1 is 0.75.
                look.AddComponent<SpriteRenderer>().Color = new Color(0.5f, 0.25f, 1f, 0f);
                if (i == 0)
                {
                    g.Nest = AddSocket(scene, "nest", spot.XY() + new Vector2(0f, 0.2f), new Vector2(0.5f, 0.5f), "nest");
                    // Keeps its world position while becoming a child, so the nest stays 0.2 above
                    // the spot and moves with the animal.
                    g.Nest.Transform.SetParent(animal.Transform, true);
                }
                // FirstShown recognises a draw by ActiveSelf, so each animal has to begin hidden.
                animal.SetActive(false);
                g.Animals.Add(animal);
                // The stored position equals the animal's own, so it counts as being on its spot
                // until a test moves it.
                g.It.animalList.Add(new TBCFairyAnimals.Animals { rAnimal = new RSceneObject { Target = animal }, defPosition = spot });
            }
        });
        // The group starts only now, so its first draw is timed from here.
        g.It.SceneObject.SetActive(true);
        return (runner, g);
    }

    /// <summary>
    /// Inactive children are included because the animal may be hidden when its colour is read.
    /// </summary>
    private static float Alpha(SceneObject animal) => animal.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color.A;

    private static bool BoxOn(SceneObject animal) => animal.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>Steps until an animal shows and returns it and the frames it took.</summary>
    private static (SceneObject animal, int frames) FirstShown(HeadlessRunner runner, Group g, int limit = 30 * 6)
    {
        // The limit of 180 frames is 6 s, beyond the longest expected wait of 4 s. Counting from 1
        // makes the result the number of steps taken.
        for (var frame = 1; frame <= limit; frame++)
        {
            runner.Step();
            if (g.Animals.FirstOrDefault(a => a.ActiveSelf) is { } shown)
            {
                return (shown, frame);
            }
        }
        throw new Xunit.Sdk.XunitException("no animal was shown");
    }

    [Fact]
    public void An_animal_shows_2_to_4_s_after_start_fades_in_over_1_s_untappable_and_fades_out_10_s_later_into_the_available_list()
    {
        var (runner, g) = Build();
        using var _ = runner;
        var (animal, frames) = FirstShown(runner, g);
        // 58 to 122 frames: 2 to 4 s with two frames of tolerance at either end.
        Assert.InRange(frames, 2 * 30 - 2, 4 * 30 + 2);
        var record = g.It.animalList.Single(r => r.rAnimal!.Target == animal);
        Assert.True(record.hasBeenSpawned);
        Assert.Contains(record, g.It.removedList);
        Assert.DoesNotContain(record, g.It.availableList);
        Assert.False(BoxOn(animal));
        var rising = new List<float>();
        for (var f = 0; f < 15; f++)
        {
            runner.Step();
            rising.Add(Alpha(animal));
        }
        // A linear fade of one second: half way after half a second, from the authored colour to plain white.
        Assert.InRange(rising[^1], 0.4f, 0.6f);
        // Equal to its own sorted copy, so alpha never dropped during the 15 frames.
        Assert.Equal(rising.OrderBy(a => a), rising);
        Assert.InRange(animal.GetComponentInChildren<SpriteRenderer>()!.Color.R, 0.7f, 0.8f);
        // Now 1.1 s after the draw, just past the one-second fade; the collider comes on only with
        // the fade complete.
        runner.StepSeconds(0.6f);
        Assert.Equal(1f, Alpha(animal), 3);
        Assert.Equal(1f, animal.GetComponentInChildren<SpriteRenderer>()!.Color.R, 3);
        Assert.True(BoxOn(animal));
        // Brings the time to about 9.1 s, still short of the look at 10 s.
        runner.StepSeconds(8f);
        Assert.True(animal.ActiveSelf);
        // At 10 s it is on its spot: a second of fading out, and hidden and available again.
        runner.StepSeconds(1f + 1f + 0.3f);
        Assert.False(animal.ActiveSelf);
        Assert.False(record.hasBeenSpawned);
        Assert.Contains(record, g.It.availableList);
        Assert.DoesNotContain(record, g.It.removedList);
    }

    [Fact]
    public void An_animal_shown_again_after_fading_out_fades_in_and_out_again_the_whole_way()
    {
        var (runner, g) = Build(count: 1);
        using var _ = runner;
        var (animal, _) = FirstShown(runner, g);
        runner.StepSeconds(11.5f);
        Assert.False(animal.ActiveSelf);
        for (var turn = 0; turn < 2; turn++)
        {
            var (again, frames) = FirstShown(runner, g);
            Assert.Same(animal, again);
            // The lower bound is only 1 because part of the next wait may have passed before
            // counting begins.
            Assert.InRange(frames, 1, 4 * 30 + 2);
            Assert.False(BoxOn(animal));
            runner.StepSeconds(0.5f);
            Assert.InRange(Alpha(animal), 0.4f, 0.6f);
            runner.StepSeconds(0.7f);
            Assert.Equal(1f, Alpha(animal), 3);
            Assert.True(BoxOn(animal));
            runner.StepSeconds(8f);
            Assert.True(animal.ActiveSelf);
            // It looks at its spot again and fades out: hidden again within a few seconds.
            for (var f = 0; f < 30 * 4 && animal.ActiveSelf; f++)
            {
                runner.Step();
            }
            Assert.False(animal.ActiveSelf, $"turn {turn}");
            Assert.Contains(g.It.animalList[0], g.It.availableList);
        }
    }

    [Fact]
    public void A_moved_animal_stays_shown_and_one_whose_socket_holds_something_is_not_faded_out()
    {
        var (runner, g) = Build(count: 1);
        using var _ = runner;
        var (animal, _) = FirstShown(runner, g);
        runner.StepSeconds(1.2f);
        // A shift of only 0.002 already counts as moved. The check comes at 11.2 s, when an
        // unmoved animal would be hidden.
        animal.Transform.Position += new Vector3(0.002f, 0f, 0f);
        runner.StepSeconds(10f);
        Assert.True(animal.ActiveSelf);
        Assert.Equal(1f, Alpha(animal), 3);

        // Back on its spot but holding a toy in its nest: its next look (after a new start) leaves it shown.
        var (runner2, g2) = Build(count: 1);
        // The name _ is a real variable here, so the second runner needs another. Both live until
        // the method ends and are disposed in reverse order.
        using var __ = runner2;
        var (animal2, _) = FirstShown(runner2, g2);
        runner2.StepSeconds(1.2f);
        var toy = AddToy(g2.Saved.World.Scene, "acorn", new Vector2(8f, 3f), 0, "nest");
        runner2.Step();
        // Asserted because with an empty nest the animal would fade out and the test would fail
        // for the wrong reason.
        Assert.True(g2.Nest.Receive(toy));
        runner2.StepSeconds(10f);
        Assert.True(animal2.ActiveSelf);
        Assert.Equal(1f, Alpha(animal2), 3);
    }

    [Fact]
    public void An_object_put_into_the_socket_during_the_fade_in_stops_the_fade_where_it_is()
    {
        var (runner, g) = Build(count: 1);
        using var _ = runner;
        // Made before the draw, so that it is ready to go into the nest during the one-second
        // fade.
        var toy = AddToy(g.Saved.World.Scene, "acorn", new Vector2(8f, 3f), 0, "nest");
        var (animal, _) = FirstShown(runner, g);
        runner.StepSeconds(0.3f);
        Assert.True(g.Nest.Receive(toy));
        runner.Step();
        var stopped = Alpha(animal);
        runner.StepSeconds(2f);
        // Compared without tolerance: a stopped fade must not write even a slightly different
        // alpha. The range below shows it was caught part way, at roughly 0.3.
        Assert.Equal(stopped, Alpha(animal));
        Assert.InRange(stopped, 0.1f, 0.6f);
        Assert.False(BoxOn(animal));
    }

    [Fact]
    public void A_group_with_every_animal_shown_shows_nothing_new_until_one_fades_out()
    {
        var (runner, g) = Build(count: 1);
        using var _ = runner;
        var (animal, _) = FirstShown(runner, g);
        Assert.Empty(g.It.availableList);
        // Longer than the longest wait of 4 s, yet well before the fade-out at 10 s, so a second
        // draw would have had time to happen.
        runner.StepSeconds(5f);
        Assert.Single(g.It.removedList);
        Assert.True(animal.ActiveSelf);
    }

    [Fact]
    public void Saved_and_loaded_again_and_again_the_lists_hold_each_animal_once_and_the_saved_looks_follow_the_groups_own_flags()
    {
        var (runner, g) = Build();
        using var _ = runner;
        var (animal, _) = FirstShown(runner, g);
        runner.StepSeconds(1.2f);
        var group = g.It;
        for (var round = 0; round < 3; round++)
        {
            TBSharing.Instance.Save(g.Saved);
            // Held in a variable because the same delegate has to be taken off again after the
            // load; TBSharing.Instance is shared, and the filter lets only the hall load.
            Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
            TBSharing.Instance.shouldLoad += hall;
            TBSharing.Instance.Load(g.Saved);
            TBSharing.Instance.shouldLoad -= hall;
            // Looked up anew after each load, as g.It was set before it. Single also fails if a
            // load leaves two groups in the hall.
            group = g.Saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCFairyAnimals>(includeInactive: true).Single();
            runner.StepSeconds(0.2f);
            Assert.Equal(3, group.animalList.Count);
            Assert.Equal(3, group.availableList.Count + group.removedList.Count);
            // The sum alone could still be 3 with one record listed twice and another lost.
            Assert.Equal(group.availableList.Count, group.availableList.Distinct().Count());
            // The working lists hold the group's own records again.
            Assert.All(group.availableList.Concat(group.removedList), r => Assert.Contains(r, group.animalList));
            Assert.All(group.removedList, r => Assert.True(r.hasBeenSpawned));
        }
        var shown = group.removedList.Select(r => r.rAnimal!.Target!).ToList();
        Assert.NotEmpty(shown);
        // Called directly, so the looks it sets can be read without a save. Drawn animals must
        // come out opaque and tappable, undrawn ones the opposite; inactive ones are passed over.
        group.HandleBeforeSave();
        foreach (var record in group.animalList)
        {
            var obj = record.rAnimal!.Target!;
            if (obj.ActiveInHierarchy)
            {
                Assert.Equal(record.hasBeenSpawned ? 1f : 0f, Alpha(obj), 3);
                Assert.Equal(record.hasBeenSpawned, BoxOn(obj));
            }
        }
    }

    [Fact]
    public void Before_a_save_an_animal_carrying_a_character_keeps_its_look_and_colliders()
    {
        var (runner, g) = Build(count: 2);
        using var _ = runner;
        // Shown by hand without a draw, so hasBeenSpawned stays false and both would be made
        // transparent but for the rider.
        foreach (var a in g.Animals)
        {
            a.SetActive(true);
        }
        var rider = g.Saved.World.Scene.CreateObject("rider");
        rider.Transform.SetParent(g.Animals[1].Transform, false);
        rider.AddComponent<Toybox.Extensions.TBECharacterController>();
        var riderLook = g.Animals[1].GetComponentInChildren<SpriteRenderer>()!;
        // 0.4 is neither of the values a save sets, 0 or 1, so any change to the look would be
        // noticed.
        riderLook.Color = new Color(1f, 1f, 1f, 0.4f);
        g.Animals[1].GetComponent<BoxCollider2D>()!.Enabled = true;
        g.It.HandleBeforeSave();
        Assert.Equal(0.4f, Alpha(g.Animals[1]), 3);
        Assert.True(BoxOn(g.Animals[1]));
        // The other, never drawn, is made transparent and untappable.
        Assert.Equal(0f, Alpha(g.Animals[0]), 3);
        Assert.False(BoxOn(g.Animals[0]));
    }
}
