/*
 * Tests access to private fields and properties by name, the lookup of attributes on members, and
 * the lookup of engine objects by instance id. Base, Holder and Spot supply the private members;
 * their public getters show the true state, so a write is confirmed without the accessor under
 * test. The accessor calls end in a number that differs from call to call within a test. The same
 * number comes back with other names elsewhere, for example 1 with both _count and _none on
 * Holder.
 */
using System.Reflection;
using Toybox.Engine;
using Varnet;
using Varnet.CodeGeneration;

namespace Toybox.Game.Tests.Serialization;

/// <summary>Reading and writing members by name that code outside their type cannot name.</summary>
public class MemberAccessTests
{
    private class Base
    {
        private int _secret = 11;

        public int Secret => _secret;

        private string Hidden { get; set; } = "base";

        public string HiddenValue => Hidden;

        protected virtual int Level { get; set; } = 1;

        public int LevelValue => Level;
    }

    private sealed class Holder : Base
    {
        private int _count;
        /// <summary>
        /// Being readonly does not stop the accessor: the field test replaces this value after
        /// construction.
        /// </summary>
        private readonly string _label;
        private List<int>? _items;

        public Holder(int count, string label)
        {
            _count = count;
            _label = label;
        }

        public (int, string, List<int>?) State => (_count, _label, _items);

        /// <summary>
        /// Counts runs of the overriding setter, so a test can tell that a write went through it
        /// and not straight to the base property.
        /// </summary>
        public int LevelWrites { get; private set; }

        protected override int Level
        {
            // The factor of 10 shows which getter ran: a stored 1 reads as 10 through Holder and
            // as 1 through a plain Base.
            get => base.Level * 10;
            set
            {
                LevelWrites++;
                base.Level = value;
            }
        }
    }

    private struct Spot
    {
        private int _x;
        private float _y;

        public Spot(int x, float y)
        {
            _x = x;
            _y = y;
        }

        public readonly (int, float) State => (_x, _y);

        private int Doubled
        {
            readonly get => _x * 2;
            // Halves the value on the way in, so writing 14 leaves 7 in _x, which a direct write
            // to a field could not do.
            set => _x = value / 2;
        }
    }

    [Theory]
    [InlineData(typeof(PrivateFieldGetAttribute))]
    [InlineData(typeof(PrivateFieldSetAttribute))]
    public void The_field_attributes_keep_their_target_and_refuse_what_is_missing(Type attribute)
    {
        Attribute Make(Type? target, string? name)
        {
            try
            {
                return (Attribute)Activator.CreateInstance(attribute, target, name)!;
            }
            catch (TargetInvocationException e)
            {
                // Activator wraps an exception from the constructor in TargetInvocationException.
                // Unwrapping it lets Assert.Throws, which wants the exact type, see the
                // ArgumentNullException and its parameter name.
                throw e.InnerException!;
            }
        }

        var made = Make(typeof(Holder), "_count");
        Assert.Equal(typeof(Holder), attribute.GetProperty("TargetType")!.GetValue(made));
        Assert.Equal("_count", attribute.GetProperty("FieldName")!.GetValue(made));
        Assert.Equal("targetType", Assert.Throws<ArgumentNullException>(() => Make(null, "_count")).ParamName);
        Assert.Equal("fieldName", Assert.Throws<ArgumentNullException>(() => Make(typeof(Holder), null)).ParamName);
    }

