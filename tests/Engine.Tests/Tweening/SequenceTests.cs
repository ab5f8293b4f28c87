/*
 * Builds sequences from Gauge tweens, advances them with TestHost.Step and checks the gauge values
 * and the callbacks after each step. Note records each callback in _calls with the game time at
 * which it ran, so one list shows order, count and frame. The tests cover placement on the
 * timeline, loops, nesting, completion, and the ways a sequence is stopped or refuses a change.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    private Action Note(string what) => () => _calls.Add(what + "@" + Time.GameTime.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Append_join_and_insert_place_tweens_on_the_timeline()
    {
        Gauge a = Gauge.Make("a"), b = Gauge.Make("b"), c = Gauge.Make("c"), d = Gauge.Make("d");
        var seq = Sequence.Create()
            .Append(Gauge.To(a, 1f, 1f))          // 0 .. 1
            .Append(Gauge.To(b, 1f, 1f))          // 1 .. 2
            .Join(Gauge.To(c, 1f, 0.5f))          // 1 .. 1.5
            .Insert(0.5f, Gauge.To(d, 1f, 1f));   // 0.5 .. 1.5
        // The duration is the latest end on the timeline, not the sum of the tweens, which would
        // be 3.5.
        Assert.Equal(2f, seq.Duration);

        // One row for each half-second step. In the second row the time is 1: a has finished, b
        // and c are only starting, and d, which began at 0.5, is halfway.
        var expected = new (float A, float B, float C, float D)[]
        {
            (0.5f, 0f, 0f, 0f),
            (1f, 0f, 0f, 0.5f),
            (1f, 0.5f, 1f, 1f),
            (1f, 1f, 1f, 1f),
        };
        foreach (var e in expected)
        {
            _host.Step(0.5f);
            Assert.Equal(e.A, a.Value, 4);
            Assert.Equal(e.B, b.Value, 4);
            Assert.Equal(e.C, c.Value, 4);
            Assert.Equal(e.D, d.Value, 4);
        }
        // Three writes match the steps that end at 1, 1.5 and 2. The step that ends at 0.5 must
        // add none.
        Assert.Equal(0, b.Writes - 3); // b waited its turn: no writes before it started
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Callbacks_fire_once_at_their_times_in_order_even_when_one_frame_crosses_several()
    {
        Sequence.Create()
            .OnStart(Note("start"))
            .AppendCallback(Note("zero"))
            .InsertCallback(0.5f, Note("half"))
            .AppendInterval(1f)
            .AppendCallback(Note("end"))
            .InsertCallback(0.75f, Note("three quarters"))
            .OnComplete(Note("complete"));
        _host.Step(0.25f);
        Assert.Equal(new[] { "start@0.25", "zero@0.25" }, _calls);
        _host.Step(0.25f);
        Assert.Equal("half@0.5", _calls[^1]);
        // This step goes from 0.5 to 2.5 and crosses both remaining callbacks. They run in
        // timeline order, so "three quarters" comes before "end" although it was added later, and
        // both carry the time of the frame.
        _host.Step(2f);
        Assert.Equal(new[] { "start@0.25", "zero@0.25", "half@0.5", "three quarters@2.5", "end@2.5", "complete@2.5" }, _calls);
        _host.Step(1f);
        Assert.Equal(6, _calls.Count);
    }

    [Fact]
    public void Prepend_and_prepend_interval_move_everything_later()
    {
        // Each prepend shifts what is already there. Tween b takes 0 to 0.5 and pushes a to 0.5 to
        // 1.5, then the interval moves them to 0.5 to 1 and 1 to 2. Time 0.75 is therefore halfway
        // through b, and time 1.5 halfway through a.
        Gauge a = Gauge.Make("a"), b = Gauge.Make("b");
        var seq = Sequence.Create()
            .Append(Gauge.To(a, 1f, 1f))
            .Prepend(Gauge.To(b, 1f, 0.5f))
            .PrependInterval(0.5f);
        Assert.Equal(2f, seq.Duration);
        _host.Step(0.75f);
        Assert.Equal(0.5f, b.Value, 4);
        Assert.Equal(0f, a.Value);
        _host.Step(0.75f);
        Assert.Equal(0.5f, a.Value, 4);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_callbacks_fire_every_loop()
    {
        Gauge a = Gauge.Make("a"), b = Gauge.Make("b");
        Sequence.Create()
            .Append(Gauge.To(a, 1f, 1f))
            .Append(Gauge.To(b, 1f, 1f))
            .AppendCallback(Note("loop end"))
            .SetLoops(2);
        _host.Step(2.5f); // 0.5 into the second loop: b rewound to its start, a half way again
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(0f, b.Value, 4);
        Assert.Single(_calls);
        // The time reaches 4, the end of the second two-second loop, so the callback fires again.
        _host.Step(1.5f);
        Assert.Equal(1f, b.Value);
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void Yoyo_loops_play_the_sequence_backwards_without_firing_callbacks()
    {
        var a = Gauge.Make("a");
        Sequence.Create()
            .Append(Gauge.To(a, 1f, 1f))
            .InsertCallback(0.5f, Note("half"))
            .SetLoops(2, LoopType.Yoyo);
        // The first pass ends at 1, so 1.25 is 0.25 into the backward pass and the value is 1 -
        // 0.25 = 0.75. The next step crosses 0.5 backwards, and the call count must stay at 1.
        _host.Step(1.25f);
        Assert.Equal(0.75f, a.Value, 4);
        _host.Step(0.75f);
        Assert.Equal(0f, a.Value, 4);
        Assert.Single(_calls);
    }

    [Fact]
    public void A_kept_sequence_rewinds_its_children_and_restarts_after_its_delay_on_unscaled_time()
    {
        Gauge a = Gauge.Make("a"), b = Gauge.Make("b");
        var seq = Sequence.Create()
            .Append(Gauge.To(a, 1f, 1f))
            .Append(Gauge.To(b, 1f, 1f))
            .SetDelay(0.5f)
            .SetUnscaled()
            .SetAutoKill(false);
        // With game time stopped, only a sequence on unscaled time can advance.
        Time.TimeScale = 0f;
        _host.Step(3f);
        Assert.True(seq.IsComplete);
        // Rewinding is possible because SetAutoKill(false) keeps the sequence after it completes.
        // Both children must return to their starts, not just the last one played.
        seq.Rewind();
        Assert.Equal((0f, 0f), (a.Value, b.Value));
        seq.Restart();
        // The delay applies again after Restart: 1 second less 0.5 leaves a halfway and b not yet
        // started.
        _host.Step(1f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        seq.Kill();
    }

    [Fact]
    public void The_sequence_ease_shapes_its_own_time()
    {
        var a = Gauge.Make("a");
        // The child is linear, so the result comes from the sequence alone: InQuad turns time 0.5
        // into 0.25.
        Sequence.Create().Append(Gauge.To(a, 1f, 1f)).SetEase(Ease.InQuad);
        _host.Step(0.5f);
        Assert.Equal(0.25f, a.Value, 4);
    }

    [Fact]
    public void Nested_sequences_play_in_their_parent_and_from_values_show_at_build_time()
    {
        Gauge a = Gauge.Make("a"), b = Gauge.Make("b");
        var inner = Sequence.Create().Append(Gauge.To(b, 1f, 0.5f).From(10f)).AppendCallback(Note("inner end"));
        Assert.Equal(10f, b.Value);
        Sequence.Create().Append(Gauge.To(a, 1f, 1f)).Append(inner).OnComplete(Note("outer end"));
        // The inner sequence occupies 1 to 1.5 in its parent, so at 1.25 tween b is halfway from
        // 10 to 1, which is 5.5.
        _host.Step(1.25f);
        Assert.Equal(5.5f, b.Value, 4);
        _host.Step(0.25f);
        Assert.Equal(new[] { "inner end@1.5", "outer end@1.5" }, _calls);
    }

    [Fact]
    public void Complete_writes_every_end_and_runs_the_callbacks_not_yet_reached()
    {
        Gauge a = Gauge.Make("a"), b = Gauge.Make("b");
        var seq = Sequence.Create()
            .Append(Gauge.To(a, 1f, 1f))
            .AppendCallback(Note("grant"))
            .Append(Gauge.To(b, 2f, 1f));
        _host.Step(0.5f);
        seq.Complete();
        Assert.Equal(1f, a.Value);
        Assert.Equal(2f, b.Value);
        // The callback sits at 1 on the timeline but is stamped 0.5, because Complete runs it at
        // once without moving game time.
        Assert.Equal(new[] { "grant@0.5" }, _calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_destroyed_target_inside_stops_the_whole_sequence_silently()
    {
        Gauge a = Gauge.Make("a"), b = Gauge.Make("b");
        var seq = Sequence.Create()
            .Append(Gauge.To(a, 1f, 1f))
            .Join(Gauge.To(b, 1f, 2f))
            .AppendCallback(Note("after"))
            .OnComplete(Note("complete"))
            .OnKill(Note("kill"));
        _host.Step(0.5f);
        // Tween b still has a living target and 1.5 seconds to go, yet it must stop as well.
        // Neither OnComplete nor OnKill is called.
        EngineObject.Destroy(a.SceneObject);
        int bWrites = b.Writes;
        _host.Steps(10, 0.5f);
        Assert.Equal(bWrites, b.Writes);
        Assert.False(seq.IsActive);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Killing_a_sequence_by_id_stops_its_tweens_and_a_started_sequence_refuses_changes()
    {
        var a = Gauge.Make("a");
        var inner = Gauge.To(a, 1f, 1f);
        var seq = Sequence.Create().Append(inner).SetId("ship");
        _host.Step(0.5f);
        var refused = Gauge.To(Gauge.Make("b"), 5f, 1f);
        seq.Append(refused);
        Assert.True(refused.IsPlaying); // still a tween of its own
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot change"));
        Assert.Equal(1f, seq.Duration);
        // The result counts the sequence but not the tween inside it, which is stopped along with
        // it.
        Assert.Equal(1, Tween.KillById("ship"));
        Assert.False(inner.IsActive);
        int writes = a.Writes;
        _host.Step(0.5f);
        Assert.Equal(writes, a.Writes);
    }

    [Fact]
    public void Endless_or_started_tweens_are_refused_or_tamed_when_added()
    {
        var a = Gauge.Make("a");
        var started = Gauge.To(a, 1f, 1f);
        // One step is enough to make the tween count as started, and a sequence does not take in a
        // started tween.
        _host.Step(0.1f);
        var seq = Sequence.Create()
            .Append(started)
            .Append(Gauge.To(a, 1f, 1f).SetLoops(-1));
        // The refused tween adds nothing. The endless one is cut to a single loop, because a child
        // without an end would leave the sequence without a length, so 0 + 1 = 1.
        Assert.Equal(1f, seq.Duration);
        Assert.True(started.IsPlaying);
        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("already started"));
        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("endless loops"));
    }
}
