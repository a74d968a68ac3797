/*
 * Builds a scene with Farby creatures, doors and sockets and keeps references to them, so that
 * tests can drive the pieces and read their state. Started runs Build inside the world's start-up,
 * puts the creatures into the common socket unless told not to, then steps one frame. The shrine
 * is made only on request: without it Shrine, Area and Glow stay null and Holes and Stages stay
 * empty, so Fill and the shrine readers such as StageShown and AreaY need shrine set to true.
 * Creatures and gems carry different tags, each matching the sockets built for them.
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
/// The Farby pieces in a test world: creatures of three coloured parts, the common socket, a door of three frames
/// with its socket in the hall and another in the kitchen, and the shrine with three lit gem holes, five stage
/// pictures, the creature area and the glow.
/// </summary>
public sealed class FarbyWorld
{
    public const string FarbyTag = "Wizard\\Farby";
    public const string GemTag = "Wizard\\Gem";
    /// <summary>
    /// Indexed by part number. Farby reads entries 0 to 2, so the array needs at least three.
    /// </summary>
    public static readonly Color[] OwnColors = [new(1f, 0.5f, 0.8f), new(0.4f, 0.9f, 0.4f), new(0.6f, 0.6f, 1f)];
    public static readonly Vector2 ShrineAt = new(-4f, 3f);

    public Scene Scene = null!;
    public TBCWizardFarbyManager Manager = null!;
    public TBSocket Common = null!;
    public readonly List<TBEClickObjectAnimation> Doors = new();
    public readonly List<TBDraggableObject> Farbies = new();
    public TBCWizardFarbyShrine Shrine = null!;
    public readonly List<TBSocket> Holes = new();
    public readonly List<Sprite> Stages = new();
    public TBSocket Area = null!;
    public SpriteRenderer Glow = null!;
    public AudioClip ColorSound = Clip("farbyColor", 0.05f), Up = Clip("shrineUp", 0.05f), Down = Clip("shrineDown", 0.05f);
    /// <summary>
    /// Number of gems made so far, which gives the next gem its name and its place on the floor.
    /// </summary>
    private int _gems;

    public static FarbyWorld Build(Scene scene, int farbies = 2, bool shrine = false)
    {
        var w = new FarbyWorld { Scene = scene };
        var managerObject = scene.CreateObject("farbyManager");
        // Unlike the door sockets this one passes a capacity, -1, because Started needs it to
        // accept every creature in turn.
        w.Common = AddSocket(scene, "commonSocket", new Vector2(-8f, 9f), new Vector2(6f, 3f), FarbyTag, capacity: -1);
        var doors = scene.CreateObject("farbyDoors");
        foreach (var x in new[] { 3f, 30f })
        {
            var door = Part(scene, doors, "door" + x, new Vector2(x, 5f));
            var animation = door.AddComponent<TBEClickObjectAnimation>();
            animation.objects = Enumerable.Range(0, 3).Select(i => (SceneObject?)Part(scene, door, $"door{x}_frame{i}")).ToArray();
            var socket = AddSocket(scene, "doorSocket" + x, new Vector2(x, 5f), new Vector2(2f, 2f), FarbyTag);
            socket.Transform.SetParent(door.Transform, true);
            w.Doors.Add(animation);
        }
        // The manager gets the doors' parent transform and not a list, so a door must be a child
        // of that object to be found.
        w.Manager = managerObject.AddComponent<TBCWizardFarbyManager>();
        (w.Manager.commonSocket, w.Manager.doors) = (w.Common, doors.Transform);
        for (var i = 0; i < farbies; i++)
        {
            // Creatures stand 1.5 apart: farby0 at x 6, farby1 at x 7.5.
            w.Farbies.Add(w.Farby("farby" + i, new Vector2(6f + 1.5f * i, 1.5f)));
        }
        if (shrine)
        {
            w.BuildShrine();
        }
        return w;
    }

    /// <summary>A creature: a toy whose sprites object holds its three parts, each with its own colour.</summary>
    public TBDraggableObject Farby(string name, Vector2 at)
    {
        var toy = AddToy(Scene, name, at, 0, FarbyTag);
        for (var p = 0; p < 3; p++)
        {
            var part = Painted(Scene, toy.Sprites!.SceneObject, $"{name}_part{p}", OwnColors[p]);
            // The holder keeps the part's own colour separately from the renderer, whose colour
            // PartColor reads.
            part.SceneObject.AddComponent<TBEDataHolder>().colors = OwnColors[p];
        }
        return toy;
    }

    /// <summary>
    /// Makes the collider, renderer, holes, area and glow first and adds the shrine component last,
    /// then hands it the finished pieces.
    /// </summary>
    private void BuildShrine()
    {
        var obj = Scene.CreateObject("farbyShrine");
        obj.Transform.Position = new Vector3(ShrineAt, 0f);
        obj.AddComponent<BoxCollider2D>().IsTrigger = true;
        var stage = obj.AddComponent<SpriteRenderer>();
        for (var i = 0; i < 5; i++)
        {
            // Each stage has its own sprite, and the order of adding is the stage number that
            // StageShown gives back.
            Stages.Add(Square("shrineStage" + i));
        }
        stage.Sprite = Stages[0];
        for (var i = 0; i < 3; i++)
        {
            // The offsets are -1.5, 0 and 1.5, so the holes sit at x -5.5, -4 and -2.5; at 1.2
            // wide they leave gaps of 0.3.
            var hole = AddSocket(Scene, "gemHole" + i, ShrineAt + new Vector2(-1.5f + 1.5f * i, -1f), new Vector2(1.2f, 1.2f), GemTag);
            hole.Transform.SetParent(obj.Transform, true);
            hole.SceneObject.AddComponent<SpriteRenderer>().Color = TBCWizardFarbyShrine.NoLight;
            Holes.Add(hole);
        }
        Area = AddSocket(Scene, "farbyArea", ShrineAt + new Vector2(0f, 1.5f), new Vector2(1.5f, 1.5f), FarbyTag);
        Area.Transform.SetParent(obj.Transform, true);
        // Drops the area to the shrine's own height and keeps its other coordinates, so AreaY
        // starts at 0.
        Area.Transform.LocalPosition = Area.Transform.LocalPosition with { Y = 0f };
        Glow = Painted(Scene, obj, "bigPinkGlow", TBCWizardFarbyShrine.NoLight);
        Shrine = obj.AddComponent<TBCWizardFarbyShrine>();
        // ToList makes new lists: a later change to Holes or Stages does not reach the shrine,
        // though the elements are shared.
        Shrine.gemHoles = Holes.Cast<TBSocket?>().ToList();
        Shrine.stageSprites = Stages.Cast<Sprite?>().ToList();
        (Shrine.stageSr, Shrine.farbyArea, Shrine.bigPinkGlow) = (stage, Area, Glow);
        (Shrine.changeColorSound, Shrine.moveUpSound, Shrine.moveDownSound) = (ColorSound, Up, Down);
    }

    /// <summary>A gem of a colour lying on the floor.</summary>
    public TBDraggableObject Gem(Color color)
    {
        // Gems lie 0.8 apart from x 2, so the third one is at 3.6.
        var gem = AddToy(Scene, "gem" + _gems, new Vector2(2f + 0.8f * _gems, 1.5f), 0, GemTag);
        _gems++;
        var look = Part(Scene, gem.Sprites!.SceneObject, gem.SceneObject.Name + "_look").AddComponent<SpriteRenderer>();
        look.Sprite = Square("gem");
        look.Color = color;
        gem.Sprites.mainSprite = look;
        return gem;
    }

    /// <summary>Puts a gem of <paramref name="color"/> into hole <paramref name="i"/>.</summary>
    public TBDraggableObject Fill(int i, Color color)
    {
        var gem = Gem(color);
        // Hands the gem straight to the socket without a drag, and fails the test if the hole
        // refuses it.
        Assert.True(Holes[i].Receive(gem));
        return gem;
    }

    /// <summary>
    /// Gives 0 to 4, or -1 when the sprite shown is none of the stage pictures.
    /// </summary>
    public int StageShown => Stages.IndexOf(Shrine.stageSr!.Sprite!);

    /// <summary>
    /// Relies on the parts being the sprites object's children in the order Farby added them.
    /// </summary>
    public Color PartColor(TBDraggableObject farby, int p) => farby.Sprites!.Transform.GetChild(p).SceneObject.GetComponent<SpriteRenderer>()!.Color;

    /// <summary>Whether every box collider on the shrine's object and below it is on.</summary>
    public bool Touchable => Shrine.SceneObject.GetComponentsInChildren<BoxCollider2D>().All(b => b.Enabled);

    /// <summary>
    /// Not the opposite of Touchable: with some colliders on and others off, both are false.
    /// </summary>
    public bool AllOff => Shrine.SceneObject.GetComponentsInChildren<BoxCollider2D>().All(b => !b.Enabled);

    public float AreaY => Area.Transform.LocalPosition.Y;

    /// <summary>Names the test world's rooms: the hall and the kitchen each have a door, the garden none.</summary>
    public static (HeadlessRunner runner, TestWorld world, FarbyWorld f) Started(int farbies = 2, bool shrine = false, bool inCommon = true)
    {
        // Assigned by the callback below while the world starts, so it is set before the creatures
        // are read.
        FarbyWorld f = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => f = Build(scene, farbies, shrine), floorWidth: 120f);
        if (inCommon)
        {
            foreach (var farby in f.Farbies)
            {
                Assert.True(f.Common.Receive(farby));
            }
        }
        runner.Step();
        return (runner, world, f);
    }
}
