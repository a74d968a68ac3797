/*
 * Compares a collider's fixtures by object identity before and after a change, to pin down when
 * they are kept, brought back or made anew. Build sets up a body with a child limb and a second
 * body, and two of the theories and Carry start from it. They step the world first so that
 * fixtures exist, then change something, step again and read the result. Carry plays one crossing
 * of a trigger zone with kept or remade fixtures, so that the two callback logs can be compared.
 * The theory on bounds uses its own single collider and checks a predicted box against the one
 * measured after a move.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>When a collider's shapes are made again and when the ones it has are kept.</summary>
public class ColliderRebuildTests
{
    /// <summary>
    /// Handles to the scene that Build makes. The fields start as null and are filled before Build
    /// returns, so a test may use them once LoadScene has run its callback.
    /// </summary>
    private sealed class Toy
    {
        public Rigidbody2D Body = null!;
        public BoxCollider2D Limb = null!;
        public Rigidbody2D Other = null!;
    }

    /// <summary>
    /// The limb has no body of its own and hangs under the toy, so its fixtures belong to the toy's
    /// body until a test gives it another parent or removes that body. The second body stands 5
    /// units away as a new owner for it.
    /// </summary>
    private static Toy Build(Scene scene)
    {
        var toy = new Toy();
        toy.Body = PhysicsFixtures.Box(scene, 0f, 2f, 1f, "toy");
        // Without gravity the bodies stay where they are put, so a rebuild seen later comes from
        // the change under test and not from falling.
        toy.Body.GravityScale = 0f;
        var limb = scene.CreateObject("limb");
        limb.Transform.SetParent(toy.Body.Transform, worldPositionStays: false);
        // At 0.6 with a width of 0.3 the limb spans 0.45 to 0.75 on the body, so it sticks out
        // past the edge of the toy's own box at 0.5.
        limb.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        toy.Limb = limb.AddComponent<BoxCollider2D>();
        toy.Limb.Size = new Vector2(0.3f, 0.5f);
        toy.Other = PhysicsFixtures.Box(scene, 5f, 2f, 1f, "other");
        toy.Other.GravityScale = 0f;
        return toy;
    }

    /// <summary>
    /// The flag says whether the limb must have new fixture objects after the change. Writing an
    /// equal value, or changing only the state or pose of the body, must keep the old ones.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "the same size", false },
        { "the same offset", false },
        { "the same trigger flag", false },
        { "the same material", false },
        { "the body switched off", false },
        { "the body switched off and on", false },
        { "the body moved and turned", false },
        { "the body's velocity", false },
        { "a new size", true },
        { "a new offset", true },
        { "a trigger", true },
        { "a new scale", true },
        { "the limb moved on the body", true },
        { "the limb turned on the body", true },
        { "another body", true },
        { "the body removed", true },
    };

    /// <summary>
    /// Each row makes one change and one step, then compares the limb's fixtures with those from
    /// before. It also checks that they hang on the right body and carry the current trigger flag,
    /// since a kept fixture could be stale in either.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_collider_keeps_its_shapes_unless_its_shape_size_offset_scale_or_body_changed(string change, bool rebuilt)
    {
        using var runner = new HeadlessRunner();
        Toy toy = null!;
        runner.LoadScene("limb", scene => toy = Build(scene));
        runner.Step(2);
        // The list is copied, so it still holds the earlier fixtures if the collider swaps its own
        // for new ones.
        var before = toy.Limb.Fixtures.ToList();
        Assert.NotEmpty(before);

        // The row "nothing" matches no case on purpose: the step alone must not rebuild anything.
        switch (change)
        {
            case "the same size": toy.Limb.Size = toy.Limb.Size; break;
            case "the same offset": toy.Limb.Offset = toy.Limb.Offset; break;
            case "the same trigger flag": toy.Limb.IsTrigger = toy.Limb.IsTrigger; break;
            case "the same material": toy.Limb.SharedMaterial = toy.Limb.SharedMaterial; break;
            case "the body switched off": toy.Body.Simulated = false; break;
            // Both writes happen before the next step, so the world only meets the final state,
            // which equals the one it had.
            case "the body switched off and on": toy.Body.Simulated = false; toy.Body.Simulated = true; break;
            // The limb is carried along, so its world position changes while its place on the body
            // does not, and only the latter counts for its fixtures.
            case "the body moved and turned":
                toy.Body.Transform.Position = new Vector3(-2f, 3f, 0f);
                toy.Body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
                break;
            case "the body's velocity": toy.Body.Velocity = new Vector2(1f, 0f); break;
            case "a new size": toy.Limb.Size = new Vector2(0.4f, 0.5f); break;
            case "a new offset": toy.Limb.Offset = new Vector2(0f, 0.1f); break;
            case "a trigger": toy.Limb.IsTrigger = true; break;
            case "a new scale": toy.Limb.Transform.LocalScale = new Vector3(2f, 1f, 1f); break;
            case "the limb moved on the body": toy.Limb.Transform.LocalPosition = new Vector3(0.6f, 0.5f, 0f); break;
            case "the limb turned on the body": toy.Limb.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f); break;
            // The limb keeps its world position here, so its local position under the other body
            // is a new one as well.
            case "another body": toy.Limb.Transform.SetParent(toy.Other.Transform, worldPositionStays: true); break;
            // Only the body component goes. The limb and its collider live on and must then use
            // the collider's own body, as the expectation below says.
            case "the body removed": Objects.DestroyImmediate(toy.Body); break;
        }
        runner.Step();

        var after = toy.Limb.Fixtures;
        Assert.NotEmpty(after);
        // Identity is compared because a rebuilt fixture could be equal in every value. The counts
        // come first since Zip stops at the shorter list and would hide a missing or extra
        // fixture.
        Assert.Equal(!rebuilt, before.Count == after.Count && before.Zip(after).All(p => ReferenceEquals(p.First, p.Second)));
        var expectedBody = change switch
        {
            "another body" => toy.Other.Native,
            "the body removed" => toy.Limb.OwnBody,
            _ => toy.Body.Native,
        };
        Assert.NotNull(expectedBody);
        Assert.All(after, f => Assert.Same(expectedBody, f.Body));
        Assert.All(after, f => Assert.Equal(toy.Limb.IsTrigger, f.IsSensor));
    }

    /// <summary>
    /// Leads a collider away from its first state and back, then asks whether it has its first
    /// fixtures again. A former place, offset or outline brings them back, even on another body. A
    /// size, trigger flag or other shape change made on the way, or ending somewhere else, means
    /// new ones.
    /// </summary>
    [Theory]
    [InlineData("the limb moved and back", true)]
    [InlineData("the limb moved, moved again and back", true)]
    [InlineData("the outline set and set back", true)]
    [InlineData("the same number of outlines", true)]
    [InlineData("a new size and back", false)]
    [InlineData("the limb moved, then a new body", true)]
    [InlineData("a new body at another place on it", false)]
    [InlineData("the offset moved and back to within a millionth", true)]
    [InlineData("the offset moved, moved again and back", true)]
    [InlineData("the offset moved, a new size, the offset back", false)]
    [InlineData("the outline set, a trigger, the outline set back", false)]
    [InlineData("the outline set, a new offset, the outline set back", false)]
    [InlineData("the offset moved, a new outline, the offset back", false)]
    public void Back_at_an_earlier_place_or_outline_a_collider_gets_the_fixtures_it_had_there(string change, bool same)
    {
        using var runner = new HeadlessRunner();
        Toy toy = null!;
        PolygonCollider2D outline = null!;
        // A triangle and a rectangle, so the two outlines differ in their number of points as well
        // as in their coordinates.
        var first = new[] { new Vector2(-0.2f, -0.2f), new Vector2(0.2f, -0.2f), new Vector2(0f, 0.3f) };
        var second = new[] { new Vector2(-0.3f, -0.2f), new Vector2(0.3f, -0.2f), new Vector2(0.3f, 0.2f), new Vector2(-0.3f, 0.2f) };
        runner.LoadScene("limb", scene =>
        {
            toy = Build(scene);
            // The outline sits on the toy's own object beside its box, so the toy's body carries
            // three colliders in this test.
            outline = toy.Body.SceneObject.AddComponent<PolygonCollider2D>();
            outline.SetPath(0, first);
        });
        runner.Step(2);
        // The wording of the row picks the collider: names that contain "outline" watch the
        // polygon and the others watch the limb. A new row has to follow this or it will check the
        // wrong one.
        Collider2D watched = change.Contains("outline") ? outline : toy.Limb;
        var before = watched.Fixtures.ToList();
        var at = toy.Limb.Transform.LocalPosition;

        // Steps after each change so that the world takes in every intermediate state. Without the
        // step a change and its reversal would cancel out before any fixtures were made for the
        // state in between.
        void Then(Action act)
        {
            act();
            runner.Step();
        }
        switch (change)
        {
            case "the limb moved and back":
                Then(() => toy.Limb.Transform.LocalPosition = at + new Vector3(0f, 0.5f, 0f));
                Then(() => toy.Limb.Transform.LocalPosition = at);
                break;
            case "the limb moved, moved again and back":
                Then(() => toy.Limb.Transform.LocalPosition = at + new Vector3(0f, 0.5f, 0f));
                Then(() => toy.Limb.Transform.LocalPosition = at + new Vector3(0f, -0.5f, 0f));
                Then(() => toy.Limb.Transform.LocalPosition = at);
                break;
            case "the outline set and set back":
                Then(() => outline.SetPath(0, second));
                // Makes sure the four-point outline really took effect, or getting the first
                // fixtures back would prove nothing.
                Assert.Equal(4, outline.GetPath(0).Length);
                Then(() => outline.SetPath(0, first));
                break;
            case "the same number of outlines":
                // There is one path already, so writing the count again must not count as a
                // change.
                Then(() => outline.PathCount = 1);
                break;
            case "a new size and back":
                Then(() => toy.Limb.Size = new Vector2(0.4f, 0.5f));
                // The size returns to the value from Build, yet new fixtures are expected: a
                // former size does not bring the old ones back as a former place does.
                Then(() => toy.Limb.Size = new Vector2(0.3f, 0.5f));
                break;
            case "the limb moved, then a new body":
                Then(() => toy.Limb.Transform.LocalPosition = at + new Vector3(0f, 0.5f, 0f));
                Then(() =>
                {
                    // The place on the new body is the one the limb first had on the old body. The
                    // first fixtures are expected back, and the check on f.Body below demands that
                    // they now belong to the other body.
                    toy.Limb.Transform.SetParent(toy.Other.Transform, worldPositionStays: false);
                    toy.Limb.Transform.LocalPosition = at;
                });
                break;
            case "the offset moved and back to within a millionth":
                Then(() => toy.Limb.Offset = new Vector2(0.1f, 0.2f));
                // The offset began at zero, so a difference of 0.000001 on each axis must still be
                // taken as the earlier place.
                Then(() => toy.Limb.Offset = new Vector2(1e-6f, -1e-6f));
                break;
            case "the offset moved, moved again and back":
                Then(() => toy.Limb.Offset = new Vector2(0.1f, 0.2f));
                Then(() => toy.Limb.Offset = new Vector2(-0.1f, 0f));
                Then(() => toy.Limb.Offset = Vector2.Zero);
                break;
            case "the offset moved, a new size, the offset back":
                Then(() => toy.Limb.Offset = new Vector2(0.1f, 0.2f));
                // The first fixtures were made for the old size, so returning the offset
                // afterwards must not bring them back.
                Then(() => toy.Limb.Size = new Vector2(0.4f, 0.5f));
                Then(() => toy.Limb.Offset = Vector2.Zero);
                break;
            case "the outline set, a trigger, the outline set back":
                Then(() => outline.SetPath(0, second));
                // The flag changes while the second outline is in use. Fixtures from the first
                // outline were no sensors, so they no longer fit when that outline returns.
                Then(() => outline.IsTrigger = true);
                Then(() => outline.SetPath(0, first));
                break;
            case "the outline set, a new offset, the outline set back":
                Then(() => outline.SetPath(0, second));
                Then(() => outline.Offset = new Vector2(0.1f, 0f));
                Then(() => outline.SetPath(0, first));
                break;
            case "the offset moved, a new outline, the offset back":
                Then(() => outline.Offset = new Vector2(0.1f, 0f));
                Then(() => outline.SetPath(0, second));
                Then(() => outline.Offset = Vector2.Zero);
                // One more step than the other rows, because both the offset and the outline must
                // be back where they began before the comparison.
                Then(() => outline.SetPath(0, first));
                break;
            case "a new body at another place on it":
                Then(() =>
                {
                    toy.Limb.Transform.SetParent(toy.Other.Transform, worldPositionStays: false);
                    // The place on the new body is x 0.8 and not 0.6, so there is no earlier set
                    // of fixtures for it.
                    toy.Limb.Transform.LocalPosition = at + new Vector3(0.2f, 0f, 0f);
                });
                break;
        }

        var after = watched.Fixtures;
        Assert.Equal(same, before.Count == after.Count && before.Zip(after).All(p => ReferenceEquals(p.First, p.Second)));
        Assert.All(after, f => Assert.Same(watched.AttachedRigidbody!.Native, f.Body));
        Assert.All(after, f => Assert.Equal(watched.IsTrigger, f.IsSensor));
        // Holds for the limb's rows too, where the outline is untouched; every row that changes it
        // ends by setting the first path again.
        Assert.Equal(first, outline.GetPath(0));
        // Taken back or made anew, the shape is where the collider is now.
        var bounds = watched.Bounds;
        // The box worked out from the current matrix serves as the yardstick. Fixtures brought
        // back with an outdated pose would give bounds that differ from it.
        var expected = watched.BoundsUnder(watched.Transform.LocalToWorldMatrix);
        Assert.Equal(expected.Center.X, bounds.Center.X, 4);
        Assert.Equal(expected.Center.Y, bounds.Center.Y, 4);
        Assert.Equal(expected.Size.X, bounds.Size.X, 4);
        Assert.Equal(expected.Size.Y, bounds.Size.Y, 4);
    }

    /// <summary>
    /// The names pick the shape in the test below, where "empty box" has no arm of its own and
    /// falls to the last one, a box of size zero.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "circle", "capsule", "outline", "empty box" };

    /// <summary>
    /// BoundsUnder answers for a map without moving the collider. The test asks for the prediction
    /// first, then gives the transform the same pose and compares it with the bounds measured
    /// there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_box_under_another_map_is_the_box_the_collider_gets_when_moved_there(string kind)
    {
        using var runner = new HeadlessRunner();
        Collider2D collider = null!;
        runner.LoadScene("shapes", scene =>
        {
            var obj = scene.CreateObject(kind);
            obj.Transform.Position = new Vector3(1f, 2f, 0.5f);
            // The uneven scale is there at the time of the prediction but is not part of the map,
            // so a result that mixed in the current scale would come out wrong.
            obj.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
            // The outline is concave: its point at (0.5, 0.3) dips between the corners at height
            // 1. The rounded box and the circle cover shapes whose extent includes a radius.
            collider = kind switch
            {
                "box" => Add<BoxCollider2D>(obj, b => { b.Size = new Vector2(1f, 0.4f); b.Offset = new Vector2(0.3f, 0f); }),
                "rounded box" => Add<BoxCollider2D>(obj, b => { b.Size = new Vector2(1f, 0.4f); b.EdgeRadius = 0.1f; }),
                "circle" => Add<CircleCollider2D>(obj, c => { c.Radius = 0.3f; c.Offset = new Vector2(0f, 0.2f); }),
                "capsule" => Add<CapsuleCollider2D>(obj, c => c.Size = new Vector2(0.4f, 1.2f)),
                "outline" => Add<PolygonCollider2D>(obj, p => p.SetPath(0, new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.3f), new Vector2(0f, 1f) })),
                _ => Add<BoxCollider2D>(obj, b => b.Size = Vector2.Zero),
            };
        });
        runner.Step();
        // With these row-vector matrices the left factor applies first, so the shape turns about
        // its origin and is then shifted. The other order would swing the shift around too.
        var map = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f)) * Matrix4x4.CreateTranslation(-3f, 4f, 0.5f);

        var worked = collider.BoundsUnder(map);
        collider.Transform.LocalScale = Vector3.One;
        // The same 0.6 radians as in the map, given in degrees here, about 34.4.
        collider.Transform.LocalEulerAngles = new Vector3(0f, 0f, 0.6f * 180f / MathF.PI);
        collider.Transform.Position = new Vector3(-3f, 4f, 0.5f);
        // Read without a step in between, so the bounds have to follow the transform at once.
        var moved = collider.Bounds;

        Assert.Equal(moved.Center.X, worked.Center.X, 4);
        Assert.Equal(moved.Center.Y, worked.Center.Y, 4);
        Assert.Equal(moved.Center.Z, worked.Center.Z, 4);
        Assert.Equal(moved.Size.X, worked.Size.X, 4);
        Assert.Equal(moved.Size.Y, worked.Size.Y, 4);
    }

    /// <summary>
    /// Sets the collider up after it was attached and hands it back, so that each arm of the switch
    /// is a single expression.
    /// </summary>
    private static T Add<T>(SceneObject obj, Action<T> set) where T : Collider2D, new()
    {
        var c = obj.AddComponent<T>();
        set(c);
        return c;
    }

    /// <summary>
    /// A kinematic character carried over a trigger region, its limb moving on its body every frame (a posture),
    /// its size written again with the same value and its body switched off and on again each frame as a radius test
    /// does; with <paramref name="rebuild"/> every collider of the body is also made anew each frame, as a switch
    /// did before the fixtures were kept.
    /// </summary>
    private static (List<string> zone, List<string> character, Vector2 bounds) Carry(bool rebuild)
    {
        using var runner = new HeadlessRunner();
        Toy toy = null!;
        ContactRecorder zoneLog = null!, characterLog = null!;
        runner.LoadScene("carry", scene =>
        {
            toy = Build(scene);
            toy.Body.BodyType = RigidbodyType2D.Kinematic;
            toy.Body.Transform.Position = new Vector3(-4f, 0f, 0f);
            var zone = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "zone", trigger: true);
            // The zone reaches from -1 to 1 on both axes. The limb sways by 0.2 with a half height
            // of 0.25, so it never leaves through the top or bottom and enters and exits just
            // once.
            zone.Size = new Vector2(2f, 2f);
            zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
            characterLog = toy.Body.SceneObject.AddComponent<ContactRecorder>();
        });
        for (var frame = 0; frame < 60; frame++)
        {
            // Sixty frames of 0.15 lead from x -4 to 4.85, so the crossing starts and ends well
            // outside the zone.
            toy.Body.Transform.Position = new Vector3(-4f + frame * 0.15f, 0f, 0f);
            toy.Limb.Transform.LocalPosition = new Vector3(0.6f, 0.2f * MathF.Sin(frame * 0.5f), 0f);
            toy.Limb.Size = toy.Limb.Size;
            toy.Body.Simulated = false;
            toy.Body.Simulated = true;
            if (rebuild)
            {
                // Comes after the other changes of the frame and before the step, so this step
                // already works with remade fixtures.
                PhysicsWorld.MarkSubtreeDirty(toy.Body);
            }
            runner.Step();
        }
        return (zoneLog.Events.ToList(), characterLog.Events.ToList(), toy.Limb.Bounds.Center.XY());
    }

    /// <summary>
    /// Runs the same crossing twice and demands equal logs, order and stays included. The counts
    /// that follow guard against two logs that agree because both are empty or both repeat an
    /// enter.
    /// </summary>
    [Fact]
    public void A_carried_character_whose_limb_moves_reports_the_same_callbacks_with_its_fixtures_kept_as_made_anew()
    {
        var kept = Carry(rebuild: false);
        var remade = Carry(rebuild: true);

        Assert.Equal(kept.zone, remade.zone);
        Assert.Equal(kept.character, remade.character);
        Assert.Equal(1, kept.zone.Count(e => e == "trigger enter toy"));
        Assert.Equal(1, kept.zone.Count(e => e == "trigger exit toy"));
        Assert.Equal(1, kept.zone.Count(e => e == "trigger enter limb"));
        Assert.Equal(1, kept.zone.Count(e => e == "trigger exit limb"));
        // The character's recorder hears for both colliders of its body, the box and the limb,
        // hence two enters and two exits where the zone has one per collider.
        Assert.Equal(2, kept.character.Count(e => e == "trigger enter zone"));
        Assert.Equal(2, kept.character.Count(e => e == "trigger exit zone"));
        Assert.Equal(kept.bounds, remade.bounds);
    }
}
