/*
 * Names the milestones that Tracker.LogEventML passes on; the reporter sends the member's own name
 * through ToString, so renaming a member renames its event, while the numbers are not sent.
 */
namespace Analytics;

/// <summary>Milestone events, sent by name with no parameters.</summary>
public enum ML_EVENT_TYPE
{
    reward_ad_5 = 0,
    reward_ad_6 = 1,
    reward_ad_7 = 2,
    reward_ad_8 = 3,
    reward_ad_9 = 4,
    reward_ad_10 = 5,
    reward_ad_11 = 6,
    reward_ad_12 = 7,
    reward_ad_13 = 8,
    reward_ad_14 = 9,
    reward_ad_15 = 10,
    level_finish_10 = 11,
    level_finish_11 = 12,
    level_finish_12 = 13,
    level_finish_13 = 14,
    level_finish_14 = 15,
    level_finish_15 = 16,
    level_finish_16 = 17,
    level_finish_17 = 18,
    level_finish_18 = 19,
    level_finish_19 = 20,
    level_finish_20 = 21,
    in_app_purchase_1 = 22,
    in_app_purchase_2 = 23,
    in_app_purchase_3 = 24,
    in_app_purchase_4 = 25,
}
