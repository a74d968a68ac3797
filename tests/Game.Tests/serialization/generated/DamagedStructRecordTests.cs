using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>
/// The pointer sounds and the position pairs are struct records: hand-made damaged bytes (an element marked null,
/// a pair without its reference) read as empty values with a log line, and the objects that hold them go on working.
/// </summary>
public class DamagedStructRecordTests : IDisposable
{
    private readonly HeadlessRunner _runner = new(null, GameAssembly.Assembly);

    public DamagedStructRecordTests() => _runner.LoadScene("Records", _ => { });

    public void Dispose() => _runner.Dispose();

    private static readonly int ListKey = "rmgListRSceneObjectTransformPair[]".GetInt32Hash();

    /// <summary>A position socket's record whose list holds these elements, each a length word and its payload.</summary>
    private static byte[] PairsRecord(params byte[][] elements)
    {
        var body = Bytes.Of(elements.Length);
        foreach (var element in elements)
        {
            body = [.. body, .. element];
        }
        return Bytes.Of(ListKey, body.Length, body);
    }

    /// <summary>One element holding a pair whose reference names the object of identifier <paramref name="id"/>.</summary>
    private static byte[] PairNaming(int id)
    {
        var positions = new SceneObject("writer").AddComponent<TBEPositionInSocket>();
        positions.rmgList = [new TBEPositionInSocket.RSceneObjectTransformPair { receivedID = new RSceneObject { ObjectID = id } }];
        var record = TablePairs.Write(positions);
        // The list field: key, length, count 1, then the one element (its length word and payload).
        return record.AsSpan(12).ToArray();
    }

    private static TBDraggableObject Toy(int id)
    {
        var toy = new SceneObject("toy" + id);
        toy.AddComponent<TBIdentifier>().ID = id;
        return toy.AddComponent<TBDraggableObject>();
    }

    [Fact]
    public void A_position_list_with_an_element_marked_null_and_a_pair_without_its_reference_reads_and_takes_only_the_named_object()
    {
        var read = new SceneObject("socket").AddComponent<TBEPositionInSocket>();
        TablePairs.Read(read, PairsRecord(PairNaming(5), Bytes.Of(-1), Bytes.Of(0), PairNaming(7)));

        Assert.Equal(4, read.rmgList.Count);
        Assert.Equal([5, 0, 0, 7], read.rmgList.Select(p => p.receivedID?.ObjectID ?? 0));
        Assert.Single(_runner.Log.Warnings, w => w.Message.Contains("1 RSceneObjectTransformPair record(s) marked null", StringComparison.Ordinal));
        // The pairs that name nothing are passed over: only the named objects are taken, and nothing throws.
        Assert.False(read.ShouldBeIgnored(Toy(5), Vector2.Zero));
        Assert.False(read.ShouldBeIgnored(Toy(7), Vector2.Zero));
        Assert.True(read.ShouldBeIgnored(Toy(6), Vector2.Zero));
        Assert.Null(read.GetTransformFromRSceneObject(Toy(6)));
    }

    [Fact]
    public void A_position_list_marked_null_reads_as_none_and_takes_nothing()
    {
        var read = new SceneObject("socket").AddComponent<TBEPositionInSocket>();
        TablePairs.Read(read, Bytes.Of(ListKey, -1));
        Assert.Null(read.rmgList);
        Assert.True(read.ShouldBeIgnored(Toy(5), Vector2.Zero));
    }

    [Theory]
    [InlineData("pointerDownPointer")]
    [InlineData("pointerHoldPointer")]
    [InlineData("pointerUpPointer")]
    public void A_pointer_sound_marked_null_reads_as_an_empty_pointer_and_a_press_plays_nothing(string key)
    {
        var draggable = Toy(3);
        draggable.pointerDown.volume = 0.7f;
        draggable.pointerHold.volume = 0.7f;
        draggable.pointerUp.volume = 0.7f;
        TablePairs.Read(draggable, Bytes.Of(key.GetInt32Hash(), -1));

        var pointers = new[] { ("pointerDownPointer", draggable.pointerDown), ("pointerHoldPointer", draggable.pointerHold), ("pointerUpPointer", draggable.pointerUp) };
        foreach (var (name, pointer) in pointers)
        {
            Assert.Equal(name == key ? 0f : 0.7f, pointer.volume);
            Assert.Null(pointer.sound);
        }
        Assert.Single(_runner.Log.Warnings, w => w.Message.Contains("1 Pointer record(s) marked null", StringComparison.Ordinal));
    }
}
