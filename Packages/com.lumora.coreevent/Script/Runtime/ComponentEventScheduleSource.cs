/*
 * Closes ObjectEventScheduleSource over Component, where AssetEventScheduleSource uses plain
 * object.
 */
using System;
using Engine.Core;

namespace Lumora.CoreEvent;

[Serializable]
public sealed class ComponentEventScheduleSource : ObjectEventScheduleSource<Component>;
