using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace SimmerLine;

/// <summary>One plate of a pick line: its foods (front first; the pick road takes index 0), its length along the
/// line, its hidden cover and its key marker. A plate lays its foods out along its own -y axis and lifts each by its
/// catalogue height along +z; d is the catalogue spacing of its first element's food.</summary>
public class Plate : Component
{
    /// <summary>Spacing and height used for a food the catalogue lacks.</summary>
    public const float FallbackDistance = 0.6f;
    public const float FallbackHeight = -0.3f;

    /// <summary>Foods whose line-wide index minus the line's pick count is below this are in the shuffle window.</summary>
    public const int ShuffleWindow = 15;

    public FoodCollection? collection;

    /// <summary>The plate frame; drawn only for a linked plate.</summary>
    public SpriteRenderer? graphic;

    /// <summary>The dish the foods sit on, as long as the plate less <see cref="dishGap"/>, so that neighbouring
    /// plates read as separate dishes.</summary>
    public SpriteRenderer? dish;
    public float dishGap = 0.1f;

    /// <summary>The cover over hidden food.</summary>
    public SpriteRenderer? hidden;

    /// <summary>How much wider and longer the cover is than the plate, so the foods under it stay hidden however
    /// the camera sees them (the template places the cover to match).</summary>
    public Vector2 coverPad;

    public SceneObject? food_cover;
    public SceneObject? key;
    public List<Food> food = new();
    public Prefab foodTemplate = BoardTemplates.Food;

    /// <summary>The plate's length along the line; the next plate starts this far behind it.</summary>
    public float totalSize;

    /// <summary>2 x d.</summary>
    public float distance;

    /// <summary>The catalogue height of the last ordinary element.</summary>
    public float height;

    public bool isHidden;

    /// <summary>The segments the plate was built from; above 1 for a linked plate.</summary>
    public int countFood;

    public int keyId;

    /// <summary>The line-wide running index at which the plate's elements start.</summary>
    public int indexStartFood;

    /// <summary>The link id of the first segment, kept so that a rebuild keeps a linked plate linked.</summary>
    public int linkId;

    private FoodCollection? Catalogue => collection ?? FoodCollection.Instance;

    private float D => distance * 0.5f;

    /// <summary>The foods left to collect: every food but a bomb.</summary>
    public int FoodCount
    {
        get
        {
            int n = 0;
            foreach (var f in food) if (f.TypeFood != TypeFood.Bomb) n++;
            return n;
        }
    }

    /// <summary>Builds the plate from its segments; <paramref name="start"/> is the line-wide index of its first.</summary>
    public void SetData(List<LineElementData> group, int start)
    {
        indexStartFood = start;
        countFood = group.Count;
        var first = group[0];
        linkId = first.LinkId;
        // A bomb is one food on its plate, whatever its countdown.
        int amount = 0;
        foreach (var element in group) amount += element.foodId == FoodIds.Bomb ? 1 : element.amount;
        var (d, _) = Spacing(first.foodId);
        distance = 2f * d;
        isHidden = first.isHidden;

        float b = first.isHidden ? 1.5f * d : d;
        foreach (var element in group)
        {
            if (element.foodId == FoodIds.Bomb)
            {
                hidden?.SceneObject.SetActive(element.isHidden);
                graphic?.SceneObject.SetActive(element.isHidden);
                var (_, bombHeight) = Spacing(FoodIds.Bomb);
                MakeFood(element.foodId, element.amount, new Vector3(0f, -(2f * d / 3f), bombHeight));
                continue;
            }
            var (spacing, foodHeight) = Spacing(element.foodId);
            height = foodHeight;
            for (int k = 0; k < element.amount; k++)
            {
                MakeFood(element.foodId, element.amount, new Vector3(0f, -b, foodHeight));
                b += spacing;
            }
            hidden?.SceneObject.SetActive(element.isHidden);
            isHidden = element.isHidden;
        }

        bool linked = first.LinkId >= 1;
        float h = first.isHidden ? 1f : 0.5f;
        totalSize = linked ? (amount - 0.5f) * d : (h + amount) * d;
        if (graphic is not null) graphic.Enabled = linked;
        Lay(totalSize, totalSize, -totalSize / 2f, d - totalSize);
        SceneObject.SetActive(true);
    }

    /// <summary>Builds a one-food plate of the special food.</summary>
    public void SetDataSpecial(LineElementData element)
    {
        countFood = 1;
        linkId = 0;
        totalSize = 0.9f;
        distance = 1.2f;
        if (graphic is not null) graphic.Enabled = false;
        Lay(0.9f, 1.2f, -0.45f, -0.9f);
        height = Catalogue?.GetFoodDataSpecial(element.foodId)?.height ?? FallbackHeight;
        var f = foodTemplate.Instantiate<Food>(Transform);
        f.foodCollection = collection;
        f.Transform.LocalPosition = new Vector3(0f, -0.6f, height);
        f.SetGraphicSpecial(element.foodId);
        food.Add(f);
        hidden?.SceneObject.SetActive(element.isHidden);
        isHidden = element.isHidden;
        SceneObject.SetActive(true);
    }

