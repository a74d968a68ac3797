/*
 * Builds cups and bottles on top of the toys from ObjectsWorld. Both builders switch the toy off,
 * hang a picture and a liquid sprite under its sprite root, add and fill the behaviour, then
 * switch the toy on, so the behaviour wakes with its fields set. GlassTag links the two: it marks
 * the cup's socket and is among the bottle's socket tags. StepSeen then runs the world with drawn
 * frames.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>Builders of liquid containers: a liquid sprite with its controller, a water socket above the cup's mouth.</summary>
public static class LiquidWorld
{
    public const string GlassTag = "Consumables\\Glass";
    public const string BowlTag = "Consumables\\Bowl";

    /// <summary>
    /// Needs a holder with a sprite root, which AddToy provides.
    /// </summary>
    private static TBEWaterSpriteController Liquid(Scene scene, TBDraggableObject holder)
    {
        var water = scene.CreateObject(holder.Name + "_water");
        water.Transform.SetParent(holder.Sprites!.Transform, false);
        var r = water.AddComponent<SpriteRenderer>();
        r.Sprite = FoodWorld.Look("water");
        return water.AddComponent<TBEWaterSpriteController>();
    }

    /// <summary>A cup whose water socket (tag <see cref="GlassTag"/>) is its child.</summary>
    public static TBECup Cup(Scene scene, string name, Vector2 at, Action<TBECup>? setUp = null)
    {
        var toy = AddToy(scene, name, at);
        toy.SceneObject.SetActive(false);
        toy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag(FoodWorld.Mouth) } };
        var picture = scene.CreateObject(name + "_picture");
        picture.Transform.SetParent(toy.Sprites!.Transform, false);
        picture.AddComponent<SpriteRenderer>().Sprite = FoodWorld.Look(name);
        var water = Liquid(scene, toy);
        // For a cup at (0, 1) the socket is centred at (0, 1.6) and covers x -0.4 to 0.4 and y 1.3
        // to 1.9.
        var socket = AddSocket(scene, name + "_socket", at + new Vector2(0f, 0.6f), new Vector2(0.8f, 0.6f), GlassTag, capacity: 1);
        // Keeps the world position, so the socket stays 0.6 above the cup and then moves with it.
        socket.Transform.SetParent(toy.Transform, true);
        var cup = toy.SceneObject.AddComponent<TBECup>();
        cup.scale = 0f;
        cup.waterSprite = water.SpriteRenderer;
        cup.waterSocket = socket;
        cup.mouthSocket = Tag(FoodWorld.Mouth);
        // Comes after the defaults and before activation, so a value set here replaces the default
        // before the cup wakes.
        setUp?.Invoke(cup);
        toy.SceneObject.SetActive(true);
        return cup;
    }

    /// <summary>Steps <paramref name="seconds"/> with a camera frame drawn after each step, as the desktop host draws, so pictures count as seen.</summary>
    public static void StepSeen(HeadlessRunner runner, float seconds)
    {
        var drawn = new List<Renderer>();
        // Rounds up to whole frames, at least one: 0.25 s at 0.1 s a frame gives 3 steps, and 0 s
        // gives 1. The 1e-4 keeps a quotient such as 5.00001 from costing a sixth step.
        for (var i = 0; i < Math.Max(1, (int)MathF.Ceiling((seconds / runner.FrameTime) - 1e-4f)); i++)
        {
            runner.Step();
            drawn.Clear();
            foreach (var camera in Camera.AllCameras)
            {
                drawn.AddRange(camera.DrawList(new List<Renderer>()));
            }
            // Told once per step with the renderers of all cameras together, so one step counts as
            // one frame.
            Camera.NotifyFrameDrawn(drawn);
        }
    }

    /// <summary>
    /// A bottle that can be carried to glass and bowl sockets and senses mouths; setUp may replace
    /// any default before it wakes.
    /// </summary>
    public static TBEBottle Bottle(Scene scene, string name, Vector2 at, Action<TBEBottle>? setUp = null)
    {
        // The 0 means no identifier is added; it is passed only to reach the socket tags. These
        // must match glassSocket and bowlSocket below.
        var toy = AddToy(scene, name, at, 0, GlassTag, BowlTag);
        toy.SceneObject.SetActive(false);
        toy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag(FoodWorld.Mouth) } };
        var picture = scene.CreateObject(name + "_picture");
        picture.Transform.SetParent(toy.Sprites!.Transform, false);
        picture.AddComponent<SpriteRenderer>().Sprite = FoodWorld.Look(name);
        var water = Liquid(scene, toy);
        var bottle = toy.SceneObject.AddComponent<TBEBottle>();
        bottle.scale = 1f;
        bottle.canPour = true;
        bottle.color = new Color(1f, 0.5f, 0f, 1f);
        bottle.waterSprite = water.SpriteRenderer;
        bottle.glassSocket = Tag(GlassTag);
        bottle.bowlSocket = Tag(BowlTag);
        bottle.mouthSocket = Tag(FoodWorld.Mouth);
        setUp?.Invoke(bottle);
        toy.SceneObject.SetActive(true);
        return bottle;
    }
}
