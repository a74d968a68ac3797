/*
 * Checks a pet's colours, its pattern pictures, its eye lock and its sound in a hand, which work
 * independently of one another. Patched builds a plain cat whose renderers start in known colours,
 * and the colour, pattern and eye tests begin from it. The sound test needs rooms, a tray and a
 * character to hold the cat, so it uses the tray world instead. Whatever takes time is watched by
 * stepping the runner frame by frame, except for one fade whose routine is advanced by hand.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Ui;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Characters;

/// <summary>A pet's dyeing, its pattern layer, its locked eyes and the sound it makes in a hand.</summary>
public class PetLooksTests
{
    private static readonly Color Brown = new(0.6f, 0.4f, 0.2f);
    private static readonly Color Cream = new(1f, 0.9f, 0.8f);

    /// <summary>A cat of three body and six head renderers, each in its own original colour.</summary>
    private static (HeadlessRunner runner, TBEPetController cat) Patched()
    {
        TBEPetController cat = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "cat", new Vector2(0f, 1.5f), 0, "Default\\CharSitArea");
            cat = toy.SceneObject.AddComponent<TBEPetController>();
            cat.bodyType = Species.Cat;
            // Makes an empty renderer under the cat, named so that a failing test can tell which
            // one was coloured.
            SpriteRenderer Part(string name)
            {
                var r = scene.CreateObject(name).AddComponent<SpriteRenderer>();
                r.Transform.SetParent(cat.Transform, false);
                return r;
            }
            // There are three body parts but six head parts, so pattern indexes 3 to 5 exist on
            // the head alone.
            cat.visualData.bodyRenderers = Enumerable.Range(0, 3).Select(i => Part("body" + i)).ToArray();
            cat.visualData.headRenderers = Enumerable.Range(0, 6).Select(i => Part("head" + i)).ToArray();
            // Even indexes are brown and odd ones cream, so a colour given back from the wrong
            // neighbouring index would show.
            cat.colorShades = Enumerable.Range(0, 6).Select(i => i % 2 == 0 ? Brown : Cream).ToArray();
        });
        // New renderers do not have these shades yet; the reset paints each one with the shade of
        // its own index, at once, and gives the tests a known start.
        cat.ResetDye(false);
        return (runner, cat);
    }

    /// <summary>
    /// A negative pattern, a negative palette index and palette index 8, one past the last of eight
    /// colours, change nothing. Pattern 5 reaches only a head part, while 0 and 1 colour a body and
    /// a head part together.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "")]
    [InlineData(-1, 1, "")]
    [InlineData(0, 8, "")]
    [InlineData(5, 1, "head5")]
    [InlineData(1, 5, "body1 head1")]
    [InlineData(0, 7, "body0 head0")]
    public void Dye_colours_the_body_and_head_renderers_of_the_pattern_index_from_the_palette(int pattern, int palette, string coloured)
    {
        var (runner, cat) = Patched();
        using var _ = runner;
        var colours = TBEPetDataHolder.Current!.colorPalette;
        Assert.Equal(8, colours.Count);
        // OnChangeColor is raised once for a dye that took effect, even when it coloured two
        // renderers, and not at all for a refused one.
        var changes = 0;
        cat.OnChangeColor += _ => changes++;

        cat.Dye(pattern, palette);

        // Each renderer is paired with the shade of its index, body parts first, which is why the
        // expected names read "body1 head1" in that order.
        var parts = cat.visualData.bodyRenderers.Select((r, i) => (r, original: cat.colorShades[i]))
            .Concat(cat.visualData.headRenderers.Select((r, i) => (r, original: cat.colorShades[i]))).ToList();
        // A part counts as dyed when its colour differs from its shade, so the palette colours
        // used in the cases must be neither of the two shades.
        var dyed = parts.Where(p => p.r.Color != p.original).ToList();
        Assert.Equal(coloured, string.Join(" ", dyed.Select(p => p.r.SceneObject.Name)));
        Assert.All(dyed, p => Assert.Equal(colours[palette], p.r.Color));
        Assert.Equal(coloured.Length > 0 ? 1 : 0, changes);
    }

    /// <summary>
    /// Runs through both ways of giving a colour back, at once and fading, and then the reset of
    /// all patterns. Pattern 0 stays blue until the fading part, because only pattern 1 is undyed
    /// before it.
    /// </summary>
    [Fact]
    public void UnDye_at_once_or_fading_and_ResetDye_give_every_pattern_its_own_colour_back()
    {
        var (runner, cat) = Patched();
        using var _ = runner;
        for (var i = 0; i < 3; i++)
        {
            cat.Dye(i, 5);
        }
        var blue = TBEPetDataHolder.Current!.colorPalette[5];

        // A negative index and one without an original colour change nothing.
        cat.UnDye(-1, false);
        // There are six shades, 0 to 5, so 6 is the first index without one.
        cat.UnDye(6, false);
        Assert.All(cat.visualData.bodyRenderers, r => Assert.Equal(blue, r.Color));

        // Without fading the colour is there as soon as the call returns; no frame is stepped
        // before the checks.
        cat.UnDye(1, false);
        Assert.Equal(Cream, cat.visualData.bodyRenderers[1].Color);
        Assert.Equal(Cream, cat.visualData.headRenderers[1].Color);
        Assert.Equal(blue, cat.visualData.bodyRenderers[0].Color);

        // Fading: one step each 0.02 s (one a frame at 50 frames a second), fast at first, 151 steps in all.
        runner.FrameTime = 0.02f;
        cat.UnDye(0, true);
        var body = cat.visualData.bodyRenderers[0];
        var distances = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            runner.Step();
            // The distance is taken after each step, so distances[0] already includes the first
            // frame of the fade.
            distances.Add(Distance(body.Color, Brown));
        }
        Assert.True(distances[^1] < distances[0]);
        Assert.True(distances[^1] > 1e-3f, "the fade is over long before 3 s");
        // Compares the way covered over ten early frames with that over the last ten of the forty;
        // an even fade would cover about the same in both.
        Assert.True(distances[0] - distances[10] > distances[29] - distances[39], "the fade does not slow down");
        // 151 steps of 0.02 s take 3.02 s; with the 0.8 s already stepped, 3.8 s have passed and
        // the fade is over.
        runner.StepSeconds(3f);
        Assert.True(Distance(body.Color, Brown) < 1e-3f);
        Assert.Equal(Brown, cat.visualData.headRenderers[0].Color);

        cat.Dye(2, 3);
        // Pattern 4 has no body part, so the reset must also bring back a colour that only the
        // head carries.
        cat.Dye(4, 3);
        cat.ResetDye(false);
        for (var i = 0; i < 6; i++)
        {
            // The body has only parts 0 to 2; the loop goes on to 5 for the head.
            if (i < 3)
            {
                Assert.Equal(cat.colorShades[i], cat.visualData.bodyRenderers[i].Color);
            }
            Assert.Equal(cat.colorShades[i], cat.visualData.headRenderers[i].Color);
        }
    }

    /// <summary>
    /// Advances the fade routine directly with MoveNext, so no frame time has a say and the steps
    /// can be counted exactly.
    /// </summary>
    [Fact]
    public void The_colour_fade_takes_151_steps_of_a_fiftieth_of_a_second_and_ends_within_a_hair_of_its_target()
    {
        var (runner, cat) = Patched();
        using var _ = runner;
        var r = cat.visualData.bodyRenderers[0];
        var white = new Color(1f, 1f, 1f);
        var routine = cat.LerpColor((r, white, Brown));
        var steps = 0;
        // Equal waits fall together in the set, so a single entry of 0.02 at the end proves that
        // all 151 waits were the same.
        var waits = new HashSet<float>();
        while (routine.MoveNext())
        {
            steps++;
            waits.Add(Assert.IsType<WaitForSeconds>(routine.Current).Seconds);
        }
        Assert.Equal(151, steps);
        Assert.Equal(new[] { 0.02f }, waits);
        Assert.True(Distance(r.Color, Brown) < 1e-3f);
    }

    /// <summary>
    /// Adds up the differences of red, green and blue and leaves alpha out. Equal colours give 0;
    /// white to Brown gives 0.4 + 0.6 + 0.8 = 1.8.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// The pattern layer is the second entry, index 1, of each posture's pictures and is drawn by
    /// body renderer 1. Changing the pictures does not touch the renderer; only a posture change
    /// puts them on it.
    /// </summary>
    [Fact]
    public void Patterns_replace_the_second_picture_of_each_posture_from_the_next_posture_change()
    {
        var (runner, cat) = Patched();
        using var _ = runner;
        // The tests tell pictures apart by name alone, so the texture can be tiny and empty.
        Sprite Picture(string name)
        {
            var s = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f);
            s.Name = name;
            return s;
        }
        cat.visualData.standSprites = [Picture("stand body"), Picture("stand spots"), Picture("stand tail")];
        cat.visualData.sitSprites = [Picture("sit body"), Picture("sit spots"), Picture("sit tail")];
        // Puts the pictures just assigned onto the renderers; until then they are only stored in
        // the arrays.
        cat.ChangeState(CharState.Standing, true, true);
        var layer = cat.visualData.bodyRenderers[1];
        Assert.Equal("stand spots", layer.Sprite!.Name);

        // The sitting pattern comes first and the standing one second. The cat stands at this
        // moment and keeps its old spots until it changes posture.
        cat.ApplyPatterns(Picture("sit stripes"), Picture("stand stripes"));
        Assert.Equal("stand spots", layer.Sprite!.Name);
        cat.ChangeState(CharState.Sitting, false, true);
        Assert.Equal("sit stripes", layer.Sprite!.Name);
        cat.ChangeState(CharState.Standing, false, true);
        Assert.Equal("stand stripes", layer.Sprite!.Name);
        // The neighbouring entry keeps its own picture: the pattern replaced index 1 and not the
        // whole posture.
        Assert.Equal("stand body", cat.visualData.bodyRenderers[0].Sprite!.Name);

        cat.ResetPatterns();
        cat.ChangeState(CharState.Sitting, false, true);
        // A reset empties the pattern layer; it does not bring the first "sit spots" picture back.
        Assert.Null(layer.Sprite);
        Assert.Equal("sit tail", cat.visualData.bodyRenderers[2].Sprite!.Name);

        // A look without a pattern layer keeps its pictures and says why.
        cat.visualData.standSprites = [Picture("only")];
        cat.ApplyPatterns(Picture("x"), Picture("y"));
        // With one picture there is no index 1 to replace, and the array must not be lengthened to
        // make room.
        Assert.Single(cat.visualData.standSprites);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("no pattern layer", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first flag is the state of the eyes right after the calls, the second whether they
    /// change later. In the last case the opening is refused, so the eyes are still closed, but its
    /// false lifts the lock and they blink afterwards.
    /// </summary>
    [Theory]
    [InlineData("close locked", false, false)]
    [InlineData("close unlocked", false, true)]
    [InlineData("open locked", true, false)]
    [InlineData("close locked then open unlocked", false, true)]
    public void Locking_the_eyes_keeps_them_as_the_call_left_them_and_the_lock_governs_only_the_next_blinks(string calls, bool openAtOnce, bool blinksLater)
    {
        var (runner, cat) = Patched();
        using var _ = runner;
        SpriteRenderer Eyes(string name)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.Transform.SetParent(cat.Transform, false);
            return r;
        }
        cat.visualData.eyesOpenRenderer = Eyes("open");
        cat.visualData.eyesCloseRenderer = Eyes("closed");
        // The eyes start open, so that closing them is a real change in the cases that do it.
        cat.OpenEyes();
        Assert.True(cat.visualData.AreEyesOpen);

        switch (calls)
        {
            case "close locked": cat.CloseCharacterEyes(true); break;
            case "close unlocked": cat.CloseCharacterEyes(false); break;
            case "open locked": cat.OpenCharacterEyes(true); break;
            default:
                cat.CloseCharacterEyes(true);
                // The lock still set refuses this opening; only the blinks after it are free again.
                cat.OpenCharacterEyes(false);
                break;
        }
        Assert.Equal(openAtOnce, cat.visualData.AreEyesOpen);

        // Within ten seconds an unlocked pet blinks (its eyes change at least once); a locked one never does.
        var seen = new HashSet<bool>();
        for (var frame = 0; frame < 300; frame++)
        {
            runner.Step();
            seen.Add(cat.visualData.AreEyesOpen);
        }
        // Looks for the opposite of the state the calls left: for closed eyes a single open frame
        // is enough to count as a blink.
        Assert.Equal(blinksLater, seen.Contains(!openAtOnce));
    }

    /// <summary>
    /// The cat is put into mom's hand, and the camera then leaves and re-enters her room. The sound
    /// must follow her parking both ways, and must no longer do so once the cat is out of her hand.
    /// </summary>
    [Fact]
    public void A_pet_in_a_hand_falls_silent_while_its_holder_is_parked_and_sounds_again_with_a_new_stop_when_it_comes_back()
    {
        TBECharacterController mom = null!;
        TBEPetController cat = null!;
        TBEPetDataHolder holder = null!;
        TBEPetDataHolder.PetSettings settings = null!;
        AudioClip? had = null;
        var (runner, world, menu) = TrayWorld.Started((_, _) =>
        {
            holder = TBEPetDataHolder.Current!;
            settings = holder.settings.Single(s => s.bodyType == Species.Cat);
            // The settings belong to the current pet table and not to this test, so the clip found
            // there is kept and put back at the end.
            had = settings.handSound;
            // The clip lasts 10 s, longer than the 5 s of soundInHandDuration, so silence after 5
            // s comes from the stop and not from the clip running out.
            settings.handSound = new AudioClip("purr", 10f, 22050, 1, null);
            mom = Character("AdultFemale", new Vector2(30f, 1f), "mom");
            cat = Pet(Species.Cat, new Vector2(33f, 1f));
        });
        using var _ = runner;
        try
        {
            runner.StepSeconds(0.5f);
            Assert.NotNull(cat.ac);
            // The hand takes the cat directly, without a finger carrying it there.
            Assert.True(mom.socketData.leftHand!.Receive(cat.DraggableObject!));
            runner.Step();
            Assert.Same(mom, cat.character);
            Assert.Equal(CharState.Sitting, cat.charState);
            Assert.True(cat.ac!.IsPlaying);

            // Parked one second after the kitchen leaves the view: the sound pauses and no stop is pending.
            world.Cameras.GoToRoom("garden");
            runner.StepSeconds(1.3f);
            Assert.True(mom.IsInMenu());
            Assert.False(cat.ac.IsPlaying);
            // A stop left over from before the parking would cut the sound short after the return.
            Assert.False(cat.IsInvoking(nameof(TBEPetController.stopSound)));

            // Back: it sounds again and stops soundInHandDuration (5 s) later.
            world.Cameras.GoToRoom("kitchen");
            runner.Step(2);
            Assert.False(mom.IsInMenu());
            Assert.True(cat.ac.IsPlaying);
            // 4.5 s after the return it must still sound; one second later, at 5.5 s, the new stop
            // has come due.
            runner.StepSeconds(holder.soundInHandDuration - 0.5f);
            Assert.True(cat.ac.IsPlaying);
            runner.StepSeconds(1f);
            Assert.False(cat.ac.IsPlaying);

            // Out of the hand the pet forgets its holder: the holder's parking no longer reaches it.
            mom.socketData.leftHand.Remove(cat.DraggableObject!);
            // The pet's handler is called by hand here; it is what clears cat.character.
            cat.OnRemovedFromSocket(cat, mom.socketData.leftHand);
            Assert.Null(cat.character);
            cat.playSound();
            // Parks mom again. The cat was set sounding just before, so it would fall silent here
            // if it were still tied to her.
            mom.VisibilityStatusChanged(false);
            Assert.True(cat.ac.IsPlaying);
        }
        finally
        {
            // Runs even when an assertion fails, so the test clip does not stay in the table.
            settings.handSound = had;
        }
    }
}
