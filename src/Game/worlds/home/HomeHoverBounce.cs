using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Home;

/// <summary>Makes a picture bounce when a draggable carrying the hover region's tag comes over it (a bed that feels a toy).</summary>
public class HomeHoverBounce : TBComponent
{
    public Transform? target;
    public Vector3 punch = new(0.08f, 0.08f, 0f);
    public float duration = 0.35f;
    public AudioClip? sound;
    public float volume = 0.6f;

    [NonSerialized] private TBHovering? _hovering;

    /// <summary>How many times a held draggable came over the region.</summary>
    [NonSerialized] public int bounces;

    protected override void Start()
    {
        _hovering = GetComponent<TBHovering>();
        if (_hovering is null)
        {
            Log.Error(SceneObject.Name + " has a hover bounce but no hover region.");
            return;
        }
        _hovering.OnDraggableEnterRegion += HandleEnter;
    }

    protected override void OnDestroy()
    {
        if (_hovering is not null)
        {
            _hovering.OnDraggableEnterRegion -= HandleEnter;
        }
    }

    private void HandleEnter(object sender, TBDraggableObject draggable, Vector2 position)
    {
        bounces++;
        var t = EngineObject.Exists(target) ? target! : Transform;
        Tweens.PunchScale(t.SceneObject, punch, duration);
        if (sound is not null)
        {
            TBSoundManager.Instance?.Play(sound, volume);
        }
    }
}
