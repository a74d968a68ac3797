/*
 * A reception looks up the socket's kind in states and shows that entry's sprite. A pointer press
 * puts defaultSprite back. Both end in Refit, so the drag collider is updated only after the
 * sprite has changed.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Shows a picture chosen by the kind of socket that holds the object, and the default one when it is taken.</summary>
public class TBEChangeStateInSocket : TBInteractive
{
    public sealed class IntarectedSocketsAndSprites
    {
        public TBTagsDefinitions.SensitiveType socketTag = new();
        public Sprite? stateInSocket;
    }

    public Sprite? defaultSprite;
    public List<IntarectedSocketsAndSprites> states = new();
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            Log.Error("<color=red><b>TBEChangeStateInSocket needs a draggable on " + Name + "</b</color>>", this);
        }
    }

    private SpriteRenderer? Picture => SceneObject.GetComponentInChildren<SpriteRenderer>();

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (Picture is { } picture)
        {
            picture.Sprite = defaultSprite;
        }
        Refit();
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        var picture = Picture;
        foreach (var state in states)
        {
            // Kinds match by name and the loop does not stop at a match, so of two entries with
            // the same name the later one wins; with no match the picture stays as it was.
            if (state.socketTag.name == socket.socketTag.name && picture is not null)
            {
                picture.Sprite = state.stateInSocket;
            }
        }
        Refit();
    }

    /// <summary>
    /// Does nothing when Start found no draggable.
    /// </summary>
    private void Refit() => draggable?.Physics?.UpdateDragCollider(true, true);
}
