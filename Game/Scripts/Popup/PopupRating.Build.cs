/*
 * Builds the star popup with its feedback and thank-you panels, then hands all the parts to one
 * PopupRating component. A tap on a star reaches ButtonStar, which paints both star rows; FollowUp
 * then hides the popup and shows feedback for indexes 0 to 3 or thanks for 4. The arrays filled
 * here therefore have to stay in rating order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Scenes;

namespace SimmerLine;

public sealed partial class PopupRating
{
    /// <summary>Builds the popup and its two follow-up panels (all closed) under <paramref name="parent"/>.</summary>
    public static PopupRating Create(Transform parent)
    {
        var holder = PopupLayout.Holder(parent, nameof(PopupRating), "Like the Hotpot?", ScreenStyle.Broth, new Vector2(900, 680), out var panel);
        var host = PopupLayout.Host(holder);
        var star = Prefabs.GameArt.Picture(Prefabs.GameArt.Star, 160f);
        var unlit = Prefabs.GameArt.Picture(Prefabs.GameArt.StarEmpty, 160f);
        // Both follow-up panels hang under the host, not inside the star panel, because FollowUp
        // hides the popup before it shows one of them.
        var feedback = PopupLayout.Holder(host.Transform, "Feedback", "Thank You!", ScreenStyle.Leaf, new Vector2(860, 640), out var feedbackPanel);
        var thanks = PopupLayout.Holder(host.Transform, "ThankYou", "Thank You!", ScreenStyle.Leaf, new Vector2(860, 560), out var thanksPanel);
        // The follow-up panels are shown on their own, so their own holders (not the roots) switch.
        var feedbackHolder = feedback;
        var thanksHolder = thanks;

        // The slot number is the rating: OnStart passes it to ButtonStar, which accepts only 0 to
        // 4, so a sixth star would ignore taps.
        var stars = new Image?[5];
        var buttons = new Button?[5];
        var feedbackStars = new Image?[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres run -320, -160, 0, 160, 320, so stars 140 wide keep gaps of 20.
            float x = -320 + i * 160;
            var rect = ScreenStyle.Rect("Star" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(140, 140), new Vector2(x, 0));
            var image = rect.AddComponent<Image>();
            image.Sprite = unlit;
            image.PreserveAspect = true;
            stars[i] = image;
            buttons[i] = rect.AddComponent<Button>();
            var small = PopupLayout.Icon(feedbackPanel, "Star" + i, 90, new Vector2(-200 + i * 100, 110), ScreenStyle.Sesame);
            small.Sprite = unlit;
            // White replaces the colour given to Icon, so the star sprite shows untinted, as Paint
            // also leaves it.
            small.Color = Engine.Maths.Color.White;
            small.PreserveAspect = true;
            feedbackStars[i] = small;
        }
        PopupLayout.Body(panel, "Text", "Tap a star to rate us", 48, new Vector2(0, -170), new Vector2(700, 80));
        PopupLayout.Body(feedbackPanel, "Text", "Tell us how to make\nthe broth better!", 48, new Vector2(0, -20), new Vector2(700, 160));
        PopupLayout.Body(thanksPanel, "Text", "Your stars keep\nthe pot simmering!", 50, new Vector2(0, 20), new Vector2(700, 180));

        // OnStart binds the buttons from these fields, so they have to be filled before it runs.
        var popup = host.AddComponent<PopupRating>();
        popup._holder = holder;
        popup._panel = panel;
        popup._activeStar = star;
        popup._deactiveStar = unlit;
        popup._iconStar = stars;
        popup._iconStarPopupFeedback = feedbackStars;
        popup.buttonStars = buttons;
        popup._popupFeedback = feedbackHolder;
        popup._popupThankYou = thanksHolder;
        popup.buttonClose = PopupLayout.Close(panel);
        popup.buttonFeedbackSubmit = PopupLayout.Action(feedbackPanel, "Submit", "Send", ScreenStyle.Leaf, 0, -190, 360, 56);
        popup.buttonFeedbackClose = PopupLayout.Close(feedbackPanel);
        popup.buttonThankYouClose = PopupLayout.Action(thanksPanel, "Close", "OK", ScreenStyle.Leaf, 0, -170, 300, 56);
        return popup;
    }
}
