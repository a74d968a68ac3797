using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Wizard;
using Zentra;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy.Owl;

/// <summary>
/// The owl game built in a test world of three rooms: "ParentsRoom" (the start room: the owl, the game with its
/// darkness, light spot, screen-wide tap target, exit button, pop-up, gem and smoke, the pets below the game, the
/// animal menu, the gem dispenser, and a saved hierarchy holding a loose ball, a ball hidden before any game, a
/// free-standing child holding a rattle and a mother sitting on a chair), "Aquarium" and "garden". The interfaces: a
/// canvas that is on, one that is off, one without a canvas, and one without a canvas that is hidden.
/// </summary>
public sealed class OwlWorld
{
    public static readonly string[] Animals = ["Fox", "Hedgehog", "Bunny"];
    /// <summary>The pets' hiding places, one each, far from one another.</summary>
    public static readonly Vector3[] Places = [new(-6f, 7f, 0f), new(6f, 7f, 0f), new(-6f, 3.5f, 0f)];

    public HeadlessRunner Runner = null!;
    public TestWorld World = null!;
    public Scene Scene = null!;
    public TBCFairyOwlMiniGame Game = null!;
    public TBCFairyOwlStarter Owl = null!;
    public TBCFairyMiniGameMenu Menu = null!;
    public readonly List<TBCFairyMiniGamePets> Pets = new();
    public TBClickSpawner Dispenser = null!;
    public TBClickableObject Screen = null!, Exit = null!;
    public SceneObject PopUp = null!, Gem = null!, Eyes = null!, IntroHole = null!, Objects = null!;
    public SpriteRenderer Darkness = null!;
    public Sprite WithHole = Square("withHole"), WithNoHole = Square("withNoHole");
    public TBDraggableObject Ball = null!, HiddenBall = null!, Kid = null!, Rattle = null!, Mum = null!;
    public TBUserInterface Hud = null!, HudOff = null!, Plain = null!, PlainHidden = null!;
    public Analytics Analytics = null!;
    public AudioClip Music = Clip("owlMusic", 2f), Finished = Clip("owlFinished"), ExitSound = Clip("owlExit"), Start = Clip("owlStart"),
        Found = Clip("petFound"), Accepted = Clip("menuAccepted"), MenuFinished = Clip("menuFinished");
    public int GemsGiven;

    /// <summary>The world point at the screen's centre (the camera's x and y).</summary>
    public Vector3 Centre => new(World.Camera.Transform.Position.X, World.Camera.Transform.Position.Y, 0f);

    public static OwlWorld Build(int pets = 3, bool dispenser = true, Action<OwlWorld>? extra = null)
    {
        var o = new OwlWorld();
        (o.Runner, o.World) = Started((scene, w) =>
        {
            (o.World, o.Scene) = (w, scene);
            w.General.rooms =
            [
                new TBGeneralGameManager.RoomInformations { RoomName = TBCFairyOwlMiniGame.ParentsRoom, leftLimit = -10f, rightLimit = 10f },
                new TBGeneralGameManager.RoomInformations { RoomName = TBCFairyOwlMiniGame.AquariumRoom, leftLimit = 20f, rightLimit = 40f },
                new TBGeneralGameManager.RoomInformations { RoomName = "garden", leftLimit = 60f, rightLimit = 80f },
            ];
            w.General.startRoom = new TBGeneralGameManager.RoomInformations { RoomName = TBCFairyOwlMiniGame.ParentsRoom };
            o.Make(scene, pets, dispenser);
            extra?.Invoke(o);
        }, floorWidth: 0f);
        o.PlainHidden.SceneObject.SetActive(false);
        o.Analytics.isEnabled = true;
        o.Dispenser.OnDraggableSpawned += (_, _) => o.GemsGiven++;
        return o;
    }

