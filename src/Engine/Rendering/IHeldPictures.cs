namespace Toybox.Engine;

/// <summary>
/// Holds pictures off its renderers for a while and puts them back when the view comes near (a part of the world
/// whose sprites are taken off while the camera is elsewhere). <see cref="PictureLookAhead"/> asks every holder in
/// <see cref="PictureLookAhead.Holders"/> for the held pictures that would lie near a view, so that their pixels are
/// read on a worker before they are put back, without putting them back.
/// </summary>
public interface IHeldPictures
{
    /// <summary>
    /// Adds to <paramref name="into"/> the textures of the held pictures whose place meets <paramref name="near"/>, on
    /// a layer in <paramref name="cullingMask"/>; nothing while none are held.
    /// </summary>
    void PicturesNear(Bounds near, int cullingMask, List<Texture2D> into);
}
