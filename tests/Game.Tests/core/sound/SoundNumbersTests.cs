/*
 * Runs one table of named measurements against the sound manager, each in a fresh world. Measure
 * picks the scenario from the text of the name: it prepares the scene, starts the world, and then
 * measures the intro, a fade-in or a 3D sound. Yes-or-no results are returned as 1 or 0, so that
 * all rows share one float comparison. The names are therefore part of the logic, and a row and
 * the matching branch in Measure must be changed together.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>The sound manager's stated numbers in one table: the intro, the fade-in and the 3D distances.</summary>
public class SoundNumbersTests
{
    private static AudioClip Clip(string name, float length = 1f) => new(name, length, 22050, 1, null);

    [Theory]
    // The intro (2 s here) plays when the scene starts in the start room; the room is announced again 0.1 s before it ends.
    [InlineData("intro: plays at the start", 1f)]
    [InlineData("intro: seconds until the room is announced again", 1.9f)]
    [InlineData("intro: its controller is gone once the clip has played", 1f)]
    [InlineData("intro: plays when the scene starts in another room", 0f)]
    // A fade-in ignores the delay, starts at once and rises by frame time ÷ 1 s from the volume given.
    [InlineData("fade in: plays at once despite a delay", 1f)]
    [InlineData("fade in: rise per second", 1f)]
    [InlineData("fade in: volume after 1.2 s", 1f)]
    // A 3D play follows its target: 30 units far, linear, spread 0.25 of a turn, at the listener's depth.
    [InlineData("3D play: maximum distance", 30f)]
    [InlineData("3D play: roll-off", 2f)]
    [InlineData("3D play: spread in degrees", 90f)]
    [InlineData("3D play: minimum distance", 3f)]
    [InlineData("3D play: depth off the listener", 0f)]
    [InlineData("3D play: parented to its target", 1f)]
    [InlineData("3D get: maximum distance", 25f)]
    [InlineData("3D get: minimum distance", 3f)]
    [InlineData("3D custom use: maximum distance", 25f)]
    [InlineData("3D custom use: minimum distance", 1f)]
    public void Sounds_play_by_their_stated_numbers(string measure, float expected)
    {
        // Compares to two decimals, which leaves room for the small errors of summed frame times.
        Assert.Equal(expected, Measure(measure), 2);
    }

    /// <summary>
    /// The order matters: intro clip and start room are set while the world is built, the room
    /// listener is added before Start, and sounds are requested after it. Intro rows return from
    /// the switch; the others fall through to the code below it.
    /// </summary>
    private static float Measure(string measure)
    {
        using var runner = new HeadlessRunner();
        var intro = Clip("intro", 2f);
        SceneObject target = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, w) =>
        {
            w.Sounds.thisIsHollin = intro;
            if (measure.EndsWith("in another room", StringComparison.Ordinal))
            {
                w.General.startRoom = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
            }
            target = scene.CreateObject("radio");
            // The target has a depth of its own, 7, so the depth row can tell whether a 3D sound
            // takes its z from the listener instead.
            target.Transform.Position = new Vector3(4f, 2f, 7f);
        });
        var announced = new List<float>();
        // Subscribed before Start so that announcements made during the start are recorded too;
        // the intro row then reads the last one.
        world.Cameras.onRoomChanged += _ => announced.Add(Time.GameTime);
        world.Start(runner);
        var started = Time.GameTime;
        var sounds = world.Sounds;
        // The list kept for a clip may hold controllers that no longer exist, so existence is
        // checked before IsPlaying.
        bool IntroPlays() => sounds.controllers.TryGetValue(intro, out var list) && list.Any(c => EngineObject.Exists(c) && c.IsPlaying);
        switch (measure)
        {
            case "intro: plays at the start":
            case "intro: plays when the scene starts in another room":
                return IntroPlays() ? 1f : 0f;
            case "intro: seconds until the room is announced again":
                runner.StepSeconds(3f);
                // Rounded to tenths because an announcement falls on a frame: 2 s of intro less
                // 0.1 s gives 1.9.
                return MathF.Round((announced.Last() - started) * 10f) / 10f;
            case "intro: its controller is gone once the clip has played":
                // The controller is fetched while it still plays, as the check afterwards needs a
                // reference to it. The 2.1 s step just outlasts the 2 s clip.
                var controller = sounds.controllers[intro].Single();
                runner.StepSeconds(2.1f);
                return EngineObject.Exists(controller) ? 0f : 1f;
        }

        var clip = Clip("hum", 5f);
        var listenerZ = AudioListener.HearingPosition.Z;
        if (measure.StartsWith("fade in", StringComparison.Ordinal))
        {
            var c = sounds.Play(clip, new SoundOptions { Volume = 0f, Delay = 2f, FadeIn = true })!;
            // Read before any step, so a sound that waited for its 2 s delay would show as not
            // playing.
            var playing = c.IsPlaying;
            var before = c.Volume;
            // Half a second keeps the rise below full volume, so 0.5 / 0.5 gives the rate of 1 per
            // second. After 1.2 s the same rate would pass 1, which shows that the volume stops
            // there.
            runner.StepSeconds(measure.EndsWith("per second", StringComparison.Ordinal) ? 0.5f : 1.2f);
            return measure switch
            {
                "fade in: plays at once despite a delay" => playing ? 1f : 0f,
                "fade in: rise per second" => (c.Volume - before) / 0.5f,
                _ => c.Volume,
            };
        }
        // Play and Get are given a minimum distance of 3; the custom use is given none and ends up
        // with 1. A name with neither of the first two prefixes lands in the custom use.
        var made = measure.StartsWith("3D play", StringComparison.Ordinal) ? sounds.Play(clip, new SoundOptions { Is3D = true, Target = target.Transform, Distance = 3f })!
            : measure.StartsWith("3D get", StringComparison.Ordinal) ? sounds.Get(clip, 1f, is3D: true, target: target.Transform, distance: 3f)!
            : sounds.AllocForCustomUse(clip, lockController: true, is3D: true, target: target.Transform)!;
        // Skips the colon and the space after it, so "3D play: roll-off" is matched as "roll-off".
        // An unknown name yields NaN, which equals none of the expected numbers and fails its row.
        return measure[(measure.IndexOf(':') + 2)..] switch
        {
            "maximum distance" => made.MaxDistance,
            "minimum distance" => made.Distance,
            "roll-off" => made.Rolloff,
            "spread in degrees" => made.Spread,
            "depth off the listener" => made.Transform.Position.Z - listenerZ,
            "parented to its target" => made.Transform.Parent == target.Transform && made.Transform.Position.XY() == new Vector2(4f, 2f) ? 1f : 0f,
            _ => float.NaN,
        };
    }
}
