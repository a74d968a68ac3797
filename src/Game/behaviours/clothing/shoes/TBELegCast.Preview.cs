using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBELegCast
{
    // ---- held over the shoes socket: the faded copy on the leg ----

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (!IsShoesSocket(socket) || isPreview)
        {
            return;
        }
        left = OnLeftLeg(socket.WorldPositionX, WorldPositionX);
        DestroyPreview();
        var copy = Objects.Instantiate(SceneObject, socket.Transform.Parent, true);
        preview = copy.GetComponent<TBELegCast>();
        if (preview is not null)
        {
            SetPreview(preview);
            preview.Preview_Set(socket);
            OnOverSocketDrag(sender, socket);
        }
        StartFadeOut();
    }

    public void SetPreview(TBELegCast copy)
    {
        preview = copy;
        copy.left = left;
    }

    public void Preview_Set(TBSocket socket)
    {
        isPreview = true;
        preview = null;
        SceneObject.HideFlags |= HideFlags.DontSave;
        Transform.SetParent(socket.Transform.Parent, true);
        GetSocketAndShoes(socket);
        SceneObject.Name = SceneObject.Name.Replace("(Clone)", "(Preview)", StringComparison.Ordinal);
        if (draggable?.Physics is { } physics)
        {
            physics.Kinematic = true;
            SetColliders(physics, drag: false, support: false);
        }
    }

    public override void OnOverSocketDrag(object sender, TBSocket socket)
    {
        if (!IsShoesSocket(socket) || preview is null || !EngineObject.Exists(preview))
        {
            return;
        }
        left = OnLeftLeg(socket.WorldPositionX, WorldPositionX);
        if (preview.left != left)
        {
            // the copy moves to the other leg: the shoe of the leg it leaves shows again
            preview.ToggleShoes(true);
        }
        preview.left = left;
        preview.Preview_Update(WorldPosition);
    }

    public void Preview_Update(Vector2 position)
    {
        ToggleShoes(true);
        SetVisuals();
        GetExistingCasts(null);
        SetCastRenderer(castLeft, true);
        SetCastRenderer(castRight, true);
        Preview_Reset();
    }

    /// <summary>Hides the shoe on the preview's leg.</summary>
    public void Preview_Reset() => ToggleShoes(false);

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (!IsShoesSocket(socket) || isPreview)
        {
            return;
        }
        FullCharacterRefresh(socket);
        DestroyPreview();
        // The receive that may follow in this frame must not throw the worn shoes out; the socket's own setting
        // comes back a frame later.
        if (!discardLastItemHeld)
        {
            discardLastItemBefore = socket.DiscardLastItem;
            discardLastItemHeld = true;
        }
        socket.DiscardLastItem = false;
        if (Enabled && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ResetSocketSettings(socket));
        }
        else
        {
            RestoreSocketSettings(socket);
        }
        StartFadeIn();
    }

    private void DestroyPreview()
    {
        if (preview is not null && EngineObject.Exists(preview))
        {
            preview.ToggleShoes(true);
            // Its destruction comes at the end of the frame, after a receive in this frame may have hidden the
            // shoe again for the worn cast: the copy has shown it back already and leaves it alone then.
            preview.shoes = null;
            Objects.Destroy(preview.SceneObject);
        }
        preview = null;
    }

    private IEnumerator ResetSocketSettings(TBSocket socket)
    {
        yield return null;
        RestoreSocketSettings(socket);
    }

    private void RestoreSocketSettings(TBSocket socket)
    {
        if (discardLastItemHeld && EngineObject.Exists(socket))
        {
            socket.DiscardLastItem = discardLastItemBefore;
        }
        discardLastItemHeld = false;
    }
}
