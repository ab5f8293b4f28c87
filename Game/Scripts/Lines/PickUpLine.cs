using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Orvex;

namespace SimmerLine;

/// <summary>One tappable column of plates, front plate first, stacked along the line's -z axis. The line decides
/// whether a tap may start a pick and in which mode, and keeps its plates laid out as they change; the pick itself
/// is <see cref="PickupManager"/>'s. A frozen (ice) line ignores taps until its counter melts.</summary>
public partial class PickUpLine : Component
{
    /// <summary>The warning of a multi-pick refused for lack of belt room.</summary>
    public const string NoSpaceText = "No Space!";

    /// <summary>Picks before the end of a line's ordinary foods at which its bomb starts counting.</summary>
    public const int BombArmWindow = 10;

    /// <summary>Food count down a line at which the key of a key order is hidden.</summary>
    public const int KeyDepth = 18;

    /// <summary>The tutorial hand's animation state.</summary>
    public const string TutorialState = "tutorial";

    /// <summary><see cref="indexBoom"/> of a line without a bomb.</summary>
    public const int NoBoom = -1;

    private ILoadingCanvas? loadingCanvas;
    private PickupManager? _pickupManager;

    public Prefab plateTemplate = BoardTemplates.Plate;
    public List<Plate> plates = new();
    /// <summary>The tray under the plates; it ends a little behind the last plate (<see cref="FitTray"/>).</summary>
    public SpriteRenderer? graphic;

    /// <summary>The ice over a frozen line, as long as the tray.</summary>
    public SpriteRenderer? ice;

    /// <summary>The longest the tray grows, and how far it reaches past the last plate.</summary>
    public float trayLength = 16f;
    public float trayMargin = 0.35f;

    public SceneObject? objFreeze;
    public SceneObject? objFreezeEffect;
    public Text? textFreeze;
    public TypeLine typeLine;
    public float countFreeze;
    public Sprite? spriteGray;
    public Sprite? spriteBrown;

    /// <summary>The line's pick counter: it moves the bomb arming and shuffle windows; never reset.</summary>
    public int count;

    /// <summary>The line's index; also the id of its move-up tweens.</summary>
    public int id;

    public int indexBoom = NoBoom;
    public bool hasBoom;
    public FoodBomb? foodBoom;

    // Set when the bomb was picked: a taken bomb stays defused.
    private bool _boomTaken;

    /// <summary>The tutorial hand; its animator plays the state "tutorial".</summary>
    public Animator? TutoiralHand;

    /// <summary>The pick mode: 0 single pick, anything else multi-pick.</summary>
    public RemoteConfigVariable? controller_config;

    public PickupManager? Owner => _pickupManager;

    public bool BoomTaken => _boomTaken;

    private ILoadingCanvas? LoadingCanvas => loadingCanvas ??= BoardServices.Global<ILoadingCanvas>();

    protected override void OnStart()
    {
        loadingCanvas = BoardServices.Global<ILoadingCanvas>();
    }

    public void InitLine(int index, PickupManager owner, int theme)
    {
        _pickupManager = owner;
        id = index;
        if (graphic is not null) graphic.Sprite = theme > 8 ? spriteGray : spriteBrown;
    }

    /// <summary>Builds the line from its data, with <paramref name="countSpecial"/> special plates put in at random places.</summary>
    public void SetUpFood(LineData data, int countSpecial)
    {
        typeLine = data.TypeLine;
        if (typeLine == TypeLine.Ice)
        {
            objFreeze?.SetActive(true);
            countFreeze = data.CountFrezze;
            ShowFreeze();
        }
        else
        {
            objFreeze?.SetActive(false);
        }

        BuildPlates(data.GetGroupedSegments(), false);
        for (int i = 0; i < countSpecial; i++)
        {
            var plate = plateTemplate.Instantiate<Plate>(Transform);
            plate.SetDataSpecial(new LineElementData(FoodIds.Special, 1));
            plates.Insert(Engine.Maths.SharedRandom.Range(0, plates.Count + 1), plate);
        }
        if (plates.Count > 0) plates[0].ShowFood();
        MoveToStart();
        if (hasBoom) GetIndexBoom();
        else indexBoom = NoBoom;
    }

