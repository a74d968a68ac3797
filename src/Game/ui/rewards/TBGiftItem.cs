using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Marks a world object as a gift: hidden when the scene first starts, offered by the gift screen, and once given
/// remembered in the preference "Gifts" and left in the world as an ordinary object.
/// </summary>
public class TBGiftItem : TBComponent, IGiftLike
{
    public enum GiftType : byte
    {
        FlyToPositon = 0,
        Draggable = 1,
        Nothing = 2,
    }

    public const string PREFS_KEY = "Gifts";
    public const float FlightStep = 0.2f;

    public bool hideGiftOnStart = true;
    public Vector3 startPositon;
    public GiftType type;
    public SceneObject? particleSystemTemplate;
    public event Delegate? onGiftAllocated;
    public TBGeneralGameManager.RoomInformations RoomTag = new();
    [NonSerialized] public Transform? originalParent;
    [NonSerialized] private bool finished;
    [NonSerialized] private bool saveWorldWhenFinished;

    protected override void Awake()
    {
        if (startPositon.X == 0f)
        {
            startPositon = Transform.Position;
        }
        if (Preferences.HasKey(PREFS_KEY) && Preferences.GetString(PREFS_KEY).Contains(GetPrefsId(), StringComparison.Ordinal))
        {
            Objects.Destroy(this);
            return;
        }
        if (hideGiftOnStart)
        {
            hideGiftOnStart = false;
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The item's gift key: "_", the text of its identifier (its object's name with its id, so items of the same name
    /// stay apart), "_". An item without an identifier is keyed by its object's name.
    /// </summary>
    public string GetPrefsId()
    {
        var identifier = GetComponent<TBIdentifier>();
        return "_" + (identifier is not null ? identifier.ToString() : SceneObject.Name) + "_";
    }

    /// <summary>Gives the item: remembers it as given and hands it out by its type.</summary>
    public void AllocateGift(int pointerId, Transform? parent)
    {
        TBSharing.Instance.onBeforeSave += BeforeSave;
        originalParent = parent;
        Preferences.SetString(PREFS_KEY, Preferences.GetString(PREFS_KEY) + GetPrefsId());
        Preferences.Save();
        switch (type)
        {
            case GiftType.Draggable:
                if (GetComponent<TBDraggableObject>() is { } draggable)
                {
                    TBCameraManager.Instance?.SetDraggable(pointerId, draggable);
                }
                Finish();
                break;
            case GiftType.Nothing:
                Finish();
                break;
            default:
                Fly();
                break;
        }
        onGiftAllocated?.Invoke(SceneObject);
    }

    private void Fly()
    {
        if (TBGeneralGameManager.Instance?.ReturnReferencedRoom(RoomTag) is { } room)
        {
            RoomTag = room;
            if (!string.IsNullOrEmpty(room.RoomName) && TBGameManager.Instance?.gameCamera is { } camera && TBCameraManager.Instance is { } cameras)
            {
                var d = Transform.Position - camera.Transform.Position;
                var span = room.rightLimit - room.leftLimit;
                cameras.GoToRoom(room, span != 0f ? (startPositon.X - room.leftLimit) / span : 0f);
                Transform.Position = camera.Transform.Position + d;
            }
        }
        var animate = SceneObject.AddComponent<TBAnimate>();
        animate.HideFlags = HideFlags.DontSave;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, startPositon.Z);
        if (GetComponent<TBDraggableObject>()?.Physics?.DraggableCollider is { } touch)
        {
            touch.Enabled = false;
        }
        animate.PositionAnimate(new Vector2(startPositon.X, startPositon.Y), FlightStep, Arrive);
    }

    private void Arrive()
    {
        if (finished || !EngineObject.Exists(this))
        {
            return;
        }
        SetLayer(nameof(SpriteLayer.S_INTERACTIVE), opaque: true);
        if (particleSystemTemplate is not null)
        {
            TBDayReward.PlayEffect(Objects.Instantiate(particleSystemTemplate, Transform.Position, Quaternion.Identity), 4f);
        }
        Finish();
    }

    /// <summary>Finishes a flight at once before a save: the item is put at its place in its room.</summary>
    public void BeforeSave()
    {
        if (finished)
        {
            return;
        }
        Transform.Position = startPositon;
        SetLayer(nameof(SpriteLayer.S_INTERACTIVE), opaque: false);
        Finish();
    }

    /// <summary>
    /// Saves the world whole once the given item stands in it, so that what the gift cost (the hearts, waiting in
    /// the small records) and the item land in one commit: at once for an item that stays where it was shown, at the
    /// end of the flight for one that flies (a save in between finishes the flight and commits both itself). An item
    /// put into a finger is left to the next whole save, which would otherwise drop it from the finger now.
    /// </summary>
    public void SaveWorldOncePlaced()
    {
        if (type == GiftType.Draggable)
        {
            return;
        }
        if (finished)
        {
            SaveWorld();
        }
        else
        {
            saveWorldWhenFinished = true;
        }
    }

    private void SaveWorld()
    {
        // Inside a save (its before-save step finishing the flight) that save commits the item already.
        if (!TBSharing.Instance.BeforeSave)
        {
            TBSharing.Instance.Save(this);
        }
    }

    private void Finish()
    {
        finished = true;
        TBSharing.Instance.onBeforeSave -= BeforeSave;
        if (GetComponent<TBDraggableObject>()?.Physics?.DraggableCollider is { } touch)
        {
            touch.Enabled = true;
        }
        if (originalParent is not null && EngineObject.Exists(originalParent))
        {
            Transform.SetParent(originalParent, true);
        }
        if (saveWorldWhenFinished)
        {
            saveWorldWhenFinished = false;
            SaveWorld();
        }
        Objects.Destroy(this);
    }

    private void SetLayer(string layer, bool opaque)
    {
        foreach (var renderer in GetComponentsInChildren<SpriteRenderer>(true))
        {
            renderer.SortingLayerName = layer;
            if (opaque && renderer.Sprite is not null && renderer.Color.A != 1f)
            {
                renderer.Color = renderer.Color with { A = 1f };
            }
        }
        if (GetComponent<SortingGroup>() is { } group)
        {
            group.SortingLayerName = layer;
        }
    }
}
