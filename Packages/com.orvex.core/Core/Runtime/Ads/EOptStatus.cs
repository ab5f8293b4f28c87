namespace Orvex;

/// <summary>How far an opportunity got; only <see cref="Loading"/> and <see cref="LoadSuccess"/> are reached.</summary>
public enum EOptStatus
{
    Loading = 0,
    LoadSuccess = 1,
    ShowSuccess = 2,
    ShowFail = 3,
}
