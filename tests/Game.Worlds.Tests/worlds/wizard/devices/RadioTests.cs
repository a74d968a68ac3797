/*
 * Checks how TBCWizardRadio switches its tune, particles and antenna together, and how a save and
 * a load affect them. The nested Radio class builds the scene object and keeps references to its
 * parts, which after a load still point to the replaced radio. Tests that only tap use a plain
 * objects world with generated clips; those that save use SceneSaveWorld, place the radio under
 * the hall's hierarchy and take the content's clips. After each tap the switch and the sound are
 * checked at once, and the antenna after 0.35 s.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The radio: switched on and off by taps with its antenna turned, silenced before a save and playing again after a load.</summary>
public class RadioTests
{
    private static readonly Vector2 RadioAt = new(-3f, 4f);
    /// <summary>
    /// Four names, one more than the radio draws among, so a draw reaching past the first three
    /// would have a clip to land on.
    /// </summary>
    private static readonly string[] ContentTunes =
        ["sounds/village-parlour-song1", "sounds/village-parlour-song2", "sounds/village-parlour-song3", "sounds/castle-tape-tune"];

    /// <summary>
    /// Its fields are filled by Build, which is the only place here that creates one.
    /// </summary>
    private sealed class Radio
    {
        public TBCWizardRadio It = null!;
        public SceneObject Antenna = null!;
        public TBEInstantiateParticleSystem Waves = null!;
        public readonly List<AudioClip> Tunes = new();

        /// <summary>The radio, with <paramref name="tunes"/> tunes made for the test, or the content's songs when it is to be saved and loaded.</summary>
        public static Radio Build(Scene scene, Transform? parent = null, int tunes = 4, bool contentTunes = false)
        {
            var r = new Radio();
            var obj = Clickable(scene, "radio", RadioAt, slides: true);
            if (parent is not null)
            {
                // Passing true keeps the world position, so taps at RadioAt still hit the radio
                // under its new parent.
                obj.Transform.SetParent(parent, true);
            }
            r.Antenna = Part(scene, obj, "antenna", new Vector2(0.3f, 0.5f));
            r.Waves = WizardParticles.Spawner(scene, obj, "waves");
            // The template goes with the saved radio, so a reloaded one has its particles too.
            r.Waves.particleTemplate!.Transform.SetParent(r.Waves.Transform, false);
            // A looping system emits until it is stopped, so IsEmitting tells whether the radio is
            // on and not whether a burst has run out.
            r.Waves.particleTemplate.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.looping = true;
            if (contentTunes)
            {
                // A saved reference reaches only a clip the asset database knows: the content's own.
                r.Tunes.AddRange(ContentTunes.Select(name => Resources.Load<AudioClip>(name)!));
            }
            else
            {
                for (var t = 0; t < tunes; t++)
                {
                    r.Tunes.Add(Clip("radioTune" + t, 0.5f));
                }
            }
            // The component gets its antenna, turn and tunes before the object goes active. A
            // rotateBy of 0.25 is a quarter of a full turn, 0.25 × 360 = 90, the angle the tests
            // expect when the radio is on.
            r.It = obj.AddComponent<TBCWizardRadio>();
            (r.It.antenna, r.It.rotateBy, r.It.sounds) = (r.Antenna, 0.25f, r.Tunes.Cast<AudioClip?>().ToList());
            obj.SetActive(true);
            return r;
        }
    }

    /// <summary>
    /// Rounds to whole degrees and wraps into 0 to 359, so that noise around zero does not matter:
    /// 359.8 rounds to 360 and gives 0, and -90 gives 270.
    /// </summary>
    private static int AntennaAngle(TBCWizardRadio radio) => ((int)MathF.Round(radio.antenna!.Transform.LocalEulerAngles.Z) + 360) % 360;

    /// <summary>
    /// False also when the spawner has made no particle system yet; a radio without a spawner
    /// throws.
    /// </summary>
    private static bool Emitting(TBCWizardRadio radio) =>
        radio.GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true)!.ParticleSystem is { IsEmitting: true };

    /// <summary>
    /// Repeats on and off many times, so that both the return to the starting state and the spread
    /// of the draws are tested.
    /// </summary>
    [Fact]
    public void Each_tap_switches_the_radio_turning_its_antenna_and_it_plays_a_looping_tune_drawn_among_its_first_three()
    {
        Radio r = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => r = Radio.Build(scene));
        using var _ = runner;
        runner.Step(2);
        Assert.NotNull(r.It.ac);
        Assert.True(r.It.ac!.Loop);
        Assert.False(r.It.ac.IsPlaying);

        var drawn = new List<AudioClip>();
        // Sixteen rounds make a false alarm very unlikely: with even, independent draws among
        // three tunes, the chance of the same one each time is 1 in 3 to the 15th, about 1 in 14
        // million.
        for (var round = 0; round < 16; round++)
        {
            Tap(runner, world, RadioAt);
            Assert.True(r.It.isOn);
            Assert.True(r.It.soundWasStarted);
            Assert.True(r.It.ac.IsPlaying);
            Assert.True(Emitting(r.It));
            drawn.Add(r.It.ac.Source!.Clip!);
            // Gives the antenna time to finish turning. The angle is compared exactly, so a check
            // during the turn would fail.
            runner.StepSeconds(0.35f);
            Assert.Equal(90, AntennaAngle(r.It));

            Tap(runner, world, RadioAt);
            Assert.False(r.It.isOn);
            Assert.False(r.It.soundWasStarted);
            Assert.False(r.It.ac.IsPlaying);
            Assert.False(Emitting(r.It));
            runner.StepSeconds(0.35f);
            Assert.Equal(0, AntennaAngle(r.It));
        }
        Assert.All(drawn, clip => Assert.Contains(clip, r.Tunes.Take(3)));
        Assert.True(drawn.Distinct().Count() >= 2, "the radio played the same tune every time it was switched on");
    }

    /// <summary>
    /// Follows a radio that is on through a save and a load, and then checks that the rebuilt one
    /// is still an ordinary working radio.
    /// </summary>
    [Fact]
    public void A_radio_saved_on_and_loaded_plays_the_tune_it_holds_with_its_particles_and_then_draws_anew_after_off_and_on()
    {
        using var runner = new HeadlessRunner();
        Radio r = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) => r = Radio.Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform, contentTunes: true));
        var world = saved.World;
        runner.StepSeconds(0.3f);
        Tap(runner, world, RadioAt);
        runner.StepSeconds(0.35f);
        Assert.True(r.It.ac!.IsPlaying);

        TBSharing.Instance.Save(this);
        // The save itself stops the sound, before any load takes place.
        Assert.False(r.It.ac.IsPlaying);
        Assert.False(r.It.soundWasStarted);

        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step(2);
        // The search starts from the hall because the rebuilt radio has no reference in r. Single
        // also rules out a leftover or a duplicate.
        var radio = saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCWizardRadio>(includeInactive: true).Single();
        Assert.NotSame(r.It, radio);
        Assert.True(radio.isOn);
        Assert.Equal(0.25f, radio.rotateBy);
        // Only two frames have passed since the load, much less than the 0.35 s a tapped turn is
        // given, so the antenna must come back already turned.
        Assert.Equal(90, AntennaAngle(radio));
        Assert.Equal(r.Tunes.Cast<AudioClip?>(), radio.sounds);
        Assert.NotNull(radio.ac);
        Assert.True(radio.ac!.IsPlaying);
        // The tune after a load is the first in the list, whichever one the tap before the save
        // had drawn. Same holds because both radios refer to the content's own clip.
        Assert.Same(r.Tunes[0], radio.ac.Source!.Clip);
        // Only the rebuilt radio plays: the one the load replaced is silent.
        Assert.Equal(1, r.Tunes.Sum(tune => TBSoundManager.Instance!.controllers.TryGetValue(tune, out var list) ? list.Count(c => EngineObject.Exists(c) && c.IsPlaying) : 0));
        Assert.True(radio.soundWasStarted);
        Assert.True(Emitting(radio));

        // The first tap must switch off, since the loaded radio counts as on. Only the second one
        // draws a tune again.
        Tap(runner, world, RadioAt);
        Assert.False(radio.isOn);
        Assert.False(radio.ac.IsPlaying);
        runner.StepSeconds(0.35f);
        Assert.Equal(0, AntennaAngle(radio));
        Tap(runner, world, RadioAt);
        Assert.True(radio.ac.IsPlaying);
        Assert.Contains(radio.ac.Source!.Clip!, radio.sounds.Take(3));
    }

    /// <summary>
    /// Covers the state between a save and a load, in which the radio is switched on but makes no
    /// sound.
    /// </summary>
    [Fact]
    public void A_radio_saved_on_without_a_load_stays_silent_and_its_next_two_taps_switch_it_off_and_on_with_a_tune()
    {
        using var runner = new HeadlessRunner();
        Radio r = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) => r = Radio.Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform, contentTunes: true));
        var world = saved.World;
        runner.StepSeconds(0.3f);
        Tap(runner, world, RadioAt);
        runner.StepSeconds(0.35f);

        TBSharing.Instance.Save(this);
        // A full second passes to show that the radio does not start again by itself.
        runner.StepSeconds(1f);
        Assert.True(r.It.isOn);
        Assert.False(r.It.ac!.IsPlaying);
        Assert.False(Emitting(r.It));

        // The tap toggles isOn, which the save left true. It therefore turns the antenna back from
        // 90 to 0 and starts no tune; sound returns with the tap after it.
        Tap(runner, world, RadioAt);
        Assert.False(r.It.isOn);
        runner.StepSeconds(0.35f);
        Assert.Equal(0, AntennaAngle(r.It));
        Assert.False(r.It.ac.IsPlaying);
        Tap(runner, world, RadioAt);
        Assert.True(r.It.isOn);
        Assert.True(r.It.ac.IsPlaying);
        runner.StepSeconds(0.35f);
        Assert.Equal(90, AntennaAngle(r.It));
    }

    [Fact]
    public void A_radio_with_fewer_than_three_tunes_says_so_and_draws_among_those_it_has()
    {
        Radio r = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => r = Radio.Build(scene, tunes: 2));
        using var _ = runner;
        Assert.True(runner.Log.Contains("the radio needs 3 tunes"));
        // With two tunes the valid indexes are 0 and 1, so a draw still made among three would
        // sooner or later ask for index 2. Six rounds give it the chance to do so.
        for (var round = 0; round < 6; round++)
        {
            Tap(runner, world, RadioAt);
            Assert.True(r.It.ac!.IsPlaying);
            Assert.Contains(r.It.ac.Source!.Clip!, r.Tunes);
            Tap(runner, world, RadioAt);
        }
    }
}
