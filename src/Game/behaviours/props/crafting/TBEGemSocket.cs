/*
 * Keeps a hanging stack of gems in step with the socket on the same object. Start subscribes to
 * the socket's receive and remove events and replays the gems already inside; from then on the two
 * handlers update gemList, the visible chain links and the collider offset together.
 * CalculateOffset is the shared measure behind new gem positions, previews and the collider. A
 * removal also starts YMOVE, which closes the gap over several frames. TBEGemSize calls the shade
 * methods while a gem is held.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A gem decoration place: gems hang one below the other, 0.5 apart, each with a chain link above it; a held gem
/// shows a shaded preview at the next free slot, and taking a gem out lets the ones below slide up.
/// </summary>
public class TBEGemSocket : TBComponent
{
    /// <summary>The tag of the places.</summary>
    public const string PlaceTag = "Miscs\\GemDecorationPlace";

    /// <summary>The height a gem takes in a place.</summary>
    public const float GemHeight = 0.5f;

    /// <summary>How long one gem takes to slide up into a gap.</summary>
    public const float SlideTime = 0.2f;

    public List<SpriteRenderer?> chainsList = new();
    public int activatedChain;
    public List<TBDraggableObject?> gemList = new();
    public SpriteRenderer? jewelShade;
    public SpriteRenderer? chainShade;
    [NonSerialized] public TBSocket? socket;

    protected override void Start()
    {
        // This also zeroes activatedChain, which the replay further down counts up again from
        // nothing.
        SetAllChainsDisable();
        SetShadeState(false);
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Offset = box.Offset with { Y = 0.01f };
        }
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            gemList.Clear();
            return;
        }
        socket.OnReceivedObject += HandleReceivedObject;
        socket.OnRemovedObject += HandleRemovedObject;
        // A load puts the gems back into the socket without receipts: the place counts again what it holds.
        gemList.Clear();
        // Each gem goes through the normal handler, so links, positions and collider come out as
        // if the gems had arrived one by one. The list has to be empty first, since the handler
        // ignores gems it already knows.
        foreach (var gem in socket.DraggablesList.ToArray())
        {
            if (EngineObject.Exists(gem))
            {
                HandleReceivedObject(socket, gem);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.OnReceivedObject -= HandleReceivedObject;
            socket.OnRemovedObject -= HandleRemovedObject;
        }
    }

    public bool isFull => socket is not null && socket.Count >= socket.maxAcceptedItems;

    /// <summary>
    /// Counts only gems that still exist and carry TBEGemSize, so destroyed entries and other
    /// draggables take no height; three gems give 1.5.
    /// </summary>
    public float CalculateOffset() => gemList.Count(g => EngineObject.Exists(g) && g!.GetComponent<TBEGemSize>() is not null) * GemHeight;

    public void SetCorrectSprite(Sprite? sprite)
    {
        if (jewelShade is not null)
        {
            jewelShade.Sprite = sprite;
        }
    }

    public void SetShadeCorrectPos(float offset)
    {
        var at = new Vector3(0f, -(CalculateOffset() + offset), 0f);
        if (jewelShade is not null)
        {
            jewelShade.Transform.LocalPosition = at;
        }
        if (chainShade is not null)
        {
            chainShade.Transform.LocalPosition = at;
        }
    }

    public void SetShadeState(bool on)
    {
        jewelShade?.SceneObject.SetActive(on);
        chainShade?.SceneObject.SetActive(on);
    }

    public void SetAllChainsDisable()
    {
        foreach (var link in chainsList)
        {
            if (link is not null)
            {
                link.SceneObject.SetActive(false);
            }
        }
        activatedChain = 0;
    }

    public void ToggleBoxCollider(bool on)
    {
        foreach (var gem in gemList)
        {
            if (EngineObject.Exists(gem) && gem!.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = on;
            }
        }
    }

    private void ShowLinks()
    {
        for (var i = 0; i < chainsList.Count; i++)
        {
            chainsList[i]?.SceneObject.SetActive(i < activatedChain);
        }
    }

    private void SetColliderOffset()
    {
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Offset = box.Offset with { Y = -CalculateOffset() };
        }
    }

    public void HandleReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (gemList.Contains(draggable))
        {
            return;
        }
        // Measured before the gem joins the list, so it does not count itself: the second gem gets
        // h = 0.5 and hangs at y -0.5, after which the collider moves on to -1.
        var h = CalculateOffset();
        activatedChain = Math.Min(activatedChain + 1, chainsList.Count);
        ShowLinks();
        gemList.Add(draggable);
        draggable.Transform.LocalPosition = new Vector3(0f, -h, draggable.Transform.LocalPosition.Z);
        SetColliderOffset();
    }

    public void HandleRemovedObject(object sender, TBDraggableObject draggable)
    {
        var index = gemList.IndexOf(draggable);
        if (index < 0)
        {
            return;
        }
        // The height of the gems above the gap is where the next one must land. Taking index 1 out
        // of three gives 0.5, and after RemoveAt the old third gem has index 1, so YMOVE starts
        // with it.
        var gap = gemList.Take(index).Count(g => EngineObject.Exists(g) && g!.GetComponent<TBEGemSize>() is not null) * GemHeight;
        gemList.RemoveAt(index);
        activatedChain = Math.Max(0, activatedChain - 1);
        ShowLinks();
        StartRoutine(YMOVE(index, gap));
        SetColliderOffset();
    }

    /// <summary>The gems below a gap slide up into it one after another, untouchable while they move.</summary>
    public IEnumerator YMOVE(int index, float offset)
    {
        ToggleBoxCollider(false);
        var target = offset;
        // Count is read again on each pass, so a gem received during the slide is reached too.
        for (var i = index; i < gemList.Count; i++)
        {
            var gem = gemList[i];
            if (!EngineObject.Exists(gem))
            {
                continue;
            }
            var to = new Vector3(0f, -target, gem!.Transform.LocalPosition.Z);
            var end = Time.GameTime + SlideTime;
            while (Time.GameTime < end && EngineObject.Exists(gem))
            {
                // t runs from 0.5 to 1 over SlideTime and each frame blends from the current
                // position, so a gem covers at least half of its remaining way per frame.
                var t = 1f - (end - Time.GameTime) / (2f * SlideTime);
                gem.Transform.LocalPosition = Vector3.Lerp(gem.Transform.LocalPosition, to, t);
                yield return null;
            }
            if (EngineObject.Exists(gem))
            {
                gem.Transform.LocalPosition = to;
            }
            if (gem.GetComponent<TBEGemSize>() is not null)
            {
                // The same test as in CalculateOffset, so slid gems end on the slots that new gems
                // are measured from.
                target += GemHeight;
            }
        }
        ToggleBoxCollider(true);
    }
}
