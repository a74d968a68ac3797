/*
 * Pins down when behaviours get their callbacks and what becomes of an object once it is
 * destroyed. Most tests build objects in a headless runner, step frames, and compare the static
 * Recorder.Journal, to which recorders add entries such as "A.Awake", with the expected order.
 * Because that journal is shared, it is emptied before each test, and again inside a test wherever
 * earlier callbacks would blur the result. The small private behaviours at the end provoke single
 * situations: quitting during an update, starting over several frames, and throwing.
 */
namespace Toybox.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this empties the static
    /// journal before each one, theory rows included.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    /// <summary>The hide flags and the destroyed state share one word: neither may disturb the other.</summary>
    [Theory]
    [InlineData(HideFlags.None)]
    [InlineData(HideFlags.HideAndDontSave)]
    [InlineData((HideFlags)0x7FFFFFFF)]
    public void Hide_flags_and_the_destroyed_state_are_kept_apart(HideFlags flags)
    {
        // The row 0x7FFFFFFF sets the low 31 bits, so reading it back whole while IsDestroyed is
        // false shows that the destroyed mark uses none of them.
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("flagged") { HideFlags = flags };
        Assert.Equal(flags, obj.HideFlags);
        Assert.False(obj.IsDestroyed);

        Objects.DestroyImmediate(obj);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(flags, obj.HideFlags);

        // Clearing the flags after the destroy must not bring the object back to life.
        obj.HideFlags = HideFlags.None;
        Assert.True(obj.IsDestroyed);
        Assert.Equal(HideFlags.None, obj.HideFlags);
        Assert.False(EngineObject.Exists(obj));
    }

    [Fact]
    public void Loaded_scene_creates_every_component_before_any_start_then_updates_in_order()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Order", scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent<Recorder>();
            var b = scene.CreateObject("B");
            b.AddComponent<Recorder>();
            // Building the scene runs no callback.
            Assert.Empty(Recorder.Journal);
        });
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        runner.Step();
        // The frame runs in phases across objects: both starts, then both updates, then both late
        // updates, rather than all of A before B.
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Inactive_object_awakes_only_when_activated_and_disabled_behaviour_skips_enable_and_start()
    {
        using var runner = new HeadlessRunner();
        SceneObject hidden = null!;
        Recorder off = null!;
        runner.LoadScene("Inactive", scene =>
        {
            hidden = scene.CreateObject("Hidden");
            hidden.AddComponent<Recorder>();
            hidden.SetActive(false);
            off = scene.CreateObject("Off").AddComponent<Recorder>();
            off.Enabled = false;
        });
        runner.Step();
        // Even after a full frame the inactive object has had no callback, while the disabled
        // behaviour on an active object has had its Awake and nothing more.
        Assert.Equal(new[] { "Off.Awake" }, Recorder.Journal);

        Recorder.Journal.Clear();
        // Hidden now gets the Awake it missed, but Off gets only OnEnable because its Awake has
        // already run. Both are started before either one updates.
        hidden.SetActive(true);
        off.Enabled = true;
        runner.Step();
        Assert.Equal(new[] { "Hidden.Awake", "Hidden.OnEnable", "Off.OnEnable", "Hidden.Start", "Off.Start", "Hidden.Update", "Off.Update", "Hidden.LateUpdate", "Off.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_does_not_awake_again()
    {
        using var runner = new HeadlessRunner();
        SceneObject parent = null!;
        runner.LoadScene("Tree", scene =>
        {
            parent = scene.CreateObject("P");
            var child = new SceneObject("C", null);
            child.AddComponent<Recorder>();
            child.Transform.SetParent(parent.Transform);
        });
        runner.Step();
        Recorder.Journal.Clear();

        parent.SetActive(false);
        var child = parent.Transform.GetChild(0).SceneObject;
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // No frame is stepped after the switches, so both callbacks must have run inside SetActive
        // itself.
        Assert.Equal(new[] { "C.OnDisable", "C.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_counts_as_none()
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("Doomed");
        var recorder = obj.AddComponent<Recorder>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(obj.Transform);
        var id = obj.InstanceId;
        runner.Step();
        Recorder.Journal.Clear();

        // Destroy only schedules the removal: until the next frame ends, the object exists and
        // does not compare equal to null.
        Objects.Destroy(obj);
        Assert.True(EngineObject.Exists(obj));
        Assert.False(obj == null);

        runner.Step();
        // The doomed object still gets its updates in this last frame; OnDisable and OnDestroy
        // follow them.
        Assert.Equal(new[] { "Doomed.Update", "Doomed.LateUpdate", "Doomed.OnDisable", "Doomed.OnDestroy" }, Recorder.Journal);
        // The variables still hold references; the engine's == treats a destroyed object as null.
        // The component and the child go with the object.
        Assert.True(obj == null);
        Assert.True(recorder == null);
        Assert.True(child == null);
        Assert.False(EngineObject.Exists(child!.Transform));
        Assert.Null(EngineObject.FindByInstanceId(id));
        Assert.DoesNotContain(obj, Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_delayed_destroy_waits_game_time()
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("Holder");
        var recorder = obj.AddComponent<Recorder>();
        runner.Step();

        // Unlike Destroy, this takes effect without a frame, and removes the component but not its
        // object.
        Objects.DestroyImmediate(recorder);
        Assert.True(recorder == null);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.True(EngineObject.Exists(obj));

        // The delay is 1 second: after 0.9 the object must still be there, and after 0.9 + 0.2 =
        // 1.1 it must be gone.
        Objects.Destroy(obj, 1f);
        runner.StepSeconds(0.9f);
        Assert.True(EngineObject.Exists(obj));
        runner.StepSeconds(0.2f);
        Assert.False(EngineObject.Exists(obj));
    }

    [Fact]
    public void Instance_ids_are_unique_non_zero_and_negative_for_run_time_objects()
    {
        using var runner = new HeadlessRunner();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Assert.True(a.InstanceId < 0);
        Assert.True(a.Transform.InstanceId < 0);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        Assert.Same(a, EngineObject.FindByInstanceId(a.InstanceId));

        // Objects read from scene data get positive ids, so the sign tells them from those made at
        // run time.
        var loaded = runner.LoadSceneJson("""{ "objects": [ { "name": "FromFile" } ] }""");
        Assert.True(loaded.RootObjects[0].InstanceId > 0);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        using var runner = new HeadlessRunner();
        // The throwing object is made first, so an exception that ended the update pass would keep
        // Good.Update out of the journal.
        new SceneObject("Bad").AddComponent<Thrower>();
        new SceneObject("Good").AddComponent<Recorder>();
        runner.Step();
        Assert.Contains("Good.Update", Recorder.Journal);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("Update of Thrower") && e.Context is Thrower);
    }

    [Fact]
    public void Pause_notices_reach_every_live_behaviour()
    {
        using var runner = new HeadlessRunner();
        new SceneObject("X").AddComponent<Recorder>();
        runner.Step();
        Recorder.Journal.Clear();
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        Assert.Equal(new[] { "X.Pause", "X.Resume" }, Recorder.Journal);
    }

    [Fact]
    public void Destroyed_objects_stay_distinct_in_lists_and_maps()
    {
        using var runner = new HeadlessRunner();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var list = new List<SceneObject> { a, b };
        Objects.DestroyImmediate(a);
        Objects.DestroyImmediate(b);
        // Both objects count as null by now. If that made them equal to each other, Remove would
        // take a, the first match, and leave b.
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
        var map = new Dictionary<EngineObject, int> { [a] = 1, [b] = 2 };
        Assert.Equal(2, map[b]);
    }

    [Fact]
    public void A_start_may_run_as_a_routine_over_several_frames()
    {
        using var runner = new HeadlessRunner();
        var slow = new SceneObject("slow").AddComponent<SlowStarter>();
        runner.Step();
        // The first frame runs the routine up to its yield, and the next frame resumes it after
        // the yield.
        Assert.Equal(1, slow.Stage);
        runner.Step();
        Assert.Equal(2, slow.Stage);
    }

    [Fact]
    public void A_notice_sent_from_inside_an_update_reaches_everyone_and_the_update_pass_goes_on()
    {
        using var runner = new HeadlessRunner();
        // Made before the recorder, so Quit is called while the update pass still has After ahead
        // of it.
        new SceneObject("Quitter").AddComponent<QuitOnUpdate>();
        new SceneObject("After").AddComponent<Recorder>();
        runner.Step();
        Assert.True(Application.QuitRequested);
        Assert.Contains("After.Update", Recorder.Journal);
        Assert.Empty(runner.Log.Errors);
    }

    private sealed class QuitOnUpdate : Behaviour
    {
        protected internal override void Update() => Application.Quit();
    }

    private sealed class SlowStarter : Behaviour
    {
        public int Stage;

        protected internal override System.Collections.IEnumerator StartAsRoutine()
        {
            Stage = 1;
            yield return null;
            Stage = 2;
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
