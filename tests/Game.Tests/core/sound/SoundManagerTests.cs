/*
 * Checks how the sound manager hands out controllers, the objects that play one clip at a time,
 * and how it fills in volumes and distances. Tests build a world without sharing, ask for a sound
 * through Play or Get, and inspect the controller they receive. Time moves only through the
 * runner, so a step longer than a clip, delay or fade is what brings it to its end. Controllers
 * are reused, which is why a play is told apart by its PlayID and not by its controller.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class SoundManagerTests
{
    private static AudioClip Clip(string name, float length = 1f) => new(name, length, 22050, 1, null);

    /// <summary>
    /// Both plays overlap, so they need two controllers. After 0.7 s the 0.5 s clip has ended on
    /// both, and the third play gets the first controller back with a new PlayID.
    /// </summary>
    [Fact]
    public void Overlapping_plays_get_their_own_controllers_and_a_finished_one_is_reused_first()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        runner.Step();
        var clip = Clip("pop", 0.5f);
        var first = world.Sounds.Play(clip)!;
        var second = world.Sounds.Play(clip)!;
        Assert.NotSame(first, second);
        Assert.Equal("sound_pop", first.Name);
        Assert.Same(world.Game.Transform, first.Transform.Parent);
        Assert.True(first.PlayID < second.PlayID);
        Assert.True(world.Sounds.IsControllerWithIDPlaying(clip, first.PlayID));

        var oldId = first.PlayID;
        runner.StepSeconds(0.7f);
        var third = world.Sounds.Play(clip)!;
        Assert.Same(first, third);
        // The old id no longer names a playing sound, even though its controller plays again.
        Assert.False(world.Sounds.IsControllerWithIDPlaying(clip, oldId));
        Assert.True((first.SceneObject.HideFlags & HideFlags.DontSave) == HideFlags.DontSave);
    }

    /// <summary>
    /// A value out of range falls back to 1 and is not clamped to the nearest limit: 600 also gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(600f, 1f)]
    [InlineData(3f, 3f)]
    public void Distance_out_of_range_becomes_one(float set, float expected)
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        var c = world.Sounds.Get(Clip("hum"))!;
        c.Distance = set;
        Assert.Equal(expected, c.Distance);
    }

    /// <summary>
    /// The setter takes a fraction and the getter returns degrees: 0.5 gives 0.5 * 360 = 180. A
    /// value read must therefore not be assigned back as it is. Above a full turn the spread
    /// becomes 0, not 360.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(0.5f, 180f)]
    [InlineData(0f, 0f)]
    public void Spread_is_a_fraction_of_a_full_turn(float set, float degrees)
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        var c = world.Sounds.Get(Clip("hum"))!;
        c.Spread = set;
        Assert.Equal(degrees, c.Spread);
        // A maximum distance of zero is replaced by 500.
        c.MaxDistance = 0f;
        Assert.Equal(500f, c.MaxDistance);
    }

    /// <summary>
    /// The Wood entry carries its own volume, 0.3, which applies when the caller names none; 0.5
    /// overrides it. Glass has no entry, so Play returns null and callers must allow for that.
    /// </summary>
    [Fact]
    public void Table_sounds_use_the_entry_volume_for_a_negative_request_and_a_fade_out_restores_the_volume()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        runner.Step();
        world.Sounds.dropSounds = new[] { new TBSoundManager.DropData { type = TBSoundManager.GeneralDropSoundClipsType.Wood, clip = Clip("wood", 5f), volume = 0.3f } };
        Assert.Equal(0.3f, world.Sounds.Play(TBSoundManager.GeneralDropSoundClipsType.Wood)!.Volume, 3);
        Assert.Equal(0.5f, world.Sounds.Play(TBSoundManager.GeneralDropSoundClipsType.Wood, 0.5f)!.Volume, 3);
        Assert.Null(world.Sounds.Play(TBSoundManager.GeneralDropSoundClipsType.Glass));

        var c = world.Sounds.Play(Clip("song", 10f), 0.8f)!;
        c.FadeOut(0.5f);
        // The step outlasts the 0.5 s fade but not the 10 s clip, so it is the fade that stopped
        // the sound. The volume then reads 0.8 again, not its faded value.
        runner.StepSeconds(0.7f);
        Assert.False(c.IsPlaying);
        Assert.Equal(0.8f, c.Volume, 3);
    }

    /// <summary>
    /// During its delay a controller is not yet playing and could be mistaken for a free one. If
    /// the second request took it, the first sound would start looped and at 0.9.
    /// </summary>
    [Fact]
    public void A_controller_waiting_for_its_delayed_start_is_not_handed_to_another_request()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        runner.Step();
        var clip = Clip("chime", 1f);
        var delayed = world.Sounds.Play(clip, new SoundOptions { Volume = 0.3f, Delay = 0.5f })!;
        var other = world.Sounds.Play(clip, new SoundOptions { Volume = 0.9f, Loop = true })!;
        Assert.NotSame(delayed, other);
        // At 0.6 s the 0.5 s delay is over and the 1 s clip is still running.
        runner.StepSeconds(0.6f);
        Assert.True(delayed.IsPlaying);
        Assert.Equal(0.3f, delayed.Volume, 3);
        Assert.False(delayed.Loop);
    }

    /// <summary>
    /// For a table sound, a volume left out and a negative one both mean the entry's 0.3, while 0.6
    /// is taken as given. Loop, Is3D and Target apply in either case.
    /// </summary>
    [Fact]
    public void A_table_sound_with_options_keeps_the_entry_volume_unless_one_is_given_and_takes_the_rest()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        runner.Step();
        world.Sounds.dropSounds = new[] { new TBSoundManager.DropData { type = TBSoundManager.GeneralDropSoundClipsType.Wood, clip = Clip("wood", 5f), volume = 0.3f } };
        var holder = new SceneObject("holder");

        // Volume is left unset here, and that must not be read as zero.
        var looped = world.Sounds.Play(TBSoundManager.GeneralDropSoundClipsType.Wood, new SoundOptions { Loop = true, Is3D = true, Target = holder.Transform })!;
        Assert.Equal(0.3f, looped.Volume, 3);
        Assert.True(looped.Loop);
        Assert.True(looped.is3D);
        Assert.Same(holder.Transform, looped.Transform.Parent);

        Assert.Equal(0.3f, world.Sounds.Play(TBSoundManager.GeneralDropSoundClipsType.Wood, new SoundOptions { Volume = -1f })!.Volume, 3);
        Assert.Equal(0.6f, world.Sounds.Play(TBSoundManager.GeneralDropSoundClipsType.Wood, new SoundOptions { Volume = 0.6f })!.Volume, 3);
        // a clip's own volume is full volume, the empty options play it like the short form
        var plain = world.Sounds.Play(Clip("pop", 0.5f), default(SoundOptions))!;
        Assert.Equal(1f, plain.Volume, 3);
        Assert.False(plain.Loop);
        Assert.False(plain.is3D);
    }
}
