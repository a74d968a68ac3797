using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>
/// A hanging monsters toy: a tap sets the monsters bobbing out of step to a looping tune; the next tap lets them down
/// and the toy takes taps again once the first monster is down.
/// </summary>
public class TBCHaningMonsters : TBComponent
{
    public const float BobY = -0.78f;
    public const float RestY = -1.043f;
    public const float MinSpeed = 0.1f;
    public const float MaxSpeed = 0.5f;

    public Transform? monsters;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public bool isOn;

    protected override void Start()
    {
        ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    /// <summary>Every transform below <see cref="monsters"/>, at any depth, parents before children.</summary>
    public List<Transform> Monsters()
    {
        var all = new List<Transform>();
        if (EngineObject.Exists(monsters))
        {
            Collect(monsters!, all);
        }
        return all;
    }

    private static void Collect(Transform parent, List<Transform> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(child);
            Collect(child, into);
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        isOn = !isOn;
        if (isOn)
        {
            if (EngineObject.Exists(ac))
            {
                ac!.Loop = true;
                ac.Play();
            }
            foreach (var m in Monsters())
            {
                Tweens.Kill(m.SceneObject);
                Tweens.LocalMoveTo(m.SceneObject, new Vector3(0f, BobY, 0f), Tweens.DefaultDuration, Axis.Y)
                    .SetSpeed(EngineRandom.Range(MinSpeed, MaxSpeed)).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
            }
            return;
        }
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
        }
        VillageSteps.SetBox(this, false);
        foreach (var m in Monsters())
        {
            Tweens.Kill(m.SceneObject);
            Tweens.LocalMoveTo(m.SceneObject, new Vector3(0f, RestY, 0f), Tweens.DefaultDuration, Axis.Y)
                .SetSpeed(EngineRandom.Range(MinSpeed, MaxSpeed)).SetEase(Ease.Linear).OnComplete(SceneObject, nameof(EnableBc2d));
        }
    }

    /// <summary>Called by name when a monster is down: the toy takes taps again.</summary>
    public void EnableBc2d() => VillageSteps.SetBox(this, true);
}
