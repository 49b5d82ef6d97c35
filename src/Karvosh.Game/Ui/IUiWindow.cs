using Karvosh.Game.Flow;

namespace Karvosh.Game.Ui;

/// <summary>
/// A registered window that needs setting up before the level runs: the UI root calls <see cref="Init"/> once, at
/// its own initialisation, after the HUD counters, with the scene's services.
/// </summary>
public interface IUiWindow
{
    void Init(SceneServices services);
}
