using Toybox.Engine;
using Engine = Toybox.Engine;

namespace Toybox.Engine.Tests;

public class PlatformTests
{
    /// <summary>
    /// Its permission answers are the reverse of the headless ones before the switch, but the test
    /// reads only Kind, through Platform.IsAndroid.
    /// </summary>
    private sealed class Phone : IPlatform
    {
        public RuntimePlatform Kind => RuntimePlatform.Android;

        public bool IsPermissionGranted(string permission) => false;

        public bool IsPermissionBlocked(string permission) => true;

        public void RequestPermission(string permission, Action granted, Action denied, Action deniedForGood) => deniedForGood();

        public void OpenAppSettings()
        {
        }

        public float GetUsedMemoryMb() => 1f;
    }

    [Fact]
    public void A_headless_run_answers_as_a_desktop_and_a_reset_puts_the_headless_platform_back()
    {
        using var runner = new HeadlessRunner();
        Assert.False(Engine.Platform.IsAndroid);
        var platform = Engine.Platform.Current;
        Assert.True(platform.IsPermissionGranted("android.permission.WRITE_EXTERNAL_STORAGE"));
        Assert.False(platform.IsPermissionBlocked("android.permission.WRITE_EXTERNAL_STORAGE"));
        var answers = new List<string>();
        platform.RequestPermission("x", () => answers.Add("granted"), () => answers.Add("denied"), () => answers.Add("for good"));
        Device.StoragePermissionGranted = false;
        Assert.False(platform.IsPermissionGranted("x"));
        platform.RequestPermission("x", () => answers.Add("granted"), () => answers.Add("denied"), () => answers.Add("for good"));
        // One answer for each request, given before RequestPermission returned: granted at first,
        // denied once the device switch was off, and the "for good" callback not called.
        Assert.Equal(new[] { "granted", "denied" }, answers);
        Assert.Throws<NotSupportedException>(platform.OpenAppSettings);
        Assert.True(platform.GetUsedMemoryMb() > 0f);

        Engine.Platform.Current = new Phone();
        Assert.True(Engine.Platform.IsAndroid);
        EngineLoop.Reset();
        Assert.IsType<HeadlessPlatform>(Engine.Platform.Current);
        Engine.Platform.Current = null!;
        Assert.IsType<HeadlessPlatform>(Engine.Platform.Current);
    }
}
