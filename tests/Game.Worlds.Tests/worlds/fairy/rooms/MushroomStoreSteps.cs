using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>The finger steps the tests of the pet store, its store room and the aquarium share.</summary>
internal static class MushroomStoreSteps
{
    /// <summary>Where a finger touches a thing: the middle of its box.</summary>
    public static Vector2 Target(Component thing)
    {
        var box = thing.GetComponent<Collider2D>() ?? throw new InvalidOperationException(
            thing.SceneObject.Name + " has no collider: " + string.Join(", ", thing.SceneObject.GetComponents<Component>().Select(c => c.GetType().Name)));
        return thing.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    /// <summary>The view on the thing, and a tap on it.</summary>
    public static void TapOn(HeadlessRunner runner, string room, Component thing)
    {
        FairyWorld.Look(runner, room, Target(thing).X);
        FairyWorld.Tap(runner, Target(thing));
    }

    /// <summary>The view on the thing, and a finger that carries it to <paramref name="to"/> and lets go there.</summary>
    public static void Carry(HeadlessRunner runner, string room, Component thing, Vector2 to)
    {
        FairyWorld.Look(runner, room, (Target(thing).X + to.X) / 2f);
        FairyWorld.Drag(runner, Target(thing), to);
        runner.Step(10);
    }

    /// <summary>The world saved as a pause saves it and started again from that save, the view back in <paramref name="room"/>.</summary>
    public static HeadlessRunner SaveAndStartAgain(HeadlessRunner runner, string room)
    {
        TBGameManager.Instance!.HandlePause(true);
        runner.StepSeconds(1f);
        runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
        FairyWorld.Load(runner);
        Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0.5f));
        runner.Step(2);
        return runner;
    }

    /// <summary>How many times a prop's own sound player has played its clip; none for a prop without one.</summary>
    public static int Plays(TBAudioController? player) => player?.Source?.PlayCount ?? 0;
}
