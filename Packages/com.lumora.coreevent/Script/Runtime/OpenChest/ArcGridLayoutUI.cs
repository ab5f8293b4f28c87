/*
 * Lays out the direct rectangle children of its object in rows on concentric arcs. Rebuild gathers
 * the children, cuts them into rows of at most columns, orders the rows by radius and hands each
 * to PlaceRow, which computes angles, matches children to slots, positions them and then turns
 * them. The angle, slot and position lists hold one row at a time, so these steps must run in that
 * order. OnLateUpdate compares a hash of the child set and rebuilds on a difference; a changed
 * setting alone needs a call to Rebuild.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.UI;
using Engine.UI.Layout;

/// <summary>Places the child rectangles on concentric arcs, row after row, and turns each along its row. Rows grow
/// outward by <see cref="rowRadiusStep"/>; <see cref="rowOrder"/> says which row takes the first children.</summary>
public class ArcGridLayoutUI : UiBehaviour
{
    /// <summary>
    /// Where a row's angles begin, before startAngleOffset is added; 0 degrees points along
    /// positive x and angles grow towards positive y. Three children on a 180 degree arc get -90, 0
    /// and 90 with Center, and 0, 90 and 180 with LeftEdge.
    /// </summary>
    public enum AngleOrigin
    {
        Center = 0,
        LeftEdge = 1,
    }

    public enum ItemRotationMode
    {
        None = 0,
        FixedEuler = 1,
        FaceNextInRow = 2,
        TangentAlongArc = 3,
    }

    public enum RowOrder
    {
        NearToFar = 0,
        FarToNear = 1,
    }

    public int columns = 3;
    public bool includeInactive;
    /// <summary>Kept for designers; rows already spread over the whole arc or sit symmetric, so it moves nothing.</summary>
    public bool centerLastRow = true;
    public float arcDegrees = 180f;
    public AngleOrigin angleOrigin = AngleOrigin.Center;
    public float startAngleOffset;
    /// <summary>
    /// Extra degrees between neighbours, applied only with Center: three children on a 180 degree
    /// arc with padding 10 span 200 and sit at -100, 0 and 100.
    /// </summary>
    public float itemAngularPadding;
    public float firstRowRadius = 300f;
    public float rowRadiusStep = 80f;
    public RowOrder rowOrder = RowOrder.NearToFar;
    public bool orderLeftToRight = true;
    public bool forceZ = true;
    public float fixedZ;
    public ItemRotationMode rotationMode = ItemRotationMode.FaceNextInRow;
    public Vector3 startRotationEuler;
    public float extraZDegrees;
    public bool autoRebuildOnValidate = true;

    private readonly List<RectTransform> _children = new();
    private readonly List<float> _angles = new();
    /// <summary>
    /// Maps a child's place in its row to the index of its angle in _angles; _placed is indexed by
    /// the child's place instead.
    /// </summary>
    private readonly List<int> _slots = new();
    private readonly List<Vector2> _placed = new();
    private int _childSignature;

    /// <summary>The radius of row <paramref name="row"/>.</summary>
    public float RowRadius(int row) => firstRowRadius + rowRadiusStep * row;

    protected override void OnEnable() => Rebuild();

    protected override void OnLateUpdate()
    {
        // A new set of children (added, removed, shown or hidden) lays the arcs out again.
        if (Signature() != _childSignature) Rebuild();
    }

    /// <summary>The direct rectangle children in child order, inactive ones only when asked for.</summary>
    public int CollectChildren(bool withInactive, List<RectTransform> into)
    {
        into.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rect || !rect.IsAlive) continue;
            if (!withInactive && !rect.SceneObject.ActiveInHierarchy) continue;
            into.Add(rect);
        }
        return into.Count;
    }

    /// <summary>The angles, in degrees, of the <paramref name="count"/> slots of one row.</summary>
    public void ComputeAnglesForRow(int count, int rowIndex, int rowCount, List<float> into)
    {
        into.Clear();
        float arc = MathF.Max(arcDegrees, 0f);
        // A lone child sits in the middle of the arc, and returning here keeps the divisor count -
        // 1 below from being zero.
        if (count < 2)
        {
            into.Add(angleOrigin == AngleOrigin.LeftEdge ? arc / 2f : 0f);
            return;
        }
        if (angleOrigin == AngleOrigin.LeftEdge)
        {
            for (int j = 0; j < count; j++) into.Add(j * arc / (count - 1));
            return;
        }
        float span = arc + itemAngularPadding * (count - 1);
        for (int j = 0; j < count; j++) into.Add(j * span / (count - 1) - span / 2f);
    }

    public void Rebuild()
    {
        if (SceneObject.GetComponent<LayoutGroup>() is { } other)
            Log.Warning("[ArcGridLayoutUI] " + other.GetType().Name + " có thể ghi đè anchoredPosition. Hãy remove/disable để dùng layout này.", this);
        int n = CollectChildren(includeInactive, _children);
        // Stored before the early return, so an empty grid or a column count of 0 does not rebuild
        // on every late update.
        _childSignature = Signature();
        if (n == 0 || columns <= 0) return;

        // Rounds up: 7 children in 3 columns make 3 rows of 3, 3 and 1. The short row is the last
        // one filled, so with FarToNear and a positive step it lies nearest the centre.
        int rows = (n + columns - 1) / columns;
        Span<int> rowOrderBuffer = rows <= 64 ? stackalloc int[rows] : new int[rows];
        for (int k = 0; k < rows; k++) rowOrderBuffer[k] = k;
        SortRows(rowOrderBuffer);

        int next = 0;
        foreach (int k in rowOrderBuffer)
        {
            if (next >= n) break;
            int m = Math.Min(columns, n - next);
            PlaceRow(k, m, rows, next);
            next += m;
        }
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    private void PlaceRow(int row, int m, int rows, int first)
    {
        ComputeAnglesForRow(m, row, rows, _angles);
        float radius = RowRadius(row);
        _slots.Clear();
        for (int j = 0; j < m; j++) _slots.Add(j);
        // On a 180 degree LeftEdge arc with no offset and a positive radius, x falls as the angle
        // grows, so slots 0, 1, 2 become 2, 1, 0 and the first child lands at 180 degrees, on the
        // left.
        if (orderLeftToRight)
        {
            // A stable insertion sort: slots at the same x keep their order.
            for (int i = 1; i < m; i++)
            {
                int slot = _slots[i];
                int j = i - 1;
                while (j >= 0 && SlotX(slot, radius) < SlotX(_slots[j], radius))
                {
                    _slots[j + 1] = _slots[j];
                    j--;
                }
                _slots[j + 1] = slot;
            }
        }

        _placed.Clear();
        for (int f = 0; f < m; f++)
        {
            float theta = (_angles[_slots[f]] + startAngleOffset) * (MathF.PI / 180f);
            var p = new Vector2(radius * MathF.Cos(theta), radius * MathF.Sin(theta));
            _placed.Add(p);
            var child = _children[first + f];
            child.AnchoredPosition = p;
            // X and Y are read back after AnchoredPosition was set, so correcting the depth keeps
            // the new place.
            if (forceZ && !ApproximatelyEqual(child.LocalPosition.Z, fixedZ))
                child.LocalPosition = new Vector3(child.LocalPosition.X, child.LocalPosition.Y, fixedZ);
        }
        // Turning needs a second pass, because a child may face the next one, whose position must
        // already be in _placed.
        for (int f = 0; f < m; f++) Turn(_children[first + f], f, m);
    }

    private void Turn(RectTransform child, int f, int m)
    {
        switch (rotationMode)
        {
            case ItemRotationMode.None:
            {
                var e = child.LocalEulerAngles;
                child.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + extraZDegrees);
                return;
            }
            case ItemRotationMode.FixedEuler:
                child.LocalEulerAngles = startRotationEuler;
                if (MathF.Abs(extraZDegrees) > 1e-5f) child.Rotate(new Vector3(0f, 0f, extraZDegrees));
                return;
        }
        // The last child has no next one and reuses the step that led to it. The tangent mode
        // takes the chord between both neighbours; halving it leaves the angle unchanged. A lone
        // child points along positive x.
        Vector2 d;
        if (m < 2) d = new Vector2(1f, 0f);
        else if (rotationMode == ItemRotationMode.FaceNextInRow)
            d = f < m - 1 ? _placed[f + 1] - _placed[f] : _placed[f] - _placed[f - 1];
        else if (f == 0) d = _placed[1] - _placed[0];
        else if (f == m - 1) d = _placed[m - 1] - _placed[m - 2];
        else d = (_placed[f + 1] - _placed[f - 1]) / 2f;
        // A step of (0, 5) gives 90 degrees, to which the extra turn is added.
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + extraZDegrees;
        child.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    private float SlotX(int slot, float radius) =>
        radius * MathF.Cos((_angles[slot] + startAngleOffset) * (MathF.PI / 180f));

    private void SortRows(Span<int> rows)
    {
        // Insertion sort by radius keeps equal radii (a zero step) in row order.
        for (int i = 1; i < rows.Length; i++)
        {
            int row = rows[i];
            int j = i - 1;
            while (j >= 0 && Before(row, rows[j]))
            {
                rows[j + 1] = rows[j];
                j--;
            }
            rows[j + 1] = row;
        }
    }

    /// <summary>
    /// Compares radii rather than row numbers, since a negative rowRadiusStep makes row 0 the
    /// farthest.
    /// </summary>
    private bool Before(int a, int b) =>
        rowOrder == RowOrder.NearToFar ? RowRadius(a) < RowRadius(b) : RowRadius(a) > RowRadius(b);

    /// <summary>
    /// Hashes instance ids in child order, so reordering also counts as a change. The filter must
    /// match the one in CollectChildren, or a change in the laid out set could go unnoticed.
    /// </summary>
    private int Signature()
    {
        int signature = 17;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rect || !rect.IsAlive) continue;
            if (!includeInactive && !rect.SceneObject.ActiveInHierarchy) continue;
            signature = signature * 31 + rect.InstanceId;
        }
        return signature;
    }

    /// <summary>
    /// The tolerance is relative: near 100, a gap of about 0.0001 still counts as equal, while zero
    /// equals only zero.
    /// </summary>
    private static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(a - b) <= 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
