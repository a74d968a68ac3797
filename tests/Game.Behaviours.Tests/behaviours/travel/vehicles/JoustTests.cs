/*
 * Checks the joust from the start button to the ride home. Build lays out the scene through
 * Started, seats up to two knights and returns a Lists record that the tests read. A duel starts
 * either by a simulated tap on the button or by a direct call to DuelHandler; the runner is then
 * stepped, and horse positions, signs, sounds and the button's box are compared at chosen moments.
 * The winner is drawn at random, so a test either accepts whichever sign shows or seeds the
 * engine's random source first. Each test disposes the runner held in its record.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class JoustTests
{
    /// <summary>
    /// Shared by the saddles and the knights' toys, which is what pairs a knight with a saddle; the
    /// lance and the right hands pair through the other tag in the same way.
    /// </summary>
    private const string SaddleTag = "Castle\\Saddle";
    private const string RightHandTag = "Hands\\Right";
    private static readonly Vector2 Button = new(0f, 7f);

    private sealed record Lists(HeadlessRunner Runner, TestWorld World, TBEJoust It, TBECharacterController Left, TBECharacterController Right, ParticleSystem Sparks);

    /// <summary>
    /// The lists in the hall: the left horse at (−6, 2) charging to (−1, 2), the right one at (6, 2) charging to (1, 2),
    /// each with a saddle a unit above it, the start button at (0, 7), two winner signs and sparks. Two knights stand on
    /// the floor, each with a right hand; with <paramref name="seated"/> they sit in the saddles.
    /// </summary>
    private static Lists Build(int seated = 2)
    {
        // These locals are filled inside the scene callback, so they may be read only after
        // Started has returned.
        TBEJoust joust = null!;
        TBECharacterController left = null!, right = null!;
        ParticleSystem sparks = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var root = scene.CreateObject("Joust");
            joust = root.AddComponent<TBEJoust>();
            (joust.leftHorse, joust.leftHorseSocket) = Horse(scene, root, "LeftHorse", -6f);
            (joust.rightHorse, joust.rightHorseSocket) = Horse(scene, root, "RightHorse", 6f);
            joust.leftImpactPlace = Place(scene, root, "LeftImpact", -1f);
            joust.rightImpactPlace = Place(scene, root, "RightImpact", 1f);
            var button = Clickable(scene, "Start", Button, slides: true);
            button.SetActive(true);
            joust.joust = button.GetComponent<TBClickableObject>();
            joust.leftWinner = Sign(scene, root, "LeftWins");
            joust.rightWinner = Sign(scene, root, "RightWins");
            var sparksObject = scene.CreateObject("Sparks");
            sparksObject.Transform.SetParent(root.Transform, false);
            sparks = sparksObject.AddComponent<ParticleSystem>();
            // A seed of its own, so the sparks draw nothing from the game's random source.
            sparks.randomSeed = 3;
            joust.horseWhining = Clip("whinny");
            joust.horseRun = Clip("hooves");
            joust.horseImpact = Clip("crash");
            left = Knight(scene, "Sir Left", -3f, 31);
            right = Knight(scene, "Sir Right", 3f, 41);
        });
        // Knights are seated through the sockets once the scene is running, left first: 0 leaves
        // both standing, 1 fills only the left saddle, 2 fills both. The asserts stop a test early
        // if a saddle refuses its knight.
        if (seated >= 1)
        {
            Assert.True(joust.leftHorseSocket!.Receive(left.DraggableObject!));
        }
        if (seated >= 2)
        {
            Assert.True(joust.rightHorseSocket!.Receive(right.DraggableObject!));
        }
        // Fifteen frames at 30 a second let the seating settle before a test looks at anything.
        runner.StepSeconds(0.5f);
        return new Lists(runner, world, joust, left, right, sparks);
    }

    /// <summary>
    /// Parenting the saddle with its world position kept leaves it at height 3 over a horse at
    /// height 2, and from then on it travels with the horse, carrying whoever sits in it.
    /// </summary>
    private static (Transform horse, TBSocket saddle) Horse(Scene scene, SceneObject root, string name, float x)
    {
        var horse = scene.CreateObject(name);
        horse.Transform.SetParent(root.Transform, false);
        horse.Transform.Position = new Vector3(x, 2f, 0f);
        var saddle = AddSocket(scene, name + "Saddle", new Vector2(x, 3f), Vector2.One, SaddleTag);
        saddle.Transform.SetParent(horse.Transform, true);
        return (horse.Transform, saddle);
    }

    private static Transform Place(Scene scene, SceneObject root, string name, float x)
    {
        var place = scene.CreateObject(name);
        place.Transform.SetParent(root.Transform, false);
        // Set in world space after parenting, at the same height as the horses, so a straight
        // charge would stay at height 2 throughout.
        place.Transform.Position = new Vector3(x, 2f, 0f);
        return place.Transform;
    }

    private static SpriteRenderer Sign(Scene scene, SceneObject root, string name)
    {
        var sign = scene.CreateObject(name);
        sign.Transform.SetParent(root.Transform, false);
        var renderer = sign.AddComponent<SpriteRenderer>();
        renderer.Sprite = Square(name);
        // The alpha of 0.3 is deliberately not 1: when a test later finds a hidden sign at alpha
        // 1, the joust itself must have set it. The other three channels are checked again during
        // the fade.
        renderer.Color = new Color(1f, 0.8f, 0.2f, 0.3f);
        return renderer;
    }

    /// <summary>
    /// Uses two identifiers, the given one for the knight and the next for his hand, so callers
    /// must leave a gap: 31 also takes 32, and 41 also takes 42. The hand is parented with its
    /// world position kept, so it stays 0.4 to the right of the knight and 0.5 above him.
    /// </summary>
    private static TBECharacterController Knight(Scene scene, string name, float x, int id)
    {
        var toy = AddToy(scene, name, new Vector2(x, 1.5f), id, SaddleTag);
        var knight = toy.SceneObject.AddComponent<TBECharacterController>();
        var hand = AddSocket(scene, name + "RightHand", new Vector2(x + 0.4f, 2f), new Vector2(0.6f, 0.6f), RightHandTag, id: id + 1);
        hand.Transform.SetParent(toy.Transform, true);
        knight.socketData.rightHand = hand;
        return knight;
    }

    /// <summary>
    /// Goes through the finger input, so it depends on the button's box being enabled, unlike a
    /// direct call to DuelHandler.
    /// </summary>
    private static void Press(Lists f) => Tap(f.Runner, f.World, Button);

    /// <summary>
    /// The enabled state of this box is how the tests tell whether the button can be pressed.
    /// </summary>
    private static BoxCollider2D ButtonBox(Lists f) => f.It.joust!.GetComponent<BoxCollider2D>()!;

    private static bool Draggable(TBECharacterController knight) => knight.DraggableObject!.Physics!.DraggableCollider!.Enabled;

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since the positions come from float
    /// arithmetic over many frames.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    [Fact]
    public void The_lists_start_waiting_with_both_signs_hidden_at_full_colour_and_the_sparks_stopped()
    {
        var f = Build();
        using var _ = f.Runner;
        Assert.All(new[] { f.It.leftWinner!, f.It.rightWinner! }, s => Assert.Equal((false, 1f), (s.Enabled, s.Color.A)));
        Assert.False(f.Sparks.IsPlaying);
        Assert.True(ButtonBox(f).Enabled);
        Assert.True(Draggable(f.Left) && Draggable(f.Right));
        Assert.True(f.Left.addToMenu && f.Right.addToMenu);
        // The joust's end positions are the horses' own starting places in world space, which is
        // where they must return after the crash.
        Near(new Vector3(-6f, 2f, 0f), f.It.endLeftGlobal);
        Near(new Vector3(6f, 2f, 0f), f.It.endRightGlobal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Without_a_knight_on_each_horse_the_button_does_nothing(int seated)
    {
        var f = Build(seated);
        using var _ = f.Runner;
        Press(f);
        // Longer than the half-second charge, so horses that had wrongly set off would be well
        // away from home by now.
        f.Runner.StepSeconds(0.6f);
        Near(new Vector3(-6f, 2f, 0f), f.It.leftHorse!.Position);
        Near(new Vector3(6f, 2f, 0f), f.It.rightHorse!.Position);
        Assert.True(ButtonBox(f).Enabled);
        Assert.False(f.It.leftWinner!.Enabled || f.It.rightWinner!.Enabled);
        Assert.False(Playing(f.It.horseWhining!));
    }

    [Fact]
    public void The_horses_charge_for_half_a_second_along_an_arc_crash_with_sparks_and_ride_home_in_three()
    {
        var f = Build();
        using var _ = f.Runner;
        Press(f);
        Assert.True(Playing(f.It.horseWhining!) && Playing(f.It.horseRun!));
        Assert.False(ButtonBox(f).Enabled);
        Assert.False(Draggable(f.Left) || Draggable(f.Right));
        Assert.False(f.Left.addToMenu || f.Right.addToMenu);

        // Seven of the charge's fifteen frames, close to the middle.
        f.Runner.Step(7);
        // Half-way the horses are off the straight line between home and the crash: they go round the origin.
        var left = f.It.leftHorse!.Position;
        Assert.InRange(left.X, -5.5f, -1.5f);
        // Turning direction and length evenly about the origin from (−6, 2) to (−1, 2) gives
        // roughly (−3.2, 2.8) half-way, while a straight run would stay at height 2; 2.2 separates
        // the two.
        Assert.True(left.Y > 2.2f, $"the left horse ran straight: {left}");

        // Counts on from the seven frames already stepped. The limit of 40 ends the loop if the
        // sparks never play, and the range check below then fails.
        var frames = 7;
        while (!f.Sparks.IsPlaying && frames < 40)
        {
            f.Runner.Step();
            frames++;
        }
        // Half a second is 15 frames; the crash comes on the frame the time is up, the horses at the crash places.
        Assert.InRange(frames, 14, 16);
        Near(f.It.leftImpactPlace!.Position, f.It.leftHorse.Position);
        Near(f.It.rightImpactPlace!.Position, f.It.rightHorse!.Position);
        Assert.True(Playing(f.It.horseImpact!));
        // Exclusive or: exactly one sign shows, whichever knight the draw picked.
        Assert.True(f.It.leftWinner!.Enabled ^ f.It.rightWinner!.Enabled);

        // Half-way through the three-second ride home the button must still be off, so no second
        // duel can be started by a tap.
        f.Runner.StepSeconds(1.5f);
        Assert.False(ButtonBox(f).Enabled);
        // Brings the time since the crash to 3.05 seconds, just past the ride, and everything
        // switched off at the press must be back.
        f.Runner.StepSeconds(1.55f);
        Near(new Vector3(-6f, 2f, 0f), f.It.leftHorse.Position);
        Near(new Vector3(6f, 2f, 0f), f.It.rightHorse.Position);
        Assert.True(ButtonBox(f).Enabled);
        Assert.True(Draggable(f.Left) && Draggable(f.Right));
        Assert.True(f.Left.addToMenu && f.Right.addToMenu);
        Assert.Equal(TBEVisibility.VisibleStatus.Visible, f.Right.Visibility.isVisibleStatus);
    }

    [Fact]
    public void The_winners_sign_fades_over_five_seconds_so_it_still_shows_for_two_after_the_horses_are_home()
    {
        var f = Build();
        using var _ = f.Runner;
        Press(f);
        // Thirty frames is twice the length of the charge, so a duel that works always shows its
        // sign within the limit.
        Assert.True(f.Runner.StepUntil(() => f.It.leftWinner!.Enabled || f.It.rightWinner!.Enabled, 30));
        var sign = f.It.leftWinner!.Enabled ? f.It.leftWinner : f.It.rightWinner!;
        // One frame of a five-second fade takes off only 1/150, about 0.007, so the range allows
        // for a fade that has already begun.
        Assert.InRange(sign.Color.A, 0.98f, 1f);
        // Its own colour is kept: only the alpha fades.
        Assert.Equal((1f, 0.8f, 0.2f), (sign.Color.R, sign.Color.G, sign.Color.B));

        // The fade is linear: 2.5 of 5 seconds leaves 0.5, and 3.05 seconds leaves 1 − 3.05 / 5 =
        // 0.39, by which time the horses are home and the button is back.
        f.Runner.StepSeconds(2.5f);
        Assert.Equal(0.5f, sign.Color.A, 0.02f);
        f.Runner.StepSeconds(0.55f);
        Assert.True(ButtonBox(f).Enabled);
        Assert.True(sign.Enabled);
        Assert.Equal(0.39f, sign.Color.A, 0.02f);

        // At 4.95 seconds the alpha is about 0.01, yet the sign is still enabled; it goes off only
        // when the whole time is up.
        f.Runner.StepSeconds(1.9f);
        Assert.True(sign.Enabled);
        Assert.True(sign.Color.A < 0.05f);
        f.Runner.StepSeconds(0.2f);
        // Once hidden, the sign gets its full alpha back, ready for the next duel.
        Assert.Equal((false, 1f), (sign.Enabled, sign.Color.A));
    }

    /// <summary>The first seed from which the game's random source draws <paramref name="draw"/> as its first whole number from 0 to 99.</summary>
    private static int SeedDrawing(int draw)
    {
        // Has no upper limit, so it ends only for a number the source can draw, here 0 to 99.
        for (var seed = 1; ; seed++)
        {
            // A new source for each seed, so that only the first number drawn after seeding is
            // compared.
            if (new RandomSource(seed).Range(0, 100) == draw)
            {
                return seed;
            }
        }
    }

    [Fact]
    public void Of_the_hundred_draws_the_fifty_one_lowest_make_the_right_knight_the_winner()
    {
        var f = Build();
        using var _ = f.Runner;
        var rightWins = new List<int>();
        for (var draw = 0; draw < 100; draw++)
        {
            // Seeding comes right before the duel because the duel's pick must be the first number
            // drawn; anything else drawing from the same source in between would shift the result.
            EngineRandom.Seed(SeedDrawing(draw));
            // Called directly because the button is still off while the horses of the previous
            // duel ride home. The previous sign would also still be fading, so the wait below
            // relies on a new duel hiding it first.
            f.It.DuelHandler(f.It.joust!, Button);
            Assert.True(f.Runner.StepUntil(() => f.It.leftWinner!.Enabled || f.It.rightWinner!.Enabled, 30), "no winner at draw " + draw);
            Assert.False(f.It.leftWinner!.Enabled && f.It.rightWinner!.Enabled);
            if (f.It.rightWinner!.Enabled)
            {
                rightWins.Add(draw);
            }
        }
        // Draws 0 to 50 go to the right knight and 51 to 99 to the left, a split of 51 to 49;
        // comparing the whole list also catches a gap or a shifted boundary.
        Assert.Equal(Enumerable.Range(0, 51), rightWins);
    }

    [Fact]
    public void A_knight_sitting_down_turns_the_lance_in_his_hand_to_the_hands_angle_and_getting_off_stands_it_up()
    {
        var f = Build(seated: 0);
        using var _ = f.Runner;
        var lance = AddToy(f.World.Scene, "Lance", new Vector2(-3.4f, 2f), 77, RightHandTag);
        var armory = lance.SceneObject.AddComponent<TBEArmory>();
        armory.itemType = TBEArmory.ArmoryType.lance;
        // The 35 degrees given here for the hand's tag is the angle expected once the knight sits.
        armory.rightHand = new TBSocketTag(Tag(RightHandTag), Vector2.Zero, 35f, false);
        f.Runner.Step();
        Assert.True(f.Right.socketData.rightHand!.Receive(lance));
        // Cleared after the hand has taken the lance, so the 35 degrees found below can come only
        // from the knight sitting down.
        lance.LocalRotation = 0f;

        Assert.True(f.It.rightHorseSocket!.Receive(f.Right.DraggableObject!));
        Assert.Equal(35f, lance.LocalRotation, 3);
        Assert.True(f.It.rightHorseSocket.Remove(f.Right.DraggableObject!));
        Assert.Equal(TBEArmory.UprightDegrees, lance.LocalRotation, 3);
    }
}
