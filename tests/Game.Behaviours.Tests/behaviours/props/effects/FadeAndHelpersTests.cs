/*
 * Checks small helper components in a headless world: fading an object out before it returns to
 * the pool, an effect left where an object is pooled, reports on leaving the view, targets held
 * back until the game starts, and a follower. The fade and effect tests use the pool world because
 * their objects end by going back to it. Fades are judged by the alpha of the sprite at chosen
 * times, with a tolerance for whole frames. The last test builds its world by hand so that it can
 * look at the frames before the game has started.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Props;

public class FadeAndHelpersTests
{
    /// <summary>A toy with a picture and a fade, set up before it wakes.</summary>
    private static TBEFadeObject AddFading(Scene scene, string name, Vector2 at, Action<TBEFadeObject> setup)
    {
        // The tag lets the toy go into the bin of the socket test. Tests that need another socket
        // replace it afterwards.
        var toy = AddToy(scene, name, at, 0, "Bin");
        toy.SceneObject.SetActive(false);
        // Uses different red, green and blue values, so a fade that changed or reset the colour,
        // and not just the alpha, would be noticed.
        toy.GetComponentInChildren<TBSprites>(includeInactive: true)!.SceneObject.AddComponent<SpriteRenderer>().Color = new Color(1f, 0.5f, 0.25f, 1f);
        var fade = toy.SceneObject.AddComponent<TBEFadeObject>();
        setup(fade);
        toy.SceneObject.SetActive(true);
        return fade;
    }

    /// <summary>
    /// Includes inactive children, so the alpha can still be read after the object has been hidden.
    /// </summary>
    private static float Alpha(TBEFadeObject f) => f.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color.A;

    /// <summary>
    /// The default fade waits two seconds and then runs for two. At 3 seconds alpha is 1 - 1/2 =
    /// 0.5, and at 3.5 seconds it is 1 - 1.5/2 = 0.25. The tolerance of 0.08 equals 0.16 seconds of
    /// fading.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(3.5f, 0.25f)]
    public void A_start_fade_stays_opaque_for_its_delay_then_runs_to_transparent_over_its_length(float at, float alpha)
    {
        TBEFadeObject fade = null!;
        var (runner, _, _) = PoolStarted((scene, _) => fade = AddFading(scene, "nappy", new Vector2(0f, 1.5f), f => f.fadeOnStart = true));
        using var _ = runner;
        // Building the world has already used some game time, so it is subtracted to make the
        // sample fall at the given time on the game's clock.
        runner.StepSeconds(at - Time.GameTime);
        Assert.InRange(Alpha(fade), alpha - 0.08f, alpha + 0.08f);
        Assert.True(fade.isFading);
        // Takes the current alpha into the expected colour, which leaves an exact comparison of
        // red, green and blue.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f) with { A = Alpha(fade) }, fade.GetComponentInChildren<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void At_the_end_the_object_goes_back_to_its_start_with_its_colours_restored()
    {
        TBEFadeObject fade = null!;
        var (runner, _, _) = PoolStarted((scene, _) => fade = AddFading(scene, "nappy", new Vector2(3f, 1.5f), f => f.fadeOnStart = true));
        using var _ = runner;
        var pooled = 0;
        fade.draggable!.OnDestroyEvent += _ => pooled++;
        // Just past the four seconds of default delay and length, so the fade has ended. The
        // colours must be restored by then, or the object would come back from the pool
        // transparent.
        runner.StepSeconds(4.2f);
        Assert.Equal(1, pooled);
        Assert.False(fade.isFading);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), fade.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color);
    }

    /// <summary>
    /// The bin's entry waits 0.5 seconds and fades over 1. Samples at about 0.6, 1.1 and 1.7
    /// seconds find it nearly opaque, near 0.4, and finished with the object gone from the bin.
    /// </summary>
    [Fact]
    public void A_socket_fade_runs_over_its_own_length_from_opaque_and_the_first_matching_entry_decides()
    {
        TBEFadeObject quick = null!, kept = null!;
        TBSocket bin = null!, box = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            bin = AddSocket(scene, "bin", new Vector2(-4f, 4f), Vector2.One, "Bin");
            box = AddSocket(scene, "box", new Vector2(4f, 4f), Vector2.One, "Bin");
            box.socketTag = Tag("Box");
            // Order matters: two entries match the box, and the first says not to fade. If the
            // later one were used, the object would be gone within 0.2 seconds.
            var entries = new[]
            {
                new TBEFadeObject.mySockets { tag = Tag("Bin"), fadeDelayTime = 0.5f, fadeTime = 1f },
                new TBEFadeObject.mySockets { tag = Tag("Box"), noFade = true },
                new TBEFadeObject.mySockets { tag = Tag("Box"), fadeDelayTime = 0f, fadeTime = 0.2f },
            };
            quick = AddFading(scene, "quick", new Vector2(-4f, 1.5f), f => f.inSocketFade = entries);
            // The start fade with its short delay would soon be running on its own, so this object
            // also shows that a socket entry with noFade holds that fade back.
            kept = AddFading(scene, "kept", new Vector2(4f, 1.5f), f => { f.inSocketFade = entries; f.fadeOnStart = true; f.fadeDelayTime = 0.1f; });
            kept.draggable = null;
            kept.GetComponent<TBDraggableObject>()!.socketTags = new[] { new TBSocketTag(Tag("Box"), Vector2.Zero, 0f, false) };
        });
        using var _ = runner;
        Assert.True(bin.Receive(quick.GetComponent<TBDraggableObject>()!));
        Assert.True(box.Receive(kept.GetComponent<TBDraggableObject>()!));
        runner.StepSeconds(0.6f);
        Assert.True(Alpha(quick) > 0.85f, "the fade starts opaque, whatever the default length");
        Assert.False(kept.isFading);
        runner.StepSeconds(0.5f);
        Assert.InRange(Alpha(quick), 0.3f, 0.7f);
        runner.StepSeconds(0.6f);
        Assert.Equal(0, bin.Count);
        Assert.False(quick.isFading);
        Assert.Equal(1, box.Count);
        Assert.Equal(1f, Alpha(kept));
    }

    /// <summary>
    /// The fade takes 4 seconds without delay, and the tap comes after one. With stopOnClick the
    /// alpha stays at 1. Without it the fade carries on from its elapsed time, giving 1 - 2/4 = 0.5
    /// a second later, not the 0.75 of a restart.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 0.5f)]
    public void A_tap_on_a_fading_object_restores_its_colours_and_stops_the_fade_only_with_stop_on_click(bool stop, bool fading, float alphaLater)
    {
        TBEFadeObject fade = null!;
        var (runner, _, _) = PoolStarted((scene, _) => fade = AddFading(scene, "nappy", new Vector2(0f, 1.5f), f => { f.fadeOnStart = true; f.stopOnClick = stop; f.fadeDelayTime = 0f; f.fadeTime = 4f; }));
        using var _ = runner;
        runner.StepSeconds(1f);
        TBDraggableObject.SimulateOnPointerDown(fade.draggable!, fade.draggable!, Vector2.Zero);
        // Checked before the next step, because a fade that is still running would lower the alpha
        // again on its next frame.
        Assert.Equal(1f, Alpha(fade));
        Assert.Equal(fading, fade.isFading);
        runner.StepSeconds(1f);
        Assert.Equal(alphaLater, Alpha(fade), 1);
        // A tap that stopped the fade does not block later ones: it can be started again.
        fade.StartFade();
        Assert.True(fade.isFading);
    }

    /// <summary>
    /// Pooling in the middle of a fade has to clear the running state and restore the alpha.
    /// Otherwise the object would return half transparent, or still count as fading and be unable
    /// to start again.
    /// </summary>
    [Fact]
    public void An_object_sent_to_the_pool_mid_fade_comes_back_able_to_fade_again()
    {
        TBEFadeObject fade = null!;
        var (runner, _, _) = PoolStarted((scene, _) => fade = AddFading(scene, "nappy", new Vector2(0f, 1.5f), f => { f.fadeDelayTime = 0f; f.fadeTime = 2f; }));
        using var _ = runner;
        fade.StartFade();
        runner.StepSeconds(1f);
        fade.draggable!.DestroyMe();
        Assert.False(fade.isFading);
        Assert.Equal(1f, fade.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color.A);
        runner.StepSeconds(2f);
        fade.StartFade();
        // One second of a two second fade gives about 0.5, which shows that the new fade began
        // from opaque and not from where the old one was cut off.
        runner.StepSeconds(1f);
        Assert.True(fade.isFading);
        Assert.InRange(Alpha(fade), 0.3f, 0.7f);
    }

    [Fact]
    public void A_destroy_effect_shows_where_the_object_goes_to_the_pool_but_not_from_the_trash_can_nor_when_only_hidden()
    {
        TBDraggableObject toy = null!, binned = null!;
        TBSocket trash = null!;
        SceneObject effect = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            effect = scene.CreateObject("Sparkle");
            effect.AddComponent<SpriteRenderer>();
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f));
            binned = AddToy(scene, "binned", new Vector2(3f, 1.5f), 0, TBSocketTag.TrashCan);
            trash = AddSocket(scene, "trash", new Vector2(3f, 4f), Vector2.One, TBSocketTag.TrashCan);
            foreach (var d in new[] { toy, binned })
            {
                var e = d.SceneObject.AddComponent<TBEDestroyEffect>();
                e.effectGO = effect;
                e.effectDuration = 0.5f;
            }
        });
        using var _ = runner;
        Assert.False(effect.ActiveSelf);
        // The copies are told apart by the suffix that cloning adds to the name, so the template
        // called Sparkle is not counted.
        int Copies() => world.Scene.RootObjects.Count(o => o.Name.StartsWith("Sparkle(Clone)", StringComparison.Ordinal));

        // Hiding and showing the toy must leave no effect, so the component has to tell a plain
        // disable from a return to the pool.
        toy.SceneObject.SetActive(false);
        toy.SceneObject.SetActive(true);
        Assert.Equal(0, Copies());
        // Read before the toy is pooled, as the effect must appear where the toy stood at that
        // moment.
        var at = toy.Transform.Position;
        toy.DestroyMe();
        Assert.Equal(1, Copies());
        Assert.Equal(at, world.Scene.RootObjects.First(o => o.Name.StartsWith("Sparkle(Clone)", StringComparison.Ordinal)).Transform.Position);
        trash.Receive(binned);
        runner.Step(10);
        binned.DestroyMe();
        // The one copy is still the toy's. The binned object added none, because it was in the
        // trash can when it was destroyed.
        Assert.Equal(1, Copies());
        runner.StepSeconds(0.6f);
        Assert.Equal(0, Copies());
    }

    /// <summary>
    /// The object reaches 0.5 to each side of its centre. At 0.4 past the right edge a strip of 0.1
    /// still overlaps, while at 0.5 the edges only touch, and that does not count as visible.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.5f, false)]
    [InlineData(-0.4f, true)]
    public void Visibility_overlaps_the_view_by_strict_edges(float pastRightEdge, bool visible)
    {
        TBEVisibility seen = null!;
        var (runner, world) = Started((scene, _) => seen = scene.CreateObject("kid").AddComponent<TBEVisibility>());
        using var _ = runner;
        var right = ComponentSingleton<TBCameraBounds>.Instance!.Rect.Right.X;
        seen.WorldPositionX = right + pastRightEdge;
        Assert.Equal(visible, seen.IsObjectVisible());
    }

    /// <summary>
    /// An absence must last a full second before it is reported. Half a second away followed by a
    /// return gives no false at all, while the second absence is silent at 0.9 seconds and reported
    /// by 1.1.
    /// </summary>
    [Fact]
    public void Leaving_the_view_is_reported_a_second_late_and_not_at_all_after_a_quick_return()
    {
        TBEVisibility seen = null!;
        var (runner, _) = Started((scene, _) => seen = scene.CreateObject("kid").AddComponent<TBEVisibility>());
        using var _ = runner;
        var reports = new List<bool>();
        seen.onVisibility += v => reports.Add(v);
        Assert.Equal(TBEVisibility.VisibleStatus.Visible, seen.isVisibleStatus);
        seen.WorldPositionX = 100f;
        runner.StepSeconds(0.5f);
        seen.WorldPositionX = 0f;
        runner.StepSeconds(1.5f);
        Assert.Equal(new[] { true }, reports);
        seen.WorldPositionX = 100f;
        runner.StepSeconds(0.9f);
        Assert.Equal(new[] { true }, reports);
        runner.StepSeconds(0.2f);
        Assert.Equal(new[] { true, false }, reports);
    }

    /// <summary>
    /// The gate switches its target off early and on again only after the game has started. The
    /// target is still off on the frame where GameStarted is first seen, and on within the next two
    /// steps.
    /// </summary>
    [Fact]
    public void Held_back_targets_come_on_one_frame_after_the_game_starts_and_a_follower_copies_its_target()
    {
        using var runner = new HeadlessRunner();
        SceneObject target = null!;
        TBEFollowing follower = null!;
        Transform leader = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            target = scene.CreateObject("lamp");
            scene.CreateObject("gate").AddComponent<TBEDisableUntilGameStarts>().targets.Add(target);
            leader = scene.CreateObject("leader").Transform;
            follower = scene.CreateObject("follower").AddComponent<TBEFollowing>();
            follower.followSceneObject = new RComponent { target = leader };
        });
        runner.Step();
        Assert.False(target.ActiveSelf);
        Assert.True(runner.StepUntil(() => world.Game.GameStarted, 200));
        Assert.False(target.ActiveSelf);
        runner.Step(2);
        Assert.True(target.ActiveSelf);
        leader.Position = new Vector3(3f, 4f, 1f);
        leader.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // One step is enough for the follower to take over both position and rotation, so it does
        // not lag or ease towards its target.
        runner.Step();
        Assert.Equal(leader.Position, follower.Transform.Position);
        Assert.Equal(leader.EulerAngles.Z, follower.Transform.EulerAngles.Z, 3);
    }
}
