using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The fairy world's owl game during its hunt, in the small world its tests use: a parents' room with a saved
/// hierarchy of loose toys, the game with its darkness, light spot and screen-wide tap target, three pets peeking
/// in turn and the animal menu. <see cref="OneFrameOfTheHunt"/> is one frame while a finger held on the dark screen
/// sweeps the light spot across the room (each frame the spot clamped to its box, the closest peeking pet looked for,
/// the pets' peeks, fades and idle tweens, the spawn loop and the exit button's pinning).
/// </summary>
[MemoryDiagnoser]
public class OwlHuntBenchmark
{
    private static readonly string[] Animals = ["Fox", "Hedgehog", "Bunny"];
    private static readonly Vector3[] Places = [new(-6f, 7f, 0f), new(6f, 7f, 0f), new(-6f, 3.5f, 0f)];

    private HeadlessRunner? _running;
    private Camera _camera = null!;
    private TBCFairyOwlMiniGame _game = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(OneFrameOfTheHunt))]
    public void SetupHunt()
    {
        Preferences.SetInt("DisableSave", 1);
        _running = new HeadlessRunner(null, GameAssembly.Assembly);
        TBCFairyOwlStarter owl = null!;
        _running.LoadScene("OwlBench", scene =>
        {
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
            _camera = cameraObject.AddComponent<Camera>();
            _camera.OrthographicSize = 5f;
            cameraObject.AddComponent<TBCameraBounds>();
            cameraObject.AddComponent<AudioListener>();
            var cameras = DataAsset.Create<TBCameraManager>();
            cameras.interactiveLayer = Layers.GetMask("L_INTERACTIVE");
            var general = DataAsset.Create<TBGeneralGameManager>();
            general.rooms =
            [
                new TBGeneralGameManager.RoomInformations { RoomName = TBCFairyOwlMiniGame.ParentsRoom, leftLimit = -10f, rightLimit = 10f },
                new TBGeneralGameManager.RoomInformations { RoomName = "garden", leftLimit = 60f, rightLimit = 80f },
            ];
            general.startRoom = new TBGeneralGameManager.RoomInformations { RoomName = TBCFairyOwlMiniGame.ParentsRoom };
            var gm = scene.CreateObject("GameManager").AddComponent<TBGameManager>();
            gm.GameName = "owlbench";
            gm.gameCamera = _camera;
            gm.managers = new List<DataAsset?> { cameras, general, DataAsset.Create<TBSaveManager>(), DataAsset.Create<TBSoundManager>() };
            owl = Build(scene);
        });
        if (!_running.StepUntil(() => TBGameManager.Instance is { GameStarted: true }, 600))
        {
            throw new InvalidOperationException("the owl's world did not start: " + string.Join("; ", _running.Log.Errors));
        }
        _running.StepSeconds(0.3f);
        owl.OnPointerDown(owl, Vector2.Zero);
        _running.StepSeconds(1.2f);
        if (!_game.SceneObject.ActiveSelf)
        {
            throw new InvalidOperationException("the owl game did not start");
        }
        _running.Input.Press(Screen(new Vector3(0f, 5f, 0f)));
        _running.Step(2);
    }

    private SceneObject Part(Scene scene, SceneObject? parent, string name, Vector3 at)
    {
        var part = scene.CreateObject(name);
        if (parent is not null)
        {
            part.Transform.SetParent(parent.Transform, false);
        }
        part.Transform.Position = at;
        return part;
    }

    private static Sprite Square(string name) => Sprite.Create(new Texture2D(8, 8) { Name = name }, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);

    private static TBClickableObject Clickable(SceneObject obj, Vector2 size, int order)
    {
        obj.Layer = Layers.NameToLayer("L_INTERACTIVE");
        var box = obj.AddComponent<BoxCollider2D>();
        (box.Size, box.IsTrigger) = (size, true);
        obj.AddComponent<SortingGroup>().SortingOrder = order;
        var clickable = obj.AddComponent<TBClickableObject>();
        clickable.actAsBackground = false;
        return clickable;
    }

    private TBCFairyOwlStarter Build(Scene scene)
    {
        var roomObject = Part(scene, null, "Room_Parents", Vector3.Zero);
        var room = roomObject.AddComponent<TBRoom>();
        room.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = TBCFairyOwlMiniGame.ParentsRoom };
        var objects = Part(scene, roomObject, "Objects", Vector3.Zero);
        room.SaveHierarchy = objects;
        for (var i = 0; i < 12; i++)
        {
            var toy = Part(scene, objects, "toy" + i, new Vector3(-7f + 1.2f * i, 1.5f, 0f));
            toy.AddComponent<SpriteRenderer>().Sprite = Square("toy");
            toy.AddComponent<TBDraggableObject>();
        }

        var gameObject = Part(scene, roomObject, "owlGame", Vector3.Zero);
        var darkness = Part(scene, gameObject, "darkness", new Vector3(0f, 5f, 0f)).AddComponent<SpriteRenderer>();
        var withHole = Square("withHole");
        darkness.Sprite = withHole;
        var hole = Part(scene, gameObject, "lightSpot", new Vector3(0f, 5f, 0f));
        var screen = Clickable(Part(scene, gameObject, "darkScreen", new Vector3(0f, 5f, 0f)), new Vector2(40f, 12f), 50);
        var exit = Clickable(Part(scene, roomObject, "exitButton", new Vector3(6f, 8f, 0f)), Vector2.One, 200);
        exit.SceneObject.SetActive(false);
        var popUp = Part(scene, gameObject, "popUp", Vector3.Zero);
        popUp.SetActive(false);
        var gem = Part(scene, gameObject, "floatingGem", Vector3.Zero);
        gem.SetActive(false);

        var menuObject = Part(scene, roomObject, "animalMenu", Vector3.Zero);
        menuObject.AddComponent<SpriteRenderer>().Sprite = Square("menu");
        var menu = menuObject.AddComponent<TBCFairyMiniGameMenu>();
        var pets = new List<TBCFairyMiniGamePets?>();
        for (var i = 0; i < Animals.Length; i++)
        {
            var shade = Part(scene, menuObject, Animals[i] + "Shade", new Vector3(-2f + 2f * i, 0f, 0f)).AddComponent<SpriteRenderer>();
            var white = Part(scene, menuObject, Animals[i] + "White", new Vector3(-2f + 2f * i, 0f, 0f)).AddComponent<SpriteRenderer>();
            white.Enabled = false;
            menu.animalList.Add(new TBCFairyMiniGameMenu.SpriteRendererWithColor { animalShade = shade, animalWhite = white, animalName = Animals[i] });

            var root = Part(scene, gameObject, Animals[i], Places[i]);
            root.AddComponent<SortingGroup>().SortingOrder = 60;
            Part(scene, root, Animals[i] + "Picture", Places[i]).AddComponent<SpriteRenderer>().Sprite = Square(Animals[i]);
            var ears = Part(scene, root, Animals[i] + "Ears", Places[i]).AddComponent<SpriteRenderer>();
            root.AddComponent<TBCFairyEarAnimation>().ears = ears;
            var petObject = Part(scene, root, Animals[i] + "Pet", Places[i]);
            Clickable(petObject, Vector2.One, 70).EventCollider!.Enabled = false;
            var pet = petObject.AddComponent<TBCFairyMiniGamePets>();
            pet.menu = menu;
            pet.defaultPositions = [Places[i]];
            pets.Add(pet);
        }
        menuObject.SetActive(false);

        _game = gameObject.AddComponent<TBCFairyOwlMiniGame>();
        (_game.withHole, _game.withNoHole, _game.srWithHole, _game.hole) = (withHole, Square("withNoHole"), darkness, hole.Transform);
        (_game.minMaxX, _game.minMaxY) = (new Vector2(-8f, 8f), new Vector2(0.5f, 9.5f));
        (_game.tcbo, _game.exitButton, _game.animalMenu, _game.popUp, _game.wonFloatingGem) = (screen, exit, menuObject, popUp, gem);
        _game.pets = pets;
        menu.miniGame = _game;

        var owlObject = Part(scene, null, "owl", new Vector3(-8f, 2f, 0f));
        Clickable(owlObject, Vector2.One, 10);
        var introHole = Part(scene, owlObject, "introHole", Vector3.Zero);
        var owl = owlObject.AddComponent<TBCFairyOwlStarter>();
        (owl.hole, owl.minigame) = (introHole.Transform, _game);
        return owl;
    }

    private Vector2 Screen(Vector3 world) => _camera.WorldToScreenPoint(world with { Z = 0f }).XY();

    [GlobalCleanup(Target = nameof(OneFrameOfTheHunt))]
    public void CleanupHunt()
    {
        _running?.Dispose();
        _running = null;
    }

    [Benchmark]
    public float OneFrameOfTheHunt()
    {
        // A figure of eight over the dark room, passing the pets' hiding places now and then.
        _frame++;
        var x = 7f * MathF.Sin(_frame * 0.03f);
        var y = 5f + 2.5f * MathF.Sin(_frame * 0.06f);
        _running!.Input.MoveTo(Screen(new Vector3(x, y, 0f)));
        _running.Step();
        return _game.hole!.Position.X;
    }
}
