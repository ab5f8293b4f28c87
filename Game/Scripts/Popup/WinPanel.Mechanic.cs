using System.Collections.Generic;
using System.Globalization;
using Engine.Maths;
using Engine.Tweening;

namespace SimmerLine;

public sealed partial class WinPanel
{
    /// <summary>Fills <paramref name="map"/> from a level set: the levels in order and each level's mechanics in
    /// order; a mechanic not met before is entered under its level's number. A level holds one mechanic, so a
    /// second new one in the same level waits for the next level that lists it.</summary>
    public static void BuildUnlockMechanic(LevelSetData? set, List<KeyValuePair<int, MechanicType>> map)
    {
        map.Clear();
        if (set?.levels is not { } levels) return;
        foreach (var level in levels)
        {
            if (level?.MechanicDatas is not { } mechanics) continue;
            foreach (var mechanic in mechanics)
            {
                if (mechanic is null || mechanic.MechanicType == MechanicType.None) continue;
                if (HasValue(map, mechanic.MechanicType) || HasKey(map, level.levelNumber)) continue;
                map.Add(new KeyValuePair<int, MechanicType>(level.levelNumber, mechanic.MechanicType));
            }
        }
    }

    /// <summary>The mechanic levels around the won level number <paramref name="n"/>: next is the first key above
    /// n (0 when none), old the last key at most n (<see cref="FirstProgressLevel"/> when none).</summary>
    public static void FindMechanicLevels(List<KeyValuePair<int, MechanicType>> map, int n, out int next, out int old)
    {
        next = 0;
        old = FirstProgressLevel;
        bool foundOld = false;
        for (int i = 0; i < map.Count; i++)
        {
            int key = map[i].Key;
            if (next == 0 && key > n) next = key;
            if (key <= n)
            {
                old = key;
                foundOld = true;
            }
        }
        if (!foundOld) old = FirstProgressLevel;
    }

    /// <summary>Whether the progress toward a next mechanic shows for won level <paramref name="n"/>.</summary>
    public static bool ShowsProgress(int n, int next, int old) => !(n < old || next < n) && next > old;

    /// <summary>The percent label of a progress share: share x 100, to the nearest integer, halves to even.</summary>
    public static string PercentText(float share) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", Mathf.RoundToInt(share * 100f));

    private void ShowMechanicProgress(int n)
    {
        if (UnlockMechanic.Count == 0)
        {
            levelDataContainer ??= LevelDataContainer.LoadFromResources();
            BuildUnlockMechanic(levelDataContainer?.GetLevelSetData(level_testing?.IntValue ?? 0), UnlockMechanic);
        }
        FindMechanicLevels(UnlockMechanic, n, out levelNextMechanic, out levelOldMechanic);
        if (!ShowsProgress(n, levelNextMechanic, levelOldMechanic))
        {
            Star?.SetActive(true);
            NextFeaure?.SetActive(false);
            return;
        }
        Star?.SetActive(false);
        NextFeaure?.SetActive(true);
        var config = (boosterCollection ??= BoosterCollection.LoadFromResources())?.GetMechanicConfigData(MechanicAt(levelNextMechanic));
        if (iconMechanic is not null && config?.iconMechanic is { } icon) iconMechanic.Sprite = icon;
        if (iconLockMechanic is not null && config?.iconLockMechanic is { } locked) iconLockMechanic.Sprite = locked;
        SetProgress((n - levelOldMechanic) / (float)(levelNextMechanic - levelOldMechanic));
    }

    /// <summary>Fills the mechanic icon from the share before this win to the share after it.</summary>
    public void StartNextMechanic()
    {
        if (NextFeaure is not { ActiveInHierarchy: true } || Data is not { } data) return;
        int level = data.Level;
        float span = levelNextMechanic - levelOldMechanic;
        if (span <= 0f) return;
        float from = (level - levelOldMechanic + 1) / span;
        float to = (level - levelOldMechanic + 2) / span;
        SetProgress(from);
        _progressTween.Kill();
        if (to >= 1f) textPercent?.SceneObject.SetActive(false);
        _progressTween = Tween.Value(this, from, to, new TweenSettings(1f, unscaled: true), static (p, v) => p.OnProgressStep(v));
        _progressTarget = to;
    }

    private float _progressTarget;

    private void OnProgressStep(float value)
    {
        if (iconMechanic is not null) iconMechanic.FillAmount = value;
        if (_progressTarget < 1f && textPercent is not null) textPercent.Value = PercentText(value);
    }

    private void SetProgress(float share)
    {
        if (iconMechanic is not null) iconMechanic.FillAmount = share;
        if (textPercent is not null) textPercent.Value = PercentText(share);
    }

    private MechanicType MechanicAt(int level)
    {
        for (int i = 0; i < UnlockMechanic.Count; i++)
            if (UnlockMechanic[i].Key == level) return UnlockMechanic[i].Value;
        return MechanicType.None;
    }

    private static bool HasValue(List<KeyValuePair<int, MechanicType>> map, MechanicType type)
    {
        for (int i = 0; i < map.Count; i++) if (map[i].Value == type) return true;
        return false;
    }

    private static bool HasKey(List<KeyValuePair<int, MechanicType>> map, int level)
    {
        for (int i = 0; i < map.Count; i++) if (map[i].Key == level) return true;
        return false;
    }
}
