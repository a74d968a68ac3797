using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The secret room's crystal recipes: a scroll and the crystal of its recipe lying together in the crystal socket
/// charge the crystal. Two seconds after the pair is complete the sparkle plays, and 0.2 s later the crystal glows,
/// is marked as charged and the scroll is used up. Taking anything out of the socket before then stops the charge;
/// the pair still lying there charges afresh, and a pair left in the socket by a save charges after the load.
/// A pressed scroll shows the hint shadow until it is let go.
/// </summary>
public class TBCWizardSecretCrystalFeature : Behaviour
{
    public const float ChargeWait = 2f;
    public const float GlowWait = 0.2f;

    public enum ScrollNames
    {
        scrollYellow_secretRoom = 0,
        scrollPink_secretRoom = 1,
        scrollGreen_secretRoom = 2,
        scrollBlue_secretRoom = 3,
    }

    public enum CrystalNames
    {
        crystalYellow_secretRoom = 0,
        crystalPink_secretRoom = 1,
        crystalGreen_secretRoom = 2,
        crystalBlue_secretRoom = 3,
    }

    public enum ScrollCrystalFound
    {
        scrollWasFound = 0,
        crystalWasFound = 1,
        noneWasFound = 2,
    }

    /// <summary>One recipe: its scroll and crystal, whether each lies in the socket, and the last of each that came or went.</summary>
    public class Receipt
    {
        public bool scrollWasFound;
        public bool crystalWasFound;
        public CrystalNames crystal;
        public ScrollNames scroll;
        public TBDraggableObject? crystalDraggable;
        public TBDraggableObject? scrollDraggable;
    }

    public RSceneObject scrollPink = new();
    public RSceneObject scrollYellow = new();
    public RSceneObject scrollBlue = new();
    public RSceneObject scrollGreen = new();
    public SpriteRenderer? scrollShadow;
    public TBSocket? crystalSocket;
    public List<Receipt?> receipts = new();
    public List<TBDraggableObject?> draggables = new();
    public TBEInstantiateParticleSystem? psInst;
    public AudioClip? createSound;
    [NonSerialized] private TBSocket? _hookedSocket;
    [NonSerialized] private readonly List<TBDraggableObject> _hinted = new();
    [NonSerialized] private bool _loadHooked;
    [NonSerialized] private bool _searchPending;
    [NonSerialized] private Routine? _charge;

    protected override void Start()
    {
        if (EngineObject.Exists(crystalSocket))
        {
            _hookedSocket = crystalSocket;
            crystalSocket!.OnReceivedObject += CrystalSocket_OnReceivedObject;
            crystalSocket.OnRemovedObject += CrystalSocket_OnRemovedObject;
        }
        TBSharing.Instance.onAfterLoad -= TBSharing_OnLoadFinished;
        TBSharing.Instance.onAfterLoad += TBSharing_OnLoadFinished;
        _loadHooked = true;
        StartRoutine(FindScrollsNextFrame());
    }

