/*
 * Builds a started test world for object pool tests. PoolStarted makes the pool manager and the
 * floor, lets the test add its own objects through a callback, then starts the world and steps it.
 * AddSpawner is meant for that callback, so that its spawners exist before the start.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

/// <summary>A started test world with the object pool among its managers, a floor, and builders of spawners.</summary>
public static class PoolWorld
{
    public static (HeadlessRunner runner, TestWorld world, TBPoolManager pool) PoolStarted(Action<Scene, TestWorld> build, bool sharing = false)
    {
        var runner = new HeadlessRunner();
        // Filled in by the callback below, which has to run within TestWorld.Build for the
        // returned tuple to hold a pool.
        TBPoolManager pool = null!;
        var world = TestWorld.Build(runner, sharing, (scene, w) =>
        {
            pool = DataAsset.Create<TBPoolManager>();
            w.Game.managers.Add(pool);
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(40f, 1f));
            build(scene, w);
        });
        world.Start(runner);
        // Two frames pass after the start, so a test's own stepping begins from the third.
        runner.Step(2);
        return (runner, world, pool);
    }

    /// <summary>A tappable spawner at <paramref name="at"/> whose hidden pool child holds a toy of each given ID.</summary>
    public static T AddSpawner<T>(Scene scene, string name, Vector2 at, params int[] ids) where T : TBSpawnerBase, new()
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layer("L_INTERACTIVE");
        obj.Transform.Position = new Vector3(at, 0f);
        var pool = scene.CreateObject(name + "_pool");
        pool.Transform.SetParent(obj.Transform, false);
        for (var i = 0; i < ids.Length; i++)
        {
            var toy = AddToy(scene, $"{name}_item{i}", at, ids[i], "Table\\Top");
            toy.Transform.SetParent(pool.Transform, true);
        }
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        box.IsTrigger = true;
        obj.AddComponent<SortingGroup>().SortingOrder = 50;
        obj.AddComponent<TBClickableObject>().actAsBackground = false;
        // Added last, so the pool child, collider, sorting group and clickable are already in
        // place when T joins the object.
        return obj.AddComponent<T>();
    }
}
