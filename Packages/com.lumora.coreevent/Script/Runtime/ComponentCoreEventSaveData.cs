/*
 * Closes ObjectCoreEventSaveData over Component, narrowing the type argument to scene components.
 */
using System;
using Engine.Core;

namespace Lumora.CoreEvent;

[Serializable]
public sealed class ComponentCoreEventSaveData : ObjectCoreEventSaveData<Component>;
