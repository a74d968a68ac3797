using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A face sticker: let go over a character's face it sticks to the left or the right cheek of the character's
/// make-up layer (mirrored on the left), replacing the sticker already on that side, and rides with the face
/// until it is picked up again.
/// </summary>
public class TBESticker : TBInteractive
{
    /// <summary>The side a sticker sits on; the value is the sign of its place and mirroring.</summary>
    public enum State
    {
        none = 0,
        left = -1,
        right = 1,
    }

    /// <summary>The sorting order of a stuck sticker on the face.</summary>
    public const int FaceOrder = 110;

    public TBTagsDefinitions.SensitiveType myTag = new();
    public Vector3 offset = new(0f, 0f, 0.1f);
    public Vector2 scale = Vector2.One;
    public float rotation;
    public State state = State.none;
    public bool reserveBothSide;
    public TBEInstantiateParticleSystem? effect;
    public AudioClip? sound;

    [NonSerialized] public TBSocket? currentSocket;
    [NonSerialized] public TBSprites? sprites;
    [NonSerialized] public TBAudioController? soundController;

    public TBDraggableObject? Draggable => GetObject<TBDraggableObject>();

    protected override void Start()
    {
        sprites = SceneObject.GetComponentInChildren<TBSprites>(true);
        if (sprites is null)
        {
            Log.Warning(SceneObject.Name + " is a sticker without its pictures; it will not stick.", this);
            Enabled = false;
            return;
        }
        if (sound is not null)
        {
            soundController = TBSoundManager.Instance?.AllocForCustomUse(sound, true, false, Transform);
        }
        if (effect is null)
        {
            effect = GetComponent<TBEInstantiateParticleSystem>();
        }
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        base.OnOverSocketEnter(sender, socket);
        currentSocket = socket;
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        base.OnOverSocketExit(sender, socket);
        currentSocket = null;
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        CheckIfAble();
    }

    /// <summary>Sticks the sticker when it was let go over a face socket of its tag on a character with a make-up layer.</summary>
    public void CheckIfAble()
    {
        if (!EngineObject.Exists(currentSocket) || currentSocket!.socketTag.name != myTag.name)
        {
            return;
        }
        var character = currentSocket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character?.visualData?.makeupRenderer is not { } makeup || !EngineObject.Exists(makeup))
        {
            return;
        }
        Execute(makeup, CheckSide(makeup));
    }

    /// <summary>Left when the face's middle lies right of the sticker, else right.</summary>
    public State CheckSide(SpriteRenderer makeupRenderer) =>
        makeupRenderer.Transform.Position.X > Transform.Position.X ? State.left : State.right;

    public void Execute(SpriteRenderer makeupRenderer, State side)
    {
        RemoveLast(makeupRenderer, side);
        var sign = (float)(int)side;
        Transform.SetParent(makeupRenderer.Transform, false);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation * sign);
        Transform.LocalScale = new Vector3(scale.X * sign, scale.Y, 1f);
        Transform.LocalPosition = new Vector3(MathF.Abs(offset.X) * sign, offset.Y, offset.Z);
        state = side;
        if (Draggable is { } draggable)
        {
            // The release may have started a fall or a placement on a surface: the face holds the sticker now.
            if (draggable.FallingRoutine is { } fall)
            {
                draggable.StopRoutine(fall);
                draggable.FallingRoutine = null;
            }
            draggable.CurrentPlacementParent = null;
            // Held still like a socket's item: kinematic, but left in the physics queries, so that a finger can
            // still find the sticker on the face and pick it off again (a body that is not simulated is never found).
            if (draggable.Physics is { } physics)
            {
                physics.Kinematic = true;
            }
            draggable.UpdateSorting(FaceOrder, SpriteLayer.S_INTERACTIVE);
        }
        PlayParticleSystem();
        PlaySound();
    }

    /// <summary>Takes off the stickers already on the face that this one displaces: those on its side, or all of them when either takes the whole face.</summary>
    public void RemoveLast(SpriteRenderer makeupRenderer, State side)
    {
        foreach (var other in makeupRenderer.SceneObject.GetComponentsInChildren<TBESticker>(includeInactive: true))
        {
            if (other == this || !(reserveBothSide || other.reserveBothSide || other.state == side))
            {
                continue;
            }
            if (EngineObject.Exists(currentSocket) && other.Draggable is { } held && currentSocket!.DraggablesList.Contains(held))
            {
                currentSocket.Remove(held);
            }
            other.ReturnToPool();
        }
    }

    /// <summary>Back to the object pool through its draggable, so that the draggable's listeners hear of it.</summary>
    public void ReturnToPool() => (Draggable ?? (TBComponent)this).DestroyMe();

    public void PlayParticleSystem()
    {
        if (effect is not null && effect.ParticleSystem is { } system)
        {
            system.Play();
        }
    }

    public void PlaySound()
    {
        if (EngineObject.Exists(soundController))
        {
            soundController!.Play();
        }
    }

    /// <summary>Switches the sticker behaviour off (for authored triggers).</summary>
    public void KillMe() => Enabled = false;
}
