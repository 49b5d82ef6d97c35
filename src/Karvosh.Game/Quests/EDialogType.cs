namespace Karvosh.Game.Quests;

/// <summary>How the quest dialog lays out a quest.</summary>
public enum EDialogType
{
    /// <summary>The description above a progress bar and the text current/target.</summary>
    Fill = 0,

    /// <summary>The description alone.</summary>
    Description = 1,

    /// <summary>The description, a blank and the target value.</summary>
    UpLevel = 2,
}
