/*
 * Builds the scene that device tests run in and offers short ways to read its state. Started names
 * the rooms, calls Build and steps the world twice; Build can also be called alone to place the
 * set under a given parent. The order of children and list entries carries meaning throughout: a
 * mushroom's index is also its device's index under Devices, and the readers fetch parts by child
 * position. A change to the order of creation in Build therefore has to be matched in those
 * readers.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// A mushroom bar of three mushrooms in the hall (in list order 0, 1, 2; mushroom i drives device i): device 0 is
/// the lift's living-room end with a socket, device 1 a stereo of four tunes, device 2 a TV of three pictures and a
/// frame of its own; the lift's kitchen tray (with a socket) stands far off, its call button in the hall. The world's
/// second room is "KitchenRoom" and its third "LivingRoom".
/// </summary>
public sealed class MediaWorld
{
    /// <summary>
    /// Both lift sockets are made with this tag, so an item needs it to fit them.
    /// </summary>
    public const string LiftTag = "T_LIFT";
    public static readonly Vector2 CallAt = new(7f, 8f);
    public static readonly Vector2 DevicesAt = new(0f, 2f);
    /// <summary>
    /// The lower point is DevicesAt plus the TV's local offset: (0, 2) + (2, 0) = (2, 2). The upper
    /// one lies 3.4 higher.
    /// </summary>
    public static readonly Vector2 TvDownAt = new(2f, 2f), TvUpAt = new(2f, 5.4f);
    public static readonly Vector2 StereoUpAt = new(5f, 5.4f);
    /// <summary>
    /// Mushrooms 0, 1 and 2 stand at x = -7, -5 and -3.
    /// </summary>
    public static Vector2 MushroomAt(int i) => new(-7f + 2f * i, 8f);

    public TBCWizardMultiFunction Bar = null!;
    public readonly List<TBClickableObject> Mushrooms = new();
    public Transform Devices = null!;
    public TBClickableObject Call = null!;
    public SceneObject Tray = null!;
    public TBSocket TraySocket = null!, LiftSocket = null!;
    public TBCWizardTV Tv = null!;
    public TBCWizardStereo Stereo = null!;
    public readonly List<AudioClip> Tunes = new();
    /// <summary>
    /// Made anew for each MediaWorld, so play counts do not carry over from another one.
    /// </summary>
    public AudioClip TapSound = Clip("mushroomTap", 0.05f), Up = Clip("trunkUp", 0.3f), Down = Clip("trunkDown", 0.3f);

    public static void NameRooms(TestWorld world)
    {
        // The names come from the device's own constants, so GoToRoom with those constants finds
        // these rooms. The world must have at least three rooms.
        world.General.rooms[1].RoomName = TBCWizardMultiFunction.KitchenRoom;
        world.General.rooms[2].RoomName = TBCWizardMultiFunction.LivingRoom;
    }

    /// <summary>The bar built in <paramref name="scene"/>, under <paramref name="parent"/> when given; <paramref name="up"/> is the index of a mushroom saved up, if any.</summary>
    public static MediaWorld Build(Scene scene, int? up = null, Transform? parent = null)
    {
        var m = new MediaWorld();
        var bar = scene.CreateObject("mushroomBar");
        // The bar stays inactive until its component has been added and its fields filled, so it
        // does not start with buttons or devices missing.
        bar.SetActive(false);
        // Collects the top-level objects only; stems, sockets, stereo, TV and tray follow through
        // their parents.
        var made = new List<SceneObject> { bar };
        for (var i = 0; i < 3; i++)
        {
            var mushroom = Clickable(scene, "mushroom" + i, MushroomAt(i), slides: true);
            // The stem has to be created before the cap, because Stem and Cap read children 0 and
            // 1.
            Part(scene, mushroom, "stem");
            Part(scene, mushroom, "cap", new Vector2(0f, 0.5f));
            // The holder stores the mushroom's index and whether it is up. With up left null the
            // comparison is false for all three, so they start down.
            var holder = mushroom.AddComponent<TBEDataHolder>();
            (holder.ints, holder.bools) = (i, up == i);
            made.Add(mushroom);
            mushroom.SetActive(true);
            m.Mushrooms.Add(mushroom.GetComponent<TBClickableObject>()!);
        }

        var devices = scene.CreateObject("devices");
        devices.Transform.Position = new Vector3(DevicesAt, 0f);
        m.Devices = devices.Transform;
        made.Add(devices);
        // The lift end, the stereo and the TV must join devices in this order, as child i belongs
        // to mushroom i and DeviceY reads it by that index.
        var lift = Part(scene, devices, "liftEnd", new Vector2(-5f, 0f));
        m.LiftSocket = ObjectsWorld.AddSocket(scene, "liftSocket", Vector2.Zero, new Vector2(2f, 2f), LiftTag);
        // Created at the origin and attached without keeping its world position, so the socket
        // sits on the lift end.
        m.LiftSocket.Transform.SetParent(lift.Transform, false);

        var stereo = Clickable(scene, "stereo", Vector2.Zero, slides: true);
        stereo.Transform.SetParent(devices.Transform, false);
        stereo.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        WizardParticles.Spawner(scene, stereo, "notes").particleTemplate!
            .GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.looping = true;
        m.Stereo = stereo.AddComponent<TBCWizardStereo>();
        for (var t = 0; t < 4; t++)
        {
            m.Tunes.Add(Clip("tune" + t, 0.5f));
        }
        m.Stereo.sounds = m.Tunes.Cast<AudioClip?>().ToList();
        // Stereo and TV both start with their box off, which for the TV means that TvOn is false.
        stereo.GetComponent<BoxCollider2D>()!.Enabled = false;
        stereo.SetActive(true);

        var tv = Clickable(scene, "tv", Vector2.Zero, slides: true);
        tv.Transform.SetParent(devices.Transform, false);
        tv.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        tv.AddComponent<SpriteRenderer>().Sprite = Square("tvFrame");
        for (var p = 0; p < 3; p++)
        {
            var picture = Painted(scene, tv, "picture" + p, Color.White);
            // Only picture 0 is shown at first, so TvPicture gives 0.
            picture.Enabled = p == 0;
        }
        m.Tv = tv.AddComponent<TBCWizardTV>();
        tv.GetComponent<BoxCollider2D>()!.Enabled = false;
        tv.SetActive(true);

        var call = Clickable(scene, "callButton", CallAt, slides: true);
        call.AddComponent<SpriteRenderer>().Sprite = Square("callUp");
        Painted(scene, call, "callDown", Color.White);
        call.SetActive(true);
        m.Call = call.GetComponent<TBClickableObject>()!;
        made.Add(call);

        var kitchen = scene.CreateObject("kitchen");
        // The tray ends up at (30, -10) + (1, 0) = (31, -10), away from the hall's devices.
        kitchen.Transform.Position = new Vector3(30f, -10f, 0f);
        made.Add(kitchen);
        m.Tray = Part(scene, kitchen, "kitchenTray", new Vector2(1f, 0f));
        m.TraySocket = ObjectsWorld.AddSocket(scene, "traySocket", Vector2.Zero, new Vector2(2f, 2f), LiftTag);
        m.TraySocket.Transform.SetParent(m.Tray.Transform, false);

        m.Bar = bar.AddComponent<TBCWizardMultiFunction>();
        // Keeps the order of creation, which ties button i to device i.
        m.Bar.buttons = m.Mushrooms.Cast<TBClickableObject?>().ToList();
        (m.Bar.devices, m.Bar.kitchenClickable, m.Bar.kitchenTray) = (m.Devices, m.Call, m.Tray);
        (m.Bar.mushroomTapSound, m.Bar.trunkGoesUpSound, m.Bar.trunkGoesDownSound) = (m.TapSound, m.Up, m.Down);
        if (parent is not null)
        {
            foreach (var obj in made)
            {
                // Moved while the bar is still inactive, so it starts in its final place in the
                // tree.
                obj.Transform.SetParent(parent, true);
            }
        }
        bar.SetActive(true);
        return m;
    }

    public static (HeadlessRunner runner, TestWorld world, MediaWorld m) Started(int? up = null)
    {
        MediaWorld m = null!;
        var (runner, world) = ObjectsWorld.Started((scene, w) =>
        {
            NameRooms(w);
            m = Build(scene, up);
        });
        runner.Step(2);
        return (runner, world, m);
    }

    public Transform Stem(int i) => Mushrooms[i].Transform.GetChild(0);
    public Transform Cap(int i) => Mushrooms[i].Transform.GetChild(1);
    public bool IsUp(int i) => Mushrooms[i].GetComponent<TBEDataHolder>()!.bools;
    public float DeviceY(int i) => Devices.GetChild(i).LocalPosition.Y;
    public bool MushroomBoxOn(int i) => Mushrooms[i].GetComponent<BoxCollider2D>()!.Enabled;
    public Vector2 MushroomBoxOffset(int i) => Mushrooms[i].GetComponent<BoxCollider2D>()!.Offset;

    /// <summary>The index of the one TV picture shown, or -1 when none or several are.</summary>
    public int TvPicture()
    {
        // The frame is drawn by the TV's own renderer and is not among these three children, so it
        // never counts as a picture.
        var shown = Enumerable.Range(0, 3).Where(p => Tv.Transform.GetChild(p).SceneObject.GetComponent<SpriteRenderer>()!.Enabled).ToList();
        return shown.Count == 1 ? shown[0] : -1;
    }

    public bool TvOn => Tv.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>The call button's own look is shown and its child's hidden (true), or the other way round (false); null when mixed.</summary>
    public bool? CallShowsUp
    {
        get
        {
            var own = Call.GetComponent<SpriteRenderer>()!.Enabled;
            var down = Call.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Enabled;
            // Equal states mean that both looks are shown or both hidden, which is neither up nor
            // down.
            return own == down ? null : own;
        }
    }

    /// <summary>
    /// A missing controller or source counts as 0 plays, so callers can compare without checking
    /// for null.
    /// </summary>
    public static int PlayCount(TBAudioController? ac) => ac?.Source?.PlayCount ?? 0;
}
