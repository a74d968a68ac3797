/*
 * Carries a colour from a palette well to a character's make-up. While the brush is held,
 * OnPointerHold looks for a socket under the tip and schedules GetColor, which copies the well's
 * colour into chosenColor and tints the brush head. OnOverSocketDrag writes chosenColor to the
 * make-up renderer and sets the flag that TBEMakeupRemover reads. The first two steps are linked
 * by foundSocket, which is set on hold and read when the delayed call fires.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A make-up brush: its tip takes the colour of a palette well it settles on, and painted over a character's eye
/// socket it gives the character's make-up that colour.
/// </summary>
public class TBEBrush : TBInteractive
{
    /// <summary>How long the tip must rest over a well before it takes the well's colour.</summary>
    public const float PickDelay = 0.2f;

    /// <summary>A move of the finger longer than this in one frame lets the tip take a colour again.</summary>
    public const float RearmDistance = 0.03f;

    [NonSerialized] public TBSocket? foundSocket;
    [NonSerialized] public TBSocket? lastFoundSocket;
    [NonSerialized] public Vector3 lastMousePos;
    /// <summary>
    /// True from the scheduling of a pick until a pointer step longer than RearmDistance, so a
    /// resting tip schedules one pick and not one per call.
    /// </summary>
    [NonSerialized] public bool hasBeenCalled;
    public LayerMask rayCastFilter;
    public Vector2 offset;
    public Color chosenColor;
    public TBSocketTag colorsSocketTag = new();
    public TBSocketTag eyeSocketTag = new();
    public SpriteRenderer? brushHead;
    public AudioClip? getColor;
    public AudioClip? addColor;

    protected override void Start() => lastFoundSocket = null;

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        var tip = WorldPosition + offset;
        // A ray of length 0 tests just the point of the tip; the first hit whose object has a
        // TBSocket wins.
        foreach (var hit in Physics2D.RaycastAll(tip, Vector2.UnitY, 0f, rayCastFilter))
        {
            if (hit.Collider?.SceneObject.GetComponent<TBSocket>() is { } socket)
            {
                foundSocket = socket;
                break;
            }
        }
        if (foundSocket is not null && lastFoundSocket is not null)
        {
            // The test uses the previous call's socket, so the first call after Start schedules
            // nothing. Scheduling again cancels the pending pick, which restarts the full 0.2
            // seconds.
            if (lastFoundSocket.socketTag.name == colorsSocketTag.socketTag.name && !hasBeenCalled)
            {
                hasBeenCalled = true;
                CancelInvoke(nameof(GetColor));
                Invoke(nameof(GetColor), PickDelay);
            }
            else if (Vector3.Distance(new Vector3(position, 0f), lastMousePos) > RearmDistance)
            {
                hasBeenCalled = false;
            }
        }
        lastFoundSocket = foundSocket;
        lastMousePos = new Vector3(position, 0f);
    }

    public void GetColor()
    {
        // The socket is read when the delay ends, not when the pick was scheduled. A well of the
        // colour already held returns before the sound.
        if (!EngineObject.Exists(foundSocket) || foundSocket!.SceneObject.GetComponent<TBEBrushColor>() is not { } well
            || TBELiquidItem.SameColor(well.brushColor, chosenColor))
        {
            return;
        }
        if (getColor is not null)
        {
            TBSoundManager.Instance?.Play(getColor);
        }
        chosenColor = well.brushColor;
        if (EngineObject.Exists(brushHead))
        {
            brushHead!.Color = chosenColor;
        }
    }

    public override void OnPointerUp(object sender, Vector2 position) => CancelInvoke(nameof(GetColor));

    public override void OnOverSocketDrag(object sender, TBSocket socket)
    {
        base.OnOverSocketDrag(sender, socket);
        if (socket.socketTag.name != eyeSocketTag.socketTag.name
            || socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is not { } character
            || !EngineObject.Exists(character.visualData.makeupRenderer))
        {
            return;
        }
        var makeup = character.visualData.makeupRenderer!;
        // Dragging can call this repeatedly, so an unchanged colour returns here and the sound is
        // not replayed.
        if (TBELiquidItem.SameColor(makeup.Color, chosenColor))
        {
            return;
        }
        if (addColor is not null)
        {
            TBSoundManager.Instance?.Play(addColor);
        }
        character.visualData.isMakeupChanged = true;
        makeup.Color = chosenColor;
    }
}
