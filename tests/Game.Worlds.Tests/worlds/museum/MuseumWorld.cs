using System.Numerics;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds.Museum;

/// <summary>The museum as the home world builds it (its room beyond the playroom), and the finger's way to its props.</summary>
internal static class MuseumWorld
{
    public const string RoomName = "museum";

    /// <summary>The home world started with saving off and the view gone to the museum's left end.</summary>
    public static HeadlessRunner Start() => HomeWorld.Start(RoomName, settleSeconds: 0.5f);

    /// <summary>Every <typeparamref name="T"/> of the museum, inactive ones too.</summary>
    public static T[] All<T>() where T : Component => HomeWorld.Room(RoomName).SceneObject.GetComponentsInChildren<T>(true);

    public static T One<T>() where T : Component => Assert.Single(All<T>());

    public static Vector2 Screen(Vector3 world) => HomeWorld.Screen(world);

    /// <summary>The view slid so that <paramref name="world"/> is in the middle (the room is wider than the view).</summary>
    public static void Look(HeadlessRunner runner, Vector3 world) => HomeWorld.Look(runner, RoomName, world.X);

    /// <summary>Where a prop is pressed: the middle of its box collider, else its own place.</summary>
    public static Vector3 Centre(Component c) => c.GetComponent<BoxCollider2D>() is { } box ? box.Bounds.Center with { Z = 0f } : c.Transform.Position;

    /// <summary>The view brought to the prop, then a press on it and its release, a frame each.</summary>
    public static void Tap(HeadlessRunner runner, Component target)
    {
        Look(runner, target.Transform.Position);
        runner.Input.Press(Screen(Centre(target)));
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }
}
