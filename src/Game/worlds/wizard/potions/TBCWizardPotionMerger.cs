using System.Collections;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The potion merger: element bottles put in its left and right sockets are judged 3 s after the latest arrival
/// against the recipes, in list order, either way round and without regard to letter case. A match plays the sparkle,
/// spawns the recipe's result bottle, uses both element bottles up and plays the brewing sound. A recipe naming one
/// element twice is also made from that element alone in one socket while the other is empty. A result spawner with
/// nothing left to give makes nothing: the bottles stay and no sound plays.
/// </summary>
public class TBCWizardPotionMerger : Behaviour
{
    public const float MergeWait = 3f;

    public enum Elements
    {
        earth = 0,
        water = 1,
        wind = 2,
        fire = 3,
    }

    /// <summary>One recipe: its two elements (the same one twice for a single-element recipe) and the result's spawner.</summary>
    public class ElementRecipes
    {
        public Elements firstElement;
        public Elements secondElement;
        public TBClickSpawner? resultElement;
    }

    public TBSocket? leftSocket;
    public TBSocket? rightSocket;
    public TBSocket? spawningSocket;
    public TBEInstantiateParticleSystem? psInst;
    public TBEClickObjectAnimation? clickObjectAnimation;
    public List<ElementRecipes?> elementRecipes = new();
    public AudioClip? createPotionSound;
    [NonSerialized] private TBSocket? _hookedLeft;
    [NonSerialized] private TBSocket? _hookedRight;
    [NonSerialized] private Routine? _merge;

    protected override void Start()
    {
        if (EngineObject.Exists(leftSocket))
        {
            _hookedLeft = leftSocket;
            leftSocket!.OnReceivedObject += Socket_OnReceivedObject;
        }
        if (EngineObject.Exists(rightSocket))
        {
            _hookedRight = rightSocket;
            rightSocket!.OnReceivedObject += Socket_OnReceivedObject;
        }
    }

    protected override void OnDestroy()
    {
        if (_hookedLeft is not null)
        {
            _hookedLeft.OnReceivedObject -= Socket_OnReceivedObject;
            _hookedLeft = null;
        }
        if (_hookedRight is not null)
        {
            _hookedRight.OnReceivedObject -= Socket_OnReceivedObject;
            _hookedRight = null;
        }
        base.OnDestroy();
    }

    /// <summary>Any arrival in either socket starts the wait afresh.</summary>
    public void Socket_OnReceivedObject(object sender, TBDraggableObject item)
    {
        if (_merge is { IsDone: false })
        {
            StopRoutine(_merge);
        }
        _merge = StartRoutine(SpawnBottles());
    }

    public IEnumerator SpawnBottles()
    {
        yield return new WaitForSeconds(MergeWait);
        var left = HolderIn(leftSocket);
        var right = HolderIn(rightSocket);
        if (left is null && right is null)
        {
            yield break;
        }
        var spawner = GetSpawner(left?.strings ?? "", right?.strings ?? "");
        if (spawner is null || !EngineObject.Exists(spawner))
        {
            yield break;
        }
        // An empty result spawner would use the bottles up for nothing: nothing is made and they stay.
        if (spawner.AvailItemsCount == 0)
        {
            yield break;
        }
        if (EngineObject.Exists(psInst))
        {
            psInst!.ParticleSystem?.Play();
        }
        if (!spawner.GenerateNewItem())
        {
            yield break;
        }
        BottleIn(leftSocket)?.DestroyMe();
        BottleIn(rightSocket)?.DestroyMe();
        WizardSteps.Play3D(createPotionSound, Transform);
    }

    /// <summary>The result spawner of the first recipe that accepts the two texts, or none.</summary>
    public TBClickSpawner? GetSpawner(string? left, string? right)
    {
        foreach (var recipe in elementRecipes)
        {
            if (recipe is not null && CanForge(recipe, left, right))
            {
                return recipe.resultElement;
            }
        }
        return null;
    }

    public static bool CanForge(ElementRecipes recipe, string? a, string? b)
    {
        var (first, second) = (recipe.firstElement, recipe.secondElement);
        if ((Names(a, first) && Names(b, second)) || (Names(a, second) && Names(b, first)))
        {
            return true;
        }
        if (first != second)
        {
            return false;
        }
        return (Names(a, first) && string.IsNullOrEmpty(b)) || (Names(b, first) && string.IsNullOrEmpty(a));
    }

    private static bool Names(string? text, Elements element) =>
        text is not null && string.Equals(text, element.ToString(), StringComparison.OrdinalIgnoreCase);

    private static TBEDataHolder? HolderIn(TBSocket? socket) =>
        EngineObject.Exists(socket) ? socket!.SceneObject.GetComponentInChildren<TBEDataHolder>() : null;

    private static TBDraggableObject? BottleIn(TBSocket? socket) =>
        EngineObject.Exists(socket) ? socket!.SceneObject.GetComponentInChildren<TBDraggableObject>() : null;
}
