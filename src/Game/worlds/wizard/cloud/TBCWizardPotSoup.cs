using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The soup pot on its fire. A tap on its tap target lights or puts out the fire (boiling and fire loops and the
/// pot's own effects). The big spoon (the draggable with a data holder) held over the pot for more than a second
/// comes up full of soup, shows its half picture while it stands in the pot and its full one when taken out; any
/// other draggable dropped in (a potion) dissolves in its puff, is gone a second later and sets off the magic cloud.
/// </summary>
public class TBCWizardPotSoup : TBComponent
{
    public const float BoilingVolume = 0.2f;
    public const float FillAfterSeconds = 1f;
    public const float DissolveSeconds = 1f;

    public TBClickableObject? clickable;
    public Sprite? halfSrpite;
    public Sprite? fullSprite;
    public bool fireIsOn;
    public AudioClip? boilingSound;
    public AudioClip? fireSound;
    public RSceneObject magicCloud = new();
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBAudioController? fireAc;
    [NonSerialized] public TBSocket? bigSpoonSocket;
    [NonSerialized] private TBClickableObject? _tapHooked;

    protected override void Start()
    {
        if (TBSoundManager.Instance is { } sounds)
        {
            ac = sounds.AllocForCustomUse(boilingSound, false, true, Transform);
            if (ac is not null)
            {
                ac.Volume = BoilingVolume;
            }
            fireAc = sounds.AllocForCustomUse(fireSound, false, true, Transform);
        }
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
            _tapHooked = clickable;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the soup pot has no tap target for its fire.", this);
        }
        bigSpoonSocket = GetComponentInChildren<TBSocket>();
        if (bigSpoonSocket is not null)
        {
            bigSpoonSocket.OnDraggableHoldOverMe += HandleDraggableHoldOverSocket;
            bigSpoonSocket.OnReceivedObject += HandleReceivedObject;
            bigSpoonSocket.OnRemovedObject += HandleRemovedObject;
            // No potion is left standing in the pot when the scene starts.
            foreach (var draggable in bigSpoonSocket.SceneObject.GetComponentsInChildren<TBDraggableObject>())
            {
                if (draggable.GetComponentInChildren<TBEBreaker>(includeInactive: true) is not null)
                {
                    draggable.DestroyMe();
                }
            }
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the soup pot has no socket for the spoon.", this);
        }
        if (fireIsOn)
        {
            Burn();
        }
        else
        {
            PlayEffects(false);
        }
    }

    protected override void OnDestroy()
    {
        if (bigSpoonSocket is not null)
        {
            bigSpoonSocket.OnDraggableHoldOverMe -= HandleDraggableHoldOverSocket;
            bigSpoonSocket.OnReceivedObject -= HandleReceivedObject;
            bigSpoonSocket.OnRemovedObject -= HandleRemovedObject;
        }
        if (_tapHooked is not null)
        {
            _tapHooked.OnPointerDown -= HandlePointerDown;
            _tapHooked = null;
        }
        base.OnDestroy();
    }

    /// <summary>Puts a burning fire out, or lights a cold one.</summary>
    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (fireIsOn)
        {
            ac?.Stop();
            fireAc?.Stop();
            PlayEffects(false);
            fireIsOn = false;
        }
        else
        {
            Burn();
            fireIsOn = true;
        }
    }

    private void Burn()
    {
        foreach (var controller in new[] { ac, fireAc })
        {
            if (controller is not null)
            {
                controller.Loop = true;
                controller.Play();
            }
        }
        PlayEffects(true);
    }

    /// <summary>
    /// The pot's own effects: every particle spawner on an active object of its hierarchy that is no part of a
    /// draggable, so the effects of a spoon or a potion standing in it are left alone.
    /// </summary>
    public List<TBEInstantiateParticleSystem> OwnEffects() =>
        SceneObject.GetComponentsInChildren<TBEInstantiateParticleSystem>()
            .Where(static fx => fx.GetComponentInParent<TBDraggableObject>() is null)
            .ToList();

    private void PlayEffects(bool play)
    {
        foreach (var fx in OwnEffects())
        {
            if (fx.ParticleSystem is not { } system)
            {
                continue;
            }
            if (play)
            {
                system.Play();
            }
            else
            {
                system.Stop();
            }
        }
    }

    /// <summary>The spoon held over the pot comes up full once it has hovered there for more than a second.</summary>
    public void HandleDraggableHoldOverSocket(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (draggable.GetComponent<TBEDataHolder>() is not { } holder || Soup(draggable, holder, quiet: true) is not { } soup || soup.ActiveSelf)
        {
            return;
        }
        if ((sender as ISensitive ?? bigSpoonSocket)?.GetHoverData(draggable) is { hoverTime: > FillAfterSeconds })
        {
            soup.SetActive(true);
            SetPouring(draggable);
        }
    }

    public void HandleReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (draggable.GetComponent<TBEDataHolder>() is { } holder)
        {
            Soup(draggable, holder)?.SetActive(false);
            SetPouring(draggable);
            if (draggable.Sprites?.MainSprite is { } main)
            {
                main.Sprite = halfSrpite;
            }
            return;
        }
        if (draggable.Physics is { } physics)
        {
            physics.Simulated = false;
        }
        if (draggable.Sprites?.MainSprite is { } sprite)
        {
            sprite.Enabled = false;
        }
        draggable.GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true)?.ParticleSystem?.Play();
        StartRoutine(DestoryDraggable(draggable));
        if (magicCloud.target is { } cloudObject && EngineObject.Exists(cloudObject) && cloudObject.GetComponent<TBCWizardMagicCloud>() is { } cloud)
        {
            cloud.PotionBroke();
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the soup pot has no magic cloud to wake.", this);
        }
    }

    /// <summary>A second after it fell in, the dissolved potion goes back to the pool, whole again.</summary>
    public IEnumerator DestoryDraggable(TBDraggableObject draggable)
    {
        yield return new WaitForSeconds(DissolveSeconds);
        if (!EngineObject.Exists(draggable))
        {
            yield break;
        }
        if (draggable.Physics is { } physics)
        {
            physics.Simulated = true;
        }
        if (draggable.Sprites?.MainSprite is { } sprite)
        {
            sprite.Enabled = true;
        }
        draggable.DestroyMe();
    }

    public void HandleRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (draggable.GetComponent<TBEDataHolder>() is not { } holder)
        {
            return;
        }
        if (draggable.Sprites?.MainSprite is { } main)
        {
            main.Sprite = fullSprite;
        }
        Soup(draggable, holder)?.SetActive(true);
    }

    /// <summary>The soup shown in the spoon: the first object of its data holder's list; none (logged) when it names none.</summary>
    private SceneObject? Soup(TBDraggableObject draggable, TBEDataHolder holder, bool quiet = false)
    {
        if (holder.sceneObjectsArray is { Length: > 0 } objects && objects[0] is { } soup && EngineObject.Exists(soup))
        {
            return soup;
        }
        if (!quiet)
        {
            Log.Warning($"{draggable.SceneObject.Name}: the spoon's data holder names no soup object.", this);
        }
        return null;
    }

    /// <summary>The spoon pours with the particle system of its first particle spawner.</summary>
    private void SetPouring(TBDraggableObject draggable)
    {
        if (draggable.GetComponent<TBECereal>() is not { } cereal)
        {
            Log.Warning($"{draggable.SceneObject.Name}: the spoon has no pouring behaviour.", this);
            return;
        }
        if (draggable.GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true)?.ParticleSystem is { } pour)
        {
            cereal.cerealParticle = pour;
        }
    }
}
