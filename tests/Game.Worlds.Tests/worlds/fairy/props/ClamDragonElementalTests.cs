/*
 * Plays the pearl clam, the dragon and the elemental in a headless test world and checks their
 * state, sounds, sprites and particles after taps, holds and stretches of stepped time. Clam and
 * Elemental build a world around one prop and hand back its runner, which the calling test
 * disposes; the dragon's test builds its own. In each case the prop is filled inside the Started
 * callback and switched on last, and at least one frame is stepped before a test reads it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Game.Tests.Worlds.Wizard;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The pearl clam's filter and glow, the dragon's breath and blinks, and the elemental's fade and return.</summary>
public class ClamDragonElementalTests
{
    private static readonly Vector2 At = new(0f, 5f);

    /// <summary>
    /// The locals are filled by the callback while Started runs, so they hold real objects by the
    /// time the tuple is returned.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBCFairyClamPeal clam, TBSocket socket) Clam()
    {
        TBCFairyClamPeal clam = null!;
        TBSocket socket = null!;
        var (runner, world) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "pearlSocket", new Vector2(3f, 3f), Vector2.One, "pearl", id: 4990);
            var obj = Clickable(scene, "clam", At);
            clam = obj.AddComponent<TBCFairyClamPeal>();
            var glow = WizardParticles.Template("glow", lifetime: 5f);
            // Keeps the glow from starting by itself when it is switched on below; the first test
            // relies on an empty clam emitting nothing.
            glow.GetComponent<ParticleSystem>()!.playOnAwake = false;
            glow.Transform.SetParent(obj.Transform, false);
            glow.SetActive(true);
            clam.glowEffect = glow.GetComponent<ParticleSystem>();
            clam.pearl = Part(scene, obj, "pearlShine");
            clam.pearl.SetActive(false);
            clam.rSocket = new RSceneObject { Target = socket.SceneObject };
            (clam.sound1, clam.sound2, clam.sound3) = (Clip("open"), Clip("close"), Clip("openLoop"));
            // By now the socket reference, the sounds and the glow are set, so code that runs on
            // activation finds them filled.
            obj.SetActive(true);
        });
        runner.Step(2);
        return (runner, world, clam, socket);
    }

    [Theory]
    [InlineData("pearl", true)]
    [InlineData("BigPearl", true)]
    [InlineData("black_PeArL_2", true)]
    [InlineData("pear", false)]
    [InlineData("shell", false)]
    public void The_clams_socket_takes_only_things_named_with_the_word_pearl_in_any_case(string name, bool taken)
    {
        var (runner, _, _, socket) = Clam();
        using var _ = runner;
        // The toy gets the same "pearl" tag as the socket in each row, so a refusal of "pear" or
        // "shell" comes down to the name.
        var item = AddToy(socket.SceneObject.Scene!, name, new Vector2(-5f, 2f), 0, "pearl");
        Assert.Equal(taken, socket.AcceptsByVeto(item, socket.WorldPosition));
    }

    [Fact]
    public void The_pearl_glows_while_it_lies_in_an_open_clam_and_a_clam_without_one_only_sounds()
    {
        var (runner, world, clam, socket) = Clam();
        using var _ = runner;
        Tap(runner, world, At);
        Assert.True(clam.isOpen);
        Assert.False(clam.glowEffect!.IsEmitting);
        Assert.Equal(1, clam.ac1!.Source!.PlayCount);
        // The third sound accompanies the open state: it plays until the next tap closes the clam,
        // while the first and second are counted once per opening and closing.
        Assert.True(clam.ac3!.IsPlaying);
        Tap(runner, world, At);
        Assert.False(clam.isOpen);
        Assert.Equal(1, clam.ac2!.Source!.PlayCount);
        Assert.False(clam.ac3.IsPlaying);
        Assert.False(clam.glowEffect.IsEmitting);

        // This third tap opens the clam again, so the pearl arrives in an open one.
        Tap(runner, world, At);
        var pearl = AddToy(world.Scene, "pearl", new Vector2(-5f, 2f), 0, "pearl");
        runner.Step();
        Assert.True(socket.Receive(pearl));
        Assert.True(clam.glowEffect.IsPlaying);
        Assert.True(clam.pearl!.ActiveSelf);
        Tap(runner, world, At);
        // Emission is checked here because particles already born have a lifetime of 5 s and say
        // nothing about whether the glow was stopped.
        Assert.False(clam.glowEffect.IsEmitting);
        // The pearl was not taken out, so opening alone must bring the glow back, with no new
        // receive.
        Tap(runner, world, At);
        Assert.True(clam.glowEffect.IsPlaying);
        Assert.True(socket.Remove(pearl));
        Assert.False(clam.glowEffect.IsEmitting);
        Assert.False(clam.pearl.ActiveSelf);
    }

    [Fact]
    public void Loads_again_and_again_leave_the_clam_listening_to_its_socket_once()
    {
        var (runner, world, clam, socket) = Clam();
        using var _ = runner;
        for (var i = 0; i < 3; i++)
        {
            clam.TBSharing_OnAfterLoad();
        }
        var pearl = AddToy(world.Scene, "pearl", new Vector2(-5f, 2f), 0, "pearl");
        runner.Step();
        var shown = 0;
        // Switched off first, so that finding the shine on at the receive means the receive itself
        // turned it on. No tap has opened the clam here: the shine does not wait for opening.
        clam.pearl!.SetActive(false);
        // Handlers run in the order they were added, so this one comes after the clam's and adds 1
        // if the shine is already on by then.
        socket.OnReceivedObject += (_, _) => shown += clam.pearl.ActiveSelf ? 1 : 0;
        Assert.True(socket.Receive(pearl));
        Assert.Equal(1, shown);
        // One veto of the clam's: a shell is refused, and a pearl still passes.
        var shell = AddToy(world.Scene, "shell", new Vector2(-7f, 2f), 0, "pearl");
        Assert.False(socket.AcceptsByVeto(shell, socket.WorldPosition));
        Assert.True(socket.AcceptsByVeto(pearl, socket.WorldPosition));
    }

    [Fact]
    public void Holding_the_dragon_opens_its_mouth_and_starts_the_looped_fire_once_and_lifting_the_finger_ends_them()
    {
        TBCFairyDragon dragon = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "dragon", At);
            dragon = obj.AddComponent<TBCFairyDragon>();
            (dragon.blink, dragon.mouthOpen, dragon.mouthClose) = (Painted(scene, obj, "lids", Color.White), Painted(scene, obj, "open", Color.White), Painted(scene, obj, "shut", Color.White));
            dragon.blink.Enabled = false;
            dragon.mouthOpen.Enabled = false;
            // At 0.2 s the clip is five times shorter than the 1 s hold below, so a play count of
            // 1 shows that it loops instead of being started again.
            dragon.sound = Clip("fire", 0.2f);
            dragon.psInst = WizardParticles.Spawner(scene, obj, "flames");
            obj.SetActive(true);
        });
        using var _ = runner;
        runner.Step();
        runner.Input.Press(world.Screen(At));
        runner.StepSeconds(1f);
        Assert.True(dragon.flame);
        Assert.True(dragon.hasBeenCalled);
        Assert.True(dragon.mouthOpen!.Enabled);
        Assert.False(dragon.mouthClose!.Enabled);
        Assert.True(dragon.ac!.Loop);
        Assert.Equal(1, dragon.ac.Source!.PlayCount);
        Assert.True(dragon.psInst!.ParticleSystem!.IsPlaying);
        runner.Input.Release();
        runner.Step(2);
        Assert.False(dragon.flame);
        Assert.False(dragon.hasBeenCalled);
        Assert.False(dragon.ac.IsPlaying);
        Assert.False(dragon.mouthOpen.Enabled);
        Assert.True(dragon.mouthClose.Enabled);
        Assert.False(dragon.psInst.ParticleSystem.IsEmitting);

        // Blinks come in pairs of 0.1 s, 10.4 to 19.4 s apart.
        var shownFrames = new List<int>();
        // Watches 42 s at 30 frames a second. Two pairs fit even at the longest gap (2 x 19.4 =
        // 38.8 s) and four at the shortest (4 x 10.4 = 41.6 s), hence 4 to 8 single blinks.
        for (var frame = 0; frame < 30 * 42; frame++)
        {
            runner.Step();
            if (dragon.blink!.Enabled)
            {
                shownFrames.Add(frame);
            }
        }
        // Counts unbroken runs of frames with the lids shown: each jump in the frame numbers
        // starts a new run, and the first run is added on its own. Frames 5, 6, 7, 10, 11, 12 have
        // one jump and give 2 runs; an empty list gives 0.
        var runs = shownFrames.Zip(shownFrames.Skip(1)).Count(p => p.Second != p.First + 1) + (shownFrames.Count > 0 ? 1 : 0);
        Assert.InRange(runs, 4, 8);
        Assert.Equal(0, runs % 2);
        // A blink of 0.1 s is 3 frames, with one frame of slack either way: 4 runs may show the
        // lids for 8 to 16 frames.
        Assert.InRange(shownFrames.Count, runs * 2, runs * 4);
    }

    /// <summary>
    /// The click count and alpha are set before the object is switched on, so a test can start from
    /// a state that a save would have left; the defaults give a fresh, visible elemental.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBCFairyElemental elemental) Elemental(int clicked = 0, float alpha = 1f)
    {
        TBCFairyElemental elemental = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "elemental", At);
            obj.AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.8f, 0.4f, alpha);
            elemental = obj.AddComponent<TBCFairyElemental>();
            (elemental.respawnTimer, elemental.sound, elemental.fade, elemental.clicked) = (2f, Clip("hum"), Clip("whoosh"), clicked);
            obj.SetActive(true);
        });
        runner.Step();
        return (runner, world, elemental);
    }

    /// <summary>
    /// Read as a byte, so the ends of a fade compare exactly as 0 and 255.
    /// </summary>
    private static byte Alpha(TBCFairyElemental e) => ((Color32)e.GetComponent<SpriteRenderer>()!.Color).A;

    [Fact]
    public void The_elementals_first_tap_sounds_the_second_fades_it_out_in_0_3_s_and_it_fades_back_in_after_its_respawn_time()
    {
        var (runner, world, elemental) = Elemental();
        using var _ = runner;
        Tap(runner, world, At);
        Assert.Equal(1, elemental.clicked);
        Assert.Equal(1, elemental.ac!.Source!.PlayCount);
        Assert.Equal(255, Alpha(elemental));
        Tap(runner, world, At);
        Assert.Equal(1, elemental.ac2!.Source!.PlayCount);
        Assert.False(FairyAnimalsStepsBox(elemental));
        runner.StepSeconds(0.35f);
        Assert.Equal(0, Alpha(elemental));
        // The fade must change the alpha and leave the colour itself; green stands for the other
        // channels.
        Assert.Equal(0.8f, elemental.GetComponent<SpriteRenderer>()!.Color.G, 2);
        // Now 0.35 + 1.8 = 2.15 s have passed since the second tap. A wait counted from the tap
        // would have begun the return at 2 s, so the 2 s run from the end of the fade-out.
        runner.StepSeconds(1.8f);
        Assert.Equal(0, Alpha(elemental));
        runner.StepSeconds(0.5f);
        Assert.Equal(255, Alpha(elemental));
        Assert.Equal(0, elemental.clicked);
        Assert.True(FairyAnimalsStepsBox(elemental));
    }

    [Fact]
    public void An_elemental_saved_while_away_comes_back_after_the_load()
    {
        var (runner, _, elemental) = Elemental(clicked: 2, alpha: 0f);
        using var _ = runner;
        Assert.False(FairyAnimalsStepsBox(elemental));
        // Without any tap, 2.5 s leave room for the 2 s respawn time and a fade of 0.3 s.
        runner.StepSeconds(2.5f);
        Assert.Equal(255, Alpha(elemental));
        Assert.Equal(0, elemental.clicked);
        Assert.True(FairyAnimalsStepsBox(elemental));
    }

    /// <summary>
    /// The type is written with its namespace because that namespace is not among the usings above.
    /// </summary>
    private static bool FairyAnimalsStepsBox(Component c) => Toybox.Custom.Fairy.FairyAnimalsSteps.BoxOn(c);
}
