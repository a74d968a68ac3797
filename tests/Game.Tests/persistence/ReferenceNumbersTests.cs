using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// The by-identifier references and the placement of a draggable by its socket-tag entry, in one table.
/// The toy (ID 31) carries a "Furniture\Chair" entry with offset (0.4, 0.7) and rotation 30; the chair (ID 32)
/// has a socket of that tag; the shelf (ID 33) has none.
/// </summary>
public class ReferenceNumbersTests
{
    [Theory]
    [InlineData("GetTarget of the target's own type", 1f)]
    [InlineData("GetTarget of another type", 0f)]
    [InlineData("GetTargets on the target's object", 2f)]
    [InlineData("GetTargets without a target", 0f)]
    // Rebinding: a stored type that the rebuilt object lacks gives none; an unknown type or ID leaves the target.
    [InlineData("rebind: type the object lacks", 0f)]
    [InlineData("rebind: type that names nothing", 1f)]
    [InlineData("rebind: ID no identifier carries", 1f)]
    [InlineData("rebind: type and ID found", 1f)]
    // Placement by the socket-tag entry, honouring the socket's anchor flags.
    [InlineData("placement: local x with the x anchor", 0.4f)]
    [InlineData("placement: local x without the x anchor", 1.25f)]
    [InlineData("placement: local y with the y anchor", 0.7f)]
    [InlineData("placement: local y from the base", 1.2f)]
    [InlineData("placement: rotation", 30f)]
    [InlineData("placement: drag collider on when not asked off", 1f)]
    [InlineData("placement: drag collider off when asked", 0f)]
    [InlineData("placement: without an entry the toy is untouched and it is logged", 1f)]
    public void References_bind_and_placements_follow_their_stated_rules(string measure, float expected)
    {
        Assert.Equal(expected, Measure(measure), 3);
    }

    private static float Measure(string measure)
    {
        TBDraggableObject toy = null!;
        TBSocket chair = null!;
        SceneObject shelf = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 31, "Furniture\\Chair");
            toy.socketTags[0].offset = new Vector2(0.4f, 0.7f);
            toy.socketTags[0].rotate = 30f;
            chair = AddSocket(scene, "chair", new Vector2(3f, 4f), new Vector2(2f, 2f), "Furniture\\Chair", id: 32);
            shelf = scene.CreateObject("shelf");
            shelf.AddComponent<TBIdentifier>().ID = 33;
            shelf.AddComponent<BoxCollider2D>();
        });
        using var _ = runner;

        if (measure.StartsWith("placement", StringComparison.Ordinal))
        {
            return Place(runner, measure, toy, chair, world);
        }

        RComponent toToy = toy;
        RComponent toShelfBox = shelf.GetComponent<BoxCollider2D>();
        switch (measure)
        {
            case "GetTarget of the target's own type":
                return toToy.GetTarget<TBDraggableObject>() == toy ? 1f : 0f;
            case "GetTarget of another type":
                return toToy.GetTarget<TBSocket>() is null ? 0f : 1f;
            case "GetTargets on the target's object":
                // The toy's object carries its drag box and its support box.
                return toToy.GetTargets<BoxCollider2D>().Length;
            case "GetTargets without a target":
                return new RComponent().GetTargets<BoxCollider2D>().Length;
        }

        // Rebinding: a reference to the chair's socket, pointed at another ID or given another stored type.
        RComponent reference = chair;
        reference.OnBeforeSerialize();
        switch (measure)
        {
            case "rebind: type the object lacks":
                reference.ObjectID = 33;
                break;
            case "rebind: type that names nothing":
                reference._typeId = "Toybox.Core.NoSuchComponent";
                reference.ObjectID = 33;
                break;
            case "rebind: ID no identifier carries":
                reference.ObjectID = 99;
                break;
        }
        TBIdentifierHolder.RebindAll();
        GC.KeepAlive(toShelfBox);
        return measure == "rebind: type and ID found" ? (reference.GetTarget<TBSocket>() == chair ? 1f : 0f) : reference.IsAssigned ? 1f : 0f;
    }

    private static float Place(HeadlessRunner runner, string measure, TBDraggableObject toy, TBSocket chair, TestWorld world)
    {
        toy.Transform.SetParent(chair.Transform, false);
        toy.LocalPosition = new Vector2(1.25f, -0.5f);
        chair.GoToAnchorX = !measure.EndsWith("without the x anchor", StringComparison.Ordinal);
        chair.GoToAnchorY = true;
        chair.CalcFromBase = measure.EndsWith("from the base", StringComparison.Ordinal);
        if (measure.Contains("without an entry", StringComparison.Ordinal))
        {
            chair.socketTag = Tag("Furniture\\Bed");
        }
        var before = toy.LocalPosition;
        TBUtilities.SocketTagTransform(chair, toy, measure.EndsWith("off when asked", StringComparison.Ordinal));
        return measure switch
        {
            "placement: local x with the x anchor" or "placement: local x without the x anchor" => toy.LocalPosition.X,
            // From the base: the toy's support box ends 0.5 below its pivot, so the pivot sits 0.5 higher.
            "placement: local y with the y anchor" or "placement: local y from the base" => toy.LocalPosition.Y,
            "placement: rotation" => toy.LocalRotation,
            "placement: drag collider on when not asked off" or "placement: drag collider off when asked" => toy.Physics!.DraggableCollider!.Enabled ? 1f : 0f,
            _ => toy.LocalPosition == before && toy.LocalRotation == 0f
                && runner.Log.Contains("Something gone horribly wrong with TBUtilities.SocketTagTransform(socket, draggable) on toy") ? 1f : 0f,
        };
    }
}
