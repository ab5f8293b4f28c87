using System.Collections.Generic;
using System.Numerics;
using Engine.Maths;

namespace SimmerLine.Tests.Gameplay;

/// <summary>The in-level screen as gameplay sees it, recording each call by name.</summary>
public sealed class FakeScreen : IUIManager
{
    public List<string> Calls { get; } = new();

    public Vector3 OrderDisplay { get; set; } = new(0f, 8f, 0f);

    public int Count(string call)
    {
        int n = 0;
        foreach (string c in Calls) if (c == call) n++;
        return n;
    }

    public void UpdateUI() => Calls.Add("UpdateUI");
    public void UpdateProgress(int remainOrder, int maxOrder) => Calls.Add("UpdateProgress " + remainOrder + "/" + maxOrder);
    public void ShowWin() => Calls.Add("ShowWin");
    public void ShowRevive(int kind) => Calls.Add("ShowRevive " + kind);
    public Vector3 GetPosOrderUI() => OrderDisplay;
    public void ShowSuggestBooster() => Calls.Add("ShowSuggestBooster");
    public void ShowSuggestBooster2() => Calls.Add("ShowSuggestBooster2");
    public void ActivePickUnit(bool active) => Calls.Add("ActivePickUnit " + active);
    public Rect GetConveyorRect() => default;
    public void DonePickUnit() => Calls.Add("DonePickUnit");
    public void DonePickRequire() => Calls.Add("DonePickRequire");
    public void HideTutorial() => Calls.Add("HideTutorial");
    public void AutoCollect() => Calls.Add("AutoCollect");
    public void AutoExportData() => Calls.Add("AutoExportData");
}
