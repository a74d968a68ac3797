using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBEDrivableManager
{
    /// <summary>
    /// One gate of a path: the room navigator a vehicle drives into and the spawn point in the room it leads to,
    /// both saved by identifier and bound by the manager at start.
    /// </summary>
    [Serializable]
    public class DrivableManagerNode
    {
        public string? name;
        public RComponent? rgate;
        public RComponent? rspawn;

        [NonSerialized] private TBRoomNavigator? _gate;
        [NonSerialized] private Transform? _spawn;

        public TBRoomNavigator? gate
        {
            get => _gate;
            set => _gate = value;
        }

        public Transform? spawn
        {
            get => _spawn;
            set => _spawn = value;
        }
    }
}
