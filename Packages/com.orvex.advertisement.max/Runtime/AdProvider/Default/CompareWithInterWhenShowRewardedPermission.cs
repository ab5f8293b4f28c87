using System.Collections;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The switch of the compare rule: once the first remote fetch is in (or the wait gave up), it is on when
/// "compare_with_inter_when_show_rewarded_permission" is "1". Off until then.</summary>
public sealed class CompareWithInterWhenShowRewardedPermission
{
    public const string RemoteConfigKey = "compare_with_inter_when_show_rewarded_permission";

    public bool CanCompare { get; private set; }

    /// <summary>Starts reading the switch on the SDK runner.</summary>
    public void Start() => OrvexGo.SStartRoutine(Read());

    private IEnumerator Read()
    {
        yield return RemoteConfigUtility.WaitForRemoteConfig();
        CanCompare = RemoteConfigUtility.GetRemoteConfigData(RemoteConfigKey, "0") == "1";
    }
}
