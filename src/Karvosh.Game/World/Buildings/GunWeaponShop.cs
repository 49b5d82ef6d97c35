using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Player;
using Karvosh.Game.Ui;

namespace Karvosh.Game.World.Buildings;

/// <summary>The gun stall: walking into its volume opens the gun shop over the HUD.</summary>
public sealed class GunWeaponShop : Behaviour
{
    /// <summary>The shop's icon shows on the global map once this zone is open.</summary>
    public int LocationIndex = 1;

    public InputTrigger? inputTrigger;

    private UIManager? _uiManager;
    private Action<PlayerController>? onEnter;
    private Action? onExit;

    public void Init(SceneServices services)
    {
        _uiManager = services.Ui as UIManager;
        if (_uiManager == null)
        {
            Log.Error($"The gun shop '{name}' stands in a scene whose UI root is not a location's");
        }

        onEnter ??= EnterShop;
        onExit ??= ExitShop;
        inputTrigger?.OnInputTriggerEnter += onEnter;
        inputTrigger?.OnInputTriggerExit += onExit;
    }

    public void EnterShop(PlayerController player) => _uiManager?.OpenGunShopWindow();

    public void ExitShop()
    {
    }

    protected override void OnDestroy()
    {
        if (inputTrigger != null)
        {
            inputTrigger.OnInputTriggerEnter -= onEnter;
            inputTrigger.OnInputTriggerExit -= onExit;
        }
    }
}
