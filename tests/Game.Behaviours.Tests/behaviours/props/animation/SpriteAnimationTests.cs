/*
 * Checks the order in which TBESpriteAnimation shows its sprites, when it raises onEndAnim, and
 * how a second play, stop, reset and StopLooping affect a run. Each test builds its animation
 * through AddAnimation inside the Started callback, starts it, steps the runner and reads the
 * shown sprite back as an index with Shown. Watch turns a run into a list of such indices, to be
 * compared with the expected order.
 */
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class SpriteAnimationTests
{
    private static TBESpriteAnimation AddAnimation(Scene scene, int count, Action<TBESpriteAnimation> setup)
    {
        var obj = scene.CreateObject("hearts");
        // The object stays inactive while it is wired, so the renderer, the sprites and the flags
        // from setup are in place before activation; this matters for a run with playFromStart.
        obj.SetActive(false);
        var anim = obj.AddComponent<TBESpriteAnimation>();
        anim.spriteRenderer = obj.AddComponent<SpriteRenderer>();
        anim.sprites = Enumerable.Range(0, count).Select(i => Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f), 100f)).ToArray<Sprite?>();
        setup(anim);
        obj.SetActive(true);
        return anim;
    }

    /// <summary>
    /// Gives -1 when the renderer's sprite is not in the list, so a wrong or missing picture cannot
    /// pass for sprite 0.
    /// </summary>
    private static int Shown(TBESpriteAnimation a) => Array.IndexOf(a.sprites, a.spriteRenderer!.Sprite);

    /// <summary>The sprite shown half-way between steps 0.1 s apart, from 0.05 s after the play.</summary>
    private static List<int> Watch(HeadlessRunner runner, TBESpriteAnimation a, int steps)
    {
        var seen = new List<int>();
        // Puts the reads at 0.15 s, 0.25 s and so on, so a step landing a frame early or late does
        // not change the value read.
        runner.StepSeconds(0.05f);
        for (var i = 0; i < steps; i++)
        {
            runner.StepSeconds(0.1f);
            seen.Add(Shown(a));
        }
        return seen;
    }

    /// <summary>
    /// The back-and-forth run of the third row shows a sprite twice at each turn (2, 2 and 0, 0)
    /// but counts one end, because the turn at the first sprite raises none. Without loop, a
    /// circular run stops on the first sprite and the other kind on the last.
    /// </summary>
    public static TheoryData<bool, bool, int[], int, bool> Runs => new()
    {
        // loop, circular, sprites seen after each step, end events, playing after
        { false, true, new[] { 0, 1, 2, 0, 0 }, 1, false },
        { false, false, new[] { 0, 1, 2, 2, 2 }, 1, false },
        { true, false, new[] { 0, 1, 2, 2, 1, 0, 0, 1 }, 1, true },
        { true, true, new[] { 0, 1, 2, 0, 1, 2, 0 }, 2, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_steps_through_the_sprites_and_raises_the_end_event_only_past_the_last(bool loop, bool circular, int[] seen, int ends, bool playing)
    {
        TBESpriteAnimation anim = null!;
        var (runner, _) = Started((scene, _) => anim = AddAnimation(scene, 3, a => { a.loop = loop; a.circularPlay = circular; }));
        using var _ = runner;
        var heard = 0;
        anim.onEndAnim += _ => heard++;
        anim.PlayAnimation();
        Assert.Equal(seen, Watch(runner, anim, seen.Length));
        Assert.Equal(ends, heard);
        Assert.Equal(playing, anim.IsPlaying);
    }

    [Fact]
    public void A_second_play_while_running_keeps_the_pace()
    {
        TBESpriteAnimation anim = null!;
        var (runner, _) = Started((scene, _) => anim = AddAnimation(scene, 3, a => a.loop = true));
        using var _ = runner;
        anim.PlayAnimation();
        anim.PlayAnimation();
        Assert.Equal(new[] { 0, 1, 2, 2 }, Watch(runner, anim, 4));
    }

    [Fact]
    public void Finishing_the_loop_when_the_last_sprite_is_next_passes_one_more_end()
    {
        TBESpriteAnimation anim = null!;
        var (runner, _) = Started((scene, _) => anim = AddAnimation(scene, 3, a => { a.loop = true; a.circularPlay = true; }));
        using var _ = runner;
        var ends = 0;
        anim.onEndAnim += _ => ends++;
        anim.PlayAnimation();
        runner.StepSeconds(0.25f);
        // The index is that of the next sprite: 0.25 s into a run sprite 1 is showing. No end has
        // been passed yet, so both ends counted below come after StopLooping.
        Assert.Equal(2, anim.index);
        anim.StopLooping();
        Assert.True(anim.loop);
        runner.StepSeconds(1f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(2, ends);
        Assert.Equal(0, Shown(anim));
    }

    [Fact]
    public void Stop_keeps_the_sprite_reset_shows_the_first_and_an_empty_list_is_reported_not_thrown()
    {
        TBESpriteAnimation anim = null!, empty = null!;
        var (runner, _) = Started((scene, _) =>
        {
            anim = AddAnimation(scene, 3, a => a.loop = true);
            empty = AddAnimation(scene, 0, a => a.playFromStart = true);
        });
        using var _ = runner;
        anim.PlayAnimation();
        runner.StepSeconds(0.25f);
        anim.StopAnimation();
        // At 0.25 s this is sprite 1, not the first, so the reset below has a visible effect.
        var shown = Shown(anim);
        runner.StepSeconds(0.5f);
        Assert.Equal(shown, Shown(anim));
        anim.ResetAnimation();
        Assert.Equal(0, Shown(anim));
        empty.ResetAnimation();
        Assert.False(empty.IsPlaying);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("without sprites"));
    }
}
