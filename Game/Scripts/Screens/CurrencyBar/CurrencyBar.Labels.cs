using Engine.Maths;
using GameUtilities;

namespace SimmerLine;

public sealed partial class CurrencyBar
{
    private readonly char[] _timerBuffer = new char[CurrencyBarTimer.MaxLength];
    private Rect _fittedSafeArea;

    private void WriteCoins(long coins)
    {
        if (textCoin is not null) RichTextUtility.SetText(textCoin, coins);
    }

    private void WriteLives()
    {
        if (life is null) return;
        if (textHeart is not null) RichTextUtility.SetText(textHeart, life.CurrentLives);
        objPlusHeart?.SetActive(life.CurrentLives < life.MaxLives);
    }

    /// <summary>Rewrites the lives timer and picks the heart icon from the lives service (the tick's own seconds
    /// are not used: the service is the one truth).</summary>
    private void RefreshTimer()
    {
        if (textTimeHeart is null || life is null) return;
        bool unlimited = life.IsUnlimited;
        iconHeartNormal?.SetActive(!unlimited);
        iconHeartUnlimited?.SetActive(unlimited);
        int seconds = unlimited ? life.SecondsUntilEndUnlimited : life.SecondsUntilNextLife;
        int n = CurrencyBarTimer.Write(_timerBuffer, unlimited, seconds);
        textTimeHeart.SetText(_timerBuffer, 0, n);
    }

    protected override void OnUpdate() => FitSafeArea();

    // The strip hugs the top of the safe area; the anchors follow it only when it changes.
    private void FitSafeArea()
    {
        if (safeArea is null) return;
        var safe = Engine.Runtime.Screen.SafeArea;
        if (safe == _fittedSafeArea) return;
        _fittedSafeArea = safe;
        float w = System.Math.Max(1, Engine.Runtime.Screen.Width);
        float h = System.Math.Max(1, Engine.Runtime.Screen.Height);
        safeArea.AnchorMin = new System.Numerics.Vector2(safe.X / w, safe.Y / h);
        safeArea.AnchorMax = new System.Numerics.Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
    }
}
