using System.Numerics;

namespace Toybox.Extensions;

public partial class DuchessMap
{
    /// <summary>
    /// The hand-over record of "DuchessMapData.json": the balloon's passengers when it was last written, whether a
    /// flight was committed, and the scene it goes to. The family's apps read and write the same field names.
    /// </summary>
    [Serializable]
    public class DuchessMapData
    {
        public List<DuchessMapDataEntry> characters = new();
        public bool pressed;
        public string targetScene = "";

        /// <summary>One passenger: its static object id and its place under the balloon's passenger socket.</summary>
        [Serializable]
        public class DuchessMapDataEntry
        {
            public int id;
            public Vector3 offset;
        }
    }
}
