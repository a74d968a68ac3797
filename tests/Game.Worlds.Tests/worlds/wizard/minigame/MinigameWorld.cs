/*
 * Builds a small playable flight game in a headless test scene and gives tests the handles to
 * drive and inspect it. Start creates the world object, sets the room limits and has Build lay out
 * scenery, interface and manager inside the scene callback. Build wires the manager last, because
 * its references point at the objects made before it. Tests then move between rooms, tap, and read
 * positions through the helper members, which look at live objects each time. The same instance
 * keeps the lists used for building and for checking, so what a test inspects is what the manager
 * was given.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.UI;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The dragon-flight game built in a test world of four rooms: "DragonRoom" (the start room, with the entry button),
/// "MinigameRoom" (a room object holding the manager, four dragons over one screen-wide tap target, three obstacle
/// columns, two clouds and a floor piece, the floor trigger and the recycler left of the view), "Aquarium" and
/// "garden". The interface has a canvas that is on, one that is already off and one without a canvas.
/// </summary>
public sealed class MinigameWorld
{
    /// <summary>
    /// Given to every dragon as forceToAdd, so a test can compare movement with this constant
    /// instead of repeating the number.
    /// </summary>
    public const int Force = 6;
    /// <summary>
    /// Lower edge of the recycler's box. With the top at 10, the box is 4.5 high and centred at
    /// 7.75. The gap triggers reach up to 5.4, so they pass just under it, while clouds at 9 and
    /// the floor piece at 7 lie in its band.
    /// </summary>
    public const float RecyclerBottom = 5.5f;
    /// <summary>The view's width (orthographic size 5 on a 1280×720 screen); the mini-game room is exactly one view wide.</summary>
    public const float ViewWidth = 10f * 1280f / 720f;

    /// <summary>
    /// The null! fields have no value until Start has run. Create a world through Start, not with
    /// the constructor alone.
    /// </summary>
    public HeadlessRunner Runner = null!;
    public TestWorld World = null!;
    public TBCWizardMinigameManager It = null!;
    /// <summary>
    /// Filled in creation order, the same order in which the manager's dragonsList receives them.
    /// </summary>
    public readonly List<TBCWizardMinigameMovement> Dragons = new();
    public readonly List<SceneObject> Obstacles = new();
    public readonly List<SceneObject> Clouds = new();
    public SceneObject FloorPiece = null!;
    public TBCWizardBottomCollider Floor = null!;
    public TBCWizardResetCloudPos Recycler = null!;
    public TBClickableObject Screen = null!;
    public SceneObject WayBack = null!;
    public Text ScoreText = null!, ScoreNumber = null!, GameOver = null!, Best = null!, BestNumber = null!;
    public Image ResetImage = null!;
    public Button ResetButton = null!;
    public TBUserInterface Hud = null!, HudOff = null!, Plain = null!;
    public TBCGoToMiniGame Entry = null!;
    public TBRoomNavigator EntryNavigator = null!;
    /// <summary>
    /// Stays null unless Start is called with reward set to true.
    /// </summary>
    public TBDayReward Reward = null!;
    /// <summary>
    /// Three separate clips, one each for the manager, the floor trigger and the score gaps, so a
    /// test can tell which of them played.
    /// </summary>
    public AudioClip Dead = Clip("dead", 0.05f), FloorDead = Clip("floorDead", 0.05f), Point = Clip("point", 0.05f);

    /// <summary>The left limit of the mini-game room; the view lies inside it.</summary>
    public float RoomLeft;

    /// <summary>
    /// The default roomLeft of 20 puts the mini-game room at 20 to about 37.8, between the start
    /// room's end at 10 and the next room at 100. Passing 0 for dragons leaves the list empty, and
    /// the Dragon property then fails its check.
    /// </summary>
    public static MinigameWorld Start(float roomLeft = 20f, int dragons = 4, bool reward = false)
    {
        // RoomLeft must be set before Started, since the callback reads it to place everything.
        // Runner and World are assigned only when Started returns, so the callback works with its
        // own scene and w arguments.
        var m = new MinigameWorld { RoomLeft = roomLeft };
        (m.Runner, m.World) = Started((scene, w) =>
        {
            w.General.rooms =
            [
                new TBGeneralGameManager.RoomInformations { RoomName = TBCGoToMiniGame.DragonRoom, leftLimit = -10f, rightLimit = 10f },
                new TBGeneralGameManager.RoomInformations { RoomName = TBCWizardMinigameManager.MinigameRoom, leftLimit = roomLeft, rightLimit = roomLeft + ViewWidth },
                new TBGeneralGameManager.RoomInformations { RoomName = TBCWizardMinigameManager.AquariumRoom, leftLimit = 100f, rightLimit = 120f },
                new TBGeneralGameManager.RoomInformations { RoomName = "garden", leftLimit = 140f, rightLimit = 160f },
            ];
            // Only the name is filled in here; the limits of the start room are in the rooms list
            // above.
            w.General.startRoom = new TBGeneralGameManager.RoomInformations { RoomName = TBCGoToMiniGame.DragonRoom };
            m.Build(scene, dragons, reward);
        }, floorWidth: 0f);
        return m;
    }

    private void Build(Scene scene, int dragons, bool reward)
    {
        var roomObject = scene.CreateObject("Room_Minigame");
        var room = roomObject.AddComponent<TBRoom>();
        room.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = TBCWizardMinigameManager.MinigameRoom };
        // Horizontal centre of the room: with RoomLeft 20 it is 20 + 17.78 / 2, about 28.89.
        var mid = RoomLeft + ViewWidth / 2f;

        // The tap target takes the finger at once (a background clickable would wait to tell a tap from a slide).
        var screen = Clickable(scene, "screen", new Vector2(mid, 5f), slides: true);
        screen.Transform.SetParent(roomObject.Transform, true);
        // Centred at height 5 and 10 high, the box covers heights 0 to 10 over the full room
        // width. TapScreen taps at height 7, which falls inside it while the view shows this room.
        screen.GetComponent<BoxCollider2D>()!.Size = new Vector2(ViewWidth, 10f);
        screen.SetActive(true);
        Screen = screen.GetComponent<TBClickableObject>()!;

        // One controller is shared by all the dragons.
        var states = States(0.5f, TBCWizardMinigameManager.IdleState, TBCWizardMinigameManager.FlyingState);
        for (var i = 0; i < dragons; i++)
        {
            var dragon = Part(scene, roomObject, "dragon" + i, new Vector2(mid, 3.84f));
            // Every dragon starts hidden at the same spot. One must be activated before Dragon,
            // Body or Hover can be used.
            dragon.SetActive(false);
            dragon.Tag = TBCWizardMinigameManager.DragonTag;
            dragon.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
            var body = dragon.AddComponent<Rigidbody2D>();
            // With its position frozen the dragon hangs at 3.84, inside the gap band, and does not
            // fall until the constraints change.
            body.Constraints = RigidbodyConstraints2D.FreezePosition;
            dragon.AddComponent<Animator>().controller = states;
            var movement = dragon.AddComponent<TBCWizardMinigameMovement>();
            (movement.screenClickable, movement.forceToAdd) = (Screen, Force);
            Dragons.Add(movement);
        }

        for (var i = 0; i < 3; i++)
        {
            // Columns start at RoomLeft + 40, 45 and 50, well past the view's right edge at about
            // RoomLeft + 17.8, so none is visible before the scroll brings it in.
            var column = Moving(scene, roomObject, "column" + i, new Vector2(RoomLeft + 40f + 5f * i, 0f));
            // The pipe's box spans heights 6 to 10 and stays solid, unlike the gap, which is a
            // trigger.
            var pipe = Part(scene, column, "obs_top", new Vector2(0f, 8f));
            pipe.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 4f);
            var gap = Part(scene, column, "gap", new Vector2(0f, 4f));
            // Centred at 4 and 2.8 high, the trigger spans 2.6 to 5.4. Keep its top below
            // RecyclerBottom if either number changes.
            var trigger = gap.AddComponent<BoxCollider2D>();
            (trigger.Size, trigger.IsTrigger) = (new Vector2(0.4f, 2.8f), true);
            gap.AddComponent<TBCWizardMinigameScore>().scoreSound = Point;
            Obstacles.Add(column);
        }
        for (var i = 0; i < 2; i++)
        {
            var cloud = Moving(scene, roomObject, "cloud" + i, new Vector2(RoomLeft + 4f + 8f * i, 9f));
            var box = cloud.AddComponent<BoxCollider2D>();
            (box.Size, box.IsTrigger) = (new Vector2(1f, 0.5f), true);
            Clouds.Add(cloud);
        }
        FloorPiece = Moving(scene, roomObject, "ground", new Vector2(RoomLeft + 10f, 7f));
        // The box sits on the child while the body and the scrolled position belong to the parent,
        // so a contact involves floor_piece but FloorPiece is what moves. The clouds carry both on
        // one object.
        var floorBox = Part(scene, FloorPiece, "floor_piece").AddComponent<BoxCollider2D>();
        (floorBox.Size, floorBox.IsTrigger) = (new Vector2(1f, 0.5f), true);

        // The trigger covers heights 0 to 1, from RoomLeft - 5 to RoomLeft + 35, so it reaches
        // beyond the view on both sides.
        var floor = Part(scene, roomObject, "floorTrigger", new Vector2(RoomLeft + 15f, 0.5f));
        var floorTrigger = floor.AddComponent<BoxCollider2D>();
        (floorTrigger.Size, floorTrigger.IsTrigger) = (new Vector2(40f, 1f), true);
        Floor = floor.AddComponent<TBCWizardBottomCollider>();
        (Floor.deadSOund, Floor.stopDragon) = (FloorDead, true);

        // Its box runs from RoomLeft - 4.5 to RoomLeft - 3.5, so a scrolled object has left the
        // view before its centre gets there.
        var recycler = Part(scene, roomObject, "recycler", new Vector2(RoomLeft - 4f, (RecyclerBottom + 10f) / 2f));
        var recyclerBox = recycler.AddComponent<BoxCollider2D>();
        (recyclerBox.Size, recyclerBox.IsTrigger) = (new Vector2(1f, 10f - RecyclerBottom), true);
        Recycler = recycler.AddComponent<TBCWizardResetCloudPos>();

        WayBack = Part(scene, roomObject, "wayBack", new Vector2(mid, 9f));

        var canvas = Ui(scene, null, "MinigameCanvas");
        canvas.AddComponent<Canvas>();
        ScoreText = Ui(scene, canvas, "scoreLabel").AddComponent<Text>();
        ScoreNumber = Ui(scene, canvas, "scoreNumber").AddComponent<Text>();
        GameOver = Ui(scene, canvas, "gameOver").AddComponent<Text>();
        Best = Ui(scene, canvas, "bestLabel").AddComponent<Text>();
        BestNumber = Ui(scene, canvas, "bestNumber").AddComponent<Text>();
        var reset = Ui(scene, canvas, "reset");
        ResetImage = reset.AddComponent<Image>();
        ResetButton = reset.AddComponent<Button>();

        var hud = Ui(scene, null, "HudCanvas");
        hud.AddComponent<Canvas>();
        Hud = hud.AddComponent<TBUserInterface>();
        var hudOff = Ui(scene, null, "ClosedCanvas");
        hudOff.AddComponent<Canvas>().Enabled = false;
        HudOff = hudOff.AddComponent<TBUserInterface>();
        Plain = scene.CreateObject("PlainInterface").AddComponent<TBUserInterface>();

        if (reward)
        {
            var window = Ui(scene, Ui(scene, null, "DailyCanvas"), "DailyWindow");
            // The canvas goes on the parent and the reward component on the window. Parent cannot
            // be null here because Ui was given one.
            window.Transform.Parent!.SceneObject.AddComponent<Canvas>();
            Reward = window.AddComponent<TBDayReward>();
        }

        var managerObject = Part(scene, roomObject, "minigame");
        It = managerObject.AddComponent<TBCWizardMinigameManager>();
        It.scoreText = Ref(ScoreText);
        It.scoreNumberUI = Ref(ScoreNumber);
        It.gameOver = Ref(GameOver);
        It.highScore = Ref(Best);
        It.highScoreNumberUI = Ref(BestNumber);
        It.resetImage = Ref(ResetImage);
        It.resetButton = Ref(ResetButton);
        It.goToButton = WayBack;
        It.obstacles = Obstacles.Select(o => (RSceneObject?)o).ToList();
        // The manager gets three entries, the two clouds and then the floor piece. Append does not
        // change Clouds, which still holds two.
        It.clouds = Clouds.Append(FloorPiece).Select(c => (RSceneObject?)c).ToList();
        It.dragonsList = Dragons.Select(d => (RComponent?)Ref(d)).ToList();
        It.deadSound = Dead;

        var entry = scene.CreateObject("miniGameEntry");
        entry.Transform.Position = new Vector3(3f, 4f, 0f);
        var entryTap = Clickable(scene, "entryTap", new Vector2(3f, 4f));
        entryTap.Transform.SetParent(entry.Transform, true);
        entryTap.SetActive(true);
        EntryNavigator = Part(scene, entry, "entryNavigator").AddComponent<TBRoomNavigator>();
        EntryNavigator.goToRoom = new TBGeneralGameManager.RoomInformations { RoomName = TBCWizardMinigameManager.MinigameRoom };
        // Added after the tap target and the navigator have become children of the entry.
        Entry = entry.AddComponent<TBCGoToMiniGame>();
    }

    /// <summary>An object the scroll moves: a dynamic body held still (its contacts with the triggers are reported).</summary>
    private static SceneObject Moving(Scene scene, SceneObject parent, string name, Vector2 at)
    {
        var obj = Part(scene, parent, name, at);
        var body = obj.AddComponent<Rigidbody2D>();
        (body.GravityScale, body.Constraints) = (0f, RigidbodyConstraints2D.FreezeAll);
        return obj;
    }

    private static SceneObject Ui(Scene scene, SceneObject? parent, string name)
    {
        // A null parent leaves the object at the scene root, as the canvases need; otherwise it is
        // attached without keeping its world position.
        var obj = scene.CreateObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, false);
        }
        obj.AddComponent<RectTransform>();
        return obj;
    }

    public static RComponent Ref(Component c) => new() { target = c };

    /// <summary>The view's edges now.</summary>
    public static (float L, float R) View => TBCWizardMinigameManager.ViewEdges();

    /// <summary>Goes to a room by name and lets two frames pass.</summary>
    public void GoTo(string room)
    {
        // If GoToRoom returns false the test stops here, before any frame runs.
        Assert.True(World.Cameras.GoToRoom(room));
        Runner.Step(2);
    }

    /// <summary>The dragon in play, which must be the one shown.</summary>
    public TBCWizardMinigameMovement Dragon
    {
        get
        {
            // Fails when no dragon or more than one is active, so Single below has exactly one
            // match. The manager's dragonToTap must then be that same object.
            Assert.Equal(1, Dragons.Count(d => d.SceneObject.ActiveSelf));
            var shown = Dragons.Single(d => d.SceneObject.ActiveSelf);
            Assert.Same(shown, It.dragonToTap);
            return shown;
        }
    }

    /// <summary>
    /// Goes through Dragon, so each read repeats its checks.
    /// </summary>
    public Rigidbody2D Body => Dragon.GetComponent<Rigidbody2D>()!;

    /// <summary>A tap on the screen-wide tap target.</summary>
    public void TapScreen() => Tap(Runner, World, new Vector2((View.L + View.R) / 2f, 7f));

    /// <summary>Keeps the dragon in the gaps' band for <paramref name="frames"/> frames: a tap whenever it sinks below 3.6.</summary>
    public void Hover(int frames)
    {
        // Death is tested before Body is read, so the loop ends without running the dragon checks
        // again. Each pass either taps or steps once, and a tap counts as one pass however many
        // frames Tap takes.
        for (var f = 0; f < frames && !It.isDead; f++)
        {
            // At 3.4 the dragon's 0.6 box still has its bottom at 3.1, above the gap's lower edge
            // of 2.6. The speed test avoids a second tap while it is already rising: at 3.3 with
            // speed -1 it taps, with speed 2 it only steps.
            if (Body.Transform.Position.Y < 3.4f && Body.Velocity.Y <= 0f)
            {
                TapScreen();
            }
            else
            {
                Runner.Step();
            }
        }
    }

    /// <summary>
    /// A new array on each read, in column order, so a copy taken earlier can be compared with a
    /// later one to measure the scroll.
    /// </summary>
    public float[] ObstacleXs => Obstacles.Select(o => o.Transform.Position.X).ToArray();

    /// <summary>
    /// The component's own object must have a box. A column has none itself; its pipe and gap
    /// children do.
    /// </summary>
    public bool BoxOn(Component c) => c.GetComponent<BoxCollider2D>()!.Enabled;
}
