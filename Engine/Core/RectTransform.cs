using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.Core;

/// <summary>The transform of a UI object: a rectangle placed against its parent's rectangle by anchors (normalized
/// points of the parent rect), a pivot (normalized point of its own rect), an anchored position (the pivot's
/// offset from the anchor reference point) and a size delta (its size minus the anchors' span). Units are the
/// parent's local units, y up. The local position follows the rect values (and writing the local position moves
/// the anchored position), so world corners are right straight after any change.</summary>
public partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The parent rect this object was last placed against, and the pose version that placement produced.
    private Vector2 _placedParentMin;
    private Vector2 _placedParentSize;
    private Vector2 _placedLocal;
    private int _placedVersion = -1;
    private Vector2 _lastSize = new(100f, 100f);

    /// <summary>The normalized point of the parent rect that the lower left corner is anchored to.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; Sync(); _anchorMin = value; Place(); }
    }

    /// <summary>The normalized point of the parent rect that the upper right corner is anchored to.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; Sync(); _anchorMax = value; Place(); }
    }

    /// <summary>The normalized point of this rect that it is placed, rotated and scaled around.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; Sync(); _pivot = value; Place(); }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); if (_anchoredPosition == value) return; _anchoredPosition = value; Place(); }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a.X, a.Y, LocalPosition.Z); }
        set
        {
            Sync();
            _anchoredPosition = new Vector2(value.X, value.Y);
            var lp = LocalPosition;
            if (lp.Z != value.Z) LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
            _placedVersion = -2; // force the write below
            Place();
        }
    }

    /// <summary>The size minus the span between the anchors: the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; Sync(); _sizeDelta = value; Place(); }
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Sync();
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Place();
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Sync();
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Place();
        }
    }

    /// <summary>The rect in local units, relative to the pivot: position -pivot x size, size
    /// (anchorMax - anchorMin) x parent size + size delta.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize(ParentSize());
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Raised after the rect's size changed (a set, a parent resize through stretching anchors, a
    /// layout). Listeners on UI components use <c>OnRectTransformDimensionsChange</c> instead.</summary>
    public event Action<RectTransform>? SizeChanged;

    private Vector2 ComputeSize(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    private Vector2 ParentMin() => Parent is RectTransform p ? p.Rect.Position : Vector2.Zero;

    private Vector2 AnchorReference(Vector2 parentMin, Vector2 parentSize)
    {
        var anchor = new Vector2(_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X,
            _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
        return parentMin + parentSize * anchor;
    }

    /// <summary>Takes in a local position written from outside since the last placement: the anchored position
    /// follows it, measured against the parent rect it was written against.</summary>
    private void Sync()
    {
        if (_placedVersion == Version) return;
        if (_placedVersion == -1)
        {
            FirstPlace();
            return;
        }
        var lp = LocalPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(_placedParentMin, _placedParentSize);
        _placedLocal = new Vector2(lp.X, lp.Y);
        _placedVersion = Version;
    }

    /// <summary>A fresh object starts at anchored position zero; one that already had a pose (a plain transform
    /// turned into a rect transform) keeps its place.</summary>
    private void FirstPlace()
    {
        var lp = LocalPosition;
        _placedParentMin = ParentMin();
        _placedParentSize = ParentSize();
        _lastSize = ComputeSize(_placedParentSize);
        _placedVersion = -2;
        if (lp.X == 0f && lp.Y == 0f)
        {
            _anchoredPosition = Vector2.Zero;
            Place();
            return;
        }
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(_placedParentMin, _placedParentSize);
        _placedLocal = new Vector2(lp.X, lp.Y);
        _placedVersion = Version;
    }

    internal override void OnTransformChanged()
    {
        base.OnTransformChanged();
        if (_placedVersion == -1 && SceneObject is not null && Parent is RectTransform) FirstPlace();
    }

    /// <summary>Puts the local position where the rect values say and tells the children and listeners when the
    /// size moved.</summary>
    private void Place()
    {
        var parentMin = ParentMin();
        var parentSize = ParentSize();
        _placedParentMin = parentMin;
        _placedParentSize = parentSize;
        var local = _anchoredPosition + AnchorReference(parentMin, parentSize);
        var lp = LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) LocalPosition = new Vector3(local.X, local.Y, lp.Z);
        _placedLocal = local;
        _placedVersion = Version;

        var size = ComputeSize(parentSize);
        if (size != _lastSize)
        {
            _lastSize = size;
            SizeMoved();
        }
        else
        {
            // The pivot or size may have moved this rect's minimum corner, which children are placed against.
            PlaceChildren();
        }
    }

    private void SizeMoved()
    {
        PlaceChildren();
        NotifySizeChanged();
    }

    private void PlaceChildren()
    {
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.IsAlive) child.OnParentRectChanged();
    }

    /// <summary>The parent's rect moved or resized: keep the anchored position, move the local position.</summary>
    internal void OnParentRectChanged()
    {
        Sync();
        Place();
    }

    internal override void OnParentChanged()
    {
        base.OnParentChanged();
        var lp = LocalPosition;
        // A reparent that kept the local pose keeps the anchored position; one that kept the world pose
        // measures the anchored position anew against the new parent.
        if (_placedVersion != -1 && lp.X == _placedLocal.X && lp.Y == _placedLocal.Y)
        {
            _placedVersion = Version;
        }
        else
        {
            _placedParentMin = ParentMin();
            _placedParentSize = ParentSize();
            _placedVersion = -3;
            Sync();
        }
        Place();
        OnRectParentChanged();
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        var delta = SizeDelta;
        float span = i == 0 ? parentSize.X * (_anchorMax.X - _anchorMin.X) : parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) delta.X = size - span;
        else delta.Y = size - span;
        SizeDelta = delta;
    }

    /// <summary>Anchors the rect to one edge of the parent, <paramref name="inset"/> units in from it, with
    /// <paramref name="size"/> along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchorValue = end ? 1f : 0f;
        Sync();
        var aMin = _anchorMin;
        var aMax = _anchorMax;
        if (axis == 0) { aMin.X = anchorValue; aMax.X = anchorValue; }
        else { aMin.Y = anchorValue; aMax.Y = anchorValue; }
        _anchorMin = aMin;
        _anchorMax = aMax;
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        _sizeDelta = sd;
        var ap = _anchoredPosition;
        float pivot = axis == 0 ? _pivot.X : _pivot.Y;
        float value = end ? -inset - size * (1f - pivot) : inset + size * pivot;
        if (axis == 0) ap.X = value; else ap.Y = value;
        _anchoredPosition = ap;
        Place();
    }

    /// <summary>The four corners in local units: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetLocalCorners needs room for 4 corners, not " + corners.Length + ".", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetLocalCorners(Vector3[] corners) => GetLocalCorners(corners.AsSpan());

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Re-places this rect against its parent now (after the parent was resized by code that bypassed
    /// the rect setters, such as a canvas adopting the screen size).</summary>
    public void ForceUpdateRectTransforms()
    {
        Sync();
        Place();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var rt = (RectTransform)copy;
        rt._anchorMin = _anchorMin;
        rt._anchorMax = _anchorMax;
        rt._pivot = _pivot;
        rt._sizeDelta = _sizeDelta;
        rt._anchoredPosition = AnchoredPosition;
        rt._lastSize = rt.ComputeSize(rt.ParentSize());
        rt._placedVersion = -2;
        rt.Place();
    }

    public override string ToString() => Name + " (RectTransform " + Rect + ")";
}
