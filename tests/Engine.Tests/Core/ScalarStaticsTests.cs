/*
 * Guards against static state leaking from one test's world into the next. StaticProbe lists the
 * writable statics of EngineLoop's assembly by reflection and tries the unlisted ones: it writes a
 * stray value, resets the engine and reads the field again. The keys of Kept drive both
 * assembly-wide tests, while the reasons are there for the reader. One test reports statics that
 * are neither reset nor listed, one reports listed names that match no field any more, and the
 * third runs the probe on a small fixture whose answers are known.
 */
namespace Toybox.Engine.Tests.Core;

/// <summary>
/// Tests run many worlds in one process, so every writable static of the engine either goes back to its start on the
/// engine's reset (a reset registry, an <see cref="EngineLoop.OnReset"/> hook or a system's own reset) or is named
/// here with why it may outlive a world. The reset is checked by deed: each static is set to a stray value and
/// the engine reset; a static that keeps the stray value is not reset.
/// </summary>
public class ScalarStaticsTests
{
    // Why a static may outlive a world, shared by the entries below.
    private const string Counter = "a counter that only grows (ids, versions, sequence numbers): compared for change or kept unique across the worlds of the process, never read for its value";

    private const string Tally = "a tally of work done that tests and the bench read as a difference between two moments";

    private const string Scratch = "scratch of the call under way (a query's or a step's parameters, a pool's fill mark), written before each use and meaningless between calls";

    /// <summary>
    /// StaticProbe.IsReset answers false for a [ThreadStatic] field without trying it, so a
    /// writable one has to be listed even if a reset hook clears it.
    /// </summary>
    private const string ThreadScratch = "a thread's own scratch ([ThreadStatic]), emptied or overwritten by each use";

    private const string Balanced = "balanced within one call or frame (each open has its close), so it is back at its start between worlds";

    private const string Host = "installed by the host (or a test) once for the process: a service of the platform, not a world's state";

    private const string GameLink = "a link between code that the game sets as its code loads (its answer to a question of the engine), the same in every world";

    /// <summary>
    /// These values come back with the first physics use and not within the reset itself. The probe
    /// reads a field straight after the reset, before any such use, so it would report them if they
    /// were not listed.
    /// </summary>
    private const string PhysicsSettings = "set back from content/physics.json each time the physics world is made, which is the first physics use after a reset";

    /// <summary>
    /// An entry with this reason means that the reset is not relied on to restore the switch, so a
    /// test that turns one off must turn it on again itself, also when it fails.
    /// </summary>
    private const string Switch = "a switch that tests and the bench turn off to compare against the library's own work, and turn back on";

