/*
 * Builds a complete booster button in code and hands its pieces to the UIBooster component that
 * later drives them. Create lays out the object tree, with the face at the back, then the unlocked
 * look, the locked look and the tutorial pointer, and stores each part that changes later in a
 * public field. ChangeUI, ShowTutorial, ShowSuggestBooster and the icon swaps work only through
 * those fields, so a part left unassigned here is silently skipped there. Nothing here reads the
 * player's profile: the button starts as unlocked and empty-handed until ChangeUI runs.
 */
using System.Numerics;
using _Core.TweenAnimation;
using _Core.TweenAnimation.Feedbacks;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine;
using SimmerLine.Data.Model;
using SimmerLine.Scenes;

public partial class UIBooster
{
    /// <summary>Side of a booster button in layout pixels.</summary>
    public const float Size = 230f;

    /// <summary>Builds a booster button under <paramref name="parent"/> at <paramref name="position"/>: a rounded
    /// face with the icon (its active and inactive sprites), the name, the count badge, the "+" badge, the locked
    /// look, a tutorial pointer and a pulsing suggestion. The object also carries a <see cref="Button"/> for the
    /// screen to bind.</summary>
    public static UIBooster Create(Transform parent, BoosterType type, string name, BoosterCollection? catalog,
        Sprite icon, Color tint, Vector2 position, Sprite? inactiveIcon = null)
    {
        var obj = ScreenStyle.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(Size, Size), position);
        // Anchors stretched from 0 to 1 with a zero size delta give the shade the button's own
        // size; the 10 pixel drop leaves a dark rim showing under the face.
        var shade = ScreenStyle.Rect("Shade", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -10));
        ScreenStyle.Paint(shade, ScreenStyle.Round, new Color(0.3f, 0.16f, 0.08f, 1f));
        var face = ScreenStyle.Paint(ScreenStyle.Fill("Face", obj.Transform), ScreenStyle.Round, Color.White);
        var gradient = face.SceneObject.AddComponent<UIGradient>();
        gradient.color1 = ScreenStyle.Cream;
        gradient.color2 = ScreenStyle.Sesame;
        // Alpha 0 keeps this image invisible while giving the Button's own object a graphic over
        // the full square.
        obj.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        obj.AddComponent<Button>();

        var booster = obj.AddComponent<UIBooster>();
        booster.idBooster = type;
        // With a null catalog ChangeUI reads unlock level 0 and shows the button as unlocked; the
        // screen's RefreshBooster fills the field in if it is still null.
        booster.BoosterCollection = catalog;
        booster.imageBGIcon = face;
        // Both looks share one background, so swapping looks changes only the icon.
        booster.spriteBG = [ScreenStyle.Round, ScreenStyle.Round];
        // Without an inactive sprite both elements hold the same icon, and SwapIconNoActive then
        // leaves the picture as it was.
        booster.spriteIcon = [icon, inactiveIcon ?? icon];

        var unlock = ScreenStyle.Fill("Unlocked", obj.Transform);
        // The icon rests at its holder's centre, so the suggestion and the resets work from a zero local pose.
        var holder = ScreenStyle.Rect("IconHolder", unlock.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(140, 140), new Vector2(0, 26));
        var iconImage = ScreenStyle.Paint(ScreenStyle.Fill("Icon", holder.Transform), icon, tint);
        iconImage.Type = ImageType.Simple;
        iconImage.PreserveAspect = true;
        booster.imageIcon = iconImage;
        var label = ScreenStyle.Label(unlock.Transform, "Name", name, 40, ScreenStyle.Ink);
        Place(label.RectTransform, new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(0, 38));
        booster.objUnlock = unlock;

        // Count and plus sit at the same spot inside the unlocked look. ChangeUI never hides the
        // count; at stock 0 it shows the plus, created later, over the "0".
        var count = Badge(unlock.Transform, "Count", ScreenStyle.Broth);
        booster.textAmount = ScreenStyle.Label(count.Transform, "Text", "0", 46, Color.White);
        var plus = Badge(unlock.Transform, "Plus", ScreenStyle.Leaf);
        ScreenStyle.Label(plus.Transform, "Text", "+", 60, Color.White);
        booster.objPlus = plus;

        var locked = ScreenStyle.Fill("Locked", obj.Transform);
        ScreenStyle.Paint(locked, ScreenStyle.Round, ScreenStyle.Sesame);
        var padlock = ScreenStyle.Rect("Padlock", locked.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 30));
        var padlockImage = padlock.AddComponent<Image>();
        padlockImage.Sprite = SimmerLine.Prefabs.GameArt.Picture(SimmerLine.Prefabs.GameArt.Lock, 128f);
        padlockImage.PreserveAspect = true;
        padlockImage.RaycastTarget = false;
        // "Level 1" is only a starting text; ChangeUI writes the real unlock level whenever the
        // button is locked.
        var lockLabel = ScreenStyle.Label(locked.Transform, "Level", LockLabel(1), 40, ScreenStyle.Ink);
        Place(lockLabel.RectTransform, new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(0, 40));
        booster.objLock = locked;
        booster.textLevelUnlock = lockLabel;
        locked.SetActive(false);
        plus.SetActive(false);

        booster.objTutorial = Pointer(obj.Transform);
        // The animated transform must be the one behind imageIcon, because ResetIcon restores that
        // one to rest before and after the suggestion.
        booster.smoothFeedbacks = Suggestion(obj, iconImage.Transform);
        return booster;
    }

    private static SceneObject Badge(Transform parent, string name, Color color)
    {
        var badge = ScreenStyle.Rect(name, parent, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-8, -8));
        ScreenStyle.Paint(badge, ScreenStyle.Disc, color);
        return badge;
    }

    // A "Tap!" tag above the button that keeps hopping while shown.
    private static SceneObject Pointer(Transform parent)
    {
        var tag = ScreenStyle.Rect("Tutorial", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(150, 80), new Vector2(0, 60));
        ScreenStyle.Paint(tag, ScreenStyle.Pill, ScreenStyle.Gold);
        var text = ScreenStyle.Label(tag.Transform, "Text", "Tap!", 48, Color.White);
        text.OutlineWidth = 3f;
        text.OutlineColor = ScreenStyle.Wood;
        var hop = tag.AddComponent<SmoothFeedbacks>();
        // ShowTutorial only activates the tag and never calls Execute, so the hop depends on
        // AutoPlay.
        hop.AutoPlay = true;
        hop.Loop = -1;
        hop.IgnoreTimeScale = true;
        hop.Feedback.Add(new RectTransformFeedback.JumpFeedback
        {
            target = tag.RectTransform, jumpTime = 1, height = 26f, duration = 1.25f,
            scaleStrengthUp = new Vector2(0.12f, 0.12f), scaleStrengthDown = new Vector2(0.08f, 0.08f),
            jumpScale = new Vector3(0.94f, 1.08f, 1f),
        });
        tag.SetActive(false);
        return tag;
    }

    // The icon swells and wiggles, over and over, until hidden.
    private static SmoothFeedbacks Suggestion(SceneObject obj, Transform icon)
    {
        // No AutoPlay here: the timeline waits for ShowSuggestBooster to call Execute.
        var timeline = obj.AddComponent<SmoothFeedbacks>();
        timeline.Loop = -1;
        var f = timeline.Feedback;
        // Each step starts where the previous one ends, such as 0.3 + 0.12 = 0.42, so changing one
        // duration means moving the later starts too.
        f.Add(new TransformFeedback.ScaleFeedback { target = icon, timeStart = 0f, duration = 0.3f, result = new Vector3(1.22f) });
        f.Add(new TransformFeedback.RotateFeedback { target = icon, timeStart = 0.3f, duration = 0.12f, result = new Vector3(0, 0, 12f) });
        f.Add(new TransformFeedback.RotateFeedback { target = icon, timeStart = 0.42f, duration = 0.16f, result = new Vector3(0, 0, -12f) });
        f.Add(new TransformFeedback.RotateFeedback { target = icon, timeStart = 0.58f, duration = 0.12f, result = Vector3.Zero });
        // Rotation is back at zero by 0.7 s and scale at one by 1.0 s, so every loop begins from
        // the rest pose without a jump.
        f.Add(new TransformFeedback.ScaleFeedback { target = icon, timeStart = 0.7f, duration = 0.3f, result = Vector3.One });
        // Moves nothing itself; starting 0.6 s after the last motion ends, it puts a rest between
        // rounds.
        f.Add(new CallbackFeedback.EventFeedback { timeStart = 1.6f, duration = BaseFeedback.StartedByCallback });
        return timeline;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 position)
    {
        // With both anchors on one point, SizeDelta is the real size, so (220, 56) means 220 by 56
        // whatever the parent's size.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}
