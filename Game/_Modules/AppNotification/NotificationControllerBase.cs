/*
 * Keeps a rolling set of local reminders that always counts from the latest pass. DoUpdate drives
 * it: it cancels everything, reads the clock once, then pushes the daily texts, the come-back
 * texts and finally the entries of an optional remote source. Subclasses supply the clock and the
 * cancel and push operations, which do nothing here. Because each pass replaces the whole set, a
 * come-back reminder is reached only when no later pass has moved it further away.
 */
using System;
using System.Collections.Generic;
using Engine.Maths;
using Orvex;
using Tobrin;

namespace AppNotification;

/// <summary>The reminder schedule. Every pass cancels every reminder of the game and schedules the whole set
/// again from now: a morning (07:59) and an evening (19:59) reminder on each of the next four days, each only
/// when its full hour is at least 4 hours away, and come-back reminders on days 4, 7, 10, 13 and 16. Passes run
/// when enabled, then every 360 frames until three have run, then every 3,600.</summary>
public abstract class NotificationControllerBase : UpdateOptimizeBehaviour
{
    public const int MorningHour = 8;
    public const int EveningHour = 20;
    public const int DaysAhead = 4;
    /// <summary>
    /// Measured to the full hour, not to the minute before it at which the reminder fires.
    /// </summary>
    public static readonly TimeSpan MinimumLead = TimeSpan.FromHours(4);

    /// <summary>
    /// PushDaily draws by position, so entries can be added or reordered freely. It needs at least
    /// one entry, and at least DaysAhead of them for four days without a repeat.
    /// </summary>
    public readonly NotificationContent[] contents =
    {
        new("A Little Warmth for You 🍲 (´▽｀)",
            "Long day? Come relax by the hotpot and enjoy a few peaceful moments."),
        new("Time to Unwind 🌿 (´∇｀)",
            "Let the gentle steam and familiar flavors help you slow down."),
        new("A Cozy Stop on Your Journey🍜 (´꒳`)",
            "Take a break and enjoy a comforting dish from your travels."),
        new("Your Hotpot Is Ready 🍲♨️ ( ˘︶˘ )",
            "No rush—just a warm pot and a calm moment waiting for you."),
        new("A Short Cozy Break ☕ (´꒳`)",
            "Enjoy one dish by the hotpot—just a few relaxing minutes."),
        new("Take Five 🍡 ( ˶´ ᵕ `˶ )",
            "A quick visit to the hotpot can be the perfect little pause."),
        new("Stretch, Sip, Relax 🧘♀️🍵 ( ˘ᴗ˘ )",
            "Come back for a calm moment and a warm dish."),
        new("Just One Dish 🍜 (´∀｀)",
            "One simple order, one peaceful break."),
        new("A Gentle Pause 🌿 ( ˘︶˘ )",
            "Step away for a moment and enjoy the comforting steam."),
        new("Enjoying the Journey 🌏✨ (´▽｀)",
            "Every dish you complete brings you a little further along your travels."),
        new("Nicely Done 💛 ( ˶´ ᵕ `˶ )",
            "You’re moving forward at a lovely, comfortable pace."),
        new("One Dish at a Time 🍲 ( ˘ᴗ˘ )",
            "Slow progress is still progress—and it tastes just as good."),
        new("A Beautiful Rhythm 🎵 (´꒳`)",
            "You’ve found a flow that’s all your own."),
        new("Steady and Relaxed 🌿 ( ˘︶˘ )",
            "You’re doing just right. Keep enjoying the ride."),
        new("That Looked Delicious 🍜✨ (´▽｀)",
            "Another comforting dish, perfectly enjoyed."),
        new("A Lovely Moment 💫 ( ˘ᴗ˘ )",
            "It’s always nice to spend time by the hotpot."),
        new("Nicely Cooked 🍲💛 (´꒳`)",
            "Simple, warm, and satisfying—just like it should be."),
        new("Comfort Well Spent ☕ ( ˘︶˘ )",
            "Thanks for sharing another peaceful moment with us."),
        new("Feels Good, Doesn’t It? 🌸 (´∀｀)",
            "Warm food, gentle pace, and a calm mind."),
    };

    public readonly NotificationContent[] d4 =
    {
        new("We Kept It Warm 🥢♨️ (´▽｀)",
            "Your seat by the hotpot is still here whenever you’re ready."),
    };

    public readonly NotificationContent[] d7 =
    {
        new("Welcome Back Anytime 🌏 ( ˘ᴗ˘ )",
            "The journey continues, one dish at a time."),
    };

    public readonly NotificationContent[] d10 =
    {
        new("The Pot Is Still Simmering 🍲♨️ (´꒳`)",
            "Come back when it feels right—no hurry at all."),
    };

    public readonly NotificationContent[] d13 =
    {
        new("A Familiar Place Awaits 🏮 ( ˘︶˘ )",
            "Same warm pot, new flavors to enjoy."),
    };

