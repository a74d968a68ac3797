using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A wrapped gift box: it stays wrapped wherever it is put until a character's hand takes it, then it unwraps
/// itself for good (a burst, the wrapping gone, the content shown); the opened state is saved.
/// </summary>
public class TBEGiftBox : TBInteractive
{
    public const string LeftHandTag = "Default\\CharLeftHand";
    public const string RightHandTag = "Default\\CharRightHand";
    public const float RevealDelay = 0.3f;

    public SceneObject? wraper;
    public SceneObject? gift;
    public SceneObject? particle;
    public bool revealed;

    private TBDraggableObject? Draggable => GetObject<TBDraggableObject>();

    protected override void Start()
    {
        wraper?.SetActive(!revealed);
        gift?.SetActive(revealed);
        RefitColliders();
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (!revealed && socket.socketTag.name is LeftHandTag or RightHandTag)
        {
            StartRoutine(YReveal(RevealDelay));
        }
    }

    public IEnumerator YReveal(float delay)
    {
        yield return new WaitForSeconds(delay);
        revealed = true;
        wraper?.SetActive(false);
        if (particle is not null)
        {
            var at = WorldPosition;
            var burst = Objects.Instantiate(particle, new Vector3(at.X, at.Y, 0f), Quaternion.Identity);
            burst.HideFlags = HideFlags.DontSave;
            burst.SetActive(true);
            if (burst.GetComponent<ParticleSystem>() is { } system)
            {
                var order = (Draggable?.SortingOrder ?? 0) + 1;
                foreach (var renderer in burst.GetComponentsInChildren<Renderer>())
                {
                    renderer.SortingOrder = order;
                    renderer.SortingLayerName = nameof(SpriteLayer.S_INTERACTIVE);
                }
                // A particle system hands its own order and layer to its renderer when it plays.
                foreach (var each in burst.GetComponentsInChildren<ParticleSystem>())
                {
                    each.sortingOrder = order;
                    each.sortingLayerName = nameof(SpriteLayer.S_INTERACTIVE);
                }
                system.Play();
                yield return new WaitForSeconds(0.1f);
            }
        }
        gift?.SetActive(true);
        RefitColliders();
    }

    private void RefitColliders()
    {
        if (Draggable?.Physics is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }
}
