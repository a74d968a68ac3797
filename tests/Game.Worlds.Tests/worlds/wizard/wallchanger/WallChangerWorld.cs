/*
 * Builds the scene that the wall changer tests run in and answers questions about its state. Build
 * makes the crystals, the wall, the sets and, when asked, water and door, links them to the
 * changer while its object is off, and switches on the crystals and then the changer at the end.
 * Crystal numbers run from 1 to 3 in the methods that take one, while the arrays count from 0. The
 * readers look at the live scene, so they can be called after any frame.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The washroom wall with its three crystals (1×1 clickables with their data holders), the wall, the three sets
/// (parked), the bathroom set's two water frames, the four clips and, when asked, the cave door.
/// </summary>
internal sealed class WallChangerWorld
{
    /// <summary>
    /// Ordered by crystal number less one. To lies 0.4 above From, and the crystals stand 4 apart,
    /// so a tap on one does not touch its neighbour.
    /// </summary>
    public static readonly Vector2[] From = [new(-4f, 3f), new(0f, 3f), new(4f, 3f)];
    public static readonly Vector2[] To = [new(-4f, 3.4f), new(0f, 3.4f), new(4f, 3.4f)];
    public static readonly Vector2 WallFrom = new(0f, 9f), WallTo = new(6f, 9f), DoorAt = new(8f, 5f);

    public TBCWizardWallChanger It = null!;
    public TBCWizardCaveDoor? Door;
    public readonly TBClickableObject[] Crystals = new TBClickableObject[3];
    /// <summary>
    /// Bathroom stays null when Build is told to leave it out, so it must not be passed to Shown or
    /// Parked then.
    /// </summary>
    public SceneObject Wall = null!, Toilet = null!, Mannequin = null!, Bathroom = null!;
    public TBCWizardWaterfall? Water;
    public SceneObject[] Frames = [];
    public readonly AudioClip Open = Clip("wallOpen", 0.05f), Close = Clip("wallClose", 0.05f);
    public AudioClip ShowerLoop = Clip("showerBG", 2f), ToiletLoop = Clip("toiletBG", 2f);

    /// <summary>Builds it under <paramref name="parent"/> (at the origin) or at the root; <paramref name="before"/> sets what a save would have kept.</summary>
    public static WallChangerWorld Build(Scene scene, Transform? parent = null, bool bathroom = true, bool door = false, Action<WallChangerWorld>? before = null,
        int frames = 2)
    {
        var w = new WallChangerWorld();
        if (parent is not null)
        {
            // clips made at run time are not in the asset database, so a saved room keeps only built-in ones
            (w.ShowerLoop, w.ToiletLoop) = (Resources.Load<AudioClip>("sounds/ambience-bathroom")!, Resources.Load<AudioClip>("sounds/bath-spray-loop")!);
        }
        SceneObject Child(SceneObject obj)
        {
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, false);
            }
            return obj;
        }
        for (var i = 0; i < 3; i++)
        {
            var crystal = Child(Clickable(scene, "crystal" + (i + 1), From[i], slides: true));
            // Sets the local place outright, so that CrystalAt reads exactly From at the start.
            // With the parent at the origin the local place is also where a tap must land.
            crystal.Transform.LocalPosition = new Vector3(From[i], 0f);
            crystal.AddComponent<TBEDataHolder>().ints = i + 1;
            w.Crystals[i] = crystal.GetComponent<TBClickableObject>()!;
        }
        w.Wall = Child(scene.CreateObject("wall"));
        w.Wall.Transform.LocalPosition = new Vector3(WallFrom, 0f);
        w.Toilet = Child(scene.CreateObject("toiletSet"));
        w.Mannequin = Child(scene.CreateObject("mannequinSet"));
        foreach (var set in new[] { w.Toilet, w.Mannequin })
        {
            set.Transform.LocalPosition = TBCWizardWallChanger.ParkPosition;
        }
        if (bathroom)
        {
            w.Bathroom = Child(scene.CreateObject("bathroomSet"));
            w.Bathroom.Transform.LocalPosition = TBCWizardWallChanger.ParkPosition;
            w.Frames = Enumerable.Range(0, frames).Select(i => WizardParts.Part(scene, w.Bathroom, "water" + i)).ToArray();
            // Only the first frame starts active, so WaterFrame is 0 before the water has moved.
            foreach (var later in w.Frames.Skip(1))
            {
                later.SetActive(false);
            }
            w.Water = w.Bathroom.AddComponent<TBCWizardWaterfall>();
            w.Water.sprites = [.. w.Frames];
        }
        var obj = Child(scene.CreateObject("wallChanger"));
        // Off while it is wired, so that the component does not start with empty fields.
        obj.SetActive(false);
        w.It = obj.AddComponent<TBCWizardWallChanger>();
        var c = w.It;
        c.clickables = [.. w.Crystals];
        c.wall = w.Wall;
        (c.yellowFromPos, c.purpleFromPos, c.cyanFromPos) = (From[0], From[1], From[2]);
        (c.yellowToPos, c.purpleToPos, c.cyanToPos) = (To[0], To[1], To[2]);
        (c.wallFromPos, c.wallToPos) = (WallFrom, WallTo);
        (c.toiletScene, c.mannequinScene, c.bathroomScene) = (w.Toilet, w.Mannequin, bathroom ? w.Bathroom : null);
        (c.wallMovingOpen, c.wallMovingClose, c.showerBGSound, c.toiletBGSound) = (w.Open, w.Close, w.ShowerLoop, w.ToiletLoop);
        if (door)
        {
            var doorObj = Child(Clickable(scene, "caveDoor", DoorAt, slides: true));
            doorObj.Transform.LocalPosition = new Vector3(DoorAt, 0f);
            w.Door = doorObj.AddComponent<TBCWizardCaveDoor>();
            (w.Door.crystalYellow, w.Door.crystalPurple, w.Door.crystalCyan, w.Door.wallChanger) =
                (w.Crystals[0].SceneObject, w.Crystals[1].SceneObject, w.Crystals[2].SceneObject, c);
            doorObj.SetActive(true);
        }
        // Runs when everything is linked but the changer is still off, so what it sets is there
        // when the changer starts.
        before?.Invoke(w);
        foreach (var crystal in w.Crystals)
        {
            crystal.SceneObject.SetActive(true);
        }
        obj.SetActive(true);
        return w;
    }

    /// <summary>
    /// Takes 1 to 3; any other number falls outside the array and throws.
    /// </summary>
    public TBEDataHolder Holder(int id) => Crystals[id - 1].GetComponent<TBEDataHolder>()!;

    public bool Lit(int id) => Holder(id).bools;

    public Vector2 CrystalAt(int id) => Crystals[id - 1].Transform.LocalPosition.XY();

    public Vector2 WallAt => Wall.Transform.LocalPosition.XY();

    /// <summary>
    /// Compares z as well, so a set still on its way or at another depth does not count as shown;
    /// Parked below looks at x and y only.
    /// </summary>
    public static bool Shown(SceneObject set) => set.Transform.LocalPosition == TBCWizardWallChanger.ShowPosition;

    public static bool Parked(SceneObject set) => set.Transform.LocalPosition.XY() == TBCWizardWallChanger.ParkPosition.XY();

    /// <summary>The index of the one water frame shown, or −1 when none or more than one is.</summary>
    public int WaterFrame => Frames.Count(f => f.ActiveSelf) == 1 ? Array.FindIndex(Frames, f => f.ActiveSelf) : -1;
}
