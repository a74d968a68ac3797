/*
 * Saves one room of the started home world to bytes and takes a snapshot of its values as text
 * lines, then loads the bytes under a second runner and compares the new snapshot line by line.
 * Only the bytes, the lines and the component count pass from the first runner to the second, and
 * the first is disposed before the second starts.
 */
using Toybox.Core;
using Toybox.Engine;
using Varnet;
using static Toybox.Game.Tests.Serialization.SavedValues;

namespace Toybox.Game.Tests.Serialization;

/// <summary>A room of the home world saved through the generated table and read back into a fresh world.</summary>
public class HomeRoomRoundTripTests
{
    [Theory]
    [InlineData("Room_kitchen")]
    [InlineData("Room_bedroom")]
    [InlineData("Room_garden")]
    [InlineData("Room_museum")]
    public void Every_saved_field_of_every_game_component_of_a_home_room_comes_back_in_a_fresh_world(string roomName)
    {
        byte[] bytes;
        List<string> before;
        int components;
        using (var runner = new HeadlessRunner(null, GameAssembly.Assembly))
        {
            runner.LoadScene(Scenes.BuildList[0]);
            Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "1_Home" && (TBGameManager.Instance?.GameStarted ?? false), 600));
            var room = Scenes.ActiveScene.RootObjects.Single(o => o.Name == roomName);
            bytes = Graph.Save(room);
            // Objects that the game makes at run time (sound players, a character's menu placeholder) are never saved.
            before = Snapshot(room, out components, SerializationTree.IsNeverSaved);
            // Fails when a game type has no serializer. The same message about a Toybox.Engine
            // type is let through.
            Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("Toybox.", StringComparison.Ordinal) && e.Message.StartsWith("No serializeData", StringComparison.Ordinal)
                && !e.Message.Contains("Toybox.Engine.", StringComparison.Ordinal));
        }
        // Guards against a pass on a nearly empty room.
        Assert.True(components > 3, "the room holds few game components: " + components);

        using (var fresh = new HeadlessRunner(null, GameAssembly.Assembly))
        {
            fresh.LoadScene("Fresh", _ => { });
            var loaded = Graph.Load(bytes)!;
            var after = Snapshot(loaded, out _);
            // Comparing the counts first keeps the loop below within both lists.
            Assert.Equal(before.Count, after.Count);
            for (var i = 0; i < before.Count; i++)
            {
                Assert.Equal(before[i], after[i]);
            }
        }
    }
}