    private void Make(Scene scene, int pets, bool withDispenser)
    {
        var roomObject = scene.CreateObject("Room_Parents");
        var room = roomObject.AddComponent<TBRoom>();
        room.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = TBCFairyOwlMiniGame.ParentsRoom };
        Objects = Part(scene, roomObject, "Objects");
        room.SaveHierarchy = Objects;

        Ball = InRoom(AddToy(scene, "ball", new Vector2(-3f, 1.5f)));
        HiddenBall = InRoom(AddToy(scene, "hiddenBall", new Vector2(-2f, 1.5f)));
        HiddenBall.SceneObject.SetActive(false);
        Kid = InRoom(AddToy(scene, "kid", new Vector2(3f, 1.5f)));
        Kid.SceneObject.AddComponent<TBECharacterController>();
        var hand = AddSocket(scene, "kidHand", new Vector2(3.3f, 1.6f), new Vector2(0.3f, 0.3f), "Hand");
        hand.Transform.SetParent(Kid.Transform, true);
        Rattle = AddToy(scene, "rattle", new Vector2(3.3f, 1.6f));
        Hold(Rattle, hand.SceneObject);
        var chair = AddSocket(scene, "chair", new Vector2(-5f, 1.5f), new Vector2(1f, 1f), "Chair");
        chair.Transform.SetParent(Objects.Transform, true);
        Mum = AddToy(scene, "mum", new Vector2(-5f, 1.5f));
        Mum.SceneObject.AddComponent<TBECharacterController>();
        Hold(Mum, chair.SceneObject);

        var gameObject = Part(scene, roomObject, "owlGame");
        Darkness = Part(scene, gameObject, "darkness", new Vector2(0f, 5f)).AddComponent<SpriteRenderer>();
        Darkness.Sprite = WithHole;
        var hole = Part(scene, gameObject, "lightSpot", new Vector2(0f, 5f));
        var screen = Clickable(scene, "darkScreen", new Vector2(0f, 5f), slides: true);
        screen.Transform.SetParent(gameObject.Transform, true);
        screen.GetComponent<BoxCollider2D>()!.Size = new Vector2(40f, 12f);
        screen.AddComponent<SortingGroup>().SortingOrder = 50;
        screen.SetActive(true);
        Screen = screen.GetComponent<TBClickableObject>()!;
        var exit = Clickable(scene, "exitButton", new Vector2(6f, 8f), slides: true);
        exit.Transform.SetParent(roomObject.Transform, true);
        exit.AddComponent<SortingGroup>().SortingOrder = 200;
        Exit = exit.GetComponent<TBClickableObject>()!;
        PopUp = Part(scene, gameObject, "popUp");
        PopUp.SetActive(false);
        Gem = Part(scene, gameObject, "floatingGem");
        Gem.SetActive(false);
        Eyes = Part(scene, roomObject, "eyesInTheDark");
        Eyes.SetActive(false);

        var menuObject = Part(scene, roomObject, "animalMenu");
        menuObject.AddComponent<SpriteRenderer>().Sprite = Square("menu");
        Menu = menuObject.AddComponent<TBCFairyMiniGameMenu>();
        (Menu.acceptedSound, Menu.finishedSound) = (Accepted, MenuFinished);
        for (var i = 0; i < pets; i++)
        {
            var shade = Painted(scene, menuObject, Animals[i] + "Shade", Color.Black, new Vector2(-2f + 2f * i, 0f));
            var white = Painted(scene, menuObject, Animals[i] + "White", Color.White, new Vector2(-2f + 2f * i, 0f));
            white.Enabled = false;
            Menu.animalList.Add(new TBCFairyMiniGameMenu.SpriteRendererWithColor { animalShade = shade, animalWhite = white, animalName = Animals[i].ToLowerInvariant() });

            var root = Part(scene, gameObject, Animals[i]);
            root.Transform.Position = Places[i];
            root.AddComponent<SortingGroup>().SortingOrder = 60;
            Painted(scene, root, Animals[i] + "Picture", Color.White);
            var petObject = Part(scene, root, Animals[i] + "Pet");
            petObject.Layer = Layer("L_INTERACTIVE");
            var box = petObject.AddComponent<BoxCollider2D>();
            (box.Size, box.IsTrigger, box.Enabled) = (Vector2.One, true, false);
            petObject.AddComponent<SortingGroup>().SortingOrder = 70;
            petObject.AddComponent<TBClickableObject>().actAsBackground = false;
            var pet = petObject.AddComponent<TBCFairyMiniGamePets>();
            (pet.menu, pet.hasBeenFoundSound, pet.scale) = (Menu, Found, 1.5f);
            pet.defaultPositions = [Places[i]];
            Pets.Add(pet);
        }
        menuObject.SetActive(false);

