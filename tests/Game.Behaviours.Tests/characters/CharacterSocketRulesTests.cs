/*
 * Checks who may go into which socket, by asking the veto methods directly and by putting things
 * into sockets. The vetoes answer true for "pass this socket by", so a true from
 * SocketIgnoreChecks_Hands, ShouldIgnoreSocket or IgnoreDraggable is a refusal, while
 * AcceptsByVeto reads the other way round. TBEAllowCharacter is tried on a socket, where it
 * filters what comes in, and on an item, where it filters the characters whose sockets may take
 * it. The bed tests follow a character from the bed's own socket to one of its two blanket
 * sockets.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Characters;

/// <summary>Which sockets take which characters and items: babies and pets, the allow-character flags and the bed for two.</summary>
public class CharacterSocketRulesTests
{
    [Fact]
    public void A_babys_hands_ignore_a_pet_and_any_socket_of_a_baby_throws_a_pet_out()
    {
        TBECharacterController baby = null!, dad = null!;
        TBDraggableObject cat = null!;
        var (runner, _) = Started((scene, _) =>
        {
            baby = Character("BabyFemale", new Vector2(-3f, 1f));
            dad = Character("AdultMale", new Vector2(3f, 1f));
            cat = AddToy(scene, "cat", new Vector2(0f, 1.5f), 0, "Default\\CharLeftHand", "Default\\CharHat");
            // The pet controller is what makes this toy a pet. It also fits hands and hats by its
            // socket kinds, so a refusal below comes from the rule and not from a mismatch of
            // kinds.
            cat.SceneObject.AddComponent<TBEPetController>();
        });
        using var _ = runner;

        Assert.True(baby.SocketIgnoreChecks_Hands(cat, Vector2.Zero));
        // The opposite of the line above for the same pair: a hand whose check says ignore does
        // not accept.
        Assert.False(baby.socketData.leftHand!.AcceptsByVeto(cat, Vector2.Zero));
        Assert.False(dad.SocketIgnoreChecks_Hands(cat, Vector2.Zero));
        Assert.True(dad.socketData.leftHand!.AcceptsByVeto(cat, Vector2.Zero));

        var hat = baby.socketData.hat!;
        // Receive returns true even though the cat is out of the hat again when it returns. The
        // return value therefore does not tell whether an item stayed; the list and the cat's
        // parent do.
        Assert.True(hat.Receive(cat));
        Assert.Empty(hat.DraggablesList);
        Assert.Null(cat.CurrentSocketParent);
        // The same cat and the same kind of socket on an adult, which shows that the baby was the
        // reason and that the cat was left free to be received elsewhere.
        Assert.True(dad.socketData.hat!.Receive(cat));
        Assert.Same(dad.socketData.hat, cat.CurrentSocketParent);
    }

    [Theory]
    [InlineData("BabyMale", "ChildFemale", true)]
    [InlineData("BabyFemale", "BabyMale", true)]
    [InlineData("BabyMale", "TeenagerMale", false)]
    [InlineData("ChildMale", "BabyFemale", false)]
    [InlineData("AdultFemale", "ChildMale", false)]
    public void A_dragged_baby_passes_over_the_sockets_of_children_and_babies(string dragged, string owner, bool ignored)
    {
        TBECharacterController a = null!, b = null!;
        var (runner, _) = Started((_, _) =>
        {
            a = Character(dragged, new Vector2(-3f, 1f));
            b = Character(owner, new Vector2(3f, 1f));
        });
        using var _ = runner;
        // Both sides count. A baby passes over a child's or a baby's hand but not a teenager's,
        // and a child dragged to a baby or an adult dragged to a child is not held back.
        Assert.Equal(ignored, a.ShouldIgnoreSocket(b.socketData.leftHand!));
        // Its own hand is not passed over, even where the dragged character is a baby and a baby's
        // hand would otherwise be ignored.
        Assert.False(a.ShouldIgnoreSocket(a.socketData.leftHand!));
    }

    /// <summary>
    /// The first string lists flag fields of TBEAllowCharacter and the second the templates they
    /// admit, both split at spaces. The spellings differ: teenMale admits TeenagerMale, kidFemale
    /// admits ChildFemale, and the single flag baby admits both genders.
    /// </summary>
    public static TheoryData<string, string> AllowedPairs => new()
    {
        { "adultFemale", "AdultFemale" },
        { "adultMale", "AdultMale" },
        { "teenMale teenFemale", "TeenagerMale TeenagerFemale" },
        { "kidFemale baby", "ChildFemale BabyMale BabyFemale" },
    };

    [Theory]
    [MemberData(nameof(AllowedPairs))]
    public void An_allow_character_socket_takes_only_the_allowed_pairs_and_every_other_draggable(string flags, string allowed)
    {
        var kinds = new[] { "AdultMale", "AdultFemale", "TeenagerMale", "TeenagerFemale", "ChildMale", "ChildFemale", "BabyMale", "BabyFemale" };
        var characters = new List<TBECharacterController>();
        TBEAllowCharacter rule = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            for (var i = 0; i < kinds.Length; i++)
            {
                // Spread two units apart, from x = -8 for the first to x = 6 for the eighth.
                characters.Add(Character(kinds[i], new Vector2(-8f + 2f * i, 1f)));
            }
            var socket = AddSocket(scene, "throne", new Vector2(0f, 6f), new Vector2(2f, 2f), "Default\\CharSitArea");
            rule = socket.SceneObject.AddComponent<TBEAllowCharacter>();
            foreach (var f in flags.Split(' '))
            {
                // The lookup is by exact, case-sensitive name among the public fields. A renamed
                // flag makes GetField return null and this line throw, so the strings in
                // AllowedPairs must be changed along with it.
                typeof(TBEAllowCharacter).GetField(f)!.SetValue(rule, true);
            }
            toy = AddToy(scene, "toy", new Vector2(9f, 1.5f), 0, "Default\\CharSitArea");
        });
        using var _ = runner;
        // The rule is asked directly, without dragging. The "(Clone)" suffix is cut from the scene
        // names so that they can be compared with the template names, and sorting both lists makes
        // the order irrelevant.
        var accepted = characters.Where(c => !rule.IgnoreDraggable(c.DraggableObject!, Vector2.Zero)).Select(c => c.SceneObject.Name.Replace("(Clone)", "")).ToArray();
        Assert.Equal(allowed.Split(' ').OrderBy(x => x), accepted.OrderBy(x => x));
        Assert.False(rule.IgnoreDraggable(toy, Vector2.Zero));
    }

    /// <summary>
    /// None of the character flags is set here, so only the count decides. With a maximum of 1,
    /// holding 1 is not over it (1 &gt; 1 is false) but holding 2 is; with -1, three items are
    /// still fine.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(-1, 3, false)]
    public void An_allow_character_socket_refuses_everything_only_while_it_holds_more_than_it_accepts(int maximum, int held, bool refused)
    {
        TBSocket socket = null!;
        TBEAllowCharacter rule = null!;
        var toys = new List<TBDraggableObject>();
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "box", new Vector2(0f, 6f), new Vector2(3f, 2f), "Toys\\ToyBox", capacity: -1);
            rule = socket.SceneObject.AddComponent<TBEAllowCharacter>();
            // One toy more than the socket will hold: the last is never received and serves as the
            // newcomer the rule is asked about.
            for (var i = 0; i < held + 1; i++)
            {
                toys.Add(AddToy(scene, "toy" + i, new Vector2(-6f + 2f * i, 1.5f), 0, "Toys\\ToyBox"));
            }
        });
        using var _ = runner;
        for (var i = 0; i < held; i++)
        {
            socket.Receive(toys[i]);
        }
        // Lowered only after the toys are in. The socket is created with capacity -1 so that it
        // can be filled past the maximum tested here.
        socket.maxAcceptedItems = maximum;
        Assert.Equal(held, socket.Count);
        // A negative maximum means "without limit": such a socket never counts as over-full.
        Assert.Equal(refused, rule.IgnoreDraggable(toys[^1], Vector2.Zero));
    }

    [Fact]
    public void An_allowed_character_alone_may_carry_an_allow_character_item_into_its_sockets()
    {
        TBECharacterController mom = null!, boy = null!;
        TBDraggableObject lipstick = null!;
        var (runner, _) = Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            boy = Character("ChildMale", new Vector2(3f, 1f));
            lipstick = AddToy(scene, "lipstick", new Vector2(0f, 1.5f), 0, "Default\\CharLeftHand");
            lipstick.SceneObject.AddComponent<TBEAllowCharacter>().adultFemale = true;
        });
        using var _ = runner;
        // The rule on the item is reached through the item's own delegate, which gets the socket
        // and returns true to refuse it. The table's socket belongs to no character, so the
        // adults-only flag does not hold the lipstick back from it.
        var veto = lipstick.socketIgnoreInterogations!;
        Assert.False(veto(mom.socketData.leftHand!));
        Assert.True(veto(boy.socketData.leftHand!));
        Assert.False(veto(AddSocket(Scenes.ActiveScene, "table", new Vector2(0f, 6f), Vector2.One, "Default\\CharLeftHand")));
    }

    [Fact]
    public void The_bed_for_two_lays_one_under_each_blanket_and_throws_a_third_out()
    {
        TBEAutoPositionBed bed = null!;
        var family = new List<TBECharacterController>();
        var (runner, world) = Started((_, _) =>
        {
            family.Add(Character("AdultMale", new Vector2(-8f, 1f)));
            family.Add(Character("AdultFemale", new Vector2(-5f, 1f)));
            family.Add(Character("ChildMale", new Vector2(-2f, 1f)));
            bed = Place("templates/furniture/Bed", new Vector2(5f, 1.2f)).GetComponentInChildren<TBEAutoPositionBed>()!;
        });
        using var _ = runner;
        var sleep = bed.SleepSocket!;
        // Both blankets start hidden, so an active blanket later on means that someone was put
        // under it.
        Assert.False(bed.FirstSocket!.SceneObject.ActiveSelf);
        Assert.False(bed.SecondSocket!.SceneObject.ActiveSelf);

        // From above the bed's socket: under the second blanket first.
        Carry(runner, world, Grip(family[0]), sleep.WorldPosition + new Vector2(0.5f, 0.9f));
        Assert.Same(bed.SecondSocket, family[0].DraggableObject!.CurrentSocketParent);
        Assert.True(bed.SecondSocket.SceneObject.ActiveSelf);
        Assert.False(bed.FirstSocket.SceneObject.ActiveSelf);

        // Dropped at the same point as the first character. The second blanket is taken by now, so
        // this one goes to the first instead.
        Carry(runner, world, Grip(family[1]), sleep.WorldPosition + new Vector2(0.5f, 0.9f));
        Assert.Same(bed.FirstSocket, family[1].DraggableObject!.CurrentSocketParent);
        Assert.True(bed.FirstSocket.SceneObject.ActiveSelf);

        // Both blankets are in use, so the third character ends with no socket and Standing, and
        // the two sleepers are not disturbed.
        Carry(runner, world, Grip(family[2]), sleep.WorldPosition + new Vector2(1.5f, 0.9f));
        Assert.Null(family[2].DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Standing, family[2].charState);
        Assert.All(family.Take(2), c => Assert.Equal(CharState.Sleeping, c.charState));
    }

    [Fact]
    public void A_character_coming_from_below_the_beds_socket_goes_under_the_first_blanket()
    {
        TBEAutoPositionBed bed = null!;
        TBECharacterController girl = null!;
        var (runner, _) = Started((_, _) =>
        {
            girl = Character("ChildFemale", new Vector2(-5f, 1f));
            bed = Place("templates/furniture/Bed", new Vector2(5f, 1.2f)).GetComponentInChildren<TBEAutoPositionBed>()!;
        });
        using var _ = runner;
        var sleep = bed.SleepSocket!;
        // Placed 0.2 below the socket's height, where the bed for two was approached from 0.9
        // above. This difference in height is what picks the first blanket instead of the second.
        girl.Transform.Position = new Vector3(sleep.WorldPositionX, sleep.WorldPositionY - 0.2f, 0f);
        // Called by hand because no pointer is involved: it gives the bed the position the girl
        // comes from, and Receive follows it.
        bed.SleepSocket_OnDraggableEnterOverMe(sleep, girl.DraggableObject!, girl.WorldPosition);
        Assert.True(sleep.Receive(girl.DraggableObject!));
        Assert.Same(bed.FirstSocket, girl.DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Sleeping, girl.charState);
    }
}