    [Fact]
    public void Private_fields_of_an_object_are_read_and_written_in_the_object()
    {
        var holder = new Holder(3, "box");
        Assert.Equal(3, PrivateFieldAccess<Holder, int>.GetFieldValue(holder, "_count", 1));
        Assert.Equal("box", PrivateFieldAccess<Holder, string>.GetFieldValue(holder, "_label", 2));
        // Reflection on Holder does not return the private fields of its base, so this passes only
        // if the lookup goes on to Base.
        Assert.Equal(11, PrivateFieldAccess<Holder, int>.GetFieldValue(holder, "_secret", 3));

        var items = new List<int> { 5 };
        PrivateFieldAccess<Holder, int>.SetReferenceTypeFieldValue(holder, "_count", 42, 4);
        PrivateFieldAccess<Holder, string>.SetReferenceTypeFieldValue(holder, "_label", "crate", 5);
        PrivateFieldAccess<Holder, List<int>?>.SetReferenceTypeFieldValue(holder, "_items", items, 6);
        // Passing by reference works for a class as well; the field changes in the object that the
        // variable refers to.
        PrivateFieldAccess<Holder, int>.SetValueTypeFieldValue(ref holder, "_secret", 12, 7);
        Assert.Equal((42, "crate", items), holder.State);
        Assert.Equal(12, holder.Secret);
        Assert.Equal(12, PrivateFieldAccess<Holder, int>.GetValueTypeFieldValue(ref holder, "_secret", 8));

        // Fields declared by a base are reached through the base type as well.
        PrivateFieldAccess<Base, int>.SetReferenceTypeFieldValue(holder, "_secret", 13, 9);
        Assert.Equal(13, PrivateFieldAccess<Base, int>.GetFieldValue(holder, "_secret", 10));
        Assert.Equal(13, holder.Secret);
    }

    [Fact]
    public void Private_fields_of_a_struct_are_written_through_its_reference_only()
    {
        var spot = new Spot(2, 0.5f);
        Assert.Equal(2, PrivateFieldAccess<Spot, int>.GetFieldValue(spot, "_x", 1));
        Assert.Equal(0.5f, PrivateFieldAccess<Spot, float>.GetValueTypeFieldValue(ref spot, "_y", 2));
        PrivateFieldAccess<Spot, int>.SetValueTypeFieldValue(ref spot, "_x", 9, 3);
        PrivateFieldAccess<Spot, float>.SetValueTypeFieldValue(ref spot, "_y", -1.5f, 4);
        Assert.Equal((9, -1.5f), spot.State);

        // This setter takes its target by value, so for a struct it could change no more than a
        // copy. It throws instead, and the state after it is unchanged.
        Assert.Throws<InvalidOperationException>(() => PrivateFieldAccess<Spot, int>.SetReferenceTypeFieldValue(spot, "_x", 1, 5));
        Assert.Equal((9, -1.5f), spot.State);
    }

    [Fact]
    public void A_field_that_is_not_there_or_of_another_type_or_no_instance_is_refused()
    {
        var holder = new Holder(1, "a");
        Assert.Throws<MissingFieldException>(() => PrivateFieldAccess<Holder, int>.GetFieldValue(holder, "_none", 1));
        // The field type must match exactly: _count is an int, so asking for a long counts as a
        // missing field even though an int would fit.
        Assert.Throws<MissingFieldException>(() => PrivateFieldAccess<Holder, long>.GetFieldValue(holder, "_count", 2));
        // The search starts at the type argument and not at the object's own type, so a field
        // declared in Holder is not found through Base.
        Assert.Throws<MissingFieldException>(() => PrivateFieldAccess<Base, int>.GetFieldValue(holder, "_count", 3));
        Assert.Throws<ArgumentNullException>(() => PrivateFieldAccess<Holder, int>.GetFieldValue(null!, "_count", 4));
        Assert.Throws<ArgumentNullException>(() => PrivateFieldAccess<Holder, int>.SetReferenceTypeFieldValue(null!, "_count", 1, 5));
        Assert.Equal((1, "a", null), holder.State);
    }

    [Fact]
    public void Private_properties_run_their_own_accessors()
    {
        var holder = new Holder(1, "a");
        // The accessor has no type argument for the owner, so the search begins with the object it
        // is given and reaches the private property of Base.
        Assert.Equal("base", PrivatePropertyAccess<string>.GetFieldValue(holder, "Hidden", 1));
        PrivatePropertyAccess<string>.SetFieldValue(holder, "Hidden", "changed", 2);
        Assert.Equal("changed", holder.HiddenValue);

        // The override is the one found and the one that runs.
        Assert.Equal(10, PrivatePropertyAccess<int>.GetFieldValue(holder, "Level", 3));
        // The override runs once and passes 4 to the base property, so the getter then gives 4 *
        // 10 = 40.
        PrivatePropertyAccess<int>.SetFieldValue(holder, "Level", 4, 4);
        Assert.Equal((40, 1), (holder.LevelValue, holder.LevelWrites));
        Assert.Equal(1, PrivatePropertyAccess<int>.GetFieldValue(new Base(), "Level", 5));

        // The struct is boxed once and kept as an object, so the setter changes that same box.
        // Passing a Spot variable would box a fresh copy and the write would be lost.
        object boxed = new Spot(3, 0f);
        Assert.Equal(6, PrivatePropertyAccess<int>.GetFieldValue(boxed, "Doubled", 6));
        PrivatePropertyAccess<int>.SetFieldValue(boxed, "Doubled", 14, 7);
        Assert.Equal((7, 0f), ((Spot)boxed).State);
    }

