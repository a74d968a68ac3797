using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A fireplace with a spit: fire brought to it (a lit fire-making kit or a burning log) moves into the hearth, a ham
/// on the spit roasts 1.5 s later, and the fire dies 15 s after it arrived.
/// </summary>
public class TBECookHam : TBComponent
{
    public const float RoastDelay = 1.5f;
    public const float FireLife = 15f;
    public const string FireLayer = "S_INTERACTIVE";

    public TBSocket? firePlace;
    public TBSocket? hamPlace;
    public TBDraggableObject? globalTBO;
    [NonSerialized] public TBEFire? fire;

    protected override void Start()
    {
        if (firePlace is not null)
        {
            firePlace.OnReceivedObject += FirePlaceReiceve;
        }
        if (hamPlace is not null)
        {
            hamPlace.OnReceivedObject += HamPlaceReiceve;
            hamPlace.OnRemovedObject += HamPlaceRemoved;
        }
        if (GetComponentInChildren<TBEFire>() is not { } burning)
        {
            return;
        }
        burning.FireUp();
        if (GetComponentInChildren<ParticleSystem>() is { } flames)
        {
            SortFlames(flames);
        }
    }

    public void FirePlaceReiceve(object sender, TBDraggableObject received)
    {
        if (firePlace is null || firePlace.GetComponentInChildren<TBEFire>() is not { } arrived)
        {
            return;
        }
        Log.Info("socket", this);
        if (received.GetComponent<TBEMuseumMakeFire>() is { } kit)
        {
            kit.hasBeenDestroyed = true;
        }
        fire = arrived;
        fire.Transform.SetParent(firePlace.Transform, true);
        // A log stays as fuel; a kit only brought the fire and goes back to the pool as it was, still touchable
        // when it is handed out again.
        if (received.GetComponent<TBEChoppingWood>() is null)
        {
            received.DestroyMe();
        }
        fire.Transform.LocalPosition = Vector3.Zero;
        if (fire.GetComponentInChildren<ParticleSystem>() is { } flames)
        {
            SortFlames(flames);
        }
        if (hamPlace is not null && hamPlace.Transform.ChildCount > 0)
        {
            StartRoutine(CookHam(hamPlace.GetComponentInChildren<TBDraggableObject>()));
        }
        // The newest fire sets the time the hearth goes out.
        CancelInvoke(nameof(KillFire));
        Invoke(nameof(KillFire), FireLife);
    }

    public void HamPlaceReiceve(object sender, TBDraggableObject received)
    {
        if (GetComponentInChildren<TBEFire>() is { fireHealth: > 0f })
        {
            StartRoutine(CookHam(received));
        }
    }

    public void HamPlaceRemoved(object sender, TBDraggableObject removed) => StopAllRoutines();

    public IEnumerator CookHam(TBDraggableObject? ham)
    {
        if (!EngineObject.Exists(ham))
        {
            yield break;
        }
        yield return new WaitForSeconds(RoastDelay);
        if (EngineObject.Exists(ham) && ham!.GetComponent<TBEFoodItem>() is { isCooked: false } food)
        {
            food.CookFood();
        }
    }

    public void KillFire()
    {
        if (GetComponentInChildren<TBEFire>() is { } burning)
        {
            burning.fireHealth = 0f;
        }
        GetComponentInChildren<ParticleSystem>()?.Stop();
    }

    private void SortFlames(ParticleSystem flames)
    {
        flames.sortingLayerName = FireLayer;
        flames.sortingOrder = firePlace?.SortingOrder ?? flames.sortingOrder;
    }
}
