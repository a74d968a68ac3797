using System.Numerics;
using Toybox.Engine.Animation;

namespace Toybox.Engine.Tests.Animation;

/// <summary>
/// A curve's value written through a chain's typed writer (<see cref="MemberPath.SetCurveValue"/>) leaves its
/// object exactly as the reflective write of the converted value (<see cref="MemberPath.Set"/>) does, on every kind
/// of chain: plain fields, struct links written back through properties and fields, a class link, the active flag,
/// and the member types that keep the reflective road (a byte, an enum, a read-only field).
/// </summary>
public class MemberPathCurveTests
{
    public enum Mood { Calm, Glad, Cross }

    public struct Inner
    {
        public Vector2 offset;
        public float weight;
    }

    public sealed class Settings
    {
        public float volume;
    }

    public sealed class Target : Component
    {
        public float glow;
        public int steps;
        public double weight;
        public bool lit;
        public byte level;
        public Mood mood;
        public readonly float frozen = 7f;
        public Inner inner;
        public Settings settings = new();
        private Vector3 _place;
        private Color _tint = Color.White;

        public int PlaceWrites { get; private set; }

        public Vector3 Place
        {
            get => _place;
            set
            {
                _place = value;
                PlaceWrites++;
            }
        }

        public Color Tint { get => _tint; set => _tint = value; }

        public Inner Boxed { get; set; }

        public float Computed => glow * 2f;

        public string Dump() =>
            $"glow {glow} steps {steps} weight {weight} lit {lit} level {level} mood {mood} frozen {frozen} " +
            $"inner {inner.offset} {inner.weight} volume {settings.volume} place {_place} writes {PlaceWrites} " +
            $"tint {_tint.R} {_tint.G} {_tint.B} {_tint.A} boxed {Boxed.offset} {Boxed.weight} active {SceneObject.ActiveSelf}";
    }

    /// <summary>What the animator wrote before the typed writers: the converted value, boxed, through <see cref="MemberPath.Set"/>.</summary>
    private static object Converted(float value, Type type) =>
        type == typeof(bool) ? value >= 0.5f : type == typeof(int) ? (int)MathF.Round(value) : value;

    [Theory]
    [InlineData("glow", 0.25f)]
    [InlineData("steps", 2.5f)]
    [InlineData("steps", 3.5f)]
    [InlineData("steps", -1.5f)]
    [InlineData("weight", 0.1f)]
    [InlineData("lit", 0.49f)]
    [InlineData("lit", 0.5f)]
    [InlineData("level", 2.5f)]
    [InlineData("mood", 1.6f)]
    [InlineData("frozen", 3f)]
    [InlineData("inner.weight", 4f)]
    [InlineData("inner.offset.Y", -2f)]
    [InlineData("settings.volume", 0.75f)]
    [InlineData("Place.X", 1.5f)]
    [InlineData("Place.Z", -3f)]
    [InlineData("Tint.A", 0.2f)]
    [InlineData("Boxed.offset.X", 9f)]
    [InlineData("SceneObject.active", 0.2f)]
    public void A_typed_curve_write_leaves_the_object_as_the_reflective_write_does(string path, float value)
    {
        using var runner = new HeadlessRunner();
        var typed = new SceneObject("typed").AddComponent<Target>();
        var reflected = new SceneObject("reflected").AddComponent<Target>();
        var root = path.StartsWith("SceneObject.", StringComparison.Ordinal) ? (object)typed.SceneObject : typed;
        var other = root is SceneObject ? (object)reflected.SceneObject : reflected;
        var member = root is SceneObject ? path["SceneObject.".Length..] : path;
        var chain = MemberPath.Parse(root.GetType(), member)!;
        Assert.NotNull(chain);

        for (var i = 0; i < 3; i++)
        {
            // The first write starts the typed writer (and writes before it is ready); the later ones use it.
            chain.SetCurveValue(root, value + i);
            if (i == 0)
            {
                AwaitTypedWriter(chain);
            }
            chain.Set(other, Converted(value + i, chain.ValueType));
            Assert.Equal(reflected.Dump(), typed.Dump());
        }
    }

    [Theory]
    [InlineData("glow")]
    [InlineData("Place.X")]
    [InlineData("Tint.A")]
    public void Once_its_typed_writer_is_made_a_curve_write_allocates_nothing(string path)
    {
        using var runner = new HeadlessRunner();
        var target = new SceneObject("t").AddComponent<Target>();
        var chain = MemberPath.Parse(typeof(Target), path)!;
        chain.SetCurveValue(target, 0.5f);
        AwaitTypedWriter(chain);
        chain.SetCurveValue(target, 0.25f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            chain.SetCurveValue(target, i * 0.01f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Waits for the worker to settle the chain's writer; the bound is only an outer guard against a writer that never comes.</summary>
    private static void AwaitTypedWriter(MemberPath chain) =>
        Assert.True(SpinWait.SpinUntil(() => chain.CurveWriterSettled, TimeSpan.FromMinutes(2)), "the typed writer was never made");

    [Fact]
    public void A_member_without_a_setter_fails_as_the_reflective_write_does()
    {
        using var runner = new HeadlessRunner();
        var target = new SceneObject("t").AddComponent<Target>();
        var chain = MemberPath.Parse(typeof(Target), "Computed")!;
        var reflective = Assert.ThrowsAny<Exception>(() => chain.Set(target, 1f));
        var typed = Assert.ThrowsAny<Exception>(() => chain.SetCurveValue(target, 1f));
        Assert.Equal(reflective.GetType(), typed.GetType());
        Assert.Equal(0f, target.glow);
    }
}
