/*
 * Checks the handle that tells when an operation has ended, either because Complete was called or
 * because the check given to its constructor returns true. Each test builds its own handle and
 * steps no frames, so listeners and the task are asserted straight after the call that ends it.
 */
using System.Collections.Generic;
using IKinet.Behaviours;

namespace IKinet.Tests.Runtime.Behaviours;

public sealed class KinetAsyncOperationTests
{
    [Fact]
    public void Completes_once_running_its_listeners_in_order_and_late_listeners_at_once()
    {
        var handle = new KinetAsyncOperation();
        var order = new List<int>();
        handle.OnComplete(() => order.Add(1));
        handle.OnComplete(() => order.Add(2));
        Assert.False(handle.IsDone);
        handle.Complete();
        // A second call must change nothing; if it ran the listeners again, the list would read 1,
        // 2, 1, 2.
        handle.Complete();
        Assert.Equal(new[] { 1, 2 }, order);
        handle.OnComplete(() => order.Add(3));
        Assert.Equal(new[] { 1, 2, 3 }, order);
    }

    [Fact]
    public void The_external_check_makes_it_done()
    {
        bool done = false;
        var handle = new KinetAsyncOperation(() => done);
        Assert.False(handle.IsDone);
        done = true;
        Assert.True(handle.IsDone);
        int runs = 0;
        // Complete was never called here: the listener runs at once because the check already
        // returns true.
        handle.OnComplete(() => runs++);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Its_task_completes_with_it()
    {
        var handle = new KinetAsyncOperation();
        var task = handle.AsTask();
        Assert.False(task.IsCompleted);
        handle.Complete();
        Assert.True(task.IsCompleted);
        Assert.True(new KinetAsyncOperationDone().Task.IsCompleted);
    }

    private sealed class KinetAsyncOperationDone
    {
        public KinetAsyncOperationDone()
        {
            var handle = new KinetAsyncOperation();
            handle.Complete();
            Task = handle.AsTask();
        }

        public System.Threading.Tasks.Task Task { get; }
    }
}
