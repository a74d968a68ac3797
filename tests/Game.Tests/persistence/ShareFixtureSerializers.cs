/*
 * Writes and reads the fields of three component types as pairs of key and value. Each writer puts
 * a field's key before its value, and each reader loops to the end of the object, reads a key and
 * then either takes the matching value or skips it. Both sides use the same key fields, so the
 * order of the values does not matter and unknown ones are passed over. The share item also holds
 * a nested record, which goes through ClassSerialization with its own pair of delegates.
 */
using Toybox.Core;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// Serializer pairs for the share item and the identifier, written by hand the way the generated table
/// writes them, so that the tests can send share items between games before the generated table exists.
/// </summary>
[SerializerClass]
public static class ShareFixtureSerializers
{
    /// <summary>
    /// The field's name and type both go into its key, so they must match those the data was
    /// written with; otherwise the reader skips the value as unknown.
    /// </summary>
    private static readonly int InformationKey = TypeExtensions.FieldKey("shareInformations", typeof(TBShareItem.ShareInformation));
    private static readonly int EnabledSharingKey = TypeExtensions.FieldKey("enabledSharing", typeof(bool));
    private static readonly int OriginKey = TypeExtensions.FieldKey("originGame", typeof(string));
    private static readonly int CurrentKey = TypeExtensions.FieldKey("currentGame", typeof(string));
    private static readonly int ObjectIdKey = TypeExtensions.FieldKey("objectID", typeof(int));
    private static readonly int StaticIdKey = TypeExtensions.FieldKey("staticObjectID", typeof(int));
    private static readonly int MemoryKey = TypeExtensions.FieldKey("memorySize", typeof(float));
    private static readonly int ForcedHiddenKey = TypeExtensions.FieldKey("forcedHidden", typeof(bool));
    private static readonly int IdKey = TypeExtensions.FieldKey("ID", typeof(int));

    private static readonly ClassSerialization<TBShareItem.ShareInformation>.ClassSerializer InformationWrite = static (record, tree) =>
    {
        var w = tree.writer;
        w.WriteStringField(OriginKey, record.originGame);
        w.WriteStringField(CurrentKey, record.currentGame);
        w.WriteIntField(ObjectIdKey, record.objectID);
        w.WriteIntField(StaticIdKey, record.staticObjectID);
        w.WriteFloatField(MemoryKey, record.memorySize);
    };

    /// <summary>
    /// Fills the record it is given, or a new one when there is none. Fields missing from the data
    /// keep the value they had.
    /// </summary>
    private static readonly ClassSerialization<TBShareItem.ShareInformation>.ClassDeserializer InformationRead = static (record, tree, end) =>
    {
        record ??= new TBShareItem.ShareInformation();
        var r = tree.reader;
        while (r.InObject(end))
        {
            // Reading the key moves the reader on to the value, so each branch must consume
            // exactly that value; otherwise the next pass would take part of it for a key.
            var key = r.ReadInt();
            // A null string in the data becomes an empty one, so the two game names are not set to
            // null by a load.
            if (key == OriginKey) record.originGame = r.ReadStringField() ?? "";
            else if (key == CurrentKey) record.currentGame = r.ReadStringField() ?? "";
            else if (key == ObjectIdKey) record.objectID = r.ReadIntField();
            else if (key == StaticIdKey) record.staticObjectID = r.ReadIntField();
            else if (key == MemoryKey) record.memorySize = r.ReadFloatField();
            else r.IgnoreField();
        }
        return record;
    };

    [SerializeMethod(typeof(TBShareItem))]
    public static void SerializerFor_TBShareItem(EngineObject instance, SerializationTree tree)
    {
        var item = (TBShareItem)instance;
        // The nested record is written under its own key, so a reader that does not know it can
        // skip it whole.
        ClassSerialization<TBShareItem.ShareInformation>.Serialize(InformationKey, item.shareInformations, tree, InformationWrite);
        tree.writer.WriteBoolField(EnabledSharingKey, item.enabledSharing);
    }

    [DeserializeMethod(typeof(TBShareItem))]
    public static void DeserializerFor_TBShareItem(EngineObject instance, DeserializationTree tree, int end)
    {
        var item = (TBShareItem)instance;
        var r = tree.reader;
        while (r.InObject(end))
        {
            var key = r.ReadInt();
            // The result is assigned back because the delegate creates a new record when the item
            // has none.
            if (key == InformationKey) item.shareInformations = ClassSerialization<TBShareItem.ShareInformation>.Deserialize(item.shareInformations, tree, InformationRead)!;
            else if (key == EnabledSharingKey) item.enabledSharing = r.ReadBoolField();
            else r.IgnoreField();
        }
    }

    [SerializeMethod(typeof(Toybox.Extensions.TBECharacterController))]
    public static void SerializerFor_TBECharacterController(EngineObject instance, SerializationTree tree) =>
        tree.writer.WriteBoolField(ForcedHiddenKey, ((Toybox.Extensions.TBECharacterController)instance).forcedHidden);

    [DeserializeMethod(typeof(Toybox.Extensions.TBECharacterController))]
    public static void DeserializerFor_TBECharacterController(EngineObject instance, DeserializationTree tree, int end)
    {
        var r = tree.reader;
        while (r.InObject(end))
        {
            // The condition has already consumed the key, so the other branch only has the value
            // left to skip.
            if (r.ReadInt() == ForcedHiddenKey) ((Toybox.Extensions.TBECharacterController)instance).forcedHidden = r.ReadBoolField();
            else r.IgnoreField();
        }
    }

    [SerializeMethod(typeof(TBIdentifier))]
    public static void SerializerFor_TBIdentifier(EngineObject instance, SerializationTree tree) =>
        tree.writer.WriteIntField(IdKey, ((TBIdentifier)instance).ID);

    [DeserializeMethod(typeof(TBIdentifier))]
    public static void DeserializerFor_TBIdentifier(EngineObject instance, DeserializationTree tree, int end)
    {
        var r = tree.reader;
        // Data without the ID field leaves the identifier's current number in place.
        while (r.InObject(end))
        {
            if (r.ReadInt() == IdKey) ((TBIdentifier)instance).ID = r.ReadIntField();
            else r.IgnoreField();
        }
    }
}
