/*
 * Loads prop templates straight from the resources, without a scene, and checks that their
 * behaviours' references are filled in. A reference must lead to the right object by name, and for
 * the amphora and the fan it must also lie inside the loaded template itself.
 */
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Props;

public class PropsContentTests
{
    [Fact]
    public void The_prop_templates_load_with_their_behaviours_wired_to_their_own_parts()
    {
        using var runner = new HeadlessRunner();
        // Comes before the first load, because the templates name behaviours from this assembly
        // and those types must be known to be built.
        Toybox.Engine.Content.ContentTypes.RegisterAssembly(GameAssembly.Assembly);
        var amphora = Resources.Load<SceneObject>("templates/props/Amphora")!;
        // The logged errors serve as the failure message, so a template that does not load reports
        // why.
        Assert.True(amphora is not null, string.Join("; ", runner.Log.Errors.Select(e => e.Message)));
        var breaker = amphora.GetComponent<TBEBreaker>()!;
        Assert.Equal("Broken", breaker.breakObj!.Name);
        // A matching name is not enough: an object of the same name elsewhere would pass the check
        // before this one.
        Assert.True(breaker.breakObj.Transform.IsChildOf(amphora.Transform));
        Assert.NotNull(breaker.breakSound);
        Assert.Equal("Dust", amphora.GetComponent<TBEDestroyEffect>()!.effectGO!.Name);
        var fan = Resources.Load<SceneObject>("templates/props/Fan")!;
        Assert.Equal("Breeze", fan.GetComponent<TBEOnHoldObject>()!.myObject!.Name);
        Assert.True(fan.GetComponent<TBEOnHoldObject>()!.myObject!.Transform.IsChildOf(fan.Transform));
        var bell = Resources.Load<SceneObject>("templates/props/Bell")!;
        Assert.Equal("Sparkle", bell.GetComponent<TBEOnClickParticleSystem>()!.ps!.Name);
        var horse = Resources.Load<SceneObject>("templates/props/RockingHorse")!;
        Assert.NotNull(horse.GetComponent<TBEOnReceiveRotation>()!.mySound);
        // The effects must also load as templates of their own, each with its particle system on
        // the root object.
        foreach (var effect in new[] { "Dust", "Sparkle", "Breeze", "Puff" })
        {
            Assert.NotNull(Resources.Load<SceneObject>("templates/props/effects/" + effect)!.GetComponent<ParticleSystem>());
        }
        Assert.Empty(runner.Log.Errors);
    }
}
