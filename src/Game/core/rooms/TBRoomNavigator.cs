/*
 * Turns a tap or a carried object into a camera move to another room. A tap plays a punch-scale
 * tween, and the tween's completion calls ChangeRoom with the delay allowed; code handling a
 * carried object calls ChangeRoom itself and says so by a flag. Meanwhile two methods take turns
 * scheduling each other to swap the arrow's picture. The time gate for memory collection is
 * static, so all navigators share it.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Core;

/// <summary>A room arrow or door: a clickable that changes room when tapped, or when a carried object rests over it.</summary>
public class TBRoomNavigator : TBClickableObject
{
    private static readonly ResetValue<float> nextGarbageCollect = new(0f);

    /// <summary>The game time after which the next room change asks for a garbage collection.</summary>
    public static float lastGarbageCollect
    {
        get => nextGarbageCollect.Value;
        set => nextGarbageCollect.Value = value;
    }

    public List<Sprite> arrowSprites = new();
    public float delay;
    public TBGeneralGameManager.RoomInformations goToRoom = new();
    public SpriteRenderer? spriteRenderer;
    /// <summary>
    /// Passed to GoToRoom along with goToRoom; ChangeRoom overwrites it when
    /// keepRelativeCameraPosition is set.
    /// </summary>
    public float startLocation = -0.1f;
    public bool keepRelativeCameraPosition;
    public bool ignoreAutomaticRoomChange;
    public bool ignoreRoomChangeByDraggable;
    public bool navigateToLastRoom;

    protected override void Start()
    {
        if (!EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer = GetComponent<SpriteRenderer>();
        }
        OnPointerDown += HandlePointerClick;
        if (spriteRenderer is not null)
        {
            EnableArrow1();
        }
    }

    protected override void OnDestroy() => OnPointerDown -= HandlePointerClick;

    public void EnableArrow1()
    {
        if (arrowSprites.Count >= 1 && EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer!.Sprite = arrowSprites[0];
            // With a single sprite the chain ends after this call, because EnableArrow2 then
            // neither swaps nor schedules; two sprites alternate every half second.
            Invoke(nameof(EnableArrow2), 0.5f);
        }
    }

    public void EnableArrow2()
    {
        if (arrowSprites.Count >= 2 && EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer!.Sprite = arrowSprites[1];
            Invoke(nameof(EnableArrow1), 0.5f);
        }
    }

    public void HandlePointerClick(object sender, Vector2 position)
    {
        if (!(TBGameManager.Instance?.GameStarted ?? false))
        {
            return;
        }
        Tweens.PunchScale(SceneObject, new Vector3(1.1f, 1.1f, 0f), 0.2f).OnComplete(OnCompleteTween);
    }

    public void OnCompleteTween() => ChangeRoom(true, false);

    /// <summary>Goes to the target room (or the room left last), after the delay when asked.</summary>
    public void ChangeRoom(bool useDelay, bool isCalledByDraggable)
    {
        // Tested first, so a refused carry logs no event and triggers no collection.
        if (isCalledByDraggable && ignoreRoomChangeByDraggable)
        {
            return;
        }
        var cameras = TBCameraManager.Instance;
        var general = TBGeneralGameManager.Instance;
        if (Kinds.AnalyticsService() is { } analytics && SceneObject.GetComponentInParent<TBRoom>() is { } room && general is not null && general.IsStartRoom(room.RoomTag))
        {
            analytics.LogNewEvent(IAnalytics.Play);
        }
        var handled = false;
        if (navigateToLastRoom && TBSaveManager.Instance is { } saves && !string.IsNullOrEmpty(saves.roomInformations.lastRoom))
        {
            // This path passes a delay of 0 whatever useDelay says. A false result, or no camera
            // manager, falls through to goToRoom.
            handled = cameras?.GoToRoom(saves.roomInformations.lastRoom, saves.roomInformations.lastRoomPosition, 0f) ?? false;
        }
        if (!handled)
        {
            if (keepRelativeCameraPosition && cameras?.CurrentRoom is { } current)
            {
                // The remembered camera x becomes a fraction of the current room's width: limits 0
                // and 20 with navigator 5 give 0.25. The field keeps that value for later calls.
                startLocation = EngineMath.InverseLerp(current.leftLimit, current.rightLimit, current.navigator);
            }
            cameras?.GoToRoom(goToRoom, startLocation, useDelay ? delay : 0f);
        }
        // At most one collection a second, measured from the game clock.
        if (Time.GameTime > lastGarbageCollect)
        {
            // A change at game time 12 sets the gate to 13, so changes up to and including 13 skip
            // the collection.
            lastGarbageCollect = Time.GameTime + 1f;
            Resources.UnloadUnusedAssets();
            FullCollection.Start();
        }
    }
}
