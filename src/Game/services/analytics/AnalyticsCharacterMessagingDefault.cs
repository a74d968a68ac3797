using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Zentra;

/// <summary>
/// Reports the listed characters and outfits: a character dragged and let go, an outfit put on a character (its outfit
/// socket, "Default\CharOutfit"). The report is <see cref="eventName"/> with one parameter, <see cref="characterParameter"/>
/// or <see cref="outfitParameter"/>, whose value is the entry's name. An outfit that already hangs in a socket when the
/// entries are bound reports nothing for its first receive after that. The entries are bound at the start and again after
/// every load of the saved scene; an entry that names nothing present, or nothing that can be dragged, is skipped.
/// </summary>
public class AnalyticsCharacterMessagingDefault : Behaviour
{
    /// <summary>One listed character or outfit.</summary>
    [Serializable]
    public class CharacterNameWithSceneObject
    {
        /// <summary>The text reported as the parameter's value.</summary>
        public string characterName = "";

        /// <summary>The shared item (a character of the family).</summary>
        public RShareItem characterSceneObject = new();

        /// <summary>
        /// For what is not a shared item (the wardrobe's outfits): the kind's identifier; every draggable of that kind
        /// belongs to the entry. 0 when the entry names a shared item.
        /// </summary>
        public int itemKind;

        public bool onDragged;
        public bool ignoreFirstEvent;
    }

    public const string OutfitSocketTag = "Default\\CharOutfit";

    public List<CharacterNameWithSceneObject> charactersInformation = new();
    public string eventName = "unlockedByDefault_Items";
    public string outfitParameter = "CLOTH";
    public string characterParameter = "CHARACTER";

    [NonSerialized] private readonly Dictionary<TBDraggableObject, CharacterNameWithSceneObject> bound = new();
    [NonSerialized] private TBSharing? sharing;

    /// <summary>The draggables the entries are bound to now.</summary>
    public IReadOnlyCollection<TBDraggableObject> Bound => bound.Keys;

    protected override void Start()
    {
        Bind();
        sharing = TBSharing.Instance;
        sharing.onAfterLoad -= Bind;
        sharing.onAfterLoad += Bind;
    }

    /// <summary>Subscribes to each entry's objects, each handler first taken off so that none is doubled.</summary>
    public void Bind()
    {
        Unbind();
        foreach (var entry in charactersInformation)
        {
            foreach (var draggable in Resolve(entry))
            {
                if (draggable.GetComponent<TBECharacterController>() is not null)
                {
                    draggable.OnPointerHold -= HandlePointerHold;
                    draggable.OnPointerHold += HandlePointerHold;
                    draggable.OnPointerUp -= HandlePointerUp;
                    draggable.OnPointerUp += HandlePointerUp;
                }
                else if (draggable.GetComponent<TBEClothing>() is not null)
                {
                    if (draggable.HaveASocketParent())
                    {
                        entry.ignoreFirstEvent = true;
                    }
                    draggable.OnOverSocketRecieve -= HandleSocketReceive;
                    draggable.OnOverSocketRecieve += HandleSocketReceive;
                }
                else
                {
                    continue;
                }
                bound[draggable] = entry;
            }
        }
    }

    /// <summary>The draggables an entry names now: its shared item's, else every draggable of its kind.</summary>
    private static IEnumerable<TBDraggableObject> Resolve(CharacterNameWithSceneObject entry)
    {
        if (entry.itemKind != 0)
        {
            return TBUtilities.FindAllComponentsOfType<TBDraggableObject>(Scenes.ActiveScene)
                .Where(d => d.GetComponent<TBIdentifier>() is { } identifier && identifier.ID == entry.itemKind);
        }
        var reference = entry.characterSceneObject;
        if (!EngineObject.Exists(reference._shareItem))
        {
            reference._shareItem = FindShareItem(reference.ShareItemId, reference.ShareItemOrigin ?? "");
        }
        return EngineObject.Exists(reference._shareItem) && reference._shareItem!.GetComponent<TBDraggableObject>() is { } found
            ? new[] { found }
            : Array.Empty<TBDraggableObject>();
    }

    /// <summary>The present share item with the key: of the named game, else (no game named) this game's first.</summary>
    private static TBShareItem? FindShareItem(int key, string origin)
    {
        if (key == 0)
        {
            return null;
        }
        TBShareItem? other = null;
        foreach (var item in TBShareItem.Present())
        {
            if (item.shareInformations is not { } record || record.Key != key)
            {
                continue;
            }
            if (origin.Length > 0 ? record.originGame == origin : record.staticObjectID != 0 || record.IsFromThisGame())
            {
                return item;
            }
            other ??= origin.Length == 0 ? item : null;
        }
        return other;
    }

    private void HandlePointerHold(object sender, Vector2 position)
    {
        if (sender is TBDraggableObject d && bound.TryGetValue(d, out var entry))
        {
            entry.onDragged = true;
        }
    }

    private void HandlePointerUp(object sender, Vector2 position)
    {
        if (sender is TBDraggableObject d && bound.TryGetValue(d, out var entry) && entry.onDragged)
        {
            entry.onDragged = false;
            Report(entry, outfit: false);
        }
    }

    private void HandleSocketReceive(object sender, TBSocket socket)
    {
        if (sender is not TBDraggableObject d || !bound.TryGetValue(d, out var entry))
        {
            return;
        }
        if (socket.socketTag.name == OutfitSocketTag && socket.GetComponentInParent<TBECharacterController>(true) is not null && !entry.ignoreFirstEvent)
        {
            Report(entry, outfit: true);
        }
        entry.ignoreFirstEvent = false;
    }

    private void Report(CharacterNameWithSceneObject entry, bool outfit) =>
        AnalyticsManager.SendDirect(eventName, new AnalyticsParameter(outfit ? outfitParameter : characterParameter, entry.characterName));

    private void Unbind()
    {
        foreach (var draggable in bound.Keys)
        {
            if (EngineObject.Exists(draggable))
            {
                draggable.OnPointerHold -= HandlePointerHold;
                draggable.OnPointerUp -= HandlePointerUp;
                draggable.OnOverSocketRecieve -= HandleSocketReceive;
            }
        }
        bound.Clear();
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (sharing is not null)
        {
            sharing.onAfterLoad -= Bind;
        }
    }
}
