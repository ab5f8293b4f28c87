using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace SimmerLine;

// Background, theme and the board build.
public partial class GameManager
{
    /// <summary>Background pictures cycle through this many by level number.</summary>
    public const int PictureCycle = 14;

    /// <summary>Theme indices above this select the gray look.</summary>
    public const int LastBrownTheme = 8;

    public SpriteRenderer? backgroundRenderer;
    public SceneObject? backgroundGreen;
    public SceneObject? backgroundBlue;

    /// <summary>The background pictures; at least 14.</summary>
    public Sprite?[] sprites = [];

    public Image?[] iconActiveBooster = [];
    public Image?[] iconLockBooster = [];
    public Image? iconBottom;
    public Image? iconFrameBooster;
    public SpriteRenderer? spriteRendererSlider;
    public Sprite? spriteActiveBooster1, spriteLockBooster1, spriteSlider1, spriteBottom1;
    public Color spriteFrameBooster1 = Color.White;
    public Sprite? spriteActiveBooster2, spriteLockBooster2, spriteSlider2, spriteBottom2;
    public Color spriteFrameBooster2 = Color.White;
    public Material? materialGray, materialBrown;

    /// <summary>The theme index of the last board build; -1 before any.</summary>
    public int ThemeIndex { get; private set; } = -1;

    /// <summary>The background picture shown, or -1 for a backdrop or none.</summary>
    public int PictureIndex { get; private set; } = -1;

    // The background by the level's IndexBackGround, then the booster bar's theme, the pick lines and the belt,
    // in this order. An index outside the pictures shows nothing and builds no board.
    private void SwapBG(LevelData level)
    {
        int b = level.IndexBackGround;
        int cycle = Mod(level.levelNumber, PictureCycle);
        int theme;
        switch (b)
        {
            case -3:
                ShowBackground(blue: true, green: false, picture: -1);
                theme = cycle;
                break;
            case -2:
                ShowBackground(blue: false, green: true, picture: -1);
                theme = cycle;
                break;
            case -1:
                ShowBackground(blue: false, green: false, picture: cycle);
                theme = cycle;
                break;
            default:
                if (b < 0 || b >= sprites.Length)
                {
                    ShowBackground(blue: false, green: false, picture: -1);
                    Log.Error("Level " + level.levelNumber.ToString(CultureInfo.InvariantCulture) + " asks for background "
                        + b.ToString(CultureInfo.InvariantCulture) + " but there are " + sprites.Length.ToString(CultureInfo.InvariantCulture)
                        + " pictures: no board is built. Use -3 to -1 or a picture index.", this);
                    return;
                }
                ShowBackground(blue: false, green: false, picture: b);
                theme = b;
                break;
        }
        ThemeIndex = theme;
        SwapBGGray(theme);
        pickupManager?.InitLine(this, theme);
        conveyorManager?.Init(this, theme);
    }

    private void ShowBackground(bool blue, bool green, int picture)
    {
        backgroundBlue?.SetActive(blue);
        backgroundGreen?.SetActive(green);
        PictureIndex = picture;
        if (backgroundRenderer is null) return;
        backgroundRenderer.SceneObject.SetActive(picture >= 0);
        if (picture >= 0) backgroundRenderer.Sprite = picture < sprites.Length ? sprites[picture] : null;
    }

    /// <summary>The booster bar's look for theme <paramref name="t"/>: gray above 8, brown otherwise.</summary>
    public void SwapBGGray(int t)
    {
        bool gray = t > LastBrownTheme;
        var active = gray ? spriteActiveBooster2 : spriteActiveBooster1;
        var locked = gray ? spriteLockBooster2 : spriteLockBooster1;
        for (int i = 0; i < iconActiveBooster.Length; i++)
        {
            if (iconActiveBooster[i] is { } icon) icon.Sprite = active;
            if (i < iconLockBooster.Length && iconLockBooster[i] is { } lockIcon) lockIcon.Sprite = locked;
        }
        if (iconBottom is not null) iconBottom.Sprite = gray ? spriteBottom2 : spriteBottom1;
        if (iconFrameBooster is not null) iconFrameBooster.Color = gray ? spriteFrameBooster2 : spriteFrameBooster1;
        if (spriteRendererSlider is not null) spriteRendererSlider.Sprite = gray ? spriteSlider2 : spriteSlider1;
    }

    /// <summary>Developer hook: shows another level's background picture and booster-bar theme.</summary>
    public void LoadLevelScreenShot(LevelData other)
    {
        int b = other.IndexBackGround;
        int theme;
        if (b == -1) theme = Mod(other.levelNumber, PictureCycle);
        else if (b >= 0 && b < sprites.Length) theme = b;
        else return;
        ShowBackground(blue: false, green: false, picture: theme);
        SwapBGGray(theme);
    }

    /// <summary>Developer hook: replaces the background picture.</summary>
    public void ChangeBGFromFolder(Sprite sprite)
    {
        if (backgroundRenderer is not null) backgroundRenderer.Sprite = sprite;
    }

    private static int Mod(int value, int by) => ((value % by) + by) % by;
}
