/*
 * Closes DatabaseItemConfig over Component, the scene-component counterpart of
 * AssetDatabaseItemConfig.
 */
using System;
using Engine.Core;

namespace Lumora.CoreEvent;

[Serializable]
public sealed class ComponentDatabaseItemConfig : DatabaseItemConfig<Component>;