        Dispenser = AddSpawner<TBClickSpawner>(scene, "gemDispenser", new Vector2(7f, 2f), 5101, 5102, 5103, 5104);
        Dispenser.Transform.SetParent(roomObject.Transform, true);
        var target = Part(scene, Dispenser.SceneObject, "gemTarget", new Vector2(0f, 1f));
        Dispenser.spawnTarget = target.Transform;

        Game = gameObject.AddComponent<TBCFairyOwlMiniGame>();
        (Game.finishedGame, Game.exitButtonSound, Game.gameMusicLoop) = (Finished, ExitSound, Music);
        (Game.withHole, Game.withNoHole, Game.srWithHole, Game.hole) = (WithHole, WithNoHole, Darkness, hole.Transform);
        (Game.minMaxX, Game.minMaxY) = (new Vector2(-8f, 8f), new Vector2(0.5f, 9.5f));
        (Game.tcbo, Game.exitButton, Game.animalMenu, Game.popUp, Game.wonFloatingGem, Game.eyesInTheDark) = (Screen, Exit, menuObject, PopUp, Gem, Eyes);
        Game.pets = Pets.Select(p => (TBCFairyMiniGamePets?)p).ToList();
        Game.greenGemSmoke = WizardParticles.Spawner(scene, roomObject, "greenGemSmoke");
        if (withDispenser)
        {
            Game.rClickSpawner = new RComponent { target = Dispenser };
        }
        Menu.miniGame = Game;

        var owl = Clickable(scene, "owl", new Vector2(-8f, 2f));
        owl.AddComponent<SortingGroup>().SortingOrder = 10;
        IntroHole = Part(scene, owl, "introHole");
        Owl = owl.AddComponent<TBCFairyOwlStarter>();
        (Owl.hole, Owl.minigame, Owl.eyesInTheDark, Owl.startGame) = (IntroHole.Transform, Game, Eyes, Start);
        owl.SetActive(true);

        var hud = scene.CreateObject("HudCanvas");
        hud.AddComponent<RectTransform>();
        hud.AddComponent<Canvas>();
        Hud = hud.AddComponent<TBUserInterface>();
        var closed = scene.CreateObject("ClosedCanvas");
        closed.AddComponent<RectTransform>();
        closed.AddComponent<Canvas>().Enabled = false;
        HudOff = closed.AddComponent<TBUserInterface>();
        Plain = scene.CreateObject("PlainInterface").AddComponent<TBUserInterface>();
        PlainHidden = scene.CreateObject("HiddenPlainInterface").AddComponent<TBUserInterface>();

