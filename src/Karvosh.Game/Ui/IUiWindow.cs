namespace Karvosh.Game.Ui;

/// <summary>
/// A registered window that needs setting up before the level runs: the UI root calls <see cref="Init"/> once, at
/// its own initialisation, after the HUD counters, so a window may already read the save and the level.
/// </summary>
public interface IUiWindow
{
    void Init();
}
