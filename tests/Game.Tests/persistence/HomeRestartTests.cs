/*
 * Compares the home world before and after a restart by turning each room into sorted text lines.
 * SaveAndRestart starts the world, takes a Snapshot, saves through the pause handler and starts
 * again on a new runner; the caller then takes a second Snapshot and hands both to Differences.
 * The snapshots read the static room and socket lists, so each one must be taken while its own
 * world is running. A second test plays on in the restarted world to show that its objects still
 * react.
 */
using System.Globalization;
using System.Text;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Varnet;
using Toybox.Tools.SaveProofs;
using HomeWorld = Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// The whole home world closed through the real pause (which saves it) and started again from its save: every
/// room comes back object by object, and what a room's objects do after the start still works.
/// </summary>
public class HomeRestartTests
{
    private static void StartHome(HeadlessRunner runner, float settleSeconds)
    {
        runner.LoadScene(HomeWorld.SceneName);
        // Both conditions are needed: the game has started and no loading data is left to apply.
        // The null checks cover the steps before the manager exists.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.StepSeconds(settleSeconds);
    }

    /// <summary>A first start that settles, then the pause a closed window sends, then a new start from the save.</summary>
    private static HeadlessRunner SaveAndRestart(out SortedDictionary<string, List<string>> saved)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner, 2f);
        // Taken from the live objects before the pause, so it does not depend on what the save
        // wrote.
        saved = Snapshot();
        TBGameManager.Instance!.HandlePause(true);
        runner.Step();
        Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
        runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
        // Both starts settle for the same two seconds, so anything that moves with time is
        // compared at the same age.
        StartHome(runner, 2f);
        return runner;
    }

    /// <summary>
    /// Three decimals hide small float noise. Adding 0f turns negative zero into zero: -0.0001
    /// rounds to -0, which would print as "-0" and differ from "0". The invariant culture keeps the
    /// decimal point the same on every machine.
    /// </summary>
    private static string F(float v) => (MathF.Round(v, 3) + 0f).ToString("0.###", CultureInfo.InvariantCulture);

    private static string V(System.Numerics.Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    private static string PathOf(Transform t, Transform top)
    {
        var parts = new List<string>();
        // Climbs from the object up to and including top, so the path begins with top's own name,
        // as in Content/Furniture/Chair. The names are gathered from the leaf upwards and reversed
        // afterwards.
        for (var at = t; at is not null && at != top.Parent; at = at.Parent)
        {
            parts.Add(at.SceneObject.Name);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>
    /// Every saved object of every room's saved hierarchy, keyed by room and path (objects of one path in a list):
    /// place, rotation and scale, the active flag, every behaviour switched off, each sprite renderer's picture,
    /// and each socket's contents and whether the game knows the socket. Left out: what the game sets anew at every
    /// start (see <see cref="ChangesAtStart"/>).
    /// </summary>
    internal static SortedDictionary<string, List<string>> Snapshot()
    {
        var all = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        var randomGroups = ChangesAtStart.RandomGroups();
        foreach (var room in TBRoom.rooms)
        {
            if (!EngineObject.Exists(room.SaveHierarchy))
            {
                continue;
            }
            var top = room.SaveHierarchy!.Transform;
            void Walk(Transform t)
            {
                var o = t.SceneObject;
                var changes = ChangesAtStart.Of(t, randomGroups);
                // Returning here leaves out the children too, so a whole branch disappears from
                // the snapshot.
                if (SerializationTree.IsNeverSaved(o) || (changes & ChangesAtStart.Part.Whole) != 0)
                {
                    return;
                }
                var line = new StringBuilder();
                line.Append("pos ").Append(V(t.LocalPosition)).Append(" rot ").Append(V(t.LocalEulerAngles)).Append(" scale ").Append(V(t.LocalScale));
                if ((changes & ChangesAtStart.Part.Active) == 0)
                {
                    line.Append(" active ").Append(o.ActiveSelf);
                }
                foreach (var c in o.GetComponents<Behaviour>())
                {
                    // Only disabled behaviours are written, so one that changes its state over the
                    // restart adds or removes a word in the line.
                    if (!c.Enabled)
                    {
                        line.Append(" off:").Append(c.GetType().Name);
                    }
                }
                if ((changes & ChangesAtStart.Part.Picture) == 0)
                {
                    foreach (var r in o.GetComponents<SpriteRenderer>())
                    {
                        line.Append(" picture ").Append(r.Sprite?.Name ?? "none");
                    }
                }
                foreach (var s in o.GetComponents<TBSocket>())
                {
                    // Destroyed draggables can still be in the list and are filtered out before
                    // their names are read.
                    line.Append(TBSocket.sockets.Contains(s) ? " socket" : " unknown socket").Append(" holds [")
                        .Append(string.Join(", ", s.DraggablesList.Where(d => EngineObject.Exists(d)).Select(d => d.SceneObject.Name))).Append(']');
                }
                var key = room.RoomTag.RoomName + ": " + PathOf(t, top);
                // Siblings with the same name share a path, so each adds its own line to the list
                // instead of replacing the other's.
                if (!all.TryGetValue(key, out var lines))
                {
                    all[key] = lines = new List<string>();
                }
                lines.Add(line.ToString());
                foreach (var child in t.Children)
                {
                    Walk(child);
                }
            }
            Walk(top);
        }
        return all;
    }

    /// <summary>Each path whose objects differ, with the saved and the restarted lines.</summary>
    internal static List<string> Differences(SortedDictionary<string, List<string>> before, SortedDictionary<string, List<string>> after)
    {
        var found = new List<string>();
        // The union of the keys also reports a path found on one side only, whose missing side
        // becomes an empty list.
        foreach (var key in before.Keys.Union(after.Keys).Order(StringComparer.Ordinal))
        {
            // Sorting makes the order of same-named siblings irrelevant, while their number still
            // counts: two equal lines against one is a difference.
            var a = (before.GetValueOrDefault(key) ?? new List<string>()).Order(StringComparer.Ordinal).ToList();
            var b = (after.GetValueOrDefault(key) ?? new List<string>()).Order(StringComparer.Ordinal).ToList();
            if (!a.SequenceEqual(b))
            {
                found.Add(key + "\n  saved:     " + string.Join("\n             ", a) + "\n  restarted: " + string.Join("\n             ", b));
            }
        }
        return found;
    }

    [Fact]
    public void A_pause_and_a_new_start_give_back_every_room_object_by_object()
    {
        var runner = SaveAndRestart(out var saved);
        try
        {
            var loaded = Snapshot();
            // Two empty snapshots would compare as equal, so these checks first prove that the
            // saved one holds real content, including a filled and an empty socket.
            Assert.Contains(saved.Keys, k => k.StartsWith("kitchen: Content/Furniture/Chair/Seat", StringComparison.Ordinal));
            Assert.Contains(saved["kitchen: Content/Furniture/Chair/Seat"], l => l.Contains("holds [Rabbit]", StringComparison.Ordinal));
            Assert.Contains(saved["bathroom: Content/Furniture/DuckWater"], l => l.Contains(" socket holds []", StringComparison.Ordinal));
            var differences = Differences(saved, loaded);
            Assert.True(differences.Count == 0, differences.Count + " paths differ:\n" + string.Join("\n", differences));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void After_a_new_start_the_bath_filled_by_its_hot_tap_opens_the_water_for_the_duck()
    {
        var runner = SaveAndRestart(out _);
        try
        {
            Assert.True(TBCameraManager.Instance!.GoToRoom("bathroom", 1f));
            runner.Step(2);
            // The area is inactive until the tub is full, so the search has to include inactive
            // objects.
            var area = HomeWorld.In<TBEDuckSwimmingArea>("bathroom", "DuckWater", includeInactive: true);
            var water = HomeWorld.In<Transform>("bathroom", "TubWater");
            // The water must start closed, or finding it open later would say nothing about the
            // tap.
            Assert.False(area.SceneObject.ActiveSelf);
            HomeWorld.Tap(runner, HomeWorld.In<TBClickableObject>("bathroom", "HotTap").Transform.Position.XY());
            runner.StepSeconds(2f);
            Assert.Equal(1f, water.LocalScale.Y, 3);
            Assert.True(area.SceneObject.ActiveSelf, "the full tub left the duck's water closed");
            // Being active is not enough: the socket must also be in the static list of sockets
            // the game knows.
            Assert.Contains(area.sock!, TBSocket.sockets);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
