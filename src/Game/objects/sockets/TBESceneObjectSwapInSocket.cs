/*
 * Shows one set of child objects or another depending on the socket the object is over or in. Both
 * the preview and the real reception go through Set, which picks modules by socket tag, while
 * leaving or being removed goes back through Reset. AfterSet then brings the drag and support
 * colliders in line with what is shown.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Swaps a child object for another while the object is over (with a preview) or in a kind of socket.</summary>
public class TBESceneObjectSwapInSocket : TBInteractive
{
    public sealed class SwapModule
    {
        public TBTagsDefinitions.SensitiveType socketTag = new();
        public SceneObject? sceneObject;
    }

    public SceneObject? defaultSceneObject;
    public bool preview;
    public SwapModule[] modules = Array.Empty<SwapModule>();

    protected override void Awake()
    {
        Reset();
        base.Awake();
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (preview)
        {
            Set(socket, true);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (preview)
        {
            Reset();
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket) => Set(socket, false);

    public override void OnRemovedFromSocket(object sender, TBSocket socket) => Reset();

    public void Set(TBSocket socket, bool isPreview)
    {
        var matched = false;
        // The loop does not stop at the first match, so two modules with the same tag name both
        // show their objects.
        foreach (var module in modules)
        {
            if (module.socketTag.name != socket.socketTag.name)
            {
                continue;
            }
            matched = true;
            defaultSceneObject?.SetActive(false);
            module.sceneObject?.SetActive(true);
            // A preview changes only what is visible; the colliders are rebuilt once the socket
            // has really received the object.
            if (!isPreview)
            {
                AfterSet();
            }
        }
        // A socket no module names gives the default look, also when modules is empty.
        if (!matched)
        {
            Reset();
        }
    }

    public void Reset()
    {
        defaultSceneObject?.SetActive(true);
        foreach (var module in modules)
        {
            module.sceneObject?.SetActive(false);
        }
        AfterSet();
    }

    public void AfterSet()
    {
        if (GetComponent<TBDraggableObject>()?.Physics is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }
}
