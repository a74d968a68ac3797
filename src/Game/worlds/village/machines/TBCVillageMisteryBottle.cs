using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The village's mystery bottle. Held over a character's wig socket it either tints the character's body and head
/// with a random colour or turns the character into a random animal (the bottle then shows the animal and drops).
/// An item marked "Cure" undoes either: over the tinted character's wig socket, or over the cure socket for the
/// animal.
/// </summary>
public class TBCVillageMisteryBottle : Behaviour, ISwapsPieces
{
    public const string WigSocketTag = "Default\\CharWig";
    public const string CureMarker = "Cure";

    public TBSocket? cureSocket;
    public TBDraggableObject? misteryBottleDraggable;
    public SceneObject? misteryBottleSprite;
    [NonSerialized] public TBEDataHolder? misteryBottleDataholder;
    [NonSerialized] public List<TBECharacterController> characters = new();
    public Color[] colors = Array.Empty<Color>();
    public SceneObject?[] animals = Array.Empty<SceneObject?>();

    [NonSerialized] private TBSharing? _sharing;

    /// <summary>The bottle, whose own look is put away while one of its animals shows.</summary>
    public SceneObject? PiecesRoot => EngineObject.Exists(misteryBottleDraggable) ? misteryBottleDraggable!.SceneObject : null;

    protected override void OnEnable() => SwapPictures.AddPieces(this);

    protected override void OnDisable() => SwapPictures.RemovePieces(this);

    protected override void Start()
    {
        if (EngineObject.Exists(misteryBottleDraggable))
        {
            misteryBottleDataholder = misteryBottleDraggable!.GetComponent<TBEDataHolder>();
            misteryBottleDraggable.OnOverSocketEnter += MisteryBottle_OnOverSocketEnter;
        }
        _sharing = TBSharing.Instance;
        _sharing.onAfterLoad += TBSharing_OnAfterLoad;
        _sharing.onBeforeSave += TBSharing_OnBeforeSave;
        if (EngineObject.Exists(cureSocket))
        {
            cureSocket!.OnDraggableEnterOverMe += CureSocket_OnDraggableEnterOverMe;
        }
    }

    protected override void OnDestroy()
    {
        if (_sharing is not null)
        {
            _sharing.onAfterLoad -= TBSharing_OnAfterLoad;
            _sharing.onBeforeSave -= TBSharing_OnBeforeSave;
            _sharing = null;
        }
        if (EngineObject.Exists(misteryBottleDraggable))
        {
            misteryBottleDraggable!.OnOverSocketEnter -= MisteryBottle_OnOverSocketEnter;
        }
        if (EngineObject.Exists(cureSocket))
        {
            cureSocket!.OnDraggableEnterOverMe -= CureSocket_OnDraggableEnterOverMe;
        }
        foreach (var c in characters)
        {
            Unhook(c);
        }
    }

    /// <summary>Whether the item is a cure: its first data holder's text is "Cure".</summary>
    public static bool IsMarker(TBDraggableObject? item) =>
        EngineObject.Exists(item) && item!.GetComponent<TBEDataHolder>() is { } data && data.strings == CureMarker;

    /// <summary>
    /// The character that owns a body socket: the nearest character above the socket (our characters carry their
    /// body sockets directly; a character whose sockets sit in a body holder is its grandparent).
    /// </summary>
    private static TBECharacterController? Owner(TBSocket socket) =>
        socket.Transform.Parent is { } parent ? parent.GetComponentInParent<TBECharacterController>() : null;

