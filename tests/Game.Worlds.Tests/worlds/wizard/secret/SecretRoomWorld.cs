using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Castle;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>Builders of the secret room's small fixtures: items known by their data-holder text, with a journal of their state machine.</summary>
public static class SecretRoomWorld
{
    /// <summary>A toy at <paramref name="at"/> whose data holder carries <paramref name="text"/> and whose state machine writes the listed events into <paramref name="journal"/>.</summary>
    public static TBDraggableObject Item(Scene scene, string name, string text, Vector2 at, int id, List<string>? journal, string[] events, params string[] tags)
    {
        var item = AddToy(scene, name, at, id, tags);
        item.SceneObject.AddComponent<TBEDataHolder>().strings = text;
        if (journal is not null)
        {
            KeepWorld.Machine(item.SceneObject, journal, events);
        }
        return item;
    }

    /// <summary>A spawner whose pooled items each carry a state machine writing into <paramref name="journal"/>.</summary>
    public static TBClickSpawner Spawner(Scene scene, string name, Vector2 at, List<string> journal, string[] events, string[] tags, params int[] ids)
    {
        var spawner = AddSpawner<TBClickSpawner>(scene, name, at, ids);
        foreach (var item in spawner.Transform.GetChild(0).SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
        {
            KeepWorld.Machine(item.SceneObject, journal, events);
            item.socketTags = tags.Select(t => new TBSocketTag(Tag(t), Vector2.Zero, 0f, false)).ToArray();
        }
        return spawner;
    }

    /// <summary>A particle spawner whose copy holds a second, inactive particle system below the first.</summary>
    public static TBEInstantiateParticleSystem NestedEffect(Scene scene, SceneObject parent, string name)
    {
        var spawner = WizardParticles.Spawner(scene, parent, name);
        var template = spawner.particleTemplate!;
        var child = WizardParticles.Template(name + "_inner");
        child.GetComponent<ParticleSystem>()!.playOnAwake = false;
        child.Transform.SetParent(template.Transform, false);
        child.SetActive(false);
        return spawner;
    }

    public static ParticleSystem Fx(TBEInstantiateParticleSystem spawner) => spawner.ParticleSystem!;
}
