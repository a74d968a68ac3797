/*
 * Pours a full container out in five steps of 0.2 for four kinds of liquid item, and checks that
 * it counts as empty after the fifth and not before. The holder stays inactive, so Pour is tested
 * on its own, without a kitchen.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>A container poured empty in steps of floats is empty, not left with a crumb that never empties.</summary>
public class LiquidCrumbTests
{
    [Theory]
    [InlineData(typeof(TBEBottle))]
    [InlineData(typeof(TBECup))]
    [InlineData(typeof(TBEBowl))]
    [InlineData(typeof(TBEWateringCan))]
    public void Five_pours_of_a_fifth_empty_a_full_container(Type kind)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Crumbs", _ => { });
        var holder = new SceneObject("Container");
        holder.SetActive(false);
        var liquid = (TBELiquidItem)holder.AddComponent(kind);
        liquid.scale = 1f;
        // Repeated subtraction of 0.2 in floats can leave a tiny remainder in place of zero, so
        // four pours are made first and the fifth must clear it.
        for (var i = 0; i < 4; i++)
        {
            liquid.Pour(0.2f);
            Assert.False(liquid.IsEmpty, $"empty after {i + 1} pours");
        }
        liquid.Pour(0.2f);
        Assert.True(liquid.IsEmpty, $"a level of {liquid.scale} is left");
        // Compared without a tolerance: the level must be exactly 0.
        Assert.Equal(0f, liquid.scale);
    }
}
