/*
 * Closes ObjectEventScheduleSource over object; all its behaviour is inherited.
 */
using System;

namespace Lumora.CoreEvent;

[Serializable]
public sealed class AssetEventScheduleSource : ObjectEventScheduleSource<object>;
