using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A shampoo bottle: opened while held, and held over a character's or a pet's hat socket it tilts and puts
/// shampoo bubbles on the head; let go or moved away it straightens and closes.
/// </summary>
public class TBEShampoo : TBInteractive
{
    public const float TiltAngle = 80f;
    public const float TurnSpeed = 5f;

    /// <summary>The built-in bubbles, used when the bottle's own template reference did not come back from a save.</summary>
    public const string BuiltInBubbles = "templates/pets/Bubbles";

    public SceneObject? bubbles;
    public Sprite? closed;
    public Sprite? opened;
    public AudioClip? bubbleSound;
    public float resetAfter = 30f;

    [NonSerialized] private Routine? _tilt;
    [NonSerialized] private Routine? _reset;

    /// <summary>The routine tags, by which the tilt and the straightening are stopped.</summary>
    public string TiltTag => "shamp_tilt" + GetHashCode();

    public string ResetTag => "shamp_reset" + GetHashCode();

    /// <summary>The bubbles handed to a head: the bottle's own, else the built-in ones.</summary>
    public SceneObject? Bubbles => bubbles ?? Resources.Load<SceneObject>(BuiltInBubbles);

    public override void OnPointerDown(object sender, Vector2 position) => SetSprite(opened);

    public override void OnPointerUp(object sender, Vector2 position)
    {
        StopRoutine(ref _tilt);
        StopRoutine(ref _reset);
        _reset = StartRoutine(YRotate(true));
        SetSprite(closed);
    }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        var tag = socket.socketTag.name;
        if (tag is not ("Default\\CharHat" or "Pets\\PetWearHats"))
        {
            return;
        }
        var character = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        var pet = socket.SceneObject.GetComponentInParent<TBEPetController>(includeInactive: true);
        if (character is not null && Empty(character.socketData.hat) && !character.hasShampooPS && character.charState != CharState.Sleeping)
        {
            character.addShampoo(Bubbles, bubbleSound, resetAfter);
        }
        else if (pet is not null && Empty(pet.socketData.hat) && Empty(pet.socketData.outfit) && !pet.hasShampooPS)
        {
            pet.addShampoo(Bubbles, bubbleSound, resetAfter);
        }
        else
        {
            return;
        }
        StopRoutine(ref _reset);
        _tilt = StartRoutine(YRotate(false));
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        StopRoutine(ref _tilt);
        _reset = StartRoutine(YRotate(true));
    }

    private static bool Empty(TBSocket? socket) => !EngineObject.Exists(socket) || socket!.Count == 0;

    private void StopRoutine(ref Routine? routine)
    {
        if (routine is not null)
        {
            StopRoutine(routine);
            routine = null;
        }
    }

    private void SetSprite(Sprite? sprite)
    {
        if (sprite is not null && DraggableObject?.Sprites?.MainSprite is { } main)
        {
            main.Sprite = sprite;
        }
    }

    private TBDraggableObject? DraggableObject => GetComponent<TBDraggableObject>();

    /// <summary>Turns the bottle from its present angle to the tilt (or back upright) in 0.2 s.</summary>
    public IEnumerator YRotate(bool reset)
    {
        var t = DraggableObject is { } d ? d.Transform : Transform;
        var from = t.LocalEulerAngles.Z;
        if (from > 180f)
        {
            from -= 360f;
        }
        var to = reset ? 0f : TiltAngle;
        var progress = 0f;
        while (progress < 1f)
        {
            progress = MathF.Min(1f, progress + TurnSpeed * Time.DeltaTime);
            t.LocalEulerAngles = new Vector3(0f, 0f, from + (to - from) * progress);
            if (progress >= 1f)
            {
                break;
            }
            yield return null;
        }
    }
}
