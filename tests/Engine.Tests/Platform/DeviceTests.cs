namespace Toybox.Engine.Tests;

public class DeviceTests
{
    [Fact]
    public void The_unique_id_is_stable_opaque_and_set_back_by_a_reset()
    {
        string id;
        using (var runner = new HeadlessRunner())
        {
            id = Device.UniqueId;
            Assert.Matches("^[0-9a-f]{32}$", id);
            Assert.Equal(id, Device.UniqueId);
            Device.UniqueId = "test-device";
            Assert.Equal("test-device", Device.UniqueId);
        }
        using (new HeadlessRunner())
        {
            Assert.Equal(id, Device.UniqueId);
        }
    }
}
