using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>
/// A room's runtime sprites, taken off while the camera is elsewhere, are read on a worker while the view is near, so
/// that entering the room reads none of them on the game's thread; rooms left behind give back what was read ahead.
/// </summary>
public class RoomPicturesAheadTests
{
    [Fact]
    public void A_room_s_sprites_are_read_on_a_worker_before_the_view_enters_and_a_room_left_behind_gives_back_what_was_read_ahead()
    {
        using var reader = new ThreadedPictureReader();
        using var runner = new HeadlessRunner();
        var sprites = new Dictionary<string, Sprite>();
        var shown = new Dictionary<string, SpriteRenderer>();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            foreach (var key in new[] { "wall", "window", "bench", "lamp", "far" })
            {
                sprites[key] = PictureSourceCounter.Picture(key);
            }
            TBRoom Room(string name)
            {
                var room = scene.CreateObject(name).AddComponent<TBRoom>();
                room.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = name };
                return room;
            }
            void Put(TBRoom? room, string name, string sprite, float x)
            {
                var o = scene.CreateObject(name);
                o.Transform.Position = new Vector3(x, 0f, 0f);
                if (room is not null)
                {
                    o.Transform.SetParent(room.Transform);
                    o.AddComponent<RuntimeSprite>();
                }
                shown[name] = o.AddComponent<SpriteRenderer>();
                shown[name].Sprite = sprites[sprite];
            }
            // The hall (from -10 to 10) has no room component; its lamp is an ordinary decoration.
            var kitchen = Room("kitchen");
            var garden = Room("garden");
            Put(kitchen, "kitchen wall", "wall", 30f);
            Put(kitchen, "kitchen window", "window", 40f);
            Put(garden, "garden window", "window", 62f);
            Put(garden, "garden bench", "bench", 65f);
            Put(garden, "garden lamp", "lamp", 68f);
            Put(garden, "garden far end", "far", 200f);
            Put(null, "hall lamp", "lamp", 0f);
        });
        world.Start(runner);
        runner.Step();
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        world.Cameras.GoToRoom("kitchen", 0.5f);
        runner.Step();
        world.Cameras.GoToRoom("hall", 0.5f);
        runner.Step();
        Assert.Null(shown["kitchen wall"].Sprite);
        Assert.False(sprites["wall"].Texture.HasPixels);
        var before = reader.ReadsOf("wall");

        // From the hall's middle the kitchen is within reach, the garden's far end is not.
        ThreadedPictureReader.LookAhead(sprites["wall"]);
        Assert.Null(shown["kitchen wall"].Sprite);
        world.Cameras.GoToRoom("kitchen", 0.5f);
        runner.Step();
        Assert.Same(sprites["wall"], shown["kitchen wall"].Sprite);
        Assert.Equal(255, sprites["wall"].Texture.RawPixels[0]);
        Assert.Equal(before + 1, reader.ReadsOf("wall"));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, reader.Threads["wall"].Skip(before));

        // From the kitchen the garden's bench is read ahead; entering the garden keeps the window both rooms show.
        ThreadedPictureReader.LookAhead(sprites["bench"]);
        Assert.True(sprites["window"].Texture.HasPixels);
        var windowReads = reader.ReadsOf("window");
        world.Cameras.GoToRoom("garden", 0.5f);
        runner.Step();
        Assert.Same(sprites["window"], shown["garden window"].Sprite);
        Assert.True(sprites["window"].Texture.HasPixels);
        Assert.Equal(windowReads, reader.ReadsOf("window"));
        Assert.False(sprites["wall"].Texture.HasPixels);

        // The kitchen's wall is read ahead from the garden, then given back when the view goes on to the hall, as is
        // everything the garden showed but the lamp the hall shows too.
        ThreadedPictureReader.LookAhead(sprites["wall"]);
        Assert.True(sprites["wall"].Texture.HasPixels);
        world.Cameras.GoToRoom("hall", 0.5f);
        runner.Step();
        Assert.False(sprites["wall"].Texture.HasPixels);
        Assert.False(sprites["bench"].Texture.HasPixels);
        Assert.False(sprites["window"].Texture.HasPixels);
        Assert.True(sprites["lamp"].Texture.HasPixels);
        Assert.Equal(0, reader.ReadsOf("far"));
        Assert.Empty(runner.Log.Errors);
    }
}
