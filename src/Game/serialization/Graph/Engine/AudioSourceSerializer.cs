/*
 * Saves the settings of an AudioSource with references to its clip and mixer group, and restores
 * them onto an existing source. Serialize writes plain values straight to the tree's writer and
 * hands the two references to the tree, which also reads them back in Deserialize. Fields are
 * applied in the order the stream holds them, while the switch accepts any order. The clip's write
 * depends on AudioClipSerialization having registered its type first.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The audio source's complete record, key 18 (enabled) first, then 1 to 17 (mute, bypasses, play on start,
/// loop, priority, volume, pitch, pan, spatial blend, reverb mix, Doppler, spread, roll-off, distances),
/// 19 clip and 20 output mixer group.
/// </summary>
[SerializerClass]
public static class AudioSourceSerializer
{
    /// <summary>
    /// Every key is written each time, defaults and false values included, so a record made here
    /// overwrites all the listed settings of the source it is read into.
    /// </summary>
    [SerializeMethod(typeof(AudioSource))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var source = (AudioSource)obj;
        var writer = tree.writer;
        // Being first in the stream, the enabled state is also applied first on reading, before
        // the play-on-start flag and before the clip is assigned.
        writer.WriteBoolField(18, source.Enabled);
        writer.WriteBoolField(1, source.Mute);
        writer.WriteBoolField(2, source.BypassEffects);
        writer.WriteBoolField(3, source.BypassListenerEffects);
        writer.WriteBoolField(4, source.BypassReverbZones);
        writer.WriteBoolField(5, source.PlayOnAwake);
        writer.WriteBoolField(6, source.Loop);
        writer.WriteIntField(7, source.Priority);
        writer.WriteFloatField(8, source.Volume);
        writer.WriteFloatField(9, source.Pitch);
        writer.WriteFloatField(10, source.PanStereo);
        writer.WriteFloatField(11, source.SpatialBlend);
        writer.WriteFloatField(12, source.ReverbZoneMix);
        writer.WriteFloatField(13, source.DopplerLevel);
        writer.WriteFloatField(14, source.Spread);
        // Stored as the enum's number; Deserialize checks the range before turning it back into a
        // roll-off mode.
        writer.WriteIntField(15, (int)source.RolloffMode);
        writer.WriteFloatField(16, source.MinDistance);
        writer.WriteFloatField(17, source.MaxDistance);
        // SerializeData is filled by RegisterClipSerialization, so that has to run before a source
        // is written; until then this argument is null.
        tree.SerializeObject(19, source.Clip, AudioClipSerialization.SerializeData);
        // No serializer entry is passed for the mixer group, which leaves the choice to the tree,
        // unlike the clip above.
        tree.SerializeObject(20, source.OutputAudioMixerGroup);
    }

    /// <summary>
    /// Changes the given source in place and returns nothing; settings whose keys are absent from
    /// the record keep their present values.
    /// </summary>
    [DeserializeMethod(typeof(AudioSource))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var source = (AudioSource)obj;
        var reader = tree.reader;
        // The end position limits reading to this source's record, so the loop stops before
        // whatever follows it in the stream.
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 18:
                    source.Enabled = reader.ReadBoolField();
                    break;
                case 1:
                    source.Mute = reader.ReadBoolField();
                    break;
                case 2:
                    source.BypassEffects = reader.ReadBoolField();
                    break;
                case 3:
                    source.BypassListenerEffects = reader.ReadBoolField();
                    break;
                case 4:
                    source.BypassReverbZones = reader.ReadBoolField();
                    break;
                case 5:
                    source.PlayOnAwake = reader.ReadBoolField();
                    break;
                case 6:
                    source.Loop = reader.ReadBoolField();
                    break;
                case 7:
                    source.Priority = reader.ReadIntField();
                    break;
                case 8:
                    source.Volume = reader.ReadFloatField();
                    break;
                case 9:
                    source.Pitch = reader.ReadFloatField();
                    break;
                case 10:
                    source.PanStereo = reader.ReadFloatField();
                    break;
                case 11:
                    source.SpatialBlend = reader.ReadFloatField();
                    break;
                case 12:
                    source.ReverbZoneMix = reader.ReadFloatField();
                    break;
                case 13:
                    source.DopplerLevel = reader.ReadFloatField();
                    break;
                case 14:
                    source.Spread = reader.ReadFloatField();
                    break;
                case 15:
                    // The upper bound is computed from the enum itself, so a mode added with a
                    // higher number is accepted without a change here. A stored -1, or a number
                    // above the highest mode, becomes the zero value.
                    source.RolloffMode = EngineValues.Enum(reader.ReadIntField(), Enum.GetValues<AudioRolloffMode>().Max());
                    break;
                case 16:
                    source.MinDistance = reader.ReadFloatField();
                    break;
                case 17:
                    source.MaxDistance = reader.ReadFloatField();
                    break;
                case 19:
                    // The tree must read the reference from the current position, right after the
                    // key, so nothing may be read between the two.
                    source.Clip = tree.DeserializeObject<AudioClip>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 20:
                    source.OutputAudioMixerGroup = tree.DeserializeObject<AudioMixerGroup>(DeserializeLoadFlags.DependencyLoad);
                    break;
                default:
                    // An unknown key still has a field behind it, which must be passed over before
                    // the next key can be read.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
