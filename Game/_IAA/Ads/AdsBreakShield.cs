using Engine.Core;
using Engine.Maths;
using Engine.Scenes;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>The cover shown for the short wait before an interstitial: a dimmed full screen with "Ad break...",
/// which swallows every tap so nothing starts under the coming ad.</summary>
public static class AdsBreakShield
{
    public const string Text = "Ad break...";

    /// <summary>Sorting order: above the screens and the loading overlay, under the ad itself.</summary>
    public const int SortingOrder = 850;

    /// <summary>Builds the shield, hidden and kept across scene loads.</summary>
    public static SceneObject Create()
    {
        var root = ScreenStyle.Canvas("LoadingAdsShield", SortingOrder);
        SceneManager.KeepAcrossScenes(root);
        var dim = ScreenStyle.Fill("Dim", root.Transform, -200f);
        ScreenStyle.Paint(dim, ScreenStyle.White, ScreenStyle.BackdropColor, raycast: true);
        var pill = ScreenStyle.Rect("Pill", dim.Transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f),
            new System.Numerics.Vector2(620, 150), System.Numerics.Vector2.Zero);
        ScreenStyle.Paint(pill, ScreenStyle.Pill, new Color(0.22f, 0.1f, 0.04f, 0.92f));
        ScreenStyle.Label(pill.Transform, "Text", Text, 64, ScreenStyle.Cream);
        root.SetActive(false);
        return root;
    }
}
