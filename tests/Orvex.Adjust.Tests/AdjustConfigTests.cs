/*
 * Tests the choice of token in two ways. TokenFor takes the platform as an argument, so the phone
 * cases can run on a desktop; the last test reads the properties on a running host, where the
 * platform is the real one.
 */
using System;
using Engine.Runtime;

namespace Orvex.Adjust.Tests;

/// <summary>Which token each platform uses: the phone's own, and the empty text on every desktop system.</summary>
public sealed class AdjustConfigTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, "android")]
    [InlineData(RuntimePlatform.IPhonePlayer, "ios")]
    [InlineData(RuntimePlatform.WindowsPlayer, "")]
    [InlineData(RuntimePlatform.LinuxPlayer, "")]
    [InlineData(RuntimePlatform.OSXPlayer, "")]
    [InlineData(RuntimePlatform.Headless, "")]
    public void EachPlatformGetsItsToken(RuntimePlatform platform, string token) =>
        Assert.Equal(token, AdjustConfig.TokenFor(platform, "ios", "android"));

    /// <summary>
    /// An unhandled platform must throw, as an empty answer could not be told from a desktop's.
    /// </summary>
    [Fact]
    public void APlatformTheGameDoesNotBuildForIsAnError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AdjustConfig.TokenFor((RuntimePlatform)42, "ios", "android"));

    [Fact]
    public void TheRunningDesktopAnswersEmptyTokens()
    {
        using var host = TestHost.Start();
        // All four tokens are filled in by the rig, so the empty answers come from the platform
        // and not from missing settings.
        var config = AdjustRig.Config();
        Assert.Equal("", config.AppToken);
        Assert.Equal("", config.IapToken);
        Assert.Equal("AppToken: \nIapToken: ", config.DebugInfo);
    }
}
