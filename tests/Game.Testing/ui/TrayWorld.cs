using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;

namespace Toybox.Game.Tests.Ui;

/// <summary>A started test world with a floor and the bottom tray (wall tiles 2 × 1 units, so the strip shown is 1 unit high).</summary>
public static class TrayWorld
{
    public static Sprite Wall()
    {
        var texture = new Texture2D(256, 128);
        return Sprite.Create(texture, new Rect(0, 0, 256, 128), new Vector2(0.5f, 0.5f), 128f);
    }

    public static (HeadlessRunner runner, TestWorld world, BottomMenu menu) Started(Action<Scene, TestWorld>? build = null)
    {
        BottomMenu menu = null!;
        var (runner, world) = ObjectsWorld.Started((scene, w) =>
        {
            var tray = scene.CreateObject("BottomMenu");
            menu = tray.AddComponent<BottomMenu>();
            menu.wall = Wall();
            ObjectsWorld.AddSurface(scene, "kitchen floor", new Vector2(35f, 0.5f), new Vector2(30f, 1f));
            build?.Invoke(scene, w);
        });
        // Leave the start room so the tray may show.
        world.Cameras.GoToRoom("kitchen");
        runner.Step(3);
        return (runner, world, menu);
    }

    /// <summary>A plain object (no physics of its own) with a simulated body hanging under it.</summary>
    public static (SceneObject holder, TBPhysics held) AddHolderWithHeldItem(Scene scene, string name, Vector2 at)
    {
        var holder = scene.CreateObject(name);
        holder.Transform.Position = new Vector3(at, 0f);
        var ownBody = holder.AddComponent<Rigidbody2D>();
        ownBody.BodyType = RigidbodyType2D.Kinematic;
        holder.AddComponent<TBPhysics>();
        var item = scene.CreateObject(name + "_held");
        item.Transform.SetParent(holder.Transform, false);
        item.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var held = item.AddComponent<TBPhysics>();
        return (holder, held);
    }

    /// <summary>A character: a draggable with a character controller.</summary>
    public static TBDraggableObject AddCharacter(Scene scene, string name, Vector2 at)
    {
        var draggable = ObjectsWorld.AddToy(scene, name, at);
        draggable.SceneObject.AddComponent<TBECharacterController>();
        return draggable;
    }
}
