using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The pictures a character may switch to, offered to the look ahead while its place lies near a view: its body of
/// each posture, its hair with and without a hat, the clothes under everything else in each posture, every part put
/// away for now (closed or laughing eyes, tears, the clothes of other postures) and the mouths and eyebrows of every
/// emotion. So the first sitting down, blink or emotion after the view arrives finds its pictures read on a worker.
/// </summary>
public partial class TBECharacterController : IHeldPictures
{
    /// <summary>How far around its place a character's pictures reach, in world units (a grown-up is about three tall).</summary>
    private static readonly Vector3 PicturesReach = new(2f, 3f, 0f);

    /// <summary>
    /// Where the character stands in the world: a parked one at the place it goes back to (its tracker stays
    /// there), any other at its own place.
    /// </summary>
    private Vector3 PlaceInWorld =>
        EngineObject.Exists(visibility) && EngineObject.Exists(visibility!.SceneObject) && !TrackerRides ? visibility.Transform.Position : Transform.Position;

    public void PicturesNear(Bounds near, int cullingMask, List<Texture2D> into)
    {
        if (IsDestroyed || (cullingMask & (1 << SceneObject.Layer)) == 0 || !near.Intersects2D(new Bounds(PlaceInWorld, PicturesReach)))
        {
            return;
        }
        Offer(visualData.standSprite, into);
        Offer(visualData.sitSprite, into);
        Offer(visualData.hairSprite, into);
        Offer(visualData.hairSafeSprite, into);
        var renderers = ScratchList<SpriteRenderer>.Rent();
        var clothes = ScratchList<TBECharacterBaseClothes>.Rent();
        var faces = ScratchList<TBEEmotions>.Rent();
        try
        {
            ComponentQuery.Fill(SceneObject, typeof(SpriteRenderer), recursive: true, includeInactive: true, reverse: false, renderers);
            foreach (var renderer in renderers)
            {
                Offer(renderer.Sprite, into);
            }
            ComponentQuery.Fill(SceneObject, typeof(TBECharacterBaseClothes), recursive: true, includeInactive: true, reverse: false, clothes);
            foreach (var worn in clothes)
            {
                Offer(worn.standing, into);
                Offer(worn.sitting, into);
            }
            ComponentQuery.Fill(SceneObject, typeof(TBEEmotions), recursive: true, includeInactive: true, reverse: false, faces);
            foreach (var face in faces)
            {
                foreach (var emotion in face.datas)
                {
                    if (emotion is not null)
                    {
                        Offer(emotion.interior, into);
                        Offer(emotion.exterior, into);
                    }
                }
                Offer(face.normalEyebrow, into);
                Offer(face.sadEyebrow, into);
                Offer(face.angryEyebrow, into);
                Offer(face.noseSprite, into);
                Offer(face.maskSprite, into);
            }
        }
        finally
        {
            ScratchList<TBEEmotions>.Return(faces);
            ScratchList<TBECharacterBaseClothes>.Return(clothes);
            ScratchList<SpriteRenderer>.Return(renderers);
        }
    }

    private static void Offer(Sprite? sprite, List<Texture2D> into)
    {
        if (sprite is not null && EngineObject.Exists(sprite) && sprite.Texture is { HasPixels: false, Source: not null } texture)
        {
            into.Add(texture);
        }
    }
}
