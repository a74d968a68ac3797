using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Serialization;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The authored home world saved with saving on and started again from the same shared folder.</summary>
public class HomeSaveTests
{
    /// <summary>Places agree to the rounding of a socket measuring an object again at another spot of the world.</summary>
    private const float SamePlace = 1e-4f;

    /// <summary>
    /// The same place on all three axes; a toy in a socket that places it by its base comes back at its saved height
    /// too, since its colliders are saved and the socket measures the same base again.
    /// </summary>
    private static void AssertSamePlace(string what, Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < SamePlace, $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>Whether the object is a draggable held by a socket that places it by its lowest collider edge.</summary>
    private static bool MeasuredByBase(Transform t) =>
        t.SceneObject.GetComponent<TBDraggableObject>() is not null && t.Parent?.SceneObject.GetComponentInParent<TBSocket>() is { CalcFromBase: true };

    /// <summary>A cloud's raindrop: it falls and lies where it lands until the cloud gathers it back, and a save gathers it at once.</summary>
    private static bool FallingRain(SceneObject obj) => obj.GetComponent<Toybox.Extensions.TBERainDrop>() is not null;

    /// <summary>The objects that characters and pets make for themselves and that are never saved.</summary>
    private static readonly HashSet<string> RunTimeHelpers = ["menuEmpty", "Visibility", "DirtGO", "PourStream", "CutleryTip", "CerealFall", "SeedPreview",
        "RUNTIME LIST", "BonePreview"];

    /// <summary>Every object under each room's saved hierarchy by its path, with its parent's name, its local position and whether its socket measures its base.</summary>
    private static Dictionary<string, (string Parent, Vector3 Position, bool ByBase)> Layout()
    {
        var layout = new Dictionary<string, (string, Vector3, bool)>();
        foreach (var room in TBRoom.rooms)
        {
            void Walk(Transform t, string path)
            {
                var index = 0;
                foreach (var child in t.Children)
                {
                    // The sound manager's players follow the sounds, and a character's or pet's run-time helpers and a
                    // particle spawner's copy are made again at its start: none of them is saved.
                    if (FallingRain(child.SceneObject))
                    {
                        continue;
                    }
                    if (Varnet.SerializationTree.IsNeverSaved(child.SceneObject))
                    {
                        Assert.True(child.SceneObject.Name.StartsWith("sound_", StringComparison.Ordinal) || RunTimeHelpers.Contains(child.SceneObject.Name)
                            || t.SceneObject.GetComponents<Toybox.Extensions.TBEInstantiateParticleSystem>().Any(s => s.Copy == child.SceneObject),
                            "never saved: " + child.SceneObject.Name);
                        continue;
                    }
                    var childPath = path + "/" + child.SceneObject.Name + "#" + index++;
                    layout[childPath] = (t.SceneObject.Name, child.LocalPosition, MeasuredByBase(child));
                    Walk(child, childPath);
                }
            }
            Walk(room.SaveHierarchy!.Transform, room.RoomTag.RoomName);
        }
        return layout;
    }

    [Fact]
    public void A_toy_put_into_the_hall_chair_is_still_in_it_after_a_save_and_a_new_start()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 3f);
            var hall = Room("hall");
            var teddy = hall.SceneObject.GetComponentsInChildren<TBDraggableObject>().First(d => d.SceneObject.Name == "Teddy");
            var seat = hall.SceneObject.GetComponentsInChildren<TBSocket>().First(s => s.SceneObject.Name == "Seat");
            Assert.True(seat.Receive(teddy));
            runner.StepSeconds(1f);
            Assert.Same(seat.Transform, teddy.Transform.Parent);
            var saved = Layout();
            var teddyAt = teddy.Transform.Position;
            TBSharing.Instance.Save(this);
            foreach (var name in new[] { "hall", "livingroom", "kitchen", "bedroom", "garden" })
            {
                Assert.True(File.Exists(Path.Combine(TBSharing.Instance.GameFolder, name + ".roominfo")), name);
            }

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 3f);
            var loaded = Layout();
            Assert.Equal(saved.Keys.Order(), loaded.Keys.Order());
            foreach (var (path, place) in saved)
            {
                Assert.Equal(place.Parent, loaded[path].Parent);
                Assert.Equal(place.ByBase, loaded[path].ByBase);
                AssertSamePlace(path, place.Position, loaded[path].Position);
            }
            var seatAgain = Room("hall").SaveHierarchy!.Transform.GetComponentsInChildren<Transform>(true).First(t => t.SceneObject.Name == "Seat");
            var teddyAgain = Assert.Single(seatAgain.Children);
            Assert.Equal("Teddy", teddyAgain.SceneObject.Name);
            // The seat's record came back, and its start took the toy in again.
            var socketAgain = seatAgain.SceneObject.GetComponent<TBSocket>()!;
            Assert.Same(teddyAgain.SceneObject.GetComponent<TBDraggableObject>(), Assert.Single(socketAgain.socketDraggablesList));
            AssertSamePlace("the teddy", teddyAt, teddyAgain.Position);
            foreach (var room in new[] { "kitchen", "garden", "hall" })
            {
                Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0.5f));
                runner.StepSeconds(1f);
            }
            // The rebuilt rooms take the camera's visits without a fault.
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>Per room, how many components of each game type its saved hierarchy holds (the engine's own kinds left out).</summary>
    private static Dictionary<string, SortedDictionary<string, int>> GameComponentCounts()
    {
        var counts = new Dictionary<string, SortedDictionary<string, int>>();
        foreach (var room in TBRoom.rooms)
        {
            var perType = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var component in room.SaveHierarchy!.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (component.GetType().Assembly == typeof(EngineObject).Assembly || Varnet.SerializationTree.IsNeverSaved(component.SceneObject))
                {
                    continue;
                }
                // A raindrop that fell into the bowl has left the cloud until it gathers its drops (a save does).
                if (component.SceneObject.GetComponentInParent<TBERainDrop>(true) is not null)
                {
                    continue;
                }
                var name = component.GetType().FullName!;
                perType[name] = perType.GetValueOrDefault(name) + 1;
            }
            counts[room.RoomTag.RoomName] = perType;
        }
        return counts;
    }

    /// <summary>
    /// Every saved field of every game component of every room (the sound manager's players left out). A reference
    /// to an engine kind that has no record yet (a sprite, a sound clip, a collider, a renderer) reads as none on
    /// both sides, as the save leaves it out; those references are checked once the engine's records are in.
    /// </summary>
    private static List<string> GameComponentFields() =>
        TBRoom.rooms.SelectMany(room => SavedValues.Snapshot(room.SaveHierarchy!, out _, o => Varnet.SerializationTree.IsNeverSaved(o) || FallingRain(o) || o.GetComponentInParent<TBERainDrop>(true) is not null || o.GetComponent<TBERaindropController>() is not null, contentAssets: true)).ToList();

    [Fact]
    public void A_pause_and_a_new_start_bring_back_every_game_component_of_every_room_with_its_saved_fields()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 3f);
            var teddy = Room("hall").SceneObject.GetComponentsInChildren<TBDraggableObject>().First(d => d.SceneObject.Name == "Teddy");
            var seat = Room("hall").SceneObject.GetComponentsInChildren<TBSocket>().First(s => s.SceneObject.Name == "Seat");
            Drag(runner, teddy.WorldPosition, seat.WorldPosition + new Vector2(0f, 0.8f));
            runner.StepSeconds(1f);
            Assert.Same(seat, teddy.CurrentSocketParent);
            var counts = GameComponentCounts();
            var fields = GameComponentFields();
            Assert.True(fields.Count > 1000, "few saved fields: " + fields.Count);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 3f);

            var countsAgain = GameComponentCounts();
            Assert.Equal(counts.Keys.Order(), countsAgain.Keys.Order());
            foreach (var (room, perType) in counts)
            {
                Assert.Equal(perType, countsAgain[room]);
            }
            var fieldsAgain = GameComponentFields();
            Assert.Empty(fields.Except(fieldsAgain));
            Assert.Empty(fieldsAgain.Except(fields));
            var seatAgain = Room("hall").SaveHierarchy!.GetComponentsInChildren<TBSocket>().First(s => s.SceneObject.Name == "Seat");
            Assert.Equal("Teddy", Assert.Single(seatAgain.DraggablesList).SceneObject.Name);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// What each object of each room's saved hierarchy draws, sounds and collides with, by its path: the sprite of
    /// every renderer, the clip of every audio source, every collider's kind, size and offset and every body's kind
    /// and mass.
    /// </summary>
    private static SortedDictionary<string, string> EngineParts()
    {
        var parts = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var room in TBRoom.rooms)
        {
            void Walk(Transform t, string path)
            {
                var index = 0;
                foreach (var child in t.Children)
                {
                    if (Varnet.SerializationTree.IsNeverSaved(child.SceneObject) || FallingRain(child.SceneObject))
                    {
                        continue;
                    }
                    var at = path + "/" + child.SceneObject.Name + "#" + index++;
                    foreach (var component in child.SceneObject.GetComponents<Component>())
                    {
                        var part = component switch
                        {
                            // A door's picture blinks between its navigator's arrows: either one is its picture.
                            SpriteRenderer r when child.SceneObject.GetComponent<TBRoomNavigator>() is { arrowSprites.Count: > 0 } door && door.arrowSprites.Contains(r.Sprite!)
                                => "sprite one of " + string.Join("|", door.arrowSprites.Select(static a => a.Name)),
                            // A piece of cutlery's tip shows nothing until it takes a portion.
                            SpriteRenderer { Sprite: null } r when child.SceneObject.GetComponentInParent<Toybox.Extensions.TBESilverware>() is { } cutlery && cutlery.foodSprite == r
                                => "empty cutlery tip",
                            SpriteRenderer r => "sprite " + (r.Sprite?.Name ?? "none"),
                            AudioSource a => "clip " + (a.Clip?.Name ?? "none"),
                            // A seated character's support box is moved by its sitting pose when it is seated at start,
                            // which a character authored in a seat skips on the very first start: its size and kind count.
                            BoxCollider2D b when child.SceneObject.Name == "Support" && child.Parent?.SceneObject.GetComponent<TBECharacterController>() is not null
                                => FormattableString.Invariant($"character support box {b.Size.X:0.###}x{b.Size.Y:0.###} trigger {b.IsTrigger}"),
                            BoxCollider2D b => FormattableString.Invariant($"box {b.Size.X:0.###}x{b.Size.Y:0.###} at {b.Offset.X:0.###},{b.Offset.Y:0.###} trigger {b.IsTrigger}"),
                            Collider2D c => FormattableString.Invariant($"{c.GetType().Name} at {c.Offset.X:0.###},{c.Offset.Y:0.###} trigger {c.IsTrigger}"),
                            // A toy's body kind follows how it rests (standing on a surface or free) and is settled anew
                            // when it wakes: its mass is what is its own.
                            Rigidbody2D body when child.SceneObject.GetComponent<TBDraggableObject>() is not null => FormattableString.Invariant($"toy body mass {body.Mass:0.###}"),
                            Rigidbody2D body => FormattableString.Invariant($"body {body.BodyType} mass {body.Mass:0.###}"),
                            _ => null,
                        };
                        if (part is not null)
                        {
                            var key = at + " " + component.GetType().Name;
                            parts[key] = parts.TryGetValue(key, out var before) ? before + "; " + part : part;
                        }
                    }
                    Walk(child, at);
                }
            }
            Walk(room.SaveHierarchy!.Transform, room.RoomTag.RoomName);
        }
        return parts;
    }

    [Fact]
    public void A_pause_and_a_new_start_give_every_renderer_its_picture_every_source_its_clip_and_every_body_its_colliders()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 3f);
            var parts = EngineParts();
            Assert.Contains(parts, p => p.Value == "sprite teddy-bear");
            Assert.Contains(parts.Keys, k => k.EndsWith(" BoxCollider2D", StringComparison.Ordinal));
            Assert.Contains(parts.Keys, k => k.EndsWith(" Rigidbody2D", StringComparison.Ordinal));
            Assert.DoesNotContain(parts.Values, v => v == "sprite none");

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            Assert.False(runner.Log.Contains("was not in the asset database"), "a content asset was saved as none");
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 3f);

            var partsAgain = EngineParts();
            Assert.Equal(parts.Keys, partsAgain.Keys);
            var changed = string.Join("\n", parts.Where(p => partsAgain[p.Key] != p.Value).Select(p => p.Key + ": " + p.Value + " became " + partsAgain[p.Key]));
            Assert.True(changed.Length == 0, "Changed by a save and a new start:\n" + changed);

            // The teddy read back is a whole toy again: it can be picked up and dropped into the hall chair.
            var teddy = Room("hall").SceneObject.GetComponentsInChildren<TBDraggableObject>().First(d => d.SceneObject.Name == "Teddy");
            var seat = Room("hall").SceneObject.GetComponentsInChildren<TBSocket>().First(s => s.SceneObject.Name == "Seat");
            Assert.NotSame(seat, teddy.CurrentSocketParent);
            Drag(runner, teddy.WorldPosition, seat.WorldPosition + new Vector2(0f, 0.8f));
            runner.StepSeconds(1f);
            Assert.Same(seat, teddy.CurrentSocketParent);
            Assert.Same(seat.Transform, teddy.Transform.Parent);
            Assert.Empty(runner.Log.Errors);
            Assert.Empty(runner.Log.Warnings);
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>Every character of the home world as a save sees it (parked ones back in their places): where it is, its posture, what its hands hold and its look.</summary>
    private static SortedDictionary<string, string> Family()
    {
        foreach (var c in TBECharacterController.characters.ToArray())
        {
            c.PullOutFromMenu();
        }
        var family = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var room in TBRoom.rooms)
        {
            foreach (var c in room.SaveHierarchy!.GetComponentsInChildren<TBECharacterController>(includeInactive: true))
            {
                static string Held(TBSocket? hand) => hand is null ? "-" : string.Join("+", hand.DraggablesList.Select(d => d.SceneObject.Name));
                var look = c.visualData;
                family[room.RoomTag.RoomName + "/" + c.SceneObject.Name] = string.Join(" ",
                    c.bodyType, c.gender, c.charState, c.Transform.Parent?.SceneObject.Name, c.DraggableObject?.CurrentSocketParent?.SceneObject.Name ?? "no socket",
                    "left=" + Held(c.socketData.leftHand), "right=" + Held(c.socketData.rightHand),
                    "hair=" + look.hairRenderer?.Color, "skin=" + look.bodyRenderer?.Color, "body shown=" + look.bodyRenderer?.SceneObject.ActiveSelf,
                    "eyes open=" + look.eyesOpenRenderer?.SceneObject.ActiveSelf, "addToMenu=" + c.addToMenu, "hidden=" + c.forcedHidden);
            }
        }
        return family;
    }

    [Fact]
    public void Characters_come_back_after_a_pause_and_a_new_start_with_their_posture_what_their_hands_hold_and_their_look()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 3f);
            var bedroom = Room("bedroom").SaveHierarchy!;
            // The boy's seat is out of the hall's view: he waits parked in the tray until he is back in it.
            var boy = TBECharacterController.characters.First(c => c.SceneObject.Name == "Boy");
            boy.PullOutFromMenu();
            var ball = bedroom.GetComponentsInChildren<TBDraggableObject>().First(d => d.SceneObject.Name == "Ball");
            var hold = new TBSocketTag(new TBTagsDefinitions.SensitiveType(boy.socketData.rightHand!.socketTag.name), Vector2.Zero, 0f, false);
            Assert.True(boy.socketData.rightHand.Receive(ball, hold));
            runner.StepSeconds(1f);
            var family = Family();
            Assert.Equal(6, family.Count);
            Assert.StartsWith("Child Male Sitting Seat Seat left= right=Ball ", family["bedroom/Boy"], StringComparison.Ordinal);
            Assert.StartsWith("Baby Male Sleeping FirstBlanket FirstBlanket ", family["bedroom/Baby"], StringComparison.Ordinal);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 3f);

            var familyAgain = Family();
            Assert.Equal(family.Keys, familyAgain.Keys);
            foreach (var (who, state) in family)
            {
                Assert.Equal(state, familyAgain[who]);
            }
            // The blanket over the baby is shown again, the second one stays hidden while it is empty.
            var bed = Room("bedroom").SaveHierarchy!.GetComponentsInChildren<TBEAutoPositionBed>().Single();
            Assert.True(bed.firstBlanket!.ActiveSelf);
            Assert.False(bed.secondBlanket!.ActiveSelf);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
