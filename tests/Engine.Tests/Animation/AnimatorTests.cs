/*
 * Drives the Animator through a HeadlessRunner and checks states, parameters and the members its
 * clips write. The door tests share WithDoor, which writes a controller, clips and pictures to a
 * temporary content folder, loads the scene and hands the parts to the test body. The other tests
 * build controllers in code. State changes are read after stepping the runner, since transitions
 * are taken during a step; Play is the exception and acts at once. The expected values rest on 30
 * steps making one second.
 */
using Toybox.Engine.Animation;
using Toybox.Engine.Content;

namespace Toybox.Engine.Tests.Animation;

/// <summary>Takes the calls of animation events.</summary>
public sealed class DoorScript : Behaviour
{
    /// <summary>
    /// Records event calls in order, so tests can count how often a clip event fired and see its
    /// argument.
    /// </summary>
    public readonly List<string> Calls = new();

    public float glow;

    public Picture? picture;

    /// <summary>
    /// Called by name from the open clip's event, whose Int argument carries 3, so the entry reads
    /// "ChangeStates 3".
    /// </summary>
    public void ChangeStates(int value) => Calls.Add($"ChangeStates {value}");

    public void Tick() => Calls.Add("Tick");
}

/// <summary>A stand-in for a renderer's colour.</summary>
public sealed class Tinted : Component
{
    /// <summary>
    /// Clips address one channel as "Color.A". Since Color is a struct behind a property, such a
    /// write has to put the whole colour back, which the fade test checks through R.
    /// </summary>
    public Color Color { get; set; } = Color.White;
}

/// <summary>A stand-in for a sprite: an asset that clips swap on a member.</summary>
public sealed class Picture : DataAsset
{
    public string label = "";
}

public class AnimatorTests
{
    /// <summary>
    /// The trigger opens the door from whichever state is current, through the any-state
    /// transition. Open has no condition on its way back: it leaves when its clip has played
    /// through once, at exit time 1.
    /// </summary>
    private const string DoorController = """
        { "type": "AnimatorController", "fields": {
            "defaultState": "Closed",
            "parameters": [ { "name": "open", "type": "Trigger" } ],
            "states": [
              { "name": "Closed", "clip": "anims/closed" },
              { "name": "Open", "clip": "anims/open", "transitions": [ { "toState": "Closed", "hasExitTime": true, "exitTime": 1 } ] } ],
            "anyStateTransitions": [ { "toState": "Open", "conditions": [ { "parameter": "open", "mode": "If" } ] } ] } }
        """;

    /// <summary>
    /// Key tangents equal to the slope make the angle and glow curves straight, so halfway they
    /// read 45 and 1. The light's keys hold 0 until 0.49 and reach 1 at 0.5, which acts as a
    /// switch. The picture changes at the same moment, and so does the event, letting one check at
    /// 0.5 s cover them together.
    /// </summary>
    private const string OpenClip = """
        { "type": "AnimationClip", "fields": {
            "length": 1,
            "curves": [
              { "component": "Transform", "member": "LocalEulerAngles.Z",
                "curve": { "keys": [ { "time": 0, "value": 0, "outTangent": 90 }, { "time": 1, "value": 90, "inTangent": 90 } ] } },
              { "path": "Light", "component": "SceneObject", "member": "active",
                "curve": { "keys": [ { "time": 0, "value": 0 }, { "time": 0.49, "value": 0 }, { "time": 0.5, "value": 1 } ] } },
              { "component": "DoorScript", "member": "glow",
                "curve": { "keys": [ { "time": 0, "value": 0, "outTangent": 2 }, { "time": 1, "value": 2, "inTangent": 2 } ] } } ],
            "objectCurves": [ { "component": "DoorScript", "member": "picture",
                "keys": [ { "time": 0, "asset": "anims/shut" }, { "time": 0.5, "asset": "anims/ajar" } ] } ],
            "events": [ { "time": 0.5, "functionName": "ChangeStates", "argument": "Int", "intParameter": 3 } ] } }
        """;

