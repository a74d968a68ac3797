/*
 * Checks the JSON content format from file to live objects: scenes, templates, data assets and
 * materials. The constructor writes a project file, a chair template and a settings asset to a
 * temporary folder; tests add the scene or other files they need before loading them. Good files
 * are compared member by member with the objects built. Bad ones must name the file and the place
 * of the fault, either in a ContentException from ContentLoader or, when loaded through the runner
 * or Resources, in the error log with an empty or null result.
 */
using System.Numerics;
using Toybox.Engine.Content;

namespace Toybox.Engine.Tests;

public class ContentFormatTests : IDisposable
{
    /// <summary>
    /// A folder for one test case, as xUnit builds a new instance for it; tests can therefore
    /// overwrite Room.scene.json without disturbing one another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "toybox-content-" + Guid.NewGuid().ToString("N")[..10]);

    public ContentFormatTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        // Gives layer 9 the name L_FLOOR, which the chair template uses in place of the number.
        File.WriteAllText(Path.Combine(_root, "project.json"), """{ "scenes": ["Room"], "layers": { "9": "L_FLOOR" } }""");
        // The template refers to its own child through its id, "self/Seat". In an instance that
        // reference has to lead to the copied seat, not to the template's.
        File.WriteAllText(Path.Combine(_root, "templates", "chair.template.json"), """
            {
              "name": "Chair", "id": "self", "layer": "L_FLOOR",
              "components": [ { "type": "Linked", "fields": { "Number": 4, "Other": { "ref": "self/Seat" } } } ],
              "children": [ { "name": "Seat", "position": [0, 0.5] } ]
            }
            """);
        File.WriteAllText(Path.Combine(_root, "data", "settings.asset.json"), """
            // comments are allowed in content files
            { "type": "Settings", "fields": { "Volume": 0.5, "Rooms": ["hall", "kitchen"], "Limits": { "hall": [0, 20] } } }
            """);
    }

    public void Dispose()
    {
        // An IOException during clean-up is swallowed, so a folder still in use does not turn a
        // passed test into a failed one.
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Data asset whose members cover a number, a list and a dictionary with vector values. The
    /// JSON refers to it by its plain name although it is a nested class.
    /// </summary>
    public class Settings : DataAsset
    {
        public float Volume;
        public List<string> Rooms = new();
        public Dictionary<string, Vector2> Limits = new();
        public bool Enabled;

        /// <summary>
        /// Leaves a trace that OnEnable ran, since the file does not mention Enabled.
        /// </summary>
        protected override void OnEnable() => Enabled = true;
    }

    [Fact]
    public void A_scene_binds_fields_references_templates_and_assets()
    {
        using var runner = new HeadlessRunner(_root, typeof(ContentFormatTests).Assembly);
        // The toy refers to "chair", which is declared after it, so references can be settled only
        // once the objects of the file exist. The chair entry overrides parts of its template:
        // "path" picks an existing child, while "name" without a path adds a new one.
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), """
            {
              "objects": [
                {
                  "name": "Toy", "id": "toy", "position": [1, 2, -0.5], "rotation": 90, "scale": [-1, 1], "tag": "Toy",
                  "components": [
                    { "type": "Linked", "id": "toyLinked", "enabled": false, "fields": {
                        "Number": 3, "Speed": 1.5, "Title": "teddy", "Offset": [0.5, -1], "Tint": "#FF000080",
                        "Flags": "DontSaveInEditor|DontSaveInBuild", "_secret": 42,
                        "Other": { "ref": "chair" }, "OtherTransform": { "ref": "chair/Seat" }, "Peer": { "ref": "chair" },
                        "Many": [ { "ref": "toy" }, null ],
                        "Data": { "Count": 2, "Target": { "ref": "toy" }, "Values": [1, 2, 3] } } }
                  ],
                  "children": [ { "name": "Eyes", "active": false } ]
                },
                { "template": "templates/chair", "id": "chair", "name": "Big chair", "position": [5, 0],
                  "components": [ { "type": "Linked", "fields": { "Number": 9 } } ],
                  "children": [ { "path": "Seat", "position": [0, 0.75] }, { "name": "Cushion" } ] }
              ]
            }
            """);
        var scene = runner.LoadScene("Room");
        var toy = scene.RootObjects[0];
        var chair = scene.RootObjects[1];
        var linked = toy.GetComponent<Linked>()!;

        // Short forms are filled in: a single rotation number turns about Z, and a scale of two
        // numbers keeps 1 for Z.
        Assert.Equal(new Vector3(1, 2, -0.5f), toy.Transform.LocalPosition);
        Assert.Equal(90f, toy.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(-1, 1, 1), toy.Transform.LocalScale);
        Assert.Equal("Toy", toy.Tag);
        Assert.False(toy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(linked.Enabled);
        // The file sets the field by its own name, "_secret", and the value is read back here
        // through Secret.
        Assert.Equal((3, 1.5f, "teddy", 42), (linked.Number, linked.Speed, linked.Title, linked.Secret));
        Assert.Equal(new Vector2(0.5f, -1), linked.Offset);
        // The last hex pair is alpha: 80 is 128, so 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), linked.Tint);
        Assert.Equal(HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild, linked.Flags);
        // The type of the field decides what a reference yields. The same id "chair" gives the
        // object for Other and its Linked component for Peer, and "chair/Seat" gives the child's
        // Transform.
        Assert.Same(chair, linked.Other);
        Assert.Same(chair.GetComponent<Linked>(), linked.Peer);
        Assert.Equal("Seat", linked.OtherTransform!.Name);
        Assert.Same(chair.Transform, linked.OtherTransform.Parent);
        // A null in a list keeps its place as an empty element instead of being dropped.
        Assert.Equal(new SceneObject?[] { toy, null }, linked.Many);
        Assert.Same(toy, linked.Data.Target);
        Assert.Equal(new[] { 1, 2, 3 }, linked.Data.Values);

        // The template instance: its own values override the template's, and references inside it point into the copy.
        Assert.Equal("Big chair", chair.Name);
        // The layer comes from the template, since the scene entry does not set one.
        Assert.Equal(9, chair.Layer);
        var chairLinked = chair.GetComponent<Linked>()!;
        Assert.Equal(9, chairLinked.Number);
        // The scene entry changed Number alone, so Other still holds the template's reference, now
        // aimed at this copy's seat.
        Assert.Same(chair.Transform.Find("Seat")!.SceneObject, chairLinked.Other);
        // The scene moved the template's seat from 0.5 to 0.75 in place.
        Assert.Equal(new Vector3(0, 0.75f, 0), chair.Transform.Find("Seat")!.LocalPosition);
        Assert.NotNull(chair.Transform.Find("Cushion"));
        // Naming Linked again patched the template's component instead of adding a second.
        Assert.Single(chair.GetComponents<Linked>());
        Assert.False(chair.IsTemplate);
        Assert.Empty(runner.Log.Errors);

        var settings = Resources.Load<Settings>("data/settings")!;
        Assert.True(settings.Enabled);
        Assert.Equal(0.5f, settings.Volume);
        Assert.Equal(new[] { "hall", "kitchen" }, settings.Rooms);
        Assert.Equal(new Vector2(0, 20), settings.Limits["hall"]);
        // A repeated load returns the same instance, so users of an asset share its state.
        Assert.Same(settings, Resources.Load<Settings>("data/settings"));
        var template = Resources.Load<SceneObject>("templates/chair")!;
        // The loaded template is itself an object, but it is marked as a template and belongs to
        // no scene.
        Assert.True(template.IsTemplate);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void A_clone_patches_the_component_its_index_picks_among_those_of_the_type_and_adds_one_past_them()
    {
        using var runner = new HeadlessRunner(_root, typeof(ContentFormatTests).Assembly);
        // The index counts components of the same type, so the Recorder in between does not shift
        // it: the second Linked has index 1.
        File.WriteAllText(Path.Combine(_root, "templates", "pair.template.json"), """
            { "name": "Pair", "components": [ { "type": "Linked", "fields": { "Number": 1 } }, { "type": "Recorder" }, { "type": "Linked", "index": 1, "fields": { "Number": 2 } } ] }
            """);
        // Index 1 patches the second Linked and a missing index means the first. Index 2 lies past
        // the two that exist, so a third is added, giving the numbers 1, 20 and 30.
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), """
            { "objects": [ { "template": "templates/pair", "components": [
                { "type": "Linked", "index": 1, "fields": { "Number": 20 } },
                { "type": "Linked", "fields": { "Title": "first" } },
                { "type": "Linked", "index": 2, "fields": { "Number": 30 } } ] } ] }
            """);

        var pair = runner.LoadScene("Room").RootObjects[0];

        Assert.Equal(new[] { (1, "first"), (20, ""), (30, "") }, pair.GetComponents<Linked>().Select(static l => (l.Number, l.Title)));
        Assert.Single(pair.GetComponents<Recorder>());
    }

    /// <summary>
    /// A row holds the JSON, the expected path and part of the message. Paths lead to the innermost
    /// bad value, such as "Values[1]" for the second list element. A null path marks a file that
    /// must load, here one with trailing commas. Text that is not JSON, or lacks the objects list,
    /// is reported at the root, "$".
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "a", "components": [ { "type": "Linked", "fields": { "Number": "three" } } ] } ] }""", "$.objects[0].components[0].fields.Number", "cannot read \"three\" as Int32")]
    [InlineData("""{ "objects": [ { "name": "a" }, { "name": "b", "components": [ { "type": "Linked", "fields": { "Offset": [1] } } ] } ] }""", "$.objects[1].components[0].fields.Offset", "expected 2 numbers")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "NoSuchThing" } ] } ] }""", "$.objects[0].components[0].type", "no Component type is called 'NoSuchThing'")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Linked", "fields": { "Missing": 1 } } ] } ] }""", "$.objects[0].components[0].fields.Missing", "has no authored member 'Missing'")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Linked", "fields": { "Other": { "ref": "ghost" } } } ] } ] }""", "$.objects[0].components[0].fields.Other", "no object or component in this file has id 'ghost'")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Linked", "fields": { "Many": [ { "ref": "ghost" } ] } } ] } ] }""", "$.objects[0].components[0].fields.Many[0]", "no object or component in this file has id 'ghost'")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Linked", "fields": { "Data": { "Values": [1, "x"] } } } ] } ] }""", "$.objects[0].components[0].fields.Data.Values[1]", "cannot read \"x\" as Int32")]
    [InlineData("""{ "objects": [ { "id": "x" }, { "id": "x" } ] }""", "$.objects[1].id", "id 'x' is used twice")]
    [InlineData("""{ "objects": [ { "template": "templates/none" } ] }""", "$.objects[0].template", "no template 'templates/none'")]
    [InlineData("""{ "objects": [ { "layer": "L_NOWHERE" } ] }""", "$.objects[0].layer", "no layer is named 'L_NOWHERE'")]
    [InlineData("""{ "objects": [ { "children": [ { "posiiton": [1, 2] } ] } ] }""", "$.objects[0].children[0].posiiton", "unknown object property")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Linked", "fields": { "Flags": "Bogus" } } ] } ] }""", "$.objects[0].components[0].fields.Flags", "expected one of")]
    [InlineData("""{ "objects": [ { "name": "a", } ], }""", null, null)]
    [InlineData("""{ "objects": [ { "name": "a" """, "$", "not valid JSON")]
    [InlineData("""{ "things": [] }""", "$", "an \"objects\" array")]
    public void A_bad_file_names_the_file_and_the_json_path_of_the_bad_value(string json, string? path, string? problem)
    {
        using var runner = new HeadlessRunner(_root, typeof(ContentFormatTests).Assembly);
        var scene = new Scene("Fixture", -1);
        // The good row must build its one object; it returns early because there is no error to
        // examine.
        if (path is null)
        {
            ContentLoader.BuildScene(json, scene, "fixture.scene.json");
            Assert.Single(scene.RootObjects);
            return;
        }
        var e = Assert.Throws<ContentException>(() => ContentLoader.BuildScene(json, scene, "fixture.scene.json"));
        Assert.Equal("fixture.scene.json", e.File);
        // Compares the beginning of the path, so the reported one may go on further than the row
        // states.
        Assert.StartsWith(path, e.JsonPath);
        Assert.Contains(problem!, e.Message);
        Assert.StartsWith("fixture.scene.json: ", e.Message);
        // Nothing half-built is left behind.
        Assert.Empty(scene.RootObjects);
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_logged_and_loads_empty()
    {
        using var runner = new HeadlessRunner(_root, typeof(ContentFormatTests).Assembly);
        // The first object is valid, but the second has a layer outside 0 to 31. The whole scene
        // comes out empty, so one bad object also discards the good one, and the caller gets a
        // logged error instead of an exception.
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), """{ "objects": [ { "name": "ok" }, { "layer": 99 } ] }""");
        var scene = runner.LoadScene("Room");
        Assert.Empty(scene.RootObjects);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("Room.scene.json: $.objects[1].layer: layer 99 is out of 0..31"));
    }

    [Fact]
    public void A_template_that_contains_itself_is_refused()
    {
        using var runner = new HeadlessRunner(_root, typeof(ContentFormatTests).Assembly);
        // The template names itself as its own child, which would nest without end if it were
        // followed. Loading has to notice this, log it and return null.
        File.WriteAllText(Path.Combine(_root, "templates", "loop.template.json"), """{ "name": "loop", "children": [ { "template": "templates/loop" } ] }""");
        Assert.Null(Resources.Load<SceneObject>("templates/loop"));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("contains itself"));
    }

    [Fact]
    public void An_authored_material_is_loaded_once_with_its_shading_and_colour_and_a_bad_one_is_logged()
    {
        using var runner = new HeadlessRunner(_root, typeof(ContentFormatTests).Assembly);
        Directory.CreateDirectory(Path.Combine(_root, "materials"));
        // Three colour numbers leave alpha at 1, and the material's name is taken from the file
        // name. The empty object beside it checks the defaults, "Sprites/Default" and white.
        File.WriteAllText(Path.Combine(_root, "materials", "Shade.material.json"), """{ "shader": "Sprites/Default", "color": [0.5, 0.6, 0.7] }""");
        File.WriteAllText(Path.Combine(_root, "materials", "Plain.material.json"), "{}");
        File.WriteAllText(Path.Combine(_root, "materials", "Odd.material.json"), """{ "shader": "Custom/Glow" }""");
        File.WriteAllText(Path.Combine(_root, "materials", "Grey.material.json"), """{ "color": "grey" }""");

        var shade = Resources.Load<Material>("materials/Shade")!;
        Assert.Equal(("Sprites/Default", "Shade", new Color(0.5f, 0.6f, 0.7f, 1f)), (shade.Shader, shade.Name, shade.Color));
        // Load and LoadAll must hand out the one shared instance, not a fresh copy of the
        // material.
        Assert.Same(shade, Resources.Load<Material>("materials/Shade"));
        Assert.Contains(Resources.LoadAll<Material>("materials"), m => ReferenceEquals(m, shade));
        var plain = Resources.Load<Material>("materials/Plain")!;
        Assert.Equal(("Sprites/Default", Color.White), (plain.Shader, plain.Color));

        // An unknown shader name and a colour given as a plain word both make the load return
        // null. The logged errors name the material along with the faulty value or property, so an
        // author can find it.
        Assert.Null(Resources.Load<Material>("materials/Odd"));
        Assert.Null(Resources.Load<Material>("materials/Grey"));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("materials/Odd") && e.Message.Contains("Custom/Glow"));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("materials/Grey") && e.Message.Contains("color"));
    }
}
