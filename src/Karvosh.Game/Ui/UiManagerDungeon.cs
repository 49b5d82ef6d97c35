namespace Karvosh.Game.Ui;

/// <summary>The UI root of a dungeon scene: the shared HUD, with no buildings to show.</summary>
public sealed class UiManagerDungeon : UIManagerBase
{
}