    private void Lay(float frameLength, float coverLength, float coverY, float keyY)
    {
        if (graphic is not null) graphic.Size = new Vector2(1.35f, frameLength);
        FitDish(frameLength);
        if (hidden is not null) hidden.Size = new Vector2(1.35f, coverLength) + coverPad;
        if (food_cover is not null) food_cover.Transform.LocalPosition = new Vector3(0f, coverY, 0f);
        if (key is not null) key.Transform.LocalPosition = new Vector3(0f, keyY, 0f);
    }

    private void FitDish(float length)
    {
        if (dish is null) return;
        float l = MathF.Max(0.2f, length - dishGap);
        dish.Size = new Vector2(dish.Size.X, l);
        var p = dish.Transform.LocalPosition;
        dish.Transform.LocalPosition = new Vector3(p.X, -length * 0.5f, p.Z);
    }

    private void MakeFood(int foodId, int amount, Vector3 localPosition)
    {
        var f = foodTemplate.Instantiate<Food>(Transform);
        f.foodCollection = collection;
        f.Transform.LocalPosition = localPosition;
        f.SetGraphic(foodId, amount);
        food.Add(f);
    }

    private (float Distance, float Height) Spacing(int foodId) =>
        Catalogue?.GetFoodData(foodId) is { } data ? (data.distance, data.height) : (FallbackDistance, FallbackHeight);

    /// <summary>Reveals the plate: 0.2 s of real time later the cover flies off; on arrival it is hidden and the
    /// plate is no longer hidden. Runs whether or not the plate was hidden.</summary>
    public void ShowFood() => Tween.DelayedCall(0.2f, this, static p => p.Reveal(), ignoreTimeScale: true);

    private void Reveal()
    {
        if (hidden is null)
        {
            isHidden = false;
            return;
        }
        FlyOff(hidden.Transform).OnComplete(this, static p =>
        {
            p.hidden?.SceneObject.SetActive(false);
            p.isHidden = false;
        });
    }

    /// <summary>The fly-off path of covers and emptied plates: from the object's world position P, with s = +1 when
    /// P.x &gt; 0 and -1 otherwise, through P + (2s, 0, 3) to P + (15s, 0, 3), Catmull-Rom, 12 units per second.</summary>
    public static Tween FlyOff(Transform target)
    {
        var p = target.Position;
        float s = p.X > 0f ? 1f : -1f;
        ReadOnlySpan<Vector3> path = [new Vector3(p.X + 2f * s, p.Y, p.Z + 3f), new Vector3(p.X + 15f * s, p.Y, p.Z + 3f)];
        return Tween.Path(target, path, 12f, PathType.CatmullRom, Ease.Default, 10).SetSpeedBased();
    }

    /// <summary>Resizes the front plate while a food leaves it; <paramref name="value"/> runs from 0 to 1.</summary>
    public void UpdateSize(float value)
    {
        float d = D;
        int n = food.Count;
        float h = isHidden ? 1f : 0.5f;
        totalSize = d * (n + h + 1f - value);
        if (graphic is not null) graphic.Size = new Vector2(1.35f, totalSize);
        FitDish(totalSize);
        if (hidden is not null) hidden.Size = new Vector2(1.35f, totalSize) + coverPad;
        float front = (2f - value) * d;
        if (keyId > 0 && key is not null) key.Transform.LocalPosition = new Vector3(0f, front - totalSize, 0f);
        for (int k = 0; k < n; k++) food[k].Transform.LocalPosition = new Vector3(0f, -(front + k * d), height);
    }

    /// <summary>Local position (x, y, -z): plates stack along the line's -z axis.</summary>
    public void SetPosition(float x, float y, float z) => Transform.LocalPosition = new Vector3(x, y, -z);

    public Vector3 GetPosition()
    {
        var p = Transform.LocalPosition;
        return new Vector3(p.X, p.Y, -p.Z);
    }

    /// <summary>True while the plate lies in the shuffle window of a line that has seen <paramref name="count"/> picks.</summary>
    public bool ShowingFood(int count) => indexStartFood - count < ShuffleWindow;

    public void ShowKey(int id)
    {
        keyId = id;
        key?.SetActive(true);
    }

    public bool IsKey() => keyId > 0;

    /// <summary>The key flies to <paramref name="position"/> in 0.75 s; <paramref name="onArrived"/> runs on arrival.</summary>
    public void HideKey(Vector3 position, Action? onArrived)
    {
        keyId = 0;
        if (key is null)
        {
            onArrived?.Invoke();
            return;
        }
        var copy = SceneObject.Instantiate(key, key.Transform.Position, key.Transform.Rotation);
        copy.Transform.LocalScale = key.Transform.LossyScale;
        key.SetActive(false);
        Tween.Move(copy.Transform, position, 0.75f).OnComplete(() =>
        {
            onArrived?.Invoke();
            Destroy(copy);
        });
    }

    public void ShowOutline() => SetOutline(true);

    public void HideOutline() => SetOutline(false);

    private void SetOutline(bool on)
    {
        foreach (var f in food) f.object_outline?.SetActive(on);
    }
}
