using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An egg: dropped from higher than 3 it breaks and fades away; in a pan on a lit stove it fries for 3 s
/// (its fried look fading in) and, left there, catches fire 4 s later and burns away; fried, a fork eats it
/// from a plate one look at a time.
/// </summary>
public class TBEEgg : TBInteractive
{
    public const float BreakHeight = 3f;
    public const float FryTime = 3f;
    public const float BurnDelay = 4f;
    public const float BurntFor = 3f;

    public AudioClip? burningEggSound;
    [NonSerialized] public TBAudioController? burningEggSoundAc;
    public Sprite? broken;
    public Sprite? done;
    public TBEFire? fire;
    public Sprite?[] eatingState = Array.Empty<Sprite?>();
    public int currState;
    public bool isCooked;
    public TBSocketTag? sock;
    [NonSerialized] public float onUpY;
    [NonSerialized] private Sprite? _whole;
    [NonSerialized] private bool _wholeKnown;
    [NonSerialized] private Routine? _frying;
    [NonSerialized] private TBEFryingPan? _lockedPan;

    private SpriteRenderer? Look => SceneObject.GetComponentInChildren<SpriteRenderer>();

    protected override void Start()
    {
        if (Look is { } shown)
        {
            _whole = shown.Sprite;
            _wholeKnown = true;
        }
        if (burningEggSound is null || TBSoundManager.Instance is not { } sounds)
        {
            return;
        }
        burningEggSoundAc = sounds.AllocForCustomUse(burningEggSound, true);
        if (burningEggSoundAc is null)
        {
            return;
        }
        burningEggSoundAc.Loop = true;
        burningEggSoundAc.Set3D(1f);
        burningEggSoundAc.Transform.SetParent(Transform, false);
        burningEggSoundAc.Transform.LocalPosition = Vector3.Zero;
        if (TBCameraBounds.Instance is { } bounds)
        {
            var at = burningEggSoundAc.Transform.Position;
            burningEggSoundAc.Transform.Position = new Vector3(at.X, at.Y, bounds.Transform.Position.Z);
        }
    }

    public override void OnPointerUp(object sender, Vector2 position) => onUpY = Transform.Position.Y;

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }

    public override void OnGroundDroped(object sender, Collision2D collision)
    {
        base.OnGroundDroped(sender, collision);
        if (onUpY - Transform.Position.Y <= BreakHeight)
        {
            return;
        }
        if (Look is { } look)
        {
            look.Sprite = broken;
        }
        SetBox(false);
        StartRoutine(FadeInFadeOut(false));
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (sock is null || socket.socketTag?.name != sock.socketTag?.name)
        {
            return;
        }
        if (Look is { } look)
        {
            look.Sprite = done;
            var c = look.Color;
            look.Color = new Color(c.R, c.G, c.B, 0.6f);
        }
        // In a pan the egg is moved with the pan; straight on a hob it stays in reach of a finger.
        if (socket.GetComponentInParent<TBDraggableObject>() is not null)
        {
            SetBox(false);
        }
        if (socket.GetComponentInParent<TBEStove>() is { isOn: true })
        {
            StartCooking(true);
        }
    }

    /// <summary>Starts frying (the argument is not read: a call always fries).</summary>
    public void StartCooking(bool start)
    {
        // The hob and the egg itself may both start it as it lands: one fry at a time.
        if (_frying is not null)
        {
            return;
        }
        _frying = StartRoutine(FadeInFadeOut(true));
        burningEggSoundAc?.Play();
    }

    public void StopAllCooking()
    {
        StopAllRoutines();
        _frying = null;
        // A burn cut short must not leave the pan beyond reach.
        SetPanBox(_lockedPan, true);
        _lockedPan = null;
        burningEggSoundAc?.Stop();
    }

    public IEnumerator FadeInFadeOut(bool fadingIn)
    {
        var t0 = Time.GameTime;
        var look = Look;
        while (t0 + FryTime > Time.GameTime)
        {
            if (look is not null)
            {
                var c = look.Color;
                var alpha = fadingIn ? EngineMath.Lerp(0.7f, 1f, (Time.GameTime - t0) / FryTime) : EngineMath.Clamp01(t0 + FryTime - Time.GameTime);
                look.Color = new Color(c.R, c.G, c.B, alpha);
            }
            yield return null;
        }
        if (!fadingIn)
        {
            SceneObject.SetActive(false);
            yield break;
        }
        if (look is not null)
        {
            var c = look.Color;
            look.Color = new Color(c.R, c.G, c.B, 1f);
        }
        isCooked = true;
        StartRoutine(Burning(BurnDelay));
    }

    public IEnumerator Burning(float delay)
    {
        if (EngineObject.Exists(fire))
        {
            fire!.FireUp();
        }
        yield return new WaitForSeconds(delay);
        // While the egg burns away the pan under it cannot be taken.
        _lockedPan = GetComponentInParent<TBEFryingPan>();
        SetPanBox(_lockedPan, false);
        if (Look is { } look)
        {
            look.Enabled = false;
        }
        if (EngineObject.Exists(fire))
        {
            fire!.StopFire(0.01f);
        }
        burningEggSoundAc?.Stop();
        yield return new WaitForSeconds(BurntFor);
        SetPanBox(_lockedPan, true);
        _lockedPan = null;
        // The pool hands back a whole egg.
        if (Look is { } hidden)
        {
            hidden.Enabled = true;
            if (_wholeKnown)
            {
                hidden.Sprite = _whole;
            }
            var c = hidden.Color;
            hidden.Color = new Color(c.R, c.G, c.B, 1f);
        }
        isCooked = false;
        SetBox(true);
        _frying = null;
        DestroyMe();
    }

    /// <summary>One eating step: the next eaten look, and after the last one the egg is gone.</summary>
    public void ChangeState()
    {
        if (currState < 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (Look is { } look && eatingState is not null && currState < eatingState.Length)
        {
            look.Sprite = eatingState[currState];
        }
        currState--;
    }

    private static void SetPanBox(TBEFryingPan? pan, bool on)
    {
        if (EngineObject.Exists(pan) && pan!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = on;
        }
    }

    private void SetBox(bool on)
    {
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = on;
        }
    }
}
