using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Marks a world object as a daily-reward item: hidden at its first start, given by the daily reward (shown at its
/// place, the camera taken to its room), remembered in the preference "DGifts" and then left as an ordinary object.
/// </summary>
public class TBDayGiftItem : TBComponent
{
    public const string PREFS_KEY = "DGifts";

    public bool hideGiftOnStart = true;
    public SceneObject? particleSystemTemplate;
    public Vector3 startPositon;
    public event Delegate? onGiftAllocated;
    public TBGeneralGameManager.RoomInformations RoomTag = new();

    protected override void Awake()
    {
        if (startPositon == Vector3.Zero)
        {
            startPositon = Transform.Position;
        }
    }

    protected override void Start()
    {
        if (Preferences.HasKey(PREFS_KEY) && Preferences.GetString(PREFS_KEY).Contains(GetPrefsId(), StringComparison.Ordinal))
        {
            Objects.Destroy(this);
            return;
        }
        if (hideGiftOnStart)
        {
            // Registered with the pool now, so that the pool finds the item while it is hidden.
            if (GetComponent<TBIdentifier>() is { added: false } identifier && TBPoolManager.Instance is { } pool)
            {
                pool.AddItem(identifier);
                identifier.added = true;
            }
            hideGiftOnStart = false;
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The item's mark in "DGifts": "_", the text of its identifier (its object's name with its id, so items of the
    /// same name stay apart), "_". An item without an identifier is marked by its object's name.
    /// </summary>
    public string GetPrefsId()
    {
        var identifier = GetComponent<TBIdentifier>();
        return "_" + (identifier is not null ? identifier.ToString() : SceneObject.Name) + "_";
    }

    /// <summary>Gives the item: remembers it, plays its effect, takes the camera to its room and puts it at its place.</summary>
    public void AllocateGift()
    {
        Preferences.SetString(PREFS_KEY, Preferences.GetString(PREFS_KEY) + GetPrefsId());
        Preferences.Save();
        SceneObject? effect = null;
        if (particleSystemTemplate is not null)
        {
            effect = Objects.Instantiate(particleSystemTemplate, Transform.Position, Quaternion.Identity);
            if (effect.GetComponent<SortingGroup>() is { } effectGroup && GetComponent<SortingGroup>() is { } own)
            {
                effectGroup.SortingOrder = own.SortingOrder;
                effectGroup.SortingLayerId = own.SortingLayerId;
            }
            TBDayReward.PlayEffect(effect, 4f);
        }
        if (TBGeneralGameManager.Instance?.ReturnReferencedRoom(RoomTag) is { } room)
        {
            RoomTag = room;
            var width = room.rightLimit - room.leftLimit;
            var at = width != 0f ? (startPositon.X - room.leftLimit) / width : 0f;
            TBCameraManager.Instance?.GoToRoom(room, at, 0f);
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(startPositon.X, startPositon.Y, p.Z);
        onGiftAllocated?.Invoke(effect!);
        Objects.Destroy(this);
    }
}
