/*
 * Checks how four singleton base classes find and give up their instance: a manager asset
 * registered by HandleAwake, a component found even before its own creation step, a component
 * looked up by search, and a data asset registered on creation. The tests create instances in a
 * chosen order and compare what the static property returns before and after destroying them.
 * Those registrations are static, so each test starts a HeadlessRunner before touching them; its
 * engine reset drops what an earlier run left behind.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public sealed class SingletonTests
{
    public sealed class TestManager : ManagerSingleton<TestManager>;

    public sealed class TestComponentSingleton : ComponentSingleton<TestComponentSingleton>;

    /// <summary>Reads the singleton from its own creation step, which may run before the singleton's.</summary>
    public sealed class EarlyReader : Behaviour
    {
        public TestComponentSingleton? seen;

        /// <summary>
        /// The test builds the reader before the singleton exists, yet expects it here, so this
        /// must run after the scene's build callback has finished.
        /// </summary>
        protected override void Awake() => seen = TestComponentSingleton.Instance;
    }

    public sealed class FoundOnce : Singleton<FoundOnce>;

    public sealed class TestScriptable : ScriptableSingleton<TestScriptable>;

    [Fact]
    public void ManagerAssetIsRegisteredByItsAwakeHandlerAndTheLatestReplacesTheEarlier()
    {
        // This run ends with its manager still registered and not destroyed, which gives the
        // second runner something to forget.
        using (new HeadlessRunner())
        {
            DataAsset.Create<TestManager>().HandleAwake();
            Assert.NotNull(TestManager.Instance);
        }

        using var runner = new HeadlessRunner();
        var first = DataAsset.Create<TestManager>();
        Assert.Null(TestManager.Instance); // an engine reset forgets the last run's manager; created is not registered
        first.HandleAwake();
        Assert.Same(first, TestManager.Instance);

        var second = DataAsset.Create<TestManager>();
        // Start and update handlers must not register an asset; second takes over at its own
        // HandleAwake.
        second.HandleStart();
        second.HandleUpdate();
        Assert.Same(first, TestManager.Instance);
        second.HandleAwake();
        Assert.Same(second, TestManager.Instance);

        // Destroying the registered manager leaves null. The search does not fall back to first,
        // although that asset was not destroyed.
        Objects.DestroyImmediate(second);
        Assert.Null(TestManager.Instance);
    }

    [Fact]
    public void FirstComponentCreatedIsRegisteredAndDestroyingAnyClearsTheRegistration()
    {
        using var runner = new HeadlessRunner();
        TestComponentSingleton first = null!, second = null!;
        runner.LoadScene("Two", scene =>
        {
            first = scene.CreateObject("first").AddComponent<TestComponentSingleton>();
            second = scene.CreateObject("second").AddComponent<TestComponentSingleton>();
        });
        Assert.Same(first, TestComponentSingleton.Instance);

        Objects.DestroyImmediate(second.SceneObject);
        Assert.Same(first, TestComponentSingleton.Instance); // found again through the scene search

        var third = runner.LoadScene("Again", scene =>
        {
            scene.CreateObject("a").AddComponent<TestComponentSingleton>();
            scene.CreateObject("b").AddComponent<TestComponentSingleton>();
        });
        var a = third.RootObjects[0].GetComponent<TestComponentSingleton>();
        var b = third.RootObjects[1].GetComponent<TestComponentSingleton>();
        Assert.Same(a, TestComponentSingleton.Instance);
        // Destroying the registered component makes the next read search again and find b; once b
        // is gone too, the result is null.
        Objects.DestroyImmediate(a!.SceneObject);
        Assert.Same(b, TestComponentSingleton.Instance);

        Objects.DestroyImmediate(b!.SceneObject);
        Assert.Null(TestComponentSingleton.Instance);
    }

    [Fact]
    public void InstanceReadBeforeTheSingletonsOwnCreationFindsItAndKeepsIt()
    {
        using var runner = new HeadlessRunner();
        EarlyReader reader = null!;
        TestComponentSingleton singleton = null!;
        runner.LoadScene("Early", scene =>
        {
            reader = scene.CreateObject("reader").AddComponent<EarlyReader>();
            singleton = scene.CreateObject("singleton").AddComponent<TestComponentSingleton>();
        });
        Assert.Same(singleton, reader.seen);

        // A component created after the instance was read does not take its place, unlike a later
        // manager or scriptable asset.
        var later = new SceneObject("later").AddComponent<TestComponentSingleton>();
        Assert.Same(singleton, TestComponentSingleton.Instance);
        Assert.NotSame(later, TestComponentSingleton.Instance);
    }

    [Fact]
    public void SingletonFindsAnActiveLoadedObjectAndSearchesAgainOnceItIsDestroyed()
    {
        using var runner = new HeadlessRunner();
        Assert.Null(FoundOnce.instance);

        var hidden = new SceneObject("hidden");
        // Deactivated before the component is added, so the search has an existing but inactive
        // candidate to pass over. The null result is not kept either: the read after first is
        // created finds it.
        hidden.SetActive(false);
        hidden.AddComponent<FoundOnce>();
        Assert.Null(FoundOnce.instance);

        var first = new SceneObject("first").AddComponent<FoundOnce>();
        var second = new SceneObject("second").AddComponent<FoundOnce>();
        Assert.Same(first, FoundOnce.instance);
        Objects.DestroyImmediate(first.SceneObject);
        Assert.Same(second, FoundOnce.instance);
    }

    [Fact]
    public void ScriptableSingletonRegistersWhenEnabledReplacingTheEarlierOne()
    {
        using var runner = new HeadlessRunner();
        Assert.Null(TestScriptable.Instance);
        // Create alone registers this kind, whereas a manager asset needs its HandleAwake called.
        var first = DataAsset.Create<TestScriptable>();
        Assert.Same(first, TestScriptable.Instance);
        var second = DataAsset.Create<TestScriptable>();
        Assert.Same(second, TestScriptable.Instance);
    }
}
