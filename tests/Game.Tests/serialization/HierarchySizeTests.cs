using System.Buffers.Binary;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The word after a scene object's asset id: the number of transforms of its hierarchy, never-saved ones included.</summary>
public class HierarchySizeTests
{
    private static SceneObject Child(SceneObject parent, string name, bool neverSaved = false)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (neverSaved)
        {
            child.HideFlags = HideFlags.DontSave;
        }
        return child;
    }

    /// <summary>Every scene object record of a stream: its instance id and the hierarchy word.</summary>
    private static Dictionary<int, int> SizesIn(byte[] bytes)
    {
        var sceneObjectType = SceneObjectSerialization.GetSceneObjectSerializeData()!.TypeId;
        var span = bytes.AsSpan();
        var count = BinaryPrimitives.ReadUInt32LittleEndian(span[4..]);
        var at = 8;
        var sizes = new Dictionary<int, int>();
        for (var i = 0; i < count; i++)
        {
            var id = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            var type = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 8)..]);
            if (type == sceneObjectType)
            {
                Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(span[(at + 12)..]));
                sizes[id] = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 16)..]);
            }
            at += 12 + length;
        }
        Assert.Equal(bytes.Length, at);
        return sizes;
    }

    private static void AssertSizes(byte[] bytes, params SceneObject[] written)
    {
        var sizes = SizesIn(bytes);
        Assert.Equal(written.Select(o => o.InstanceId).Order(), sizes.Keys.Order());
        foreach (var obj in written)
        {
            Assert.True(RuntimeTemplate.CountTransforms(obj.Transform) == sizes[obj.InstanceId], $"{obj.Name}: {sizes[obj.InstanceId]}");
        }
    }

    /// <summary>
    /// Room → A → (A1, Hidden (never saved) → Under), B: the hidden branch is not written but counts in the words of
    /// A and the room. One tree writes a second hierarchy and then the first again, grown: each write gives its own
    /// counts, none left over from the write before.
    /// </summary>
    [Fact]
    public void Each_written_scene_object_carries_its_hierarchys_transform_count_in_every_write_of_one_tree()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Sizes", _ => { });
        SerializationMappings.Initialize(block: true);
        var room = new SceneObject("Room");
        var a = Child(room, "A");
        var a1 = Child(a, "A1");
        Child(Child(a, "Hidden", neverSaved: true), "Under");
        var b = Child(room, "B");
        var other = new SceneObject("Other");
        var o1 = Child(other, "O1");
        var o2 = Child(o1, "O2");

        var writer = new SerializationWriter(64);
        var tree = new SerializationTree(writer, new FakeAssets());
        byte[] Write(SceneObject root)
        {
            writer.Clear();
            RuntimeTemplate.SerializeSceneObject(tree, root);
            return writer.GetBuffer().AsSpan(0, writer.Length).ToArray();
        }

        var first = Write(room);
        AssertSizes(first, room, a, a1, b);
        Assert.Equal(6, SizesIn(first)[room.InstanceId]);
        AssertSizes(Write(other), other, o1, o2);
        var b1 = Child(b, "B1");
        var again = Write(room);
        AssertSizes(again, room, a, a1, b, b1);
        Assert.Equal(7, SizesIn(again)[room.InstanceId]);
        Assert.Equal(Graph.Save(room), again);
        Assert.Empty(runner.Log.Errors);
    }
}
