/*
 * Decides how a character reacts to sockets and to the pointer, turning both into posture changes
 * through ChangeState. Receive handlers act on things put into the character's own body sockets,
 * while the OnOverSocket handlers act on the seat or bed the character itself is dragged over. A
 * press stands the character up and starts the hold timer, holding adds to that timer, and release
 * settles the posture, the menu and double clicks. The hold fields are only meaningful after
 * OnPointerDown has reset them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBECharacterController
{
    private static bool IsSitTag(TBSocket socket) => socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSitArea);

    private static bool IsSleepTag(TBSocket socket) =>
        socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaLeft) || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaRight);

    /// <summary>A baby's hands ignore a dragged pet.</summary>
    public bool SocketIgnoreChecks_Hands(TBDraggableObject draggable, Vector2 position) =>
        bodyType == CharacterBodyType.Baby && EngineObject.Exists(draggable) && draggable.GetComponent<TBEPetController>() is not null;

    /// <summary>
    /// The position is a filler: the hands' check never reads it, so this gives the same answer for
    /// any socket.
    /// </summary>
    public bool SocketIgnoreChecks(TBDraggableObject draggable) => SocketIgnoreChecks_Hands(draggable, Vector2.Zero);

    /// <summary>One of the body sockets received an object: it is kept out of saves unless it is shared; a baby never keeps a pet.</summary>
    public void SocketRecieve(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(draggable))
        {
            return;
        }
        var share = draggable.GetComponent<TBShareItem>();
        if (share is null || !share.enabledSharing)
        {
            // Adds one flag and keeps the others, whereas a shared item below has all its flags
            // cleared.
            draggable.SceneObject.HideFlags |= HideFlags.DontSaveInBuild;
        }
        else
        {
            draggable.SceneObject.HideFlags = HideFlags.None;
        }
        // Runs for every receiving socket, so a pet that reaches a baby by any route, not just
        // through the hands' veto, is put out again.
        if (SocketIgnoreChecks(draggable) && sender is TBSocket socket)
        {
            socket.Discard(draggable);
        }
    }

    /// <summary>The veto of this character's own draggable: a dragged baby skips the sockets of children and babies, and
    /// no character goes onto a dress-up stand.</summary>
    public bool ShouldIgnoreSocket(TBSocket socket)
    {
        if (!EngineObject.Exists(socket))
        {
            return false;
        }
        var owner = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        // The character's own sockets and those without an owner fall through to the stand check.
        if (owner is not null && owner != this)
        {
            return bodyType == CharacterBodyType.Baby && owner.bodyType is CharacterBodyType.Child or CharacterBodyType.Baby;
        }
        // A dress-up stand takes wearables, never a character.
        return socket.SceneObject.GetComponentInParent<IDressStand>(includeInactive: true) is not null;
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (draggableObject is null)
        {
            return;
        }
        // Hovering over a bed also shows sitting; sleeping, which empties the hands and other
        // sockets, waits until the bed receives the character.
        if ((IsSitTag(socket) || IsSleepTag(socket)) && socket.CanRecieve(draggableObject))
        {
            ChangeState(CharState.Sitting, false);
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (IsSitTag(socket))
        {
            // Called here because ChangeState measures the support only for standing, and returns
            // early if hovering already made the character sit.
            UpdateSupportAtUnitScale();
            ChangeState(CharState.Sitting, false);
            if (draggableObject?.Physics?.DraggableCollider is { } collider)
            {
                // Sorting is updated with the drag collider on, then the collider gets its former
                // state back.
                var was = collider.Enabled;
                collider.Enabled = true;
                socket.UpdateSorting();
                collider.Enabled = was;
            }
        }
        else if (IsSleepTag(socket))
        {
            ChangeState(CharState.Sleeping, false);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (EngineObject.Exists(socketData.leftHand))
        {
            socketData.leftHand!.SceneObject.SetActive(true);
        }
        if (EngineObject.Exists(socketData.rightHand))
        {
            socketData.rightHand!.SceneObject.SetActive(true);
        }
        // A character still held by a different socket keeps its posture when it merely leaves
        // this one.
        if (draggableObject is null || draggableObject.DoNotHaveASocketParent() || draggableObject.CurrentSocketParent == socket)
        {
            ChangeState(CharState.Standing, false);
        }
    }

    // ---- pointer ----

    public override void OnPointerDown(object sender, Vector2 position)
    {
        CentreTracker();
        if (Menu is { } menu && menu.RemoveIfInMenu(GetGroupString(), SceneObject))
        {
            draggableObject?.IgnoreSamePositionCheck();
            if (draggableObject?.Sprites is { } sprites)
            {
                sprites.Scale = Vector2.One;
            }
            RestoreState(false);
        }
        ChangeState(CharState.Standing, false);
        draggableObject?.Physics?.UpdateDragCollider(false, true);
        CheckMenu();
        OnPointerDownEvent?.Invoke(this);
        // Each press starts a new measurement from where the character now stands.
        holdNotMoved = 0f;
        startPosition = WorldPosition;
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        // Compares squared distance, so 1e-10 means 0.00001 units. Moving pauses the count without
        // clearing it.
        if (Vector2.DistanceSquared(WorldPosition, startPosition) < 1e-10f)
        {
            holdNotMoved += Time.DeltaTime;
        }
        if (holdNotMoved > holdNotMoveTime)
        {
            OnHoldNotMovedEvent?.Invoke(this);
            holdNotMoved = 0f;
            // A start position this far off stops the count, so the notice comes once per press.
            startPosition = new Vector2(-9999f, -9999f);
        }
    }

    public override void OnPointerDrag(object sender, Vector2 position) => CheckMenu();

    public override void OnPointerUp(object sender, Vector2 position)
    {
        // Read before the menu steps below, which rely on the same answer.
        var free = draggableObject is null || draggableObject.DoNotHaveASocketParent();
        if (free)
        {
            ChangeState(CharState.Standing, false);
        }
        if (Menu is { } menu)
        {
            TakeBackPlaceholder(menu);
            if (free && FeetsBelowGround() && menu.IsVisible)
            {
                ForceAddToMenu(true, false, true);
                onManualAddToMenu?.Invoke(this);
                // Going into the menu counts as a first click and skips the double click test.
                lastClick = Time.GameTime;
                OnPointerUpEvent?.Invoke(this);
                return;
            }
        }
        var now = Time.GameTime;
        if (now - lastClick >= clickInterval)
        {
            lastClick = now;
        }
        else if (OnDoubleClickEvent is not null)
        {
            // Releases at 10.0 and 10.2 are 0.2 apart, under 0.3, so they make a double click.
            // Moving lastClick far back makes a third at 10.3 a first click again.
            lastClick = now - 9999f;
            OnDoubleClickEvent.Invoke(this);
        }
        OnPointerUpEvent?.Invoke(this);
    }
}
