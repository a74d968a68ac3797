/*
 * Checks a component that places a copy of a particle template under its own object, colours it
 * and keeps it out of saves, and a scaler that multiplies a system's values. Most tests build a
 * spawner in a headless scene through the shared helpers and then inspect Copy, particleSys or the
 * list from Systems. A spawner must end up with one copy however creation is reached: by waking,
 * by reading ParticleSystem early, by calling Initiate again or by loading a save. The colour and
 * scaling cases are tables whose rows give the input and the expected result.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.PropsWorld;

namespace Toybox.Game.Tests.Props;

public class ParticleSpawnerTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    /// <summary>
    /// Half transparent, so comparing colours also checks that alpha is carried over.
    /// </summary>
    private static readonly Color Blue = new(0f, 0f, 1f, 0.5f);

    [Fact]
    public void A_spawner_places_one_unsaved_copy_at_its_origin_on_the_templates_layer_and_plays_it_when_asked()
    {
        TBEInstantiateParticleSystem quiet = null!, loud = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var template = ParticleTemplate(layer: "S_DRAGGABLE");
            // The tilt makes the two spawners tell apart: the quiet one must keep the 30 degrees,
            // while zeroRotation must bring the loud one to zero.
            template.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            quiet = AddSpawner(scene, "quiet", new Vector2(2f, 3f), template);
            loud = AddSpawner(scene, "loud", new Vector2(-2f, 3f), template, s => { s.playOnAwake = true; s.zeroRotation = true; });
        });
        using var _ = runner;

        var copy = quiet.Copy!;
        Assert.Same(quiet.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(30f, copy.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, loud.Copy!.Transform.LocalEulerAngles.Z, 3);
        Assert.True((copy.HideFlags & HideFlags.DontSave) == HideFlags.DontSave);
        // The transform and the identifier are left out of this check; the next line makes sure
        // the copy does have an identifier, so that exception is not empty. Any one bit of
        // DontSave is enough here, while the object itself needs the full mask.
        Assert.All(copy.GetComponents<Component>().Where(c => c is not Transform and not TBIdentifier), c => Assert.True((c.HideFlags & HideFlags.DontSave) != 0));
        Assert.NotNull(copy.GetComponent<TBIdentifier>());
        Assert.Equal("S_DRAGGABLE", quiet.particleSys!.sortingLayerName);
        Assert.False(quiet.particleSys.IsPlaying);
        Assert.True(loud.particleSys!.IsPlaying);
        // The cast and the property are two further ways to the same system, and neither may
        // create another, as the count below confirms.
        Assert.Same(quiet.particleSys, (ParticleSystem?)quiet);
        Assert.Same(quiet.particleSys, quiet.ParticleSystem);
        Assert.Single(Systems(quiet));
    }

    [Fact]
    public void Without_a_template_nothing_is_placed_and_the_system_is_none()
    {
        TBEInstantiateParticleSystem spawner = null!;
        // No template is assigned, so waking and the later read of ParticleSystem both have to
        // cope with null.
        var (runner, _) = Started((scene, _) => spawner = scene.CreateObject("empty").AddComponent<TBEInstantiateParticleSystem>());
        using var _ = runner;
        Assert.Null(spawner.ParticleSystem);
        Assert.Equal(0, spawner.Transform.ChildCount);
    }

    /// <summary>
    /// Each expected list has one entry more than the further systems, for the root. In the last
    /// row the root is red, the first child takes its blue entry, the second has a clear entry and
    /// falls back to red, and the third has no entry and falls back as well. In the first row a
    /// clear main colour leaves everything white, even with child colours given.
    /// </summary>
    public static TheoryData<string, bool, int, Color[]?, Color[]> Colourings => new()
    {
        // colour, children flag, further systems, children colours, expected start colours (first = the copy's root)
        { "clear", true, 2, new[] { Red, Blue }, new[] { Color.White, Color.White, Color.White } },
        { "red", false, 2, null, new[] { Red, Color.White, Color.White } },
        { "red", true, 2, null, new[] { Red, Red, Red } },
        { "red", true, 3, new[] { Blue, Color.Clear }, new[] { Red, Blue, Red, Red } },
    };

    [Theory]
    [MemberData(nameof(Colourings))]
    public void Colours_go_to_the_first_system_and_with_the_children_flag_to_the_rest_by_entry_else_the_main_colour(
        string colour, bool children, int further, Color[]? childrenColors, Color[] expected)
    {
        TBEInstantiateParticleSystem spawner = null!;
        var (runner, _) = Started((scene, _) => spawner = AddSpawner(scene, "s", Vector2.Zero, ParticleTemplate(further), s =>
        {
            // Clear stands for no colouring at all, which is why the rows named clear expect the
            // template's white.
            s.color = colour == "red" ? Red : Color.Clear;
            s.applyToChildren = children;
            s.childrenColors = childrenColors;
        }));
        using var _ = runner;
        Assert.Equal(expected, Systems(spawner).Select(p => p.startColor.color));
    }

    [Fact]
    public void A_second_spawner_on_the_same_object_colours_its_own_copy_not_the_first_one()
    {
        TBEInstantiateParticleSystem first = null!, second = null!;
        var (runner, _) = Started((scene, _) =>
        {
            first = AddSpawner(scene, "s", Vector2.Zero, ParticleTemplate(), s => s.color = Blue);
            second = first.SceneObject.AddComponent<TBEInstantiateParticleSystem>();
            second.color = Red;
            second.particleTemplate = ParticleTemplate();
            // Colour and template are set after the component was added, so Initiate is called by
            // hand once both are in place.
            second.Initiate();
        });
        using var _ = runner;
        // Both copies hang under the same object, so a spawner that looked for a system among the
        // children could pick up its neighbour's; the two colours reveal that.
        Assert.Equal(Blue, first.particleSys!.startColor.color);
        Assert.Equal(Red, second.particleSys!.startColor.color);
    }

    [Fact]
    public void Asking_for_the_system_before_creation_and_calling_initiate_again_still_leave_one_copy()
    {
        TBEInstantiateParticleSystem spawner = null!;
        ParticleSystem? early = null;
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("late");
            // Keeps the spawner from waking, so the read of ParticleSystem below comes first and
            // has to create the copy itself.
            obj.SetActive(false);
            spawner = obj.AddComponent<TBEInstantiateParticleSystem>();
            spawner.particleTemplate = ParticleTemplate();
            early = spawner.ParticleSystem;
            obj.SetActive(true);
        });
        using var _ = runner;
        spawner.Initiate();
        Assert.Single(Systems(spawner));
        // The count alone would also pass if the early copy had been swapped for a new one;
        // sameness shows it was kept through waking and the second Initiate.
        Assert.Same(early, spawner.particleSys);
    }

    [Fact]
    public void After_a_save_and_a_load_the_object_carries_exactly_one_copy()
    {
        using var runner = new HeadlessRunner();
        // Taken from the resources rather than built in code, so the saved reference can be
        // resolved to this same object after loading.
        var template = Resources.Load<SceneObject>("templates/props/effects/Puff")!;
        var world = SceneSaveWorld.Start(runner, (scene, w) =>
        {
            var holder = AddSpawner(scene, "Sparkler", new Vector2(1f, 2f), template, s => s.color = Red);
            holder.SceneObject.AddComponent<TBIdentifier>().ID = 7101;
            // Placed under the hall's save hierarchy, since that is where the loaded spawner is
            // looked for below.
            holder.Transform.SetParent(w.Rooms["hall"].SaveHierarchy!.Transform, true);
        });
        TBSharing.Instance.Save(this);
        // Kept in a variable so the very same delegate can be removed after the load; the sharing
        // instance is shared, and a filter left on it would reach later loads.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step(2);

        var spawners = world.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        var loaded = Assert.Single(spawners);
        Assert.Equal(Red, loaded.color);
        Assert.Same(template, loaded.particleTemplate);
        // Had the copy been saved too, there would be two systems here: the loaded one and the one
        // the spawner makes on waking.
        Assert.Single(Systems(loaded));
        Assert.Equal(Red, loaded.particleSys!.startColor.color);
    }

    /// <summary>
    /// Factors are applied in turn: 2 then 3 gives 6, but 2 then 2 stays at 2 because a repeated
    /// factor is skipped. Zero, negative and NaN factors leave the values alone, as does 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2f }, 2f)]
    [InlineData(new[] { 2f, 2f }, 2f)]
    [InlineData(new[] { 2f, 3f }, 6f)]
    [InlineData(new[] { 0f }, 1f)]
    [InlineData(new[] { -1f, float.NaN }, 1f)]
    [InlineData(new[] { 1f }, 1f)]
    public void The_scaler_multiplies_the_current_values_once_per_new_factor_and_zeroes_the_depth_velocity(float[] factors, float times)
    {
        TBEInstantiateParticleSystem spawner = null!;
        var (runner, _) = Started((scene, _) => spawner = AddSpawner(scene, "s", Vector2.Zero, ParticleTemplate(scaler: true)));
        using var _ = runner;
        var scaler = spawner.Copy!.GetComponent<ParticleScaler>()!;
        foreach (var f in factors)
        {
            scaler.Scale(f);
        }
        var ps = spawner.particleSys!;
        // The template's own values are a minimum size of 0.5, a maximum speed of 2, gravity of
        // 0.1 and a velocity of (1, 2, 3), so a total of 6 expects a size of 3 and a speed of 12.
        Assert.Equal(0.5f * times, ps.startSize.min, 4);
        Assert.Equal(2f * times, ps.startSpeed.max, 4);
        Assert.Equal(0.1f * times, ps.gravityModifier, 4);
        Assert.Equal(new Vector2(1f, 2f) * times, new Vector2(ps.velocityOverLifetime.X, ps.velocityOverLifetime.Y));
        // Depth velocity is not multiplied: it stays 3 when nothing was scaled and drops to zero
        // once a factor has taken effect.
        Assert.Equal(times == 1f ? 3f : 0f, ps.velocityOverLifetime.Z);
        // The last factor is remembered even when it had no effect, NaN included, which
        // Assert.Equal treats as equal to itself.
        Assert.Equal(factors[^1], scaler.particleScale);
    }
}
