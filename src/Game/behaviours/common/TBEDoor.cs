using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// A door on a tap-only object: taps are counted up to <see cref="clickNum"/>, then the door opens with its animator's
/// "open1" state; the next tap closes it with "close1". A controller with two leaves drives a double door, and a door can
/// take a linked door along. The state is not saved: a rebuilt door starts closed.
/// </summary>
public class TBEDoor : TBComponent
{
    public Vector2[] size = Array.Empty<Vector2>();
    public Vector2[] offset = Array.Empty<Vector2>();
    public bool isControlled;
    public bool doubleOpen;
    public TBEDoor? door1;
    public TBEDoor? door2;
    public TBEDoor? openWhenThis;
    public AudioClip? clickSound;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public int clickNum = 1;
    [NonSerialized] public TBClickableObject? _cl;
    [NonSerialized] public Animator? _anim;
    [NonSerialized] public int curClick;
    [NonSerialized] private bool _open;
    [NonSerialized] private TBClickableObject? _hooked1;
    [NonSerialized] private TBClickableObject? _hooked2;
    [NonSerialized] private TBClickableObject? _hookedSelf;

    public event Delegate? onOpening;
    public event Delegate? onClosing;

    public bool open => _open;

    public bool isOpen => _open;

    private bool IsController => door1 is not null || door2 is not null;

    public Animator? Anim => IsController ? null : EngineObject.Exists(_anim) ? _anim : _anim = GetComponent<Animator>();

    public TBClickableObject? Click => IsController ? null : EngineObject.Exists(_cl) ? _cl : _cl = GetComponent<TBClickableObject>();

    /// <summary>Seconds of the animator's current state.</summary>
    public float CloseTime => Anim?.CurrentStateInfo.Length ?? 0f;

    protected override void Start()
    {
        if (door1 is not null && door2 is not null)
        {
            _hooked1 = door1.Click;
            _hooked2 = door2.Click;
            if (_hooked1 is not null)
            {
                _hooked1.OnPointerUp += HandleDoor1;
            }
            if (_hooked2 is not null)
            {
                _hooked2.OnPointerUp += HandleDoor2;
            }
            SetBoth(_open);
            return;
        }
        if (IsController)
        {
            Log.Error(SceneObject.Name + " is a door controller with one leaf only.", this);
            return;
        }
        _hookedSelf = Click;
        if (_hookedSelf is null)
        {
            Log.Error(SceneObject.Name + " has a door but no clickable object.", this);
        }
        else
        {
            _hookedSelf.OnPointerUp += HandleClick;
        }
        if (_open)
        {
            Open(false);
        }
        else
        {
            Close(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked1 is not null)
        {
            _hooked1.OnPointerUp -= HandleDoor1;
        }
        if (_hooked2 is not null)
        {
            _hooked2.OnPointerUp -= HandleDoor2;
        }
        if (_hookedSelf is not null)
        {
            _hookedSelf.OnPointerUp -= HandleClick;
        }
    }

    private void SetBoth(bool opened)
    {
        foreach (var leaf in new[] { door1!, door2! })
        {
            if (opened)
            {
                leaf.Open(false);
            }
            else
            {
                leaf.Close(false);
            }
        }
    }

    public void Open(bool sound)
    {
        _open = true;
        Anim?.Play("open1");
        if (sound)
        {
            OpenSound();
        }
    }

    public void Close(bool sound)
    {
        _open = false;
        Anim?.Play("close1");
        if (sound)
        {
            CloseSound();
        }
    }

    /// <summary>One counted tap: ignored while the door's animation plays; an open door closes; a closed one counts towards opening.</summary>
    public void NextState()
    {
        if (IsPlaying(Anim))
        {
            return;
        }
        if (_open)
        {
            Close(true);
            curClick = 0;
            onClosing?.Invoke(this);
            return;
        }
        curClick++;
        ClickSound();
        if (curClick < clickNum)
        {
            return;
        }
        curClick = 0;
        Open(true);
        onOpening?.Invoke(this);
    }

    public void HandleClick(object sender, Vector2 position) => HandleClick(sender, position, 0);

    // Links are the authors' to keep free of cycles; a cycle is cut and reported instead of recursing for ever.
    private void HandleClick(object sender, Vector2 position, int depth)
    {
        if (isControlled)
        {
            return;
        }
        if (openWhenThis is not null)
        {
            if (depth > 16)
            {
                Log.Error(SceneObject.Name + ": the doors linked to it form a cycle.", this);
                return;
            }
            openWhenThis.HandleClick(sender, position, depth + 1);
        }
        NextState();
    }

    public void HandleDoor1(object sender, Vector2 position)
    {
        door1?.NextState();
        if (doubleOpen)
        {
            door2?.NextState();
        }
    }

    public void HandleDoor2(object sender, Vector2 position)
    {
        if (doubleOpen)
        {
            door1?.NextState();
        }
        door2?.NextState();
    }

    public static bool IsPlaying(Animator? animator)
    {
        if (animator is null)
        {
            return false;
        }
        var info = animator.CurrentStateInfo;
        return info.Length > info.NormalizedTime;
    }

    /// <summary>Fits the box collider to the open or the closed entry; called by the authored open and close animations.</summary>
    public void ResetCollider()
    {
        var box = GetComponent<BoxCollider2D>();
        var i = _open ? 1 : 0;
        if (box is null || size.Length <= i || offset.Length <= i)
        {
            Log.Error(SceneObject.Name + ": the door's collider or its size and offset entries are missing.", this);
            return;
        }
        box.Offset = offset[i];
        box.Size = size[i];
    }

    public void OpenSound() => PlaySound(openSound);

    public void CloseSound() => PlaySound(closeSound);

    public void ClickSound() => PlaySound(clickSound);

    private static void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip);
        }
    }
}
