using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The travelling hot-air balloon of a world: up to three characters board it, the sandbags drop, the burner lights,
/// it rises out of view and the family map opens with the passengers written into the hand-over file. When the map
/// is closed without a flight it lands again. After every load, in whichever app of the family, it seats the
/// passengers the hand-over file lists and comes down from the sky when the camera is in its room. It carries a
/// bag (<c>TBCHotAirBalloon.Bag.cs</c>) that travels with it.
/// </summary>
public partial class TBCHotAirBalloon : Behaviour
{
    /// <summary>The body's local y when landed, risen, and on arrival before it comes down.</summary>
    public const float LandedHeight = 1.94f;
    public const float RisenHeight = 10f;
    public const float ArrivalHeight = 7f;

    /// <summary>From this body height on a landing is heard (the fall sound).</summary>
    public const float FallSoundHeight = 2.44f;

    /// <summary>The most passengers the basket seats.</summary>
    public const int Seats = 3;

    /// <summary>The bag's weighed contents, in the order they were first counted.</summary>
    public List<BagItem>? bagInventory = new();

    /// <summary>The basket: holds the passengers.</summary>
    public TBSocket? charSocket;

    /// <summary>The boarding socket at the front of the basket.</summary>
    public TBSocket? frontCharSocket;

    /// <summary>The bag's socket ("Miscs\Backpack").</summary>
    public TBSocket? bagSocket;

    /// <summary>The balloon body that rises and lands.</summary>
    public SceneObject? balloon;

    /// <summary>The take-off button; its box collider is its switch.</summary>
    public TBClickableObject? takeOffButton;

    /// <summary>The burner lever; turned on and off; its box collider is its switch.</summary>
    public TBClickableObject? fireButton;

    /// <summary>The parent of the sandbag sockets, one child per sandbag.</summary>
    public Transform? sacks;

    /// <summary>The burner's flame.</summary>
    public TBEInstantiateParticleSystem? psPos;

    /// <summary>The room the balloon stands in.</summary>
    public TBGeneralGameManager.RoomInformations? balloonSceneLocation;

    public AudioClip? riseSound;
    public AudioClip? fallSound;
    public AudioClip? poofSound;

    /// <summary>The puff shown where an item vanishes into the bag.</summary>
    public SceneObject? ps;

    /// <summary>The sandbags, index-aligned with the children of <see cref="sacks"/>.</summary>
    public List<RSceneObject>? sack = new();

    /// <summary>The room in which take-off was pressed.</summary>
    [NonSerialized] public TBGeneralGameManager.RoomInformations? callRoom;

    /// <summary>Where in <see cref="balloonSceneLocation"/> the camera stands on arrival (0 its left limit, 1 its right).</summary>
    public float balloonSceneLocationPercent = 1f;

    /// <summary>The burner is on.</summary>
    [NonSerialized] public bool isOn;

    /// <summary>A take-off is under way.</summary>
    [NonSerialized] public bool goodToGo;

    /// <summary>The bag's discard routine is running.</summary>
    [NonSerialized] public bool alreadyCalledMoveUp;

    /// <summary>Bag items chosen to be thrown out.</summary>
    [NonSerialized] public List<TBDraggableObject> discardItems = new();

    [NonSerialized] private DuchessMap? mapManager;

    /// <summary>The static object id of the bag socket's share item.</summary>
    public int bagID;

    [NonSerialized] private TBClickableObject? boundTakeOff;
    [NonSerialized] private TBClickableObject? boundFire;
    [NonSerialized] private TBSocket? boundBasket;
    [NonSerialized] private TBSocket? boundBoarding;
    [NonSerialized] private DuchessMap? boundMap;
    [NonSerialized] private TBCameraManager? boundCamera;
    [NonSerialized] private TBSocket? vetoedBag;
    [NonSerialized] private TBSocket? boundBag;
    [NonSerialized] private bool boundSharing;

    /// <summary>The scene's family map, found on first use.</summary>
    public DuchessMap? MapManager => EngineObject.Exists(mapManager) ? mapManager : mapManager = Scenes.FindFirst<DuchessMap>();

    /// <summary>The body's local y (the landed height without a body).</summary>
    public float Height => EngineObject.Exists(balloon) ? balloon!.Transform.LocalPosition.Y : LandedHeight;

