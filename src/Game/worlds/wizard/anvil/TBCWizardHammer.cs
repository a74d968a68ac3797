using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The anvil, on its socket: a hammer held over it while a gem lies there snaps to its striking place, swings up
/// and back and strikes once, turning the gem into a decoration (a small one for the authored yellow, a big one for
/// any other colour) while the matching spawner has items. One hold gives one strike; a strike that could spawn
/// nothing leaves the gem where it is.
/// </summary>
public class TBCWizardHammer : TBComponent
{
    public const float WaitSeconds = 0.5f;
    public const float SwingSeconds = 0.3f;
    public static readonly Vector3 SwingUp = new(0f, 0f, 15f);

    [NonSerialized] public TBSocket? socket;
    public bool isIn;
    public Color yellowColor;
    public AudioClip? doneSound;
    public AudioClip? hitSound;
    public Transform? hammerPlace;
    public TBSocketTag? socketTagName;
    public RComponent draggable = new();
    public TBClickSpawner? smallDecorSpawner;
    public TBClickSpawner? bigDecorSpawner;
    public TBEInstantiateParticleSystem? smallDecorParticle;
    public TBEInstantiateParticleSystem? bigDecorParticle;
    public TBEInstantiateParticleSystem? hammerParticle;
    [NonSerialized] private TBDraggableObject? _wired;
    [NonSerialized] private bool _loadHooked;

    /// <summary>The hammer, once its reference is bound.</summary>
    public TBDraggableObject? Hammer => draggable?.GetTarget<TBDraggableObject>();

    protected override void Awake()
    {
        socket = GetComponent<TBSocket>();
        if (TBGameManager.Instance is { enableSharing: true })
        {
            // The hammer's reference is bound only by the load; the wiring waits for it.
            TBSharing.Instance.onAfterLoad += AfterLoad;
            _loadHooked = true;
        }
        else if (Hammer is not null)
        {
            AfterLoad();
        }
    }

    protected override void OnDestroy()
    {
        Unwire();
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= AfterLoad;
            _loadHooked = false;
        }
        base.OnDestroy();
    }

    /// <summary>Wires the bound hammer's hold, exit and release, exactly once each however often it runs.</summary>
    public void AfterLoad()
    {
        if (Hammer is not { } hammer)
        {
            return;
        }
        Unwire();
        hammer.OnOverSocketHold += SocketHold;
        hammer.OnOverSocketExit += SocketExit;
        hammer.OnPointerUp += PointerUp;
        _wired = hammer;
    }

    public void SocketHold(object sender, TBSocket over)
    {
        if (!EngineObject.Exists(over) || socketTagName is null || over.socketTag?.name != socketTagName.socketTag?.name
            || over.GetComponent<TBCWizardHammer>() is null || Gem(over) is null || Hammer is not { } hammer)
        {
            return;
        }
        if (EngineObject.Exists(hammerPlace))
        {
            var at = hammer.Transform.Position;
            hammer.Transform.Position = new Vector3(hammerPlace!.Position.X, hammerPlace.Position.Y, at.Z);
        }
        if (!isIn)
        {
            isIn = true;
            StartRoutine(Animate());
        }
    }

    public void SocketExit(object sender, TBSocket over)
    {
        isIn = false;
        StopAllRoutines();
    }

    /// <summary>A release lets the hammer strike again at its next stay over the anvil (one hold handler, never more).</summary>
    public void PointerUp(object sender, Vector2 position)
    {
        if (Hammer is { } hammer)
        {
            hammer.OnOverSocketHold -= SocketHold;
            hammer.OnOverSocketHold += SocketHold;
        }
    }

    public IEnumerator Animate()
    {
        yield return new WaitForSeconds(WaitSeconds);
        if (Hammer is { } up)
        {
            Tweens.RotateTo(up.SceneObject, SwingUp, SwingSeconds);
        }
        yield return new WaitForSeconds(0.2f);
        if (Hammer is { } back)
        {
            Tweens.RotateTo(back.SceneObject, Vector3.Zero).SetEase(Ease.OutExpo);
        }
        yield return new WaitForSeconds(0.2f);
        WizardSteps.PlayFlat(hitSound);
        hammerParticle?.ParticleSystem?.Play();
        var gem = Gem(socket);
        var spawned = false;
        if (gem is not null)
        {
            if (WizardSteps.SameColor(WizardSteps.ColorBelow(gem), yellowColor))
            {
                if (HasItems(smallDecorSpawner))
                {
                    WizardSteps.PlayFlat(doneSound);
                    spawned = smallDecorSpawner!.GenerateNewItem();
                    smallDecorParticle?.ParticleSystem?.Play();
                }
            }
            else if (HasItems(bigDecorSpawner))
            {
                spawned = bigDecorSpawner!.GenerateNewItem();
                WizardSteps.PlayFlat(doneSound);
                bigDecorParticle?.ParticleSystem?.Play();
            }
        }
        yield return new WaitForSeconds(0.05f);
        // The gem becomes the decoration; a strike that made none (no gem left, an empty spawner) keeps it.
        if (spawned && Gem(socket) is { } struck)
        {
            struck.DestroyMe();
        }
        if (Hammer is { } hammer)
        {
            hammer.OnOverSocketHold -= SocketHold;
        }
    }

    private void Unwire()
    {
        if (_wired is not null)
        {
            _wired.OnOverSocketHold -= SocketHold;
            _wired.OnOverSocketExit -= SocketExit;
            _wired.OnPointerUp -= PointerUp;
            _wired = null;
        }
    }

    private static bool HasItems(TBClickSpawner? spawner) => EngineObject.Exists(spawner) && spawner!.AvailItemsCount != 0;

    private static TBDraggableObject? Gem(TBSocket? on) =>
        EngineObject.Exists(on) ? on!.SceneObject.GetComponentInChildren<TBDraggableObject>() : null;
}
