using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// Destroying a hierarchy of <see cref="Objects"/> objects under one root, as a load does with the rooms it replaces.
/// The objects come in threes: a toy with a sorting group, a picture, a box collider and a behaviour (and, with
/// <see cref="KinematicToys"/>, a kinematic body); a part below it with a picture and a box collider; and a piece of
/// furniture with a picture and a box collider of its own, without a body (so static). The destroy is the measured
/// work; the hierarchy is built again before each one. Without bodies the cost per object should not grow with the
/// number of objects; with them, the physics library's own removal of a body looks through its whole list of bodies,
/// and that part grows with the number of bodies in the world.
/// </summary>
[MemoryDiagnoser]
public class DestroyHierarchyBenchmark
{
    private HeadlessRunner _runner = null!;
    private Scene _scene = null!;
    private SceneObject _root = null!;

    [Params(3000, 9000)]
    public int Objects { get; set; }

    /// <summary>Whether each toy has a kinematic body (its colliders then move with it), as the toys lying in a room do.</summary>
    [Params(false, true)]
    public bool KinematicToys { get; set; }

    private sealed class Toy : Behaviour
    {
        public int Disabled;

        protected override void OnDisable() => Disabled++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        _scene = _runner.LoadScene("Destroy", _ => { });
        _runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [IterationSetup(Target = nameof(DestroyRoot))]
    public void Build()
    {
        _root = _scene.CreateObject("room");
        for (var i = 0; i < Objects / 3; i++)
        {
            var toy = _scene.CreateObject("toy " + i);
            toy.Transform.SetParent(_root.Transform, false);
            toy.Transform.LocalPosition = new Vector3(i % 100 * 1.5f, i / 100 * 1.5f, 0f);
            if (KinematicToys)
            {
                toy.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            }
            toy.AddComponent<SortingGroup>();
            toy.AddComponent<SpriteRenderer>();
            toy.AddComponent<BoxCollider2D>();
            toy.AddComponent<Toy>();
            var part = _scene.CreateObject("part");
            part.Transform.SetParent(toy.Transform, false);
            part.Transform.LocalPosition = new Vector3(0.2f, 0.3f, 0f);
            part.AddComponent<SpriteRenderer>().SortingOrder = 1;
            part.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            var furniture = _scene.CreateObject("furniture " + i);
            furniture.Transform.SetParent(_root.Transform, false);
            furniture.Transform.LocalPosition = new Vector3(i % 100 * 1.5f, i / 100 * 1.5f - 200f, 0f);
            furniture.AddComponent<SpriteRenderer>();
            furniture.AddComponent<BoxCollider2D>();
        }
        // One frame, so the colliders are built into the physics world as a room's are.
        _runner.Step();
    }

    [Benchmark]
    [InvocationCount(1, 1)]
    public void DestroyRoot() => Toybox.Engine.Objects.DestroyImmediate(_root);
}