    // Appends one plate per group; the running index grows by every element's amount (a bomb adds its seconds).
    // A rebuild also puts back the key each plate carried.
    private void BuildPlates(List<List<LineElementData>> groups, bool withKeys)
    {
        int running = 0;
        foreach (var group in groups)
        {
            if (group.Count == 0) continue;
            var plate = plateTemplate.Instantiate<Plate>(Transform);
            plate.SetData(group, running);
            foreach (var element in group) running += element.amount;
            if (withKeys && group[0].KeyId > 0) plate.ShowKey(group[0].KeyId);
            plates.Add(plate);
            if (group[0].foodId != FoodIds.Bomb) continue;
            hasBoom = true;
            _boomTaken = false;
            foodBoom = plate.food.Count > 0 ? plate.food[0].FoodBomb : null;
            if (foodBoom is null) continue;
            foodBoom.level = _pickupManager?.GameManager;
            foodBoom.SetUpTime(group[0].amount);
        }
    }

    /// <summary>The tap: ignored on a frozen or empty line and while no pick may start; otherwise a single pick of
    /// the front plate's front food, or in multi-pick as many of its foods as the belt has room for.</summary>
    public void OnClick()
    {
        if (typeLine == TypeLine.Ice || plates.Count == 0 || _pickupManager is null) return;
        if (!_pickupManager.CanPick()) return;
        int mode = 0;
        if (controller_config is not null && !RemoteConfigVariable.TryParseInt(controller_config.Value, out mode)) return;
        var front = plates[0];
        if (mode == 0)
        {
            _pickupManager.PickUp(this, front);
            return;
        }
        int foods = front.food.Count;
        int room = _pickupManager.CountFoodCanAdd();
        if (front.countFood > 1 && foods > room)
        {
            LoadingCanvas?.ShowTextWarning(NoSpaceText);
            return;
        }
        _pickupManager.PickUp(this, front, Math.Min(foods, room));
    }

    /// <summary>One thaw step of a frozen line; at 0 it becomes an ordinary line.</summary>
    public void CheckIce()
    {
        if (typeLine != TypeLine.Ice) return;
        countFreeze -= 1f;
        ShowFreeze();
        if (countFreeze > 0f) return;
        objFreeze?.SetActive(false);
        objFreezeEffect?.SetActive(true);
        typeLine = TypeLine.None;
    }

