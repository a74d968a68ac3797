/*
 * Checks the path from loose parts to burnt wood: parts make an axe, the axe chops a log into
 * pieces, and a piece or a basket log burns up in a fireplace. Build creates the whole scene once
 * and hands it back in a Corner, whose fields are filled inside the Started callback and are
 * usable only after it. Part and Hold then call the axe's handlers directly in place of real
 * input, with Hold also counting chop sounds. Tests about chopping pass zero parts and set
 * axeHasBeenMade themselves, so they do not depend on the assembly. The last test builds its own
 * smaller scene.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class AxeAndFirewoodTests
{
    private static Sprite Picture() => Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f);

    /// <summary>
    /// Holds the scene's objects for the tests; one Puff is shared by both pieces.
    /// </summary>
    private sealed class Corner
    {
        public TBEMakeAxe Axe = null!;
        public Transform Blade = null!;
        public TBSocket PartsSocket = null!;
        public TBDraggableObject Log = null!;
        public Transform Stump = null!;
        public readonly List<TBEChoppingWood> Pieces = new();
        public TBSocket Fireplace = null!;
        public TBEFire Fire = null!;
        public ParticleSystem Puff = null!;
        /// <summary>
        /// Much shorter than the 0.4 s between chop sounds, so there is silence between two of them
        /// and Hold can tell them apart.
        /// </summary>
        public AudioClip Chop = Clip("chop", 0.05f);
        public Sprite Finished = Picture();
    }

    /// <summary>
    /// An axe (blade as first child, a parts socket with two places, its target point below the blade) far right, a
    /// log with two hidden pieces on a stump (the log's grandparent is the room's objects) and a fireplace with its fire.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Corner) Build(int parts = 2)
    {
        var c = new Corner();
        var (runner, world) = Started((scene, _) =>
        {
            var objects = scene.CreateObject("Objects");
            c.Stump = scene.CreateObject("stump").Transform;
            c.Stump.SetParent(objects.Transform, false);
            c.Stump.Position = new Vector3(-3f, 1.5f, 0f);
            c.Log = AddToy(scene, "log", new Vector2(-3f, 1.5f));
            // Stump under Objects and log under stump make Objects the log's grandparent, which is
            // where the freed pieces are expected.
            c.Log.Transform.SetParent(c.Stump, true);
            c.Log.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            foreach (var dx in new[] { -0.2f, 0.2f })
            {
                var piece = AddToy(scene, "piece" + dx, new Vector2(-3f + dx, 1.5f), 0, "Furniture\\Fireplace");
                // Keeps the world position, so each piece lies 0.2 to one side of the log's
                // centre. Nothing in this loop hides the pieces, yet the chopping test finds them
                // inactive before the first chop.
                piece.Transform.SetParent(c.Log.Transform, true);
                piece.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
                var wood = piece.SceneObject.AddComponent<TBEChoppingWood>();
                wood.fireSocket = Tag("Furniture\\Fireplace");
                c.Pieces.Add(wood);
            }

            var axe = AddToy(scene, "axe", new Vector2(5f, 4f));
            axe.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            var blade = scene.CreateObject("blade");
            blade.Transform.SetParent(axe.Transform, false);
            // Placed ahead of the toy's other children, because the axe is expected to have its
            // blade as first child.
            blade.Transform.SiblingIndex = 0;
            c.Blade = blade.Transform;
            var picture = blade.AddComponent<SpriteRenderer>();
            c.PartsSocket = AddSocket(scene, "parts", new Vector2(5f, 4f), new Vector2(0.5f, 0.5f), "Work\\AxePart", 2);
            c.PartsSocket.Transform.SetParent(axe.Transform, true);
            // One child per part; Part uses them as the places in which the parts sit.
            for (var i = 0; i < 2; i++)
            {
                var place = scene.CreateObject("place" + i);
                place.Transform.SetParent(c.PartsSocket.Transform, false);
            }
            var target = scene.CreateObject("target");
            target.Transform.SetParent(axe.Transform, false);
            target.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
            c.Axe = axe.SceneObject.AddComponent<TBEMakeAxe>();
            c.Axe.targetPosition = target.Transform;
            c.Axe.nrOfComponents = parts;
            c.Axe.sock = c.PartsSocket;
            c.Axe.axe = c.Finished;
            c.Axe.axeSprite = picture;
            c.Axe.axeOneShot = c.Chop;

            c.Fireplace = AddSocket(scene, "fireplace", new Vector2(3f, 2f), new Vector2(2f, 2f), "Furniture\\Fireplace", 3);
            // Inactive until the fire and its link are set, so the fireplace socket does not
            // become active without its fire.
            c.Fireplace.SceneObject.SetActive(false);
            var fireObj = scene.CreateObject("fire");
            fireObj.Transform.SetParent(c.Fireplace.Transform, false);
            fireObj.AddComponent<ParticleSystem>().playOnAwake = false;
            c.Fire = fireObj.AddComponent<TBEFire>();
            // As the fireplace is authored: an unlit fire has no health.
            c.Fire.fireHealth = 0f;
            c.Fireplace.SceneObject.AddComponent<TBEFirePlaceSocket>().fire = c.Fire;
            c.Fireplace.SceneObject.SetActive(true);
            var puff = scene.CreateObject("puff");
            c.Puff = puff.AddComponent<ParticleSystem>();
            c.Puff.playOnAwake = false;
            foreach (var wood in c.Pieces)
            {
                wood.particle = puff;
            }
        });
        return (runner, world, c);
    }

    private static TBDraggableObject Part(HeadlessRunner runner, Scene scene, Corner c, int place)
    {
        var part = AddToy(scene, "part" + place, new Vector2(5f, 6f));
        // The part is put into its place before the handler is called, as the handler is told only
        // the socket and the part.
        part.Transform.SetParent(c.PartsSocket.Transform.GetChild(place), false);
        c.Axe.HandleReceive(c.PartsSocket, part);
        return part;
    }

    /// <summary>Puts the made axe's target point on <paramref name="at"/> and holds it there for <paramref name="seconds"/>, counting the chop sounds.</summary>
    private static int Hold(HeadlessRunner runner, Corner c, Vector2 at, float seconds)
    {
        // The target point hangs 0.8 below the axe, so raising the axe by 0.8 puts that point
        // exactly on the requested spot.
        c.Axe.WorldPosition = at + new Vector2(0f, 0.8f);
        var sounds = 0;
        var was = false;
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            // Reported anew each frame, as a finger held still would do.
            c.Axe.HoweringOver(c.Axe, at);
            runner.Step();
            var now = Playing(c.Chop);
            // Counts only the change from silent to playing, so a clip lasting several frames is
            // one sound. A clip still playing when Hold begins would count again, so a hold split
            // in two must be cut in a silent moment.
            if (now && !was)
            {
                sounds++;
            }
            was = now;
        }
        return sounds;
    }

    [Fact]
    public void The_axe_numbers_are_its_three_chops_of_two_fifths_and_its_sound_times()
    {
        Assert.Equal((3, 0.2f, -90f, 0.2f, 0.4f),
            (TBEMakeAxe.Chops, TBEMakeAxe.ChopPhase, TBEMakeAxe.ChopAngle, TBEMakeAxe.FirstSoundDelay, TBEMakeAxe.SoundRepeat));
    }

    [Fact]
    public void The_axe_is_made_at_its_last_part_and_until_then_a_log_under_it_stays_whole()
    {
        var (runner, world, c) = Build();
        using var _ = runner;
        var first = Part(runner, world.Scene, c, 0);
        Assert.False(first.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(c.Axe.axeHasBeenMade);
        // Three chops take 1.2 s, so 1.5 s would be enough to fell the log if one part made the
        // axe.
        Hold(runner, c, new Vector2(-3f, 1.5f), 1.5f);
        Assert.True(c.Log.SceneObject.ActiveSelf);

        var second = Part(runner, world.Scene, c, 1);
        Assert.True(c.Axe.axeHasBeenMade);
        Assert.Same(c.Finished, c.Axe.axeSprite!.Sprite);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Three_chops_with_a_sound_each_free_the_pieces_under_the_logs_grandparent_and_the_log_is_gone()
    {
        var (runner, world, c) = Build(parts: 0);
        using var _ = runner;
        Assert.All(c.Pieces, p => Assert.False(p.SceneObject.ActiveSelf));
        // Taken while the pieces still hang under the log, to show that changing their parent does
        // not move them.
        var at = c.Pieces.Select(p => p.WorldPosition).ToArray();
        c.Axe.axeHasBeenMade = true;

        // Sounds start at 0.2, 0.6 and 1.0 s, and the chops end at 3 × 0.4 = 1.2 s. At 1.1 s the
        // last sound is over but the log is still whole; the next 0.2 s carry the hold past the
        // end.
        var sounds = Hold(runner, c, new Vector2(-3f, 1.5f), 1.1f);
        Assert.True(c.Log.SceneObject.ActiveSelf);
        Assert.True(c.Axe.hasBeenCalled);
        sounds += Hold(runner, c, new Vector2(-3f, 1.5f), 0.2f);
        Assert.Equal(3, sounds);
        Assert.False(c.Log.SceneObject.ActiveSelf);
        Assert.False(c.Axe.hasBeenCalled);
        Assert.All(c.Pieces, p => Assert.True(p.SceneObject.ActiveSelf && p.hasBeenChoppped));
        Assert.All(c.Pieces, p => Assert.Same(c.Stump.Parent, p.Transform.Parent));
        Assert.Equal(at, c.Pieces.Select(p => p.WorldPosition).ToArray());
        Assert.Equal(0f, c.Blade.LocalEulerAngles.Z, 3);
        // No log left: holding on stops the loop and chops nothing more.
        Assert.Equal(0, Hold(runner, c, new Vector2(-3f, 1.5f), 1f));
    }

    [Fact]
    public void Moving_off_the_log_mid_chop_stops_the_chop_and_the_sound_at_once_and_the_log_stays_whole()
    {
        var (runner, _, c) = Build(parts: 0);
        using var _ = runner;
        c.Axe.axeHasBeenMade = true;
        // Stops inside the first 0.2 s phase, with the blade turned but the first sound not yet
        // due, so the zero sounds expected next also show that the pending one was cancelled.
        Hold(runner, c, new Vector2(-3f, 1.5f), 0.15f);
        Assert.NotEqual(0f, c.Blade.LocalEulerAngles.Z);
        Assert.Equal(0, Hold(runner, c, new Vector2(0f, 6f), 1.5f));
        Assert.Equal(0f, c.Blade.LocalEulerAngles.Z, 3);
        Assert.False(c.Axe.hasBeenCalled);
        Assert.True(c.Log.SceneObject.ActiveSelf);

        Hold(runner, c, new Vector2(-3f, 1.5f), 0.3f);
        // The second way to break off is letting go: no hover is reported any more, and the 1.5 s
        // that follow would otherwise complete the chops.
        c.Axe.HandlePointerUp(c.Axe, Vector2.Zero);
        runner.StepSeconds(1.5f);
        Assert.True(c.Log.SceneObject.ActiveSelf);
        Assert.Equal(0f, c.Blade.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_piece_enters_the_fireplace_only_while_its_fire_burns_and_burns_up_there_with_a_puff()
    {
        var (runner, world, c) = Build(parts: 0);
        using var _ = runner;
        var piece = c.Pieces[0];
        // Moves the piece out from under the log to where a chop would leave it, so that it can be
        // active on its own.
        piece.Transform.SetParent(c.Stump.Parent, true);
        var other = AddSocket(world.Scene, "shelf", new Vector2(8f, 4f), Vector2.One, "Furniture\\Shelf");
        var listed = AddSocket(world.Scene, "grate", new Vector2(8f, 6f), Vector2.One, "Furniture\\Fireplace");
        piece.SceneObject.SetActive(true);
        // A true result keeps the piece out: it is given for the unlit fireplace and for a socket
        // of another tag, and it turns false once the fire burns.
        Assert.True(piece.FireIsOn(c.Fireplace));
        Assert.True(piece.FireIsOn(other));
        // A socket of the piece's tag that is no fireplace takes it.
        Assert.False(piece.FireIsOn(listed));

        c.Fire.FireUp();
        runner.StepSeconds(1.5f);
        Assert.False(piece.FireIsOn(c.Fireplace));
        var draggable = piece.GetComponent<TBDraggableObject>()!;
        Assert.True(c.Fireplace.Receive(draggable));
        Assert.True(c.Puff.IsPlaying);
        Assert.False(piece.SceneObject.ActiveSelf);
        // The piece has just been deactivated, so inactive objects must be included or the list
        // would be empty and the check would pass without testing anything.
        Assert.All(piece.GetComponentsInChildren<BoxCollider2D>(includeInactive: true), b => Assert.True(b.Enabled));
    }

    [Fact]
    public void Firewood_shows_a_basket_picture_in_its_basket_its_own_once_touched_and_burns_up_in_the_fire_socket()
    {
        var basketPicture = Picture();
        var own = Picture();
        TBEWoodForFire wood = null!;
        TBSocket basket = null!, fireplace = null!;
        var (runner, _) = Started((scene, _) =>
        {
            basket = AddSocket(scene, "basket", new Vector2(-3f, 2f), Vector2.One, "Furniture\\LogBasket", 2);
            fireplace = AddSocket(scene, "fireplace", new Vector2(3f, 2f), new Vector2(2f, 2f), "Furniture\\Fireplace", 3);
            var toy = AddToy(scene, "wood", new Vector2(0f, 3f), 0, "Furniture\\LogBasket", "Furniture\\Fireplace");
            toy.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>().Sprite = own;
            // The picture is set first and the component is added while inactive, so the wood
            // finds its own picture when it starts and can return to it later.
            toy.SceneObject.SetActive(false);
            wood = toy.SceneObject.AddComponent<TBEWoodForFire>();
            wood.sock = new TBSocketTag(Tag("Furniture\\Fireplace"), Vector2.Zero, 0f, false);
            wood.initialSock = new TBSocketTag(Tag("Furniture\\LogBasket"), Vector2.Zero, 0f, false);
            // With a single entry the expected basket picture is certain, however the wood picks
            // from the list.
            wood.inContainer = [basketPicture];
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        var sr = wood.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Same(own, wood.currSprite);
        var draggable = wood.GetComponent<TBDraggableObject>()!;
        Assert.True(basket.Receive(draggable));
        Assert.Same(basketPicture, sr.Sprite);
        wood.OnPointerDown(wood, Vector2.Zero);
        Assert.Same(own, sr.Sprite);
        // This fireplace is a plain socket without a fire, so the wood burns up on being received
        // under the matching tag alone.
        Assert.True(fireplace.Receive(draggable));
        Assert.False(wood.SceneObject.ActiveSelf);
    }
}
