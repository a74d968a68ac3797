using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Castle;

/// <summary>
/// A flower pot that is cleared by three taps: the first two make it wiggle (its collider off until the wiggle
/// ends), the third plays its particles, tells the pot's state machine that nothing is planted ("isPlanted"
/// false, "flowerIndex" 0, "OnReset"), puts away the pot's contents and leaves the collider off until the state
/// machine plants anew.
/// </summary>
public class TBCCastleFlowerDestroyer : TBComponent
{
    public const float WiggleSeconds = 0.5f;
    public const float WiggleScale = 0.9f;
    public const int TapsToClear = 3;

    public TBEInstantiateParticleSystem? psPos;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public StateMachine? stateMachine;
    [NonSerialized] public int tapCount;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        stateMachine = StateMachine.InParents(SceneObject);
        if (clickable is null)
        {
            Log.Warning($"The flower pot '{Name}' has no clickable: it cannot be tapped.", this);
            return;
        }
        clickable.OnPointerDown += HandlePointerDown;
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        tapCount++;
        if (tapCount < TapsToClear)
        {
            Transform.LocalScale = new Vector3(WiggleScale, WiggleScale, 1f);
            SetBox(false);
            Tweens.ScaleTo(SceneObject, Vector3.One, WiggleSeconds).SetEase(Ease.OutElastic).OnComplete(SceneObject, nameof(EnableTap));
            return;
        }
        tapCount = 0;
        psPos?.ParticleSystem?.Play();
        if (stateMachine is not null)
        {
            stateMachine.SetBool("isPlanted", false);
            stateMachine.SetInt("flowerIndex", 0);
            stateMachine.SendEvent("OnReset");
        }
        var contents = SceneObject.GetComponentsInChildren<Transform>()
            .Where(t => t != Transform && t.SceneObject.GetComponent<SpriteRenderer>() is null)
            .ToList();
        foreach (var t in contents)
        {
            t.SceneObject.SetActive(false);
        }
        SetBox(false);
    }

    /// <summary>Lets taps reach the pot again; called by name when the wiggle ends.</summary>
    public void EnableTap() => SetBox(true);

    private void SetBox(bool enabled)
    {
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }
}
