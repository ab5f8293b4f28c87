using System;
using Lumora.Core;

namespace Lumora.Common.Loading;

/// <summary>The loading screen's entry of the framework's settings container (it has no settings yet).</summary>
[Serializable]
public sealed class LoadingSettings : LumoSettings
{
}
