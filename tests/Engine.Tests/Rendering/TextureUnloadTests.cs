/*
 * Follows when a texture gives up its pixels and the device copy held in HostData. UnloadPixels
 * works for a texture with a picture source, which can be read again, and refuses one drawn by
 * code; Destroy lets the copy go when the frame ends. DeviceCopy stands for the host's object and
 * records its disposal.
 */
namespace Toybox.Engine.Tests.Rendering;

public class TextureUnloadTests
{
    private sealed class DeviceCopy : IDisposable
    {
        public bool Disposed;

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_texture_from_a_picture_drops_its_pixels_and_device_copy_and_reads_the_picture_again_when_next_used()
    {
        var previous = Texture2D.PixelSource;
        var reads = 0;
        Texture2D.PixelSource = (_, w, h) =>
        {
            reads++;
            return Enumerable.Repeat((byte)200, w * h * 4).ToArray();
        };
        try
        {
            using var runner = new HeadlessRunner();
            var texture = Texture2D.FromSource(new PictureSource(null, "<svg/>", "wall.svg"), 2, 2, "wall");
            Assert.Equal(200, texture.RawPixels[0]);
            var copy = new DeviceCopy();
            texture.HostData = copy;
            // Compared after the unload: the number must rise, so that a holder of the old version
            // can tell its copy is stale.
            var version = texture.Version;

            Assert.True(texture.UnloadPixels());

            Assert.False(texture.HasPixels);
            Assert.True(copy.Disposed);
            Assert.Null(texture.HostData);
            Assert.True(texture.Version > version);
            // Using the pixels again triggers the second read, which makes two with the one before
            // the unload.
            Assert.Equal(200, texture.RawPixels[0]);
            Assert.Equal(2, reads);
        }
        finally
        {
            Texture2D.PixelSource = previous;
        }
    }

    [Fact]
    public void A_texture_made_by_code_keeps_its_pixels()
    {
        using var runner = new HeadlessRunner();
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, Color.Red);

        // False means nothing was dropped: these pixels have no source to come back from, so
        // unloading would lose the red one.
        Assert.False(texture.UnloadPixels());

        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
    }

    [Fact]
    public void A_destroyed_texture_or_render_target_lets_its_device_copy_go_at_the_end_of_the_frame()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Textures", _ => { });
        var picture = new Texture2D(2, 2);
        var target = new RenderTexture(2, 2);
        var (pictureCopy, targetCopy) = (new DeviceCopy(), new DeviceCopy());
        picture.HostData = pictureCopy;
        target.HostData = targetCopy;

        Objects.Destroy(picture);
        Objects.Destroy(target);
        // Destroy only marks the texture; its copy lives until the step below finishes the frame,
        // so the rest of the frame can still use it.
        Assert.False(pictureCopy.Disposed);
        runner.Step();

        Assert.True(pictureCopy.Disposed && targetCopy.Disposed);
        // The reference is cleared along with the disposal, so a disposed copy cannot be reached
        // through the texture.
        Assert.Null(picture.HostData);
        Assert.Null(target.HostData);
        Assert.False(EngineObject.Exists(picture));
    }
}