    [Fact]
    public void A_property_that_is_not_there_or_cannot_be_written_is_refused()
    {
        var holder = new Holder(1, "a");
        Assert.Throws<MissingMemberException>(() => PrivatePropertyAccess<int>.GetFieldValue(holder, "Nothing", 1));
        Assert.Throws<MissingMemberException>(() => PrivatePropertyAccess<long>.GetFieldValue(holder, "Level", 2));
        // Secret is found but has no setter, which gives MissingMethodException; Assert.Throws
        // would not accept its base class MissingMemberException here.
        Assert.Throws<MissingMethodException>(() => PrivatePropertyAccess<int>.SetFieldValue(holder, "Secret", 3, 3));
        Assert.Throws<ArgumentNullException>(() => PrivatePropertyAccess<int>.GetFieldValue(null!, "Level", 4));
        Assert.Equal(11, holder.Secret);
    }

    /// <summary>
    /// AllowMultiple lets two marks sit on one target, which is what makes the choice of the first
    /// one testable.
    /// </summary>
    [AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
    private sealed class MarkAttribute(string label) : Attribute
    {
        public string Label { get; } = label;
    }

    [Mark("type one")]
    [Mark("type two")]
    private sealed class Marked
    {
        [Mark("field one")]
        [Mark("field two")]
        public int Field;

        [Mark("method one")]
        [Mark("method two")]
        public void Method()
        {
        }

        public int Plain;
    }

    [Fact]
    public void The_first_attribute_of_a_kind_is_found_on_fields_methods_and_types()
    {
        // Takes the expected label from the runtime's own answer, because the order in which
        // reflection returns attributes is not guaranteed to follow the source. A fixed "field
        // one" would test the platform and not the extension.
        var platformOrder = (Func<MemberInfo, string>)(m => ((MarkAttribute)m.GetCustomAttributes(typeof(MarkAttribute), false)[0]).Label);
        var field = typeof(Marked).GetField(nameof(Marked.Field))!;
        var method = typeof(Marked).GetMethod(nameof(Marked.Method))!;
        Assert.Equal(platformOrder(field), FieldInfoExtension.GetCustomAttribute<MarkAttribute>(field, true)!.Label);
        Assert.Equal(platformOrder(method), FieldInfoExtension.GetCustomAttribute<MarkAttribute>(method, false)!.Label);
        Assert.Equal(platformOrder(typeof(Marked)), FieldInfoExtension.GetCustomAttribute<MarkAttribute>(typeof(Marked), true)!.Label);
        Assert.Null(FieldInfoExtension.GetCustomAttribute<MarkAttribute>(typeof(Marked).GetField(nameof(Marked.Plain))!, true));
    }

    [Fact]
    public void A_destroyed_object_is_neither_alive_nor_found_by_its_id()
    {
        ObjectExtensionsUtil.Initialize();
        var texture = new Texture2D(1, 1);
        // The id is read while the texture is alive, so the same number can be looked up again
        // after the texture is destroyed.
        var id = texture.InstanceId;
        Assert.True(ObjectExtensionsUtil.IsObjectAlive(id));
        Assert.Same(texture, ObjectExtensionsUtil.FindObjectFromInstanceId(id));
        Objects.DestroyImmediate(texture);
        Assert.False(ObjectExtensionsUtil.IsObjectAlive(id));
        Assert.Null(ObjectExtensionsUtil.FindObjectFromInstanceId(id));
    }
}
