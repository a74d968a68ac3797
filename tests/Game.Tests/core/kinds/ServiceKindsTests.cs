/*
 * Compares the answers of the Kinds entry points with those of the platform services behind them.
 * The first two tests ask straight after creating a HeadlessRunner, with no scene loaded. The last
 * one builds a world and adds the analytics components partway, so that a room change is first
 * made without them and then with them.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>The platform services fill the core's service kinds before the framework first asks, and the framework's questions reach them.</summary>
public class ServiceKindsTests
{
    [Fact]
    public void The_build_information_and_the_shared_folder_are_the_services_own_before_any_scene()
    {
        using var runner = new HeadlessRunner();
        Assert.Same(Zentra.RuntimeGameInformations.Instance, Kinds.BuildInformation());
        Assert.Equal(Zentra.RuntimeGameInformations.Instance.appIdentifier, Kinds.BuildInformation().AppIdentifier);
        var place = Kinds.SharedFolder();
        Assert.NotNull(place);
        Assert.Equal(Zentra.FrameworkDirectories.GetSharingFolderName(), place.GetSharingFolderName());
        Assert.Equal(Zentra.FrameworkDirectories.GetSharingPath(), place.GetSharingPath());
    }

    [Fact]
    public void The_storage_answer_and_the_low_end_fact_follow_the_device()
    {
        using var runner = new HeadlessRunner();
        Device.StoragePermissionGranted = false;
        Assert.False(Kinds.StorageAllowed());
        Device.StoragePermissionGranted = true;
        Assert.True(Kinds.StorageAllowed());
        // The same runner gives both answers, so the memory size is read at each question and not
        // remembered from the first.
        Device.TotalMemoryMb = 512;
        Assert.True(Kinds.LowEndDevice());
        Device.TotalMemoryMb = 4096;
        Assert.False(Kinds.LowEndDevice());
    }

    [Fact]
    public void A_room_change_is_reported_to_the_analytics_only_when_the_scene_has_them()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);
        // Null is a valid answer when the scene has no analytics, and the room change that follows
        // must work with it.
        Assert.Null(Kinds.AnalyticsService());
        world.Cameras.GoToRoom("kitchen", 0.5f);
        Assert.DoesNotContain(runner.Log.All, static e => e.Message.Contains("room_kitchen", StringComparison.Ordinal));

        var services = new SceneObject("Services");
        var manager = services.AddComponent<Zentra.AnalyticsManager>();
        services.AddComponent<Zentra.Analytics>();
        // Gives the new components a frame before the service is asked for.
        runner.Step();
        Assert.Same(manager, Kinds.AnalyticsService());
        // Goes back to the hall, so the room really changes and the logged name cannot be confused
        // with the first move.
        world.Cameras.GoToRoom("hall", 0.5f);
        Assert.Contains(runner.Log.All, static e => e.Message.Contains("room_hall", StringComparison.Ordinal));
    }
}