    private void ShowFreeze()
    {
        if (textFreeze is not null) textFreeze.Value = "x" + countFreeze.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Arms the bomb once the line's remaining ordinary foods come within the arming window.</summary>
    public void CheckActiveBoom()
    {
        if (!hasBoom || _boomTaken || foodBoom is null) return;
        if (!foodBoom.activeBoom && indexBoom - count <= BombArmWindow) foodBoom.activeBoom = true;
    }

    /// <summary>The bomb was picked: it never counts down again.</summary>
    public void TakeBoom()
    {
        _boomTaken = true;
        if (foodBoom is not null) foodBoom.activeBoom = false;
    }

    /// <summary><see cref="indexBoom"/> = the ordinary foods on all plates.</summary>
    public void GetIndexBoom()
    {
        int n = 0;
        foreach (var plate in plates)
            foreach (var f in plate.food)
                if (f.TypeFood == TypeFood.None) n++;
        indexBoom = n;
    }

    /// <summary>One pick counted on the line (the conveyor boosters' picks), then the bomb arming check.</summary>
    public void StartUpdatePosition()
    {
        count++;
        CheckActiveBoom();
    }

    /// <summary>The slide-in after set-up: a frozen line is placed at once; otherwise each plate comes from 14 behind
    /// its place in 1 s after 0.5 s.</summary>
    public void MoveToStart()
    {
        float z = 0f;
        bool frozen = typeLine == TypeLine.Ice;
        foreach (var plate in plates)
        {
            if (frozen)
            {
                plate.SetPosition(0f, 0f, z);
            }
            else
            {
                plate.SetPosition(0f, 0f, z + 14f);
                Tween.LocalMove(plate.Transform, new Vector3(0f, 0f, -z), 1f).SetDelay(0.5f).SetId(id);
            }
            z += plate.totalSize;
        }
        FitTray(z);
    }

    /// <summary>Lays the plates out, at once or by a 0.15 s move.</summary>
    public void UpdatePosition(bool immediate)
    {
        float z = 0f;
        foreach (var plate in plates)
        {
            if (immediate) plate.SetPosition(0f, 0f, z);
            else Tween.LocalMove(plate.Transform, new Vector3(0f, 0f, -z), 0.15f).SetId(id);
            z += plate.totalSize;
        }
        FitTray(z);
    }

    /// <summary>Sizes the tray (and the ice) to plates reaching <paramref name="length"/> down the line: the line
    /// ends where its food does, up to <see cref="trayLength"/>; its front edge stays put.</summary>
    public void FitTray(float length)
    {
        float wanted = Math.Clamp(length + trayMargin, trayMargin * 2f, trayLength);
        Fit(graphic, wanted);
        Fit(ice, wanted);
    }

    private static void Fit(SpriteRenderer? renderer, float length)
    {
        if (renderer is null) return;
        var size = renderer.Size;
        if (size.Y == length) return;
        var p = renderer.Transform.LocalPosition;
        float front = p.Z + size.Y * 0.5f;
        renderer.Size = new Vector2(size.X, length);
        renderer.Transform.LocalPosition = new Vector3(p.X, p.Y, front - length * 0.5f);
    }

    /// <summary>Resizes the front plate (<see cref="Plate.UpdateSize"/>) and lays every plate out at once; the
    /// callback of the move-up value tweens.</summary>
    public void UpdatePosition(float value)
    {
        if (plates.Count == 0) return;
        plates[0].UpdateSize(value);
        UpdatePosition(true);
    }

    /// <summary>Hides the key under the first plate at which the running food count reaches 18; none when it never does.</summary>
    public void ShowKey(int keyId)
    {
        int sum = 0;
        foreach (var plate in plates)
        {
            sum += plate.FoodCount;
            if (sum < KeyDepth) continue;
            plate.ShowKey(keyId);
            return;
        }
    }

    /// <summary>Hides the key under the last plate.</summary>
    public void ShowKeyUnder18(int keyId)
    {
        if (plates.Count > 0) plates[^1].ShowKey(keyId);
    }

    /// <summary>The foods left to collect on all plates (bombs are not foods).</summary>
    public int SumFoodInLine()
    {
        int n = 0;
        foreach (var plate in plates) n += plate.FoodCount;
        return n;
    }

    /// <summary>Shows the tutorial hand and plays its "tutorial" state from the start on layer 0.</summary>
    public void ShowTutorial()
    {
        if (TutoiralHand is null) return;
        TutoiralHand.SceneObject.SetActive(true);
        TutoiralHand.Play(TutorialState, 0, 0f);
    }

    /// <summary>As <see cref="ShowTutorial()"/>, with the hand at a local position.</summary>
    public void ShowTutorial(float x, float y, float z)
    {
        if (TutoiralHand is null) return;
        TutoiralHand.Transform.LocalPosition = new Vector3(x, y, z);
        ShowTutorial();
    }

    public void HideTutorial() => TutoiralHand?.SceneObject.SetActive(false);

    /// <summary>Where the ice bubbles fly: the freeze counter.</summary>
    public Vector3 GetPosFlyBubble() => textFreeze?.Transform.Position ?? objFreeze?.Transform.Position ?? Transform.Position;

    public TypeLine GetTypeLine() => typeLine;
}
