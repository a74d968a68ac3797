/*
 * Runs an ice-cream cone from filling to the last bite. A spoon held over the hover area adds
 * scoops one by one, while FillIcecream sets the machine scoop in one go; either way the cone's
 * food item is disabled while ice cream is on it. Holding the cone over a mouth eats whatever
 * EatenNow returns, and the OnConsumed handlers pass the turn back to the cone once the ice cream
 * is gone. Going back to the pool clears the ice cream and makes the cone edible again.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An ice-cream cone: the ice-cream spoon puts up to three scoops on it (or a machine fills it at once), and
/// at a mouth it is eaten scoops first and cone last. Three food items share the work: the cone, the spooned
/// scoops and the machine scoop; the one eaten is the first of scoops, machine scoop and cone that is on.
/// </summary>
public class TBEIcecreamHandler : TBInteractive
{
    public const string SpoonName = "spoon_icecream";
    public const string Message = "[TBEIcecreamHandler] Not setup properly. Component won't work!";

    /// <summary>
    /// Seconds the spoon must hover before a scoop lands; the hover time has to exceed this, not
    /// just reach it.
    /// </summary>
    public float scoopDelay = 1f;
    public AudioClip? putScoopOnCone;
    public TBEFoodItem? coneFoodItem;
    public TBEFoodItem? scoopsIcecreamFoodItem;
    public TBEFoodItem? spritesIcecreamFoodItem;
    [NonSerialized] public TBDraggableObject? _draggable;
    [NonSerialized] public TBHovering? _scoopHover;

    [NonSerialized] private bool _hooked;
    /// <summary>
    /// Gate for eating at a mouth: true after a complete Start, false once the cone itself is
    /// eaten, and true again when the object returns to the pool.
    /// </summary>
    [NonSerialized] private bool _eating;

    /// <summary>The food item a mouth eats now.</summary>
    public TBEFoodItem? EatenNow =>
        scoopsIcecreamFoodItem is { Enabled: true } ? scoopsIcecreamFoodItem
        : spritesIcecreamFoodItem is { Enabled: true } ? spritesIcecreamFoodItem
        : coneFoodItem;

    protected override void Start()
    {
        _draggable = GetComponent<TBDraggableObject>();
        _scoopHover = SceneObject.GetComponentInChildren<TBHovering>(true);
        // All five parts are required. If one is missing nothing is hooked and _eating stays
        // false, so neither the spoon nor a mouth has any effect.
        if (coneFoodItem is null || scoopsIcecreamFoodItem is null || spritesIcecreamFoodItem is null || _draggable is null || _scoopHover is null)
        {
            Log.Error(Message);
            return;
        }
        coneFoodItem.OnConsumed += Cone_OnConsumed;
        scoopsIcecreamFoodItem.OnConsumed += Scoops_OnConsumed;
        spritesIcecreamFoodItem.OnConsumed += Sprites_OnConsumed;
        _draggable.OnOverHoverHold += Draggable_OnOverHoverHold;
        _draggable.OnOverSocketRecieve += HandleOverSocketReceive;
        _draggable.OnDestroyEvent += HandleBackToPool;
        // An eaten cone sends itself to the pool through its food item.
        coneFoodItem.OnDestroyEvent += HandleBackToPool;
        _scoopHover.OnDraggableHoldHover += ScoopHover_OnDraggableHoldHover;
        _hooked = true;
        _eating = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_hooked)
        {
            return;
        }
        // Each part may be destroyed before this handler, so each is checked on its own before its
        // events are unhooked.
        if (EngineObject.Exists(coneFoodItem))
        {
            coneFoodItem!.OnConsumed -= Cone_OnConsumed;
            coneFoodItem.OnDestroyEvent -= HandleBackToPool;
        }
        if (EngineObject.Exists(scoopsIcecreamFoodItem))
        {
            scoopsIcecreamFoodItem!.OnConsumed -= Scoops_OnConsumed;
        }
        if (EngineObject.Exists(spritesIcecreamFoodItem))
        {
            spritesIcecreamFoodItem!.OnConsumed -= Sprites_OnConsumed;
        }
        if (EngineObject.Exists(_draggable))
        {
            _draggable!.OnOverHoverHold -= Draggable_OnOverHoverHold;
            _draggable.OnOverSocketRecieve -= HandleOverSocketReceive;
            _draggable.OnDestroyEvent -= HandleBackToPool;
        }
        if (EngineObject.Exists(_scoopHover))
        {
            _scoopHover!.OnDraggableHoldHover -= ScoopHover_OnDraggableHoldHover;
        }
    }

    private void ScoopHover_OnDraggableHoldHover(object sender, TBDraggableObject draggable, Vector2 position)
    {
        // Scoops and machine ice cream exclude each other here, and only a cone in state 1, which
        // is whole, takes a scoop.
        if (spritesIcecreamFoodItem!.Enabled || coneFoodItem!.currentState != 1)
        {
            return;
        }
        if (draggable.GetComponent<TBESilverware>() is not { } spoon || spoon.SceneObject.Name != SpoonName || spoon.Tip is not { } tip || spoon.isEmpty)
        {
            return;
        }
        if (_scoopHover!.GetHoverTime(draggable) <= scoopDelay)
        {
            return;
        }
        var scoops = scoopsIcecreamFoodItem!;
        // The first scoop switches the scoop item on and the cone off. State starts at -1 so that
        // the increment below brings it to 0, the index of the first scoop object.
        if (!scoops.Enabled)
        {
            scoops.SceneObject.SetActive(true);
            scoops.Enabled = true;
            coneFoodItem.Enabled = false;
            scoops.currentState = -1;
            Feedback(spoon);
        }
        // States 0, 1 and 2 stand for one, two and three scoops, so a fourth spoonful is refused
        // and stays on the spoon.
        if (scoops.currentState >= 2)
        {
            return;
        }
        scoops.currentState++;
        // The new scoop takes the colour of the spoon's tip, so each scoop can have its own
        // flavour. This is done before UpdateSprite and before the tip is cleared.
        if (scoops.currentState < scoops.foodSceneObjects.Count && scoops.foodSceneObjects[scoops.currentState] is { } scoop
            && scoop.GetComponentInChildren<SpriteRenderer>(true) is { } look)
        {
            look.Color = tip.Color;
        }
        scoops.UpdateSprite();
        if (_scoopHover.GetHoverData(draggable) is { } data)
        {
            // Restarting the hover time makes the spoon wait the full scoopDelay again before
            // another scoop, instead of adding one on every hold event.
            data.hoverTime = 0f;
        }
        tip.Sprite = null;
        Feedback(spoon);
    }

    private void Draggable_OnOverHoverHold(object sender, TBHovering hovering)
    {
        if (!_eating || _draggable is null || EatenNow is not { } food)
        {
            return;
        }
        var tag = hovering.hoverTag;
        // Only a character's mouth or an animal's mouth eats; the animal tag is compared by name.
        if (tag is null || !(tag.IsEqual(TBTagsDefinitions.DefaultHoverTags.CharMouth) || tag.name == TBEFoodItem.AnimalMouthTag))
        {
            return;
        }
        // A bite needs a hover longer than the food's own consumeDelay, a state of 0 or more, and
        // an enabled item.
        if (hovering.GetHoverData(_draggable) is not { } data || data.hoverTime <= food.consumeDelay || food.currentState < 0 || !food.Enabled)
        {
            return;
        }
        var at = hovering.Transform.Position;
        // Crumbs come before the bite and are drawn one order above the mouth. ConsumeFood can
        // raise OnConsumed, which may switch this item off, so the food is held in a local
        // throughout.
        TBEFoodParticle.ShowFoodParticle(new Vector3(at.X, at.Y, 0f), hovering.SortingLayerID, hovering.SortingOrder + 1, food.eatParticleColor);
        food.ConsumeFood(false);
        // Each bite needs its own full wait over the mouth.
        data.hoverTime = 0f;
    }

    private void Feedback(TBESilverware spoon)
    {
        if (putScoopOnCone is not null)
        {
            TBSoundManager.Instance?.Play(putScoopOnCone, new SoundOptions { Volume = 0.5f, Is3D = true, Target = Transform });
        }
        if (spoon.SceneObject.GetComponentInChildren<SpriteRenderer>() is { } look)
        {
            StartRoutine(YFlipSpoon(look));
        }
    }

    /// <summary>
    /// Turns the spoon's picture upside down for half a second, as if tipping the scoop out.
    /// </summary>
    public IEnumerator YFlipSpoon(SpriteRenderer look)
    {
        look.FlipY = true;
        yield return new WaitForSeconds(0.5f);
        look.FlipY = false;
    }

    /// <summary>Fills a whole empty cone at once with a scoop of <paramref name="colour"/> (the ice-cream machine).</summary>
    public void FillIcecream(Color colour)
    {
        var machine = spritesIcecreamFoodItem;
        // Only a cone still in state 1 can be filled. Filling again while machine ice cream is on
        // just recolours it and puts it back to state 2.
        if (machine is null || coneFoodItem is null || machine.currentState > machine.foodSprites.Count || coneFoodItem.currentState != 1)
        {
            return;
        }
        if (!machine.Enabled)
        {
            machine.SceneObject.SetActive(true);
            machine.Enabled = true;
            coneFoodItem.Enabled = false;
        }
        if (machine.SceneObject.GetComponentInChildren<SpriteRenderer>() is { } look)
        {
            look.Color = colour;
        }
        // Crumbs are tinted from this field when a bite is taken, so they match the colour of the
        // filling.
        machine.eatParticleColor = colour;
        machine.currentState = 2;
        machine.UpdateSprite();
    }

    private void Scoops_OnConsumed(object sender) => Emptied(scoopsIcecreamFoodItem);

    private void Sprites_OnConsumed(object sender) => Emptied(spritesIcecreamFoodItem);

    private void Emptied(TBEFoodItem? item)
    {
        // Called on the item's OnConsumed, but acts only once its state is below 1; at 1 or 2
        // there is still ice cream to eat. Disabling the item makes EatenNow move on, and the cone
        // must be enabled because the mouth handler refuses a disabled food.
        if (item is null || item.currentState >= 1)
        {
            return;
        }
        item.Enabled = false;
        item.SceneObject.SetActive(false);
        if (coneFoodItem is not null)
        {
            coneFoodItem.Enabled = true;
        }
    }

    private void Cone_OnConsumed(object sender)
    {
        // State 0 or lower means the cone is eaten, and mouths are ignored until HandleBackToPool
        // runs.
        if (coneFoodItem is { currentState: < 1 })
        {
            _eating = false;
        }
    }

    private void HandleOverSocketReceive(object sender, TBSocket socket)
    {
        // Only the trash can empties the cone; other sockets leave the ice cream on it.
        if (socket.socketTag?.name != TBSocketTag.TrashCan)
        {
            return;
        }
        EmptyScoops();
    }

    /// <summary>A cone back from the pool is a whole empty cone again, eaten through this handler.</summary>
    private void HandleBackToPool(object sender)
    {
        EmptyScoops();
        if (coneFoodItem is not null)
        {
            coneFoodItem.Enabled = true;
        }
        _eating = true;
    }

    private void EmptyScoops()
    {
        // States are left as they are, since the first scoop sets -1 and the machine sets 2 when
        // ice cream is next put on.
        foreach (var item in new[] { scoopsIcecreamFoodItem, spritesIcecreamFoodItem })
        {
            if (item is not null)
            {
                item.Enabled = false;
                item.SceneObject.SetActive(false);
            }
        }
    }
}