        var services = scene.CreateObject("Services");
        Analytics = services.AddComponent<Analytics>();
        services.AddComponent<AnalyticsManager>();
    }

    /// <summary>A toy of the room's saved hierarchy, held still where it is put.</summary>
    private TBDraggableObject InRoom(TBDraggableObject toy)
    {
        toy.Transform.SetParent(Objects.Transform, true);
        toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        return toy;
    }

    /// <summary>Puts <paramref name="item"/> under <paramref name="holder"/>, held still (a socket's content as the scene authors it).</summary>
    private static void Hold(TBDraggableObject item, SceneObject holder)
    {
        item.Transform.SetParent(holder.Transform, true);
        item.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
    }

    // ---- scripted play ----

    public void Step(int frames = 1) => Runner.Step(frames);

    public void Seconds(float s) => Runner.StepSeconds(s);

    public void TapAt(Vector2 at) => Tap(Runner, World, at);

    public void TapAt(Vector3 at) => Tap(Runner, World, new Vector2(at.X, at.Y));

    /// <summary>Taps the owl and lets the intro run out: the hunt begins.</summary>
    public void StartGame()
    {
        TapAt(Owl.Transform.Position);
        Seconds(1.2f);
        Assert.True(Game.SceneObject.ActiveSelf, "the game did not start");
    }

    /// <summary>The pets that peek now.</summary>
    public List<TBCFairyMiniGamePets> Peeking => Pets.Where(p => p.hasBeenSpawned).ToList();

    /// <summary>Holds a finger on the dark screen at <paramref name="at"/> for a few frames and lifts it.</summary>
    public void HoldScreen(Vector3 at, int frames = 3)
    {
        Runner.Input.Press(World.Screen(new Vector2(at.X, at.Y)));
        Step(frames);
        Runner.Input.Release();
        Step();
    }

    /// <summary>Finds a peeking pet: the light spot over it, then a tap on it; the pet flies to the centre and the menu fades in.</summary>
    public void Find(TBCFairyMiniGamePets pet)
    {
        HoldScreen(pet.Transform.Position);
        Assert.True(pet.GetComponent<BoxCollider2D>()!.Enabled, $"{pet.SceneObject.Name} did not become tappable");
        TapAt(pet.Transform.Position);
        Assert.True(pet.hasBeenFound, $"{pet.SceneObject.Name} was not found");
        Seconds(1.2f);
    }

    /// <summary>Drags a found pet from the centre to <paramref name="to"/> and lets go.</summary>
    public void Drag(TBCFairyMiniGamePets pet, Vector3 to)
    {
        var from = pet.spriteParent!.Position;
        Runner.Input.Press(World.Screen(new Vector2(from.X, from.Y)));
        Step();
        for (var k = 1; k <= 6; k++)
        {
            var p = Vector3.Lerp(from, to, k / 6f);
            Runner.Input.MoveTo(World.Screen(new Vector2(p.X, p.Y)));
            Step();
        }
        Runner.Input.Release();
        Step();
    }

    /// <summary>The silhouette of a pet's animal.</summary>
    public TBCFairyMiniGameMenu.SpriteRendererWithColor Silhouette(TBCFairyMiniGamePets pet) =>
        Menu.animalList.Single(e => pet.spriteParent!.SceneObject.Name.Contains(e!.animalName!, StringComparison.OrdinalIgnoreCase))!;

    /// <summary>Plays until every pet is placed on its silhouette: each as it peeks is found and dragged home.</summary>
    public void PlaceAll()
    {
        var accepted = WizardParts.Plays(Accepted);
        for (var round = 0; round < 40 && !Menu.FinishedGame() && Game.SceneObject.ActiveSelf; round++)
        {
            var peeking = Peeking.Where(p => !p.hasBeenFound && p.spriteParent!.SceneObject.ActiveSelf).ToList();
            if (peeking.Count == 0 || Darkness.Sprite != WithHole)
            {
                Seconds(0.25f);
                continue;
            }
            var pet = peeking[0];
            Find(pet);
            Seconds(1.7f);
            Drag(pet, Silhouette(pet).animalShade!.Transform.Position);
            Seconds(2.9f);
        }
        Assert.Equal(accepted + Menu.animalList.Count, WizardParts.Plays(Accepted));
    }

    /// <summary>Whether a registered interface shows: its canvas on, or, without a canvas, its object active.</summary>
    public static bool Shows(TBUserInterface ui) =>
        ui.GetComponent<Canvas>() is { } canvas ? canvas.Enabled : ui.SceneObject.ActiveSelf;
}
