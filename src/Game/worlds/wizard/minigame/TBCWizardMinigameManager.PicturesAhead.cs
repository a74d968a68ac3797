using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The game's pieces are put away while the child is elsewhere (the obstacle columns until the room is entered, the
/// dragons but the one drawn for the round): their pictures are offered to the look ahead where they lie near a
/// view, so that entering the room or the next round reads none of them on the game's thread.
/// </summary>
public partial class TBCWizardMinigameManager : IHeldPictures
{
    protected override void OnEnable() => PictureLookAhead.Holders.Add(this);

    protected override void OnDisable() => PictureLookAhead.Holders.Remove(this);

    public void PicturesNear(Bounds near, int cullingMask, List<Texture2D> into)
    {
        if (IsDestroyed)
        {
            return;
        }
        var renderers = ScratchList<SpriteRenderer>.Rent();
        try
        {
            Offer(SceneObject, near, cullingMask, renderers, into);
            foreach (var obstacle in obstacles)
            {
                Offer(obstacle?.target, near, cullingMask, renderers, into);
            }
            foreach (var cloud in clouds)
            {
                Offer(cloud?.target, near, cullingMask, renderers, into);
            }
            foreach (var dragon in dragonsList)
            {
                Offer(dragon?.target?.SceneObject, near, cullingMask, renderers, into);
            }
        }
        finally
        {
            ScratchList<SpriteRenderer>.Return(renderers);
        }
    }

    /// <summary>The unread pictures of the renderers under <paramref name="root"/>, shown or put away, that lie near a view.</summary>
    private static void Offer(SceneObject? root, Bounds near, int cullingMask, List<SpriteRenderer> renderers, List<Texture2D> into)
    {
        if (!EngineObject.Exists(root))
        {
            return;
        }
        ComponentQuery.Fill(root!, typeof(SpriteRenderer), recursive: true, includeInactive: true, reverse: false, renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Sprite is { Texture: { HasPixels: false, Source: not null } texture } && EngineObject.Exists(renderer.Sprite)
                && (cullingMask & (1 << renderer.SceneObject.Layer)) != 0 && near.Intersects2D(renderer.Bounds))
            {
                into.Add(texture);
            }
        }
    }
}
