/*
 * Builds the wheel, its lever and a rider for the wonder wheel tests and hands back references to
 * the parts they check. Build assembles the wheel under an inactive root, fills in the wheel's
 * fields and activates the root last. The properties read the live state anew at each call, so
 * they can be used after any number of steps. The references stay with the objects built here:
 * after a load that replaces the wheel, the new one has to be looked up.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// A wonder wheel centred at (0, 4) with four cabins 2 units out (the top one first, then right, bottom, left), each
/// with a seat tagged "Fair\Cabin"; the lever at (6, 8), the lights, the loop sound; and a character, "Rider", on the
/// floor at (4, 1.5) whose sprite part holds an arm (a simulated body and a box collider), a cast (a box collider
/// already off) and a face (a body and a box collider beside its emotions).
/// </summary>
internal sealed record WonderWheelWorld(TBCVillageWonderWheel It, TBSocket[] Seats, TBCVillageChairsLookAt[] Cabins, TBDraggableObject Rider,
    Rigidbody2D Arm, BoxCollider2D ArmBox, BoxCollider2D Cast, Rigidbody2D Face, BoxCollider2D FaceBox, AudioClip Sound)
{
    /// <summary>
    /// Given to the four seats and to the rider alike, so that they match. The text holds a single
    /// backslash.
    /// </summary>
    public const string SeatTag = "Fair\\Cabin";
    /// <summary>
    /// Holds only while the wheel stands at angle 0: the lever is a child of the turning root and
    /// is carried round with it, so a tap at this point must come before the wheel has turned.
    /// </summary>
    public static readonly Vector2 Lever = new(6f, 8f);
    public static readonly Vector2 Centre = new(0f, 4f);

    /// <summary>
    /// With a parent, both the wheel and the rider go under it, so that a room's save hierarchy can
    /// take in the two together; without one they stay loose in the scene.
    /// </summary>
    public static WonderWheelWorld Build(Scene scene, Transform? parent = null)
    {
        var root = scene.CreateObject("WonderWheel");
        // Inactive while it is being put together, so the wheel does not start before its lever,
        // seats, lights and sound are set.
        root.SetActive(false);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, true);
        }
        // Must come before the seats are attached: they are placed in world space at Centre plus
        // an offset and keep that place when parented.
        root.Transform.Position = new Vector3(Centre, 0f);
        root.AddComponent<TBIdentifier>().ID = 8101;
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0f;
        // The wheel starts locked, and its own code has to free the rotation when it turns.
        // Without gravity the dynamic body does not fall once it is freed.
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        var hub = root.AddComponent<CircleCollider2D>();
        hub.Radius = 0.5f;
        hub.IsTrigger = true;

        var seats = new List<TBSocket>();
        var cabins = new List<TBCVillageChairsLookAt>();
        // The index counts clockwise from the top and ties cabin, seat and socket field together:
        // index 1 is the right-hand cabin at (2, 4), seat id 8111 and socket1.
        var offsets = new[] { new Vector2(0f, 2f), new Vector2(2f, 0f), new Vector2(0f, -2f), new Vector2(-2f, 0f) };
        for (var i = 0; i < 4; i++)
        {
            var cabin = scene.CreateObject("Cabin" + i);
            cabin.Transform.SetParent(root.Transform, false);
            cabin.Transform.LocalPosition = new Vector3(offsets[i], 0f);
            cabins.Add(cabin.AddComponent<TBCVillageChairsLookAt>());
            var seat = AddSocket(scene, "Seat" + i, Centre + offsets[i], new Vector2(1.2f, 1.2f), SeatTag, id: 8110 + i);
            seat.Transform.SetParent(cabin.Transform, true);
            seats.Add(seat);
        }
        var lever = Clickable(scene, "Lever", Lever);
        lever.Transform.SetParent(root.Transform, true);
        // Sets only the lever's own flag; under the inactive root it comes to life together with
        // the wheel.
        lever.SetActive(true);
        var lights = scene.CreateObject("Lights");
        lights.Transform.SetParent(root.Transform, false);
        lights.SetActive(false);

        var wheel = root.AddComponent<TBCVillageWonderWheel>();
        wheel.stickSwitch = lever.GetComponent<TBClickableObject>();
        wheel.wheelRigidbody = body;
        (wheel.socket, wheel.socket1, wheel.socket2, wheel.socket3) = (seats[0], seats[1], seats[2], seats[3]);
        wheel.lights = lights;
        var sound = Clip("wheel", 0.5f);
        wheel.sound = sound;

        var rider = AddToy(scene, "Rider", new Vector2(4f, 1.5f), 8120, SeatTag);
        rider.SceneObject.AddComponent<TBECharacterController>();
        if (parent is not null)
        {
            rider.Transform.SetParent(parent, true);
        }
        var sprites = rider.Sprites!.SceneObject;
        (Rigidbody2D, BoxCollider2D) Part(string name, bool face = false)
        {
            var part = scene.CreateObject(name);
            part.Transform.SetParent(sprites.Transform, false);
            var partBody = part.AddComponent<Rigidbody2D>();
            partBody.BodyType = RigidbodyType2D.Kinematic;
            var box = part.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.2f, 0.2f);
            box.IsTrigger = true;
            // The emotions component is what sets the face apart from the arm; its body and box
            // are otherwise made the same way, and the wheel must leave them on.
            if (face)
            {
                part.AddComponent<TBEEmotions>();
            }
            return (partBody, box);
        }
        var (arm, armBox) = Part("Arm");
        var cast = scene.CreateObject("Cast");
        cast.Transform.SetParent(sprites.Transform, false);
        var castBox = cast.AddComponent<BoxCollider2D>();
        // Off from the start, so a wheel that switched on whatever it found when a rider leaves
        // would be caught.
        castBox.Enabled = false;
        var (face, faceBox) = Part("Face", face: true);
        // Comes last, when the wheel's fields are filled and the rider has its parts.
        root.SetActive(true);
        return new WonderWheelWorld(wheel, seats.ToArray(), cabins.ToArray(), rider, arm, armBox, castBox, face, faceBox, sound);
    }

    public BoxCollider2D LeverBox => It.stickSwitch!.GetComponent<BoxCollider2D>()!;

    /// <summary>
    /// Taken from the transform as an Euler angle, which can wrap round; compare it with upright by
    /// the shortest way, not by its plain value.
    /// </summary>
    public float WheelAngle => It.wheelRigidbody!.Transform.EulerAngles.Z;

    public bool LightsOn => It.lights!.ActiveSelf;

    /// <summary>
    /// In the order of Seats, so the two can be zipped. The array is a snapshot and has to be read
    /// again after a step.
    /// </summary>
    public int[] Orders => Seats.Select(s => s.GetComponent<SortingGroup>()!.SortingOrder).ToArray();

    /// <summary>Whether the rider's arm body is simulated and its arm box on; the face always keeps its own.</summary>
    public (bool Body, bool Box) ArmParts => (Arm.Simulated, ArmBox.Enabled);
}