    /// <summary>
    /// The single key holds the light off for the whole clip, so returning to Closed undoes what
    /// the open clip switched on. Tick sits at time 0 and marks the start of a cycle.
    /// </summary>
    private const string ClosedClip = """
        { "type": "AnimationClip", "fields": { "length": 1, "loop": true,
            "curves": [ { "path": "Light", "component": "SceneObject", "member": "active", "curve": { "keys": [ { "time": 0, "value": 0 } ] } } ],
            "events": [ { "time": 0, "functionName": "Tick" } ] } }
        """;

    private const string DoorScene = """
        { "objects": [ { "name": "Door",
            "components": [ { "type": "Animator", "fields": { "controller": "anims/door" } }, { "type": "DoorScript" } ],
            "children": [ { "name": "Light" } ] } ] }
        """;

    /// <summary>Runs <paramref name="body"/> on the door scene, loaded from a content folder of its own.</summary>
    private static void WithDoor(Action<HeadlessRunner, SceneObject, Animator, DoorScript> body)
    {
        // The content root is shared static state, so the old path is kept here and put back in
        // the finally block, even when the body throws.
        var previous = ContentRoot.Path;
        var root = Path.Combine(Path.GetTempPath(), "toybox-anim-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(root, "anims"));
        File.WriteAllText(Path.Combine(root, "anims", "door.asset.json"), DoorController);
        File.WriteAllText(Path.Combine(root, "anims", "open.asset.json"), OpenClip);
        File.WriteAllText(Path.Combine(root, "anims", "closed.asset.json"), ClosedClip);
        File.WriteAllText(Path.Combine(root, "anims", "shut.asset.json"), """{ "type": "Picture", "fields": { "label": "shut" } }""");
        File.WriteAllText(Path.Combine(root, "anims", "ajar.asset.json"), """{ "type": "Picture", "fields": { "label": "ajar" } }""");
        try
        {
            // The runner is scoped to the try block, so it is disposed before the finally block
            // deletes the folder it read from. The test assembly is passed because the JSON names
            // DoorScript and Picture as text.
            using var runner = new HeadlessRunner(root, typeof(AnimatorTests).Assembly);
            runner.LoadSceneJson(DoorScene);
            var door = Scenes.FindObject("Door")!;
            body(runner, door, door.GetComponent<Animator>()!, door.GetComponent<DoorScript>()!);
        }
        finally
        {
            ContentRoot.Path = previous;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Follows one round trip: Closed, the trigger to Open, half the clip, its end, and Closed
    /// again.
    /// </summary>
    [Fact]
    public void A_trigger_moves_to_the_open_state_whose_clip_drives_its_members_then_exit_time_goes_back()
    {
        WithDoor((runner, door, animator, script) =>
        {
            var light = door.Transform.Find("Light")!.SceneObject;
            runner.Step();
            Assert.Equal("Closed", animator.CurrentStateInfo.Name);
            Assert.False(light.ActiveSelf);

            animator.SetTrigger("open");
            runner.Step();
            Assert.Equal("Open", animator.CurrentStateInfo.Name);
            // Taking the transition uses up the trigger. Were it still set, the any-state
            // transition would open the door again after the exit.
            Assert.False(animator.GetBool("open"));
            // The step that enters Open leaves its clip at time 0, so the first picture key is in
            // force.
            Assert.Equal("shut", script.picture!.label);

            // 15 steps are 0.5 s: the angle is 90 × 0.5 = 45, glow is 2 × 0.5 = 1, and the light,
            // picture and event keys at 0.5 have been reached.
            runner.Step(15);
            Assert.Equal(45f, door.Transform.LocalEulerAngles.Z, 1);
            Assert.Equal(1f, script.glow, 2);
            Assert.True(light.ActiveSelf);
            Assert.Equal("ajar", script.picture!.label);
            Assert.Contains("ChangeStates 3", script.Calls);

            // Another 15 steps bring the clip to its length of 1 s, which meets the exit time, and
            // the closed clip turns the light off within the same step.
            runner.Step(15);
            Assert.Equal("Closed", animator.CurrentStateInfo.Name);
            Assert.False(light.ActiveSelf);
            // Further steps show that the door stays closed and that the event fired once for the
            // single pass through Open.
            runner.Step(5);
            Assert.Equal("Closed", animator.CurrentStateInfo.Name);
            Assert.Single(script.Calls, c => c == "ChangeStates 3");
        });
    }

    [Fact]
    public void Events_of_a_looping_clip_fire_every_cycle_and_speed_scales_playback()
    {
        WithDoor((runner, door, animator, script) =>
        {
            // 61 steps are a little over 2 s, so the clip has passed its start at 0, 1 and 2 s.
            // The extra step keeps the count off the exact cycle border.
            runner.Step(61);
            Assert.Equal(3, script.Calls.Count(c => c == "Tick"));
            animator.speed = 2f;
            // At double speed 30 steps cover 2 s of clip time, which adds two cycle starts: 3 + 2
            // = 5.
            runner.Step(30);
            Assert.Equal(5, script.Calls.Count(c => c == "Tick"));
        });
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_at_once_and_a_missing_name_is_an_error()
    {
        WithDoor((runner, door, animator, script) =>
        {
            runner.Step();
            // No step follows Play, so the state, its time and the door's angle must already be in
            // place on return. The second argument is normalized time; with a clip of 1 s, 0.5
            // gives 45 degrees.
            Assert.True(animator.Play("Open", 0.5f));
            Assert.Equal("Open", animator.CurrentStateInfo.Name);
            Assert.Equal(0.5f, animator.CurrentStateInfo.NormalizedTime, 4);
            Assert.Equal(45f, door.Transform.LocalEulerAngles.Z, 1);
            // An unknown name returns false, logs an error that quotes it, and leaves the current
            // state alone.
            Assert.False(animator.Play("Missing"));
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("'Missing'", StringComparison.Ordinal));
            Assert.Equal("Open", animator.CurrentStateInfo.Name);
        });
    }

    /// <summary>
    /// A row holds the mode, threshold, parameter value and whether the state changes. Greater is
    /// strict, so 3 against 3 stays in A. If and IfNot read the Bool, where value 1 means true, and
    /// ignore the threshold.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, 3f, false)]
    [InlineData(AnimatorConditionMode.Less, 4f, 3f, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    [InlineData(AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorConditionMode.IfNot, 0f, 1f, false)]
    public void Conditions_compare_parameters_with_their_threshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        using var runner = new HeadlessRunner();
        var controller = DataAsset.Create<AnimatorController>();
        controller.parameters = new[]
        {
            new AnimatorParameter { name = "n", type = AnimatorParameterType.Float },
            new AnimatorParameter { name = "flag", type = AnimatorParameterType.Bool },
        };
        var usesBool = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        // No default state is named, so the first one, A, is where the animator starts. Neither
        // state has a clip and the transition sets no exit time, which leaves the condition to
        // decide the move.
        controller.states = new[]
        {
            new AnimatorState
            {
                name = "A",
                transitions = new[] { new AnimatorTransition { toState = "B", conditions = new[] { new AnimatorCondition { parameter = usesBool ? "flag" : "n", mode = mode, threshold = threshold } } } },
            },
            new AnimatorState { name = "B" },
        };
        Animator animator = null!;
        runner.LoadScene("Conditions", _ =>
        {
            var obj = new SceneObject("Thing");
            // The object is inactive while it is put together, so the controller is already
            // assigned when the animator first becomes active.
            obj.SetActive(false);
            animator = obj.AddComponent<Animator>();
            animator.controller = controller;
            obj.SetActive(true);
        });
        // The value is set before the first step, so that one step must both start in A and judge
        // the condition against it.
        if (usesBool)
        {
            animator.SetBool("flag", value != 0f);
        }
        else
        {
            animator.SetFloat("n", value);
        }
        runner.Step();
        Assert.Equal(moves ? "B" : "A", animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void Unknown_parameters_and_members_are_reported_not_thrown()
    {
        using var runner = new HeadlessRunner();
        var clip = DataAsset.Create<AnimationClip>();
        // Transform exists but the member does not, so the binding fails on the member name.
        clip.curves = new[] { new CurveBinding { component = "Transform", member = "NoSuchMember", curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) } };
        var controller = DataAsset.Create<AnimatorController>();
        controller.states = new[] { new AnimatorState { name = "A", clip = clip } };
        Animator animator = null!;
        runner.LoadScene("Unknown", _ =>
        {
            var obj = new SceneObject("Thing");
            obj.SetActive(false);
            animator = obj.AddComponent<Animator>();
            animator.controller = controller;
            obj.SetActive(true);
        });
        animator.SetTrigger("nothing");
        // Three steps play the clip repeatedly, yet the missing member is warned about once, not
        // once per step. Both mistakes stay warnings, and the error log remains empty.
        runner.Step(3);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("no parameter 'nothing'", StringComparison.Ordinal));
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("NoSuchMember", StringComparison.Ordinal));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_clip_fades_a_colour_member_and_switches_a_behaviour_off_by_name()
    {
        using var runner = new HeadlessRunner(null, typeof(AnimatorTests).Assembly);
        var clip = DataAsset.Create<AnimationClip>();
        // The path "Sprite" leads to the child object; a binding without a path means the
        // animator's own object. Both curves fall from 1 to 0 over a second, one driving a number
        // and the other a bool.
        clip.curves = new[]
        {
            new CurveBinding { path = "Sprite", component = "Tinted", member = "Color.A", curve = AnimationCurve.Linear(0f, 1f, 1f, 0f) },
            new CurveBinding { component = "DoorScript", member = "Enabled", curve = AnimationCurve.Linear(0f, 1f, 1f, 0f) },
        };
        var controller = DataAsset.Create<AnimatorController>();
        controller.states = new[] { new AnimatorState { name = "Fade", clip = clip } };
        Tinted tint = null!;
        DoorScript script = null!;
        runner.LoadScene("Fade", _ =>
        {
            var obj = new SceneObject("Thing");
            obj.SetActive(false);
            obj.AddComponent<Animator>().controller = controller;
            script = obj.AddComponent<DoorScript>();
            var sprite = new SceneObject("Sprite");
            sprite.Transform.SetParent(obj.Transform);
            tint = sprite.AddComponent<Tinted>();
            tint.Color = Color.Red;
            obj.SetActive(true);
        });
        // After 15 steps both curves are at 0.5. Alpha takes that value and red keeps its 1, while
        // a bool counts 0.5 and above as true, so the script is still enabled.
        runner.Step(15);
        Assert.Equal(0.5f, tint.Color.A, 2);
        Assert.Equal(1f, tint.Color.R);
        Assert.True(script.Enabled);
        // Three more steps bring the time to 0.6 and the value to 0.4, below the bool's border of
        // 0.5.
        runner.Step(3);
        Assert.False(script.Enabled);
    }

    [Fact]
    public void A_controller_given_after_the_animator_was_added_starts_its_default_state()
    {
        using var runner = new HeadlessRunner();
        var controller = DataAsset.Create<AnimatorController>();
        // B is listed second, so starting there shows that the named default wins over the order
        // of the list.
        controller.defaultState = "B";
        controller.parameters = new[] { new AnimatorParameter { name = "go", type = AnimatorParameterType.Trigger } };
        controller.states = new[]
        {
            new AnimatorState { name = "A" },
            new AnimatorState { name = "B", transitions = new[] { new AnimatorTransition { toState = "A", conditions = new[] { new AnimatorCondition { parameter = "go" } } } } },
        };
        Animator animator = null!;
        runner.LoadScene("Late", _ => animator = new SceneObject("Thing").AddComponent<Animator>());
        // Stepping without a controller is allowed and leaves the state name empty. Once a
        // controller is assigned, the next step enters its default state.
        runner.Step();
        Assert.Equal("", animator.CurrentStateInfo.Name);
        animator.controller = controller;
        runner.Step();
        Assert.Equal("B", animator.CurrentStateInfo.Name);
        // The condition names no mode, so this also checks that the default mode accepts a set
        // trigger.
        animator.SetTrigger("go");
        runner.Step();
        Assert.Equal("A", animator.CurrentStateInfo.Name);
    }
}
