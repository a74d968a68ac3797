/*
 * Tests a radio that is put together by hand: BuildRadio creates its display, speakers, notes,
 * songs and pictures and returns a Radio that keeps hold of them. Each test builds it inside the
 * callback given to Started, then taps at RadioAt, where one tap turns it on and the next turns it
 * off. What it plays and shows is read through Song and Shown, which give names that can be
 * compared with the generated ones, such as "song0" and "picture0".
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The village radio: its songs, its display's round of pictures, its pulsing speakers and its notes.</summary>
public class VillageRadioTests
{
    /// <summary>
    /// Serves both as the radio's position and as the point to tap, so the two cannot drift apart.
    /// </summary>
    private static readonly Vector2 RadioAt = new(0f, 3f);
    /// <summary>
    /// Differs from the parts' scale of one, so a pulse or a reset that wrongly reached the
    /// speakers' parent would show.
    /// </summary>
    private static readonly Vector3 SpeakersScale = new(0.5f, 0.5f, 1f);

    private sealed class Radio
    {
        public TBCVillageRadio Component = null!;
        public SpriteRenderer Display = null!;
        public Transform Speakers = null!;
        /// <summary>
        /// The transforms expected to pulse: both speakers and the cone nested in the left one.
        /// Their parent is kept apart in Speakers because it must not change.
        /// </summary>
        public readonly List<SceneObject> Parts = new();
        public TBEInstantiateParticleSystem Notes = null!;
        public List<AudioClip> Songs = new();

        /// <summary>
        /// Gives the sprite the display holds even while its renderer is off, which lets a test see
        /// that the pictures stand still on a silent radio. Null when there is no sprite.
        /// </summary>
        public string? Shown => Display.Sprite?.Name;
        /// <summary>
        /// Null when there is no sound controller yet or when it is not playing, so null always
        /// reads as silence.
        /// </summary>
        public AudioClip? Song => Component.ac is { IsPlaying: true } ac ? ac.Source!.Clip : null;
    }

    private static Radio BuildRadio(Scene scene, int songs, int pictures)
    {
        var r = new Radio();
        var obj = Clickable(scene, "radio", RadioAt);
        SceneObject Child(string name, Transform parent)
        {
            var child = scene.CreateObject(name);
            child.Transform.SetParent(parent, false);
            return child;
        }
        r.Display = Child("display", obj.Transform).AddComponent<SpriteRenderer>();
        var speakers = Child("speakers", obj.Transform);
        speakers.Transform.LocalScale = SpeakersScale;
        r.Speakers = speakers.Transform;
        var left = Child("leftSpeaker", speakers.Transform);
        r.Parts.AddRange([left, Child("rightSpeaker", speakers.Transform), Child("leftCone", left.Transform)]);
        var middle = Child("middle", obj.Transform);
        r.Notes = Props.PropsWorld.AddSpawner(scene, "notes", RadioAt, Props.PropsWorld.ParticleTemplate());
        r.Notes.Transform.SetParent(obj.Transform, true);
        r.Songs = Enumerable.Range(0, songs).Select(i => Clip("song" + i, 30f)).ToList();
        r.Component = obj.AddComponent<TBCVillageRadio>();
        // ToList makes a separate list for the component, so the test's own Songs stays as built.
        r.Component.sounds = r.Songs.Cast<AudioClip?>().ToList();
        r.Component.displays = Enumerable.Range(0, pictures).Select(i => (Sprite?)Square("picture" + i)).ToList();
        (r.Component.speakers, r.Component.middleTransform) = (speakers.Transform, middle.Transform);
        // Activated last, when every field is set, so that the radio starts with all its parts in
        // place.
        obj.SetActive(true);
        return r;
    }

    [Fact]
    public void Taps_turn_it_on_off_and_on_the_display_runs_through_three_pictures_and_the_speakers_pulse_while_it_plays()
    {
        Radio r = null!;
        // Four songs and four pictures are one more than the radio uses, so a choice that reached
        // too far would bring up "song3" or "picture3".
        var (runner, world) = Started((scene, _) => r = BuildRadio(scene, 4, 4));
        using var _ = runner;
        Assert.False(r.Component.isOn);
        Tap(runner, world, RadioAt);
        Assert.True(r.Component.isOn);
        Assert.Contains(r.Song, r.Songs.Take(3));
        Assert.True(r.Component.ac!.Loop);
        Assert.True(r.Display.Enabled);
        Assert.True(r.Notes.ParticleSystem!.IsEmitting);
        Assert.Equal("picture0", r.Shown);
        var shown = new List<string?>();
        // Shifts the samples to 0.3, 0.9, 1.5 s and so on, while the pictures change at 0.6, 1.2,
        // 1.8 s. A small error in stepping cannot then move a sample over a change.
        runner.StepSeconds(0.3f);
        for (var i = 0; i < 6; i++)
        {
            shown.Add(r.Shown);
            runner.StepSeconds(0.6f);
        }
        // Sampled half-way between the changes, every 0.6 s: the first three pictures in turn, a round each 1.8 s.
        Assert.Equal(["picture0", "picture1", "picture2", "picture0", "picture1", "picture2"], shown);
        Assert.All(r.Parts, p => Assert.True(p.Transform.LocalScale.X > 1f));
        Assert.Equal(SpeakersScale, r.Speakers.LocalScale);

        Tap(runner, world, RadioAt);
        Assert.False(r.Component.isOn);
        Assert.Null(r.Song);
        Assert.False(r.Display.Enabled);
        Assert.False(r.Notes.ParticleSystem!.IsEmitting);
        // The music and the display stop with the tap, but the pulse is given a second to end.
        // After that the parts must be back at exactly one.
        runner.StepSeconds(1f);
        Assert.All(r.Parts, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
        Assert.Equal(SpeakersScale, r.Speakers.LocalScale);
        var still = r.Shown;
        // Long enough for two changes at 0.6 s each, so pictures that went on turning would be
        // noticed.
        runner.StepSeconds(1.3f);
        Assert.Equal(still, r.Shown);

        Tap(runner, world, RadioAt);
        Assert.True(r.Component.isOn);
        Assert.Contains(r.Song, r.Songs.Take(3));
        // The round starts over at the first picture, whichever one it stopped on.
        Assert.Equal("picture0", r.Shown);
        Assert.True(r.Display.Enabled);
    }

    [Fact]
    public void A_radio_rebuilt_with_its_display_shown_and_its_speakers_mid_pulse_starts_off_with_the_off_look()
    {
        Radio r = null!;
        var (runner, world) = Started((scene, _) =>
        {
            // BuildRadio has already activated the radio, so the lit display and swollen speakers
            // set here come after that. The radio must have put them right by the time Started
            // returns, as no step is taken before the asserts.
            r = BuildRadio(scene, 3, 3);
            // As a save taken while it played brings it back.
            r.Display.Enabled = true;
            r.Parts.ForEach(p => p.Transform.LocalScale = new Vector3(1.13f, 1.13f, 1f));
        });
        using var _ = runner;
        Assert.False(r.Component.isOn);
        Assert.False(r.Display.Enabled);
        Assert.All(r.Parts, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
        // The speakers' parent keeps its own size.
        Assert.Equal(SpeakersScale, r.Speakers.LocalScale);
        Tap(runner, world, RadioAt);
        Assert.True(r.Display.Enabled);
    }

    [Fact]
    public void Each_time_it_is_turned_on_it_picks_one_of_its_first_three_songs_never_a_later_one()
    {
        Radio r = null!;
        var (runner, world) = Started((scene, _) => r = BuildRadio(scene, 4, 3));
        using var _ = runner;
        // A fixed seed makes the picks the same on every run. With even chances, forty picks would
        // miss one of three songs less than once in a million.
        EngineRandom.Seed(7);
        var picked = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            Tap(runner, world, RadioAt);
            picked.Add(r.Song!.Name);
            // Turns the radio off again, since a new song is picked only on turning on.
            Tap(runner, world, RadioAt);
        }
        Assert.Equal(new HashSet<string> { "song0", "song1", "song2" }, picked);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_radio_with_fewer_than_three_songs_or_pictures_plays_those_it_has(int songs, int pictures)
    {
        Radio r = null!;
        var (runner, world) = Started((scene, _) => r = BuildRadio(scene, songs, pictures));
        using var _ = runner;
        var seenSongs = new HashSet<string?>();
        var seenPictures = new HashSet<string?>();
        for (var round = 0; round < 12; round++)
        {
            Tap(runner, world, RadioAt);
            Assert.True(r.Component.isOn);
            seenSongs.Add(r.Song?.Name);
            // Seven samples 0.3 s apart span 2.1 s, enough for two pictures of 0.6 s each to come
            // up in every round.
            for (var i = 0; i < 7; i++)
            {
                runner.StepSeconds(0.3f);
                seenPictures.Add(r.Shown);
            }
            Tap(runner, world, RadioAt);
            Assert.False(r.Component.isOn);
        }
        // With no songs the radio still turns on but plays nothing, so the expected set holds a
        // single null. Otherwise it must be exactly the songs it was given, with no null for a
        // pick outside the list. The pictures follow the same rule.
        Assert.Equal(songs == 0 ? [null] : Enumerable.Range(0, songs).Select(i => (string?)("song" + i)).ToHashSet(), seenSongs);
        Assert.Equal(pictures == 0 ? [null] : Enumerable.Range(0, pictures).Select(i => (string?)("picture" + i)).ToHashSet(), seenPictures);
    }
}
