/*
 * Ties a draggable food to the tray it came from. Start finds the draggable and the food item on
 * the same object and hooks their events; pressing shows an extra object and letting go hides it.
 * For a liquid, the release also checks the parent socket's tag: an allowed socket keeps the food,
 * anything else starts the DestroyMe routine. That routine waits, shows the spill effect, waits
 * again and hands the object to the draggable's own DestroyMe.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A food served from a tray: it shows an extra object while a finger carries it, and a liquid food let go
/// outside the sockets it may rest in spills and goes back to the pool.
/// </summary>
public class TBEFoodItemFromTray : TBComponent
{
    [NonSerialized] public TBEFoodItem? food;
    [NonSerialized] public TBDraggableObject? draggable;
    public SceneObject? showWhenInAir;
    public bool isLiquid;
    public SceneObject? destroySceneObject;
    public float destroyDelay;
    public float destroyLength;
    public TBTagsDefinitions.SensitiveType[] allowInSocketTags = Array.Empty<TBTagsDefinitions.SensitiveType>();
    [NonSerialized] public string err1 = "<color=brown><b>";
    [NonSerialized] public string err2 = "</b></color>";

    /// <summary>
    /// Set only once both components were found and the events hooked, so OnDestroy does not unhook
    /// what Start never hooked.
    /// </summary>
    [NonSerialized] private bool _hooked;

    private string Where => (Transform.Parent is { } parent ? parent.SceneObject.Name : "") + "/" + SceneObject.Name;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            Log.Error(err1 + "TBEFoodItemFromTray needs a Draggable to operate on " + Where + err2);
            Enabled = false;
            return;
        }
        food = GetComponent<TBEFoodItem>();
        if (food is null)
        {
            Log.Error(err1 + "TBEFoodItemFromTray needs a FoodItem to operate on " + Where + err2);
            Enabled = false;
            return;
        }
        draggable.OnPointerDown += OnPointerDown;
        draggable.OnPointerUp += OnPointerUp;
        food.OnConsumed += OnConsumed;
        _hooked = true;
    }

    protected override void OnDestroy()
    {
        if (!_hooked || !EngineObject.Exists(draggable))
        {
            return;
        }
        draggable!.OnPointerDown -= OnPointerDown;
        draggable.OnPointerUp -= OnPointerUp;
        if (EngineObject.Exists(food))
        {
            food!.OnConsumed -= OnConsumed;
        }
    }

    private void OnPointerDown(object sender, Vector2 position)
    {
        if (EngineObject.Exists(showWhenInAir))
        {
            showWhenInAir!.SetActive(true);
        }
    }

    private void OnPointerUp(object sender, Vector2 position)
    {
        if (EngineObject.Exists(showWhenInAir))
        {
            showWhenInAir!.SetActive(false);
        }
        // Solid food ends here, with only the carried object hidden. An inactive object ends here
        // too, before a routine is started on it.
        if (!SceneObject.ActiveInHierarchy || !isLiquid || draggable is null)
        {
            return;
        }
        // Touch goes off before the socket is checked and comes back only in the allowed branch,
        // so a liquid that is about to spill can't be grabbed through this collider during the
        // countdown.
        var touch = draggable.Physics?.DraggableCollider;
        if (touch is not null)
        {
            touch.Enabled = false;
        }
        // Tags match by name, not by reference, and one match is enough. With no parent, no socket
        // on the parent or an empty list, the liquid spills.
        if (Transform.Parent?.SceneObject.GetComponent<TBSocket>() is { } socket && allowInSocketTags is not null
            && allowInSocketTags.Any(t => t is not null && t.name == socket.socketTag?.name))
        {
            // The liquid rests in its socket and can be taken out again.
            if (touch is not null)
            {
                touch.Enabled = true;
            }
            return;
        }
        // A countdown still running from an earlier release is dropped, so that two never run side
        // by side.
        StopAllRoutines();
        StartRoutine(DestroyMe());
    }

    private void OnConsumed(object sender)
    {
    }

    /// <summary>
    /// Hides the inherited DestroyMe: a call through a base-class reference gets the inherited one,
    /// not this routine. The two waits add up: with destroyDelay 1 and destroyLength 2, the effect
    /// shows after 1 second and the food goes after 3.
    /// </summary>
    public new IEnumerator DestroyMe()
    {
        yield return new WaitForSeconds(destroyDelay);
        if (EngineObject.Exists(destroySceneObject))
        {
            destroySceneObject!.SetActive(true);
        }
        yield return new WaitForSeconds(destroyLength);
        if (EngineObject.Exists(showWhenInAir))
        {
            showWhenInAir!.SetActive(false);
        }
        if (EngineObject.Exists(destroySceneObject))
        {
            // A template is copied, and the copy is placed at the food, tinted with its crumb
            // colour and sorted like the draggable. An object already in the scene is just
            // switched off again.
            if (TBUtilities.IsTemplate(destroySceneObject!))
            {
                var spill = Objects.Instantiate(destroySceneObject!);
                spill.Transform.Position = Transform.Position;
                spill.SetActive(true);
                foreach (var system in spill.GetComponentsInChildren<ParticleSystem>())
                {
                    system.startColor = food?.eatParticleColor ?? Color.White;
                }
                foreach (var r in spill.GetComponentsInChildren<Renderer>())
                {
                    r.SortingOrder = draggable?.SortingOrder ?? r.SortingOrder;
                    r.SortingLayerId = draggable?.SortingLayerID ?? r.SortingLayerId;
                }
            }
            else
            {
                destroySceneObject!.SetActive(false);
            }
        }
        draggable?.DestroyMe();
    }
}
