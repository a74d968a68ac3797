using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBEEmotions
{
    /// <summary>One emotion of a face: the outer and inner mouth pictures and the sound of choosing it.</summary>
    [Serializable]
    public class EmotionData
    {
        public Sprite? exterior;
        public Sprite? interior;
        public AudioClip? clip;
    }
}
