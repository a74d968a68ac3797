using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// A body switched off (its object or a parent, as the rain's drops are) keeps its native body out of the world and
/// takes it back when it is switched on. Whatever is changed while it is off, it must start again exactly as a body
/// made anew would have: the same native state, and the same flight and callbacks afterwards.
/// </summary>
public class KeptBodyTests
{
    public static TheoryData<string, string> Changes => new()
    {
        { "object", "nothing" },
        { "parent", "nothing" },
        { "object", "moved and turned" },
        { "object", "velocity set" },
        { "object", "made kinematic" },
        { "object", "made static" },
        { "object", "starts asleep" },
        { "object", "not simulated" },
        { "object", "no gravity" },
        { "object", "heavier, rotation frozen" },
        { "object", "asleep on the shelf when switched off" },
        { "object", "hinged" },
        { "parent", "velocity set" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_body_shown_again_starts_as_a_new_body_would(string switchedOff, string change)
    {
        var kept = Run(switchedOff, change, fresh: false);
        var fresh = Run(switchedOff, change, fresh: true);

        Assert.True(kept.SameNative, "the body was made anew");
        Assert.Equal(fresh.State, kept.State);
        Assert.Equal(fresh.Flight, kept.Flight);
        Assert.Equal(string.Join(", ", fresh.Events), string.Join(", ", kept.Events));
        Assert.Equal(fresh.ZoneEvents, kept.ZoneEvents);
    }

    private sealed record Road(bool SameNative, List<string> State, List<string> Flight, List<string> Events, List<string> ZoneEvents);

    /// <summary>
    /// The drop falls, is switched off, changed, and switched on again; with <paramref name="fresh"/> its kept native
    /// body is forgotten while it is off, so it gets a new one, as every body switched on did before bodies were kept.
    /// </summary>
    private static Road Run(string switchedOff, string change, bool fresh)
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D drop = null!;
        SceneObject cloud = null!;
        ContactRecorder zoneLog = null!;
        runner.LoadScene("kept body", scene =>
        {
            PhysicsFixtures.Shelf(scene, 0f, 20f);
            var zone = PhysicsFixtures.StaticBox(scene, 3f, 1f, 0f, "zone", trigger: true);
            zone.Size = new Vector2(2f, 1.5f);
            zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
            cloud = scene.CreateObject("cloud");
            drop = PhysicsFixtures.Box(scene, 0f, change == "asleep on the shelf when switched off" ? 0.35f : 4f, 0.5f, "drop");
            drop.Transform.SetParent(cloud.Transform, worldPositionStays: true);
            drop.SceneObject.AddComponent<ContactRecorder>();
            if (change == "hinged")
            {
                var hinge = drop.SceneObject.AddComponent<HingeJoint2D>();
                hinge.Anchor = new Vector2(0.5f, 0.5f);
            }
        });
        runner.Step(change == "asleep on the shelf when switched off" ? 90 : 10);
        if (change == "asleep on the shelf when switched off")
        {
            Assert.True(drop.IsSleeping);
        }
        var native = drop.Native;
        Assert.NotNull(native);

        var switchable = switchedOff == "parent" ? cloud : drop.SceneObject;
        switchable.SetActive(false);
        Assert.Null(drop.Native);
        if (fresh)
        {
            // The road of a body made anew when it is switched on (its colliders still keep their fixtures).
            KeptNative.SetValue(drop, null);
        }
        var log = drop.GetComponent<ContactRecorder>()!;
        log.Events.Clear();
        zoneLog.Events.Clear();
        switch (change)
        {
            case "moved and turned":
                drop.Transform.Position = new Vector3(3f, 2.5f, 0f);
                drop.Transform.Rotation = EngineMath.FromEuler(0f, 0f, 30f);
                break;
            case "velocity set": drop.Velocity = new Vector2(1.5f, 2f); drop.AngularVelocity = 90f; break;
            case "made kinematic": drop.BodyType = RigidbodyType2D.Kinematic; drop.Velocity = new Vector2(1f, 0f); break;
            case "made static": drop.BodyType = RigidbodyType2D.Static; break;
            case "starts asleep": drop.SleepMode = RigidbodySleepMode2D.StartAsleep; break;
            case "not simulated": drop.Simulated = false; break;
            case "no gravity": drop.GravityScale = 0f; break;
            case "heavier, rotation frozen": drop.Mass = 3f; drop.FreezeRotation = true; break;
        }
        switchable.SetActive(true);
        PhysicsWorld.Sync();
        var state = Snapshot(drop.Native!);

        var flight = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            runner.Step();
            var p = drop.Transform.Position;
            flight.Add($"{p.X:R} {p.Y:R} {drop.Rotation:R} {drop.Velocity.X:R} {drop.Velocity.Y:R} {drop.IsSleeping}");
        }
        if (change == "hinged")
        {
            var hinge = drop.GetComponent<HingeJoint2D>()!;
            Assert.NotNull(hinge.Native?.World);
            Assert.Same(drop.Native, hinge.NativeA);
        }
        return new Road(ReferenceEquals(native, drop.Native), state, flight, log.Events.ToList(), zoneLog.Events.ToList());
    }

    private static readonly FieldInfo KeptNative = typeof(Rigidbody2D).GetField("_kept", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("a body keeps no native body");

    /// <summary>Every field of the native body (and of its pose and sweep), but those that name other objects.</summary>
    private static List<string> Snapshot(Body body)
    {
        var lines = new List<string>();
        Flatten(body, "body", lines, 0);
        lines.Add("fixtures " + body.FixtureList.Count);
        lines.Add("joints " + (body.JointList is null ? 0 : 1));
        lines.Add("in the world " + (body.World is not null));
        return lines;
    }

    private static readonly HashSet<string> Skipped = new()
    {
        "_world", "Tag", "FixtureList", "JointList", "ContactList", "ControllerFilter", "onCollisionEventHandler", "onSeparationEventHandler",
    };

    private static void Flatten(object value, string path, List<string> lines, int depth)
    {
        foreach (var field in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var name = field.Name.Replace("k__BackingField", "").Trim('<', '>');
            if (Skipped.Contains(field.Name) || Skipped.Contains(name))
            {
                continue;
            }
            var v = field.GetValue(value);
            if (v is null || field.FieldType.IsPrimitive || field.FieldType.IsEnum || depth >= 2)
            {
                lines.Add($"{path}.{name} = {Format(v)}");
            }
            else
            {
                Flatten(v, path + "." + name, lines, depth + 1);
            }
        }
    }

    private static string Format(object? v) => v switch
    {
        null => "null",
        float f => f.ToString("R"),
        _ => v.ToString() ?? "",
    };
}
