/*
 * Tests how a type registry is filled from classes marked as serializers, and what it reports when
 * they are incomplete, doubled or in conflict. The nested fixtures each carry one such situation,
 * and Build turns a chosen few into a separate registry, so a test sees just the entries and
 * messages of its own fixtures. Messages are read through a log capture that must be opened before
 * the step that logs. The last test works on the shared process-wide registry instead.
 */
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

public class RegistryTests
{
    // Non-public fixtures: the process-wide build only scans exported types, so these reach a registry only
    // when a test builds one from them.
    internal sealed class Lonely : Behaviour;

    internal sealed class Twice : Behaviour;

    /// <summary>
    /// Lonely gets a serialize method but no deserialize one, which is reported. The method for
    /// Twice has an extra int parameter, so it does not count as a serialize method and leaves
    /// Twice without an entry or an error.
    /// </summary>
    [SerializerClass]
    internal static class OnlyWrites
    {
        [SerializeMethod(typeof(Lonely))]
        public static void Write(EngineObject instance, SerializationTree tree)
        {
        }

        [SerializeMethod(typeof(Twice))]
        public static void WrongShape(EngineObject instance, SerializationTree tree, int extra)
        {
        }
    }

    /// <summary>
    /// Serves the same type as SecondTwice with a complete pair of methods. The two write different
    /// numbers, but the test tells them apart by the class that declares the chosen delegate.
    /// </summary>
    [SerializerClass]
    internal static class FirstTwice
    {
        [SerializeMethod(typeof(Twice))]
        public static void Write(EngineObject instance, SerializationTree tree) => tree.writer.WriteInt(1);

        [DeserializeMethod(typeof(Twice))]
        public static void Read(EngineObject instance, DeserializationTree tree, int end)
        {
        }
    }

    [SerializerClass]
    internal static class SecondTwice
    {
        [SerializeMethod(typeof(Twice))]
        public static void Write(EngineObject instance, SerializationTree tree) => tree.writer.WriteInt(2);

        [DeserializeMethod(typeof(Twice))]
        public static void Read(EngineObject instance, DeserializationTree tree, int end)
        {
        }
    }

    // "Aa" and "BB" hash alike (65·31+97 = 66·31+66), so these two names give one type id and these two
    // fields one key.
    internal sealed class ClashAa : Behaviour;

    /// <summary>
    /// Both fields must have the same type, because a field's key also covers its type name; an int
    /// and a float would no longer clash.
    /// </summary>
    internal sealed class ClashBB : Behaviour
    {
        public int Aa = 1;
        public int BB = 2;
    }

    /// <summary>
    /// The attribute's strings name the private static methods to be run during the build. Register
    /// calls the static mappings, and its entries end up in the registry being built. The order of
    /// its two calls matters: ClashAa comes first and so keeps the shared type id.
    /// </summary>
    [SerializerClass("Register", "Cache")]
    internal static class Clashing
    {
        /// <summary>
        /// Static and never set back, so it shows that Cache has run at some time in this process.
        /// </summary>
        public static bool CacheRan;

        private static void Register()
        {
            SerializationMappings.RegisterProviderOnlyType(typeof(ClashAa));
            SerializationMappings.RegisterObjectSerializeDeserializeMethods(static (_, _) => { }, static (_, _, _) => { }, typeof(ClashBB));
        }

        private static void Cache() => CacheRan = true;
    }

    [SerializerClass("Missing")]
    internal static class NamesAMissingMethod;

    /// <summary>
    /// The provider types go in as a group of their own ahead of the fixtures, since entries need
    /// an instance provider, such as the ComponentProvider a Behaviour gets. When this returns,
    /// registration is closed.
    /// </summary>
    private static TypeRegistry Build(params Type[] types)
    {
        var registry = new TypeRegistry();
        Type[] providers = [typeof(Varnet.Providers.ComponentProvider), typeof(Varnet.Providers.DefaultInstanceProvider)];
        registry.Build([providers, types]);
        return registry;
    }

