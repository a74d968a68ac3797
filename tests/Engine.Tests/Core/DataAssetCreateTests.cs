using System.Reflection;

namespace Toybox.Engine.Tests;

/// <summary>Making a data asset by its type: hidden constructors run, a failing one is reported as reflection reports it, and wrong types are refused.</summary>
public class DataAssetCreateTests
{
    public sealed class Hidden : DataAsset
    {
        public readonly int made;

        private Hidden() => made = 7;
    }

    public sealed class Failing : DataAsset
    {
        public Failing() => throw new InvalidOperationException("no");
    }

    public sealed class Enabled : DataAsset
    {
        public int enables;

        protected override void OnEnable() => enables++;
    }

    [Fact]
    public void Assets_made_by_type_run_their_constructor_are_named_and_enabled_once()
    {
        using var runner = new HeadlessRunner();
        for (var i = 0; i < 3; i++)
        {
            // Alternating types, and the same type twice in a row.
            var hidden = Assert.IsType<Hidden>(DataAsset.Create(typeof(Hidden)));
            Assert.Equal(7, hidden.made);
            Assert.Equal(nameof(Hidden), hidden.Name);
            var enabled = Assert.IsType<Enabled>(DataAsset.Create(typeof(Enabled)));
            Assert.Equal(1, enabled.enables);
            Assert.NotEqual(enabled.InstanceId, DataAsset.Create(typeof(Enabled)).InstanceId);
        }
        var failure = Assert.Throws<TargetInvocationException>(() => DataAsset.Create(typeof(Failing)));
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.Throws<ArgumentException>(() => DataAsset.Create(typeof(DataAsset)));
        Assert.Throws<ArgumentException>(() => DataAsset.Create(typeof(SceneObject)));
    }
}
