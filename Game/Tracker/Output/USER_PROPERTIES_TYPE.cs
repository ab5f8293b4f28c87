namespace Analytics;

/// <summary>The game's analytics user properties; the member name is the property's name.</summary>
public enum USER_PROPERTIES_TYPE
{
    unlock_level = 0,
    hard_currency_current = 1,
    soft_currency_current = 2,
    monet_iap = 3,
    status_internet = 4,
    monet_reward_impression = 5,
    monet_inter_impression = 6,
    device_ram = 7,
    device_chip = 8,
    device_capacity = 9,
    device_dpi = 10,
    ab_bucket = 11,
    ab_bucket_group = 12,
}
