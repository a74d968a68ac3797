using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// Shows a one-shot effect where its object leaves the world (goes back to the pool), and, with a
/// <see cref="countdown"/>, makes an untouched object leave by itself after a while.
/// </summary>
public class TBEDestroyEffect : TBInteractive
{
    public SceneObject? effectGO;
    public bool destroyIfInSocket;
    public float countdown;
    public float effectDuration = 1f;
    [NonSerialized] public float timer;
    [NonSerialized] public bool inHand;
    [NonSerialized] public TBEFoodItem? foodItem;
    [NonSerialized] public bool dontTrigger;

    /// <summary>Socket tags in which leaving shows no effect.</summary>
    public static readonly IReadOnlyList<string> ignoredSocketTags = new[] { TBSocketTag.TrashCan };

    [NonSerialized] private TBComponent? _watched;
    [NonSerialized] private string? _leftSocketTag;
    [NonSerialized] private int _leftFrame = -1;

    protected override void Start()
    {
        if (effectGO is not null && !effectGO.IsTemplate)
        {
            effectGO.SetActive(false);
        }
        _watched = (TBComponent?)GetComponent<TBDraggableObject>() ?? this;
        _watched.OnDestroyEvent += Pooled;
        foodItem = GetComponent<TBEFoodItem>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_watched is not null)
        {
            _watched.OnDestroyEvent -= Pooled;
        }
    }

    /// <summary>
    /// The object is not in a socket whose tag is one of <see cref="ignoredSocketTags"/> (leaving such a socket on
    /// the way to the pool, within the same frame, still counts as being in it).
    /// </summary>
    public bool Valid
    {
        get
        {
            if (_leftFrame == Time.FrameCount && _leftSocketTag is not null && ignoredSocketTags.Contains(_leftSocketTag))
            {
                return false;
            }
            var socket = TBUtilities.IterateParents<TBSocket>(Transform, static _ => true);
            return socket is null || !ignoredSocketTags.Contains(socket.socketTag.name);
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        _leftSocketTag = socket.socketTag.name;
        _leftFrame = Time.FrameCount;
    }

    /// <summary>
    /// The effect comes where the object goes back to the pool. Being switched off any other way (parked in the
    /// menu, hidden, the scene closing) shows nothing.
    /// </summary>
    private void Pooled(object sender)
    {
        if (dontTrigger || !Enabled || effectGO is null || !Valid)
        {
            return;
        }
        var copy = Objects.Instantiate(effectGO, Transform.Position, Quaternion.Identity);
        copy.SetActive(false);
        if (foodItem is not null && foodItem.eatParticleColor != Color.White)
        {
            // Food leaves its own colour behind: crumbs of a tomato are red.
            foreach (var ps in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                ps.startColor = foodItem.eatParticleColor;
            }
        }
        var order = GetComponent<TBDraggableObject>() is { } d ? d.SortingGroup.SortingOrder : 0;
        foreach (var r in copy.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.SortingOrder = order;
        }
        foreach (var ps in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            ps.sortingOrder = order;
        }
        Objects.Destroy(copy, effectDuration);
        copy.SetActive(true);
    }

    protected override void Update()
    {
        if (countdown > 0f && !inHand && Time.GameTime > timer + countdown)
        {
            timer = Time.GameTime + EngineRandom.Range(30, 60);
            Destroy();
        }
    }

    public void Destroy()
    {
        var draggable = GetComponent<TBDraggableObject>();
        var inSocket = draggable is not null ? draggable.HaveASocketParent() : TBUtilities.IterateParents<TBSocket>(Transform, static _ => true) is not null;
        if (!inSocket || destroyIfInSocket)
        {
            if (draggable is not null)
            {
                draggable.DestroyMe();
            }
            else
            {
                DestroyMe();
            }
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) => inHand = true;

    public override void OnPointerUp(object sender, Vector2 position)
    {
        timer = Time.GameTime;
        inHand = false;
    }
}
