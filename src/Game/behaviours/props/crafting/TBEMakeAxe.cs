/*
 * Runs the two stages of an axe. While parts arrive, HandleReceive counts them in the socket and
 * sets axeHasBeenMade when enough are there; until then the pointer handlers do nothing.
 * Afterwards a hold event looks for a log under targetPosition and starts one ChoppingWood routine
 * with a repeating sound beside it. hasBeenCalled marks a running chop, so further hold events
 * over a log leave it alone, and StopChop ends both routine and sound when the axe leaves the log
 * or is let go.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An axe the child first assembles by dropping its parts into its own socket; once made, held with its blade point
/// over a log it chops three times and the log gives way to the pieces hidden inside it.
/// </summary>
public class TBEMakeAxe : TBComponent
{
    public const float ChopPhase = 0.2f;
    public const float ChopAngle = -90f;
    public const int Chops = 3;
    public const float FirstSoundDelay = 0.2f;
    public const float SoundRepeat = 0.4f;

    public Transform? targetPosition;
    public AudioClip? axeOneShot;
    public int nrOfComponents;
    public TBSocket? sock;
    public Sprite? axe;
    public SpriteRenderer? axeSprite;
    public bool axeHasBeenMade;
    public bool hasBeenCalled;
    [NonSerialized] public TBDraggableObject? dho;
    [NonSerialized] private Routine? _chop;
    /// <summary>
    /// Remembers the socket subscribed to in Start, so OnDestroy unsubscribes from that one even if
    /// sock has been changed since.
    /// </summary>
    [NonSerialized] private TBSocket? _hookedSocket;

    /// <summary>The blade that swings: the axe's first child.</summary>
    private Transform? Blade => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Start()
    {
        dho = GetComponent<TBDraggableObject>();
        _hookedSocket = sock;
        if (_hookedSocket is not null)
        {
            _hookedSocket.OnReceivedObject += HandleReceive;
        }
        if (dho is not null)
        {
            dho.OnPointerHold += HoweringOver;
            dho.OnPointerUp += HandlePointerUp;
        }
    }

    protected override void OnDestroy()
    {
        if (_hookedSocket is not null)
        {
            _hookedSocket.OnReceivedObject -= HandleReceive;
        }
        if (dho is not null)
        {
            dho.OnPointerHold -= HoweringOver;
            dho.OnPointerUp -= HandlePointerUp;
        }
    }

    private static int PartsIn(Transform place) => place.ChildCount;

    public void HandleReceive(object sender, TBDraggableObject received)
    {
        if (received.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = false;
        }
        if (sock is null || sock.Transform.ChildCount < 2)
        {
            return;
        }
        // Parts are counted as children of the socket's first two children, not from the event, so
        // parts already in place count too. With nrOfComponents 3, two under one and one under the
        // other complete the axe.
        var placed = PartsIn(sock.Transform.GetChild(0)) + PartsIn(sock.Transform.GetChild(1));
        if (placed < nrOfComponents)
        {
            return;
        }
        if (axeSprite is not null)
        {
            axeSprite.Sprite = axe;
        }
        axeHasBeenMade = true;
        foreach (var part in sock.GetComponentsInChildren<TBDraggableObject>())
        {
            part.SceneObject.SetActive(false);
        }
    }

    public void HoweringOver(object sender, Vector2 position)
    {
        if (!axeHasBeenMade || targetPosition is null)
        {
            return;
        }
        // The log is the first draggable under the blade point (the stump or socket it lies on may be met before it).
        var log = PointQuery.FirstWith<TBDraggableObject>(this, targetPosition.Position.XY(), Vector2.Zero, 1f, Layers.GetMask("L_INTERACTIVE"));
        // The log must still hold a piece that is not yet chopped, and must not sit under a
        // character.
        if (log is not null && WoodIn(log.SceneObject) is not null && log.GetComponentInParent<TBECharacterController>() is null)
        {
            if (hasBeenCalled)
            {
                return;
            }
            hasBeenCalled = true;
            _chop = StartRoutine(ChoppingWood(log.Transform));
            // The first sound comes after 0.2 seconds and then one every 0.4: about 0.2, 0.6 and
            // 1.0, the moments the three swings reach ChopAngle.
            Invoke(nameof(PlaySound), FirstSoundDelay);
            return;
        }
        StopChop();
    }

    private static TBEChoppingWood? WoodIn(SceneObject obj) =>
        obj.GetComponentsInChildren<TBEChoppingWood>(includeInactive: true).FirstOrDefault(w => !w.hasBeenChoppped);

    public void HandlePointerUp(object sender, Vector2 position)
    {
        if (axeHasBeenMade)
        {
            StopChop();
        }
    }

    private void StopChop()
    {
        // PlaySound schedules itself again each time, so without this cancel it would go on after
        // the chop.
        CancelInvoke(nameof(PlaySound));
        StopRoutine(_chop);
        _chop = null;
        hasBeenCalled = false;
        if (Blade is { } blade)
        {
            blade.LocalEulerAngles = Vector3.Zero;
        }
    }

    public IEnumerator ChoppingWood(Transform log)
    {
        var blade = Blade;
        for (var chop = 0; chop < Chops; chop++)
        {
            var start = blade?.LocalEulerAngles.Z ?? 0f;
            // An angle in the upper half of the circle is made negative: 350 becomes -10, so the
            // blade turns 80 degrees to reach -90 instead of 440.
            if (start > 180f)
            {
                start -= 360f;
            }
            var end = Time.GameTime + ChopPhase;
            while (Time.GameTime < end)
            {
                var t = Math.Clamp(1f - (end - Time.GameTime) / ChopPhase, 0f, 1f);
                SetBlade(blade, start + (ChopAngle - start) * t);
                yield return null;
            }
            SetBlade(blade, ChopAngle);
            end = Time.GameTime + ChopPhase;
            // The blade goes back to 0 at once and rests there for this second phase; a whole chop
            // lasts 0.4 seconds, all three 1.2.
            while (Time.GameTime < end)
            {
                SetBlade(blade, 0f);
                yield return null;
            }
            SetBlade(blade, 0f);
        }
        var grandparent = log.Parent?.Parent;
        foreach (var piece in log.GetComponentsInChildren<TBEChoppingWood>(includeInactive: true))
        {
            // The pieces leave the log before it is switched off, or they would be hidden along
            // with it. The chopped mark then keeps WoodIn from taking them for a fresh log.
            piece.Transform.SetParent(grandparent, true);
            piece.SceneObject.SetActive(true);
            piece.hasBeenChoppped = true;
        }
        log.SceneObject.SetActive(false);
        hasBeenCalled = false;
        _chop = null;
        CancelInvoke(nameof(PlaySound));
    }

    private static void SetBlade(Transform? blade, float z)
    {
        if (blade is not null)
        {
            blade.LocalEulerAngles = blade.LocalEulerAngles with { Z = z };
        }
    }

    public void PlaySound()
    {
        if (axeOneShot is not null)
        {
            TBSoundManager.Instance?.Play(axeOneShot);
        }
        Invoke(nameof(PlaySound), SoundRepeat);
    }
}
