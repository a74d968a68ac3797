/*
 * Drags bowls and a bottle to characters' mouths with simulated input and checks the curses that
 * follow: looks, sounds, contents and the room's own records. Started sets up two characters and a
 * CurseRoom and logs every time one of the two bowls enters a hover region. ToMouth waits for such
 * an entry and returns its game time, and StepTill steps relative to that time, so the half second
 * is measured from the arrival and not from the start of the drag. Looks are taken before the
 * drink and compared whole afterwards, so a change to another part of the look fails as well.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Worlds.Wizard.CurseRoom;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>Bowls held at a mouth for half a second curse the drinker; the fairy-dust bottle cures; one curse at a time.</summary>
public class CurseEffectsTests
{
    /// <summary>
    /// Filled in by the build callback, apart from Entered, which grows in order of time; its last
    /// item is the latest arrival of either bowl.
    /// </summary>
    private sealed class Stage
    {
        public CurseRoom Room = null!;
        public TBECharacterController Ella = null!, Otto = null!;
        public readonly List<(string Bowl, string Mouth, float At)> Entered = new();
    }

    private static (HeadlessRunner, TestWorld, Stage) Started(bool defaultTints = false)
    {
        var s = new Stage();
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            s.Ella = Character("ChildFemale", new Vector2(-6f, 1f), "Ella");
            s.Otto = Character("ChildMale", new Vector2(6f, 1f), "Otto");
            s.Room = CurseRoom.Build(scene, defaultTints: defaultTints);
        });
        runner.StepSeconds(0.5f);
        // Subscribed only after the settling time, so entries during start-up are not in the log.
        foreach (var bowl in new[] { s.Room.BowlA, s.Room.BowlB })
        {
            // The region is traced up to the character that owns it; a region without one is
            // logged with an empty mouth name.
            bowl.OnOverHoverEnter += (sender, region) =>
                s.Entered.Add((((Component)sender).SceneObject.Name, region.GetComponentInParent<TBECharacterController>()?.SceneObject.Name ?? "", Time.GameTime));
        }
        return (runner, world, s);
    }

    /// <summary>Steps until <paramref name="seconds"/> have gone by since <paramref name="since"/> on the game clock.</summary>
    private static void StepTill(HeadlessRunner runner, float since, float seconds)
    {
        // The small slack absorbs float rounding, which could otherwise push the stop one frame
        // too far. If 200 steps are not enough, the test fails here instead of checking at the
        // wrong time.
        Assert.True(runner.StepUntil(() => Time.GameTime >= since + seconds - 1e-4f, 200));
    }

    /// <summary>Carries the bowl to the character's mouth and holds it there; the game time it entered the mouth.</summary>
    private static float ToMouth(HeadlessRunner runner, TestWorld world, Stage s, TBDraggableObject bowl, TBECharacterController who)
    {
        // Counted before the move, so an earlier visit to the same mouth can't be mistaken for
        // this one.
        var before = s.Entered.Count;
        HoldAt(runner, world, bowl, Mouth(who));
        Assert.True(runner.StepUntil(() => s.Entered.Count > before, 10), "the bowl never reached the mouth");
        // Makes sure the new entry is this bowl at this mouth, as the other bowl writes to the
        // same log.
        Assert.Equal((bowl.SceneObject.Name, who.SceneObject.Name), (s.Entered[^1].Bowl, s.Entered[^1].Mouth));
        return s.Entered[^1].At;
    }

    /// <summary>
    /// The names serve twice: as the content handed to Fill and as the text of the curse value
    /// recorded for the drinker.
    /// </summary>
    public static TheoryData<string> Curses => new() { "pitcher_cauldron", "leaf_cauldron_brown", "mushroom_cauldron", "treeRoom_Bottle_FairyDust" };

    /// <summary>The look a character should show with the curse of <paramref name="content"/>, from its own look.</summary>
    private static Look Cursed(TBECharacterController c, Look own, string content) => content switch
    {
        "pitcher_cauldron" => own with { Face = FaceName(c, 0) },
        "leaf_cauldron_brown" => own with { Hair = HairTint },
        "mushroom_cauldron" => own with { Nose = "cursedNose" },
        "treeRoom_Bottle_FairyDust" => own with { Body = SkinTint, Head = SkinTint },
        _ => own,
    };

    /// <summary>
    /// Brackets the half second from both sides: at 0.45 s nothing may have happened yet, and one
    /// frame after 0.5 s everything must have.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curses))]
    public void A_filled_bowl_held_half_a_second_at_a_mouth_is_emptied_with_the_drink_sound_and_curses_the_drinker_by_its_content(string content)
    {
        var (runner, world, s) = Started();
        using var _ = runner;
        var own = LookOf(s.Ella);
        var ottoOwn = LookOf(s.Otto);
        // The pitcher's curse shows face 0, so starting from face 2 is what makes that curse
        // visible at all.
        Assert.Equal(FaceName(s.Ella, 2), own.Face);
        Fill(s.Room.BowlA, content);

        var entered = ToMouth(runner, world, s, s.Room.BowlA, s.Ella);
        StepTill(runner, entered, 0.45f);
        Assert.Equal([content], Shown(s.Room.BowlA));
        Assert.Equal(own, LookOf(s.Ella));
        Assert.Equal(0, Plays(s.Room.Drink));

        // The extra frame is for the step in which the time runs out, since the limit need not
        // fall on a frame boundary.
        StepTill(runner, entered, 0.5f + runner.FrameTime);
        Assert.Empty(Shown(s.Room.BowlA));
        Assert.Equal(1, Plays(s.Room.Drink));
        Assert.Equal(Cursed(s.Ella, own, content), LookOf(s.Ella));
        Assert.Equal(ottoOwn, LookOf(s.Otto));
        var stats = Assert.Single(s.Room.It.characterList);
        Assert.Same(s.Ella, stats.character);
        // The enum value's name equals the content's name, so one string checks both.
        Assert.Equal(content, stats.curseEffect.ToString());

        // Emptied, the bowl gives nothing more however long it stays.
        runner.StepSeconds(1f);
        Assert.Equal(1, Plays(s.Room.Drink));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Two ways of breaking off a drink with the same full bowl: first away into empty space, then
    /// straight on to another mouth. Either way the time spent at Ella's mouth must not count.
    /// </summary>
    [Fact]
    public void A_bowl_taken_away_before_half_a_second_gives_nothing_and_one_carried_on_to_another_mouth_curses_only_that_one_half_a_second_after_it_arrives()
    {
        var (runner, world, s) = Started();
        using var _ = runner;
        var (ella, otto) = (LookOf(s.Ella), LookOf(s.Otto));
        Fill(s.Room.BowlA, "mushroom_cauldron");

        var entered = ToMouth(runner, world, s, s.Room.BowlA, s.Ella);
        StepTill(runner, entered, 0.4f);
        runner.Input.MoveTo(world.Screen(new Vector2(0f, 4f)));
        // Together with the 0.4 s at the mouth this goes far past half a second, so a countdown
        // that kept running would have emptied the bowl by now.
        runner.StepSeconds(1f);
        Assert.Equal(["mushroom_cauldron"], Shown(s.Room.BowlA));
        Assert.Equal(0, Plays(s.Room.Drink));
        Assert.Equal(ella, LookOf(s.Ella));

        // From Ella's mouth straight on to Otto's.
        runner.Input.MoveTo(world.Screen(Mouth(s.Ella)));
        runner.Step(3);
        Assert.Equal("Ella", s.Entered[^1].Mouth);
        var first = s.Entered[^1].At;
        StepTill(runner, first, 0.3f);
        // Carries the bowl across in four quarters, one a frame, to reach Otto before half a
        // second has passed since Ella.
        for (var i = 1; i <= 4; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(Mouth(s.Ella), Mouth(s.Otto), i / 4f)));
            runner.Step();
        }
        Assert.True(runner.StepUntil(() => s.Entered[^1].Mouth == "Otto", 10));
        var second = s.Entered[^1].At;
        // Needed for the next check to mean anything. If Otto is reached 0.4 s after Ella, a
        // countdown left from her would end at 0.5 s, and the look at 0.85 s would find the bowl
        // empty.
        Assert.True(second - first < 0.5f);
        StepTill(runner, second, 0.45f);
        Assert.Equal(["mushroom_cauldron"], Shown(s.Room.BowlA));
        StepTill(runner, second, 0.5f + runner.FrameTime);
        Assert.Empty(Shown(s.Room.BowlA));
        Assert.Equal(1, Plays(s.Room.Drink));
        Assert.Equal(ella, LookOf(s.Ella));
        Assert.Equal(otto with { Nose = "cursedNose" }, LookOf(s.Otto));
        Assert.Same(s.Otto, Assert.Single(s.Room.It.characterList).character);
    }

    /// <summary>
    /// Null stands for a bowl that is never filled. Both cases are held three times as long as a
    /// drink takes, so nothing is merely late.
    /// </summary>
    [Theory]
    [InlineData("rose_cauldron")]
    [InlineData(null)]
    public void A_bowl_holding_no_curse_or_nothing_is_never_drunk(string? content)
    {
        var (runner, world, s) = Started();
        using var _ = runner;
        var own = LookOf(s.Ella);
        if (content is not null)
        {
            Fill(s.Room.BowlA, content);
        }
        ToMouth(runner, world, s, s.Room.BowlA, s.Ella);
        runner.StepSeconds(1.5f);
        Assert.Equal(content is null ? [] : new[] { content }, Shown(s.Room.BowlA));
        Assert.Equal(0, Plays(s.Room.Drink));
        Assert.Equal(own, LookOf(s.Ella));
        Assert.Empty(s.Room.It.characterList);
        // No effect may even have been created, not just none applied.
        Assert.Empty(s.Room.It.effects);
    }

    [Fact]
    public void A_second_drink_first_undoes_the_curse_of_the_first_so_the_hair_comes_back_and_the_face_changes()
    {
        var (runner, world, s) = Started();
        using var _ = runner;
        var own = LookOf(s.Ella);
        Fill(s.Room.BowlA, "leaf_cauldron_brown");
        Fill(s.Room.BowlB, "pitcher_cauldron");
        ToMouth(runner, world, s, s.Room.BowlA, s.Ella);
        runner.StepSeconds(0.7f);
        Assert.Equal(own with { Hair = HairTint }, LookOf(s.Ella));
        // The first bowl is let go before the second is picked up, as there is only one pointer to
        // carry them.
        runner.Input.Release();
        runner.StepSeconds(1f);

        ToMouth(runner, world, s, s.Room.BowlB, s.Ella);
        runner.StepSeconds(0.7f);
        // Expected from the look before both drinks, so the tinted hair has to be gone as well as
        // the face changed.
        Assert.Equal(own with { Face = FaceName(s.Ella, 0) }, LookOf(s.Ella));
        Assert.Equal(2, Plays(s.Room.Drink));
        var stats = Assert.Single(s.Room.It.characterList);
        Assert.Equal(TBCWizardTreeRoomCurseEffects.Curses.pitcher_cauldron, stats.curseEffect);
        // Two different drinks leave two effects, while the character still has a single record
        // that now names the second curse.
        Assert.Equal(2, s.Room.It.effects.Count);
    }

    /// <summary>
    /// Takes the bottle through three visits: a mouth that never drank, the cursed mouth while
    /// full, and the same mouth cursed anew once the bottle is empty.
    /// </summary>
    [Fact]
    public void A_full_fairy_dust_bottle_at_a_cursed_mouth_plays_the_sound_and_its_animation_empties_and_lifts_the_curse_but_at_a_mouth_that_never_drank_it_does_nothing()
    {
        var (runner, world, s) = Started();
        using var _ = runner;
        var (ella, otto) = (LookOf(s.Ella), LookOf(s.Otto));
        Fill(s.Room.BowlA, "treeRoom_Bottle_FairyDust");
        ToMouth(runner, world, s, s.Room.BowlA, s.Ella);
        runner.StepSeconds(0.7f);
        Assert.Equal(ella with { Body = SkinTint, Head = SkinTint }, LookOf(s.Ella));
        runner.Input.Release();
        runner.StepSeconds(1f);

        // Otto never drank: his mouth has no cure, and the bottle stays full.
        HoldAt(runner, world, s.Room.Bottle, Mouth(s.Otto));
        runner.StepSeconds(1f);
        Assert.True(s.Room.BottleFull);
        Assert.False(s.Room.BottleAnimation.isPlaying);
        // The one play is from the bowl; the bottle and the bowls share this sound, so the counts
        // below add up over both.
        Assert.Equal(1, Plays(s.Room.Drink));
        Assert.Equal(otto, LookOf(s.Otto));

        // At Ella's mouth it cures at once.
        runner.Input.MoveTo(world.Screen(Vector2.Lerp(Mouth(s.Otto), Mouth(s.Ella), 0.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(Mouth(s.Ella)));
        Assert.True(runner.StepUntil(() => !s.Room.BottleFull, 5), "the bottle was never used");
        Assert.True(s.Room.BottleAnimation.isPlaying);
        Assert.Equal(2, Plays(s.Room.Drink));
        Assert.Equal(ella, LookOf(s.Ella));
        // The cure restores the look but leaves the character's record in the list.
        Assert.Single(s.Room.It.characterList);

        // Empty, it cures nothing more.
        runner.Input.Release();
        runner.StepSeconds(1f);
        // A fresh curse is needed here: without one, an empty bottle that still cured would show
        // no difference.
        Fill(s.Room.BowlB, "mushroom_cauldron");
        ToMouth(runner, world, s, s.Room.BowlB, s.Ella);
        runner.StepSeconds(0.7f);
        runner.Input.Release();
        runner.StepSeconds(1f);
        HoldAt(runner, world, s.Room.Bottle, Mouth(s.Ella));
        runner.StepSeconds(0.5f);
        Assert.Equal(ella with { Nose = "cursedNose" }, LookOf(s.Ella));
        // Two bowls and one cure; the second visit of the bottle adds nothing.
        Assert.Equal(3, Plays(s.Room.Drink));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Emptying the bowl and cursing a drinker are separate outcomes: the region counts as a mouth
    /// by its tag alone, and the missing character only means that nobody is recorded or changed.
    /// </summary>
    [Fact]
    public void A_bowl_held_in_a_mouth_region_that_no_character_owns_is_emptied_with_the_sound_and_curses_nobody()
    {
        TBHovering basin = null!;
        // Set up without Started because the extra region has to be built along with the room.
        // Otto stays null and Entered stays empty, so ToMouth can't be used here.
        var s = new Stage();
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            s.Ella = Character("ChildFemale", new Vector2(-6f, 1f), "Ella");
            s.Room = CurseRoom.Build(scene);
            var obj = scene.CreateObject("fountainMouth");
            obj.Layer = Interactive.ObjectsWorld.Layer("L_INTERACTIVE");
            obj.Transform.Position = new Vector3(4f, 4f, 0f);
            var box = obj.AddComponent<BoxCollider2D>();
            (box.Size, box.IsTrigger) = (new Vector2(2f, 2f), true);
            basin = obj.AddComponent<TBHovering>();
            basin.hoverTag = Interactive.ObjectsWorld.Tag(MouthTag);
        });
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var own = LookOf(s.Ella);
        Fill(s.Room.BowlA, "leaf_cauldron_brown");
        HoldAt(runner, world, s.Room.BowlA, new Vector2(4f, 4f));
        // Confirms that the bowl is over the basin, so the emptying below can't be credited to
        // another region.
        Assert.Same(basin, s.Room.BowlA.currentHoverObject);
        runner.StepSeconds(0.7f);
        Assert.Empty(Shown(s.Room.BowlA));
        Assert.Equal(1, Plays(s.Room.Drink));
        Assert.Empty(s.Room.It.characterList);
        Assert.Equal(0, s.Room.It.MouthsWatched);
        Assert.Equal(own, LookOf(s.Ella));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_bowl_id_on_something_that_cannot_be_picked_up_is_logged_and_left_out()
    {
        var s = new Stage();
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var shelfBowl = scene.CreateObject("paintedBowl");
            // Carries the same id as a real bowl but has no draggable component, which is the
            // mismatch to be reported.
            shelfBowl.AddComponent<TBEDataHolder>().strings = TBCWizardTreeRoomCurseEffects.BowlId;
            s.Room = CurseRoom.Build(scene);
        });
        using var _ = runner;
        // Sorted by name, so the test does not depend on the order in which the bowls were found.
        Assert.Equal(["bowlA", "bowlB"], s.Room.It.bowls.Select(b => b!.SceneObject.Name).Order());
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("paintedBowl", StringComparison.Ordinal));
        Assert.Empty(runner.Log.Errors);
    }
}
