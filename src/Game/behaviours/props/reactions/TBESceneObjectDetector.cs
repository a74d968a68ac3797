/*
 * Steps a tool's picture forward while its probe point is over something it detects. A hold event
 * casts at the probe; a hit schedules ChangeSprite, and a miss or a release runs Reset, which
 * cancels the wait and the sound but keeps the picture reached. While _changingSprite is set a
 * step is pending, so repeated hold events do not pile up steps. The state index returns to 0 when
 * the draggable raises its destroy event.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A hand-held tool that reacts to what its probe point is held over (a character, a pet or an object whose name
/// holds a word): it steps through its pictures, one step per interval with a sound, up to its last picture.
/// </summary>
public class TBESceneObjectDetector : TBInteractive
{
    public List<Sprite> states = new();
    public float changeSpritesInterval = 1f;
    public bool detectCharacters = true;
    public bool detectPets = true;
    /// <summary>
    /// Case-sensitive part of the object's name; null or empty turns this test off.
    /// </summary>
    public string? detectObjectPartialName;
    /// <summary>
    /// Added to the tool's world position, so it does not turn or scale with the tool.
    /// </summary>
    public Vector2 offset;
    public AudioClip? sound;
    public int layerName;
    public int state;
    [NonSerialized] public TBDraggableObject? _draggable;
    [NonSerialized] public TBPhysics? _physics;
    [NonSerialized] public SpriteRenderer? _mainSpriteRenderer;
    [NonSerialized] public bool _changingSprite;
    [NonSerialized] public TBAudioController? _audio;
    [NonSerialized] public TBEInstantiateParticleSystem? _ps;

    protected override void Start()
    {
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is not null)
        {
            _draggable.OnDestroyEvent += Draggable_OnDestroyEvent;
            _physics = _draggable.Physics;
        }
        _mainSpriteRenderer = GetComponentInChildren<SpriteRenderer>(true);
        Show();
        _ps = GetComponentInChildren<TBEInstantiateParticleSystem>(true);
        if (sound is not null)
        {
            _audio = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
        }
    }

    protected override void OnDestroy()
    {
        if (_draggable is not null)
        {
            _draggable.OnDestroyEvent -= Draggable_OnDestroyEvent;
        }
        base.OnDestroy();
    }

    // A saved index past a shortened list shows the last picture.
    private void Show()
    {
        if (_mainSpriteRenderer is not null && states.Count > 0)
        {
            // With three pictures, 5 becomes 2 and -1 becomes 0; an empty list leaves state as it
            // is.
            state = Math.Clamp(state, 0, states.Count - 1);
            _mainSpriteRenderer.Sprite = states[state];
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        UpdateColliders();
        _ps?.ParticleSystem?.Play(true);
    }

    public void UpdateColliders()
    {
        _physics?.UpdateDragCollider(true, true);
        _physics?.UpdateSupportCollider();
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        var probe = new Vector2(Transform.Position.X, Transform.Position.Y) + offset;
        // A zero direction makes the ray a test of the single point at the probe.
        var hit = Physics2D.Raycast(probe, Vector2.Zero, float.PositiveInfinity, layerName);
        if (hit.Collider is { } found && ObjectDetected(found))
        {
            if (!_changingSprite)
            {
                _changingSprite = true;
                Invoke(nameof(ChangeSprite), changeSpritesInterval);
            }
            return;
        }
        // The time already waited is lost: with an interval of 1, leaving after 0.9 seconds means
        // waiting a full second again.
        Reset();
    }

    /// <summary>
    /// Characters and pets are looked for up the parents, so a hit on a child collider counts; the
    /// name test looks at the hit object alone.
    /// </summary>
    public bool ObjectDetected(Collider2D collider)
    {
        if (detectCharacters && collider.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is not null)
        {
            return true;
        }
        if (detectPets && collider.SceneObject.GetComponentInParent<TBEPetController>(includeInactive: true) is not null)
        {
            return true;
        }
        return !string.IsNullOrEmpty(detectObjectPartialName) && collider.SceneObject.Name.Contains(detectObjectPartialName, StringComparison.Ordinal);
    }

    public void ChangeSprite()
    {
        // With three pictures state goes 0, 1, 2 and stays there, with no further sound.
        if (state + 1 < states.Count)
        {
            state++;
            if (_mainSpriteRenderer is not null)
            {
                _mainSpriteRenderer.Sprite = states[state];
            }
            if (_audio is not null && EngineObject.Exists(_audio) && !_audio.IsPlaying)
            {
                _audio.Play();
            }
        }
        // Cleared at the last picture too, so the next hold event over a target can schedule
        // again.
        _changingSprite = false;
    }

    public void Reset()
    {
        CancelInvoke(nameof(ChangeSprite));
        _changingSprite = false;
        if (_audio is not null && EngineObject.Exists(_audio) && _audio.IsPlaying)
        {
            _audio.Stop();
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        UpdateColliders();
        Reset();
    }

    /// <summary>
    /// Takes the tool back to its first picture, looking the renderer up again before Show uses it.
    /// </summary>
    public void Draggable_OnDestroyEvent(object sender)
    {
        state = 0;
        _mainSpriteRenderer = GetComponentInChildren<SpriteRenderer>(true);
        Show();
    }
}
