/// <summary>The player's segment: chooses the ad-policy record. Starts as None, set once from the attribution
/// campaign.</summary>
public enum TypeUser
{
    None = 0,
    IAA = 1,
    IAP = 2,
    Purchased = 3,
}
