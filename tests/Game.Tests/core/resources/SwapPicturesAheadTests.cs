using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;

namespace Toybox.Game.Tests.Core;

/// <summary>
/// The pictures components swap to when their state changes (a gate's other picture, a toy's look in a socket, a
/// bird's wings put away between beats) are read on a worker once the component lies near the view, so that the
/// swap itself reads nothing on the game's thread.
/// </summary>
public class SwapPicturesAheadTests
{
    private static Sprite Picture(string key)
    {
        var texture = Texture2D.FromSource(new PictureSource(null, "<svg/>", key), 4, 4, key);
        return Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
    }

    private static SpriteRenderer Shown(SceneObject on, Sprite sprite)
    {
        var renderer = on.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    [Fact]
    public void Pictures_swapped_to_are_read_on_a_worker_once_their_component_is_near_the_view_and_not_while_it_is_far()
    {
        using var reader = new ThreadedPictureReader();
        var closed = Picture("gate closed");
        var open = Picture("gate open");
        var plain = Picture("toy plain");
        var inSocket = Picture("toy in a socket");
        var wingsUp = Picture("wings up");
        var wingsDown = Picture("wings down");
        TBRoomNavigator gate = null!;
        SpriteRenderer gateLook = null!;
        var (runner, world) = ObjectsWorld.Started((scene, w) =>
        {
            // The garden (60–70) lies beyond the look's reach from anywhere in the hall (up to 63.3) and within it from the kitchen.
            ObjectsWorld.AddSurface(scene, "garden floor", new Vector2(65f, 0.5f), new Vector2(10f, 1f));
            gate = ObjectsWorld.AddArrow(scene, "gate", new Vector2(66f, 2f), "kitchen");
            gateLook = Shown(gate.SceneObject, closed);
            gate.spriteRenderer = gateLook;
            gate.arrowSprites = [closed, open];

            var toy = ObjectsWorld.AddToy(scene, "toy", new Vector2(67f, 1.6f));
            Shown(toy.SceneObject, plain);
            var looks = toy.SceneObject.AddComponent<TBEChangeStateInSocket>();
            looks.defaultSprite = plain;
            looks.states = [new TBEChangeStateInSocket.IntarectedSocketsAndSprites { socketTag = new("Shelf"), stateInSocket = inSocket }];

            var bird = scene.CreateObject("bird");
            bird.Transform.Position = new Vector3(69f, 6f, 0f);
            var up = scene.CreateObject("wings up");
            up.Transform.SetParent(bird.Transform, false);
            Shown(up, wingsUp);
            var down = scene.CreateObject("wings down");
            down.Transform.SetParent(bird.Transform, false);
            Shown(down, wingsDown);
            down.SetActive(false);
            bird.AddComponent<TBCWizardWizardBedroomBird>().pointsToFly = [bird];
        });
        using var running = runner;
        var pictures = new[] { closed, open, plain, inSocket, wingsUp, wingsDown };

        // From the hall the garden is out of reach: none of them is read yet, though the gate swaps its picture.
        runner.StepSeconds(0.6f);
        PictureLookAhead.Look();
        Assert.All(pictures, p => Assert.Equal(0, reader.ReadsOf(p.Texture.Source!.Key)));

        // From the kitchen it is in reach, out of view: the pictures no renderer shows now are read on a worker too.
        world.Cameras.GoToRoom("kitchen");
        runner.Step();
        var next = gateLook.Sprite == open ? closed : open;
        var swappedTo = new[] { ("the gate's other picture", next), ("the toy's look in a socket", inSocket), ("the wings put away", wingsDown) };
        ThreadedPictureReader.LookAhead(next);
        reader.AssertReadAhead(swappedTo);

        // The gate's next swap finds its picture read: drawing it reads nothing more.
        var reads = reader.ReadsOf(next.Texture.Source!.Key);
        for (var frame = 0; frame < 120 && !ReferenceEquals(gateLook.Sprite, next); frame++)
        {
            runner.Step();
        }
        Assert.Same(next, gateLook.Sprite);
        Assert.True(next.Texture.HasPixels);
        _ = next.Texture.RawPixels;
        Assert.Equal(reads, reader.ReadsOf(next.Texture.Source.Key));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_component_switched_off_no_longer_offers_its_pictures()
    {
        using var reader = new ThreadedPictureReader();
        var closed = Picture("sign dark");
        var lit = Picture("sign lit");
        TBRoomNavigator sign = null!;
        var (runner, world) = ObjectsWorld.Started((scene, w) =>
        {
            sign = ObjectsWorld.AddArrow(scene, "sign", new Vector2(66f, 2f), "kitchen");
            sign.spriteRenderer = Shown(sign.SceneObject, closed);
            sign.arrowSprites = [closed, lit];
        });
        using var running = runner;
        sign.SceneObject.SetActive(false);
        world.Cameras.GoToRoom("kitchen");
        runner.Step();
        PictureLookAhead.Look();
        runner.Step();
        Assert.Equal(0, reader.ReadsOf(lit.Texture.Source!.Key));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>A component with a picture in its fields whose own switch-off handler does not call its base's.</summary>
    private sealed class SignOfItsOwn : TBComponent
    {
        public Sprite? lit;

        protected override void OnDisable()
        {
        }
    }

    [Fact]
    public void Components_that_leave_without_saying_so_do_not_pile_up_in_the_list_where_no_look_runs()
    {
        using var runner = new HeadlessRunner();
        var picture = Picture("sign lit");
        List<SceneObject> signs = [];
        runner.LoadScene("signs", scene =>
        {
            for (var i = 0; i < 50; i++)
            {
                var sign = scene.CreateObject("sign " + i);
                sign.AddComponent<SignOfItsOwn>().lit = picture;
                signs.Add(sign);
            }
        });
        var listedAtFirst = SwapPictures.Count;
        Assert.True(listedAtFirst >= 50, $"{listedAtFirst} listed");
        // Ten times a world's worth of them destroyed and made again, as loads of the world replace it; nothing looks.
        for (var round = 0; round < 10; round++)
        {
            foreach (var sign in signs)
            {
                Objects.Destroy(sign);
            }
            runner.Step();
            signs.Clear();
            for (var i = 0; i < 50; i++)
            {
                var sign = Scenes.ActiveScene!.CreateObject("sign " + i);
                sign.AddComponent<SignOfItsOwn>().lit = picture;
                signs.Add(sign);
            }
            runner.Step();
        }
        Assert.InRange(SwapPictures.Count, 50, listedAtFirst + 2 * 50);
        Assert.All(signs, sign => Assert.True(sign.GetComponent<SignOfItsOwn>()!.swapSlot >= 0));
    }
}
