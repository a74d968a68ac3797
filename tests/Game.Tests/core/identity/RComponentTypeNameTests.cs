/*
 * Checks how RComponent treats a saved component type name, from a single string up to a whole
 * room file. Three outcomes are kept apart: a readable name of a component type gives that type, a
 * readable name of anything else gives null without an error, and an unreadable name gives null
 * and makes CheckTypeIdAfterLoad throw. The last two tests follow the unreadable case further:
 * rebinding skips such a reference, and a load sets the room file aside while the other room still
 * loads.
 */
using System.Runtime.InteropServices;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>A component reference's saved type name read from outside input: resolved without a throw, damage seen as damage.</summary>
public class RComponentTypeNameTests
{
    /// <summary>Names that do not read as a type name: the runtime's own look-up throws on several of them.</summary>
    public static TheoryData<string> Unreadable => new()
    {
        "X, Culture=zz-bad",
        "X, A, Culture=\u00e9",
        "Toybox.Core.TBSocket, Toybox.Game, Culture=\u00e9\u00e9",
        "X, Version=abc",
        "X, Version=1.2.3.4.5",
        "X, PublicKeyToken=zz",
        "X, Toybox.Game, Culture=",
        "X, Toybox.Game, Culture=neutral, Culture=neutral",
        "X, Toybox.Game\0",
        "X, C:\\foo",
        "X, =",
        "X, ",
        ",",
        "X[",
        "X]",
        "[[",
        "X`1[[",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_name_resolves_to_no_type_without_a_throw_and_counts_as_damage(string name)
    {
        Assert.Null(RComponent.ResolveType(name));
        // The return value tells whether the name could be read, not whether a type was found; the
        // readable cases below return true even with a null type.
        Assert.False(RComponent.TryResolveType(name, out var type));
        Assert.Null(type);
        var reference = new RComponent { _typeId = name };
        Assert.Throws<Varnet.VarnetFormatException>(reference.CheckTypeIdAfterLoad);
    }

    /// <summary>
    /// System.String exists but is no component, so it resolves to null just as an unknown type or
    /// module does. A missing assembly part or a foreign culture does not stop TBSocket from being
    /// found.
    /// </summary>
    [Theory]
    [InlineData("Toybox.Core.TBSocket, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", typeof(TBSocket))]
    [InlineData("Toybox.Core.TBSocket, Toybox.Game", typeof(TBSocket))]
    [InlineData("Toybox.Core.TBSocket", typeof(TBSocket))]
    [InlineData("Toybox.Engine.Transform, Toybox.Engine, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", typeof(Transform))]
    [InlineData("Toybox.Core.TBSocket, Toybox.Game, Culture=en-US", typeof(TBSocket))]
    [InlineData("Toybox.Core.TBSocket, NoSuchModule", null)]
    [InlineData("Toybox.Core.NoSuchType, Toybox.Game", null)]
    [InlineData("System.String, System.Private.CoreLib", null)]
    [InlineData("X, ../../etc", null)]
    [InlineData("", null)]
    public void A_readable_name_names_its_component_type_or_none(string name, Type? expected)
    {
        Assert.True(RComponent.TryResolveType(name, out var type));
        Assert.Equal(expected, type);
        Assert.Equal(expected, RComponent.ResolveType(name));
        // Has no assertion of its own: the test passes if this does not throw, also for names that
        // resolve to null.
        new RComponent { _typeId = name }.CheckTypeIdAfterLoad();
    }

    [Fact]
    public void Rebinding_passes_over_a_reference_with_an_unreadable_name_and_binds_the_others()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            var lamp = scene.CreateObject("lamp");
            lamp.AddComponent<TBIdentifier>().ID = 31;
        });
        world.Start(runner);
        // Both references carry the number 31 of the lamp and differ in the type name alone, so a
        // missing target can only come from the name.
        var bad = new RComponent { ObjectID = 31, _typeId = "X, A, Culture=\u00e9" };
        var good = new RComponent { ObjectID = 31, _typeId = typeof(Transform).AssemblyQualifiedName! };
        RComponent.AssignAllComponents(TBIdentifier.GetIdentifierDictionary());
        Assert.Null(bad.target);
        Assert.Equal("lamp", good.target!.SceneObject.Name);
        // Keeps the bad reference reachable up to here, so it cannot be collected while the
        // rebinding and the checks run.
        GC.KeepAlive(bad);
    }

    /// <summary>The UTF-16 bytes a saved string holds.</summary>
    private static byte[] Units(string text) => MemoryMarshal.AsBytes(text.AsSpan()).ToArray();

    /// <summary>
    /// Returns the first position at which the needle starts, or -1. The loop bound keeps the slice
    /// inside the array: with 10 bytes and a needle of 4, the last start tried is 6. A needle
    /// longer than the haystack gives -1 at once.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
            {
                return i;
            }
        }
        return -1;
    }

    [Theory]
    [InlineData("X, Culture=zz-bad")]
    [InlineData("Toybox.Core.TBSocket, Toybox.Game, Culture=\u00e9")]
    [InlineData("X, Version=1.2.3.4.5")]
    [InlineData("X`1[[")]
    public void A_room_file_whose_reference_names_its_type_unreadably_is_quarantined_and_the_rest_loads(string damaged)
    {
        // Held in a plain variable and not in a using declaration, because Restart hands back
        // another runner partway; the finally block disposes whichever is current.
        var runner = new HeadlessRunner();
        try
        {
            // A reference in the hall whose saved name is a marker as long as the damaged name, changed in the file.
            var marker = new string('Q', damaged.Length);
            var world = SceneSaveWorld.Start(runner);
            // Added at run time, so the authored hall does not have this component. Its absence
            // after the restart shows that nothing from the damaged file was applied.
            var example = world.CrateIn("hall")!.SceneObject.AddComponent<RComponentExample>();
            example.rTargetTransform = new RComponent { ObjectID = 5, _typeId = marker };
            // A value for the undamaged room to bring back, read again after the restart.
            world.CrateIn("kitchen")!.Count = 8;
            TBSharing.Instance.Save(this);
            var hall = SceneSaveWorld.RoomFile("hall");
            var bytes = File.ReadAllBytes(hall);
            var at = IndexOf(bytes, Units(marker));
            Assert.True(at > 0, "the marker is not in the hall's file");
            // Both texts have the same number of UTF-16 units, so the overwrite moves no later
            // byte and changes no length: a name of 5 characters replaces exactly 10 bytes.
            Units(damaged).CopyTo(bytes, at);
            File.WriteAllBytes(hall, bytes);

            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner);
            Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
            // The hall keeps its authored hierarchy, whole; the kitchen comes back from its file.
            Assert.Single(again.Rooms["hall"].Transform.Children);
            Assert.Null(again.CrateIn("hall")!.GetComponent<RComponentExample>());
            Assert.Equal(8, again.CrateIn("kitchen")!.Count);
            // The damaged file must be moved, not copied: it is gone from its place and turns up
            // in the quarantine folder.
            Assert.False(File.Exists(hall));
            Assert.Contains(Directory.GetFiles(TBSharing.Instance.QuarantineFolder), f => f.EndsWith("testgame_hall.roominfo", StringComparison.Ordinal));
            Assert.Single(runner.Log.Errors, e => e.Message.Contains("hall.roominfo' does not read and was moved to", StringComparison.Ordinal));
            // The damage stays with one room: neither a load broken off halfway nor a fatal error
            // may be logged.
            Assert.DoesNotContain(runner.Log.All, e => e.Message.StartsWith("Load failed part way", StringComparison.Ordinal));
            Assert.DoesNotContain(runner.Log.All, e => e.Message.StartsWith("Fatal error: ", StringComparison.Ordinal));
        }
        finally
        {
            runner.Dispose();
        }
    }
}
