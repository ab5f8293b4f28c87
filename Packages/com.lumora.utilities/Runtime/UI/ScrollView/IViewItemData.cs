using System.Collections.Generic;
using Engine.Core;

namespace Lumora.UI;

/// <summary>An item view of a <see cref="RecycleScrollBox{TItem, TData}"/>.</summary>
public interface IViewItemData<TData>
{
    /// <summary>The data index shown, -1 while unbound.</summary>
    int Index { get; }

    TData? Data { get; }

    Transform? ParentBox { get; set; }

    List<ObjectEvent> OnDataAction { get; set; }

    List<ObjectEvent> OnItemAction { get; set; }

    void Bind(int index, TData data, bool immediately);

    void Unbind(bool immediately);

    void Show(bool immediately);

    void Hide(bool immediately);
}
