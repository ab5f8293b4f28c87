/*
 * Checks the life of an asynchronous resource load, from pending to succeeded or failed. Tests
 * register assets in memory, start a load, then either step the host one frame or call
 * WaitForCompletion to finish it, and check status, result and handlers. Registrations live in
 * static state, so each test runs within its own host.
 */
using System;
using System.Collections.Generic;
using Engine.Resources;
using Res = Engine.Resources.Resources;

namespace Engine.Tests.Resources;

public sealed class ResourceRequestTests : IDisposable
{
    private sealed class Panel
    {
        public string Title = "";
    }

    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ALoadFinishesInTheNextFramesAwaitablesAndRunsItsHandlersOnce()
    {
        var panel = new Panel { Title = "Pass" };
        Res.Register("Events/Panel", panel);
        var request = Res.LoadAsync<Panel>("Events/Panel");
        // Records handler calls in order; the typed and untyped handlers are attached to the same
        // request and must run in the order they were added.
        var seen = new List<string>();
        request.OnCompleted(r => seen.Add("typed " + r.Result!.Title));
        ((ResourceRequest)request).OnCompleted(r => seen.Add("untyped " + r.Status));

        Assert.False(request.IsDone);
        Assert.Null(request.Result);
        _host.Step();

        Assert.Equal(ResourceRequestStatus.Succeeded, request.Status);
        Assert.Same(panel, request.Result);
        Assert.Equal(new[] { "typed Pass", "untyped Succeeded" }, seen);
        // A further frame must not run the handlers again, so the count stays at 2.
        _host.Step();
        Assert.Equal(2, seen.Count);

        // A handler added after the end runs at once.
        request.OnCompleted(_ => seen.Add("late"));
        Assert.Equal("late", seen[^1]);
    }

    [Fact]
    public void WaitingFinishesTheLoadInsideTheCall()
    {
        Res.Register("Panel", new Panel());
        var request = Res.LoadAsync<Panel>("Panel");
        bool ran = false;
        request.OnCompleted(_ => ran = true);

        Assert.NotNull(request.WaitForCompletion());
        // The handler has run by the time the waiting call returns, with no frame stepped.
        Assert.True(ran);
        Assert.True(request.IsDone);
        // Runs the frame that would otherwise have finished the load, now with the request already
        // done.
        _host.Step();
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Registered as another type")]
    public void ALoadThatFindsNothingFailsWithAReason(string name)
    {
        // Registered in both cases, but only the second asks for it: there the name exists and
        // holds a string instead of a Panel.
        Res.Register("Registered as another type", "just text");
        var request = Res.LoadAsync<Panel>(name);
        _host.Step();

        Assert.Equal(ResourceRequestStatus.Failed, request.Status);
        Assert.Null(request.Result);
        // The reason must quote the name asked for and mention the wanted type.
        Assert.Contains("'" + name + "'", request.Error);
        Assert.Contains("Panel", request.Error);
    }

    [Fact]
    public void AFailedRequestIsDoneAtOnce()
    {
        var request = ResourceRequest<Panel>.Failed("Empty key");
        Assert.True(request.IsDone);
        Assert.Equal("Empty key", request.Error);
        // Waiting on a failed request returns null instead of throwing.
        Assert.Null(request.WaitForCompletion());
    }

    [Fact]
    public void AReferenceIsValidOnceItStartedALoad()
    {
        Res.Register("Panel", new Panel { Title = "Chest" });
        var reference = new AssetReference<Panel>("Panel");
        // The asset is already registered here, so validity depends on a load having started and
        // not on the name being known.
        Assert.False(reference.IsValid());

        var request = reference.LoadAssetAsync();
        Assert.True(reference.IsValid());
        // The reference keeps the request it handed out, so both lead to the same load.
        Assert.Same(request, reference.OperationHandle);
        Assert.Equal("Chest", request.WaitForCompletion()!.Title);
    }
}
