namespace Orvex.Advertisement.Max;

/// <summary>Whether a full-screen ad is on screen.</summary>
public interface IAdFullScreenShowingState : IGlobalService<IAdFullScreenShowingState>
{
    bool IsShowing { get; }
}
