/*
 * Tells a single item reward from a package of them.
 */
namespace Lumora.CoreEvent;

public enum RewardType
{
    None = 0,
    Item = 1,
    Package = 2,
}
