using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Storage;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine;

/// <summary>Asks for a rating with five stars. The chosen star (0-based) is kept under "Rated"; once the fifth was
/// chosen the popup never opens again. Four stars or fewer open the feedback panel; five open the thank-you panel
/// and the store review, which on the desktop is the store's web page.</summary>
public sealed partial class PopupRating : PopupBase
{
    /// <summary>Preference: the 0-based index of the chosen star.</summary>
    public const string RatedKey = "Rated";

    /// <summary>Real seconds the review flow is given before the popup closes.</summary>
    public const float ReviewSeconds = 1f;

    public Image?[] _iconStar = new Image?[5];
    public Image?[] _iconStarPopupFeedback = new Image?[5];
    public Sprite? _activeStar;
    public Sprite? _deactiveStar;
    public SceneObject? _popupFeedback;
    public SceneObject? _popupThankYou;
    public Button? buttonClose;
    public Button? buttonFeedbackSubmit;
    public Button? buttonFeedbackClose;
    public Button? buttonThankYouClose;
    public Button?[] buttonStars = new Button?[5];

    /// <summary>Real seconds the chosen stars stay filled on the popup before its follow-up panel shows.</summary>
    public const float StarsSeconds = 0.5f;

    /// <summary>True while the review routine runs.</summary>
    public bool IsReviewing { get; private set; }

    /// <summary>True from a star's tap until its follow-up panel shows; further taps wait.</summary>
    public bool IsChoosing { get; private set; }

    protected override void OnStart()
    {
        Bind(buttonClose, this, static p => p.ClosePopup());
        Bind(buttonFeedbackSubmit, this, static p => p.CloseFollowUps());
        Bind(buttonFeedbackClose, this, static p => p.CloseFollowUps());
        Bind(buttonThankYouClose, this, static p => p.CloseFollowUps());
        for (int i = 0; i < buttonStars.Length; i++)
            if (buttonStars[i] is { } star) star.OnClick.AddListener(new StarTap(this, i), static t => t.Popup.ButtonStar(t.Index));
    }

    public void OpenPopup()
    {
        Paint(_iconStar, -1);
        if (Preferences.GetInt(RatedKey, -1) > 3) return;
        OpenHolder();
    }

    /// <summary>Star <paramref name="index"/> (0..4) was chosen: the stars up to it fill and stay on the popup for
    /// <see cref="StarsSeconds"/>, then the popup closes into its follow-up panel.</summary>
    public void ButtonStar(int index)
    {
        if (!IsOpen || IsChoosing || index < 0 || index > 4) return;
        Paint(_iconStar, index);
        Paint(_iconStarPopupFeedback, index);
        Preferences.SetInt(RatedKey, index);
        Preferences.Save();
        IsChoosing = true;
        StartRoutine(FollowUp(index));
    }

    private IEnumerator FollowUp(int index)
    {
        yield return Wait.Realtime(StarsSeconds);
        IsChoosing = false;
        Hide();
        if (index < 4) _popupFeedback?.SetActive(true);
        else
        {
            _popupThankYou?.SetActive(true);
            StartRoutine(Review());
        }
    }

    public void ClosePopup() => Hide();

    /// <summary>The follow-up panels' buttons: hide the panels and the popup.</summary>
    public void CloseFollowUps()
    {
        _popupFeedback?.SetActive(false);
        _popupThankYou?.SetActive(false);
        Hide();
    }

    private void Paint(Image?[] stars, int upTo)
    {
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] is { } star)
            {
                star.Sprite = i <= upTo ? _activeStar : _deactiveStar;
                star.Color = Engine.Maths.Color.White;
            }
    }

    // The desktop has no in-app review service, so the review is the store's web page.
    private IEnumerator Review()
    {
        IsReviewing = true;
        StorePage.OpenWeb();
        yield return Wait.Realtime(ReviewSeconds);
        IsReviewing = false;
        Hide();
    }

    private sealed record StarTap(PopupRating Popup, int Index);
}
