using System;
using Lumora.Core;

namespace Lumora.Common.Lose;

/// <summary>The lose screen's entry of the framework's settings container (it has no settings yet).</summary>
[Serializable]
public sealed class LoseSettings : LumoSettings
{
}