    /// <summary>Writable statics that outlive the engine's reset, each with why that is right.</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["Toybox.Engine.PhysicsWorld.ColliderSyncs"] = Counter,
        ["Toybox.Engine.Collider2D._lastShapeKey"] = Counter,
        ["Toybox.Engine.DrawOrder._sequence"] = Counter,
        ["Toybox.Engine.HeadlessRunner._sceneCounter"] = Counter,
        ["Toybox.Engine.Renderer.SetVersion"] = Counter,
        ["Toybox.Engine.SortingGroup.SetVersion"] = Counter,
        ["Toybox.Engine.Scene.MembershipVersion"] = Counter,
        ["Toybox.Engine.SceneObject._hierarchyVersion"] = Counter,
        ["Toybox.Engine.Transform.ParentVersion"] = Counter,
        ["Toybox.Engine.Transform._nextPoseVersion"] = Counter,
        ["Toybox.Engine.Tweening.Tween._nextId"] = Counter,
        ["Toybox.Engine.PhysicsWorld.WorldNumber"] = Counter,
        ["Toybox.Engine.Camera.RenderedFrameCount"] = Tally,
        ["Toybox.Engine.DrawOrder.SortCount"] = Tally,
        ["Toybox.Engine.GL.QuadsDrawn"] = Tally,
        ["Toybox.Engine.ImpactScreen.ImpactSteps"] = Tally,
        ["Toybox.Engine.ImpactScreen.SparedSteps"] = Tally,
        ["Toybox.Engine.PhysicsWorld.SkippedSteps"] = Tally,
        ["Toybox.Engine.PhysicsWorld.TriggerSweeps"] = Tally,
        ["Toybox.Engine.PhysicsWorld.UnchangedSteps"] = Tally,
        ["Toybox.Engine.TriggerContacts.Tests"] = Tally,
        ["Toybox.Engine.TriggerContacts.StoodTests"] = Tally,
        ["Toybox.Engine.TriggerContacts.ApartTests"] = Tally,
        ["Toybox.Engine.TriggerContacts.DeepTests"] = Tally,
        ["Toybox.Engine.TriggerContacts.PolygonTests"] = Tally,
        ["Toybox.Engine.TriggerContacts.PairsMade"] = Tally,
        ["Toybox.Engine.UI.LayoutRebuilder.RebuildCount"] = Tally,
        ["Toybox.Engine.DrawOrder._nodesUsed"] = Scratch,
        ["Toybox.Engine.Physics2D._angle"] = Scratch,
        ["Toybox.Engine.Physics2D._dir"] = Scratch,
        ["Toybox.Engine.Physics2D._layerMask"] = Scratch,
        ["Toybox.Engine.Physics2D._length"] = Scratch,
        ["Toybox.Engine.Physics2D._origin"] = Scratch,
        ["Toybox.Engine.Physics2D._point"] = Scratch,
        ["Toybox.Engine.Physics2D._pointNormal"] = Scratch,
        ["Toybox.Engine.Physics2D._pointResults"] = Scratch,
        ["Toybox.Engine.Physics2D._results"] = Scratch,
        ["Toybox.Engine.Physics2D._shape"] = Scratch,
        ["Toybox.Engine.PhysicsWorld._queryFixture"] = Scratch,
        ["Toybox.Engine.PhysicsWorld._queryTransform"] = Scratch,
        ["Toybox.Engine.PhysicsWorld._queryTrigger"] = Scratch,
        ["Toybox.Engine.PhysicsWorld.WritingBody"] = Scratch,
        ["Toybox.Engine.ImpactScreen._world"] = Scratch,
        ["Toybox.Engine.ImpactScreen._pairingsLeft"] = Scratch,
        ["Toybox.Engine.DrawOrder._pathA"] = ThreadScratch,
        ["Toybox.Engine.DrawOrder._pathB"] = ThreadScratch,
        ["Toybox.Engine.UI.CanvasWalker._graphics"] = ThreadScratch,
        ["Toybox.Engine.UI.ExecuteEvents._scratch"] = ThreadScratch,
        ["Toybox.Engine.UI.RectTransformUtility._corners"] = ThreadScratch,
        ["Toybox.Engine.Content.ContentLoader._templatesLoading"] = ThreadScratch,
        ["Toybox.Engine.EngineObject._loadingDepth"] = Balanced,
        ["Toybox.Engine.EngineObject._openLoadingScopes"] = Balanced,
        ["Toybox.Engine.GL._depth"] = Balanced,
        ["Toybox.Engine.GL._open"] = Balanced,
        ["Toybox.Engine.Log._held"] = Balanced,
        ["Toybox.Engine.GL._color"] = Scratch,
        ["Toybox.Engine.AudioClip.SampleSource"] = Host,
        ["Toybox.Engine.Texture2D.PixelSource"] = Host,
        ["Toybox.Engine.Texture2D.HostForm"] = Host,
        ["Toybox.Engine.Platform.ProgramApplications"] = GameLink,
        ["Toybox.Engine.Log.Logged"] = Host,
        ["Toybox.Engine.Log.WriteToConsole"] = Host,
        ["Toybox.Engine.Physics2D.MaxSubStep"] = PhysicsSettings,
        ["Toybox.Engine.Physics2D.MaxSubSteps"] = PhysicsSettings,
        ["Toybox.Engine.Physics2D.QueriesHitTriggers"] = PhysicsSettings,
        ["Toybox.Engine.Physics2D.QueriesStartInColliders"] = PhysicsSettings,
        ["Toybox.Engine.Physics2D._gravity"] = PhysicsSettings,
        ["Toybox.Engine.ImpactScreen.Enabled"] = Switch,
        ["Toybox.Engine.TriggerContacts.Enabled"] = Switch,
        ["Toybox.Engine.EngineObject._liveGate"] = "the spin lock of the live-object list, free (zero) whenever no thread is inside it",
        ["Toybox.Engine.ImpactScreen._broken"] = "set once when the physics library's build lacks the fields the screen reads; true of the process, not of a world",
        ["Toybox.Engine.DataAsset._lastCreated"] = "a cache of the last data-asset type made (its check and name), the same in every world",
        ["Toybox.Engine.Content.ContentTypes._byName"] = "the content types of the registered assemblies, which outlive a world as the registration does",
        ["Toybox.Engine.Content.ContentTypes._answers"] = "the type each content name resolved to, kept with the registered assemblies",
        ["Toybox.Engine.Resources.LoadedAdditions"] = "a count of additions that callers only compare with an earlier look, so a reset counts on instead of starting again",
        ["Toybox.Engine.EmojiSet._table"] = "the emoji pictures read once from the content folder, the same in every world",
        ["Toybox.Engine.EngineRandom._shared"] = "the shared random stream: a world that wants a known sequence seeds it, the others take it as it comes",
        ["Toybox.Engine.Preferences._path"] = "the preference file's place, set by the host or a test; preferences outlive a world as they outlive a run",
        ["Toybox.Engine.Preferences._loaded"] = "whether the preference file was read, kept with the preferences, which outlive a world",
        ["Toybox.Engine.Preferences._dirty"] = "whether the preferences have changes to write, kept with the preferences, which outlive a world",
        ["Toybox.Engine.Preferences._clearedAll"] = "whether every preference was deleted since the file was last written, kept with the preferences, which outlive a world",
        ["Toybox.Engine.SceneObject.LayerChanged"] = "the physics world's layer hook, which it takes off and puts on again each time it is made",
    };

    /// <summary>
    /// A new writable static in the engine makes this fail until it is reset or gets an entry in
    /// Kept. A static readonly field of a reset registry type needs neither, because the probe does
    /// not list it.
    /// </summary>
    [Fact]
    public void Every_writable_static_of_the_engine_is_reset_or_named()
    {
        // Only the fields whose names are not keys of Kept are written to. Each one that can be
        // given a stray value costs three engine resets: one to reach the starting value, one to
        // test the stray value, and one after the starting value is put back.
        var offenders = StaticProbe.NotReset(typeof(EngineLoop).Assembly, Kept);
        // The offenders are gathered in full before this check, so one failing run names them all,
        // one to a line.
        Assert.True(offenders.Count == 0,
            "Writable statics that the engine's reset leaves as they were (reset them with a ResetValue or an EngineLoop.OnReset " +
            "hook, or name them in the list of this test with why they outlive a world):\n  " + string.Join("\n  ", offenders));
    }

    /// <summary>
    /// Keeps the list from going stale. An entry fails here once its field is renamed, moved,
    /// removed, made readonly or const, or turned into a reset registry, since the probe then no
    /// longer lists that name.
    /// </summary>
    [Fact]
    public void The_statics_named_here_still_exist_and_are_still_kept()
    {
        // NameOf joins the declaring type's full name and the field name, and shortens a backing
        // field such as <Name>k__BackingField to Name. Keys of Kept must have this exact form, and
        // the comparison is case-sensitive.
        var names = StaticProbe.Writable(typeof(EngineLoop).Assembly).Select(StaticProbe.NameOf).ToHashSet();
        var gone = Kept.Keys.Where(k => !names.Contains(k)).ToList();
        Assert.True(gone.Count == 0, "Named statics that no longer exist: " + string.Join(", ", gone));
    }

    /// <summary>
    /// Tests the probe in both directions. If it called every field reset, the assembly-wide check
    /// would pass without proving anything; if it called none reset, properly reset statics would
    /// be reported.
    /// </summary>
    [Fact]
    public void The_probe_sees_a_static_that_the_reset_leaves_and_one_that_it_resets()
    {
        // GetField without binding flags finds public fields only, so the fixture's fields have to
        // be public. A private one would give null here and the probe would throw on it.
        var left = typeof(ProbeFixture).GetField(nameof(ProbeFixture.Left))!;
        var reset = typeof(ProbeFixture).GetField(nameof(ProbeFixture.Reset))!;
        // The hook has to be registered before the probe runs, and it has to stay registered
        // across resets: the probe of Left resets three times and the probe of Reset once more
        // before the reset whose effect is judged.
        ProbeFixture.Hook();
        // Left starts at 3, so the probe writes 91. No hook touches the field, it still holds 91
        // after the reset, and the answer is false.
        Assert.False(StaticProbe.IsReset(left));
        // Reset starts as null and is given a stray string. The hook sets it back to null, which
        // differs from the stray string, so the answer is true.
        Assert.True(StaticProbe.IsReset(reset));
        // The probe writes the starting value back in its finally block, so the field holds 3
        // again and not 91.
        Assert.Equal(3, ProbeFixture.Left);
    }

    private static class ProbeFixture
    {
        public static int Left = 3;
        /// <summary>
        /// Must start as null, or as another value the probe can replace, and end at something
        /// other than the stray string after a reset.
        /// </summary>
        public static string? Reset;

        public static void Hook() => EngineLoop.OnReset(static () => Reset = null);
    }
}
