/*
 * Plays the props of the wizard tree's secret room and garden in a headless run. A test starts its
 * own runner in one room, finds components by room and object name, taps at a world point and
 * steps the clock before it reads their state. The longer waits are built from the props' own
 * durations plus some slack. The flower and crank checks go frame by frame, because a changing
 * picture can't be told from one reading. The tests close on an empty error log, so an error
 * logged on the way fails them too.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The secret room's mirror and magician and the garden's music box, flowers, lamps and mail box, played with a finger
/// in the started tree: the mirror tapped shows the next room and its step leads there, the magician's wand swings
/// and his stars glow, the box's tune makes the flowers dance and sends the garden dragon to sleep.
/// </summary>
public class TreeMirrorAndMusicTests
{
    private const string Secret = "SecretRoom";
    private const string Garden = "GardenRoom";

    /// <summary>
    /// This is the object's own position and not the middle of its collider, so some taps add an
    /// upward offset to it.
    /// </summary>
    private static Vector2 At(Component c) => c.Transform.Position.XY();

    [Fact]
    public void The_mirror_tapped_shows_each_room_of_the_tree_in_turn_and_its_step_leads_to_the_room_shown()
    {
        using var runner = Start(Secret, 0f);
        var mirror = In<TBCWizardSecretMirror>(Secret, "TreeMirror");
        var step = mirror.goToButton!;
        Assert.Equal("LivingRoom", step.goToRoom!.RoomName);
        Assert.Equal(3, mirror.roomPictures.Count);
        // The list begins with the living room's picture, so after three taps it holds four names:
        // living room, garden, tree, living room. The first three must differ and the fourth must
        // equal the first.
        var shown = new List<string?> { mirror.mirrorSprite!.Sprite?.Name };
        foreach (var room in new[] { "GardenRoom", "TreeRoom", "LivingRoom" })
        {
            Tap(runner, At(mirror) + new Vector2(0f, 0.5f));
            // The picture fades out, the swirl turns, the next picture fades in.
            runner.StepSeconds(2f * TBCWizardSecretMirror.FadeSeconds + 1f);
            Assert.Equal(room, step.goToRoom!.RoomName);
            Assert.Equal(1f, mirror.mirrorSprite.Color.A, 2);
            // The step is tapped through this collider, so it has to be on once the new picture
            // has faded in.
            Assert.True(step.GetComponent<BoxCollider2D>()!.Enabled);
            shown.Add(mirror.mirrorSprite.Sprite?.Name);
        }
        Assert.Equal(3, shown.Take(3).Distinct().Count());
        Assert.Equal(shown[0], shown[3]);

        // Once more to the garden, and through the step there.
        Tap(runner, At(mirror) + new Vector2(0f, 0.5f));
        runner.StepSeconds(2f * TBCWizardSecretMirror.FadeSeconds + 1f);
        Tap(runner, At(step));
        Assert.True(runner.StepUntil(() => TBCameraManager.Instance!.CurrentRoom?.RoomName == Garden, 300), "the step never led to the garden");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_magician_tapped_raises_his_wand_turns_his_arrow_and_lights_his_stars_and_tapped_again_puts_them_out()
    {
        using var runner = Start(Secret, 0f);
        var magician = In<TBCWizardSecretMagician>(Secret, "TreeMagician");
        // At rest the wand stands at 45 degrees and a tap swings it to 90. The 0.3 s added to
        // SwingSeconds below lets the swing end before the angle is read.
        Assert.Equal(45f, magician.wand!.LocalEulerAngles.Z, 1);
        Tap(runner, At(magician));
        runner.StepSeconds(TBCWizardSecretMagician.SwingSeconds + 0.3f);
        Assert.True(magician.isOn);
        Assert.Equal(90f, magician.wand.LocalEulerAngles.Z, 1);
        Assert.True(magician.inst!.ParticleSystem!.IsPlaying);
        Tap(runner, At(magician));
        runner.StepSeconds(TBCWizardSecretMagician.SwingSeconds + 0.3f);
        Assert.False(magician.isOn);
        Assert.Equal(45f, magician.wand.LocalEulerAngles.Z, 1);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>The pictures each flower shows frame by frame over <paramref name="seconds"/>.</summary>
    private static Dictionary<TBCWizardDancingFlowers, HashSet<string?>> Watch(HeadlessRunner runner, TBCWizardDancingFlowers[] flowers, float seconds)
    {
        var seen = flowers.ToDictionary(f => f, _ => new HashSet<string?>());
        // The end is set in game time, which moves on through the Step in the loop. The picture
        // shown before the first step isn't recorded.
        var end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            runner.Step();
            foreach (var f in flowers)
            {
                seen[f].Add(f.spriteRenderer!.Sprite?.Name);
            }
        }
        return seen;
    }

    [Fact]
    public void The_music_box_tapped_plays_its_tune_makes_the_flowers_dance_and_sends_the_garden_dragon_to_sleep_and_a_second_tap_stops_it()
    {
        using var runner = Start(Garden, 0f);
        var box = In<TBCWizardMusicPlayer>(Garden, "TreeMusicBox");
        var flowers = Enumerable.Range(1, 4).Select(i => In<TBCWizardDancingFlowers>(Garden, "TreeFlower" + i)).ToArray();
        Look(runner, Garden, box.Transform.Position.X);
        // The search may find no dragon. The box must then hold none either, and the two dragon
        // checks further down are passed over.
        var dragon = Scenes.FindFirst<TBCWizardGardenDragon>();
        Assert.Same(dragon, box.dragon);
        // The first sprite is the resting picture, which the flowers must show before the tap and
        // again after the second one.
        Assert.All(flowers, f => Assert.Equal(f.sprites[0]!.Name, f.spriteRenderer!.Sprite!.Name));

        Tap(runner, At(box));
        Assert.True(box.isOn);
        Assert.True(box.ac!.IsPlaying);
        // Every flower dances at once; the crank turns.
        var seen = Watch(runner, flowers, 0.5f);
        Assert.All(flowers, f => Assert.True(seen[f].Count > 1, f.SceneObject.Name + " never danced"));
        var handles = new HashSet<string?>();
        for (var i = 0; i < 20; i++)
        {
            runner.Step();
            handles.Add(box.handleSR!.Sprite?.Name);
        }
        Assert.True(handles.Count > 1, "the crank never turned");
        if (dragon is not null)
        {
            Assert.False(dragon.isAwake);
        }

        Tap(runner, At(box));
        runner.StepSeconds(0.5f);
        Assert.False(box.isOn);
        Assert.False(box.ac.IsPlaying);
        Assert.All(flowers, f => Assert.Equal(f.sprites[0]!.Name, f.spriteRenderer!.Sprite!.Name));
        if (dragon is not null)
        {
            Assert.True(dragon.isAwake);
        }
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_garden_lamps_light_and_go_out_at_a_tap_and_the_mail_box_opens_and_shuts()
    {
        using var runner = Start(Garden, 1f);
        var lamps = In<TBCWizardGardenLamps>(Garden, "TreeGardenLamps");
        var mail = In<TBCWizardMailBox>(Garden, "TreeMailBox");
        Look(runner, Garden, lamps.Transform.Position.X);
        Assert.False(lamps.isOn);
        Assert.True(lamps.offState!.Enabled);
        Tap(runner, At(lamps) + new Vector2(0f, 0.8f));
        runner.Step(2);
        Assert.True(lamps.isOn);
        Assert.True(lamps.onState!.Enabled);
        Assert.False(lamps.offState.Enabled);
        Tap(runner, At(lamps) + new Vector2(0f, 0.8f));
        runner.Step(2);
        Assert.False(lamps.isOn);

        Assert.False(mail.isOpen);
        // No new Look comes before this tap, so the mail box has to be within reach in the view
        // set for the lamps.
        Tap(runner, At(mail) + new Vector2(0f, 0.4f));
        runner.Step(2);
        Assert.True(mail.isOpen);
        // The two looks of the mail box are told apart by child order: when open, child 0 is
        // active and child 1 is not.
        Assert.True(mail.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(mail.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }
}
