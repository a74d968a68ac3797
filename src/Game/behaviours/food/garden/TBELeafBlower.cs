using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A leaf blower: held, its motor and air run and it faces the middle of the view; with its nozzle over a leaf pile
/// (a region named with "leafpile", one child per size) the pile shrinks a size per second until it is gone, and once
/// the nozzle leaves it the pile grows back a size every three seconds. A region with a leaf link
/// (<see cref="ILeafGroupLink"/>) is blown through the link instead, a look a second while its
/// pile can be blown; that pile comes back by itself.
/// </summary>
public class TBELeafBlower : TBInteractive
{
    /// <summary>The word a leaf pile's name holds.</summary>
    public const string PileWord = "leafpile";

    /// <summary>The motor's pitch while it blows a pile.</summary>
    public const float BlowingPitch = 1.2f;

    public SceneObject? targetPoint;
    public float castRadius;
    public SceneObject? working;
    public AudioClip? audioClip;
    public TBEInstantiateParticleSystem? airPart;
    public TBEInstantiateParticleSystem? leafPart;
    [NonSerialized] public ParticleSystem? airParticles;
    [NonSerialized] public ParticleSystem? leafParticles;
    public float blowAwayLeafpile = 1f;
    public float regenerateLeafpile = 3f;
    [NonSerialized] public Dictionary<Transform, Routine> regenList = new();
    [NonSerialized] public TBAudioController? audioController;
    [NonSerialized] public Transform? leafpile;
    [NonSerialized] public bool mirrored;

    [NonSerialized] private Routine? _holdingOver;
    [NonSerialized] private readonly List<ISensitive> _regions = new();

    protected override void Start()
    {
        airParticles = airPart?.ParticleSystem;
        leafParticles = leafPart?.ParticleSystem;
        if (audioClip is not null)
        {
            audioController = TBSoundManager.Instance?.AllocForCustomUse(audioClip, true, true, Transform);
            if (EngineObject.Exists(audioController))
            {
                audioController!.Loop = true;
            }
        }
        ApplyInHand(false);
        airParticles?.Stop();
        leafParticles?.Stop();
    }

    public void ApplyInHand(bool active)
    {
        working?.SetActive(active);
        if (active)
        {
            if (EngineObject.Exists(audioController))
            {
                audioController!.Pitch = 1f;
                audioController.Play();
            }
            airParticles?.Play();
            return;
        }
        if (EngineObject.Exists(audioController))
        {
            audioController!.Stop();
        }
        airParticles?.Stop();
    }

    public override void OnPointerDown(object sender, Vector2 position) => ApplyInHand(true);

    /// <summary>Let go, the blower stops: its motor and air, and the pile it was blowing, which starts to grow back.</summary>
    public override void OnPointerUp(object sender, Vector2 position)
    {
        ApplyInHand(false);
        if (leafpile is not null)
        {
            ApplyOver(null);
        }
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (TBCameraBounds.Instance is { } bounds)
        {
            mirrored = bounds.Rect.center.X > Transform.Position.X;
            var x = Transform.LocalScale.X;
            if ((mirrored && x > 0f) || (!mirrored && x < 0f))
            {
                Mirror(Transform, mirrored);
                if (airParticles is not null)
                {
                    Mirror(airParticles.Transform, mirrored);
                }
                if (leafParticles is not null)
                {
                    Mirror(leafParticles.Transform, mirrored);
                }
            }
        }
        var region = PileUnderNozzle();
        if (region is not null)
        {
            if (leafpile is null)
            {
                ApplyOver(region);
            }
        }
        else if (leafpile is not null)
        {
            ApplyOver(null);
        }
    }

    private ISensitive? PileUnderNozzle()
    {
        var physics = GetComponent<TBPhysics>();
        var draggable = GetObject<TBDraggableObject>();
        if (physics is null || targetPoint is null || draggable is null)
        {
            return null;
        }
        var at = targetPoint.Transform.Position.XY();
        physics.GetSensitivesUnderMe(at, true, castRadius, _regions);
        var region = ISensitive.GetSensitive(draggable, at, _regions);
        return region is not null && region.SceneObject.Name.ToLowerInvariant().Contains(PileWord, StringComparison.Ordinal) ? region : null;
    }

    public static void Mirror(Transform t, bool mirror)
    {
        var x = MathF.Abs(t.LocalScale.X);
        t.LocalScale = new Vector3(mirror ? -x : x, t.LocalScale.Y, 1f);
    }

    public void ApplyOver(ISensitive? region)
    {
        if (EngineObject.Exists(audioController))
        {
            audioController!.Pitch = region is not null ? BlowingPitch : 1f;
        }
        if (region is not null)
        {
            leafParticles?.Play();
            leafpile = region.Transform;
            if (regenList.Remove(leafpile, out var regrowth))
            {
                StopRoutine(regrowth);
            }
            StopRoutine(_holdingOver);
            _holdingOver = StartRoutine(IE_HoldingOver());
            return;
        }
        leafParticles?.Stop();
        // A pile with its own looks comes back by itself.
        if (leafpile is not null && Link(leafpile) is null)
        {
            if (regenList.Remove(leafpile, out var old))
            {
                StopRoutine(old);
            }
            regenList[leafpile] = StartRoutine(RegeneratePile(leafpile));
        }
        StopRoutine(_holdingOver);
        _holdingOver = null;
        leafpile = null;
    }

    /// <summary>The link of a pile region that shows its pile in looks of its own, if it has one.</summary>
    private static ILeafGroupLink? Link(Transform pile) => pile.GetComponent<ILeafGroupLink>();

    private static int LastActive(Transform pile, int none)
    {
        var act = none;
        for (var i = 0; i < pile.ChildCount; i++)
        {
            if (pile.GetChild(i).SceneObject.ActiveSelf)
            {
                act = i;
            }
        }
        return act;
    }

    private static void ShowOnly(Transform pile, int act)
    {
        for (var i = 0; i < pile.ChildCount; i++)
        {
            pile.GetChild(i).SceneObject.SetActive(i == act);
        }
    }

    public IEnumerator IE_HoldingOver()
    {
        var pile = leafpile;
        if (pile is null)
        {
            yield break;
        }
        if (Link(pile) is { } link)
        {
            while (link.CanBeBlown)
            {
                yield return new WaitForSeconds(blowAwayLeafpile);
                if (leafpile is null)
                {
                    yield break;
                }
                link.BlowingLeaf();
            }
            yield break;
        }
        var act = LastActive(pile, int.MaxValue);
        while (act >= 0)
        {
            yield return new WaitForSeconds(blowAwayLeafpile);
            if (leafpile is null)
            {
                yield break;
            }
            act--;
            if (act < pile.ChildCount)
            {
                ShowOnly(pile, act);
            }
        }
    }

    public IEnumerator RegeneratePile(Transform pile)
    {
        var act = LastActive(pile, -1);
        while (act < pile.ChildCount - 1)
        {
            yield return new WaitForSeconds(regenerateLeafpile);
            act++;
            ShowOnly(pile, act);
        }
        regenList.Remove(pile);
    }
}
