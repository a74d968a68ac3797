using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A spray bottle for windows: held over a region whose name holds "window" it turns to face the window and squeezes
/// its trigger again and again, spraying with a sound at each squeeze, until it leaves the region, is pressed or is
/// let go. It changes nothing on the window.
/// </summary>
public class TBEWindowCleaner : TBInteractive
{
    public const string WindowWord = "window";
    public const string LeftWindowWord = "windowleft";

    /// <summary>The trigger's angle at the end of a squeeze, in degrees.</summary>
    public const float SqueezeAngle = -12f;

    public Transform? handle;
    public AudioClip? spraySound;

    /// <summary>Chooses which side of a window turns the bottle around.</summary>
    public bool leftSide;

    [NonSerialized] public ParticleSystem? part;
    [NonSerialized] public bool canSpray;
    [NonSerialized] public float speed = 0.15f;

    /// <summary>The bottle's spraying routines (stopped together).</summary>
    [NonSerialized] private readonly List<Routine> _spraying = new();

    protected override void Start()
    {
        part = null;
        part = SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (part is null)
        {
            Log.Error(SceneObject.Name + ": the window cleaner has no spray particles.", this);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) => NoSpray();

    public override void OnPointerUp(object sender, Vector2 position) => NoSpray();

    public override void OnOverHoverEnter(object sender, TBHovering hovering)
    {
        base.OnOverHoverEnter(sender, hovering);
        var name = hovering.SceneObject.Name.ToLowerInvariant();
        if (name.Contains(LeftWindowWord, StringComparison.Ordinal))
        {
            Spray(leftSide);
        }
        else if (name.Contains(WindowWord, StringComparison.Ordinal))
        {
            Spray(!leftSide);
        }
    }

    public override void OnOverHoverExit(object sender, TBHovering hovering)
    {
        base.OnOverHoverExit(sender, hovering);
        NoSpray();
    }

    public void Spray(bool flip)
    {
        canSpray = true;
        if (flip)
        {
            GetObject<TBDraggableObject>()?.Sprites?.SetMirror(TBSocketTag.FlipDirection.FlipX);
        }
        _spraying.RemoveAll(static r => r.IsDone);
        _spraying.Add(StartRoutine(YSpray()));
    }

    public void NoSpray()
    {
        canSpray = false;
        GetObject<TBDraggableObject>()?.Sprites?.SetMirror(TBSocketTag.FlipDirection.None);
        foreach (var routine in _spraying)
        {
            StopRoutine(routine);
        }
        _spraying.Clear();
        if (part is not null && part.IsPlaying)
        {
            part.Clear();
            part.Stop();
        }
    }

    /// <summary>
    /// Squeezes and releases the trigger in turn while spraying is allowed. Each frame the stroke's count grows by
    /// itself plus the frame time times <see cref="speed"/> (so each half speeds up and ends within a few frames);
    /// at the end of a squeeze the spray plays with its sound.
    /// </summary>
    public IEnumerator YSpray()
    {
        var count = 0f;
        if (!canSpray)
        {
            yield break;
        }
        while (true)
        {
            while (count < 1f)
            {
                count = Step(count);
                Turn(0f, SqueezeAngle, count);
                yield return null;
            }
            if (part is not null && !part.IsPlaying)
            {
                part.Play();
            }
            if (spraySound is not null)
            {
                TBSoundManager.Instance?.Play(spraySound);
            }
            count = 0f;
            while (count < 1f)
            {
                count = Step(count);
                Turn(SqueezeAngle, 0f, count);
                yield return null;
            }
            if (!canSpray)
            {
                yield break;
            }
            count = 0f;
        }
    }

    private float Step(float count) => count + Math.Clamp(count + Time.DeltaTime * speed, 0f, 1f);

    private void Turn(float from, float to, float count)
    {
        if (handle is not null)
        {
            handle.LocalEulerAngles = new Vector3(0f, 0f, EngineMath.LerpAngle(from, to, count));
        }
    }
}
