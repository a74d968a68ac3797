using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// The world spares the library's look for times of impact in steps where it would find none: a body dropped or
/// thrown onto a floor moves, lands and is heard exactly as when the library looks at every contact itself.
/// </summary>
public class ImpactScreenTests
{
    [Theory]
    // mover, floor, continuous, fast, trigger floor, kinematic floor
    [InlineData("circle", "box", false, false, false, false)]
    [InlineData("circle", "box", true, true, false, false)]
    [InlineData("circle", "edge", false, true, false, false)]
    [InlineData("box", "box", false, false, false, false)]
    [InlineData("box", "box", false, true, false, false)]
    [InlineData("box", "edge", true, false, false, false)]
    [InlineData("box", "box", true, true, true, false)]
    [InlineData("polygon", "box", false, true, false, false)]
    [InlineData("polygon", "edge", true, true, false, false)]
    [InlineData("polygon", "box", false, false, true, false)]
    [InlineData("circle", "box", false, true, false, true)]
    [InlineData("box", "box", true, false, true, true)]
    public void A_body_moves_lands_and_is_heard_as_when_the_library_looks_at_every_impact(
        string mover, string floor, bool continuous, bool fast, bool triggerFloor, bool kinematicFloor)
    {
        var looked = Run(mover, floor, continuous, fast, triggerFloor, kinematicFloor, screen: false);
        var spared = ImpactScreen.SparedSteps;
        var screened = Run(mover, floor, continuous, fast, triggerFloor, kinematicFloor, screen: true);

        Assert.Equal(looked.Poses, screened.Poses);
        Assert.Equal(looked.Events, screened.Events);
        if (triggerFloor)
        {
            // The library looks for no impact with a trigger: there is nothing to spare.
            Assert.Contains(screened.Events, e => e.Contains("trigger enter"));
        }
        else
        {
            // The screen spared the library's look in some steps (while the body nears the floor or rests on it).
            Assert.True(ImpactScreen.SparedSteps > spared);
            // It landed and stays on the floor: nothing went through.
            Assert.Contains(screened.Events, e => e.Contains("collision enter"));
            Assert.True(screened.Poses[^1].Y > (kinematicFloor ? 0.4f : 0f), $"the {mover} went through the floor: {screened.Poses[^1]}");
        }
    }

    private static (List<Vector3> Poses, List<string> Events) Run(
        string mover, string floor, bool continuous, bool fast, bool triggerFloor, bool kinematicFloor, bool screen)
    {
        ImpactScreen.Enabled = screen;
        try
        {
            using var runner = new HeadlessRunner();
            Rigidbody2D body = null!;
            Rigidbody2D? platform = null;
            ContactRecorder moverLog = null!;
            ContactRecorder floorLog = null!;
            runner.LoadScene("impacts", scene =>
            {
                var ground = scene.CreateObject("floor");
                Collider2D floorCollider;
                if (floor == "edge")
                {
                    floorCollider = ground.AddComponent<EdgeCollider2D>();
                    ((EdgeCollider2D)floorCollider).Points = new[] { new Vector2(-5f, 0f), new Vector2(5f, 0f) };
                }
                else
                {
                    var box = ground.AddComponent<BoxCollider2D>();
                    box.Size = new Vector2(10f, 0.2f);
                    floorCollider = box;
                }
                floorCollider.IsTrigger = triggerFloor;
                if (kinematicFloor)
                {
                    platform = ground.AddComponent<Rigidbody2D>();
                    platform.BodyType = RigidbodyType2D.Kinematic;
                }
                floorLog = ground.AddComponent<ContactRecorder>();

                var obj = scene.CreateObject("mover");
                obj.Transform.Position = new Vector3(0.3f, fast ? 6f : 1.5f, 0f);
                obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
                body = obj.AddComponent<Rigidbody2D>();
                body.CollisionDetectionMode = continuous ? CollisionDetectionMode2D.Continuous : CollisionDetectionMode2D.Discrete;
                switch (mover)
                {
                    case "circle": obj.AddComponent<CircleCollider2D>().Radius = 0.25f; break;
                    case "box": obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.3f); break;
                    default:
                        obj.AddComponent<PolygonCollider2D>().Points = new[]
                        {
                            new Vector2(-0.3f, -0.2f), new Vector2(0.3f, -0.25f), new Vector2(0.35f, 0.1f), new Vector2(0f, 0.3f), new Vector2(-0.3f, 0.15f),
                        };
                        break;
                }
                moverLog = obj.AddComponent<ContactRecorder>();
            });
            if (fast)
            {
                // Far more than its own height per sub-step: without times of impact it would pass the thin floor.
                body.Velocity = new Vector2(1f, -60f);
            }
            var poses = new List<Vector3>();
            var events = new List<string>();
            for (var frame = 0; frame < 60; frame++)
            {
                if (platform is not null)
                {
                    // The platform rises slowly for a while, then stops.
                    platform.Velocity = frame < 30 ? new Vector2(0f, 0.5f) : Vector2.Zero;
                }
                runner.Step();
                var p = body.Transform.Position;
                var angle = body.Rotation;
                poses.Add(new Vector3(p.X, p.Y, angle));
                events.AddRange(moverLog.Events.Select(e => $"{frame} mover {e}"));
                events.AddRange(floorLog.Events.Select(e => $"{frame} floor {e}"));
                moverLog.Events.Clear();
                floorLog.Events.Clear();
            }
            return (poses, events);
        }
        finally
        {
            ImpactScreen.Enabled = true;
        }
    }
}
