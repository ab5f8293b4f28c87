/*
 * Closes ObjectCoreEventSaveData over object, so the type argument admits any class.
 */
using System;

namespace Lumora.CoreEvent;

[Serializable]
public sealed class AssetCoreEventSaveData : ObjectCoreEventSaveData<object>;
