/*
 * Runs the hatchery through event handlers that share a few flags. Room changes pick the egg, send
 * a grown dragon away and start the next round. A patch's first tap calls IsEverythingColored,
 * which opens the hammer socket and fetches the hammer once the painting is done. Socket events
 * then start strikes, and a delayed IsEggHit calls Crack, which moves crackIndex through the
 * stages. DragonCoolDown later sets resetEgg, which waits for the next entry into the dragon room.
 * Subscriptions made in Awake and Start are undone in OnDestroy.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The dragon room's egg hatchery: shows one egg of several; once every patch of it is painted the hammer flies
/// beside it, and each strike that lands while the hammer is held over the egg cracks it one stage further until
/// the shell falls away and the baby dragon can be fed. A fully grown dragon leaves with the child, a cool-down of
/// <see cref="dragonCoolDown"/> seconds (kept through saves) begins, the workshop plays the dragon's tail, and the
/// next visit after the cool-down brings a fresh egg.
/// </summary>
public partial class TBCWizardDragonEggManager : TBComponent
{
    public const string DragonRoom = "DragonRoom";
    public const string WorkShopRoom = "WorkShopRoom";
    public const float HammerDelay = 0.3f;
    /// <summary>
    /// Shorter than PunchSeconds, so the hit is judged while the hammer is still swinging.
    /// </summary>
    public const float HitDelay = 0.3f;
    public const float PunchSeconds = 1.5f;
    public const float TailFrameSeconds = 0.25f;
    public static readonly Vector3 StrikePunch = new(0f, 0f, -70f);
    public static readonly Vector3 RaisedHammer = new(0f, 0f, 90f);

    public RSceneObject hammer = new();
    public Transform? hammerPosition;
    public List<Sprite?> crackSprites = new();
    public List<SceneObject?> eggs = new();
    public List<Sprite?> tailSprites = new();
    public SceneObject? oldEgg;
    public TBSocket? hammerSocket;
    public SpriteRenderer? crackSr;
    public TBCWizardEggDragon? dragon;
    public SpriteRenderer? tailSr;
    public bool hammerOverEgg;
    /// <summary>
    /// Set when a grown dragon leaves and kept until the workshop is entered, however many rooms
    /// are visited in between.
    /// </summary>
    public bool showTail;
    /// <summary>
    /// Stage of the last strike: an index into crackSprites while below their count n, n once the
    /// outer shell is gone, and -1 again after the inner shell.
    /// </summary>
    public int crackIndex;
    public AudioClip? crackSound;
    public AudioClip? jailBreakSound;
    public AudioClip? hammeAppearsSound;
    /// <summary>
    /// Seconds the cool-down still has to wait: DragonCoolDown reads it on starting, and
    /// HandleBeforeSave takes off the time already waited.
    /// </summary>
    public float timeRemaining;
    public float dragonCoolDown = 60f;
    public bool resetEgg;
    /// <summary>
    /// Tells HandleAfterLoad that a cool-down was running and must be started again.
    /// </summary>
    public bool hasCoolDown;
    /// <summary>
    /// True while a strike is under way, so holding the hammer over the egg does not start a second
    /// one.
    /// </summary>
    [NonSerialized] public bool alreadyCalled;
    [NonSerialized] public float currentTime;
    [NonSerialized] public bool dontSaveTime;
    [NonSerialized] private Routine? _coolDown;
    /// <summary>
    /// The socket subscribed to in Start, kept apart from the public hammerSocket so that OnDestroy
    /// unhooks the same one even if that field has changed.
    /// </summary>
    [NonSerialized] private TBSocket? _hookedSocket;
    [NonSerialized] private TBCameraManager? _cameras;
    [NonSerialized] private bool _savingHooked;

    protected override void Awake()
    {
        TBSharing.Instance.onAfterLoad += HandleAfterLoad;
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        _savingHooked = true;
    }

    protected override void Start()
    {
        if (EngineObject.Exists(hammerSocket))
        {
            _hookedSocket = hammerSocket;
            hammerSocket!.OnDraggableHoldOverMe += HandleHammerHoldOverSocket;
            hammerSocket.OnDraggableExitOverMe += HandleHammerExitOverSocket;
            hammerSocket.OnDraggableDropOverMe += HandleDraggableDropOverSocket;
        }
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleRoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_savingHooked)
        {
            TBSharing.Instance.onAfterLoad -= HandleAfterLoad;
            TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
            _savingHooked = false;
        }
        if (_hookedSocket is not null)
        {
            _hookedSocket.OnDraggableHoldOverMe -= HandleHammerHoldOverSocket;
            _hookedSocket.OnDraggableExitOverMe -= HandleHammerExitOverSocket;
            _hookedSocket.OnDraggableDropOverMe -= HandleDraggableDropOverSocket;
            _hookedSocket = null;
        }
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleRoomChanged;
            _cameras = null;
        }
        base.OnDestroy();
    }

    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations changed)
    {
        // The argument is not read; the camera manager gives the room. Without a current room the
        // name is null, which counts below as being outside the dragon room.
        var room = TBCameraManager.Instance?.CurrentRoom?.RoomName;
        if (!EngineObject.Exists(oldEgg))
        {
            SelectEgg();
        }
        // ResetDragon clears isFullyGrown, so this branch runs once for each grown dragon.
        if (room != DragonRoom && EngineObject.Exists(dragon) && dragon!.isFullyGrown)
        {
            showTail = true;
            // Goes before the object is switched off, so that things the dragon holds are dropped
            // and not hidden along with it.
            dragon.ResetDragon();
            dragon.SceneObject.SetActive(false);
            // Must be set before StartCoolDown, whose routine takes its waiting time from this
            // field.
            timeRemaining = dragonCoolDown;
            StartCoolDown();
            hasCoolDown = true;
        }
        // Comes after the departure above, so walking straight from the dragon room into the
        // workshop plays the tail in this same call.
        if (room == WorkShopRoom && showTail)
        {
            showTail = false;
            StartRoutine(TailAnimation());
        }
        if (room == DragonRoom && resetEgg)
        {
            resetEgg = false;
            // Works on oldEgg, so it must run before SelectEgg replaces that; the hatched egg is
            // then whole again when it is next drawn.
            ResetEgg();
            SelectEgg();
            if (EngineObject.Exists(dragon))
            {
                // The object must be active first, because DragonAppeared starts blinking and
                // wagging only when it is active in the hierarchy.
                dragon!.SceneObject.SetActive(true);
                dragon.DragonAppeared();
            }
        }
    }

    /// <summary>
    /// Shows one egg drawn among those other than the egg shown last. A single egg is shown again; with none the
    /// choice is logged and nothing is shown.
    /// </summary>
    public void SelectEgg()
    {
        if (EngineObject.Exists(dragon))
        {
            WizardSteps.SetBox(dragon, false);
        }
        var all = eggs.Where(e => EngineObject.Exists(e)).Select(e => e!).ToList();
        foreach (var egg in all)
        {
            egg.SetActive(false);
        }
        if (all.Count == 0)
        {
            Log.Warning($"{SceneObject.Name}: the hatchery has no egg to show.", this);
            return;
        }
        var others = all.Where(e => !ReferenceEquals(e, oldEgg)).ToList();
        // With three eggs, one of them shown last, the draw is between the two others.
        var drawn = others.Count > 0 ? others[EngineRandom.Range(0, others.Count)] : all[0];
        oldEgg = drawn;
        drawn.SetActive(true);
    }

    /// <summary>Makes the shown egg's patches tappable and white again (a patch whose collider sits 5 or more up keeps its tapped mark).</summary>
    public void ResetEgg()
    {
        if (!EngineObject.Exists(oldEgg))
        {
            return;
        }
        foreach (var patch in oldEgg!.GetComponentsInChildren<TBCWizardDragonEggPattern>(includeInactive: true))
        {
            if (patch.GetComponent<PolygonCollider2D>() is { } polygon)
            {
                polygon.Enabled = true;
                // A patch that keeps its mark already counts as painted in the next round, so
                // IsEverythingColored does not wait for it.
                if (polygon.Offset.Y < 5f)
                {
                    patch.tapped = false;
                }
            }
            foreach (var sr in patch.patterns)
            {
                if (EngineObject.Exists(sr))
                {
                    sr!.Color = Color.White;
                    sr.SceneObject.SetActive(true);
                }
            }
        }
    }

    /// <summary>Called by a patch at its first tap: when every patch of the shown egg is tapped, the hammer appears beside it.</summary>
    public void IsEverythingColored()
    {
        // The calling patch sets its own mark before the call, so the last patch tapped is counted
        // too.
        if (!EngineObject.Exists(oldEgg) || !oldEgg!.GetComponentsInChildren<TBCWizardDragonEggPattern>().All(p => p.tapped))
        {
            return;
        }
        WizardSteps.SetBox(hammerSocket, true);
        // A hammer still held by a socket is released before PutHammerToPos gives it a new parent.
        if (HammerDraggable() is { } draggable && draggable.Transform.Parent?.SceneObject.GetComponent<TBSocket>() is { } holder)
        {
            holder.Remove(draggable);
        }
        WizardSteps.Play3D(hammeAppearsSound, Transform);
        if (EngineObject.Exists(hammerPosition) && hammerPosition!.SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>()?.ParticleSystem is { } effect)
        {
            effect.Play();
        }
        Invoke(nameof(PutHammerToPos), HammerDelay);
    }

    public void PutHammerToPos()
    {
        if (HammerDraggable() is not { } draggable || !EngineObject.Exists(hammerPosition))
        {
            return;
        }
        // A kinematic body is not pulled down by gravity, so the hammer stays at its place beside
        // the egg.
        if (draggable.GetComponent<Rigidbody2D>() is { } body)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        TBUtilities.SetParent(draggable, hammerPosition);
        // Centres the hammer on its new parent but keeps its own depth.
        draggable.Transform.LocalPosition = new Vector3(0f, 0f, draggable.Transform.LocalPosition.Z);
    }

    public void HandleHammerHoldOverSocket(object sender, TBDraggableObject draggable, Vector2 position)
    {
        // Set ahead of the check below, so a hammer that returns during a running strike counts as
        // over the egg again.
        hammerOverEgg = true;
        if (alreadyCalled)
        {
            return;
        }
        alreadyCalled = true;
        Invoke(nameof(IsEggHit), HitDelay);
        if (draggable.Sprites is { } sprites)
        {
            sprites.Transform.LocalEulerAngles = RaisedHammer;
            Tweens.PunchRotation(sprites.SceneObject, StrikePunch, PunchSeconds).OnComplete(SceneObject, nameof(PunchEnded));
        }
    }

    /// <summary>
    /// A strike already begun then misses, since IsEggHit reads this flag when its delay is over.
    /// </summary>
    public void HandleHammerExitOverSocket(object sender, TBDraggableObject draggable, Vector2 position) => hammerOverEgg = false;

    public void HandleDraggableDropOverSocket(object sender, TBDraggableObject draggable, Vector2 position)
    {
        // A drop cuts the punch short, so the next strike is allowed here without waiting for
        // PunchEnded.
        alreadyCalled = false;
        if (draggable.Sprites is { } sprites)
        {
            Tweens.Kill(sprites.SceneObject);
            sprites.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    public void PunchEnded() => alreadyCalled = false;

    public void IsEggHit()
    {
        // The sound plays for a miss as well; only the crack depends on where the hammer is now.
        WizardSteps.Play3D(crackSound, Transform);
        if (hammerOverEgg)
        {
            Crack();
        }
    }

    /// <summary>Cracks the egg one stage: the crack pictures in turn, then the outer shell, then the inner shell and the dragon is free.</summary>
    public void Crack()
    {
        var n = crackSprites.Count;
        // With three crack pictures and a start at -1, strikes one to three show pictures 0 to 2,
        // the fourth drops the outer shell and the fifth the inner one.
        crackIndex++;
        var patches = EngineObject.Exists(oldEgg)
            ? oldEgg!.GetComponentsInChildren<TBCWizardDragonEggPattern>(includeInactive: true)
            : Array.Empty<TBCWizardDragonEggPattern>();
        if (crackIndex < n)
        {
            foreach (var patch in patches)
            {
                if (patch.GetComponent<PolygonCollider2D>() is { } polygon)
                {
                    // A cracked egg can no longer be painted; ResetEgg switches these colliders on
                    // again.
                    polygon.Enabled = false;
                }
            }
            if (EngineObject.Exists(crackSr))
            {
                crackSr!.Sprite = crackIndex >= 0 ? crackSprites[crackIndex] : null;
            }
        }
        else if (crackIndex == n)
        {
            if (EngineObject.Exists(crackSr))
            {
                crackSr!.Sprite = null;
            }
            WizardSteps.SetBox(dragon, true);
            foreach (var patch in patches)
            {
                patch.ShellLayer(0, false);
            }
        }
        else if (crackIndex == n + 1)
        {
            foreach (var patch in patches)
            {
                patch.ShellLayer(1, false);
            }
            // Closes the socket to further strikes until IsEverythingColored opens it for the next
            // painted egg.
            WizardSteps.SetBox(hammerSocket, false);
            WizardSteps.SetBox(dragon, true);
            // The next strike raises this to 0, the first picture.
            crackIndex = -1;
        }
    }

    /// <summary>The tail in the workshop: its particles and sound, and its frames a quarter second apart.</summary>
    public IEnumerator TailAnimation()
    {
        var effect = EngineObject.Exists(tailSr) ? tailSr!.SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>()?.ParticleSystem : null;
        effect?.Play();
        if (EngineObject.Exists(tailSr))
        {
            WizardSteps.Play3D(jailBreakSound, tailSr!.Transform);
        }
        // The first frame shows at once and the wait comes before each later one: four frames
        // appear at 0, 0.25, 0.5 and 0.75 s.
        for (var i = 0; i < tailSprites.Count; i++)
        {
            if (i > 0)
            {
                yield return new WaitForSeconds(TailFrameSeconds);
            }
            // Checked anew for each frame, as the renderer may be destroyed during a wait.
            if (EngineObject.Exists(tailSr))
            {
                tailSr!.Sprite = tailSprites[i];
            }
        }
        // Gives the last frame its full time before the particles stop.
        yield return new WaitForSeconds(TailFrameSeconds);
        effect?.Stop();
    }

    /// <summary>
    /// Null when the reference has no target, the target no longer exists or it has no draggable,
    /// so callers must check the result.
    /// </summary>
    private TBDraggableObject? HammerDraggable() =>
        hammer?.Target is { } target && EngineObject.Exists(target) ? target.GetComponent<TBDraggableObject>() : null;
}
