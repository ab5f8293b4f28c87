/*
 * Closes DatabaseItemConfig over object and adds no members of its own.
 */
using System;

namespace Lumora.CoreEvent;

[Serializable]
public sealed class AssetDatabaseItemConfig : DatabaseItemConfig<object>;
