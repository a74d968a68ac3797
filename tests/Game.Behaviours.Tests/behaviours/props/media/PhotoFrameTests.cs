/*
 * Tests a photo frame prop in a headless scene, from an empty window through a filled one and back
 * to empty. Each test gets its world from Frame, which wires holder, window and toy while the
 * holder is inactive and then switches it on. The first test moves the toy in and out through the
 * frame's socket and steps the runner after each move before checking the window. The second
 * starts with the toy already under the holder, then builds a frame that has no socket. The caller
 * owns the runner that Frame returns and has to dispose it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>The photo frame: a toy put into its socket is photographed and shown in its window.</summary>
public class PhotoFrameTests
{
    /// <summary>
    /// Backdrop colour expected of the photo camera. Red is exactly 1, so the pixel check below
    /// compares it exactly, while green and blue get a tolerance of 0.005, slightly more than one
    /// 8-bit step (1/255, about 0.0039).
    /// </summary>
    private static readonly Color Cream = new(1f, 0.957f, 0.839f, 1f);

    /// <summary>A frame (socket, window backing) at (0, 3) and a toy whose picture spans 1 × 2 units; optionally the toy starts in the frame.</summary>
    private static (HeadlessRunner, TBEPhotoFrame, TBDraggableObject) Frame(bool toyInside = false, bool withSocket = true)
    {
        TBEPhotoFrame frame = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            SceneObject holder;
            if (withSocket)
            {
                holder = AddSocket(scene, "PhotoFrame", new Vector2(0f, 3f), new Vector2(2f, 3f), "Toys\\PhotoFrame").SceneObject;
            }
            else
            {
                holder = scene.CreateObject("PhotoFrame");
            }
            // The holder stays off until the window, its size and, when asked for, the toy are in
            // place, so the frame starts up with its fields set and can find a toy that is already
            // inside.
            holder.SetActive(false);
            var window = scene.CreateObject("Back");
            window.Transform.SetParent(holder.Transform, false);
            // The holder with a socket stands at (0, 3), so this offset puts the window centre at
            // (0, 5), the point the photograph is later expected to be centred on.
            window.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            frame = holder.AddComponent<TBEPhotoFrame>();
            frame.window = window.AddComponent<SpriteRenderer>();
            // 10 pixels at 8 pixels per unit make the backing 1.25 units wide, the same as
            // windowSize below.
            frame.window.Sprite = Sprite.Create(new Texture2D(10, 10), new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 8f);
            frame.window.SortingOrder = 4;
            frame.windowSize = 1.25f;
            toy = AddToy(scene, "Kite", toyInside ? new Vector2(0f, 3f) : new Vector2(4f, 1.5f), 0, "Toys\\PhotoFrame");
            var picture = scene.CreateObject("Picture");
            picture.Transform.SetParent(toy.Transform.GetChild(0), false);
            picture.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(100, 200), new Rect(0, 0, 100, 200), new Vector2(0.5f, 0.5f), 100f);
            if (toyInside)
            {
                // Keeps the world position, so the toy stays at (0, 3) in the middle of the socket
                // instead of being shifted by the holder's own position.
                toy.Transform.SetParent(holder.Transform, true);
            }
            holder.SetActive(true);
        });
        return (runner, frame, toy);
    }

    [Fact]
    public void A_toy_put_into_the_frame_is_photographed_framed_to_its_picture_and_fills_the_window_until_it_is_taken_out()
    {
        var (runner, frame, toy) = Frame();
        using var _ = runner;
        Assert.Null(frame.photo);

        Assert.True(frame.sock!.Receive(toy));
        runner.Step();
        // Shown one order over the backing, by an object that is never saved.
        Assert.Equal((4 + 1, "Default"), (frame.photo!.SortingOrder, frame.photo.SortingLayerName));
        Assert.True(Varnet.SerializationTree.IsNeverSaved(frame.photo.SceneObject));
        // Held in a local because the test needs the texture again after the frame has let go of
        // it.
        var photograph = frame.photograph!;
        Assert.Equal("photograph ofKite", photograph.Name);
        Assert.Equal((200, 200), (photograph.Width, photograph.Height));
        Assert.Same(toy, frame.photographed);
        Assert.Same(photograph, frame.photo.Sprite!.Texture);
        Assert.True(frame.photo.SceneObject.ActiveSelf);
        // Two units tall in a square picture: the height decides; the photograph is as wide as the window.
        Assert.Equal(1f, TBEPhotograf.photoCamera!.OrthographicSize, 4);
        Assert.Equal(new Rect(0, 0, 200, 200), frame.photo.Sprite.Rect);
        Assert.Equal(1.25f, frame.photo.Bounds.Size.X, 4);
        Assert.Equal(new Vector2(0f, 5f), frame.photo.Bounds.Center.XY());
        // The toy stays in the frame's socket; without a window on the device the picture reads back as the backdrop.
        Assert.True(toy.Transform.IsChildOf(frame.Transform));
        Assert.Equal(Cream, TBEPhotograf.photoCamera.BackgroundColor);
        // The centre pixel would belong to the toy if anything were drawn, so finding the backdrop
        // colour there shows the read-back value used without a window.
        var middle = photograph.GetPixel(100, 100);
        Assert.True(Math.Abs(middle.G - Cream.G) < 0.005f && Math.Abs(middle.B - Cream.B) < 0.005f && middle.R == 1f && middle.A == 1f, middle.ToString());

        Assert.True(frame.sock.Remove(toy));
        runner.Step();
        Assert.Null(frame.photo.Sprite);
        Assert.False(frame.photo.SceneObject.ActiveSelf);
        Assert.Null(frame.photographed);
        // The local still references the texture, so this checks that the engine object was
        // destroyed and not merely dropped from the frame.
        Assert.False(EngineObject.Exists(photograph));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_toy_lying_in_the_frame_at_the_start_is_photographed_once_and_a_frame_without_a_socket_says_so()
    {
        var (runner, frame, toy) = Frame(toyInside: true);
        using (runner)
        {
            // No Receive call is made here: the socket must have picked the toy up from the
            // hierarchy during start-up.
            Assert.Same(toy, frame.sock!.FirstChild);
            Assert.Same(toy, frame.photographed);
            Assert.NotNull(frame.photo!.Sprite);
        }

        var (bare, lone, _) = Frame(withSocket: false);
        using (bare)
        {
            // Without a socket the frame logs its error and creates no photo renderer, but
            // building the world still succeeds.
            Assert.Null(lone.photo);
            Assert.Contains(bare.Log.Errors, e => e.Message == "PhotoFrame is a photo frame without a socket.");
        }
    }
}
