/*
 * Checks two rules for objects copied by the outfits panel: they stay out of the saved game, and a
 * copied wearable has socket tag entries of its own. The first test dresses a person copy, moves
 * it into a room's saved hierarchy, saves, searches the written files and then restarts to see
 * that no copy returns. The second clones a cap and changes the clone's entries to show that the
 * source keeps its values.
 */
using System.Text;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Debug.Outfits;

/// <summary>The outfits panel's copies: never saved, and owning what they were copied with.</summary>
public class OutfitsCopiesTests
{
    private const string Person = AutoTest_Equipment2.PersonName;
    private const string Item = AutoTest_Equipment2.ItemName;

    [Fact]
    public void The_copies_are_never_written_into_a_rooms_save_even_inside_the_room()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // The runner variable is replaced by the restart halfway through, so a finally block
        // disposes whichever runner it holds at the end.
        try
        {
            HomeWorld.Load(runner, settleSeconds: 1f);
            var panel = OutfitsPanel.Open(runner);
            panel.Category("OUTFITS");
            panel.Tap(panel.ItemButtons[0]);
            panel.Settle();
            var person = panel.Items.personGO!;
            var item = panel.Items.itemGO!;
            // The item copy hangs under the person copy, so moving the person below carries the
            // item into the hall too.
            Assert.True(item.Transform.IsChildOf(person.Transform));
            foreach (var t in person.GetComponentsInChildren<Transform>(true))
            {
                Assert.True(Varnet.SerializationTree.IsNeverSaved(t.SceneObject), t.Name + " could be saved");
            }
            // Even set down in the hall's saved hierarchy, as a drag could, the copies stay out of its record.
            person.Transform.SetParent(HomeWorld.Room("hall").SaveHierarchy!.Transform, true);
            runner.Step();
            TBSharing.Instance.Save(this);
            var hall = Path.Combine(TBSharing.Instance.GameFolder, "hall.roominfo");
            // On failure the message lists log entries above or below Info level, and those
            // containing "ave", which matches both "Save" and "save".
            Assert.True(File.Exists(hall), string.Join("\n", runner.Log.All.Where(e => e.Level != LogLevel.Info || e.Message.Contains("ave")).Select(e => e.Message)));
            foreach (var file in Directory.GetFiles(TBSharing.Instance.GameFolder).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)))
            {
                // Names could be written as UTF-8 or UTF-16, and text in one encoding would be
                // missed when read as the other, so the bytes are searched both ways.
                Assert.DoesNotContain("AUTOTEST", Encoding.UTF8.GetString(File.ReadAllBytes(file)));
                Assert.DoesNotContain("AUTOTEST", Encoding.Unicode.GetString(File.ReadAllBytes(file)));
            }

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            HomeWorld.Load(runner, settleSeconds: 1f);
            Assert.Empty(OutfitsPanel.Named(Person));
            Assert.Empty(OutfitsPanel.Named(Item));
            // The home world has six characters, so a person copy restored from the save would
            // make seven.
            Assert.Equal(6, TBUtilities.FindAllComponentsOfType<TBECharacterController>(Scenes.ActiveScene).Count);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_copied_wearable_owns_its_socket_tag_entries()
    {
        using var runner = HomeWorld.Start();
        var hat = TBUtilities.FindAllComponentsOfType<TBEHat>(Scenes.ActiveScene).First(h => h.SceneObject.Name == "Cap");
        var original = hat.GetComponent<TBDraggableObject>()!;
        Assert.NotEmpty(original.socketTags);
        // The tuples hold the values rather than the entries, so later changes to an entry cannot
        // alter what is compared.
        var entries = original.socketTags.Select(t => (t.socketTag.name, t.offset, t.rotate)).ToList();
        var copy = Objects.Instantiate(hat.SceneObject).GetComponent<TBDraggableObject>()!;
        Assert.Equal(entries, copy.socketTags.Select(t => (t.socketTag.name, t.offset, t.rotate)));
        for (var i = 0; i < copy.socketTags.Length; i++)
        {
            // Both levels must be separate: copying only the outer entry would leave the two
            // wearables sharing one inner socketTag.
            Assert.NotSame(original.socketTags[i], copy.socketTags[i]);
            Assert.NotSame(original.socketTags[i].socketTag, copy.socketTags[i].socketTag);
        }
        // Changing the copy's entries leaves the original's as they were.
        copy.socketTags[0].offset += new System.Numerics.Vector2(1f, 2f);
        copy.socketTags[0].socketTag.name = "Default\\Changed";
        Assert.Equal(entries, original.socketTags.Select(t => (t.socketTag.name, t.offset, t.rotate)));
        if (original.hoverTags.Length > 0)
        {
            Assert.NotSame(original.hoverTags[0], copy.hoverTags[0]);
        }
    }
}