    public readonly NotificationContent[] d16 =
    {
        new("Back for a Bite? 🍜 (´∀｀)",
            "A relaxing dish is waiting whenever you feel like returning."),
    };

    public string _Channel_Id = "channel_id";

    /// <summary>Scheduling passes run so far.</summary>
    public int updateCount;

    /// <summary>The current local time of the device; the schedule counts from it.</summary>
    protected abstract DateTime LocalNow { get; }

    public virtual void Init() { }

    public virtual void CancelAllNotification() { }

    public virtual void PushNotification(NotificationContent content, DateTime timeFire) { }

    protected override void OnStart() => Init();

    /// <summary>
    /// With enabling on frame 1, passes run on frames 1, 360 and 720; the count is then 3 and the
    /// next pass is on frame 3,600. The count is not reset, so enabling again later adds one pass
    /// but does not bring back the short interval.
    /// </summary>
    public override int GetUpdateRate() => updateCount < 3 ? 360 : 3600;

    public override void DoUpdate()
    {
        updateCount++;
        // Cancelling must come first: pushes only add, so without it every pass would leave
        // another full set of duplicates.
        CancelAllNotification();
        var pool = new List<int>(contents.Length);
        // One reading serves the whole pass, so a pass that runs across midnight still places all
        // its reminders from the same date.
        DateTime now = LocalNow;
        PushDaily(now, MorningHour, pool);
        PushDaily(now, EveningHour, pool);
        PushComeBack(now, d4, 4);
        PushComeBack(now, d7, 7);
        PushComeBack(now, d10, 10);
        PushComeBack(now, d13, 13);
        PushComeBack(now, d16, 16);
        PushRemote(now);
    }

    // The morning and the evening each draw from a full set of their own when handed an empty pool, so texts
    // never repeat within the four mornings or within the four evenings.
    private void PushDaily(DateTime now, int hoursInDay, List<int> ids)
    {
        // A fresh list is made here and the caller's empty one is left untouched, which is why the
        // evening call also starts from a full set.
        var list = ids.Count == 0 ? AllTexts() : ids;
        for (int i = 0; i < DaysAhead; i++)
        {
            // Refills once every text has been drawn, so fewer texts than days leads to repeats
            // instead of a draw from an empty list.
            if (list.Count == 0) list = AllTexts();
            int at = SharedRandom.Range(0, list.Count);
            int index = list[at];
            // The text is used up even when the slot below turns out to be too close.
            list.RemoveAt(at);
            DateTime slot = now.Date.AddHours(hoursInDay).AddDays(i);
            // Only today's slot can fail this test. At 04:00 the 08:00 slot is exactly 4 hours
            // away and is pushed for 07:59; at 04:01 it is skipped. Tomorrow's 08:00 is more than
            // 8 hours away even just before midnight.
            if (slot - now >= MinimumLead) PushNotification(contents[index], slot.AddMinutes(-1));
        }
    }

    private List<int> AllTexts()
    {
        var all = new List<int>(contents.Length);
        for (int i = 0; i < contents.Length; i++) all.Add(i);
        return all;
    }

    private void PushComeBack(DateTime now, NotificationContent[] texts, int day)
    {
        if (texts.Length == 0) return;
        // A pass on the 3rd with day 4 gives the 7th at 19:59. The daily reminders cover days 0 to
        // 3, so day 4 is the first one they leave free.
        DateTime fire = now.Date.AddHours(EveningHour).AddDays(day).AddMinutes(-1);
        PushNotification(texts[SharedRandom.Range(0, texts.Length)], fire);
    }

    private void PushRemote(DateTime now)
    {
        // The remote source is optional; without one the pass ends with the built-in reminders.
        if (!ServiceLocator.Global.TryGet<IRemoteNotification>(out var remote)) return;
        var datas = remote.GetDatas()?.datas;
        if (datas is null) return;
        foreach (var entry in datas)
        {
            if (string.IsNullOrEmpty(entry.time)) return;
            foreach (string part in entry.time.Split('|'))
            {
                // A part that does not parse is skipped and the remaining parts still count. The
                // colon matters: "8:00" is a time of day, while a bare "8" parses as 8 days.
                if (!TimeSpan.TryParse(part, System.Globalization.CultureInfo.InvariantCulture, out var timeOfDay)) continue;
                // Remote times are placed on the following day and are not held to MinimumLead:
                // "12:30" fires tomorrow at 12:29.
                PushNotification(entry.content, now.Date + timeOfDay + TimeSpan.FromDays(1) - TimeSpan.FromMinutes(1));
            }
        }
    }

    /// <summary>A reminder's title and body.</summary>
    public readonly struct NotificationContent
    {
        public NotificationContent(string title, string body)
        {
            this.title = title;
            this.body = body;
        }

        public readonly string title;
        public readonly string body;
    }
}
