using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Content;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Props;

/// <summary>Builders of the props' small fixtures: particle templates and spawners.</summary>
public static class PropsWorld
{
    /// <summary>The home world started (saving off) and the view gone to <paramref name="room"/>.</summary>
    public static HeadlessRunner StartHomeIn(string room) => HomeWorld.Start(room, settleSeconds: 0.5f);

    /// <summary>Every <typeparamref name="T"/> of the home world's room <paramref name="room"/>, inactive ones too.</summary>
    public static T[] InRoom<T>(string room) where T : Component => HomeWorld.Room(room).SceneObject.GetComponentsInChildren<T>(true);

    /// <summary>Presses on a world point of the main camera's view, moves the finger to another in eight steps, holds three frames, releases.</summary>
    public static void Drag(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f)).XY();
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        runner.Step();
    }

    private static int _templates;

    /// <summary>
    /// A particle template (outside every scene) whose root carries a system on <paramref name="layer"/> and,
    /// with <paramref name="scaler"/>, a scaler; <paramref name="children"/> further systems sit below it.
    /// </summary>
    public static SceneObject ParticleTemplate(int children = 0, bool scaler = false, string layer = "S_INTERACTIVE")
    {
        var kids = string.Join(",", Enumerable.Range(1, children).Select(i =>
            $$$"""{"name": "Sub{{{i}}}", "components": [{"type": "ParticleSystem", "fields": {"playOnAwake": false}}]}"""));
        var scalerJson = scaler ? """, {"type": "ParticleScaler", "fields": {"particleScale": 1}}""" : "";
        var json = $$$"""
            {"name": "Puff", "components": [
              {"type": "ParticleSystem", "fields": {"playOnAwake": false, "sortingLayerName": "{{{layer}}}",
                "startSize": {"min": 0.5, "max": 0.5}, "startSpeed": {"min": 2, "max": 2}, "gravityModifier": 0.1,
                "velocityOverLifetimeEnabled": true, "velocityOverLifetime": [1, 2, 3]}}{{{scalerJson}}}],
             "children": [{{{kids}}}]}
            """;
        return ContentLoader.BuildTemplate(json, "puff" + _templates, "templates/test/puff" + _templates++);
    }

    /// <summary>An object at <paramref name="at"/> with a spawner of <paramref name="template"/>, set up by <paramref name="setup"/> before it wakes.</summary>
    public static TBEInstantiateParticleSystem AddSpawner(Scene scene, string name, Vector2 at, SceneObject template, Action<TBEInstantiateParticleSystem>? setup = null)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(at, 0f);
        var spawner = obj.AddComponent<TBEInstantiateParticleSystem>();
        spawner.particleTemplate = template;
        setup?.Invoke(spawner);
        obj.SetActive(true);
        return spawner;
    }

    /// <summary>The particle-system copies under an object, in hierarchy order.</summary>
    public static ParticleSystem[] Systems(Component c) => c.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
}
