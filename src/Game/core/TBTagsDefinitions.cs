using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The tag definitions: an authored table of tag categories.</summary>
public partial class TBTagsDefinitions : DataAsset
{
    /// <summary>A named group of tag types.</summary>
    public partial class TagCategory
    {
        /// <summary>Whether a category names socket tags or hover tags.</summary>
        public enum Type
        {
            Socket = 0,
            Hover = 1,
        }
    }
}
