/*
 * Turns calls on the in-level screen into strings in one shared list, in call order, so that tests
 * can check what gameplay asked for. Where a method writes its arguments, they follow the name
 * after a space, and tests must spell the entry the same way. Queries leave no entry: they return
 * fixed values, except the order position, which a test can set.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Tests.Gameplay;

/// <summary>The in-level screen as gameplay sees it, recording each call by name.</summary>
public sealed class FakeScreen : IUIManager
{
    public List<string> Calls { get; } = new();

    public Vector3 OrderDisplay { get; set; } = new(0f, 8f, 0f);

    /// <summary>
    /// Compares whole entries. After ShowRevive(2) the list holds "ShowRevive 2", so
    /// Count("ShowRevive 2") gives 1 while Count("ShowRevive") gives 0.
    /// </summary>
    public int Count(string call)
    {
        int n = 0;
        foreach (string c in Calls) if (c == call) n++;
        return n;
    }

    public void UpdateUI() => Calls.Add("UpdateUI");
    /// <summary>
    /// UpdateProgress(3, 6) is stored as "UpdateProgress 3/6".
    /// </summary>
    public void UpdateProgress(int remainOrder, int maxOrder) => Calls.Add("UpdateProgress " + remainOrder + "/" + maxOrder);
    public void ShowWin() => Calls.Add("ShowWin");
    public void ShowRevive(int kind) => Calls.Add("ShowRevive " + kind);
    public Vector3 GetPosOrderUI() => OrderDisplay;
    public void ShowSuggestBooster() => Calls.Add("ShowSuggestBooster");
    public void ShowSuggestBooster2() => Calls.Add("ShowSuggestBooster2");
    /// <summary>
    /// A bool is joined as "True" or "False" with a capital letter, so the entry reads
    /// "ActivePickUnit True".
    /// </summary>
    public void ActivePickUnit(bool active) => Calls.Add("ActivePickUnit " + active);
    public Rect GetConveyorRect() => default;
    public void DonePickUnit() => Calls.Add("DonePickUnit");
    public void DonePickRequire() => Calls.Add("DonePickRequire");
    public void HideTutorial() => Calls.Add("HideTutorial");
    public void AutoCollect() => Calls.Add("AutoCollect");
    public void AutoExportData() => Calls.Add("AutoExportData");
    public LevelData? GetLevelData() => null;
    public void ShowLose(int kind) => Calls.Add("ShowLose " + kind);
    public void Replay() => Calls.Add("Replay");
    public void BackMainMenu() => Calls.Add("BackMainMenu");
    public void NextLevel() => Calls.Add("NextLevel");
    public void BackLevel() => Calls.Add("BackLevel");
    public void Revive(int kind, bool paid) => Calls.Add("Revive " + kind + " " + paid);
    public void UpdateUIBooster(int type) => Calls.Add("UpdateUIBooster " + type);
    public void ShowTutorialBooster(int type) => Calls.Add("ShowTutorialBooster " + type);
    public void StopAutoCollect() => Calls.Add("StopAutoCollect");
    public void StopExportData() => Calls.Add("StopExportData");
    public void NextLevelExport() => Calls.Add("NextLevelExport");
    public void HideShowUI(bool show) => Calls.Add("HideShowUI " + show);
    public void ShowPopupQuit(int id) => Calls.Add("ShowPopupQuit " + id);
    public void PauseGame() => Calls.Add("PauseGame");
    public void EndPauseGame() => Calls.Add("EndPauseGame");
    /// <summary>
    /// The height is left out of the entry, so a test can count these calls but can't tell their
    /// heights apart.
    /// </summary>
    public void PushUIBanner(float height) => Calls.Add("PushUIBanner");
    /// <summary>
    /// Only type and count reach the entry; FlyBooster(2, 3, true) and FlyBooster(2, 3, false) both
    /// store "FlyBooster 2 3".
    /// </summary>
    public void FlyBooster(int type, int count, bool showTutorial) => Calls.Add("FlyBooster " + type + " " + count);
    public void HideSuggestBooster() => Calls.Add("HideSuggestBooster");
    public void ShowWinCheat() => Calls.Add("ShowWinCheat");
    public void ShowLoseCheat() => Calls.Add("ShowLoseCheat");
    public void ShowReviveCheat() => Calls.Add("ShowReviveCheat");
    public float GetProgressLevel() => 0f;
    public void ChangeBG(Sprite sprite) => Calls.Add("ChangeBG");
}
