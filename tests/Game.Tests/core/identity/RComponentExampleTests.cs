/*
 * Checks that the references of an RComponentExample, single and in arrays, find their targets
 * again after the identified objects were destroyed and rebuilt. The test points them at lamp, rug
 * and vase, has the component references record their types, swaps each object for a new one with
 * the same number and calls RebindAll. The final checks look the objects up by name again, so they
 * compare with the rebuilt ones.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

public class RComponentExampleTests
{
    private static SceneObject Identified(Scene scene, string name, int id)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<TBIdentifier>().ID = id;
        return obj;
    }

    [Fact]
    public void Every_reference_of_the_example_single_and_in_arrays_is_bound_again_to_the_rebuilt_objects()
    {
        using var runner = new HeadlessRunner();
        RComponentExample example = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            example = scene.CreateObject("example").AddComponent<RComponentExample>();
            Identified(scene, "lamp", 21);
            Identified(scene, "rug", 22);
            Identified(scene, "vase", 23);
        });
        world.Start(runner);
        // Single throws when two root objects share a name, so an old object must be gone before
        // its replacement is created.
        SceneObject Find(string name) => world.Scene.RootObjects.Single(o => o.Name == name);
        example.rTargetTransform = Find("lamp").Transform;
        example.rTargetSceneObject.Target = Find("rug");
        example.rTargetTransforms = [Find("rug").Transform, Find("vase").Transform];
        example.rGos = [new RSceneObject(), new RSceneObject()];
        example.rGos[0].Target = Find("vase");
        example.rGos[1].Target = Find("lamp");
        // Saving records each component reference's type.
        foreach (var r in example.rTargetTransforms.Append(example.rTargetTransform))
        {
            r.OnBeforeSerialize();
        }

        // The world is rebuilt: every identified object is replaced by a new one with the same ID.
        foreach (var name in new[] { "lamp", "rug", "vase" })
        {
            // The number has to be read before the object is destroyed.
            var id = Find(name).GetComponent<TBIdentifier>()!.ID;
            Objects.DestroyImmediate(Find(name));
            Identified(world.Scene, name, id);
        }
        // Shows that the old target is really lost, so the matches below come from the rebinding.
        Assert.False(example.rTargetTransform.IsAssigned);
        TBIdentifierHolder.RebindAll();

        Assert.Same(Find("lamp").Transform, example.rTargetTransform.GetTarget<Transform>());
        Assert.Same(Find("rug"), example.rTargetSceneObject.target);
        Assert.Equal([Find("rug").Transform, Find("vase").Transform], example.rTargetTransforms.Select(r => r.GetTarget<Transform>()));
        // The order differs from that of creation: each array slot must follow its own number,
        // vase 23 and then lamp 21.
        Assert.Equal([Find("vase"), Find("lamp")], example.rGos.Select(r => r.target));
    }
}
