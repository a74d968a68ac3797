using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A teleporter pod with a destination selector. A character dropped into the pod is beamed, frame by frame with
/// a sound, into the arrival socket of the chosen destination, and the camera follows it to that room. A second
/// press of the button during the beam cancels it; a world saved during a beam finishes the teleport at start.
/// </summary>
public class TBETeleporter : TBComponent
{
    /// <summary>The pod: the first object it holds is the traveller.</summary>
    public TBSocket? spacePodInteriorSock;

    /// <summary>One child per destination: its picture (shown for the selected one), and below it an arrival socket and a navigator to its room.</summary>
    public Transform? sprites;

    public TBClickableObject? teleporterClick;
    public float animSpeed = 0.1f;

    /// <summary>The beam: one child per frame, in order.</summary>
    public Transform? animationSprites;

    public TBClickableObject? left;
    public TBClickableObject? right;
    public int curr;
    public AudioClip? teleportSound;
    public TBAudioController? ac;
    public bool animationIsPlaying;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        if (left is not null)
        {
            left.OnPointerDown += HandleLeftDown;
        }
        if (right is not null)
        {
            right.OnPointerDown += HandleRightDown;
        }
        if (teleporterClick is not null)
        {
            teleporterClick.OnPointerDown += HandleTeleport;
        }
        // Kept for the teleporter's life, so it is taken out of the clip's pool: another play of the same clip must
        // not take it over and stop or move the beam's sound.
        ac = TBSoundManager.Instance?.AllocForCustomUse(teleportSound, true, true, Transform);
        if (ac is not null)
        {
            ac.LockZToCamera = true;
        }
        if (!animationIsPlaying)
        {
            yield break;
        }
        // Saved during a beam: the pod takes back what it held when its own start runs, so the teleport finishes
        // one frame on, without the beam.
        yield return null;
        DisableAllAnimation();
        Arrive();
        animationIsPlaying = false;
    }

    protected override void OnDestroy()
    {
        if (left is not null)
        {
            left.OnPointerDown -= HandleLeftDown;
        }
        if (right is not null)
        {
            right.OnPointerDown -= HandleRightDown;
        }
        if (teleporterClick is not null)
        {
            teleporterClick.OnPointerDown -= HandleTeleport;
        }
    }

    /// <summary>The number of destinations.</summary>
    public int Destinations => EngineObject.Exists(sprites) ? sprites!.ChildCount : 0;

    public void HandleLeftDown(object sender, Vector2 position) => Select(curr - 1);

    public void HandleRightDown(object sender, Vector2 position) => Select(curr + 1);

    /// <summary>Shows the picture of destination <paramref name="index"/> (wrapped round the destinations) in place of the current one.</summary>
    private void Select(int index)
    {
        var count = Destinations;
        if (count == 0)
        {
            Log.Warning(SceneObject.Name + ": the teleporter has no destinations to choose from.");
            return;
        }
        SetPicture(curr, false);
        curr = ((index % count) + count) % count;
        SetPicture(curr, true);
    }

    private void SetPicture(int index, bool shown)
    {
        if (Destination(index, quiet: true)?.SceneObject.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.Enabled = shown;
        }
    }

    /// <summary>Child <paramref name="index"/> of <see cref="sprites"/>, or none (said in the log unless <paramref name="quiet"/>).</summary>
    private Transform? Destination(int index, bool quiet = false)
    {
        if (index >= 0 && index < Destinations)
        {
            return sprites!.GetChild(index);
        }
        if (!quiet)
        {
            Log.Warning(SceneObject.Name + ": the teleporter has no destination " + index + " (it has " + Destinations + ").");
        }
        return null;
    }

    public void HandleTeleport(object sender, Vector2 position)
    {
        if (!EngineObject.Exists(spacePodInteriorSock))
        {
            return;
        }
        spacePodInteriorSock!.RemoveNulls();
        if (spacePodInteriorSock.Count == 0)
        {
            return;
        }
        if (animationIsPlaying)
        {
            StopAllRoutines();
            if (ac is not null && EngineObject.Exists(ac))
            {
                ac.Stop();
            }
            animationIsPlaying = false;
            SetTouch(FirstCharacter(), true);
            DisableAllAnimation();
            return;
        }
        if (EngineObject.Exists(animationSprites))
        {
            animationSprites!.SceneObject.SetActive(true);
        }
        StartRoutine(PlayAnimation());
        if (ac is not null && EngineObject.Exists(ac))
        {
            ac.Play();
        }
    }

    /// <summary>The beam: each frame shown for <see cref="animSpeed"/> seconds in turn, then the arrival.</summary>
    public IEnumerator PlayAnimation()
    {
        animationIsPlaying = true;
        // The traveller cannot be dragged out while it is beamed.
        SetTouch(FirstCharacter(), false);
        if (EngineObject.Exists(animationSprites))
        {
            var wait = new WaitForSeconds(animSpeed);
            foreach (var frame in animationSprites!.Children.ToArray())
            {
                frame.SceneObject.SetActive(true);
                yield return wait;
                if (EngineObject.Exists(frame))
                {
                    frame.SceneObject.SetActive(false);
                }
            }
            animationSprites.SceneObject.SetActive(false);
        }
        Arrive();
        animationIsPlaying = false;
    }

    /// <summary>Deactivates every frame of the beam.</summary>
    public void DisableAllAnimation()
    {
        if (!EngineObject.Exists(animationSprites))
        {
            return;
        }
        foreach (var frame in animationSprites!.Children)
        {
            frame.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Moves the traveller out of the pod into the selected destination's arrival socket and changes room there.
    /// A traveller the socket refuses falls where the pod threw it out; either way it can be touched again.
    /// </summary>
    private void Arrive()
    {
        var destination = Destination(curr);
        if (EngineObject.Exists(spacePodInteriorSock))
        {
            spacePodInteriorSock!.RemoveNulls();
            if (spacePodInteriorSock.Count > 0)
            {
                var traveller = spacePodInteriorSock.GetDraggableAtIndex(0);
                var character = FirstCharacter();
                spacePodInteriorSock.DiscardAll();
                var arrival = destination?.SceneObject.GetComponentInChildren<TBSocket>(includeInactive: true);
                if (arrival is null)
                {
                    if (destination is not null)
                    {
                        Log.Warning(SceneObject.Name + ": destination " + destination.SceneObject.Name + " has no arrival socket.");
                    }
                }
                else if (!arrival.Receive(traveller))
                {
                    Log.Info(SceneObject.Name + ": " + traveller.SceneObject.Name + " does not fit the arrival socket " + arrival.SceneObject.Name + ".");
                }
                // Whatever the arrival socket did, the beamed character must not stay untouchable.
                SetTouch(character, true);
            }
        }
        var navigator = destination?.SceneObject.GetComponentInChildren<TBRoomNavigator>(includeInactive: true);
        if (navigator is not null)
        {
            navigator.ChangeRoom(true, false);
        }
        else if (destination is not null)
        {
            Log.Warning(SceneObject.Name + ": destination " + destination.SceneObject.Name + " has no room navigator.");
        }
    }

    /// <summary>The first character below the pod, or none.</summary>
    private TBECharacterController? FirstCharacter() =>
        EngineObject.Exists(spacePodInteriorSock) ? spacePodInteriorSock!.SceneObject.GetComponentInChildren<TBECharacterController>(includeInactive: true) : null;

    /// <summary>Switches the character's touch collider (its draggable's drag collider, else its first collider).</summary>
    private static void SetTouch(TBECharacterController? character, bool touchable)
    {
        if (character is null || !EngineObject.Exists(character))
        {
            return;
        }
        if (character.DraggableObject?.Physics?.draggableCollider2D is { } touch && EngineObject.Exists(touch))
        {
            touch.Enabled = touchable;
        }
        else
        {
            character.SetCollider(touchable);
        }
    }
}
