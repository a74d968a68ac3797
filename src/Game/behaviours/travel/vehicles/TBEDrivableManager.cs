using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The scene's register of named drivable paths. A path pairs room gates with spawn points in the rooms they lead
/// to; a vehicle driven into a gate of its path is moved to that gate's spawn while the room changes. The manager
/// binds every node's gate and spawn once at start, reports authoring mistakes in coloured rich text, and is ready
/// from then on.
/// </summary>
public partial class TBEDrivableManager : TBComponent
{
    /// <summary>
    /// Frames a node whose gate or spawn is still unbound is waited for once the game has started (or, in a
    /// scene without a game manager, from the node's first look); after that the node is reported and left out,
    /// so that one missing object does not keep every vehicle of the scene from starting.
    /// </summary>
    public const int UnboundNodeFrames = 30;

    private static readonly ResetValue<TBEDrivableManager?> instance = new();

    /// <summary>The scene's manager; none until one has started, and none again once it is destroyed.</summary>
    public static TBEDrivableManager? Instance
    {
        get => EngineObject.Exists(instance.Value) ? instance.Value : null;
        set => instance.Value = value;
    }

    [NonSerialized] public string errorColor = "880000";
    public DrivableManagerPath[]? paths = Array.Empty<DrivableManagerPath>();
    [NonSerialized] public bool isReady;

    protected override IEnumerator? StartAsRoutine() => ResolvePaths();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this))
        {
            instance.Value = null;
        }
    }

    private IEnumerator ResolvePaths()
    {
        if (Instance is null)
        {
            Instance = this;
        }
        else if (!ReferenceEquals(Instance, this))
        {
            Objects.Destroy(SceneObject);
            yield break;
        }
        if (paths is null || paths.Length == 0)
        {
            Error("Create at least one <b>Path</b> in the <b>Drivable Manager</b>.");
        }
        foreach (var path in paths ?? Array.Empty<DrivableManagerPath>())
        {
            if (path is null)
            {
                continue;
            }
            if (path.nodes is null || path.nodes.Length == 0)
            {
                Error("Add at least one <b>Node</b> to the '" + path.name + "' <b>Path</b>.");
                continue;
            }
            for (var i = 0; i < path.nodes.Length; i++)
            {
                var node = path.nodes[i];
                if (node is null)
                {
                    continue;
                }
                var left = UnboundNodeFrames;
                while (!Bound(node.rgate) || !Bound(node.rspawn))
                {
                    if (TBGameManager.Instance is not { } game || game.GameStarted)
                    {
                        left--;
                    }
                    if (left < 0)
                    {
                        break;
                    }
                    yield return null;
                }
                if (!Bound(node.rgate) || !Bound(node.rspawn))
                {
                    Error("The node #<b>" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b> of the '" + path.name
                        + "' <b>Path</b> names a " + (Bound(node.rgate) ? "spawn" : "gate") + " that is not in the scene: it is left out.");
                    continue;
                }
                node.gate = node.rgate!.GetTarget<TBRoomNavigator>();
                node.spawn = node.rspawn!.target is Transform t ? t : null;
                if (node.spawn is null)
                {
                    Error("Be sure to add a <b>Spawn</b>(Transform) to the '" + path.name + "' <b>Drivable System</b>'s node #<b>"
                        + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</b>");
                }
            }
            yield return null;
        }
        isReady = true;
    }

    private static bool Bound(RComponent? reference) => reference is not null && reference.IsAssigned;

    /// <summary>The first path named <paramref name="key"/>; none, with a line in the log, when there is none.</summary>
    public DrivableManagerPath? GetPath(string? key)
    {
        foreach (var path in paths ?? Array.Empty<DrivableManagerPath>())
        {
            if (path is not null && string.Equals(path.name, key, StringComparison.Ordinal))
            {
                return path;
            }
        }
        Log.Info("<color=#" + errorColor + ">Requested <b>Drivable Path</b>: " + key + " not existing.</color>");
        return null;
    }

    /// <summary>The first node, of the paths named <paramref name="key"/> in order, whose gate is <paramref name="gate"/>.</summary>
    public DrivableManagerNode? GetNode(string? key, TBRoomNavigator? gate)
    {
        if (gate is null)
        {
            return null;
        }
        foreach (var path in paths ?? Array.Empty<DrivableManagerPath>())
        {
            if (path?.nodes is null || !string.Equals(path.name, key, StringComparison.Ordinal))
            {
                continue;
            }
            foreach (var node in path.nodes)
            {
                if (node is not null && ReferenceEquals(node.gate, gate))
                {
                    return node;
                }
            }
        }
        return null;
    }

    /// <summary>Writes a designer's message in the manager's colour.</summary>
    public void Error(string message) => Log.Info("<color=#" + errorColor + ">" + message + "</color>");

    public void Print() => Log.Info("");
}