    protected override void OnDestroy()
    {
        if (_hookedSocket is not null)
        {
            _hookedSocket.OnReceivedObject -= CrystalSocket_OnReceivedObject;
            _hookedSocket.OnRemovedObject -= CrystalSocket_OnRemovedObject;
            _hookedSocket = null;
        }
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= TBSharing_OnLoadFinished;
            _loadHooked = false;
        }
        UnhookScrolls();
        base.OnDestroy();
    }

    public void TBSharing_OnLoadFinished() => StartRoutine(FindScrollsNextFrame());

    private IEnumerator FindScrollsNextFrame()
    {
        _searchPending = true;
        yield return null;
        _searchPending = false;
        GetAllScrolls();
        // A pair the socket still holds (left there by a save in the middle of its charge) charges now.
        if (_charge is not { IsDone: false } && CompleteInSocket() is not null)
        {
            _charge = StartRoutine(GenerateCrystal());
        }
    }

    /// <summary>Stops the charge; a search for the scrolls still to come (an item can arrive before it) is made again.</summary>
    private void StopCharge()
    {
        StopAllRoutines();
        if (_searchPending)
        {
            StartRoutine(FindScrollsNextFrame());
        }
    }

    /// <summary>Finds the scrolls of the scene afresh and gives each its hint handlers (once each however often it runs).</summary>
    public void GetAllScrolls()
    {
        UnhookScrolls();
        draggables = SecretRoomItems.FindByText(SecretRoomItems.Names<ScrollNames>()).Cast<TBDraggableObject?>().ToList();
        foreach (var scroll in draggables)
        {
            if (scroll is null)
            {
                continue;
            }
            scroll.OnPointerDown += Scroll_OnPointerDown;
            scroll.OnPointerUp += Scroll_OnPointerUp;
            _hinted.Add(scroll);
        }
    }

    private void UnhookScrolls()
    {
        foreach (var scroll in _hinted)
        {
            scroll.OnPointerDown -= Scroll_OnPointerDown;
            scroll.OnPointerUp -= Scroll_OnPointerUp;
        }
        _hinted.Clear();
    }

    public void Scroll_OnPointerDown(object sender, Vector2 position) => SecretRoomItems.ShowHint(scrollShadow, true, scrollShadow?.Sprite);

    public void Scroll_OnPointerUp(object sender, Vector2 position) => SecretRoomItems.ShowHint(scrollShadow, false);

    /// <summary>
    /// Marks the first recipe (in list order) that names <paramref name="text"/> as its scroll or else as its crystal:
    /// the item lies in the socket when <paramref name="received"/>, and is the recipe's last item of its kind.
    /// </summary>
    public ScrollCrystalFound CheckIfSomethingWasFound(string? text, TBDraggableObject draggable, bool received)
    {
        foreach (var recipe in receipts)
        {
            if (recipe is null)
            {
                continue;
            }
            if (IsScrollFound(recipe, text))
            {
                recipe.scrollWasFound = received;
                recipe.scrollDraggable = draggable;
                return ScrollCrystalFound.scrollWasFound;
            }
            if (IsCrystalFound(recipe, text))
            {
                recipe.crystalWasFound = received;
                recipe.crystalDraggable = draggable;
                return ScrollCrystalFound.crystalWasFound;
            }
        }
        return ScrollCrystalFound.noneWasFound;
    }

    public static bool IsScrollFound(Receipt recipe, string? text) => recipe.scroll.ToString() == text;

    public static bool IsCrystalFound(Receipt recipe, string? text) => recipe.crystal.ToString() == text;

    /// <summary>The first recipe whose scroll and crystal both lie in the socket, or none.</summary>
    public Receipt? GetActiveReceipt() => receipts.FirstOrDefault(r => r is { scrollWasFound: true, crystalWasFound: true });

    /// <summary>The active recipe when its scroll and its uncharged crystal are really in the socket, or none.</summary>
    private Receipt? CompleteInSocket()
    {
        var recipe = GetActiveReceipt();
        if (recipe is null || !EngineObject.Exists(crystalSocket) || !EngineObject.Exists(recipe.crystalDraggable) || !EngineObject.Exists(recipe.scrollDraggable))
        {
            return null;
        }
        var held = crystalSocket!.DraggablesList;
        return held.Contains(recipe.crystalDraggable!) && held.Contains(recipe.scrollDraggable!) && !IsCharged(recipe.crystalDraggable) ? recipe : null;
    }

    private static TBEDataHolder? HolderIn(TBDraggableObject? item) =>
        EngineObject.Exists(item) ? item!.SceneObject.GetComponentInChildren<TBEDataHolder>() : null;

    private static bool IsCharged(TBDraggableObject? crystal) => EngineObject.Exists(crystal) && crystal!.GetComponent<TBEDataHolder>() is { bools: true };

    public void CrystalSocket_OnReceivedObject(object sender, TBDraggableObject item)
    {
        if (HolderIn(item) is not { } holder || holder.bools)
        {
            return;
        }
        if (CheckIfSomethingWasFound(holder.strings, item, true) == ScrollCrystalFound.noneWasFound)
        {
            return;
        }
        StopCharge();
        _charge = StartRoutine(GenerateCrystal());
    }

    public void CrystalSocket_OnRemovedObject(object sender, TBDraggableObject item)
    {
        StopCharge();
        if (EngineObject.Exists(psInst) && psInst!.ParticleSystem is { } sparkle)
        {
            sparkle.Stop(withChildren: true, clear: true);
        }
        if (HolderIn(item) is { } holder)
        {
            CheckIfSomethingWasFound(holder.strings, item, false);
        }
        // Something else left the socket: the pair that still lies there charges afresh.
        if (CompleteInSocket() is not null)
        {
            _charge = StartRoutine(GenerateCrystal());
        }
    }

    public IEnumerator GenerateCrystal()
    {
        yield return new WaitForSeconds(ChargeWait);
        var recipe = GetActiveReceipt();
        if (recipe is null || !EngineObject.Exists(recipe.crystalDraggable))
        {
            yield break;
        }
        var crystal = recipe.crystalDraggable!;
        var animation = crystal.SceneObject.GetComponentInChildren<TBEObjectAnimation>();
        var holder = crystal.GetComponent<TBEDataHolder>();
        // A crystal charged already keeps the scroll that came to it.
        if (animation is null || holder is null || holder.bools)
        {
            yield break;
        }
        if (EngineObject.Exists(psInst))
        {
            psInst!.ParticleSystem?.Play();
        }
        yield return new WaitForSeconds(GlowWait);
        holder.bools = true;
        WizardSteps.Play3D(createSound, Transform);
        animation.PlayTheAnimation();
        if (EngineObject.Exists(recipe.scrollDraggable))
        {
            recipe.scrollDraggable!.DestroyMe();
        }
    }
}