    public void MisteryBottle_OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (socket.socketTag.name != WigSocketTag || Owner(socket) is not { } character || characters.Contains(character))
        {
            return;
        }
        var outcomes = colors.Length + animals.Length;
        if (outcomes == 0)
        {
            return;
        }
        characters.Add(character);
        character.OnBecameInvisible += CCharacter_OnBecameInvisible;
        character.onManualAddToMenu += CCharacter_onManualAddToMenu;
        var a = EngineRandom.Range(0, outcomes);
        if (a < colors.Length)
        {
            Tint(socket.Transform.Parent!, character.Transform, "Body", colors[a]);
            Tint(socket.Transform.Parent!, character.Transform, "Head", colors[a]);
            socket.OnDraggableEnterOverMe -= Socket_OnDraggableEnterOverMe;
            socket.OnDraggableEnterOverMe += Socket_OnDraggableEnterOverMe;
            return;
        }
        character.SceneObject.SetActive(false);
        if (EngineObject.Exists(misteryBottleSprite))
        {
            misteryBottleSprite!.SetActive(false);
        }
        if (animals[a - colors.Length] is { } animal && EngineObject.Exists(animal))
        {
            animal.SetActive(true);
        }
        VillageSteps.Refit(misteryBottleDraggable);
        TBCameraManager.Instance?.DropAllObjects();
        if (misteryBottleDataholder is { } holder)
        {
            if (holder.sceneObjectsArray is not { Length: > 0 })
            {
                holder.sceneObjectsArray = new SceneObject?[1];
            }
            holder.sceneObjectsArray[0] = character.SceneObject;
        }
    }

    /// <summary>Tints the part of that name: a child of the socket's holder, else the first such part of the character.</summary>
    private static void Tint(Transform holder, Transform character, string name, Color color)
    {
        var part = holder.Find(name) ?? Named(character, name);
        if (part is not null && part.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Color = color;
        }
    }

    private static Transform? Named(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            if (Named(child, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    /// <summary>A cure over a tinted character's wig socket gives the character its own colours back.</summary>
    public void Socket_OnDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (IsMarker(draggable) && sender is TBSocket socket && Owner(socket) is { } character)
        {
            ResetCharacter(character);
        }
    }

    /// <summary>A cure over the cure socket turns the animal back into the character it was, where the socket is.</summary>
    public void CureSocket_OnDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        var stored = misteryBottleDataholder?.sceneObjectsArray is { Length: > 0 } slots ? slots[0] : null;
        if (!IsMarker(draggable) || !EngineObject.Exists(stored))
        {
            return;
        }
        if (EngineObject.Exists(misteryBottleDraggable))
        {
            misteryBottleDraggable!.SceneObject.SetActive(false);
        }
        ShowBottle();
        stored!.SetActive(true);
        if (EngineObject.Exists(cureSocket))
        {
            stored.Transform.Position = cureSocket!.Transform.Position;
        }
        // The character has come back: the bottle holds it no more, so a later cure brings nobody.
        misteryBottleDataholder!.sceneObjectsArray![0] = null;
        draggable.DestroyMe();
    }

    public void ResetCharacter(TBECharacterController character)
    {
        characters.Remove(character);
        if (!EngineObject.Exists(character))
        {
            return;
        }
        Unhook(character);
        character.ChangeBackHairColor();
        character.ChangeSkinColorBack();
        if (character.GetComponentInChildren<TBEEmotions>(true) is { } emotions)
        {
            emotions.UpdateFace(2);
            emotions.ChangeNoseSpriteBack();
        }
    }

    private void Unhook(TBECharacterController character)
    {
        if (!EngineObject.Exists(character))
        {
            return;
        }
        character.OnBecameInvisible -= CCharacter_OnBecameInvisible;
        character.onManualAddToMenu -= CCharacter_onManualAddToMenu;
        if (EngineObject.Exists(character.socketData?.wig))
        {
            character.socketData!.wig!.OnDraggableEnterOverMe -= Socket_OnDraggableEnterOverMe;
        }
    }

    public void CCharacter_OnBecameInvisible(object sender)
    {
        if (sender is TBECharacterController c)
        {
            ResetCharacter(c);
        }
    }

    public void CCharacter_onManualAddToMenu(object sender)
    {
        if (sender is TBECharacterController c)
        {
            ResetCharacter(c);
        }
    }

    public void TBSharing_OnAfterLoad()
    {
    }

    /// <summary>Tints and the animal look are never saved: every character is reset and the bottle looks like a bottle.</summary>
    public void TBSharing_OnBeforeSave()
    {
        foreach (var c in characters.ToList())
        {
            ResetCharacter(c);
        }
        characters.Clear();
        ShowBottle();
    }

    private void ShowBottle()
    {
        foreach (var animal in animals)
        {
            if (EngineObject.Exists(animal))
            {
                animal!.SetActive(false);
            }
        }
        if (EngineObject.Exists(misteryBottleSprite))
        {
            misteryBottleSprite!.SetActive(true);
        }
    }
}
