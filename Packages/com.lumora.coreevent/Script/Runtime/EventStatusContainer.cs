using System;
using System.Collections.Generic;

namespace Lumora.CoreEvent;

/// <summary>The stored root of the status registry.</summary>
[Serializable]
public sealed class EventStatusContainer
{
    public List<EventStatusData> DataList = new();
}
