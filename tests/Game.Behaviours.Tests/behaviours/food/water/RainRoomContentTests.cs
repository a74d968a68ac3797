using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.GardenContentTests;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The home's rain room: the cloud's middle drop falls into the bowl on the grass under it.</summary>
public class RainRoomContentTests
{
    [Fact]
    public void The_clouds_middle_drop_falls_into_the_bowl_under_it_and_the_bowl_taken_out_goes_back_into_its_place()
    {
        using var runner = StartHome("rain", 0.3f);
        var room = Room("rain").SceneObject;
        var cloud = room.GetComponentInChildren<TBERaindropController>()!;
        var catcher = room.GetComponentsInChildren<Transform>().First(t => t.SceneObject.Name == TBERainDrop.BowlSocketName);
        Assert.Equal(Layers.NameToLayer("L_SOCKET"), catcher.SceneObject.Layer);
        var socket = catcher.GetComponentInChildren<TBSocket>()!;
        var bowl = socket.GetComponentInChildren<TBEBowlFromCave>()!;
        Assert.Equal(1, socket.Count);
        Assert.Equal(0f, bowl.growThis!.LocalScale.X);
        Assert.True(runner.StepUntil(() => cloud.rainDrops.Count == 3, 60));

        // The drops fall from their places under the cloud; only the middle one is over the bowl.
        var middle = cloud.rainDrops[1];
        Assert.InRange(middle.Transform.Position.X - socket.Transform.Position.X, -0.3f, 0.3f);
        foreach (var side in new[] { cloud.rainDrops[0], cloud.rainDrops[2] })
        {
            Assert.True(MathF.Abs(side.Transform.Position.X - socket.Transform.Position.X) > 0.4f);
        }
        cloud.CancelInvoke();
        cloud.current = 1;
        cloud.DropRain();
        Assert.True(runner.StepUntil(() => !middle.SceneObject.ActiveSelf, 300), "the middle drop never reached the bowl");
        Assert.Same(catcher.SceneObject, middle.caughtBy);
        Assert.Equal(TBERainDrop.BowlStep, bowl.growThis.LocalScale.X, 4);

        // Taken out and put back by a finger, the bowl sits in its place again.
        var draggable = bowl.GetComponent<TBDraggableObject>()!;
        var from = draggable.WorldPosition;
        var away = from + new Vector2(2f, 0.5f);
        Drag(runner, from, away);
        runner.StepSeconds(1f);
        Assert.Equal(0, socket.Count);
        Drag(runner, draggable.WorldPosition, socket.Transform.Position.XY() + new Vector2(0f, 0.1f));
        runner.StepSeconds(1f);
        Assert.Same(socket, draggable.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }
}
