using System.Reflection;

namespace Toybox.Engine;

/// <summary>
/// One frame of the engine, stepped by the desktop host at the target rate or by a test runner:
/// time, input, starts, updates, delayed calls and routines, the after-update systems, physics, late
/// updates, drawing, end-of-frame routines, end-of-frame destruction, then pending scene loads.
/// </summary>
public static class EngineLoop
{
    private static readonly Dictionary<FrameStage, StageHooks> Hooks = new();
    private static readonly List<Action> ResetHooks = new();

    /// <summary>Adds a call to a stage of every frame; it stays until <see cref="Unhook"/> or the next <see cref="Reset"/>.</summary>
    public static void Hook(FrameStage stage, Action call)
    {
        if (!Hooks.TryGetValue(stage, out var hooks))
        {
            Hooks[stage] = hooks = new StageHooks();
        }
        hooks.Calls.Add(call);
        hooks.Snapshot = null;
    }

    public static void Unhook(FrameStage stage, Action call)
    {
        if (Hooks.TryGetValue(stage, out var hooks) && hooks.Calls.Remove(call))
        {
            hooks.Snapshot = null;
        }
    }

    /// <summary>
    /// Adds a call run by every <see cref="Reset"/> (systems clear their state there). A static registry of
    /// <see cref="IResetRegistry"/> registers itself; may be called from any thread (static fields are made
    /// on the thread that first reads them).
    /// </summary>
    public static void OnReset(Action call)
    {
        lock (ResetHooks)
        {
            if (!ResetHooks.Contains(call))
            {
                ResetHooks.Add(call);
            }
        }
    }

    /// <summary>Registers the game's assemblies for content types and reads the content folder's project table.</summary>
    public static void Boot(params Assembly[] gameAssemblies)
    {
        foreach (var assembly in gameAssemblies)
        {
            Content.ContentTypes.RegisterAssembly(assembly);
        }
        Content.ContentRoot.Apply();
        foreach (var assembly in gameAssemblies)
        {
            RunAppStartHooks(assembly);
        }
    }

    /// <summary>Runs the assembly's app-start hooks; one that is missing or fails is logged and the others still run.</summary>
    private static void RunAppStartHooks(Assembly assembly)
    {
        foreach (var hook in assembly.GetCustomAttributes<AppStartHookAttribute>())
        {
            var method = hook.Type.GetMethod(hook.Method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method is null)
            {
                Log.Error($"The app-start hook {hook.Type.FullName}.{hook.Method} is not a static method without arguments.");
                continue;
            }
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"The app-start hook {hook.Type.FullName}.{hook.Method} failed: {e.InnerException}");
            }
        }
    }

    /// <summary>Runs one frame that advanced <paramref name="deltaSeconds"/> of real time.</summary>
    public static void Step(float deltaSeconds)
    {
        BeginStep(deltaSeconds);
        EndStep();
    }

    /// <summary>
    /// Runs a frame up to its drawing: time, input, starts, updates, delayed calls and routines, physics, late updates.
    /// <see cref="EndStep"/> must follow before the next frame begins (a host that shows only some frames draws in between).
    /// While work is held (<see cref="WorldHold"/>) the frame runs pieces of that work instead, and then only draws.
    /// </summary>
    public static void BeginStep(float deltaSeconds)
    {
        // A frame in which held work runs only draws (or keeps the last picture): the world stands still around it.
        _heldDraws = WorldHold.Redraws;
        _held = WorldHold.RunHeldFrame();
        if (_held)
        {
            return;
        }
        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        RoutineScheduler.Phase = FramePhase.Update;
        Run(FrameStage.EarlyUpdate);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        RoutineScheduler.Phase = FramePhase.AfterUpdate;
        DelayedCalls.Run();
        RoutineScheduler.Resume(endOfFrame: false);
        Run(FrameStage.AfterUpdate);
        Run(FrameStage.Physics);
        RoutineScheduler.Phase = FramePhase.LateUpdate;
        Lifecycle.RunLateUpdates();
        UI.ImmediateGui.Pass();
    }

    /// <summary>Ends the frame that <see cref="BeginStep"/> began: drawing, end-of-frame routines and destruction, scene loads.</summary>
    public static void EndStep()
    {
        if (_held)
        {
            _held = false;
            if (_heldDraws)
            {
                Run(FrameStage.Draw);
            }
            if (!WorldHold.Held)
            {
                // The held work ended in this frame: what it destroyed or asked to load goes at the end of it, as at
                // the end of the one frame the work stands for.
                DestroyAndLoad();
            }
            return;
        }
        Run(FrameStage.Draw);
        RoutineScheduler.Phase = FramePhase.EndOfFrame;
        RoutineScheduler.Resume(endOfFrame: true);
        DestroyAndLoad();
        RoutineScheduler.Phase = FramePhase.Update;
    }

    /// <summary>The end of a frame's destruction and scene loads (what a load's objects destroy goes in the same frame).</summary>
    private static void DestroyAndLoad()
    {
        Objects.ProcessEndOfFrame();
        Scenes.ProcessEndOfFrame();
        Objects.ProcessEndOfFrame();
    }

    /// <summary>Set from the beginning to the end of a frame that only draws while work is held (<see cref="WorldHold"/>).</summary>
    private static bool _held;

    /// <summary>Whether the held frame under way draws its picture (the held work did not ask to keep the last one).</summary>
    private static bool _heldDraws;

    private static void Run(FrameStage stage)
    {
        if (!Hooks.TryGetValue(stage, out var hooks))
        {
            return;
        }
        // The calls as they were when the stage began: one added during the stage runs from the next frame on,
        // one removed during it still runs this time. The copy is made again only after a change.
        var calls = hooks.Snapshot ??= hooks.Calls.ToArray();
        foreach (var call in calls)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Error($"The {stage} step failed: {e}");
            }
        }
    }

    /// <summary>The calls of one stage, and a copy of them kept until they change (a running stage walks the copy).</summary>
    private sealed class StageHooks
    {
        public readonly List<Action> Calls = new();
        public Action[]? Snapshot;
    }

    /// <summary>Drops every scene, object, routine, timer and hook, and sets time, input and devices back. Tests start from here.</summary>
    public static void Reset()
    {
        Scenes.Reset();
        WorldHold.Reset();
        _held = false;
        _heldDraws = false;
        Lifecycle.Reset();
        RoutineScheduler.Reset();
        DelayedCalls.Reset();
        Objects.Reset();
        Resources.Reset();
        Action[] resets;
        lock (ResetHooks)
        {
            resets = ResetHooks.ToArray();
        }
        foreach (var call in resets)
        {
            call();
        }
        Hooks.Clear();
        EngineObject.ResetRegistry();
        Time.Reset();
        Input.Reset();
        Device.Reset();
        Application.Reset();
        Platform.Reset();
        Layers.Reset();
        SortingLayers.Reset();
        Content.ContentRoot.Reset();
    }
}
