using Engine.Runtime;
using Engine.Storage;

namespace Engine.Tests.Runtime;

/// <summary>The device facts: an identifier that stays with the installation's preferences, memory and processor.</summary>
public sealed class SystemInfoTests
{
    [Fact]
    public void TheDeviceIdentifierIsDrawnOnceAndKeptWithThePreferences()
    {
        string first;
        using (TestHost.Start())
        {
            first = SystemInfo.DeviceUniqueIdentifier;
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, SystemInfo.DeviceUniqueIdentifier);
            Assert.Equal(first, Preferences.GetString(SystemInfo.DeviceIdentifierKey));
        }
        using (TestHost.Start())
        {
            // A fresh installation (empty preferences) gets its own.
            Assert.NotEqual(first, SystemInfo.DeviceUniqueIdentifier);
        }
    }

    [Fact]
    public void MemoryAndProcessorAreReported()
    {
        Assert.True(SystemInfo.SystemMemorySize > 0);
        Assert.Matches(@"^\w+ \(\d+ cores\)$", SystemInfo.ProcessorType);
    }
}
