using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The bedroom bird: its circuit at an even pace from the bedroom's entry, its turns at the points named so, and its wing beat.</summary>
public class BedroomBirdTests
{
    /// <summary>The circuit: a square of side 0.4 (two seconds a side), the second and third points named to turn at, in two spellings.</summary>
    private static readonly (string name, Vector2 at)[] Points =
    [
        ("perchA", new Vector2(21f, 5f)), ("Rotate_near_lamp", new Vector2(21.4f, 5f)), ("beforeROTATE", new Vector2(21.4f, 5.4f)),
        ("perchD", new Vector2(21f, 5.4f)),
    ];

    private sealed class Bedroom
    {
        public TBCWizardWizardBedroomBird It = null!;
        public SceneObject Wing1 = null!, Wing2 = null!;
    }

    private static (HeadlessRunner, TestWorld, Bedroom) Started()
    {
        var b = new Bedroom();
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, w) =>
        {
            w.General.rooms[1].RoomName = TBCWizardWizardBedroomBird.BedRoom;
            var bird = scene.CreateObject("bedroomBird");
            bird.SetActive(false);
            bird.Transform.Position = new Vector3(30f, 8f, 0f);
            bird.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            b.Wing1 = Part(scene, bird, "wingsUp");
            b.Wing2 = Part(scene, bird, "wingsDown");
            b.It = bird.AddComponent<TBCWizardWizardBedroomBird>();
            b.It.pointsToFly = Points.Select(p =>
            {
                var point = scene.CreateObject(p.name);
                point.Transform.Position = new Vector3(p.at, 0f);
                return (SceneObject?)point;
            }).ToList();
            bird.SetActive(true);
        });
        return (runner, world, b);
    }

    /// <summary>The seconds at which the bird reaches each of the points, in order, within <paramref name="seconds"/>, with the x scale it flew there with.</summary>
    private static List<(int point, float at, float scaleX)> Arrivals(HeadlessRunner runner, Bedroom b, float seconds)
    {
        var arrivals = new List<(int, float, float)>();
        var near = -1;
        var flewWith = b.It.Transform.LocalScale.X;
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            runner.Step();
            var at = b.It.WorldPosition;
            var index = Array.FindIndex(Points, p => Vector2.Distance(p.at, at) < 1e-3f);
            if (index >= 0 && index != near)
            {
                arrivals.Add((index, t + runner.FrameTime, flewWith));
            }
            near = index >= 0 ? index : near;
            if (index < 0)
            {
                flewWith = b.It.Transform.LocalScale.X;
            }
        }
        return arrivals;
    }

    [Fact]
    public void Entering_the_bedroom_sets_the_bird_off_from_the_last_point_round_the_circuit_at_a_fifth_of_a_unit_a_second_turning_at_the_named_points()
    {
        var (runner, world, b) = Started();
        using var _ = runner;
        // Idle until the bedroom is entered.
        runner.StepSeconds(1f);
        Assert.Equal(new Vector2(30f, 8f), b.It.WorldPosition);

        world.Cameras.GoToRoom(TBCWizardWizardBedroomBird.BedRoom, 0f);
        Assert.Equal(Points[^1].at, b.It.WorldPosition);
        Assert.Equal(Vector3.One, b.It.Transform.LocalScale);
        var arrivals = Arrivals(runner, b, 10.5f);
        Assert.Equal([0, 1, 2, 3, 0], arrivals.Select(a => a.point));
        for (var i = 0; i < arrivals.Count; i++)
        {
            // Each side of 0.4 takes two seconds.
            Assert.InRange(arrivals[i].at, 2f * (i + 1) - 0.1f, 2f * (i + 1) + 0.1f);
        }
        // Turned about for the flight to the first named point, and back again for the flight to the second; the
        // other flights keep the bird's facing.
        Assert.Equal([1f, -1f, 1f, 1f, 1f], arrivals.Select(a => a.scaleX));
    }

    [Fact]
    public void The_wings_beat_in_the_bedroom_stop_outside_it_while_the_circuit_runs_on_and_coming_back_starts_again_from_the_last_point()
    {
        var (runner, world, b) = Started();
        using var _ = runner;
        world.Cameras.GoToRoom(TBCWizardWizardBedroomBird.BedRoom, 0f);
        var beats = 0;
        var up = b.Wing1.ActiveSelf;
        for (var t = 0f; t < 1.6f; t += runner.FrameTime)
        {
            runner.Step();
            Assert.NotEqual(b.Wing1.ActiveSelf, b.Wing2.ActiveSelf);
            beats += b.Wing1.ActiveSelf != up ? 1 : 0;
            up = b.Wing1.ActiveSelf;
        }
        // A picture every 0.16 s.
        Assert.InRange(beats, 9, 11);

        world.Cameras.GoToRoom("hall", 0f);
        var wing = b.Wing1.ActiveSelf;
        var from = b.It.WorldPosition;
        var arrivals = Arrivals(runner, b, 4.5f);
        Assert.Equal(wing, b.Wing1.ActiveSelf);
        Assert.NotEqual(from, b.It.WorldPosition);
        // 1.6 s into the first side when the bedroom was left, the bird flies on round its circuit.
        Assert.Equal([0, 1, 2], arrivals.Select(a => a.point));

        // Back in the bedroom the bird starts over from the last point, unturned, and its new move replaces the old.
        world.Cameras.GoToRoom(TBCWizardWizardBedroomBird.BedRoom, 0f);
        Assert.Equal(Points[^1].at, b.It.WorldPosition);
        Assert.Equal(Vector3.One, b.It.Transform.LocalScale);
        runner.Step(2);
        // Two frames at a fifth of a unit a second from the last point, not a jump back to where the old move was.
        var moved = Vector2.Distance(b.It.WorldPosition, Points[^1].at);
        Assert.InRange(moved, 1e-5f, 3f * TBCWizardWizardBedroomBird.FlySpeed * runner.FrameTime);
    }

    [Fact]
    public void A_bird_without_points_stays_where_it_is_when_the_bedroom_is_entered()
    {
        var (runner, world, b) = Started();
        using var _ = runner;
        b.It.pointsToFly.Clear();
        world.Cameras.GoToRoom(TBCWizardWizardBedroomBird.BedRoom, 0f);
        runner.StepSeconds(1f);
        Assert.Equal(new Vector2(30f, 8f), b.It.WorldPosition);
    }
}
