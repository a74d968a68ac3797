using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The tree's "LionRoom" played by a finger in the started world: gems dragged from the rack into a lion's three
/// settings; a set of one colour opens the jaw and places the relic of its hue in the mouth (a set of greys counting
/// as red), taking the relic uses the gems up, and a save and restart keep the lions with the gems they hold.
/// </summary>
public class TreeLionRoomTests
{
    private const string Room = "LionRoom";

    private static TBCWizardLionvQuill Golden => WizardWorld.In<TBCWizardLionvQuill>(Room, "GoldenLion");

    private static TBCWizardLion Stone => WizardWorld.In<TBCWizardLion>(Room, "StoneLion");

    /// <summary>A gem of the rack whose name starts with <paramref name="colour"/>, not yet in a lion.</summary>
    private static TBDraggableObject RackGem(string colour) =>
        WizardWorld.Room(Room).SceneObject.GetComponentsInChildren<TBDraggableObject>()
            .Where(d => d.SceneObject.Name.StartsWith("Gem" + colour, StringComparison.Ordinal))
            .First(d => d.CurrentSocketParent?.socketTag.name != "Wizard\\Gem");

    /// <summary>
    /// A finger drags the gem onto the socket, the view on both, and goes on by small moves while the gem is not yet
    /// over the setting (the gem may miss the finger's first move, as a real hand makes up for without noticing); the
    /// socket then holds it.
    /// </summary>
    private static void Give(HeadlessRunner runner, TBDraggableObject gem, TBSocket socket)
    {
        var from = gem.WorldPosition;
        var to = socket.WorldPosition;
        WizardWorld.Look(runner, Room, (from.X + to.X) / 2f);
        runner.Input.Press(WizardWorld.Screen(from));
        runner.Step();
        var finger = from;
        for (var i = 1; i <= 8; i++)
        {
            finger = Vector2.Lerp(from, to, i / 8f);
            runner.Input.MoveTo(WizardWorld.Screen(finger));
            runner.Step();
        }
        for (var k = 0; k < 6 && Vector2.Distance(gem.WorldPosition, to) > 0.1f; k++)
        {
            finger += to - gem.WorldPosition;
            runner.Input.MoveTo(WizardWorld.Screen(finger));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        runner.Step(10);
        Assert.True(ReferenceEquals(gem.CurrentSocketParent, socket), $"{gem.SceneObject.Name} from {from} did not go into {socket.SceneObject.Name} at {socket.WorldPosition}: it is at {gem.WorldPosition} in {gem.CurrentSocketParent?.SceneObject.Name}, the socket holds {Held(socket)?.SceneObject.Name}");
    }

    private static TBDraggableObject? Held(TBSocket socket) => socket.GetComponentInChildren<TBDraggableObject>();

    private static float JawY(Transform jaw) => jaw.Position.Y;

    [Fact]
    public void Three_blue_gems_given_by_finger_open_the_golden_lions_jaw_for_the_blue_relic_and_taking_it_uses_the_gems_up()
    {
        using var runner = WizardWorld.Start(Room, 0.5f);
        var lion = Golden;
        var sockets = lion.socketEffects.Select(e => e!.sockets!).ToArray();
        Assert.Equal(TBCWizardLionvQuill.ClosedJawY, JawY(lion.mouth!), 2);
        Assert.True(lion.closedEyes!.Enabled);

        foreach (var socket in sockets)
        {
            Give(runner, RackGem("Blue"), socket);
        }
        // A second after the last gem the flows end: the eyes open in blue and the jaw starts down.
        runner.StepSeconds(1.2f);
        Assert.False(lion.closedEyes.Enabled);
        Assert.True(JawY(lion.mouth!) < TBCWizardLionvQuill.ClosedJawY - 0.1f);
        var relic = Held(lion.mouthSocket!);
        Assert.NotNull(relic);
        Assert.StartsWith("RelicBlue", relic!.SceneObject.Name);
        Assert.All(lion.socketEffects, e => Assert.True(WizardSteps.SameColor(e!.flowSprite!.Color, Held(e.sockets!)!.Sprites!.mainSprite!.Color)));
        runner.StepSeconds(10f);
        Assert.Equal(TBCWizardLionvQuill.OpenJawY, JawY(lion.mouth!), 1);

        // The relic taken out onto the floor: the gems are gone and the jaw closes.
        var at = relic.WorldPosition;
        WizardWorld.Drag(runner, at, at + new Vector2(-3f, -1.2f));
        runner.StepSeconds(1.5f);
        Assert.Null(Held(lion.mouthSocket!));
        Assert.All(sockets, s => Assert.Null(Held(s)));
        Assert.Equal(TBCWizardLionvQuill.ClosedJawY, JawY(lion.mouth!), 2);
        Assert.True(lion.closedEyes.Enabled);
        Assert.True(relic.SceneObject.ActiveInHierarchy);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_stone_lion_takes_three_grey_gems_as_a_red_set_and_a_mixed_set_opens_only_its_eyes()
    {
        using var runner = WizardWorld.Start(Room, 0f);
        var lion = Stone;
        var sockets = lion.socketList.Select(s => s!).ToArray();
        var jawY = lion.mouth!.Transform.Position.Y;

        // Mixed colours: the eyes open, the jaw stays shut, nothing in the mouth.
        Give(runner, RackGem("Green"), sockets[0]);
        Give(runner, RackGem("Yellow"), sockets[1]);
        Give(runner, RackGem("Green"), sockets[2]);
        runner.StepSeconds(2f);
        Assert.False(lion.closedEyes!.Enabled);
        Assert.Equal(jawY, lion.mouth.Transform.Position.Y, 2);
        Assert.Null(Held(lion.mouthSocket!));

        // Emptied by finger and filled with three greys: a grey set counts as red.
        foreach (var socket in sockets)
        {
            var gem = Held(socket)!;
            WizardWorld.Look(runner, Room, gem.WorldPosition.X);
            WizardWorld.Drag(runner, gem.WorldPosition, gem.WorldPosition + new Vector2(2.5f, -4f));
            runner.Step(10);
            Assert.Null(Held(socket));
        }
        runner.StepSeconds(1.5f);
        foreach (var socket in sockets)
        {
            Give(runner, RackGem("Grey"), socket);
        }
        runner.StepSeconds(10.5f);
        Assert.Equal(TBCWizardLion.OpenJawY, lion.mouth.Transform.Position.Y, 1);
        Assert.StartsWith("RelicRed", Held(lion.mouthSocket!)!.SceneObject.Name);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_save_and_restart_keep_the_lions_with_the_gems_they_hold_and_a_lion_saved_mid_flow_shows_its_gems_colours()
    {
        var runner = WizardWorld.Start(Room, 0.5f, save: true);
        try
        {
            var golden = Golden;
            Give(runner, RackGem("Blue"), golden.socketEffects[0]!.sockets!);
            Give(runner, RackGem("Blue"), golden.socketEffects[1]!.sockets!);
            Give(runner, RackGem("Yellow"), Stone.socketList[0]!);
            // Saved at once, the second flow still running.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            WizardWorld.Load(runner);
            golden = Golden;
            var blue = golden.socketEffects.Take(2).Select(e => Held(e!.sockets!)).ToArray();
            Assert.All(blue, g => Assert.StartsWith("GemBlue", g!.SceneObject.Name));
            Assert.Null(Held(golden.socketEffects[2]!.sockets!));
            for (var i = 0; i < 2; i++)
            {
                var entry = golden.socketEffects[i]!;
                Assert.True(WizardSteps.SameColor(blue[i]!.Sprites!.mainSprite!.Color, entry.flowSprite!.Color), "flow " + i);
                Assert.All(entry.barSprite!, b => Assert.True(WizardSteps.SameColor(blue[i]!.Sprites!.mainSprite!.Color, b!.Color)));
            }
            Assert.Equal(TBCWizardLionvQuill.ClosedJawY, golden.mouth!.Position.Y, 2);
            Assert.StartsWith("GemYellow", Held(Stone.socketList[0]!)!.SceneObject.Name);

            // The set completed after the restart opens the golden lion for the blue relic.
            Give(runner, RackGem("Blue"), golden.socketEffects[2]!.sockets!);
            runner.StepSeconds(1.5f);
            Assert.StartsWith("RelicBlue", Held(golden.mouthSocket!)!.SceneObject.Name);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
