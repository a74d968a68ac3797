using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A dress-up stand shaped like one body type. It has the body sockets and the look record of a character, so
/// wearables go onto it as onto a character, dressed for its body type (as the male variant) in its fixed
/// outfit posture. Its sockets receive silently; an outfit taken off it is folded.
/// </summary>
public class TBECharacterMannequin : TBComponent, IDressStand
{
    /// <summary>The size of the shoes socket's box.</summary>
    public static readonly Vector2 ShoesBoxSize = new(0.5f, 0.25f);

    /// <summary>Where the shoes socket and the two shoes stand, by body type and whether the outfit sits.</summary>
    public static (float scale, Vector2 socket, Vector2 right, Vector2 left) ShoesLayout(CharacterBodyType body, bool sitting) => (body, sitting) switch
    {
        (CharacterBodyType.Adult, true) => (1f, new(0f, 0f), new(-0.185f, 0.004f), new(0.185f, 0.004f)),
        (CharacterBodyType.Adult, false) => (1f, new(0f, -1.929f), new(-0.199f, 0.004f), new(0.215f, 0.004f)),
        (CharacterBodyType.Teenager, true) => (0.7f, new(0f, 0f), new(-0.17f, 0f), new(0.17f, 0f)),
        (CharacterBodyType.Teenager, false) => (0.7f, new(0f, -1.699f), new(-0.192f, -0.02f), new(0.2f, -0.02f)),
        (CharacterBodyType.Child, true) => (0.6f, new(0f, 0f), new(-0.1f, 0f), new(0.08f, 0f)),
        (CharacterBodyType.Child, false) => (0.6f, new(0f, -1.364f), new(-0.179f, -0.013f), new(0.159f, -0.013f)),
        _ => (1f, new(0f, -0.54f), new(-0.2f, 0f), new(0.2f, 0f)),
    };

    public CharacterBodyType bodyType;
    public TBSocket? recieveVolume;
    public TBEClothing.ClothStateType outfitState;
    public TBECharacterController.CharacterSocketData socketData = new();
    public TBECharacterController.CharacterVisualData visualData = new();
    public TBTagsDefinitions.SensitiveType hoverTag = new();

    [NonSerialized] public Vector2 rightShoePos;
    [NonSerialized] public Vector2 leftShoePos;
    [NonSerialized] public float rightShoeRot;
    [NonSerialized] public float leftShoeRot;
    [NonSerialized] private TBSocket? _listenedOutfit;
    [NonSerialized] private readonly List<(TBSocket socket, Func<TBDraggableObject, Vector2, bool> veto)> _vetoes = new();

    protected override void Awake()
    {
        base.Awake();
        if (EngineObject.Exists(socketData.outfit))
        {
            _listenedOutfit = socketData.outfit;
            _listenedOutfit!.OnRemovedObject += RemoveItem;
        }
        SetupShoes();
        SocketsSetup();
        IgnoreForeignItems();
    }

    /// <summary>
    /// The stand's sockets hang under anchors that bring its set-up tables onto the body, so they are not all
    /// siblings; each one lets pass only items that carry its tag, so a held item is never caught by a
    /// neighbouring socket of another kind drawn in front.
    /// </summary>
    private void IgnoreForeignItems()
    {
        foreach (var socket in socketData.ReceivingSockets())
        {
            if (!EngineObject.Exists(socket))
            {
                continue;
            }
            var tag = socket.socketTag;
            Func<TBDraggableObject, Vector2, bool> veto = (d, _) => d.ContainsSocketTag(tag) is null;
            socket.draggableIgnoreInterogations += veto;
            _vetoes.Add((socket, veto));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineObject.Exists(_listenedOutfit))
        {
            _listenedOutfit!.OnRemovedObject -= RemoveItem;
        }
        _listenedOutfit = null;
        foreach (var (socket, veto) in _vetoes)
        {
            if (EngineObject.Exists(socket))
            {
                socket.draggableIgnoreInterogations -= veto;
            }
        }
        _vetoes.Clear();
    }

    /// <summary>Sizes and places the shoes socket and the two shoe offsets for the body type and outfit posture.</summary>
    public void SetupShoes()
    {
        rightShoeRot = 0f;
        leftShoeRot = 0f;
        var (scale, socket, right, left) = ShoesLayout(bodyType, outfitState == TBEClothing.ClothStateType.Sitting);
        rightShoePos = right;
        leftShoePos = left;
        if (!EngineObject.Exists(socketData.shoes))
        {
            return;
        }
        var shoes = socketData.shoes!;
        if (shoes.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = ShoesBoxSize;
        }
        shoes.Transform.LocalScale = new Vector3(scale, scale, 1f);
        shoes.Transform.LocalPosition = new Vector3(socket, shoes.Transform.LocalPosition.Z);
    }

    /// <summary>Silences every body socket and places the hat and glove sockets for the body type and posture.</summary>
    public void SocketsSetup()
    {
        var s = socketData;
        foreach (var socket in new[] { s.outfit, s.shoes, s.hat, s.mask, s.gloveLeft, s.gloveRight, s.wig, s.leftHand, s.rightHand, s.glasses, s.accesory, s.neck })
        {
            if (EngineObject.Exists(socket))
            {
                socket!.recieveVolume = 0f;
            }
        }
        var standing = outfitState == TBEClothing.ClothStateType.Standing;
        switch (bodyType)
        {
            case CharacterBodyType.Adult:
                Place(s.hat, standing ? new Vector2(0f, 0.731f) : Vector2.Zero);
                Place(s.gloveLeft, standing ? new Vector2(0.731f, -0.784f) : Vector2.Zero);
                Place(s.gloveRight, standing ? new Vector2(-0.731f, -0.784f) : Vector2.Zero);
                break;
            case CharacterBodyType.Baby:
                Place(s.hat, standing ? new Vector2(0f, -0.089f) : Vector2.Zero);
                break;
        }
    }

    private static void Place(TBSocket? socket, Vector2 at)
    {
        if (EngineObject.Exists(socket))
        {
            socket!.Transform.LocalPosition = new Vector3(at, socket.Transform.LocalPosition.Z);
        }
    }

    /// <summary>An outfit taken off the stand is folded and gets its default scale and rotation back.</summary>
    public void RemoveItem(object sender, TBDraggableObject draggable)
    {
        if (sender is not TBSocket socket || socket != socketData.outfit || !EngineObject.Exists(draggable))
        {
            return;
        }
        draggable.GetComponent<TBEClothing>()?.ChangeState(TBEClothing.ClothStateType.Folded, false);
        draggable.ResetTransScaleAndRotationToDefault();
    }

    /// <summary>
    /// The head rules of the stand for the given (or else the worn) hat, mask and wig: head orders, mouth region
    /// and hair as on a character; the wig shows only when neither a hat that hides hair nor a mask that hides the
    /// wig is present.
    /// </summary>
    public void SortHatAndMask(TBEHat? hat, TBEMask? mask, TBEWig? wig)
    {
        WearerSorting.SortHead(socketData, visualData, ref hat, ref mask, ref wig);
        var hatAllows = hat is null || (hat.effect & TBEHat.HatEffect.HideNothing) != 0;
        var maskAllows = mask is null || mask.keepHairAndWig;
        if (hatAllows && maskAllows)
        {
            ShowWig();
        }
        else
        {
            HideWig();
        }
    }

    public void HideWig() => SetWigShown(false);

    public void ShowWig() => SetWigShown(true);

    private void SetWigShown(bool shown)
    {
        if (EngineObject.Exists(socketData.wig))
        {
            socketData.wig!.SceneObject.SetActive(shown);
        }
    }
}
