/*
 * Checks how sprites named by a numeric id are taken from a content folder, dropped and read
 * again. World builds a test world with one listed picture, "12", and writes its SVG to a
 * temporary folder. Shown makes an object with a renderer and a ResourcesRuntimeSprite, and Table
 * joins the two for the single-sprite tests. The tests then drive Load and Unload by hand, ask the
 * TBRuntimeResources manager directly, or let a room do the work as the camera moves between
 * rooms. The content root is static state that World redirects, so a test that reads pictures must
 * call World before its first load.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class RuntimeResourcesTests
{
    /// <summary>
    /// The loaded sprite is expected to measure 2 by 1 units, so this 200 by 100 picture comes out
    /// at 100 pixels to the unit. Changing the width or height here changes that expected size too.
    /// </summary>
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="100" viewBox="0 0 200 100"><rect width="200" height="100" fill="#c84"/></svg>""";

    /// <summary>A world whose content folder holds the built-in picture "runtime/12" and whose managers include the runtime resources.</summary>
    private static (HeadlessRunner Runner, TestWorld World, TBRuntimeResources Resources) World(Action<Scene, TestWorld>? extra = null, bool withManager = true)
    {
        var runner = new HeadlessRunner();
        var resources = DataAsset.Create<TBRuntimeResources>();
        // The two names differ on purpose of the lookup: fileName gives both the id 12 and the
        // file 12.svg, while originalFile plays no part in finding the picture.
        resources.entrys.Add(new TBRuntimeResources.ResourceEntry { originalFile = "art/table.svg", fileName = "12" });
        // The manager joins the list before the extra setup runs, so objects made by that setup
        // are created in a world that already has it.
        var world = TestWorld.Build(runner, sharing: false, (scene, w) =>
        {
            if (withManager)
            {
                w.Game.managers.Add(resources);
            }
            extra?.Invoke(scene, w);
        });
        // The built-in resources are read from a content folder of the test's own, from here on.
        var content = Path.Combine(runner.TempFolder, "content");
        // A picture is looked up as the resources folder plus fileName plus ".svg". Writing it
        // after the world is built is early enough, because the tests load by id only after World
        // has returned.
        Directory.CreateDirectory(Path.Combine(content, TBRuntimeResources.Folder));
        File.WriteAllText(Path.Combine(content, TBRuntimeResources.Folder, "12.svg"), Svg);
        Toybox.Engine.Content.ContentRoot.Path = content;
        return (runner, world, resources);
    }

    /// <summary>
    /// Passing null for the authored sprite gives a renderer that starts empty, so a sprite seen
    /// there later can only have come from a load.
    /// </summary>
    private static ResourcesRuntimeSprite Shown(Scene scene, string name, uint id, Sprite? authored)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<SpriteRenderer>().Sprite = authored;
        var resource = obj.AddComponent<ResourcesRuntimeSprite>();
        resource.objectID = id;
        return resource;
    }

    /// <summary>A world with one runtime sprite of id 12 that shows an authored picture.</summary>
    private static (HeadlessRunner Runner, ResourcesRuntimeSprite Table, SpriteRenderer Renderer, Sprite Authored) Table(bool withManager = true)
    {
        // Both variables are filled inside the setup callback, which has run by the time World
        // returns. That is why the null placeholders are never read.
        ResourcesRuntimeSprite table = null!;
        Sprite authored = null!;
        var (runner, _, _) = World((scene, _) =>
        {
            authored = PictureSourceCounter.Picture("authored");
            table = Shown(scene, "table", 12, authored);
        }, withManager);
        return (runner, table, table.GetComponent<SpriteRenderer>()!, authored);
    }

    /// <summary>
    /// Follows one sprite through load, unload and load. The first Load must not swap the picture
    /// set in the scene; after an Unload there is nothing left to keep, so the second Load goes to
    /// the file for id 12.
    /// </summary>
    [Fact]
    public void The_first_load_keeps_the_authored_sprite_an_unload_clears_it_and_a_load_reads_it_by_id_from_the_content_folder()
    {
        using var pictures = new PictureSourceCounter();
        var (runner, table, renderer, authored) = Table();
        using var _ = runner;

        table.Load();
        Assert.Same(authored, renderer.Sprite);

        table.Unload();
        Assert.Null(renderer.Sprite);
        Assert.False(table.loaded);

        table.Load();
        Assert.True(table.loaded);
        Assert.NotNull(renderer.Sprite);
        // The name is that of the file, not "authored" or "table", which shows that the picture
        // was read through the id.
        Assert.Equal("12", renderer.Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(2f, 1f), renderer.Sprite.Size);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Guards both calls against repetition: a second Unload must not release the texture's host
    /// copy again, and a second Load must not touch the renderer.
    /// </summary>
    [Fact]
    public void Unloading_twice_releases_once_and_loading_twice_loads_once()
    {
        using var pictures = new PictureSourceCounter();
        var (runner, table, renderer, authored) = Table();
        using var _ = runner;
        // The authored picture is 4 by 4 pixels at 4 bytes each, so 64 bytes.
        Assert.Equal(4 * 4 * 4, authored.Texture.RawPixels.Length);
        var releases = 0;
        // The host data stands for a copy held on the device and counts its releases, which makes
        // the effect of Unload on the texture visible.
        authored.Texture.HostData = new DeviceCopy(() => releases++);

        table.Unload();
        table.Unload();
        Assert.Equal(1, releases);

        table.Load();
        var first = renderer.Sprite;
        // A sprite put on by other code is not replaced by a second load.
        renderer.Sprite = authored;
        table.Load();
        Assert.NotNull(first);
        Assert.Same(authored, renderer.Sprite);
    }

    /// <summary>
    /// Covers two ways to find nothing: id 99 has no entry at all, while id 13 gets an entry but no
    /// 13.svg in the folder. Both end as loaded with no sprite, and neither is logged as an error
    /// or warning.
    /// </summary>
    [Fact]
    public void A_missing_id_or_picture_leaves_the_renderer_empty_but_loaded_without_a_log()
    {
        ResourcesRuntimeSprite unknownId = null!, missingFile = null!;
        var (runner, _, resources) = World((scene, _) =>
        {
            unknownId = Shown(scene, "unknown", 99, null);
            missingFile = Shown(scene, "missing", 13, null);
        });
        using var _ = runner;
        resources.entrys.Add(new TBRuntimeResources.ResourceEntry { fileName = "13" });
        foreach (var r in new[] { unknownId, missingFile })
        {
            // Unload comes first because a first Load merely keeps what the renderer has. Without
            // it the lookup by id would not be exercised.
            r.Unload();
            r.Load();
            Assert.True(r.loaded);
            Assert.Null(r.GetComponent<SpriteRenderer>()!.Sprite);
        }
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);
    }

    /// <summary>
    /// Adds three bad entries beside the good "12": a word, a negative number, and a second "12".
    /// The entries go in before the first LoadFromID, so that the lookup sees them.
    /// </summary>
    [Fact]
    public void Entries_that_are_not_decimal_ids_or_repeat_one_are_reported_and_the_good_ones_still_load()
    {
        var (runner, _, resources) = World();
        using var _ = runner;
        resources.entrys.Add(new TBRuntimeResources.ResourceEntry { fileName = "table" });
        resources.entrys.Add(new TBRuntimeResources.ResourceEntry { fileName = "-3" });
        resources.entrys.Add(new TBRuntimeResources.ResourceEntry { fileName = "12" });

        Assert.IsType<Sprite>(resources.LoadFromID(12, typeof(Sprite)));
        // Loading again must not repeat the reports: the two loads together give three errors, one
        // per bad entry.
        Assert.IsType<Sprite>(resources.LoadFromID(12, typeof(Sprite)));

        var errors = runner.Log.Errors.Select(static e => e.Message).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, e => e.Contains("'table'"));
        Assert.Contains(errors, e => e.Contains("listed twice"));
        // The duplicate neither replaces nor adds a key, so 12 is the sole id left in the table.
        Assert.Equal(new uint[] { 12 }, resources.entrysTable.Keys);
    }

    /// <summary>
    /// With no manager in the world there is nowhere to fetch a picture from, so the authored
    /// sprite must survive the Unload as well. With the manager present, the same Unload leaves the
    /// renderer null.
    /// </summary>
    [Fact]
    public void Without_the_manager_a_load_only_marks_the_resource_loaded()
    {
        var (runner, table, renderer, authored) = Table(withManager: false);
        using var _ = runner;

        table.Unload();
        table.Load();

        Assert.True(table.loaded);
        Assert.Same(authored, renderer.Sprite);
    }

    /// <summary>
    /// Calls SetObject directly on a bare object, without a world or manager. An asset of the wrong
    /// type counts as no sprite: it empties the renderer instead of leaving the old picture on
    /// show.
    /// </summary>
    [Fact]
    public void Showing_an_asset_that_is_not_a_sprite_clears_the_renderer()
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("table");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = PictureSourceCounter.Picture("authored");
        var resource = obj.AddComponent<ResourcesRuntimeSprite>();

        resource.SetObject(new AudioClip("clip", 1f, 22050, 1, null));

        Assert.Null(renderer.Sprite);
        Assert.Equal(typeof(Sprite), resource.GetObjectType());
    }

    /// <summary>
    /// Puts two kinds of sprite in one room. The wall's RuntimeSprite must give back the very same
    /// sprite on return, while the table has an id and comes back as the picture read from the
    /// content folder.
    /// </summary>
    [Fact]
    public void A_room_releases_its_runtime_sprites_and_resources_when_left_and_shows_them_again_when_entered()
    {
        using var pictures = new PictureSourceCounter();
        Sprite wall = null!;
        SpriteRenderer wallRenderer = null!;
        ResourcesRuntimeSprite table = null!;
        TBRoom kitchen = null!;
        var (runner, world, _) = World((scene, _) =>
        {
            // Made after the engine's reset, so that the room's record of it resolves.
            wall = PictureSourceCounter.Picture("wall");
            kitchen = scene.CreateObject("KitchenRoom").AddComponent<TBRoom>();
            kitchen.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
            var decoration = scene.CreateObject("wall");
            decoration.Transform.SetParent(kitchen.Transform);
            wallRenderer = decoration.AddComponent<SpriteRenderer>();
            wallRenderer.Sprite = wall;
            decoration.AddComponent<RuntimeSprite>();
            table = Shown(scene, "table", 12, PictureSourceCounter.Picture("authored"));
            table.Transform.SetParent(kitchen.Transform);
            // Found at creation although inactive.
            table.SceneObject.SetActive(false);
        });
        using var _ = runner;
        // The room lists the table, although it is inactive, and not the wall's RuntimeSprite,
        // which it restores by another way.
        Assert.Equal(new RuntimeResourceBase[] { table }, kitchen.resources);
        world.Start(runner);
        runner.Step();

        // The first visit must leave the wall as it was authored; releasing begins when the camera
        // goes on to the hall.
        world.Cameras.GoToRoom("kitchen", 0.5f);
        runner.Step();
        Assert.Same(wall, wallRenderer.Sprite);

        world.Cameras.GoToRoom("hall", 0.5f);
        runner.Step();
        Assert.Null(wallRenderer.Sprite);
        Assert.Null(table.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(kitchen.DynamicAtlass.isLoaded);

        world.Cameras.GoToRoom("kitchen", 0.5f);
        runner.Step();
        Assert.Same(wall, wallRenderer.Sprite);
        // The table now shows "12" rather than "authored", because leaving the room unloaded it
        // and coming back loaded it by id. It stays inactive throughout, so this does not depend
        // on the object being switched on.
        Assert.Equal("12", table.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.Empty(runner.Log.Errors);
    }
}
