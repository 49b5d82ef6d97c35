namespace Karvosh.Game.Model;

/// <summary>Which button a zone's timer window shows; <see cref="DecreaseButton"/>, like <see cref="None"/>, shows none.</summary>
public enum ClaimButtonsState
{
    None = 0,
    FreeSkipButton = 1,
    SkipButton = 2,
    DecreaseButton = 3,
    ClaimButton = 4,
}
