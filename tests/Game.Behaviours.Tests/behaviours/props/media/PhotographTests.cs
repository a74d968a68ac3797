/*
 * Checks how an object is photographed: choosing the camera size, measuring the object's sprites,
 * and taking the picture itself. The theory calls FramingSize on plain numbers, while the fact
 * builds a small scene and takes two photographs of one toy. Both shots go through the static
 * photoCamera, so the second also shows that the camera is reused and the toy is left where it
 * stood.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class PhotographTests
{
    /// <summary>
    /// The size is half the visible height, so a width w needs w / 2 / aspect and a height h needs
    /// h / 2, and the larger wins. For 2 × 1 in 200 × 400 the aspect is 0.5: the width needs 2, the
    /// height 0.5, giving 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 200, 200, 1f)]
    [InlineData(2f, 1f, 200, 400, 2f)]
    [InlineData(1f, 3f, 200, 200, 1.5f)]
    public void Auto_framing_fills_the_tighter_direction(float w, float h, int pw, int ph, float size) =>
        Assert.Equal(size, TBEPhotograf.FramingSize(w, h, pw / (float)ph), 4);

    [Fact]
    public void A_photograph_frames_the_sprites_puts_the_object_back_and_names_its_texture()
    {
        SceneObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            toy = scene.CreateObject("Kite");
            toy.Transform.Position = new Vector3(3f, 4f, 0.5f);
            var picture = scene.CreateObject("Picture");
            picture.Transform.SetParent(toy.Transform, false);
            // The picture sits half a unit to the right of the toy, so the measured view must be
            // centred on x 3.5, not on the toy's own x of 3.
            picture.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            picture.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f), 100f);
        }, floorWidth: 0f);
        using var _ = runner;
        var view = TBEPhotograf.CalculateSpritesView(toy);
        Assert.Equal(new Vector2(3.5f, 4f), new Vector2(view.x, view.y));
        Assert.Equal(new Vector2(2f, 1f), new Vector2(view.width, view.height));

        // With auto framing on, the passed size of 4 is ignored: the 2 × 1 sprite in a picture of
        // aspect 0.5 gives the 2 asserted below.
        var photo = TBEPhotograf.TakePhotograf(200, 400, toy, true, 4f, 0f, 0f);
        Assert.Equal("photograph ofKite", photo.Name);
        Assert.Equal((200, 400), (photo.Width, photo.Height));
        Assert.Equal(new Vector3(3f, 4f, 0.5f), toy.Transform.Position);
        var camera = TBEPhotograf.photoCamera!;
        Assert.Equal("PhotoCamera", camera.SceneObject.Name);
        Assert.Equal(2f, camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(-999f, -999f, 0f), camera.Transform.Position);
        Assert.False(camera.Enabled);
        Assert.Null(camera.TargetTexture);

        // With auto framing off the passed size is used as it is, hence the exact comparison with
        // 4.2.
        TBEPhotograf.TakePhotograf(200, 200, toy, false, 4.2f, 0f, -3f);
        Assert.Same(camera, TBEPhotograf.photoCamera);
        Assert.Equal(4.2f, camera.OrthographicSize);
        Assert.Equal(new Vector3(3f, 4f, 0.5f), toy.Transform.Position);
    }
}
