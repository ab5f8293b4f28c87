/*
 * Checks how a KinetEventListener ties its containers to the KinetPlayer on the same object, and
 * what it logs when it cannot. The Container helper builds a container whose entries each count
 * their own calls, and the tests read those counts after driving the actions directly or through
 * the player. Containers are added after the listener component, so this is done inside an
 * ObjectBuild.Begin scope and binding has to wait until the scope ends.
 */
using Engine.Core;
using Engine.Logging;
using IKinet.Runtime;

namespace IKinet.Tests.Runtime.Behaviours;

public sealed class KinetEventListenerTests
{
    private static KinetEventListener.Container Container(KinetEventListener.LinkedBy by, out int[] hits, params EventTriggerType[] events)
    {
        var counts = new int[events.Length];
        var c = new KinetEventListener.Container { linkedBy = by };
        for (int i = 0; i < events.Length; i++)
        {
            // A for loop has one variable for all its turns, so lambdas capturing i would see its
            // final value; with two events they would index counts[2] and throw.
            int k = i;
            var entry = new KinetEventListener.Entry { eventID = events[i] };
            entry.callback.AddListener(() => counts[k]++);
            c.delegates.Add(entry);
        }
        hits = counts;
        return c;
    }

    [Fact]
    public void Binds_by_index_label_and_globally_and_a_later_entry_wins()
    {
        using var host = TestHost.Start();
        var first = Make.Probe();
        var labelled = Make.Probe();
        var byIndex = Container(KinetEventListener.LinkedBy.Index, out var indexHits, EventTriggerType.OnStart);
        byIndex.index = 0;
        // Two entries for the same event: the expected counts 0 and 1 show that the later one
        // replaces the earlier instead of joining it.
        var byLabel = Container(KinetEventListener.LinkedBy.Label, out var labelHits, EventTriggerType.OnCompleted, EventTriggerType.OnCompleted);
        byLabel.labelId = "glow";
        var global = Container(KinetEventListener.LinkedBy.Global, out var globalHits, EventTriggerType.OnCompleted);
        using (ObjectBuild.Begin())
        {
            var obj = new SceneObject("p");
            var player = obj.AddComponent<KinetPlayer>();
            player.AddKinet(first);
            player.AddKinet(labelled, "glow");
            var listener = obj.AddComponent<KinetEventListener>();
            listener.containers.Add(byIndex);
            listener.containers.Add(byLabel);
            listener.containers.Add(global);
        }
        first.InternalPlayKinet(default);
        labelled.InternalCompleteKinet();
        Assert.Equal(1, indexHits[0]);
        Assert.Equal(new[] { 0, 1 }, labelHits);
        var playerObj = SceneObject.Find("p")!;
        playerObj.GetComponent<KinetPlayer>()!.PlayKinet();
        // No frame is stepped in this test, so the count must already be 1 when PlayKinet returns.
        Assert.Equal(1, globalHits[0]);
    }

    [Fact]
    public void An_index_outside_the_list_stops_the_binding_with_an_error()
    {
        using var host = TestHost.Start();
        var bad = Container(KinetEventListener.LinkedBy.Index, out _, EventTriggerType.OnStart);
        bad.index = 5;
        var global = Container(KinetEventListener.LinkedBy.Global, out var globalHits, EventTriggerType.OnStart);
        KinetPlayer player;
        using (ObjectBuild.Begin())
        {
            var obj = new SceneObject("p");
            player = obj.AddComponent<KinetPlayer>();
            var listener = obj.AddComponent<KinetEventListener>();
            listener.containers.Add(bad);
            // Placed after the bad container on purpose: its count must stay 0, because binding
            // ends at the bad index and does not skip over it.
            listener.containers.Add(global);
        }
        player.PlayKinet();
        Assert.Equal(0, globalHits[0]);
        Assert.Contains(host.Lines(LogLevel.Error), l => l.StartsWith("[KinetEventListener]") && l.Contains("index 5"));
    }

    [Fact]
    public void A_listener_without_a_player_logs_an_error()
    {
        using var host = TestHost.Start();
        new SceneObject("lonely").AddComponent<KinetEventListener>();
        Assert.Contains(host.Lines(LogLevel.Error), l => l.Contains("has no KinetPlayer"));
    }
}
