/*
 * Checks that a bottle and a cereal box holding a TBEInstantiateParticleSystem pour through the
 * system that spawner provides. Spawner adds the component with a sleeping template and hands it
 * back, and the Kitchen callback links it to the toy. Each test then steps three frames before it
 * reads the spawner's ParticleSystem and compares it with the toy's own fields.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>A bottle and a cereal box with a particle spawner pour through its copy, which their records never name.</summary>
public class FoodEffectSpawnerTests
{
    private static TBEInstantiateParticleSystem Spawner(SceneObject holder, string name)
    {
        // The template is inactive and does not play on awake, so emission seen in a test comes
        // from the spawner's system and not from the template.
        var template = new SceneObject(name);
        template.AddComponent<ParticleSystem>().playOnAwake = false;
        template.SetActive(false);
        var spawner = holder.AddComponent<TBEInstantiateParticleSystem>();
        spawner.particleTemplate = template;
        return spawner;
    }

    [Fact]
    public void A_bottle_pours_through_its_spawners_copy_tinted_its_colour_and_its_saved_stream_stays_empty()
    {
        TBEBottle bottle = null!;
        TBEInstantiateParticleSystem spawner = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
            bottle = LiquidWorld.Bottle(scene, "juice", new Vector2(2f, 1.5f), b => b.particle = spawner = Spawner(b.SceneObject, "stream")));
        using var _ = runner;
        runner.Step(3);
        var copy = spawner.ParticleSystem!;
        Assert.Null(bottle.waterParticle);
        // Passing true takes inactive children into the search, so a sleeping fallback stream
        // would be found as well.
        Assert.Null(bottle.SceneObject.GetComponentsInChildren<ParticleSystem>(true).FirstOrDefault(p => p.SceneObject.Name == "PourStream"));
        bottle.StartParticles();
        Assert.True(copy.IsEmitting);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), copy.startColor.color);
        bottle.StopParticles();
        Assert.False(copy.emissionEnabled);
    }

    [Fact]
    public void A_cereal_box_pours_through_its_spawners_copy_and_an_effect_given_by_another_behaviour_still_wins()
    {
        TBECereal box = null!, replaced = null!;
        TBEInstantiateParticleSystem spawner = null!;
        ParticleSystem other = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            foreach (var name in new[] { "box", "replaced" })
            {
                var toy = AddToy(scene, name, new Vector2(name == "box" ? 2f : 5f, 1.5f));
                // The toy sleeps while it is wired, so the cereal finds instPs, and for the second
                // toy cerealParticle, already set when it wakes.
                toy.SceneObject.SetActive(false);
                var s = Spawner(toy.SceneObject, "fall");
                var cereal = toy.SceneObject.AddComponentThen<TBECereal>(c => c.instPs = s);
                if (name == "box")
                {
                    (box, spawner) = (cereal, s);
                }
                else
                {
                    replaced = cereal;
                    var effect = scene.CreateObject("cauldronFx");
                    effect.Transform.SetParent(toy.Transform, false);
                    // This toy has both a spawner and an effect set beforehand, which is the
                    // conflict the last assertion settles in favour of the effect.
                    other = cereal.cerealParticle = effect.AddComponent<ParticleSystem>();
                }
                toy.SceneObject.SetActive(true);
            }
        });
        using var _ = runner;
        runner.Step(3);
        Assert.Null(box.cerealParticle);
        // The renderer must belong to the spawner's system, which shows the box adopted it
        // although cerealParticle stayed null.
        Assert.Same(spawner.ParticleSystem!.SceneObject.GetComponent<ParticleSystemRenderer>(), box.rend);
        Assert.Null(box.SceneObject.GetComponentsInChildren<ParticleSystem>(true).FirstOrDefault(p => p.SceneObject.Name == "CerealFall"));
        Assert.Same(other, replaced.cerealParticle);
    }
}
