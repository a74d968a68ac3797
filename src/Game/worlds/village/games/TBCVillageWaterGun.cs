using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// The fair's water gun: one picture on the ground, one in a character's hand and one while a finger holds it and it
/// squirts (with its spray, its target-point sprite and its looped sound). Squirting at the clown's region fills the
/// clown's balloon each frame.
/// </summary>
public class TBCVillageWaterGun : TBComponent
{
    public const string LeftHandTag = "Default\\CharLeftHand";
    public const string RightHandTag = "Default\\CharRightHand";

    [NonSerialized] private TBHoverDetect? hoverDetect;
    [NonSerialized] private TBDraggableObject? draggable;
    [NonSerialized] private TBEInstantiateParticleSystem? psPos;
    [NonSerialized] private TBAudioController? ac;
    [NonSerialized] private TBHovering? hovering;
    public Sprite? onGroundSprite;
    public Sprite? handHeldSprite;
    public Sprite? dragSprite;
    public AudioClip? waterSound;

    /// <summary>
    /// The controller of the squirting sound, taken on first use. It is taken out of the sound manager's pool, so the
    /// gun may end it when the finger lets go without ending a sound of someone else.
    /// </summary>
    public TBAudioController? AC
    {
        get
        {
            if (!EngineObject.Exists(ac))
            {
                ac = TBSoundManager.Instance?.AllocForCustomUse(waterSound, true, true, Transform);
                if (ac is not null)
                {
                    ac.Volume = 1f;
                }
            }
            return ac;
        }
    }

    /// <summary>The clown region the gun squirts at, or none.</summary>
    public TBHovering? Hovering => hovering;

    protected override void Start()
    {
        hoverDetect = GetComponent<TBHoverDetect>();
        draggable = GetComponent<TBDraggableObject>();
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>();
        if (draggable is not null)
        {
            draggable.OnPointerDown += HandlePointerDown;
            draggable.OnPointerUp += HandlePointerUp;
            draggable.OnOverSocketRecieve += HandleReceivedSocket;
            draggable.OnRemovedFromSocket += HandleRemovedFromSocket;
        }
        if (hoverDetect is not null)
        {
            hoverDetect.OnOverHoverHold += HandleOverHoverHold;
            hoverDetect.OnOverHoverExit += HandleOverHoverExit;
        }
        ShowTarget(false);
        if (!InHand())
        {
            Show(onGroundSprite);
        }
    }

    protected override void OnDestroy()
    {
        if (draggable is not null)
        {
            draggable.OnPointerDown -= HandlePointerDown;
            draggable.OnPointerUp -= HandlePointerUp;
            draggable.OnOverSocketRecieve -= HandleReceivedSocket;
            draggable.OnRemovedFromSocket -= HandleRemovedFromSocket;
        }
        if (hoverDetect is not null)
        {
            hoverDetect.OnOverHoverHold -= HandleOverHoverHold;
            hoverDetect.OnOverHoverExit -= HandleOverHoverExit;
        }
    }

    private static bool IsHandTag(string name) => name == LeftHandTag || name == RightHandTag;

    /// <summary>The gun lies in a hand when its parent is a character's hand socket.</summary>
    public bool InHand() =>
        Transform.Parent is { } parent && parent.SceneObject.GetComponent<TBSocket>() is { } socket && IsHandTag(socket.socketTag.name);

    private void Show(Sprite? picture)
    {
        if (draggable?.Sprites?.MainSprite is { } main)
        {
            main.Sprite = picture;
        }
    }

    private void ShowTarget(bool shown)
    {
        if (hoverDetect?.targetPoint is { } point && point.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Enabled = shown;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (AC is { } controller)
        {
            controller.Loop = true;
            controller.Play();
        }
        ShowTarget(true);
        psPos?.ParticleSystem?.Play();
        Show(dragSprite);
    }

    public void HandleOverHoverHold(object sender, TBHovering region)
    {
        if (region is null || region.hoverTag.name != TBCVillageClownGame.RegionTag)
        {
            return;
        }
        hovering ??= region;
        region.GetComponent<TBCVillageClownGame>()?.FillBalloon();
    }

    public void HandleOverHoverExit(object sender, TBHovering region)
    {
        if (region is null || region.hoverTag.name != TBCVillageClownGame.RegionTag)
        {
            return;
        }
        hovering = null;
        region.GetComponent<TBCVillageClownGame>()?.StopSound();
    }

    public void HandlePointerUp(object sender, Vector2 position)
    {
        if (EngineObject.Exists(hovering))
        {
            hovering!.GetComponent<TBCVillageClownGame>()?.StopSound();
        }
        hovering = null;
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
            Objects.Destroy(ac.SceneObject);
        }
        ac = null;
        ShowTarget(false);
        psPos?.ParticleSystem?.Stop();
        if (!InHand())
        {
            Show(onGroundSprite);
        }
    }

    public void HandleReceivedSocket(object sender, TBSocket socket)
    {
        if (EngineObject.Exists(socket) && IsHandTag(socket.socketTag.name))
        {
            Show(handHeldSprite);
        }
    }

    public void HandleRemovedFromSocket(object sender, TBSocket socket) => Show(onGroundSprite);
}
