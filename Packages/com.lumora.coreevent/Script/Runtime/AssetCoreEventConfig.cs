/*
 * Closes ObjectCoreEventConfig over object, giving a concrete, non-generic serializable type.
 */
using System;

namespace Lumora.CoreEvent;

[Serializable]
public sealed class AssetCoreEventConfig : ObjectCoreEventConfig<object>;
