/*
 * Puts a gift box toy into a small world and checks when it swaps its wrapping for its content.
 * AddBox builds the toy with both pictures and a burst of particles, and the tests then hand it to
 * a character's hand or a shelf through Receive and step the runner past the unwrapping delay.
 * Whether the box is open is read from its revealed flag, from the two pictures and from the width
 * of its touch box, which must agree. The last test guards the saved form of the component.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using Toybox.Game.Tests.Behaviours;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Ui;

/// <summary>The wrapped gift box: it unwraps itself in a character's hand, and only there.</summary>
public class GiftBoxTests
{
    /// <summary>
    /// Keeps the component together with the two pictures it switches, so a test can check them
    /// without searching the toy.
    /// </summary>
    private sealed class Box
    {
        public TBEGiftBox box = null!;
        public SceneObject wrapping = null!;
        public SceneObject content = null!;
    }

    /// <summary>A gift box toy whose wrapping is a 1×1 picture and whose content a wider 2×1 one, with a burst.</summary>
    private static Box AddBox(Scene scene, Vector2 at, bool revealed = false)
    {
        // The tags name both hands and the shelf, so each socket used in the tests accepts the box
        // and only the place decides whether it opens.
        var toy = AddToy(scene, "GiftBox", at, 0, TBEGiftBox.LeftHandTag, TBEGiftBox.RightHandTag, "Default\\Shelf");
        var sprites = toy.GetComponentInChildren<TBSprites>()!.SceneObject;
        SceneObject Picture(string name, float width)
        {
            var o = scene.CreateObject(name);
            o.Transform.SetParent(sprites.Transform, false);
            var texture = new Texture2D(64, 32);
            // The pixels per unit set the width: 64 / 1 shows the 64 pixels one unit wide, and 64
            // / 2 = 32 shows them two units wide. The touch box checks tell the pictures apart by
            // this.
            o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 64f / width);
            return o;
        }
        var burst = new SceneObject("Burst");
        burst.AddComponent<ParticleSystem>().playOnAwake = false;
        // The template stays inactive and does not play on awake, so a playing burst in a test
        // must be a copy made by the box.
        burst.SetActive(false);
        var result = new Box { wrapping = Picture("Wrapping", 1f), content = Picture("Content", 2f) };
        // The fields are set in the callback that comes with adding the component, so the saved
        // state is in place before the box starts and chooses its picture.
        result.box = toy.SceneObject.AddComponentThen<TBEGiftBox>(b =>
        {
            b.wraper = result.wrapping;
            b.gift = result.content;
            b.particle = burst;
            b.revealed = revealed;
        });
        return result;
    }

    /// <summary>
    /// The shelf is the counter-case: the box is received in just the same way, but must still be
    /// wrapped after the delay.
    /// </summary>
    [Theory]
    [InlineData("right hand", true)]
    [InlineData("left hand", true)]
    [InlineData("shelf", false)]
    public void A_box_unwraps_itself_0_3_seconds_after_a_hand_takes_it_and_stays_wrapped_elsewhere(string where, bool opens)
    {
        Box box = null!;
        TBECharacterController who = null!;
        TBSocket shelf = null!;
        var (runner, world) = Started((scene, _) =>
        {
            who = Character("AdultFemale", new Vector2(-3f, 1f));
            shelf = AddSocket(scene, "Shelf", new Vector2(4f, 3f), new Vector2(2f, 1f), "Default\\Shelf");
            box = AddBox(scene, new Vector2(2f, 1.6f));
        });
        using var _ = runner;
        Assert.True(box.wrapping.ActiveSelf);
        Assert.False(box.content.ActiveSelf);
        var physics = box.box.GetComponent<TBPhysics>()!;
        Assert.Equal(1f, ((BoxCollider2D)physics.DraggableCollider!).Size.X, 2);

        var socket = where switch { "right hand" => who.socketData.rightHand!, "left hand" => who.socketData.leftHand!, _ => shelf };
        // Taken before the box is handed over and holding the template too, so that Except below
        // leaves just the bursts made by the unwrapping.
        var bursts = Bursts(world.Scene);
        Assert.True(socket.Receive(box.box.GetComponent<TBDraggableObject>()!));
        // At 0.2 seconds the box must still be wrapped even in a hand; the next 0.4 bring the
        // total to 0.6, well past the 0.3 second delay.
        runner.StepSeconds(0.2f);
        Assert.False(box.box.revealed);
        Assert.True(box.wrapping.ActiveSelf);
        runner.StepSeconds(0.4f);

        Assert.Equal(opens, box.box.revealed);
        Assert.Equal(!opens, box.wrapping.ActiveSelf);
        Assert.Equal(opens, box.content.ActiveSelf);
        // The touch box fits what shows: the wider content once open.
        Assert.Equal(opens ? 2f : 1f, ((BoxCollider2D)physics.DraggableCollider!).Size.X, 2);
        var burst = Bursts(world.Scene).Except(bursts).ToList();
        Assert.Equal(opens ? 1 : 0, burst.Count);
        if (opens)
        {
            var order = box.box.GetComponent<TBDraggableObject>()!.SortingOrder;
            var renderer = burst[0].GetComponent<ParticleSystemRenderer>()!;
            // One above the toy's own order puts the burst directly in front of the box, wherever
            // the box is sorted at that moment.
            Assert.Equal(order + 1, renderer.SortingOrder);
            Assert.Equal("S_INTERACTIVE", renderer.SortingLayerName);
            Assert.True(burst[0].GetComponent<ParticleSystem>()!.IsPlaying);
        }

        // Opened once, for good: taken out and put back, it stays open.
        socket.RemoveAll();
        Assert.True(socket.Receive(box.box.GetComponent<TBDraggableObject>()!));
        // Longer than the delay again. An opened box must not wrap itself up, and one put back on
        // the shelf must not open the second time either.
        runner.StepSeconds(0.5f);
        Assert.Equal(opens, box.box.revealed);
    }

    /// <summary>
    /// Matches by the start of the name, which covers the template and its copies. The list is made
    /// at once, so it stays a snapshot when more bursts appear.
    /// </summary>
    private static List<SceneObject> Bursts(Scene scene) => scene.RootObjects.Where(o => o.Name.StartsWith("Burst", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// No socket takes the box here, so what shows comes from the saved flag alone, and the touch
    /// box must fit that picture from the start.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_starts_as_its_saved_state_says(bool revealed)
    {
        Box box = null!;
        var (runner, _) = Started((scene, _) => box = AddBox(scene, new Vector2(2f, 1.6f), revealed));
        using var _ = runner;
        Assert.Equal(!revealed, box.wrapping.ActiveSelf);
        Assert.Equal(revealed, box.content.ActiveSelf);
        Assert.Equal(revealed ? 2f : 1f, ((BoxCollider2D)box.box.GetComponent<TBPhysics>()!.DraggableCollider!).Size.X, 2);
    }

    /// <summary>
    /// Compares names and order both, so renaming, adding or moving a saved field of the component
    /// fails here.
    /// </summary>
    [Fact]
    public void A_box_record_holds_the_keys_of_its_table_in_order() =>
        Assert.Equal(TablePairs.KeysOf("wraperSceneObject", "giftSceneObject", "particleSceneObject", "revealedBoolean"),
            TablePairs.ComponentKeys(typeof(TBEGiftBox)));
}
