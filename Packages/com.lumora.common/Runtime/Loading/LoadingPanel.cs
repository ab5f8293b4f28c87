using Lumora.Core;

namespace Lumora.Common.Loading;

/// <summary>The shell of a loading screen: a panel that shows and hides through its animations.</summary>
public class LoadingPanel : LumoBehaviour
{
}
