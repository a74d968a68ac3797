namespace Toybox.Extensions;

public partial class TBEDrivableManager
{
    /// <summary>A named route of a family of vehicles: its room gates, in order.</summary>
    [Serializable]
    public class DrivableManagerPath
    {
        public string? name;
        public DrivableManagerNode[]? nodes;
    }
}
