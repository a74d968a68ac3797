using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// A radio: a tap turns it on with one of its first three songs, a display that runs through its first three
/// pictures and speakers that pulse; the next tap turns it off. It is off after every start.
/// </summary>
public class TBCVillageRadio : TBComponent
{
    public const int Choices = 3;
    public const float DisplaySeconds = 0.6f;
    public const float PulseSpeed = 1.5f;
    public static readonly Vector3 PulseScale = new(1.2f, 1.2f, 1f);

    public List<Sprite?> displays = new();
    public List<AudioClip?> sounds = new();
    public Transform? speakers;
    public Transform? middleTransform;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public bool isOn;
    [NonSerialized] public TBAudioController? ac;

    /// <summary>How many of the first songs a tap draws from: three, or fewer when fewer are authored.</summary>
    public int SongChoices => Math.Min(Choices, sounds?.Count ?? 0);

    /// <summary>How many of the first pictures the display runs through: three, or fewer when fewer are authored.</summary>
    public int DisplayChoices => Math.Min(Choices, displays?.Count ?? 0);

    protected override void Start()
    {
        if (SongChoices < Choices || DisplayChoices < Choices)
        {
            Log.Warning($"{SceneObject.Name}: the radio plays from its first {Choices} songs and pictures but has {sounds?.Count ?? 0} songs "
                        + $"and {displays?.Count ?? 0} pictures; it uses those it has.", this);
        }
        ac = SongChoices > 0 ? TBSoundManager.Instance?.AllocForCustomUse(sounds![0], true, true, middleTransform) : null;
        clickable = GetComponent<TBClickableObject>();
        sr = GetComponentInChildren<SpriteRenderer>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        // The radio is off after every start; a save taken while it played keeps its display shown and its
        // speakers part way through a pulse, so they are given the off look.
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = false;
        }
        foreach (var part in SpeakerParts())
        {
            part.Transform.LocalScale = Vector3.One;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (isOn)
        {
            TurnOff();
        }
        else
        {
            TurnOn();
        }
    }

    private void TurnOff()
    {
        isOn = false;
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
        }
        foreach (var particles in GetComponentsInChildren<TBEInstantiateParticleSystem>())
        {
            particles.ParticleSystem?.Stop();
        }
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = false;
        }
        StopAllRoutines();
        foreach (var part in SpeakerParts())
        {
            Tweens.Kill(part);
            part.Transform.LocalScale = Vector3.One;
        }
    }

    private void TurnOn()
    {
        if (EngineObject.Exists(ac) && SongChoices > 0 && sounds![EngineRandom.Range(0, SongChoices)] is { } song && ac!.Source is { } source)
        {
            source.Clip = song;
            ac.Loop = true;
            ac.Play();
        }
        isOn = true;
        foreach (var particles in GetComponentsInChildren<TBEInstantiateParticleSystem>())
        {
            particles.ParticleSystem?.Play();
        }
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = true;
        }
        Show(0);
        StartRoutine(ChangeDisplay());
        foreach (var part in SpeakerParts())
        {
            Tweens.ScaleTo(part, PulseScale, 1f).SetSpeed(PulseSpeed).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.PingPong);
        }
    }

    private IEnumerator ChangeDisplay()
    {
        while (true)
        {
            yield return new WaitForSeconds(DisplaySeconds);
            Show(1);
            yield return new WaitForSeconds(DisplaySeconds);
            Show(2);
            yield return new WaitForSeconds(DisplaySeconds);
            Show(0);
        }
    }

    /// <summary>Shows picture <paramref name="index"/>; with fewer pictures the display runs through those there are.</summary>
    private void Show(int index)
    {
        var count = DisplayChoices;
        if (count > 0 && EngineObject.Exists(sr))
        {
            sr!.Sprite = displays[index % count];
        }
    }

    private List<SceneObject> SpeakerParts()
    {
        var parts = new List<SceneObject>();
        if (EngineObject.Exists(speakers))
        {
            Collect(speakers!, parts);
        }
        return parts;
    }

    private static void Collect(Transform parent, List<SceneObject> parts)
    {
        foreach (var child in parent.Children)
        {
            parts.Add(child.SceneObject);
            Collect(child, parts);
        }
    }
}
