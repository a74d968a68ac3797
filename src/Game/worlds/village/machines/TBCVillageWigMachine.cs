/*
 * The arrow buttons move currentIndex through two parallel lists, wigs and wigsprites, and
 * SetIndex puts the matching picture on the display. The tick button starts a chain: the dome
 * tweens down, its completion calls PlaceWig, and PlaceWig hands over the wig and sends the dome
 * up again. Without a dome, PlaceWig runs at once. Handing over a wig removes its entry from both
 * lists, which keeps their indexes in step.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The village's wig shop machine: the arrow buttons browse the wigs in stock on the display; the tick lowers the
/// dome over the seated character, who gets the shown wig on the head. Each wig can be given once.
/// </summary>
public class TBCVillageWigMachine : Behaviour
{
    public const string ListsDiffer = "Make Sure the wigs and sprites are added on the game object";
    public const float DomeTravel = 0.9f;
    public const float DomeSeconds = 1f;

    public TBClickableObject? leftButton;
    public TBClickableObject? rightButton;
    public TBClickableObject? tickButton;
    public List<TBEHat?> wigs = new();
    public List<Sprite?> wigsprites = new();
    public SpriteRenderer? display;
    public TBSocket? characterSocket;
    public SceneObject? dome;
    [NonSerialized] public int currentIndex;

    protected override void Start()
    {
        wigs ??= new List<TBEHat?>();
        wigsprites ??= new List<Sprite?>();
        // Entry i of one list belongs to entry i of the other. A mismatch is only logged, and the
        // machine goes on working, so later reads of wigsprites check their own range.
        if (wigs.Count != wigsprites.Count)
        {
            Log.Error(ListsDiffer, this);
        }
        SetIndex(currentIndex);
        if (EngineObject.Exists(leftButton))
        {
            leftButton!.OnPointerDown += LeftButton_OnPointerDown;
        }
        if (EngineObject.Exists(rightButton))
        {
            rightButton!.OnPointerDown += RightButton_OnPointerDown;
        }
        if (EngineObject.Exists(tickButton))
        {
            tickButton!.OnPointerDown += TickButton_OnPointerDown;
        }
    }

    /// <summary>Shows wig <paramref name="i"/>, wrapping at both ends; with the stock given out the display shows nothing.</summary>
    public void SetIndex(int i)
    {
        if (wigs.Count == 0)
        {
            currentIndex = 0;
            Show(null);
            return;
        }
        // Stepping past an end lands on the other: with 4 wigs, 4 becomes 0 and -1 becomes 3.
        if (i >= wigs.Count)
        {
            i = 0;
        }
        else if (i < 0)
        {
            i = wigs.Count - 1;
        }
        currentIndex = i;
        // A wig with no matching picture can still be chosen; the display is just blank.
        Show(i < wigsprites.Count ? wigsprites[i] : null);
    }

    private void Show(Sprite? picture)
    {
        if (EngineObject.Exists(display))
        {
            display!.Sprite = picture;
        }
    }

    public void LeftButton_OnPointerDown(object sender, Vector2 position) => SetIndex(currentIndex - 1);

    public void RightButton_OnPointerDown(object sender, Vector2 position) => SetIndex(currentIndex + 1);

    public void TickButton_OnPointerDown(object sender, Vector2 position)
    {
        // A child under the socket's transform counts as a seated character. With nobody seated or
        // no stock left, the dome stays up.
        if (EngineObject.Exists(characterSocket) && characterSocket!.Transform.ChildCount > 0 && wigs.Count > 0)
        {
            MoveDomeDown();
        }
    }

    private void MoveDomeDown()
    {
        if (EngineObject.Exists(dome))
        {
            // PlaceWig is passed by name and called on this scene object, so it has to keep a
            // signature without parameters.
            Tweens.MoveBy(dome!, new Vector3(0f, -DomeTravel, 0f), DomeSeconds).SetEase(Ease.Linear).OnComplete(SceneObject, nameof(PlaceWig));
        }
        else
        {
            PlaceWig();
        }
    }

    /// <summary>Called by name when the dome is down: the customer gets the shown wig, which leaves the stock.</summary>
    public void PlaceWig()
    {
        // The customer is looked up now and not at the tap, because the seat may have changed
        // while the dome came down. An empty seat gives null and no wig leaves the stock.
        var customer = EngineObject.Exists(characterSocket) && characterSocket!.Transform.ChildCount > 0
            ? characterSocket.Transform.GetChild(0).GetComponent<TBECharacterController>()
            : null;
        if (customer is not null && customer.socketData.hat is { } hatSocket && EngineObject.Exists(hatSocket)
            && wigs.Count > 0 && currentIndex < wigs.Count)
        {
            // Whatever the hat socket holds is discarded first, so the new wig goes into an
            // emptied socket.
            hatSocket.DiscardAll();
            if (wigs[currentIndex] is { } wig && EngineObject.Exists(wig) && wig.GetComponent<TBDraggableObject>() is { } draggable)
            {
                wig.SceneObject.SetActive(true);
                hatSocket.Receive(draggable);
            }
            // The entry goes even when its wig was null or had no draggable, so a dead entry does
            // not stay in stock.
            wigs.RemoveAt(currentIndex);
            if (currentIndex < wigsprites.Count)
            {
                wigsprites.RemoveAt(currentIndex);
            }
            SetIndex(currentIndex + 1);
        }
        // This stands outside the condition so that the dome rises even when no wig was given.
        MoveDomeUp();
    }

    private void MoveDomeUp()
    {
        if (EngineObject.Exists(dome))
        {
            Tweens.MoveBy(dome!, new Vector3(0f, DomeTravel, 0f), DomeSeconds).SetEase(Ease.Linear);
        }
    }
}
