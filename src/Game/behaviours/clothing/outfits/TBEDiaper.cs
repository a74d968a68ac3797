using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A diaper: let go over a baby's outfit socket or one of its hands, it shows its used look, lies on the baby
/// and switches itself off until the pool brings it back clean.
/// </summary>
public class TBEDiaper : TBInteractive
{
    public TBTagsDefinitions.DefaultSocketTags mySocketTag = TBTagsDefinitions.DefaultSocketTags.CharOutfit;
    public SpriteRenderer? mySpriteRenderer;
    public Sprite? usedSprite;
    public bool disableScriptAfterUse = true;
    [NonSerialized] public TBPhysics? physics;
    [NonSerialized] public TBSocket? currentSocket;
    [NonSerialized] public Sprite? defaultSprite;

    [NonSerialized] private TBDraggableObject? draggable;
    [NonSerialized] private int leftAtFrame = -1;
    [NonSerialized] private bool started;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        if (usedSprite is null)
        {
            Log.Error(SceneObject.Name + " TBEDiaper missing sprite");
            Enabled = false;
            yield break;
        }
        mySpriteRenderer ??= SceneObject.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault();
        if (mySpriteRenderer is null)
        {
            Log.Error(SceneObject.Name + " TBEDiaper missing SpriteRenderer");
            Enabled = false;
            yield break;
        }
        physics = GetComponent<TBPhysics>();
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            defaultSprite = mySpriteRenderer.Sprite;
            draggable.OnDestroyEvent += Draggable_OnDestroyEvent;
            TBSharing.Instance.onBeforeSave += BeforeSaveHandler;
            started = true;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (started)
        {
            if (draggable is not null)
            {
                draggable.OnDestroyEvent -= Draggable_OnDestroyEvent;
            }
            TBSharing.Instance.onBeforeSave -= BeforeSaveHandler;
        }
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        base.OnOverSocketEnter(sender, socket);
        currentSocket = socket;
        leftAtFrame = -1;
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        base.OnOverSocketExit(sender, socket);
        if (socket == currentSocket)
        {
            leftAtFrame = Time.FrameCount;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        currentSocket = null;
    }

    /// <summary>Whether the diaper was let go over a socket that uses it: a baby's outfit socket or hand.</summary>
    private bool OverBaby(TBSocket socket)
    {
        var tag = socket.socketTag;
        if (!tag.IsEqual(mySocketTag) && !tag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharLeftHand) && !tag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharRightHand))
        {
            return false;
        }
        return socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is { bodyType: CharacterBodyType.Baby };
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        // Only the socket it is let go over counts: one it left earlier in the carry does not (a release over a
        // socket leaves it in the same frame, just before the release).
        var socket = currentSocket;
        var over = socket is not null && (leftAtFrame < 0 || leftAtFrame == Time.FrameCount);
        currentSocket = null;
        leftAtFrame = -1;
        if (!over || !EngineObject.Exists(socket) || !OverBaby(socket!))
        {
            return;
        }
        var baby = socket!.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true)!;
        UpdateSprite(usedSprite);
        if (disableScriptAfterUse)
        {
            Enabled = false;
        }
        if (draggable is not null && draggable.CurrentSocketParent == socket)
        {
            socket.DiscardAll();
        }
        Transform.Position = new Vector3(baby.WorldPosition, Transform.Position.Z);
    }

    /// <summary>Shows a look; the colliders take its shape when it changed (an unchanged look keeps them as saved).</summary>
    public void UpdateSprite(Sprite? sprite)
    {
        if (mySpriteRenderer is null || sprite is null || mySpriteRenderer.Sprite == sprite)
        {
            return;
        }
        mySpriteRenderer.Sprite = sprite;
        physics?.UpdateDragCollider(true, true);
        physics.RefitSupport();
    }

    /// <summary>Back from the pool: clean and working again.</summary>
    public void Draggable_OnDestroyEvent(object sender)
    {
        UpdateSprite(defaultSprite);
        if (disableScriptAfterUse)
        {
            Enabled = true;
        }
    }

    /// <summary>
    /// A save writes the diaper clean, and so working: a switched-off diaper would not start again after the
    /// load and could never be used again.
    /// </summary>
    public void BeforeSaveHandler()
    {
        UpdateSprite(defaultSprite);
        Enabled = true;
    }
}
