using System.Collections.Generic;
using Engine.Core;

namespace Lumora.UI;

/// <summary>Base of the item views of a recycling list: bound to one data index at a time (shown) or unbound
/// (hidden, index -1), with hooks around binding and designer actions shared by every view of the list.</summary>
public class BaseItem<TData> : Component, IViewItemData<TData>
{
    protected Transform? _parentBox;
    protected int _index = -1;
    protected TData? _data;
    protected bool _isBound;

    public virtual int Index => _index;

    /// <summary>The data entry bound last (kept after unbinding).</summary>
    public virtual TData? Data => _data;

    public virtual Transform? ParentBox { get => _parentBox; set => _parentBox = value; }

    public virtual List<ObjectEvent> OnDataAction { get; set; } = new();

    public virtual List<ObjectEvent> OnItemAction { get; set; } = new();

    public bool IsBound => _isBound;

    /// <summary>Shows entry <paramref name="index"/>; nothing at all when it already shows that index.</summary>
    public virtual void Bind(int index, TData data, bool immediately)
    {
        if (_isBound && index == _index) return;
        _isBound = true;
        OnBeforeBind(index, data);
        _index = index;
        _data = data;
        OnAfterBind(index, data);
        Show(immediately);
    }

    public virtual void Unbind(bool immediately)
    {
        if (!_isBound) return;
        OnBeforeUnbind(_index, _data);
        _isBound = false;
        _index = -1;
        OnAfterUnbind();
        Hide(immediately);
    }

    public virtual void Show(bool immediately)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public virtual void Hide(bool immediately)
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    protected virtual void OnBeforeBind(int index, TData data) { }

    protected virtual void OnAfterBind(int index, TData data) { }

    protected virtual void OnBeforeUnbind(int oldIndex, TData? oldData) { }

    protected virtual void OnAfterUnbind() { }

    /// <summary>For designer-bound controls: invokes the list's data action at <paramref name="actionIndex"/> with
    /// this view's data, then its item action there with this view; an index outside a list invokes nothing from it.</summary>
    public void ExecuteAction(int actionIndex)
    {
        if (actionIndex >= 0 && actionIndex < OnDataAction.Count) OnDataAction[actionIndex]?.Invoke(_data);
        if (actionIndex >= 0 && actionIndex < OnItemAction.Count) OnItemAction[actionIndex]?.Invoke(this);
    }
}
