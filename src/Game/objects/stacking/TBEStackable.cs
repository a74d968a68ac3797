/*
 * Piles draggable items on a bottom item, whose stack list names the members above it in order,
 * while a member's stackParent points back to the bottom. During a drag stackParent holds a
 * candidate; release or OnAir then runs AddToStack, which moves the item into the bottom's holder
 * and has the bottom refresh. Parent_RefreshStack rebuilds the list from the holder's children,
 * and LayOut places the members at the end of the frame. The Parent_ methods work on the pile of
 * the item they are called on, so callers resolve the bottom first.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Lets like items (same <see cref="ID"/>) pile on each other. The members of a pile are children of the
/// bottom item's "Stack" holder with their own physics off, so the pile moves as one; a finger on the pile's
/// top pulls the top member off.
/// </summary>
public class TBEStackable : TBInteractive
{
    public event Delegate? OnStack;
    public event Delegate? OnStackParent;
    public event Delegate? OnUnstack;
    public event Delegate? OnUnstackParent;

    public string ID = "";
    /// <summary>
    /// Read in two roles: a dragged item with false looks for no pile, and a bottom with false
    /// accepts nobody. TBEDisableStackable and TBEStackSocket write it from outside.
    /// </summary>
    public bool canStack = true;
    public bool canStackOnTopOfThis = true;
    public bool unstackWhenDestroyed;
    /// <summary>
    /// Largest number of items in a pile, the bottom included; a negative value means no limit.
    /// </summary>
    public int stackLimit = -1;
    public AudioClip? stackingSound;
    public bool precisePlacement;
    public float stackHeightOffset = 0.3f;
    public float stackDepthOffset = -0.01f;
    public float stackCheckDistance = 0.1f;
    public Color selectedColor = new(0f, 1f, 0f, 1f);
    /// <summary>
    /// Members above this item, lowest first, without the item itself. It can be preset before
    /// Start, but each refresh replaces it with the holder's children, so a change made only to the
    /// list does not last.
    /// </summary>
    public List<TBEStackable> stack = new();
    /// <summary>
    /// Bodies that SetSubRigidBodies has stopped, kept so that it restarts those and no others.
    /// </summary>
    public List<Rigidbody2D> disabledList = new();

    /// <summary>
    /// The bottom of the pile this item belongs to or, during a drag, the candidate it would join;
    /// null for a bottom or a free item.
    /// </summary>
    [NonSerialized] public TBEStackable? stackParent;
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public TBClickableObject? unstacker;
    [NonSerialized] public BoxCollider2D? unstackCollider;
    [NonSerialized] public Rigidbody2D? unstackRigidBody;
    [NonSerialized] public Transform? stackHolder;
    [NonSerialized] public SpriteRenderer[] spriteRenderers = Array.Empty<SpriteRenderer>();
    [NonSerialized] public Color[] spriteColors = Array.Empty<Color>();
    [NonSerialized] public bool overrideReparenting;

    [NonSerialized] private Routine? joinRoutine;
    [NonSerialized] private Routine? layoutRoutine;
    /// <summary>
    /// Set at the end of a complete Awake; Start and the drag handlers return early without it, as
    /// draggable or the holder may be missing.
    /// </summary>
    [NonSerialized] private bool ready;

    public TBEStackable? GetStackParent() => stackParent;

    public void SetStackParent(TBEStackable? parent) => stackParent = parent;

    public TBEStackable GetFirstMember() => stackParent ?? this;

    public TBEStackable GetLastMember() => stack.Count > 0 ? stack[^1] : this;

    private TBSprites? Sprites => draggable?.Sprites;

    // ---- creation and destruction ----

    protected override void Awake()
    {
        base.Awake();
        if (string.IsNullOrEmpty(ID))
        {
            Log.Error("<b><color=red>You need to give your stackable a unique ID string: " + Name + "</color></b>", this);
            Enabled = false;
            return;
        }
        draggable = eventsObject as TBDraggableObject;
        if (draggable is null)
        {
            Log.Error("<b><color=red>You need to have a TBDraggableObject on your item to mark it as stackable : " + Name + "</color></b>", this);
            Enabled = false;
            return;
        }
        draggable.socketIgnoreInterogations += ShouldIgnoreSocket;
        stackCheckDistance = MathF.Max(stackCheckDistance, 0.1f);
        var sprites = Sprites;
        if (sprites is null)
        {
            Log.Error("TBEStackable missing TBSprites on " + Name, this);
            Enabled = false;
            return;
        }
        // An existing child named "Stack" is reused, so a prepared holder keeps its own body,
        // collider and position; the defaults below apply only to parts that have to be created.
        stackHolder = sprites.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Stack");
        if (stackHolder is null)
        {
            var holder = SceneObject.Scene?.CreateObject("Stack") ?? new SceneObject("Stack");
            holder.Transform.SetParent(sprites.Transform, false);
            holder.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
            holder.Layer = PhysicsLayer.L_INTERACTIVE();
            stackHolder = holder.Transform;
        }
        var holderObject = stackHolder.SceneObject;
        unstackRigidBody = holderObject.GetComponent<Rigidbody2D>();
        if (unstackRigidBody is null)
        {
            unstackRigidBody = holderObject.AddComponent<Rigidbody2D>();
            unstackRigidBody.Simulated = false;
            unstackRigidBody.BodyType = RigidbodyType2D.Kinematic;
        }
        unstackCollider = holderObject.GetComponent<BoxCollider2D>();
        if (unstackCollider is null)
        {
            unstackCollider = holderObject.AddComponent<BoxCollider2D>();
            unstackCollider.IsTrigger = true;
            unstackCollider.Size = new Vector2(0.2f, 0.2f);
        }
        unstacker = holderObject.GetComponent<TBClickableObject>() ?? holderObject.AddComponent<TBClickableObject>();
        unstacker.actAsBackground = false;
        unstacker.UpdateSorting(32767, SpriteLayer.S_INTERACTIVE);
        unstacker.OnPointerDrag += OnUnstackDown;
        draggable.OnDestroyEvent += OnDraggableDestroy;
        spriteRenderers = SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
        // Index i here belongs to index i of spriteRenderers. These are the colours Select(false)
        // writes back, so a colour changed after Awake is lost at the next untinting.
        spriteColors = spriteRenderers.Select(static r => r.Color).ToArray();
        ready = true;
    }

    protected override void Start()
    {
        if (!ready)
        {
            return;
        }
        // Turns a preset list into a real pile. Members that already have a parent are skipped,
        // and the joins run without a refresh because one refresh after the loop covers them
        // together.
        foreach (var member in stack.ToArray())
        {
            if (!EngineObject.Exists(member) || member == this || member.stackParent is not null || member.draggable is null)
            {
                continue;
            }
            if (member.draggable.Physics is { } physics)
            {
                physics.Kinematic = true;
            }
            member.stackParent = this;
            member.AddToStack(false, false);
        }
        Parent_RefreshStack();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations -= ShouldIgnoreSocket;
            draggable.OnDestroyEvent -= OnDraggableDestroy;
        }
        if (unstacker is not null)
        {
            unstacker.OnPointerDrag -= OnUnstackDown;
        }
    }

    private void OnDraggableDestroy(object sender)
    {
        if (!unstackWhenDestroyed)
        {
            return;
        }
        // Works on a copy, since destroying a member may lead to a refresh of the pile while the
        // loop runs.
        foreach (var member in stack.ToArray())
        {
            if (EngineObject.Exists(member) && member.draggable is { } d)
            {
                d.DestroyMe();
            }
        }
    }

    // ---- finding a pile while dragged ----

    public override void OnPointerDown(object sender, Vector2 position) => Select(false);

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (!ready)
        {
            return;
        }
        // The candidate is found afresh on each call: the old tint and mark go first, so moving
        // off a pile leaves nothing to join on release.
        if (stackParent is not null)
        {
            Select(false);
        }
        stackParent = null;
        StackablesTouching(draggable!.Physics?.IsOverIInput(draggable.WorldPosition));
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (!ready || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (joinRoutine is not null)
        {
            StopRoutine(joinRoutine);
        }
        // Joins a frame later, with whatever stackParent holds by then. A pending join is stopped
        // first, so two quick releases lead to one join.
        joinRoutine = StartRoutine(JoinNextFrame());
    }

    private IEnumerator JoinNextFrame()
    {
        yield return null;
        joinRoutine = null;
        AddToStack(true, true);
    }

    public override void OnAir(object sender)
    {
        if (ready && StackablesTouching(draggable!.Physics?.IsOverIInput(draggable.WorldPosition)))
        {
            AddToStack(true, true);
        }
    }

    /// <summary>Marks the pile under the item as its candidate and tints it; false when there is none.</summary>
    public bool StackablesTouching(IInput? under)
    {
        if (under is null || !canStack || !Enabled)
        {
            return false;
        }
        var other = under as TBDraggableObject;
        // The input hit may be the unstacker of a pile rather than an item. It sits on the holder,
        // whose parent is the sprites object, so the item is looked for two levels up.
        if (other is null && under is TBClickableObject clickable && clickable.Transform.Parent?.Parent is { } grand)
        {
            other = grand.SceneObject.GetComponent<TBDraggableObject>();
        }
        var stackable = other?.GetComponent<TBEStackable>();
        if (stackable is null || stackable.ID != ID)
        {
            return false;
        }
        // Only the horizontal distance counts, measured to the item that was hit; with 0.1, an
        // item 0.15 to the side finds no pile.
        if (MathF.Abs(WorldPositionX - stackable.WorldPositionX) > stackCheckDistance)
        {
            return false;
        }
        var bottom = stackable.GetFirstMember();
        if (!CheckStackability(bottom, null))
        {
            return false;
        }
        stackParent = bottom;
        // The tint goes on the dragged item and the members it carries, not on the pile beneath.
        Select(true);
        return true;
    }

    // ---- rules ----

    public bool CheckStackability(TBEStackable? bottom, TBSocket? socket)
    {
        // Expects the bottom of a pile, not a member. Kind, limit and movement are judged on the
        // bottom, but the surface to land on is the top member, which for a single item is the
        // bottom itself.
        if (bottom is null || bottom.ID != ID || !bottom.Enabled || bottom == this)
        {
            return false;
        }
        var top = bottom.GetLastMember();
        if (!top.canStackOnTopOfThis)
        {
            return false;
        }
        // Another active draggable among the top item's sprites, such as something lying on it,
        // blocks the pile.
        if (top.Sprites is { } topSprites
            && topSprites.SceneObject.GetComponentsInChildren<TBDraggableObject>().Any(d => d != top.draggable && d.SceneObject.ActiveInHierarchy))
        {
            return false;
        }
        if (!CheckIfFitsIntoSocket(bottom, socket) || !bottom.CheckStackLimit(stack.Count))
        {
            return false;
        }
        return bottom.draggable is not { } d2 || (!d2.IsMoving && !d2.IsFalling);
    }

    /// <summary>On the bottom: whether an item with <paramref name="count"/> members of its own still fits the limit.</summary>
    public bool CheckStackLimit(int count)
    {
        if (!canStack)
        {
            return false;
        }
        // The 2 stands for the two bottoms, which neither count includes. With a limit of 4, an
        // arrival carrying 1 member fits a bottom that has 1 (1 + 1 + 2 = 4), but not one that has
        // 2.
        return stackLimit < 0 || stackLimit >= count + stack.Count + 2;
    }

    public bool CheckIfFitsIntoSocket(TBEStackable item, TBSocket? socket)
    {
        // Without a given socket the one holding the item decides. No socket, or one that does not
        // remove oversized objects, accepts any size.
        socket ??= item.draggable?.CurrentSocketParent;
        if (socket is null || !socket.RemoveIfDraggableIsBigger)
        {
            return true;
        }
        var rect = TBUtilities.CalculateBoundsFromRenderers(item.SceneObject);
        if (item != this)
        {
            // Adds this item's height less the overlap: a pile 1.0 high and an item 0.5 high with
            // offset 0.3 are tested as 1.2. When the item is this one, it is measured alone.
            rect.height += TBUtilities.CalculateBoundsFromRenderers(SceneObject).height - stackHeightOffset;
        }
        return socket.IsFitting(new Bounds(new Vector3(rect.x, rect.y, 0f), new Vector3(rect.width / 2f, rect.height / 2f, 0f)));
    }

    /// <summary>
    /// A marked or joined pile takes precedence: sockets are refused as long as stackParent is set.
    /// </summary>
    public bool ShouldIgnoreSocket(TBSocket socket) => stackParent is not null || !CheckIfFitsIntoSocket(this, socket);

    // ---- joining ----

    public TBEStackable? AddToStackParent(TBEStackable? parent, TBSocket? socket)
    {
        if (parent is null)
        {
            return null;
        }
        // Any member may be passed, since it is resolved to its bottom. A refusal by the rules
        // returns null and leaves stackParent as it was, whereas a refusal inside AddToStack
        // clears it.
        var bottom = parent.GetFirstMember();
        if (!CheckStackability(bottom, socket))
        {
            return null;
        }
        stackParent = bottom;
        return AddToStack(true, false);
    }

    /// <summary>Joins the pile of <see cref="stackParent"/>; a refused join leaves the item free (not marked).</summary>
    public TBEStackable? AddToStack(bool refresh, bool playSound)
    {
        Select(false);
        var bottom = stackParent;
        // The bottom may have started to move since it was marked, so this is tested again; kind
        // and limit are not, and a caller that sets stackParent itself must have checked them.
        if (bottom is null || bottom.draggable is not { } bd || bd.IsMoving || bd.IsFalling || bottom.stackHolder is null)
        {
            stackParent = null;
            return null;
        }
        Transform.SetParent(bottom.stackHolder, true);
        // A fall still in progress is stopped so that it does not go on moving the item inside the
        // pile.
        if (draggable!.FallingRoutine is { } falling)
        {
            draggable.StopRoutine(falling);
            draggable.FallingRoutine = null;
        }
        if (stack.Count > 0)
        {
            // Piles are kept flat: carried members move to the new bottom after this item and in
            // their old order, because the order of the holder's children becomes the order of the
            // pile. The refresh that follows then finds this item's own holder without them.
            foreach (var member in stack.ToArray())
            {
                if (EngineObject.Exists(member))
                {
                    member.Transform.SetParent(bottom.stackHolder, true);
                    member.stackParent = bottom;
                }
            }
            Parent_RefreshStack();
        }
        bottom.Parent_AddToStack(this, refresh);
        if (playSound && TBSoundManager.Instance is { } sounds)
        {
            if (stackingSound is null)
            {
                sounds.Play(draggable.dropSound);
            }
            else
            {
                sounds.Play(stackingSound, new SoundOptions { Is3D = true, Target = Transform });
            }
        }
        return bottom;
    }

    public void Parent_AddToStack(TBEStackable joining, bool refresh)
    {
        if (refresh)
        {
            Parent_RefreshStack();
        }
        // Both events are raised on the bottom, also when no refresh was asked for; the first
        // passes the joining item, the second the bottom.
        OnStack?.Invoke(joining);
        OnStackParent?.Invoke(this);
    }

    /// <summary>A provisional place on top of the pile, before the pile is laid out at the end of the frame.</summary>
    public void CustomMoveToPlace()
    {
        var bottom = stackParent;
        if (bottom is null)
        {
            return;
        }
        if (precisePlacement && draggable?.Physics is { } physics && bottom.GetLastMember().draggable?.Physics is { } topPhysics)
        {
            // Precise placement stands the item's lowest point on the collider of the listed top,
            // using measured heights instead of a fixed step.
            var low = WorldToLocal(topPhysics.getLowestPoint().XY());
            var y = low.Y + stackHeightOffset + (WorldPositionY - physics.getLowestPoint().Y) + HalfHeight(topPhysics) * 2f;
            Transform.LocalPosition = new Vector3(low.X, y, 0f);
            return;
        }
        // One step beyond the listed members: with two in the list and the default offsets, the
        // item goes to height 0.9 and depth -0.03.
        var n = bottom.stack.Count + 1;
        Transform.LocalPosition = new Vector3(0f, stackHeightOffset * n, stackDepthOffset * n);
    }

    private static float HalfHeight(TBPhysics physics) => physics.DraggableCollider is { } c ? c.Bounds.Extents.Y : 0f;

    // ---- layout ----

    public void Parent_RefreshStack()
    {
        if (stackHolder is null)
        {
            return;
        }
        // The holder's children are the authority on who belongs to the pile; inactive ones and
        // those without a TBEStackable drop out.
        stack = stackHolder.Children
            .Where(c => c.SceneObject.ActiveInHierarchy)
            .Select(c => c.SceneObject.GetComponent<TBEStackable>())
            .Where(s => s is not null)
            .Select(s => s!)
            .ToList();
        if (unstackRigidBody is not null)
        {
            unstackRigidBody.Simulated = false;
        }
        if (unstackCollider is not null)
        {
            unstackCollider.Enabled = false;
        }
        draggable?.ResetTransScaleAndRotationToDefault();
        var spritesTransform = stackHolder.Parent;
        // The holder is detached for a moment because SetSubRigidBodies searches all descendants.
        // Left in place, the members' socket bodies would enter this item's disabledList as well
        // as their own.
        stackHolder.SetParent(null, true);
        SetSubRigidBodies(stack.Count == 0);
        stackHolder.SetParent(spritesTransform, true);
        if (stack.Count > 0)
        {
            // Restarting the pending routine makes several refreshes in one frame end in a single
            // layout.
            if (layoutRoutine is not null)
            {
                StopRoutine(layoutRoutine);
            }
            layoutRoutine = StartRoutine(LayOutAtEndOfFrame());
        }
    }

    private IEnumerator LayOutAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        layoutRoutine = null;
        LayOut();
    }

    /// <summary>Places every member above the bottom, in order, with rising draw orders.</summary>
    public void LayOut()
    {
        // The bottom keeps its physics and gets its unstack collider switched on; it becomes
        // kinematic only when it lies under a placement collider or a socket.
        SetAsChild(false, true, true);
        for (var i = 0; i < stack.Count; i++)
        {
            var member = stack[i];
            if (!EngineObject.Exists(member) || member.draggable is null)
            {
                continue;
            }
            // A member keeps no list of its own, so GetLastMember and the limit check rely on the
            // bottom's list alone.
            member.stack.Clear();
            var below = i == 0 ? this : stack[i - 1];
            if (precisePlacement && below.draggable?.Physics is { } belowPhysics && member.draggable.Physics is { } memberPhysics)
            {
                // Sums, in the bottom's space, the lowest point of the item below, the member's
                // distance from pivot to base, the full collider height below and the offset: 0 +
                // 0.2 + 0.5 + 0.3 puts the pivot at 1.0.
                var y = WorldToLocal(belowPhysics.getLowestPoint().XY()).Y
                    + (member.WorldPositionY - memberPhysics.getLowestPoint().Y)
                    + HalfHeight(belowPhysics) * 2f
                    + member.stackHeightOffset;
                member.Transform.LocalPosition = new Vector3(0f, y, 0f);
            }
            else
            {
                // The default offsets give the first member height 0.3 and depth -0.01, the third
                // 0.9 and -0.03.
                member.Transform.LocalPosition = new Vector3(0f, stackHeightOffset * (i + 1), stackDepthOffset * (i + 1));
            }
            // Converts depth into a rising draw order: with -0.01 the first three members get
            // 1000, 1010 and 1020. A positive depth offset would reverse the order.
            var depth = stackDepthOffset * i;
            depth *= -1000f;
            member.draggable.UpdateSorting((int)MathF.Floor(depth) + 1000, SpriteLayer.S_INTERACTIVE);
            member.draggable.ResetTransScaleAndRotationToDefault();
            member.SetAsChild(true, false, false);
            var last = i == stack.Count - 1;
            // Only the sockets of the top member keep their bodies running; those of covered
            // members stop until they are uncovered.
            member.SetSubRigidBodies(last);
            // The bottom's unstack collider is laid over the top member, so a drag there reaches
            // OnUnstackDown on the bottom. Its offset can use the member's local position because
            // both are relative to the holder.
            if (last && unstackCollider is not null && member.draggable.Physics?.DraggableCollider is BoxCollider2D box)
            {
                unstackCollider.Offset = member.LocalPosition + box.Offset;
                unstackCollider.Size = box.Size;
            }
        }
    }

    /// <summary>
    /// Here active means "is a member of a pile", which turns the item's own physics off. Kinematic
    /// is written on each call, so passing false for the check also clears it.
    /// </summary>
    public void SetAsChild(bool active, bool enableUnstack, bool checkParentForKinematic)
    {
        var kinematic = checkParentForKinematic
            && (SceneObject.GetComponentInParent<TBPlacementCollider>() is not null || SceneObject.GetComponentInParent<TBSocket>() is not null);
        if (draggable?.Physics is { } physics)
        {
            physics.Simulated = !active;
            physics.Kinematic = kinematic;
        }
        if (unstackCollider is not null)
        {
            unstackCollider.Enabled = enableUnstack;
        }
        if (unstackRigidBody is not null)
        {
            unstackRigidBody.Simulated = !active;
        }
    }

    /// <summary>Stops (false) or restarts (true) the bodies of the sockets the item carries.</summary>
    public void SetSubRigidBodies(bool enable)
    {
        if (enable)
        {
            foreach (var body in disabledList)
            {
                if (EngineObject.Exists(body))
                {
                    body.Simulated = true;
                }
            }
            disabledList.Clear();
            return;
        }
        foreach (var body in SceneObject.GetComponentsInChildren<Rigidbody2D>(includeInactive: true))
        {
            // Bodies that were already stopped are not recorded, and so a later restart leaves
            // them stopped.
            if (body.Simulated && body.SceneObject.GetComponent<TBSocket>() is not null && !disabledList.Contains(body))
            {
                body.Simulated = false;
                disabledList.Add(body);
            }
        }
    }

    // ---- releasing ----

    /// <summary>The unstacker's drag: the top member goes into the finger, and the pile is laid out again.</summary>
    public void OnUnstackDown(object sender, Vector2 position)
    {
        // Normally runs on the bottom. Parent_RemoveOneFromStack also calls it on a removed
        // member, whose own list is empty after a layout, so there it comes down to the refresh.
        if (stack.Count > 0 && stack[^1] is { } top && EngineObject.Exists(top) && top.draggable is not null)
        {
            top.SetAsChild(false, false, false);
            top.draggable.IgnoreThisTap();
            // The camera manager is handed the top member in exchange for the input that was
            // pressed, so the same finger goes on dragging it.
            if (sender is IInput held)
            {
                TBCameraManager.Instance?.SetDraggable(held, top.draggable, position);
            }
            if (overrideReparenting)
            {
                top.Transform.SetParent(Transform.Parent, true);
            }
            top.SetSubRigidBodies(true);
        }
        Parent_RefreshStack();
    }

    /// <summary>
    /// Can be called on any member or on the bottom; null releases the whole pile.
    /// </summary>
    public List<TBEStackable> UnStack(TBEStackable? member) => (stackParent ?? this).Parent_RemoveFromStack(member);

    public List<TBEStackable> Parent_RemoveFromStack(TBEStackable? member)
    {
        Parent_RefreshStack();
        // Keeps the members from before the release, since each refresh assigns a new list. With a
        // member given, the caller gets this earlier list, the released one included; with null it
        // gets the list as it stands after the release.
        var before = new List<TBEStackable>(stack);
        var parent = Transform.Parent;
        if (member is not null)
        {
            Parent_RemoveOneFromStack(parent, member, true);
            member.SetSubRigidBodies(true);
            Parent_RefreshStack();
            return before;
        }
        foreach (var m in before)
        {
            // Each member raises OnUnstack, but OnUnstackParent is held back here and raised once
            // after the loop.
            Parent_RemoveOneFromStack(parent, m, false);
        }
        OnUnstackParent?.Invoke(this);
        Parent_RefreshStack();
        return stack;
    }

    public void Parent_RemoveOneFromStack(Transform? parent, TBEStackable member, bool parentEvent)
    {
        // Leaving the holder comes first, because the bottom's next refresh would otherwise list
        // the member again.
        member.Transform.SetParent(parent, true);
        member.SetAsChild(false, false, false);
        member.stackParent = null;
        overrideReparenting = true;
        member.OnUnstackDown(member, Vector2.Zero);
        overrideReparenting = false;
        member.SetSubRigidBodies(true);
        OnUnstack?.Invoke(member);
        if (parentEvent)
        {
            OnUnstackParent?.Invoke(this);
        }
    }

    // ---- tint ----

    public void Select(bool doit) => Select(doit, new Color(0f, 0f, 0f, 0f));

    public void Select(bool doit, Color color)
    {
        // A colour with alpha 0 means "use selectedColor", which is what the one-argument overload
        // passes.
        SelectOne(spriteRenderers, doit, color);
        foreach (var member in stack)
        {
            if (EngineObject.Exists(member))
            {
                member.SelectOne(member.spriteRenderers, doit, color);
            }
        }
    }

    /// <summary>Tints (or restores) every renderer of the set; one that already shows the colour is left as it is.</summary>
    public void SelectOne(SpriteRenderer[] renderers, bool doit, Color color)
    {
        // The original colours come from this instance, so the renderers passed in must be its
        // own; the shorter array sets the end, and no index runs past either.
        for (var i = 0; i < spriteColors.Length && i < renderers.Length; i++)
        {
            var wanted = doit ? (color.A == 0f ? selectedColor : color) : spriteColors[i];
            var r = renderers[i];
            if (!EngineObject.Exists(r) || r.Color == wanted)
            {
                continue;
            }
            r.Color = wanted;
        }
    }
}
