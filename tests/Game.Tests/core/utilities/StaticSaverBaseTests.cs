/*
 * Checks how savers are written to one stream and restored from it. A record is a four-byte ID, a
 * four-byte length and that many bytes; SaveData writes one per registered saver, and LoadData
 * hands the bytes to the saver with the same ID through SetData. Savers register in a static
 * collection when their object becomes active, so each test creates a runner first and then its
 * savers. A broken stream must be rejected as a whole.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public sealed class StaticSaverBaseTests
{
    /// <summary>
    /// Here received stays null until SetData is called, which tells a saver that got no record
    /// from one that got an empty record.
    /// </summary>
    public sealed class TestSaver : StaticSaverBase
    {
        public byte[] data = [];
        public byte[]? received;

        public override byte[] GetData() => data;

        public override void SetData(byte[] bytes) => received = bytes;
    }

    private static TestSaver Saver(int id, params byte[] data)
    {
        var obj = new SceneObject("saver" + id);
        // On an active object AddComponent would create the saver at once, before its ID is set,
        // and it would register under the default ID.
        obj.SetActive(false);
        var saver = obj.AddComponent<TestSaver>();
        saver.ID = id;
        saver.data = data;
        obj.SetActive(true); // created (and registered) with its authored ID
        return saver;
    }

    /// <summary>
    /// The length is given separately from the data so that a test can build records whose length
    /// is wrong.
    /// </summary>
    private static byte[] Record(int id, int length, params byte[] data) =>
        [.. BitConverter.GetBytes(id), .. BitConverter.GetBytes(length), .. data];

    [Fact]
    public void SaversAreWrittenAsLittleEndianIdLengthAndBytesRecordsInRegistrationOrder()
    {
        using var runner = new HeadlessRunner();
        Saver(3, 0xAB, 0xCD);
        Saver(7);
        using var stream = new MemoryStream();
        StaticSaverBase.SaveData(stream);
        // Saver 3 takes 4 + 4 + 2 bytes and saver 7 takes 4 + 4, as a saver without data still
        // gets a record with length 0.
        Assert.Equal(
            new byte[] { 3, 0, 0, 0, 2, 0, 0, 0, 0xAB, 0xCD, 7, 0, 0, 0, 0, 0, 0, 0 },
            stream.ToArray());
    }

    [Fact]
    public void LoadingSkipsRecordsOfUnknownIdsAndGivesTheOthersTheirBytes()
    {
        using var runner = new HeadlessRunner();
        var three = Saver(3);
        var seven = Saver(7);
        // No saver has ID 9, so its three bytes must be skipped by their length for the next ID to
        // be read at the right place.
        using var stream = new MemoryStream([.. Record(9, 3, 1, 2, 3), .. Record(3, 2, 5, 6), .. Record(7, 0)]);
        stream.Position = stream.Length; // loading starts from the beginning whatever the position
        Assert.True(StaticSaverBase.LoadData(stream));
        Assert.Equal(new byte[] { 5, 6 }, three.received);
        Assert.Equal(Array.Empty<byte>(), seven.received);
    }

    [Fact]
    public void SavedStreamReadsBack()
    {
        using var runner = new HeadlessRunner();
        var a = Saver(1, 10, 20, 30);
        var b = Saver(-5, 40);
        using var stream = new MemoryStream();
        StaticSaverBase.SaveData(stream);
        Assert.True(StaticSaverBase.LoadData(stream));
        Assert.Equal(a.data, a.received);
        Assert.Equal(b.data, b.received);
    }

    /// <summary>
    /// Each stream starts with an intact record for saver 3. Its bytes must not be delivered
    /// either, so the whole stream has to be checked before the first SetData.
    /// </summary>
    public static TheoryData<byte[]> BrokenStreams => new()
    {
        { [.. Record(3, 2, 5, 6), .. Record(7, 4, 1, 2)] }, // ends inside the data of the second record
        { [.. Record(3, 2, 5, 6), 7, 0, 0] },                // ends inside an ID
        { [.. Record(3, 2, 5, 6), 7, 0, 0, 0, 1, 0] },       // ends inside a length
        { [.. Record(3, 2, 5, 6), .. Record(7, int.MaxValue, 1)] }, // a hostile length
        { [.. Record(3, 2, 5, 6), .. Record(7, -1, 1)] },   // a negative length
    };

    [Theory]
    [MemberData(nameof(BrokenStreams))]
    public void ATruncatedOrCorruptStreamIsRejectedWithAnErrorAndRestoresNothing(byte[] bytes)
    {
        using var runner = new HeadlessRunner();
        var three = Saver(3);
        var seven = Saver(7);
        using var stream = new MemoryStream(bytes);
        Assert.False(StaticSaverBase.LoadData(stream));
        Assert.Null(three.received);
        Assert.Null(seven.received);
        // One rejected stream gives one error, however many savers were waiting for data.
        Assert.Single(runner.Log.Errors);
    }

    [Fact]
    public void ADuplicateIdIsWarnedAboutNotSavedAndItsDestructionKeepsTheFirstRegistered()
    {
        using var runner = new HeadlessRunner();
        var first = Saver(4, 1);
        var duplicate = Saver(4, 2, 2);
        Assert.True(runner.Log.Contains("Duplicate ids for static saver base ID:4"));

        // The duplicate shares ID 4 with the first saver, so its removal must go by the object and
        // not by the ID alone; otherwise the first would vanish from the save.
        Objects.DestroyImmediate(duplicate.SceneObject);
        using var stream = new MemoryStream();
        StaticSaverBase.SaveData(stream);
        Assert.Equal(Record(4, 1, 1), stream.ToArray());

        // Destroying the registered saver does free its entry, and saving with no savers writes no
        // bytes at all.
        Objects.DestroyImmediate(first.SceneObject);
        using var empty = new MemoryStream();
        StaticSaverBase.SaveData(empty);
        Assert.Empty(empty.ToArray());
    }
}