    protected override void Start()
    {
        if (EngineObject.Exists(bagSocket))
        {
            AddBagVeto(bagSocket!);
            if (bagSocket!.GetComponent<TBShareItem>() is { } share)
            {
                bagID = share.shareInformations.staticObjectID;
            }
        }
        Bind();
        // The arrival routine binds the bag after every load; a run that loads nothing (saving off) needs it too.
        BindBag();
        LandBalloon();
        // A balloon made after the world's load (later in the game, or by the load itself, which announced its end
        // before this start) seats its passengers at once; one that starts while a load runs hears its end.
        var sharing = TBSharing.Instance;
        if (TBGameManager.Instance is { enableSharing: true } gm && !sharing.IsLoading && (gm.GameStarted || sharing.LoadedFirstTime))
        {
            AfterLoad();
        }
    }

    private void Bind()
    {
        if (takeOffButton is not null)
        {
            boundTakeOff = takeOffButton;
            takeOffButton.OnPointerDown += HandleTakeOffButton;
        }
        if (fireButton is not null)
        {
            boundFire = fireButton;
            fireButton.OnPointerDown += HandleFireButton;
        }
        if (charSocket is not null)
        {
            boundBasket = charSocket;
            charSocket.OnRemovedObject += CharSocket_OnRemovedObject;
        }
        if (frontCharSocket is not null)
        {
            boundBoarding = frontCharSocket;
            frontCharSocket.OnReceivedObject += HandleReceivedObject;
        }
        if (MapManager is { } map)
        {
            boundMap = map;
            map.cancelPressed += CancelPressed;
        }
        if (TBCameraManager.Instance is { } camera)
        {
            boundCamera = camera;
            camera.onRoomChanged += HandleOnRoomChanged;
        }
        var sharing = TBSharing.Instance;
        sharing.onBeforeSave += BeforeGoToOtherGame;
        sharing.onAfterLoad += AfterLoad;
        boundSharing = true;
    }

    protected override void OnDestroy()
    {
        if (boundTakeOff is not null)
        {
            boundTakeOff.OnPointerDown -= HandleTakeOffButton;
        }
        if (boundFire is not null)
        {
            boundFire.OnPointerDown -= HandleFireButton;
        }
        if (boundBasket is not null)
        {
            boundBasket.OnRemovedObject -= CharSocket_OnRemovedObject;
        }
        if (boundBoarding is not null)
        {
            boundBoarding.OnReceivedObject -= HandleReceivedObject;
        }
        if (boundMap is not null)
        {
            boundMap.cancelPressed -= CancelPressed;
        }
        if (boundCamera is not null)
        {
            boundCamera.onRoomChanged -= HandleOnRoomChanged;
        }
        if (boundSharing)
        {
            var sharing = TBSharing.Instance;
            sharing.onBeforeSave -= BeforeGoToOtherGame;
            sharing.onAfterLoad -= AfterLoad;
            boundSharing = false;
        }
        if (vetoedBag is not null)
        {
            vetoedBag.draggableIgnoreInterogations -= BagSocket_DraggableIgnoreInterogations;
            vetoedBag = null;
        }
        UnbindBag();
        (boundTakeOff, boundFire, boundBasket, boundBoarding, boundMap, boundCamera) = (null, null, null, null, null, null);
        base.OnDestroy();
    }

    /// <summary>
    /// Every character below the balloon, inactive ones included, and the basket's passengers that wait in the tray
    /// meanwhile (a character whose place rose out of view is parked there, and still counts as seated).
    /// </summary>
    public TBECharacterController[] Passengers()
    {
        var found = SceneObject.GetComponentsInChildren<TBECharacterController>(includeInactive: true).ToList();
        if (EngineObject.Exists(charSocket))
        {
            foreach (var held in charSocket!.DraggablesList)
            {
                if (EngineObject.Exists(held) && held.GetComponent<TBECharacterController>() is { } character && !found.Contains(character))
                {
                    found.Add(character);
                }
            }
        }
        return found.ToArray();
    }

    /// <summary>Switches the box collider of a component's object, when it has one.</summary>
    private static void SetBox(Component? owner, bool enabled)
    {
        if (EngineObject.Exists(owner) && owner!.SceneObject.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }

    /// <summary>Sets the body's local y, keeping x and z.</summary>
    private void SetHeight(float y)
    {
        if (!EngineObject.Exists(balloon))
        {
            return;
        }
        var p = balloon!.Transform.LocalPosition;
        balloon.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
