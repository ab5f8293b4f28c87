using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace Brothfall;

/// <summary>The combo praise: each finished order counts a hit; from the second hit of a streak on, a praise
/// animation of the hit count shows at the hit's position with its combo sound. The streak ends after
/// <see cref="comboResetTime"/> seconds of game time without a hit, or at <see cref="ResetCombo"/>. Hits that come
/// while a praise is on screen show nothing and play nothing.</summary>
public class TextCombo : Component
{
    /// <summary>Rig track the praise plays on.</summary>
    public const int PraiseTrack = 0;

    /// <summary>Seconds of scaled time a finished praise stays before it is destroyed.</summary>
    public const float DestroyDelay = 0.1f;

    /// <summary>Hits in the running combo.</summary>
    public int currentCombo;

    /// <summary>The praise object: a 2D rig with one skin and one animation per praise name.</summary>
    public Prefab? textComboPrf;

    /// <summary>Seconds of game time without a hit that end the combo.</summary>
    public float comboResetTime = 10f;

    /// <summary>Cancels the newest praise while it waits for the screen.</summary>
    public CancellationTokenSource? cancellationToken;

    /// <summary>Game time of the last hit.</summary>
    public float lastTime;

    /// <summary>A praise animation is on screen.</summary>
    public bool isPlayingAnimation;

    /// <summary>Praise names by combo count, filled when it starts.</summary>
    public readonly Dictionary<int, string> comboCountNamePairs = new();

    /// <summary>Combo sounds by combo count (the last one for longer combos).</summary>
    public AudioClip?[] audioCombos = [];

    private SceneObject? _praise;

    /// <summary>The praise names by combo count, exactly as the praise rig names its skins and animations.</summary>
    public static readonly (int Count, string Name)[] PraiseNames =
    [
        (2, "Yummy!"), (3, "Tasty!"), (4, "MasterChest"), (5, "Delicious!"), (6, "Chef's Fever!"),
        (7, "Great"), (8, "Amazing!"), (9, "Awesome!"), (10, "Perfect!"), (11, "Good"),
    ];

    /// <summary>The praise on screen, or null.</summary>
    public SceneObject? CurrentPraise => _praise.OrNull();

    /// <summary>Builds the combo object under <paramref name="parent"/> with the game's praise rig and combo
    /// sounds; hand it to the conveyor's <c>textCombo</c>.</summary>
    public static TextCombo Create(Transform? parent = null)
    {
        var obj = new SceneObject("TextCombo", parent);
        var combo = obj.AddComponent<TextCombo>();
        combo.textComboPrf = ComboPraiseTemplate.Prefab;
        combo.audioCombos = SimmerLine.Audio.GameSounds.Combo;
        return combo;
    }

    protected override void OnStart() => FillNames();

    private void FillNames()
    {
        if (comboCountNamePairs.Count > 0) return;
        foreach (var (count, name) in PraiseNames) comboCountNamePairs[count] = name;
    }

    protected override void OnUpdate()
    {
        if (currentCombo > 0 && Time.GameTime - lastTime >= comboResetTime) currentCombo = 0;
        // A praise destroyed from outside (a level torn down) never reports its end.
        if (isPlayingAnimation && _praise.OrNull() is null) isPlayingAnimation = false;
    }

    /// <summary>Counts one hit at world position <paramref name="position"/>.</summary>
    public void ShowText(Vector3 position)
    {
        currentCombo++;
        lastTime = Time.GameTime;
        if (currentCombo == 1) return;
        cancellationToken?.Cancel();
        cancellationToken?.Dispose();
        cancellationToken = new CancellationTokenSource();
        Transform.Position = position;
        StartRoutine(Praise(currentCombo, cancellationToken.Token));
    }

    /// <summary>Ends the combo: the next hit counts 1 again.</summary>
    public void ResetCombo() => currentCombo = 0;

    /// <summary>The praise name of combo count <paramref name="count"/>: its own below 7, then one drawn from all.</summary>
    public string GetPraiseName(int count)
    {
        FillNames();
        if (count < 7) return comboCountNamePairs.TryGetValue(count, out var name) ? name : "";
        return comboCountNamePairs[SharedRandom.Range(PraiseNames[0].Count, PraiseNames[^1].Count + 1)];
    }

    private IEnumerator Praise(int count, CancellationToken cancel)
    {
        if (isPlayingAnimation) yield break;
        PlaySound(count);
        while (isPlayingAnimation)
        {
            if (cancel.IsCancellationRequested) yield break;
            yield return null;
        }
        if (cancel.IsCancellationRequested) yield break;
        Show(GetPraiseName(count));
    }

    private void PlaySound(int count)
    {
        // Without clips the praise shows in silence.
        if (audioCombos.Length == 0) return;
        int k = Math.Min(count, audioCombos.Length - 1);
        AppAudioVibrationManager.Instance?.PlayComboSound(audioCombos[k], k, false);
    }

    private void Show(string name)
    {
        if (textComboPrf is null) return;
        isPlayingAnimation = true;
        var praise = textComboPrf.Instantiate(Transform);
        praise.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        praise.SetActive(true);
        _praise = praise;
        var rig = praise.GetComponentInChildren<RigAnimator>();
        var entry = rig?.Tracks is { } tracks ? PlayOn(rig, tracks, name) : null;
        if (entry is null)
        {
            Finish(praise);
            return;
        }
        entry.Complete += _ => Finish(praise);
    }

    private static RigTrack? PlayOn(RigAnimator rig, RigTracks tracks, string name)
    {
        rig.SetSkin(name);
        return tracks.SetAnimation(PraiseTrack, name, false);
    }

    private void Finish(SceneObject praise)
    {
        if (_praise == praise) isPlayingAnimation = false;
        if (praise.IsAlive) Destroy(praise, DestroyDelay);
    }
}
