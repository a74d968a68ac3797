/*
 * Builds the wizard's tap-animated props in a headless scene, taps them with a simulated finger
 * and checks pictures, sounds, particles and timing. Most tests call Build inside the callback
 * given to Started, keep the resulting Prop, activate its object and then alternate taps with
 * stepped time; the branch, the jewel heart, the frog and the smiling tree are wired inside their
 * own tests. The timing sums take 30 frames a second and count a tap as two of them, so a wait
 * written in seconds is always a little shorter than the time since the tap began. The theory fed
 * by Busy checks how long a prop ignores taps, and the facts check what it shows meanwhile.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Particles;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The wizard's tap-animated props: what a tap does, and how long each ignores the next tap.</summary>
public class TapPropsTests
{
    /// <summary>
    /// Both the place where Build puts a prop and the point the finger taps. Two props built in one
    /// scene would share it, so tests that need two move the second one aside.
    /// </summary>
    private static readonly Vector2 At = new(0f, 5f);

    /// <summary>One prop built at <see cref="At"/>, with a count of the taps it answered (read a little after the tap).</summary>
    private sealed class Prop
    {
        /// <summary>
        /// Gives a running total, not the answers since the last call, so tests compare it with 1
        /// and then 2. Build replaces this default for each kind it knows.
        /// </summary>
        public Func<int> Answers = () => 0;
        /// <summary>
        /// Seconds to wait after a tap before Answers is read; zero for a prop whose answer can be
        /// counted as soon as the tap is over.
        /// </summary>
        public float Settle;
        /// <summary>
        /// Empty until Build has run, so it may be read only after Started has returned.
        /// </summary>
        public Component It = null!;
    }

    /// <summary>
    /// Makes the clickable object, adds the parts and component of the given kind and sets the
    /// component's fields. It leaves activation to the test, which can therefore still change a
    /// field, such as the mushroom's template or the curtain's flag, before the prop starts.
    /// </summary>
    private static Prop Build(Scene scene, string kind)
    {
        var p = new Prop();
        // A new clip for every prop, so that its plays can stand for that prop's answers alone.
        var clip = Clip(kind + "Sound", 0.05f);
        switch (kind)
        {
            case "mushroom":
            {
                var obj = Clickable(scene, kind, At);
                Painted(scene, obj, "cap", Color.White);
                var pos = Part(scene, obj, "psPos");
                // Bursts appear as children of psPos, which is how the mushroom test counts them.
                // The template's 20 s lifetime outlasts the busy time by far, so a test that wants
                // to see bursts go must put in a shorter one.
                var m = obj.AddComponent<TBCWizardMelodyMushroom>();
                (m.sound, m.psPos, m.psTemplate) = (clip, pos.Transform, WizardParticles.Template("notes", lifetime: 20f));
                p.It = m;
                break;
            }
            case "clock":
            {
                var obj = Clickable(scene, kind, At);
                var c = obj.AddComponent<TBCWizardWallClock>();
                (c.little, c.big, c.bird, c.sound) = (Part(scene, obj, "little"), Part(scene, obj, "big"), Painted(scene, obj, "bird", Color.White), clip);
                p.It = c;
                break;
            }
            case "bats":
            {
                var obj = Clickable(scene, kind, At);
                // The renderer stands for the eyes and starts disabled, so the first time it is
                // found enabled is the prop's own doing.
                obj.AddComponent<SpriteRenderer>().Enabled = false;
                WizardParticles.Spawner(scene, obj, "bats");
                var b = obj.AddComponent<TBCWizardBatHole>();
                // Only the sound is set here; psPos is not, although the bat test reads the
                // particle system through it.
                b.batsSound = clip;
                p.It = b;
                break;
            }
            case "butterfly":
            {
                var obj = Clickable(scene, kind, At);
                var b = obj.AddComponent<TBCWizardButterfly>();
                (b.normal, b.closed, b.sound) = (Part(scene, obj, "open"), Part(scene, obj, "closed"), clip);
                p.It = b;
                break;
            }
            case "curtain":
            {
                var obj = Clickable(scene, kind, At);
                var c = obj.AddComponent<TBCWizardKitchenCurtain>();
                c.sound = clip;
                p.It = c;
                break;
            }
            case "pumpkin":
            {
                var obj = Clickable(scene, kind, At, States(10f, "Default", TBCWizardPumpkin.FirstState, TBCWizardPumpkin.SecondState));
                p.It = obj.AddComponent<TBCWizardPumpkin>();
                var anim = obj.GetComponent<Animator>()!;
                // The pumpkin is given no clip, so its answers are read from the animator. These
                // two variables live on in the lambda between calls, which makes the count depend
                // on when it is read.
                var starts = 0;
                string? last = null;
                // The times the animator was found gone into "one" since it was last looked at.
                p.Answers = () =>
                {
                    var now = anim.CurrentState?.name;
                    if (now == TBCWizardPumpkin.FirstState && last != now)
                    {
                        starts++;
                    }
                    // The state must be remembered on every look, not just on a start. In the
                    // theory the looks find "one", then the second state, then "one" again, giving
                    // 1, 1, 2; without the middle look the last "one" would equal the remembered
                    // one and stay uncounted.
                    last = now;
                    return starts;
                };
                // Returns here because the shared ending below would overwrite this counter with a
                // count of clip plays.
                return p;
            }
            case "bell":
            {
                var obj = Clickable(scene, kind, At);
                var b = obj.AddComponent<TBCWizardDoorBell>();
                (b.onSprite, b.buzzSOund) = (Part(scene, obj, "button"), clip);
                p.It = b;
                break;
            }
            case "elephant":
            {
                var obj = Clickable(scene, kind, At);
                var e = obj.AddComponent<TBCWizardSingingElephant>();
                var handle = Part(scene, obj, "crank", new Vector2(0.3f, TBCWizardSingingElephant.UpY));
                (e.handle, e.elephantSound) = (handle, clip);
                p.It = e;
                // The crank needs 0.5 s to come down, so the count is read 0.6 s after the tap
                // rather than at once.
                p.Settle = 0.6f;
                break;
            }
            case "mirror":
            {
                var obj = Clickable(scene, kind, At);
                var m = obj.AddComponent<TBCWizardEyeMirror>();
                // The eyeball rests a little right of the mirror's middle.
                var eye = Part(scene, obj, "eyeBall", new Vector2(0.3f, 0.4f));
                (m.closedEye, m.normalMirror, m.eyeBall, m.sound) = (Painted(scene, obj, "lid", Color.White), Part(scene, obj, "plain"), eye, clip);
                m.closedEye.Enabled = false;
                p.It = m;
                break;
            }
            default:
                // A misspelt kind in a test row fails here by name instead of giving an empty
                // prop.
                throw new ArgumentException(kind);
        }
        p.Answers = () => Plays(clip);
        return p;
    }

    /// <summary>
    /// Each row is a kind known to Build and the seconds, counted from the tap, during which that
    /// prop ignores further taps. When a prop's animation length changes, its row has to change
    /// with it.
    /// </summary>
    public static TheoryData<string, float> Busy => new()
    {
        // The punch of the mushroom's picture.
        { "mushroom", 0.25f },
        // Two turns of the big hand at 400 degrees a second.
        { "clock", 1.8f },
        { "bats", 5f },
        // Four claps of 0.2 s.
        { "butterfly", 0.8f },
        { "curtain", 0.75f },
        // Two animator states of 3 s.
        { "pumpkin", 6f },
        { "bell", 0.1f },
        // The crank down in 0.5 s, the song after 0.8 s and the crank back up in 2 s more.
        { "elephant", 2.8f },
        // Open 1 s, a blink, the glance of 4 s and the last blink.
        { "mirror", 5.4f },
    };

    [Theory]
    [MemberData(nameof(Busy))]
    public void A_busy_prop_answers_a_tap_ignores_taps_until_its_animation_ends_and_answers_the_next_one_after(string kind, float busy)
    {
        Prop p = null!;
        // The callback fills p while the world is being started, and the lines below rely on that.
        var (runner, world) = Started((scene, _) => p = Build(scene, kind));
        // The underscore is a real variable here, not a discard: it disposes the runner when the
        // test ends, also after a failed assertion.
        using var _ = runner;
        p.It.SceneObject.SetActive(true);
        runner.Step();

        void TapAndSettle()
        {
            Tap(runner, world, At);
            runner.StepSeconds(p.Settle);
        }

        TapAndSettle();
        Assert.Equal(1, p.Answers());
        // How far from the end of the busy time the test keeps: 0.1 s for most, but a third of the
        // time for short ones. The bell's 0.1 s gives 0.033 s, where a fixed 0.1 s would leave no
        // room for a tap that must be ignored.
        var margin = Math.Min(0.1f, busy / 3f);
        var spent = 2f / 30f + p.Settle;
        if (busy - margin - spent > 0f)
        {
            // Takes off the second tap's own two frames as well, so that this tap ends one margin
            // before the prop is free. For the clock: 1.8 - 0.1 - 0.067 - 0.067 is a wait of 1.567
            // s, the second tap begins at 1.633 s and ends at 1.7 s.
            runner.StepSeconds(busy - margin - spent - 2f / 30f);
        }
        TapAndSettle();
        Assert.Equal(1, p.Answers());
        // Carries the time past the end of the busy period. The clock goes from 1.7 s to 2.0 s,
        // 0.2 s after it is free, so the third tap must count.
        runner.StepSeconds(2f * margin + 0.1f);
        TapAndSettle();
        Assert.Equal(2, p.Answers());
    }

    [Fact]
    public void Two_quick_taps_of_the_mushroom_give_one_punch_and_one_burst_and_its_bursts_are_never_saved_and_go_when_they_die()
    {
        Prop p = null!;
        var (runner, world) = Started((scene, _) => p = Build(scene, "mushroom"));
        using var _ = runner;
        var mushroom = (TBCWizardMelodyMushroom)p.It;
        // Replaced before the object is activated; with Build's 20 s particles the bursts would
        // still be there at the end of the test.
        mushroom.psTemplate = WizardParticles.Template("shortNotes", lifetime: 0.5f);
        mushroom.SceneObject.SetActive(true);
        runner.Step();
        Tap(runner, world, At);
        Tap(runner, world, At);
        Assert.Equal(1, mushroom.psPos!.ChildCount);
        var copy = mushroom.psPos.GetChild(0).SceneObject;
        Assert.True(copy.HideFlags.HasFlag(HideFlags.DontSave));
        Assert.True(copy.GetComponent<ParticleSystem>()!.IsPlaying);
        // Long enough for the 0.25 s punch to end, yet the first burst, which can last a second,
        // is still alive. That is why the next tap leaves two children and not one.
        runner.StepSeconds(0.4f);
        Tap(runner, world, At);
        Assert.Equal(2, mushroom.psPos.ChildCount);
        // A burst of 0.5 s whose particles live 0.5 s is gone a second after it came.
        runner.StepSeconds(1.2f);
        Assert.Equal(0, mushroom.psPos.ChildCount);
    }

    [Fact]
    public void The_clock_spins_the_small_hand_for_1_6_s_and_the_big_one_for_1_8_s_with_the_bird_out_then_turns_slowly_again()
    {
        Prop p = null!;
        var (runner, world) = Started((scene, _) => p = Build(scene, "clock"));
        using var _ = runner;
        var clock = (TBCWizardWallClock)p.It;
        clock.SceneObject.SetActive(true);
        runner.StepSeconds(1f);
        Assert.False(clock.bird!.Enabled);
        float Z(SceneObject hand) => hand.Transform.LocalEulerAngles.Z;
        // Slowly: the small hand 10, the big 100 degrees a second, clockwise.
        var (little0, big0) = (Z(clock.little!), Z(clock.big!));
        // Half a second at 10 and 100 degrees a second makes about 5 and 50 degrees, the middles
        // of the two ranges below.
        runner.StepSeconds(0.5f);
        Assert.InRange(Mod(little0 - Z(clock.little!)), 3f, 7f);
        Assert.InRange(Mod(big0 - Z(clock.big!)), 40f, 60f);

        Tap(runner, world, At);
        Assert.True(clock.bird.Enabled);
        // With the tap's two frames this is about 1.69 s after the tap began, between the small
        // hand's end at 1.6 s and the big one's at 1.8 s. The next 0.1 s stays just inside that
        // gap, and the slow turn would already show in it as a whole degree.
        runner.StepSeconds(1.62f);
        var small = Z(clock.little!);
        runner.StepSeconds(0.1f);
        // The small hand has finished its two turns and stands still while the big one turns on.
        Assert.Equal(small, Z(clock.little!), 1);
        Assert.True(clock.bird.Enabled);
        runner.StepSeconds(0.15f);
        Assert.False(clock.bird.Enabled);
        var resumed = Z(clock.little!);
        runner.StepSeconds(0.5f);
        Assert.InRange(Mod(resumed - Z(clock.little!)), 3f, 7f);
    }

    /// <summary>
    /// Brings a difference of angles into 0 to 360, so a hand that passes zero between two readings
    /// still gives the small turn it made. From 2 to 357 degrees clockwise is 2 - 357 = -355, which
    /// becomes 5.
    /// </summary>
    private static float Mod(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void The_bat_holes_eyes_show_for_two_seconds_every_five_or_six_and_a_tap_hides_them_and_starts_the_wait_again()
    {
        Prop p = null!;
        var (runner, world) = Started((scene, _) => p = Build(scene, "bats"));
        using var _ = runner;
        var bats = (TBCWizardBatHole)p.It;
        bats.SceneObject.SetActive(true);
        runner.Step();
        var eyes = bats.GetComponent<SpriteRenderer>()!;
        var shownAt = new List<int>();
        var was = false;
        // Twenty seconds of frames. The first show comes after 6 s at the latest and the next at
        // most 8 s later, so at least two are recorded and the loop over the gaps has something to
        // check.
        for (var frame = 0; frame < 30 * 20; frame++)
        {
            runner.Step();
            // Notes only the frame in which the eyes turn on, not each frame of the two seconds
            // they stay on.
            if (eyes.Enabled && !was)
            {
                shownAt.Add(frame);
            }
            was = eyes.Enabled;
        }
        // Five or six seconds dark, two seconds shown: a new show every 7 or 8 s.
        Assert.InRange(shownAt[0], 5 * 30 - 2, 6 * 30 + 2);
        for (var i = 1; i < shownAt.Count; i++)
        {
            Assert.InRange(shownAt[i] - shownAt[i - 1], 7 * 30 - 2, 8 * 30 + 2);
        }
        // The tap has to fall while the eyes are shown, or hiding them would prove nothing. Ten
        // seconds of frames are more than the longest dark time.
        Assert.True(runner.StepUntil(() => eyes.Enabled, 300));
        Tap(runner, world, At);
        Assert.False(eyes.Enabled);
        Assert.True(bats.psPos!.ParticleSystem!.IsPlaying);
        var frames = 0;
        // The limit keeps the test from hanging if the eyes stay dark; the count then ends at 301,
        // and the range below refuses it.
        while (!eyes.Enabled && frames++ < 300)
        {
            runner.Step();
        }
        Assert.InRange(frames, 5 * 30 - 3, 6 * 30 + 2);
    }

    [Fact]
    public void The_branch_pushes_each_hanging_toy_sideways_but_not_itself_and_takes_the_next_tap_four_seconds_later()
    {
        TBCWizardBranchHangingToys branch = null!;
        var toys = new List<Rigidbody2D>();
        Rigidbody2D own = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "branch", At);
            own = obj.AddComponent<Rigidbody2D>();
            // The branch carries a body of its own beside those of the toys, so the test can tell
            // whether the push leaves it out.
            own.BodyType = RigidbodyType2D.Kinematic;
            for (var i = 0; i < 4; i++)
            {
                var toy = Part(scene, obj, "toy" + i, new Vector2(i - 1.5f, -1f)).AddComponent<Rigidbody2D>();
                // Without gravity a toy's vertical speed stays zero unless the push itself has a
                // vertical part.
                toy.GravityScale = 0f;
                toys.Add(toy);
            }
            branch = obj.AddComponent<TBCWizardBranchHangingToys>();
            obj.SetActive(true);
        });
        using var _ = runner;
        // Fixes the engine's random numbers just before the tap, so each run gives the same
        // pushes.
        EngineRandom.Seed(46);
        var clicks = 0;
        // Counts what the clickable object reports, not what the branch does with it. The count
        // staying at 1 after the second tap shows that no pointer event gets out during the wait.
        branch.GetComponent<TBClickableObject>()!.OnPointerDown += (_, _) => clicks++;
        Tap(runner, world, At);
        Assert.Equal(1, clicks);
        Assert.Contains(toys, t => MathF.Abs(t.Velocity.X) > 0f);
        Assert.All(toys, t => Assert.Equal(0f, t.Velocity.Y, 3));
        Assert.Equal(Vector2.Zero, own.Velocity);
        // The second tap ends about 3.83 s after the first began, inside the four seconds; 0.3 s
        // more puts the third one past them.
        runner.StepSeconds(3.7f);
        Tap(runner, world, At);
        Assert.Equal(1, clicks);
        runner.StepSeconds(0.3f);
        Tap(runner, world, At);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_butterfly_claps_four_times_and_the_curtain_draws_open_and_shut_keeping_its_state_in_the_saved_flag()
    {
        Prop fly = null!, curtainProp = null!;
        var (runner, world) = Started((scene, _) =>
        {
            fly = Build(scene, "butterfly");
            curtainProp = Build(scene, "curtain");
            // Four units to the right, so that a tap on one prop does not land on the other.
            curtainProp.It.Transform.Position = new Vector3(4f, 5f, 0f);
        });
        using var _ = runner;
        var butterfly = (TBCWizardButterfly)fly.It;
        var curtain = (TBCWizardKitchenCurtain)curtainProp.It;
        // Set before activation, as a loaded save would have it; the curtain must then take its
        // open width without any tap.
        curtain.isOpen = true;
        butterfly.SceneObject.SetActive(true);
        curtain.SceneObject.SetActive(true);
        runner.Step();
        Assert.Equal(TBCWizardKitchenCurtain.OpenScaleX, curtain.Transform.LocalScale.X);
        Assert.Equal((true, false), (butterfly.normal!.ActiveSelf, butterfly.closed!.ActiveSelf));

        Tap(runner, world, At);
        var closings = 0;
        var wasClosed = butterfly.closed.ActiveSelf;
        // The first clap can begin within the tap's own frames, before the loop looks, so a
        // butterfly found closed here already counts as one closing.
        closings += wasClosed ? 1 : 0;
        for (var i = 0; i < 30; i++)
        {
            runner.Step();
            if (butterfly.closed.ActiveSelf && !wasClosed)
            {
                closings++;
            }
            wasClosed = butterfly.closed.ActiveSelf;
            // In every frame exactly one of the two pictures is shown, never both and never
            // neither.
            Assert.NotEqual(butterfly.normal.ActiveSelf, butterfly.closed.ActiveSelf);
        }
        Assert.Equal(4, closings);

        Tap(runner, world, new Vector2(4f, 5f));
        // The flag turns with the tap, while the curtain needs 0.75 s to follow, so it tells where
        // the curtain is going and not where it is.
        Assert.False(curtain.isOpen);
        runner.StepSeconds(0.9f);
        Assert.Equal(1f, curtain.Transform.LocalScale.X, 3);
        Assert.Equal(1f, curtain.Transform.LocalScale.Y, 3);
        Tap(runner, world, new Vector2(4f, 5f));
        Assert.True(curtain.isOpen);
        runner.StepSeconds(0.4f);
        // About halfway through the movement, which shows that the width is blended and does not
        // jump.
        Assert.InRange(curtain.Transform.LocalScale.X, 0.3f, 0.9f);
        runner.StepSeconds(0.5f);
        Assert.Equal(TBCWizardKitchenCurtain.OpenScaleX, curtain.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_jewel_heart_the_frog_and_the_smiling_tree_answer_every_tap_at_once()
    {
        TBCWizardJewelHeart heart = null!;
        TBCWizardFrog frog = null!;
        TBCWizardSmilingTree tree = null!;
        AudioClip heartSound = Clip("heart", 0.05f), croak = Clip("croak", 0.05f), laugh = Clip("laugh", 0.05f);
        var heartAt = new Vector2(-5f, 5f);
        var frogAt = At;
        var treeAt = new Vector2(5f, 5f);
        var (runner, world) = Started((scene, _) =>
        {
            var h = Clickable(scene, "heart", heartAt);
            WizardParticles.Spawner(scene, h, "sparkle");
            heart = h.AddComponent<TBCWizardJewelHeart>();
            (heart.sound, heart.shakeBy, heart.scaleBy) = (heartSound, 20f, 0.3f);
            var f = Clickable(scene, "frog", frogAt, States(0.5f, "Default", TBCWizardFrog.ToLeftState, TBCWizardFrog.ToRightState));
            f.AddComponent<SpriteRenderer>();
            frog = f.AddComponent<TBCWizardFrog>();
            frog.sound = croak;
            var t = Clickable(scene, "tree", treeAt);
            Painted(scene, t, "smile", Color.White);
            tree = t.AddComponent<TBCWizardSmilingTree>();
            tree.laughSound = laugh;
            h.SetActive(true);
            f.SetActive(true);
            t.SetActive(true);
        });
        using var _ = runner;

        Tap(runner, world, heartAt);
        Assert.True(heart.particle!.ParticleSystem!.IsPlaying);
        runner.StepSeconds(0.2f);
        Assert.NotEqual(0f, heart.Transform.LocalEulerAngles.Z);
        // By now 0.6 s have passed since the tap, and the shake must have left neither a tilt nor
        // a change of size behind.
        runner.StepSeconds(0.4f);
        Assert.Equal(0f, heart.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(Vector3.One, heart.Transform.LocalScale);
        Tap(runner, world, heartAt);
        // Straight after the tap before it: this prop has no busy time, so both are heard and the
        // total is three.
        Tap(runner, world, heartAt);
        Assert.Equal(3, Plays(heartSound));

        var frogSprite = frog.GetComponent<SpriteRenderer>()!;
        var anim = frog.GetComponent<Animator>()!;
        Tap(runner, world, frogAt);
        Assert.Equal((true, true, TBCWizardFrog.ToLeftState), (frog.onLeft, frogSprite.FlipX, anim.CurrentState?.name));
        // Each tap sends the frog to the other side at once, though the jump before it has had
        // only the frames of one tap.
        Tap(runner, world, frogAt);
        Assert.Equal((false, false, TBCWizardFrog.ToRightState), (frog.onLeft, frogSprite.FlipX, anim.CurrentState?.name));
        Tap(runner, world, frogAt);
        Assert.Equal((true, TBCWizardFrog.ToLeftState), (frog.onLeft, anim.CurrentState?.name));
        Assert.Equal(3, Plays(croak));

        var smile = tree.spriteRenderer!;
        Tap(runner, world, treeAt);
        Assert.True(tree.isSmiling);
        Assert.Equal(1, Plays(laugh));
        runner.Step();
        // One frame after the tap the picture is partly faded. Its opacity runs to zero when
        // isSmiling becomes true, and its colour stays white throughout.
        Assert.InRange(smile.Color.A, 0.01f, 0.99f);
        runner.StepSeconds(0.3f);
        Assert.Equal(0f, smile.Color.A);
        Assert.Equal((1f, 1f, 1f), (smile.Color.R, smile.Color.G, smile.Color.B));

        // Two quick taps: the fade-in starts while the fade-out runs, both write until each ends, the later sets the end.
        Tap(runner, world, treeAt);
        Assert.False(tree.isSmiling);
        runner.Step();
        Tap(runner, world, treeAt);
        Assert.True(tree.isSmiling);
        // Three taps but two laughs: the sound goes with the taps that leave isSmiling true.
        Assert.Equal(2, Plays(laugh));
        runner.StepSeconds(0.4f);
        Assert.Equal(0f, smile.Color.A);
    }

    [Fact]
    public void The_pumpkin_plays_one_then_two_and_the_bell_presses_its_button_for_a_tenth_of_a_second()
    {
        Prop pumpkinProp = null!, bellProp = null!;
        var bellAt = new Vector2(4f, 5f);
        var (runner, world) = Started((scene, _) =>
        {
            pumpkinProp = Build(scene, "pumpkin");
            bellProp = Build(scene, "bell");
            bellProp.It.Transform.Position = new Vector3(bellAt, 0f);
        });
        using var _ = runner;
        pumpkinProp.It.SceneObject.SetActive(true);
        bellProp.It.SceneObject.SetActive(true);
        runner.Step();
        var anim = pumpkinProp.It.GetComponent<Animator>()!;
        Tap(runner, world, At);
        Assert.Equal(TBCWizardPumpkin.FirstState, anim.CurrentState?.name);
        // Still inside the first state's 3 s, about 2.87 s after the tap began; the 0.3 s that
        // follow cross into the second state.
        runner.StepSeconds(2.8f);
        Assert.Equal(TBCWizardPumpkin.FirstState, anim.CurrentState?.name);
        runner.StepSeconds(0.3f);
        Assert.Equal(TBCWizardPumpkin.SecondState, anim.CurrentState?.name);

        var bell = (TBCWizardDoorBell)bellProp.It;
        Tap(runner, world, bellAt);
        Assert.False(bell.onSprite!.ActiveSelf);
        runner.StepSeconds(0.1f);
        Assert.True(bell.onSprite.ActiveSelf);
    }

    [Fact]
    public void The_elephant_pulls_its_crank_down_sings_and_brings_it_back_and_one_saved_while_singing_brings_it_back_after_the_load()
    {
        Prop p = null!;
        var (runner, world) = Started((scene, _) => p = Build(scene, "elephant"));
        using var _ = runner;
        var elephant = (TBCWizardSingingElephant)p.It;
        elephant.SceneObject.SetActive(true);
        runner.Step();
        var crank = elephant.handle!.Transform;
        Tap(runner, world, At);
        Assert.True(elephant.clicked);
        runner.StepSeconds(0.5f);
        Assert.Equal(TBCWizardSingingElephant.DownY, crank.LocalPosition.Y, 3);
        // Only the height of the crank is animated; its sideways offset from Build must come
        // through unchanged.
        Assert.Equal(0.3f, crank.LocalPosition.X, 3);
        runner.StepSeconds(0.4f);
        Assert.Equal(1, p.Answers());
        // Together with the waits above this makes 3 s, past the 2.8 s the whole act takes, so the
        // crank is up and the elephant can be tapped again.
        runner.StepSeconds(2.1f);
        Assert.Equal(TBCWizardSingingElephant.UpY, crank.LocalPosition.Y, 3);
        Assert.False(elephant.clicked);

        // An elephant rebuilt from a save made while it sang: no crank movement survived, yet it listens again.
        var again = Clickable(world.Scene, "elephant2", new Vector2(4f, 5f));
        var copy = again.AddComponent<TBCWizardSingingElephant>();
        copy.handle = Part(world.Scene, again, "crank2", new Vector2(0f, TBCWizardSingingElephant.DownY));
        // Set before activation, with the crank still down, so the component wakes in the middle
        // of its song. The 2.2 s that follow cover the 2 s the crank needs to rise.
        copy.clicked = true;
        again.SetActive(true);
        runner.StepSeconds(2.2f);
        Assert.False(copy.clicked);
        Assert.Equal(TBCWizardSingingElephant.UpY, copy.handle.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_eye_mirror_opens_blinks_glances_to_one_side_starts_back_and_settles_where_its_eyeball_rests_then_closes()
    {
        Prop p = null!;
        var (runner, world) = Started((scene, _) => p = Build(scene, "mirror"));
        using var _ = runner;
        var mirror = (TBCWizardEyeMirror)p.It;
        mirror.SceneObject.SetActive(true);
        runner.Step();
        var eye = mirror.eyeBall!.Transform;
        // Taken before the tap, as the place every later position is measured from. Height and
        // depth are kept too, because the glance may move the eyeball sideways only.
        var (rest, y, z) = (eye.Position.X, eye.Position.Y, eye.Position.Z);
        Assert.Equal(At.X + 0.3f, rest, 4);
        Tap(runner, world, At);
        Assert.False(mirror.normalMirror!.ActiveSelf);
        // Just after the one second of opening, so the blink is caught while the lid is shown; 0.1
        // s later it must be gone.
        runner.StepSeconds(1.05f);
        Assert.True(mirror.closedEye!.Enabled);
        runner.StepSeconds(0.1f);
        Assert.False(mirror.closedEye.Enabled);
        // The eyeball should be resting at the glance by now, hence the narrow range of a few
        // thousandths.
        runner.StepSeconds(1.4f);
        Assert.InRange(eye.Position.X, rest + TBCWizardEyeMirror.GlanceOffset - 0.001f, rest + TBCWizardEyeMirror.GlanceOffset + 0.005f);
        runner.StepSeconds(1.4f);
        // On its way back: past the glance, short of the far side, when the settling move takes over.
        Assert.InRange(eye.Position.X, rest + TBCWizardEyeMirror.GlanceOffset + 0.05f, rest + TBCWizardEyeMirror.BackOffset);
        // The glance is over and the last blink is running: the eyeball is home while the lid
        // still covers it.
        runner.StepSeconds(1.5f);
        Assert.Equal(rest, eye.Position.X, 2);
        Assert.Equal((y, z), (eye.Position.Y, eye.Position.Z));
        Assert.True(mirror.closedEye.Enabled);
        runner.StepSeconds(0.3f);
        Assert.True(mirror.normalMirror.ActiveSelf);
        Assert.False(mirror.closedEye.Enabled);

        runner.StepSeconds(0.5f);
        // Moved far along the world, the mirror glances around its new place, and home again after every glance.
        mirror.Transform.Position = new Vector3(352.1f - 0.3f, At.Y, 0f);
        var view = Camera.Main!.Transform;
        // The camera follows the mirror, so that the next taps fall within its view.
        view.Position = new Vector3(352f, view.Position.Y, view.Position.Z);
        // The second round would show a drift: if a glance started from wherever the last one
        // ended, small errors would add up. Near 352 a float still has steps of about 0.00003,
        // fine enough for the three decimals compared.
        for (var round = 0; round < 2; round++)
        {
            Tap(runner, world, new Vector2(352.1f - 0.3f, At.Y));
            runner.StepSeconds(2.6f);
            Assert.Equal(352.1f + TBCWizardEyeMirror.GlanceOffset, eye.Position.X, 2);
            runner.StepSeconds(4.5f);
            Assert.Equal(352.1f, eye.Position.X, 3);
        }
    }
}
