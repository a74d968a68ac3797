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
        [NonSerialized] private bool _resolved;

        /// <summary>
        /// The gate the manager resolved at start. A room loaded from a save makes its gate anew: once the one resolved
        /// is gone, the gate its reference is bound to now stands in for it.
        /// </summary>
        public TBRoomNavigator? gate
        {
            get
            {
                if (_resolved && !EngineObject.Exists(_gate) && rgate is { IsAssigned: true })
                {
                    _gate = rgate.GetTarget<TBRoomNavigator>();
                }
                return _gate;
            }
            set
            {
                _gate = value;
                _resolved = true;
            }
        }

        /// <summary>The spawn point the manager resolved at start; like the gate, found again once it is gone.</summary>
        public Transform? spawn
        {
            get
            {
                if (_resolved && !EngineObject.Exists(_spawn) && rspawn is { IsAssigned: true })
                {
                    _spawn = rspawn.target as Transform;
                }
                return _spawn;
            }
            set
            {
                _spawn = value;
                _resolved = true;
            }
        }
    }
}