    [Fact]
    public void A_type_with_only_one_delegate_gets_no_entry_and_wrong_shapes_are_ignored_silently()
    {
        using var log = Log.Capture();
        var registry = Build(typeof(OnlyWrites));
        Assert.Null(registry.ByType(typeof(Lonely)));
        Assert.Null(registry.ByType(typeof(Twice)));
        // Compares the full list of errors, so an error about the method with the wrong shape
        // would fail here.
        Assert.Equal([$"{typeof(Lonely)} is missing serialize or deserialize method."], log.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_type_served_by_two_classes_uses_the_class_found_first()
    {
        var registry = Build(typeof(FirstTwice), typeof(SecondTwice));
        var entry = registry.ByType(typeof(Twice))!;
        Assert.Equal(typeof(FirstTwice), entry.SerializeDelegate!.Method.DeclaringType);
        // Lookup by type and lookup by id must lead to one and the same entry object, not to equal
        // copies.
        Assert.Same(entry, registry.ByTypeId(SerializationMappings.HashType(typeof(Twice))));
        Assert.IsType<Varnet.Providers.ComponentProvider>(entry.InstanceProvider);
    }

    [Fact]
    public void Clashing_type_ids_and_field_keys_are_reported_when_registered()
    {
        Assert.Equal(SerializationMappings.HashType(typeof(ClashAa)), SerializationMappings.HashType(typeof(ClashBB)));
        using var log = Log.Capture();
        var registry = Build(typeof(Clashing), typeof(NamesAMissingMethod));
        Assert.True(Clashing.CacheRan);
        // The id clash costs ClashBB only its place in the lookup by id, where ClashAa answers;
        // its entry by type remains.
        Assert.Same(typeof(ClashAa), registry.ByTypeId(SerializationMappings.HashType(typeof(ClashBB)))!.Type);
        Assert.NotNull(registry.ByType(typeof(ClashBB)));
        var errors = log.Errors.Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.StartsWith($"Type id {SerializationMappings.HashType(typeof(ClashBB))} of {typeof(ClashBB).FullName} is already taken by {typeof(ClashAa).FullName}", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.StartsWith($"Fields 'Aa' and 'BB' of {typeof(ClashBB).FullName} have the same key", StringComparison.Ordinal));
        Assert.Contains($"Missing method for {typeof(NamesAMissingMethod)} could not be found.", errors);
    }

    [Fact]
    public void Registration_after_completion_is_refused()
    {
        // Build with no fixtures still completes the registry, which is all this test needs; the
        // later Register call must leave no entry and log the refusal.
        var registry = Build();
        using var log = Log.Capture();
        registry.Register(null, null, typeof(Lonely));
        Assert.Null(registry.ByType(typeof(Lonely)));
        Assert.True(log.Contains("Cannot register serialize method now, make it in InitializeCacheMethod!"));
    }

    [Fact]
    public void The_process_registry_is_built_once_and_serves_the_engine_types()
    {
        // Only the blocking call promises a finished build on return, so the state is checked
        // after it.
        SerializationMappings.Initialize(block: false);
        SerializationMappings.Initialize(block: true);
        Assert.True(SerializationMappings.IsInitialized);
        var sceneObject = SerializationMappings.GetObjectSerializer(typeof(SceneObject))!;
        Assert.IsType<Varnet.Providers.SceneObjectProvider>(sceneObject.InstanceProvider);
        Assert.IsType<Varnet.Providers.DataAssetProvider>(SerializationMappings.GetObjectSerializer(typeof(Recipe))!.InstanceProvider);
        Assert.Null(SerializationMappings.GetObjectSerializer(typeof(Tracker)));
        Assert.Null(SerializationMappings.GetByTypeId(0));
        // A second build would make new entry objects, so getting the same instance back shows
        // that the repeated call did nothing.
        var before = SerializationMappings.GetObjectSerializer(typeof(Crate));
        SerializationMappings.Initialize(block: true);
        Assert.Same(before, SerializationMappings.GetObjectSerializer(typeof(Crate)));
    }
}
