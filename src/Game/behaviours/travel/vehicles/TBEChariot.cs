using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A toy chariot. Set down on a polygon surface outside any socket it rolls to the right, six units a second,
/// cycling its drawing frames with a looping rolling sound, until less than a unit of the surface lies ahead of it,
/// it stands before a repelling zone, or a finger takes it. A save stops it on its first frame.
/// </summary>
public class TBEChariot : TBInteractive
{
    /// <summary>How far ahead of the chariot the surface must go on for it to roll.</summary>
    public const float LookAhead = 1f;

    public AudioClip? movingSound;
    public bool soundIsOn;
    public Transform? front;
    public float animSpeed;
    public Transform? animationTransf;
    [NonSerialized] public int curr;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] private Routine? _roll;
    [NonSerialized] private bool _hookedSave;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ac is not null && EngineObject.Exists(ac))
        {
            ac.Stop();
            soundIsOn = false;
        }
    }

    protected override void Start()
    {
        TBSharing.Instance.onBeforeSave += BeforeSave;
        _hookedSave = true;
        // The rolling sound keeps its own controller: taken out of the clip's pool, no other play of the same
        // clip can take it over and stop or move it while the chariot rolls.
        ac = TBSoundManager.Instance?.AllocForCustomUse(movingSound, true, true, Transform);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.LockZToCamera = true;
            ac.Stop();
        }
        soundIsOn = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hookedSave)
        {
            TBSharing.Instance.onBeforeSave -= BeforeSave;
        }
    }

    public override void OnGroundPlaced(object sender, Collider2D collider)
    {
        if (GetObject<TBDraggableObject>() is { } draggable && draggable.HaveASocketParent())
        {
            return;
        }
        var polygon = collider as PolygonCollider2D ?? collider.SceneObject.GetComponent<PolygonCollider2D>();
        if (polygon is null)
        {
            return;
        }
        StopRoll();
        _roll = StartRoutine(Roll(polygon));
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        StopRoll();
        StopSound();
    }

    /// <summary>Rests the chariot for the save: no sound, no roll, the first frame shown.</summary>
    public void BeforeSave()
    {
        StopSound();
        StopRoll();
        ShowFrame(curr, false);
        curr = 0;
        ShowFrame(0, true);
    }

    public IEnumerator Roll(PolygonCollider2D surface)
    {
        var nextFrame = Time.GameTime + animSpeed;
        var frontPoint = (front ?? Transform).Position.XY();
        var ahead = Physics2D.OverlapPointAll(frontPoint, PhysicsLayer.Mask(PhysicsLayer.L_INTERACTIVE()));
        while (true)
        {
            var p = Transform.Position;
            if (!EngineObject.Exists(surface) || !surface.OverlapPoint(new Vector2(p.X + LookAhead, p.Y)))
            {
                StopSound();
                yield break;
            }
            if (ahead.Any(c => EngineObject.Exists(c) && c.SceneObject.GetComponentInChildren<TBERepelObject>(true) is not null))
            {
                yield break;
            }
            Transform.Position = Vector3.Lerp(p, p + new Vector3(3f, 0f, 0f), 2f * Time.DeltaTime);
            if (!soundIsOn && ac is not null && EngineObject.Exists(ac))
            {
                ac.Play();
                soundIsOn = true;
            }
            if (Time.GameTime > nextFrame && Frames > 0)
            {
                ShowFrame(curr, false);
                curr = (curr + 1) % Frames;
                nextFrame = Time.GameTime + animSpeed;
                ShowFrame(curr, true);
            }
            if (surface.SceneObject.GetComponent<TBERepelObject>() is not null)
            {
                StopSound();
                yield break;
            }
            yield return null;
        }
    }

    private int Frames => animationTransf is not null && EngineObject.Exists(animationTransf) ? animationTransf.ChildCount : 0;

    private void ShowFrame(int index, bool shown)
    {
        if (index >= 0 && index < Frames && animationTransf!.GetChild(index).SceneObject.GetComponent<SpriteRenderer>() is { } frame)
        {
            frame.Enabled = shown;
        }
    }

    private void StopRoll()
    {
        if (_roll is not null)
        {
            StopRoutine(_roll);
            _roll = null;
        }
    }

    private void StopSound()
    {
        if (soundIsOn && ac is not null && EngineObject.Exists(ac))
        {
            ac.Stop();
        }
        soundIsOn = false;
    }
}
