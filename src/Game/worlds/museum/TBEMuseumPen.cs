using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A pen that scribbles (a loop, the pen tilted) while it is dragged over the museum's standing book.</summary>
public class TBEMuseumPen : TBInteractive
{
    public const string BookName = "BookMuseumStanding";

    public AudioClip? scriblingSound;
    public TBAudioController? ac;
    public bool soundIsPlaying;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ac is not null && EngineObject.Exists(ac))
        {
            ac.Stop();
        }
        soundIsPlaying = false;
    }

    protected override void Start()
    {
        // Kept for the pen's life, so it is taken out of the clip's pool: another play of the clip must not take it over.
        ac = TBSoundManager.Instance?.AllocForCustomUse(scriblingSound, true, true, Transform);
        if (ac is not null)
        {
            ac.LockZToCamera = true;
            ac.Loop = true;
            ac.Stop();
        }
    }

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var hit in Physics2D.RaycastAll(at, Vector2.Zero, 1f, Layers.GetMask("L_INTERACTIVE")))
        {
            if (hit.Collider is { } c && c.GetComponent<TBClickableObject>() is not null && c.SceneObject.Name == BookName)
            {
                if (!soundIsPlaying)
                {
                    soundIsPlaying = true;
                    ac?.Play();
                    Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                }
                return;
            }
        }
        if (soundIsPlaying)
        {
            soundIsPlaying = false;
            ac?.Stop();
            Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        soundIsPlaying = false;
        ac?.Stop();
        if (SceneObject.GetComponentInParent<TBSocket>(includeInactive: true) is null)
        {
            Transform.LocalEulerAngles = Vector3.Zero;
        }
    }
}
