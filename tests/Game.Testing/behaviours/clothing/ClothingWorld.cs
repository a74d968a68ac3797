using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Small worlds with characters and wearables from the authored templates, and the finger that dresses them.</summary>
public static class ClothingWorld
{
    public static T Wearable<T>(string kind, Vector2 at) where T : Component =>
        CharacterWorld.Place("templates/clothing/" + kind, at).GetComponent<T>()!;

    /// <summary>A point on the item where a finger picks it up.</summary>
    public static Vector2 Grip(Component item) =>
        item.SceneObject.GetComponent<TBPhysics>()?.DraggableCollider is { Enabled: true } c ? c.Bounds.Center.XY() : item.Transform.Position.XY();

    /// <summary>Presses on <paramref name="from"/>, holds still past the tap delay, carries to <paramref name="to"/> and holds; released unless told.</summary>
    public static void Lift(HeadlessRunner runner, TestWorld world, Vector2 from, Vector2 to, bool release = true) =>
        CharacterWorld.Carry(runner, world, from, to, release, holdFirst: 0.35f);

    /// <summary>Carries an item from where it lies over a socket and holds it there.</summary>
    public static void HoldOver(HeadlessRunner runner, TestWorld world, Component item, TBSocket socket) =>
        Lift(runner, world, Grip(item), socket.Transform.Position.XY(), release: false);

    /// <summary>Carries an item onto a socket and lets it go there.</summary>
    public static void PutOn(HeadlessRunner runner, TestWorld world, Component item, TBSocket socket)
    {
        HoldOver(runner, world, item, socket);
        runner.Input.Release();
        runner.Step(3);
    }

    /// <summary>Takes an item off (presses it where it is drawn) and drops it at a point.</summary>
    public static void TakeOff(HeadlessRunner runner, TestWorld world, Component item, Vector2 to) =>
        Lift(runner, world, Grip(item), to);

    public static Vector2 VisibleCentre(Component item)
    {
        var r = item.SceneObject.GetComponentsInChildren<SpriteRenderer>().First(static r => r.Enabled && r.SceneObject.ActiveInHierarchy);
        return r.Bounds.Center.XY();
    }

    public static int Previews(Scene scene) => scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Transform>(true))
        .Count(static t => t.SceneObject.Name.Contains(TBEClothItem.PreviewMark, StringComparison.Ordinal));
}
