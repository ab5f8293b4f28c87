/*
 * Checks how resource references turn a key into a loaded object, both at once and over a frame.
 * Resources are registered in a fresh headless host for each test, and a step of that host
 * completes a pending load. LumoReference is tested for plain loads and empty keys, AssetReference
 * for keeping its load handle and for its callbacks.
 */
using System;
using System.Collections.Generic;
using Engine.Resources;
using Lumora.Core;
using Lumora.Utilities;

namespace Lumora.Tests.Core;

public sealed class LumoReferenceTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private sealed class Panel
    {
        public string Title = "";
    }

    /// <summary>
    /// A null and an empty key behave alike: the asynchronous load returns a request that has
    /// already failed, so a caller can read its status without waiting for a frame.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyKeyLoadsNothingAndItsLoadFailsAtOnce(string? key)
    {
        var reference = new LumoReference { guid = key! };
        Assert.Null(reference.Load<Panel>());
        var request = reference.LoadAsync<Panel>();
        Assert.True(request.IsDone);
        Assert.Equal(ResourceRequestStatus.Failed, request.Status);
        Assert.Equal("Empty guid", request.Error);
    }

    [Fact]
    public void AKeyLoadsTheResourceAtOnceOrLater()
    {
        var panel = new Panel { Title = "Pass" };
        Resources.Register("Events/Pass", panel);
        var reference = new LumoReference("Events/Pass");

        Assert.Same(panel, reference.Load<Panel>());
        // The key exists but holds a Panel; asking for another type gives null here instead of
        // throwing.
        Assert.Null(reference.Load<string>());

        var request = reference.LoadAsync<Panel>();
        // Even a registered resource is not delivered in the call itself; the request completes in
        // the next step.
        Assert.False(request.IsDone);
        _host.Step();
        Assert.Same(panel, request.Result);
    }

    [Fact]
    public void AReferenceWithALoadReusesItAndAnotherTypeIsAnInvalidCast()
    {
        var panel = new Panel();
        Resources.Register("Panel", panel);
        var reference = new AssetReference("Panel");

        Assert.Same(panel, reference.LoadAssets<Panel>());
        var first = reference.OperationHandle;
        Assert.Same(panel, reference.LoadAssets<Panel>());
        // The same handle after a second load shows that the first one is reused. That is also why
        // the next line throws: the kept result is a Panel and cannot be cast to string.
        Assert.Same(first, reference.OperationHandle);
        Assert.Throws<InvalidCastException>(() => reference.LoadAssets<string>());
    }

    [Fact]
    public void AnAsynchronousLoadCallsBackAtOnceWhenDoneAndOnCompletionOtherwise()
    {
        var panel = new Panel();
        Resources.Register("Panel", panel);
        var reference = new AssetReference<Panel>("Panel");
        var seen = new List<Panel?>();

        reference.LoadAsyncAssets(seen.Add);
        // The second call arrives while the first load is pending, and both callbacks must be kept
        // until it completes.
        reference.LoadAsyncAssets(seen.Add);
        Assert.Empty(seen);
        _host.Step();
        Assert.Equal(new[] { panel, panel }, seen);

        // The load is done by now, so the callback runs inside the call, with no step between.
        reference.LoadAsyncAssets(seen.Add);
        Assert.Equal(3, seen.Count);
        // A missing callback is allowed; the test passes if this does not throw.
        reference.LoadAsyncAssets<Panel>(null);
    }
}
