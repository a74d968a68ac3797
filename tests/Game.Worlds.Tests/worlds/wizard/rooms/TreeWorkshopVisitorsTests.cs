using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The workshop's visitors played by a finger: each tap on the crystal ball calls a visitor at world (107, 5), in the
/// workshop over the Farby door, who lands on the floor (a girl, then a teenage boy, then women); a tap on the wand
/// sends the last one called away; a save and a new start go by without a fault.
/// </summary>
public class TreeWorkshopVisitorsTests
{
    private const string WorkShop = "WorkShopRoom";

    private static Vector2 Middle(string name)
    {
        var t = WizardWorld.In<Transform>(WorkShop, name);
        var box = t.SceneObject.GetComponent<BoxCollider2D>()!;
        return t.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    [Fact]
    public void Taps_on_the_ball_call_the_visitors_one_by_one_onto_the_floor_and_a_tap_on_the_wand_sends_the_last_away()
    {
        var runner = WizardWorld.Start(WorkShop, 0.9f, save: true);
        try
        {
            var caller = WizardWorld.In<EnableCharAndMann>(WorkShop, "WorkshopVisitors");
            var room = WizardWorld.Room(WorkShop);
            WizardWorld.Look(runner, WorkShop, Middle("CrystalBall").X);
            runner.StepSeconds(1.2f);
            foreach (var expected in new[] { "ChildFemale", "TeenagerMale" })
            {
                WizardWorld.Tap(runner, Middle("CrystalBall"));
                runner.Step(2);
                var visitor = caller.generatedCharacters[^1]!;
                Assert.Contains(expected, visitor.Name, StringComparison.Ordinal);
                Assert.True(visitor.GetComponent<TBECharacterController>() is not null, visitor.Name + " is no character");
            }
            Assert.Equal(2, caller.generatedCharacters.Count);
            runner.StepSeconds(3f);
            foreach (var visitor in caller.generatedCharacters)
            {
                var at = visitor!.Transform.Position;
                Assert.InRange(at.X, 105f, 109f);
                Assert.True(at.X > room.Transform.Position.X && at.X < room.Transform.Position.X + 28f, $"{visitor.Name} outside the workshop at {at}");
                Assert.InRange(at.Y, 1.2f, 2.6f);
            }
            var teen = caller.generatedCharacters[1]!;
            WizardWorld.Tap(runner, Middle("Wand"));
            runner.Step(2);
            Assert.Single(caller.generatedCharacters);
            Assert.False(EngineObject.Exists(teen), "the teenage boy is still there");
            Assert.Contains("ChildFemale", caller.generatedCharacters[0]!.Name, StringComparison.Ordinal);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            WizardWorld.Load(runner);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
