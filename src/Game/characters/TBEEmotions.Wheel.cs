using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBEEmotions
{
    /// <summary>The emotion wheel of a face: its object and its slots, in wheel order.</summary>
    [Serializable]
    public class EmotionsObjects
    {
        public SceneObject? objectUI;
        public Transform[] postitions = Array.Empty<Transform>();
    }
}
