/*
 * Exercises four components that alter an item held by a socket: a posture-dependent offset, a
 * rotation chosen by name, placement at a reference object, and a sprite scale. Each test builds
 * its scene in the PoolStarted callback, keeps the created objects in captured locals, and then
 * drives the socket directly through AcceptsByVeto, Receive and Remove. After Receive the runner
 * is stepped before the resting pose is read, whereas the effect of Remove must be visible at
 * once.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using Entry = Toybox.Extensions.TBEDraggableTransformer.DT_TransformModule;
using State = Toybox.Core.CharState;

namespace Toybox.Game.Tests.Interactive;

public class SocketTransformTests
{
    [Fact]
    public void A_transformer_follows_the_posture_of_the_character_and_restores_on_removal()
    {
        TBDraggableObject hat = null!;
        TBSocket head = null!;
        TBECharacterController child = null!;
        TBEDraggableTransformer transformer = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            child = scene.CreateObject("child").AddComponent<TBECharacterController>();
            head = AddSocket(scene, "head", new Vector2(0f, 4f), new Vector2(2f, 2f), "Head");
            // The callback hands the transformer no character; parenting the head under the child
            // is the link it sets up between socket and posture.
            head.Transform.SetParent(child.Transform, true);
            hat = AddToy(scene, "hat", new Vector2(-4f, 1.5f), 0, "Head");
            transformer = hat.SceneObject.AddComponent<TBEDraggableTransformer>();
            // While the character sits, both Head entries could apply, and the expected 10 degrees
            // shows that the earlier, state-checked one wins. When standing, the first no longer
            // matches and the unchecked second one gives 20 degrees.
            transformer.transformators = new[]
            {
                new Entry { socketTag = Tag("Head"), checkCharacterState = true, characterState = State.Sitting, position = new Vector2(0f, 0.5f), rotation = 10f },
                new Entry { socketTag = Tag("Head"), position = new Vector2(0f, 0.2f), rotation = 20f },
                new Entry { socketTag = Tag("Bed"), ignoreThisSocket = true },
            };
        });
        using var _ = runner;
        child.ChangeState(State.Sitting, false);
        Assert.True(head.Receive(hat));
        runner.Step(5);
        var sprites = hat.Sprites!;
        Assert.Equal(10f, sprites.LocalRotation, 3);
        Assert.Equal(0.5f, sprites.LocalPosition.Y, 3);
        // The offset belongs to the sprites; the hat's own transform must stay unrotated.
        Assert.Equal(0f, hat.LocalRotation, 3);

        child.ChangeState(State.Standing, false);
        Assert.Equal(20f, sprites.LocalRotation, 3);

        head.Remove(hat);
        Assert.Equal(0f, sprites.LocalRotation, 3);
        Assert.Equal(0f, sprites.LocalPosition.Y, 3);
        var bed = AddSocket(Scenes.ActiveScene, "bed", new Vector2(6f, 4f), Vector2.One, "Bed");
        // The decision goes by tag: Bed has an entry with ignoreThisSocket set, while the Head
        // entries leave it unset.
        Assert.True(transformer.IgnoreInterogation(bed));
        Assert.False(transformer.IgnoreInterogation(head));
    }

    /// <summary>
    /// Acceptance looks for the listed text inside the name with case respected, so "red apple"
    /// passes and "Apple" is refused when onlyAcceptList is set. Rotation ignores case: with the
    /// list not enforced, "Apple" is accepted and still turns 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(true, "Apple", false, 0f)]
    [InlineData(true, "red apple", true, 45f)]
    [InlineData(false, "Apple", true, 45f)]
    public void Rotate_in_socket_refuses_by_exact_name_and_rotates_by_any_case(bool onlyList, string name, bool accepted, float rotation)
    {
        TBSocket bowl = null!;
        TBDraggableObject fruit = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            bowl = AddSocket(scene, "bowl", new Vector2(0f, 4f), new Vector2(2f, 2f), "Bowl");
            var rotate = bowl.SceneObject.AddComponent<TBERotateInSocket>();
            rotate.onlyAcceptList = onlyList;
            rotate.rotateList.Add(new TBERotateInSocket.DraggRotate { containName = "apple", rotate = 45f });
            fruit = AddToy(scene, name, new Vector2(-4f, 1.5f), 0, "Bowl");
        });
        using var _ = runner;
        Assert.Equal(accepted, bowl.AcceptsByVeto(fruit, Vector2.Zero));
        // The refused row stops here, so its rotation of 0 is never compared.
        if (accepted)
        {
            bowl.Receive(fruit);
            runner.Step(5);
            Assert.Equal(rotation, fruit.LocalRotation, 3);
        }
    }

    [Fact]
    public void Position_in_socket_takes_only_listed_objects_and_puts_them_at_their_reference()
    {
        TBSocket shelf = null!;
        TBDraggableObject book = null!, stranger = null!;
        Transform spot = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            shelf = AddSocket(scene, "shelf", new Vector2(0f, 4f), new Vector2(4f, 2f), "Shelf", capacity: -1);
            spot = scene.CreateObject("spot").Transform;
            spot.Position = new Vector3(1.5f, 4.2f, -0.3f);
            spot.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            book = AddToy(scene, "book", new Vector2(-4f, 1.5f), 77, "Shelf");
            stranger = AddToy(scene, "stranger", new Vector2(-6f, 1.5f), 78, "Shelf");
            var position = shelf.SceneObject.AddComponent<TBEPositionInSocket>();
            // The reference carries just the number 77, the same one given to the book, and the
            // listed pair is found through it.
            var reference = new RSceneObject { ObjectID = 77 };
            position.rmgList.Add(new TBEPositionInSocket.RSceneObjectTransformPair { receivedID = reference, receivedTransform = spot });
        });
        using var _ = runner;
        Assert.False(shelf.AcceptsByVeto(stranger, Vector2.Zero));
        Assert.True(shelf.AcceptsByVeto(book, Vector2.Zero));
        shelf.Receive(book);
        runner.Step(5);
        // Whole vectors are compared, so the depth of -0.3 must be taken over from the spot along
        // with x and y.
        Assert.Equal(spot.Position, book.Transform.Position);
        Assert.Equal(spot.LocalScale, book.Transform.LocalScale);
    }

    /// <summary>
    /// The flag changes when the scale is applied, not the result: with true the sprites are
    /// already at 0.5 when the before-receive event runs, with false they are still at 1, and both
    /// cases end at 0.5.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scale_in_socket_scales_the_sprites_in_the_socket_and_back_on_removal(bool before)
    {
        TBSocket pot = null!;
        TBDraggableObject plant = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            pot = AddSocket(scene, "pot", new Vector2(0f, 4f), new Vector2(2f, 2f), "Pot");
            plant = AddToy(scene, "plant", new Vector2(-4f, 1.5f), 0, "Pot");
            var scale = plant.SceneObject.AddComponent<TBEScaleInSocket>();
            scale.beforeReceive = before;
            scale.modules = new[] { new TBEScaleInSocket.Module { socketTag = Tag("Pot"), scale = 0.5f } };
        });
        using var _ = runner;
        // Starting at 0 matches neither expected value, so the test also fails if the event is
        // never raised.
        var seen = 0f;
        plant.OnBeforeSocketReceieve += (_, _) => seen = plant.Sprites!.Scale.X;
        pot.Receive(plant);
        runner.Step(5);
        Assert.Equal(before ? 0.5f : 1f, seen, 3);
        Assert.Equal(0.5f, plant.Sprites!.Scale.X, 3);
        pot.Remove(plant);
        Assert.Equal(1f, plant.Sprites.Scale.X, 3);
    }
}
