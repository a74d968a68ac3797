/*
 * Assembles the hatchery out of plain scene objects and keeps references to its parts, so tests
 * can act on them and read them without searching the scene. NameRooms has to run before the rooms
 * are used by name. Build then creates eggs, hammer, dragon and tail under one root and connects
 * them to the manager last, when they all exist. The small properties turn collider and active
 * states into the questions tests ask, and PaintAll followed by HoldHammerOverEgg plays the usual
 * way to the first strike.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The dragon room's hatchery built in a test world whose first room is "DragonRoom" and second "WorkShopRoom":
/// eggs of two painted patches each over the egg's place, three crack pictures, the hammer beside the egg's
/// region, the baby dragon with its mouth region to its right, and the workshop's tail.
/// </summary>
public sealed class HatcheryWorld
{
    /// <summary>
    /// Given to both the hammer and its socket, so the two match.
    /// </summary>
    public const string HammerTag = "Wizard\\Hammer";
    public const int HammerId = 4606;
    /// <summary>
    /// Shared by the eggs, the crack overlay, the hammer's socket and the dragon, which all lie on
    /// top of each other.
    /// </summary>
    public static readonly Vector2 EggAt = new(0f, 5f);
    /// <summary>
    /// Three units to the side, which is clear of the socket that reaches only one unit from the
    /// egg's centre.
    /// </summary>
    public static readonly Vector2 HammerPlace = new(3f, 5f);
    /// <summary>
    /// The mouth region covers heights 6.75 to 8.25 and the hammer's socket 4 to 6, so something
    /// held at one does not touch the other.
    /// </summary>
    public static readonly Vector2 MouthAt = new(0f, 7.5f);
    public static readonly Color[] Palette = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];

    public TBCWizardDragonEggManager It = null!;
    public TBCWizardEggDragon Dragon = null!;
    public TBDraggableObject Hammer = null!;
    public TBSocket HammerSocket = null!;
    public readonly List<SceneObject> Eggs = new();
    public readonly List<Sprite> Cracks = new();
    public readonly List<Sprite> TailFrames = new();
    public AudioClip CrackSound = Clip("crack", 0.05f), Appears = Clip("hammerAppears", 0.05f), JailBreak = Clip("jailBreak", 0.05f), Paint = Clip("paint", 0.05f);

    /// <summary>Renames the first two rooms of a test world to the hatchery's rooms.</summary>
    public static void NameRooms(TestWorld world)
    {
        // The world needs at least two rooms. Their order matters, as the first becomes the dragon
        // room and also the start room.
        world.General.rooms[0].RoomName = TBCWizardDragonEggManager.DragonRoom;
        world.General.rooms[1].RoomName = TBCWizardDragonEggManager.WorkShopRoom;
        world.General.startRoom = new TBGeneralGameManager.RoomInformations { RoomName = TBCWizardDragonEggManager.DragonRoom };
    }

    /// <summary>
    /// Creates the whole hatchery and returns it connected. With a parent, the root goes below it,
    /// as needed for a room that is saved; without one it stays at the top of the scene. All eggs
    /// are left active, so with more than one Shown is null until the manager has drawn one.
    /// </summary>
    public static HatcheryWorld Build(Scene scene, Transform? parent = null, int eggs = 2)
    {
        var h = new HatcheryWorld();
        var root = scene.CreateObject("hatchery");
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
        for (var e = 0; e < eggs; e++)
        {
            var egg = Part(scene, root, "egg" + e, EggAt);
            for (var p = 0; p < 2; p++)
            {
                // The two patches sit 0.6 left and right of the egg's centre. Being one unit wide
                // each, they do not overlap, and a tap hits only one.
                Patch(scene, egg, $"egg{e}_patch{p}", new Vector2(p == 0 ? -0.6f : 0.6f, 0f), offsetY: 0f);
            }
            h.Eggs.Add(egg);
        }
        for (var i = 0; i < 3; i++)
        {
            h.Cracks.Add(Square("crack" + i));
            h.TailFrames.Add(Square("tail" + i));
        }
        var crack = Painted(scene, root, "crackOverlay", Color.White, EggAt);

        h.HammerSocket = AddSocket(scene, "hammerSocket", EggAt, new Vector2(2f, 2f), HammerTag, order: 2);
        // Keeps the world position, since the socket was already placed at the egg.
        h.HammerSocket.Transform.SetParent(root.Transform, true);
        // The socket starts switched off, and painting every patch is what turns it on.
        h.HammerSocket.GetComponent<BoxCollider2D>()!.Enabled = false;
        var place = Part(scene, root, "hammerPosition", HammerPlace);
        WizardParticles.Spawner(scene, place, "hammerSparkle");
        h.Hammer = AddToy(scene, "hammer", new Vector2(6f, 1.5f), HammerId, HammerTag);
        h.Hammer.Transform.SetParent(root.Transform, true);
        Painted(scene, h.Hammer.Sprites!.SceneObject, "hammerLook", Color.White);

        var dragonObject = Clickable(scene, "dragon", EggAt);
        dragonObject.Transform.SetParent(root.Transform, true);
        // The dragon starts at baby size, so the growth tests begin from the same scale the game
        // resets it to.
        dragonObject.Transform.LocalScale = new Vector3(TBCWizardEggDragon.BabyScale, TBCWizardEggDragon.BabyScale, 1f);
        var mouth = scene.CreateObject("dragonMouth");
        mouth.Layer = Layer("L_INTERACTIVE");
        mouth.Transform.SetParent(root.Transform, false);
        mouth.Transform.Position = new Vector3(MouthAt, 0f);
        var box = mouth.AddComponent<BoxCollider2D>();
        (box.Size, box.IsTrigger) = (new Vector2(1.5f, 1.5f), true);
        var region = mouth.AddComponent<TBHovering>();
        // The same tag the food helpers use for a mouth, so food held here is recognised by the
        // dragon.
        region.hoverTag = Tag(Behaviours.FoodWorld.Mouth);
        h.Dragon = dragonObject.AddComponent<TBCWizardEggDragon>();
        (h.Dragon.head, h.Dragon.leftWing, h.Dragon.rightWing, h.Dragon.tail) =
            (Part(scene, dragonObject, "head"), Part(scene, dragonObject, "leftWing"), Part(scene, dragonObject, "rightWing"), Part(scene, dragonObject, "tail"));
        (h.Dragon.midEyesSr, h.Dragon.closedEyesSr, h.Dragon.mouthSocket) =
            (Painted(scene, dragonObject, "midEyes", Color.White), Painted(scene, dragonObject, "closedEyes", Color.White), region);
        // Both eye pictures start hidden, so the first time the closed eyes show is a real blink.
        h.Dragon.midEyesSr.Enabled = false;
        h.Dragon.closedEyesSr.Enabled = false;

        // Thirty units to the side, far from everything in the dragon room.
        var tail = Painted(scene, root, "workshopTail", Color.White, new Vector2(30f, 5f));
        WizardParticles.Spawner(scene, tail.SceneObject, "tailSparkle");

        h.It = root.AddComponent<TBCWizardDragonEggManager>();
        h.It.hammer.Target = h.Hammer.SceneObject;
        (h.It.hammerPosition, h.It.hammerSocket, h.It.crackSr, h.It.dragon, h.It.tailSr) = (place.Transform, h.HammerSocket, crack, h.Dragon, tail);
        h.It.eggs = h.Eggs.Cast<SceneObject?>().ToList();
        h.It.crackSprites = h.Cracks.Cast<Sprite?>().ToList();
        h.It.tailSprites = h.TailFrames.Cast<Sprite?>().ToList();
        (h.It.crackSound, h.It.hammeAppearsSound, h.It.jailBreakSound) = (h.CrackSound, h.Appears, h.JailBreak);
        // The dragon is activated only now, with its own parts and the manager's references all
        // set.
        dragonObject.SetActive(true);
        return h;
    }

    /// <summary>A tappable patch: a polygon trigger on the interactive layer, its outer and inner shell pictures, the palette.</summary>
    public static TBCWizardDragonEggPattern Patch(Scene scene, SceneObject egg, string name, Vector2 at, float offsetY)
    {
        var obj = Part(scene, egg, name, at);
        // Switched off while it is put together, so that the patch first becomes active with its
        // colours and pictures in place.
        obj.SetActive(false);
        obj.Layer = Layer("L_INTERACTIVE");
        var polygon = obj.AddComponent<PolygonCollider2D>();
        polygon.IsTrigger = true;
        polygon.Offset = new Vector2(0f, offsetY);
        // The path is shifted down by as much as the offset moves it up, so the touchable square
        // stays where it is. With an offset of 5 the corners lie at -5.5 and -4.5, which again
        // gives -0.5 and 0.5.
        polygon.SetPath(0, [new Vector2(-0.5f, -0.5f - offsetY), new Vector2(0.5f, -0.5f - offsetY), new Vector2(0.5f, 0.5f - offsetY), new Vector2(-0.5f, 0.5f - offsetY)]);
        obj.AddComponent<TBClickableObject>().actAsBackground = true;
        obj.AddComponent<SortingGroup>().SortingOrder = 10;
        var patch = obj.AddComponent<TBCWizardDragonEggPattern>();
        // Each patch gets its own copy of the palette, so changing one list leaves the others
        // alone.
        patch.colors = Palette.ToList();
        // The order matters: index 0 is the outer shell, which breaks first, and index 1 the inner
        // one.
        patch.patterns = [Painted(scene, obj, name + "_outer", Color.White), Painted(scene, obj, name + "_inner", Color.White)];
        obj.SetActive(true);
        return patch;
    }

    /// <summary>The one egg shown, or none while none (or more than one) is.</summary>
    public SceneObject? Shown => Eggs.Count(e => e.ActiveSelf) == 1 ? Eggs.Single(e => e.ActiveSelf) : null;

    /// <summary>
    /// Includes inactive patches, so an egg that is no longer on show can still be examined.
    /// </summary>
    public List<TBCWizardDragonEggPattern> Patches(SceneObject egg) => egg.GetComponentsInChildren<TBCWizardDragonEggPattern>(includeInactive: true).ToList();

    /// <summary>
    /// Read from the collider, because switching that off is how the dragon is made untouchable
    /// during growth and wiggling.
    /// </summary>
    public bool DragonTouchable => Dragon.GetComponent<BoxCollider2D>()!.Enabled;

    public bool SocketOn => HammerSocket.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>Taps every patch of the shown egg once, and waits for the hammer to fly to its place.</summary>
    public void PaintAll(HeadlessRunner runner, TestWorld world)
    {
        // Needs exactly one egg on show. Tapping the last patch is what calls the hammer.
        foreach (var patch in Patches(Shown!))
        {
            Tap(runner, world, patch.WorldPosition);
        }
        runner.StepSeconds(0.4f);
    }

    /// <summary>Presses the hammer where it is parked and carries it over the egg, where the finger stays.</summary>
    public void HoldHammerOverEgg(HeadlessRunner runner, TestWorld world) => Behaviours.FoodWorld.HoldAt(runner, world, Hammer, EggAt + new Vector2(0.2f, 0f));
}
