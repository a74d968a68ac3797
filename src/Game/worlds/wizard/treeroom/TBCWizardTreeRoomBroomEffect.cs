/*
 * Moves its own transform on each hold event, and uses press and release to make an already
 * running sound loop audible or silent. Start hooks the three pointer handlers and starts the
 * loop, whose controller ac is shared by press and release; OnDestroy unhooks what Start hooked.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// The tree room's broom: it follows the finger inside the rectangle of its four bounds, faces the side the finger
/// moves to, and its swishing loop (running silently for its whole life) is heard while it is pressed with a
/// draggable hanging below it.
/// </summary>
public class TBCWizardTreeRoomBroomEffect : Behaviour
{
    public Transform? left;
    public Transform? right;
    public Transform? bot;
    public Transform? top;
    public TBClickableObject? clickable;
    public AudioClip? broomLoopSound;
    [NonSerialized] public Transform? socket;
    [NonSerialized] public TBAudioController? ac;
    /// <summary>
    /// The instance Start subscribed to, kept apart from the public clickable so that OnDestroy
    /// unhooks the right one even if that field is reassigned.
    /// </summary>
    [NonSerialized] private TBClickableObject? _hooked;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (clickable is not null)
        {
            _hooked = clickable;
            clickable.OnPointerHold += Clickable_OnPointerHold;
            clickable.OnPointerDown += Clickable_OnPointerDown;
            clickable.OnPointerUp += Clickable_OnPointerUp;
        }
        if (broomLoopSound is not null)
        {
            ac = TBSoundManager.Instance?.Play(broomLoopSound, new SoundOptions { Volume = 0f, Is3D = true, Target = Transform });
            if (ac is not null)
            {
                ac.Loop = true;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnPointerHold -= Clickable_OnPointerHold;
            _hooked.OnPointerDown -= Clickable_OnPointerDown;
            _hooked.OnPointerUp -= Clickable_OnPointerUp;
            _hooked = null;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerHold(object sender, Vector2 position)
    {
        // Must run before the move: inside the bounds the broom ends up at the finger's X, and the
        // test would then pick -1 every time.
        Transform.LocalScale = position.X > Transform.Position.X ? new Vector3(1f, 1f, 1f) : new Vector3(-1f, 1f, 1f);
        // Math.Clamp throws when its minimum exceeds its maximum, so Max lifts the upper limit:
        // with left at 4 and right at 1 both become 4. An axis lacking either bound is not
        // limited.
        var x = EngineObject.Exists(left) && EngineObject.Exists(right) ? Math.Clamp(position.X, left!.Position.X, Math.Max(left.Position.X, right!.Position.X)) : position.X;
        var y = EngineObject.Exists(bot) && EngineObject.Exists(top) ? Math.Clamp(position.Y, bot!.Position.Y, Math.Max(bot.Position.Y, top!.Position.Y)) : position.Y;
        Transform.Position = new Vector3(x, y, 0f);
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        // Looked up only at the press, so a draggable attached during the hold is not heard until
        // the next press.
        if (ac is not null && GetComponentInChildren<TBDraggableObject>() is not null)
        {
            ac.Volume = 1f;
        }
    }

    public void Clickable_OnPointerUp(object sender, Vector2 position)
    {
        if (ac is not null)
        {
            ac.Volume = 0f;
        }
    }
}
