/*
 * Checks that pictures are read on worker threads ahead of being drawn, and that the game's thread
 * takes the results. The tests replace the static Texture2D.PixelSource with a reader that records
 * or delays its calls, build a scene or bare textures, start the reads through PictureLookAhead or
 * PreparePixels, spin until PixelsReady, and then take the pixels, the ready textures or the
 * host's form. PixelSource and HostForm are shared by the whole process, so each test puts back
 * what it replaced in a finally block.
 */
using System.Numerics;
using Toybox.Engine.Particles;

namespace Toybox.Engine.Tests.Rendering;

/// <summary>The pictures near the view are read on a worker before the view gets there, and taken once when first drawn.</summary>
public class PictureLookAheadTests
{
    [Fact]
    public void The_sprites_of_the_neighbouring_room_are_read_ahead_on_a_worker_and_the_far_and_hidden_ones_are_not()
    {
        var previous = Texture2D.PixelSource;
        // Written from worker threads while the test reads it, hence the concurrent dictionary;
        // the keys tell which pictures were read and the values on which thread.
        var readOn = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        Texture2D.PixelSource = (source, w, h) =>
        {
            readOn[source.Key] = Environment.CurrentManagedThreadId;
            // Logged from inside the worker's read on purpose, to follow when and on which thread
            // the line comes out.
            Log.Warning($"read {source.Key}");
            return Enumerable.Repeat((byte)90, w * h * 4).ToArray();
        };
        var heardOn = new List<int>();
        // Notes the thread of every log event, so a line raised directly from a worker would fail
        // the check further down.
        void Heard(LogEntry _) => heardOn.Add(Environment.CurrentManagedThreadId);
        Log.Logged += Heard;
        try
        {
            using var runner = new HeadlessRunner();
            // The screen's shape sets the width of the view: half height 5 gives a height of 10,
            // and 10 × 1280 / 720 is about 17.8 units.
            Device.ScreenWidth = 1280;
            Device.ScreenHeight = 720;
            var textures = new Dictionary<string, Texture2D>();
            runner.LoadScene("T", scene =>
            {
                var cam = scene.CreateObject("cam");
                cam.Transform.Position = new Vector3(0, 0, -10);
                cam.AddComponent<Camera>().OrthographicSize = 5f;
                // Takes layer 1 out of the camera's mask, so the "other layer" sprite is not
                // looked at although it stands at the same place as "next room".
                cam.GetComponent<Camera>()!.CullingMask &= ~(1 << 1);
                // Gives every object a texture of its own whose source key is the object's name,
                // so a read can be traced to the object that caused it.
                void Make(string name, float x, int layer = 0, bool active = true)
                {
                    var o = scene.CreateObject(name);
                    o.Transform.Position = new Vector3(x, 0, 0);
                    o.Layer = layer;
                    var texture = Texture2D.FromSource(new PictureSource(null, "<svg/>", name), 4, 4, name);
                    o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
                    o.SetActive(active);
                    textures[name] = texture;
                }
                // The view is 17.8 units wide: the next room's middle is one view to the right, its far end three.
                Make("next room", 17.8f);
                // At 57 this one is still within reach, while the one at 80, about four and a half
                // view widths from the camera, is not; the pair brackets the limit of the
                // look-ahead.
                Make("far end", 57f);
                Make("two rooms on", 80f);
                Make("other layer", 17.8f, layer: 1);
                Make("put away", 17.8f, active: false);
            });

            // The result counts the reads newly started: "next room" and "far end". A second look
            // finds both already asked for and starts none.
            Assert.Equal(2, PictureLookAhead.Look());
            Assert.Equal(0, PictureLookAhead.Look());
            var next = textures["next room"];
            // PixelsReady turns true once the worker is done, without the pixels being taken, so
            // the log check below still sees the state before the first use.
            SpinWait.SpinUntil(() => next.PixelsReady && textures["far end"].PixelsReady);
            Assert.NotEqual(Environment.CurrentManagedThreadId, readOn["next room"]);
            // Its line waits for the pixels to be taken, on the game's thread.
            Assert.DoesNotContain(runner.Log.Warnings, static w => w.Message.Contains("next room"));

            // Taking the pixels is what lets the held warning out, and it comes out once.
            Assert.Equal(90, next.RawPixels[0]);
            Assert.Single(runner.Log.Warnings, static w => w.Message.Contains("read next room"));
            Assert.All(heardOn, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
            // Checked last, so a read of a far, masked or inactive picture started by either look
            // would have had time to show.
            Assert.Equal(new[] { "far end", "next room" }, readOn.Keys.Order());
        }
        finally
        {
            // Logged is static too; a handler left attached would go on collecting thread ids from
            // later tests.
            Log.Logged -= Heard;
            Texture2D.PixelSource = previous;
        }
    }

    [Fact]
    public void Pictures_read_ahead_are_handed_to_the_host_once_each_when_ready_oldest_first_and_destroyed_ones_dropped()
    {
        var previous = Texture2D.PixelSource;
        // Holds the "slow" read open until the test sets it, which makes the order of completion
        // certain rather than a matter of timing.
        using var release = new ManualResetEventSlim();
        Texture2D.PixelSource = (source, w, h) =>
        {
            if (source.Key == "slow")
            {
                release.Wait();
            }
            return new byte[w * h * 4];
        };
        try
        {
            using var runner = new HeadlessRunner();
            Device.ScreenWidth = 1280;
            Device.ScreenHeight = 720;
            var textures = new Dictionary<string, Texture2D>();
            runner.LoadScene("T", scene =>
            {
                var cam = scene.CreateObject("cam");
                cam.Transform.Position = new Vector3(0, 0, -10);
                cam.AddComponent<Camera>().OrthographicSize = 5f;
                // All four stand within the half width of about 8.9 units, so all are looked at;
                // "slow" is made first, to be the oldest request.
                foreach (var (name, x) in new[] { ("slow", 2f), ("first", 4f), ("gone", 6f), ("second", 8f) })
                {
                    var o = scene.CreateObject(name);
                    o.Transform.Position = new Vector3(x, 0, 0);
                    var texture = Texture2D.FromSource(new PictureSource(null, "<svg/>", name), 2, 2, name);
                    o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
                    textures[name] = texture;
                }
            });
            Assert.Equal(4, PictureLookAhead.Look());
            // The other three must finish while "slow" is blocked, so one stuck read may not hold
            // up the rest.
            SpinWait.SpinUntil(() => textures["first"].PixelsReady && textures["gone"].PixelsReady && textures["second"].PixelsReady);
            // Destroyed after its pixels are ready but before it is handed over, so the hand-over
            // itself has to drop it.
            Objects.DestroyImmediate(textures["gone"]);

            var handed = new List<string>();
            // Draining until false shows both the order and that nothing is handed over twice;
            // "slow" is passed over rather than stopping the queue.
            while (PictureLookAhead.TakeReady(out var ready))
            {
                handed.Add(ready.Name);
            }
            // The one still being read waits for a later frame.
            Assert.Equal(new[] { "first", "second" }, handed);
            release.Set();
            SpinWait.SpinUntil(() => textures["slow"].PixelsReady);
            // The texture passed over earlier was kept, not lost: it comes out once when ready,
            // and the queue is then empty.
            Assert.True(PictureLookAhead.TakeReady(out var last));
            Assert.Same(textures["slow"], last);
            Assert.False(PictureLookAhead.TakeReady(out _));
        }
        finally
        {
            // Set again here because a failed assertion may have skipped the earlier call, which
            // would leave the worker waiting; setting it twice does no harm.
            release.Set();
            Texture2D.PixelSource = previous;
        }
    }

    [Theory]
    [InlineData("as read")]
    [InlineData("a pixel set")]
    [InlineData("changed and applied")]
    public void The_host_s_form_of_pixels_read_ahead_is_made_on_the_worker_and_handed_over_once_while_they_are_as_read(string then)
    {
        // Both static hooks are saved, since this test replaces the pixel reader and the maker of
        // the host's form.
        var (previousSource, previousForm) = (Texture2D.PixelSource, Texture2D.HostForm);
        Texture2D.PixelSource = static (_, w, h) => Enumerable.Repeat((byte)5, w * h * 4).ToArray();
        var formedOn = 0;
        Texture2D.HostForm = (pixels, w, h) =>
        {
            formedOn = Environment.CurrentManagedThreadId;
            // The text carries size and first byte, so the result shows which pixels the form was
            // made from: 3 by 2 filled with 5 gives "3x2 of 5".
            return $"{w}x{h} of {pixels[0]}";
        };
        try
        {
            using var runner = new HeadlessRunner();
            var texture = Texture2D.FromSource(new PictureSource(null, "<svg/>", "ahead"), 3, 2, "ahead");
            Assert.True(texture.PreparePixels());
            SpinWait.SpinUntil(() => texture.PixelsReady);
            // Takes the pixels before any change, so the cases below alter pixels that have
            // already been read.
            Assert.Equal(5, texture.RawPixels[0]);
            Assert.NotEqual(Environment.CurrentManagedThreadId, formedOn);
            // "as read" has no case here and leaves the pixels alone. The other two change them in
            // the two ways available, through SetPixel or by writing the array and calling Apply,
            // after which a form made from the old pixels would be out of date.
            switch (then)
            {
                case "a pixel set":
                    texture.SetPixel(0, 0, Color.Red);
                    break;
                case "changed and applied":
                    texture.RawPixels[0] = 9;
                    texture.Apply();
                    break;
            }
            Assert.Equal(then == "as read" ? "3x2 of 5" : null, texture.TakeHostForm());
            // The first call gave the form away or found none, so a second gets null in all three
            // cases.
            Assert.Null(texture.TakeHostForm());
        }
        finally
        {
            (Texture2D.PixelSource, Texture2D.HostForm) = (previousSource, previousForm);
        }
    }

    [Fact]
    public void Pixels_asked_for_before_a_worker_began_are_read_once_by_the_reader()
    {
        var previous = Texture2D.PixelSource;
        var reads = 0;
        Texture2D.PixelSource = (_, w, h) =>
        {
            // Workers and the test's thread may read different pictures at once, so a plain
            // increment could lose counts.
            Interlocked.Increment(ref reads);
            return Enumerable.Repeat((byte)7, w * h * 4).ToArray();
        };
        try
        {
            using var runner = new HeadlessRunner();
            var textures = Enumerable.Range(0, 20).Select(i => Texture2D.FromSource(new PictureSource(null, "<svg/>", $"p{i}"), 2, 2, $"p{i}")).ToList();
            // True means this call started a read; asking again gives false, both while the read
            // is pending and, at the end, once the pixels are there.
            Assert.All(textures, t => Assert.True(t.PreparePixels()));
            // Holds whether or not a worker has already picked the picture up.
            Assert.All(textures, t => Assert.False(t.PreparePixels()));
            // Whoever gets to each one first reads it; every picture is read exactly once.
            Assert.All(textures, t => Assert.Equal(7, t.RawPixels[^1]));
            // Twenty pictures and twenty reads: when a worker and the caller want the same
            // picture, one of them reads and the other uses the result.
            Assert.Equal(20, reads);
            Assert.All(textures, t => Assert.False(t.PreparePixels()));
        }
        finally
        {
            Texture2D.PixelSource = previous;
        }
    }

    [Fact]
    public void The_interface_images_of_a_scene_put_away_ones_included_are_read_ahead_on_a_worker()
    {
        var previous = Texture2D.PixelSource;
        var readOn = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        Texture2D.PixelSource = (source, w, h) =>
        {
            readOn[source.Key] = Environment.CurrentManagedThreadId;
            return new byte[w * h * 4];
        };
        try
        {
            using var runner = new HeadlessRunner();
            var textures = new Dictionary<string, Texture2D>();
            Scene loaded = null!;
            runner.LoadScene("T", scene =>
            {
                // Kept because LookInterface is given the scene itself, unlike Look; no camera is
                // made here, so nothing depends on a view.
                loaded = scene;
                var canvas = scene.CreateObject("canvas");
                canvas.AddComponent<UI.Canvas>();
                var tray = scene.CreateObject("tray");
                tray.Transform.SetParent(canvas.Transform);
                foreach (var (name, parent) in new[] { ("shown", canvas), ("in the tray", tray) })
                {
                    var o = scene.CreateObject(name);
                    o.Transform.SetParent(parent.Transform);
                    var texture = Texture2D.FromSource(new PictureSource(null, "<svg/>", name), 2, 2, name);
                    o.AddComponent<UI.Image>().Sprite = Sprite.Create(texture, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
                    textures[name] = texture;
                }
                // Only the parent is switched off, after its image is in place, so "in the tray"
                // is inactive through the tray and must still be found.
                tray.SetActive(false);
            });

            Assert.Equal(2, PictureLookAhead.LookInterface(loaded));
            Assert.Equal(0, PictureLookAhead.LookInterface(loaded));
            SpinWait.SpinUntil(() => textures.Values.All(static t => t.PixelsReady));
            // Ready but not yet taken: HasPixels stays false until something uses the pixels.
            Assert.All(textures.Values, static t => Assert.False(t.HasPixels));
            Assert.Equal(new[] { "in the tray", "shown" }, readOn.Keys.Order());
            Assert.All(readOn.Values, id => Assert.NotEqual(Environment.CurrentManagedThreadId, id));
        }
        finally
        {
            Texture2D.PixelSource = previous;
        }
    }

    [Fact]
    public void A_particle_system_s_and_a_mask_s_pictures_near_the_view_are_read_ahead_the_system_s_before_its_first_particle_and_far_or_put_away_ones_are_not()
    {
        var previous = Texture2D.PixelSource;
        var readOn = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        Texture2D.PixelSource = (source, w, h) =>
        {
            readOn[source.Key] = Environment.CurrentManagedThreadId;
            return Enumerable.Repeat((byte)90, w * h * 4).ToArray();
        };
        try
        {
            using var runner = new HeadlessRunner();
            Device.ScreenWidth = 1280;
            Device.ScreenHeight = 720;
            var systems = new Dictionary<string, ParticleSystem>();
            runner.LoadScene("T", scene =>
            {
                var cam = scene.CreateObject("cam");
                cam.Transform.Position = new Vector3(0, 0, -10);
                cam.AddComponent<Camera>().OrthographicSize = 5f;
                void Make(string name, float x, bool active = true)
                {
                    var o = scene.CreateObject(name);
                    o.Transform.Position = new Vector3(x, 0, 0);
                    var system = o.AddComponent<ParticleSystem>();
                    // Keeps the system from emitting by itself, so its picture must be found from
                    // the component and not from live particles.
                    system.playOnAwake = false;
                    // A renderer that came with the system is used if there is one, and added
                    // otherwise, so the object ends with one that carries this sprite.
                    var texture = Texture2D.FromSource(new PictureSource(null, "<svg/>", name), 4, 4, name);
                    (o.GetComponent<ParticleSystemRenderer>() ?? o.AddComponent<ParticleSystemRenderer>()).Sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
                    o.SetActive(active);
                    systems[name] = system;
                }
                // The view is 17.8 units wide: the next room's middle is one view to the right.
                Make("sparks next door", 17.8f);
                Make("sparks two rooms on", 80f);
                Make("sparks put away", 17.8f, active: false);
                var window = scene.CreateObject("window mask");
                // One view to the left, so the look-ahead is tested on both sides of the camera.
                window.Transform.Position = new Vector3(-17.8f, 0, 0);
                var shape = Texture2D.FromSource(new PictureSource(null, "<svg/>", "window mask"), 4, 4, "window mask");
                window.AddComponent<SpriteMask>().Sprite = Sprite.Create(shape, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
            });
            // A whole frame passes first, and the count below confirms that it made no particles.
            runner.Step();
            var sparks = systems["sparks next door"];
            Assert.Equal(0, sparks.ParticleCount);

            Assert.Equal(2, PictureLookAhead.Look());
            var texture = sparks.GetComponent<ParticleSystemRenderer>()!.Sprite!.Texture;
            // The mask's texture is not kept by the test, so its entry in the record shows that
            // its read began. The time limit turns a read that never comes into a failed assertion
            // instead of a hang.
            Assert.True(SpinWait.SpinUntil(() => texture.PixelsReady && readOn.ContainsKey("window mask"), TimeSpan.FromMinutes(2)));
            Assert.NotEqual(Environment.CurrentManagedThreadId, readOn["sparks next door"]);
            Assert.NotEqual(Environment.CurrentManagedThreadId, readOn["window mask"]);
            Assert.Equal(90, texture.RawPixels[0]);
            Assert.Equal(new[] { "sparks next door", "window mask" }, readOn.Keys.Order());
        }
        finally
        {
            Texture2D.PixelSource = previous;
        }
    }
}
