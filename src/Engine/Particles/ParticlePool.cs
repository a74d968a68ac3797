using System.Numerics;

namespace Toybox.Engine.Particles;

/// <summary>
/// Copies of particle templates kept for reuse: <see cref="Spawn"/> hands out an idle copy of the template
/// (or makes one), places it and plays every system in it; <see cref="Release"/> stops, clears and hides it
/// again. A copy spawned with auto-release goes back by itself once none of its systems is alive.
/// </summary>
public static class ParticlePool
{
    private sealed class Entry
    {
        public required SceneObject Template;
        public required SceneObject Instance;
        public bool InUse;
        public bool AutoRelease;
    }

    private static readonly ResetList<Entry> Entries = new();

    /// <summary>Idle copies kept for <paramref name="template"/>.</summary>
    public static int IdleCount(SceneObject template) => Entries.Count(e => ReferenceEquals(e.Template, template) && !e.InUse && EngineObject.Exists(e.Instance));

    public static SceneObject Spawn(SceneObject template, Vector3 worldPosition, Transform? parent = null, bool autoRelease = true)
    {
        Entries.RemoveAll(static e => !EngineObject.Exists(e.Instance));
        var entry = Entries.FirstOrDefault(e => ReferenceEquals(e.Template, template) && !e.InUse);
        if (entry is null)
        {
            var copy = Objects.Instantiate(template, parent);
            entry = new Entry { Template = template, Instance = copy };
            Entries.Add(entry);
        }
        else if (!ReferenceEquals(entry.Instance.Transform.Parent, parent))
        {
            entry.Instance.Transform.SetParent(parent, worldPositionStays: false);
        }
        entry.InUse = true;
        entry.AutoRelease = autoRelease;
        var obj = entry.Instance;
        obj.Transform.Position = worldPosition;
        obj.SetActive(true);
        foreach (var system in obj.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Clear(withChildren: false);
            system.Play(withChildren: false);
        }
        return obj;
    }

    /// <summary>Gives a spawned copy back: its systems stop and clear, and it is hidden until spawned again.</summary>
    public static void Release(SceneObject instance)
    {
        var entry = Entries.FirstOrDefault(e => ReferenceEquals(e.Instance, instance));
        if (entry is null)
        {
            Log.Warning($"'{instance?.Name}' did not come from the particle pool.", instance);
            return;
        }
        entry.InUse = false;
        if (!EngineObject.Exists(instance))
        {
            return;
        }
        foreach (var system in instance.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Stop(withChildren: false, clear: true);
        }
        instance.SetActive(false);
    }

    internal static void ReleaseFinished()
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (!e.InUse || !e.AutoRelease || !EngineObject.Exists(e.Instance))
            {
                continue;
            }
            var alive = false;
            foreach (var system in e.Instance.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                alive |= system.Alive;
            }
            if (!alive)
            {
                Release(e.Instance);
            }
        }
    }
}
