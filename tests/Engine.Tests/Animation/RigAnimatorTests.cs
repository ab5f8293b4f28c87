/*
 * Drives RigAnimator on a manual clock with the small rig built by Courier. Make attaches the rig
 * to a scene object, and the tests then work through Tracks, which plays, queues and ends
 * animations and raises Complete, End and Event. Steps are 0.1 s, so the expected times follow
 * from the clip lengths of 1 s and 0.5 s. Refused names and throwing callbacks are checked through
 * the captured log.
 */
using System.Collections.Generic;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class RigAnimatorTests
{
    /// <summary>
    /// The head rests at y = 1 and the idle curve adds 0 to 0.5 over one second. Angry1 lasts 0.5 s
    /// with an event halfway, and Angry_idle has no curves. Skin_02 replaces just the head's
    /// sprite.
    /// </summary>
    private static RigData Courier()
    {
        var face = Sprite.Create(Texture2D.Filled(8, 8, Color.White));
        var angryFace = Sprite.Create(Texture2D.Filled(8, 8, Color.Red));
        var rig = new RigData("Courier");
        rig.AddPart("Body", face);
        rig.AddPart("Head", face, parent: "Body").Position = new System.Numerics.Vector2(0f, 1f);
        rig.AddSkin("Skin_01").SetSkinSprite("Skin_02", "Head", angryFace);
        rig.AddAnimation(new RigAnimation("idle", 1f).SetCurve("Head", RigChannel.Y, Curve.Linear(0f, 0f, 1f, 0.5f)));
        rig.AddAnimation(new RigAnimation("Angry1", 0.5f).AddEvent(0.25f, "stomp"));
        rig.AddAnimation(new RigAnimation("Angry_idle", 1f));
        return rig;
    }

    private static RigAnimator Make(RigData data)
    {
        var r = new SceneObject("Courier").AddComponent<RigAnimator>();
        r.Data = data;
        return r;
    }

    [Fact]
    public void AQueuedAnimationFollowsWhenTheFirstCompletes()
    {
        using var host = TestHost.Start();
        // Handlers go on the entry for Complete and End but on the track set for Event, and all
        // write to one list so their relative order can be checked.
        var r = Make(Courier());
        var log = new List<string>();
        var angry = r.Tracks!.SetAnimation(0, "Angry1", false)!;
        angry.Complete += e => log.Add("complete " + e.Animation.Name);
        angry.End += e => log.Add("end " + e.Animation.Name);
        var after = r.Tracks.AddAnimation(0, "Angry_idle", true)!;
        r.Tracks.Event += (_, name) => log.Add("event " + name);

        // At 0.3 s Angry1 is still current. At 0.6 s it has passed its 0.5 s end, and the 0.1 s
        // left over is carried into the queued entry, hence the TrackTime of 0.1.
        host.Steps(3, 0.1f);
        Assert.Same(angry, r.Tracks.GetCurrent(0));
        host.Steps(3, 0.1f);

        Assert.Same(after, r.Tracks.GetCurrent(0));
        Assert.Equal(["event stomp", "complete Angry1", "end Angry1"], log);
        Assert.Equal(0.1f, after.TrackTime, 3);
    }

    [Fact]
    public void ALoopCompletesEveryCycleAndADelayedEntryWaitsAfterIt()
    {
        using var host = TestHost.Start();
        var r = Make(Courier());
        int completes = 0;
        var idle = r.Tracks!.SetAnimation(0, "idle", true)!;
        idle.Complete += _ => completes++;
        // The delay counts from the end of the loop's cycle: 1 s plus 0.5 s puts the change at 1.5
        // s. Idle is thus still current after 14 steps (1.4 s) and gone after 16 (1.6 s).
        r.Tracks.AddAnimation(0, "Angry1", false, delay: 0.5f);

        host.Steps(14, 0.1f);
        Assert.Equal(1, completes);
        Assert.Same(idle, r.Tracks.GetCurrent(0));
        host.Steps(2, 0.1f);
        Assert.Equal("Angry1", r.Tracks.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void SettingAnAnimationEndsTheOldOneAndDropsItsQueue()
    {
        using var host = TestHost.Start();
        var r = Make(Courier());
        var ended = new List<string>();
        r.Tracks!.SetAnimation(0, "idle", true)!.End += e => ended.Add(e.Animation.Name);
        r.Tracks.AddAnimation(0, "Angry1", false)!.End += e => ended.Add(e.Animation.Name);

        // Ends both entries inside the call, with no step run. The queued Angry1 never played, yet
        // it raises End as well, so a listener that cleans up in End is not left waiting.
        r.Tracks.SetAnimation(0, "Angry_idle", true);

        Assert.Equal(["idle", "Angry1"], ended);
        Assert.Null(r.Tracks.GetCurrent(0)!.Next);
    }

    [Fact]
    public void CurvesMoveThePartsAndSkinsSwapTheirSprites()
    {
        using var host = TestHost.Start();
        var data = Courier();
        var r = Make(data);
        r.Tracks!.SetAnimation(0, "idle", true);

        host.Steps(5, 0.1f);
        var head = r.FindPart("Head")!;
        // After 0.5 s the curve gives 0.25, which is added to the rest height of 1. Curve values
        // are offsets and do not replace the rest position.
        Assert.Equal(1.25f, head.Transform.LocalPosition.Y, 3);

        var defaultSprite = head.Sprite;
        r.SetSkin("Skin_02");
        Assert.NotSame(defaultSprite, head.Sprite);
        // An unknown skin logs a warning and keeps the current one; it does not fall back to the
        // default.
        r.SetSkin("Skin_99");
        Assert.Equal("Skin_02", r.Skin);
        Assert.True(host.Log.Contains(Engine.Logging.LogLevel.Warning, "no skin \"Skin_99\""));
    }

    [Fact]
    public void AnUnknownAnimationWarnsAndLeavesTheTrack()
    {
        using var host = TestHost.Start();
        var r = Make(Courier());
        var idle = r.Tracks!.SetAnimation(0, "idle", true);

        // An unknown name returns null, so callers that chain handlers onto the result must check
        // it. The running entry is neither ended nor restarted.
        Assert.Null(r.Tracks.SetAnimation(0, "Fun1", false));
        Assert.Same(idle, r.Tracks.GetCurrent(0));
        Assert.True(host.Log.Contains(Engine.Logging.LogLevel.Warning, "no animation \"Fun1\""));
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheTrackGoesOn()
    {
        using var host = TestHost.Start();
        var r = Make(Courier());
        // The handler throws when Angry1 completes at 0.5 s, right where the track moves on. The
        // exception must be logged and not escape the step, and the queued idle must still be
        // current at 0.6 s.
        r.Tracks!.SetAnimation(0, "Angry1", false)!.Complete += _ => throw new System.InvalidOperationException("boom");
        var next = r.Tracks.AddAnimation(0, "idle", true);

        host.Steps(6, 0.1f);

        Assert.Same(next, r.Tracks.GetCurrent(0));
        Assert.True(host.Log.Contains(Engine.Logging.LogLevel.Exception, "boom"));
    }
}
