using System;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Player;
using Karvosh.Game.Ui.Windows;

namespace Karvosh.Game.World.Buildings;

/// <summary>
/// The cave's mouth on the island and the way out inside the cave: standing in its volume offers the enter
/// button, which takes the castaway to the other scene of the same location. Which way it goes is read from
/// the scene that is open, not from the saved flag: after a restart from a save written in the cave the game
/// opens on the island with the flag still set, and the button must still lead down.
/// </summary>
public sealed class DungeonEnter : Behaviour
{
    public InputTrigger? trigger;

    public EnterToTheDungeonDialogView? dialogView;

    private SceneServices? _services;
    private Action<PlayerController>? onEnter;
    private Action? onExit;
    private Action? onButton;

    /// <summary>Whether this entrance stands in a cave, so its button leads back out.</summary>
    public bool IsInDungeon => _services?.Level is LevelDungeonManager;

    /// <summary>Hides the dialog at once and listens to the volume and the button; the level manager calls it once.</summary>
    public void Init(SceneServices services)
    {
        _services = services;
        dialogView?.Init();
        dialogView?.Show(false, false);
        onEnter ??= OnInputTriggerEnterHandler;
        onExit ??= OnInputTriggerExitHandler;
        onButton ??= OnEnterButtonClickHandler;
        trigger?.OnInputTriggerEnter += onEnter;
        trigger?.OnInputTriggerExit += onExit;
        dialogView?.OnEnterButtonClick += onButton;
    }

    public void OnInputTriggerEnterHandler(PlayerController player) => dialogView?.Show(true, true);

    public void OnInputTriggerExitHandler() => dialogView?.Show(false, true);

    /// <summary>Leaves for the other scene: every payout still flying is credited first, then every tween stops.</summary>
    public void OnEnterButtonClickHandler()
    {
        var services = _services;
        if (services is null)
        {
            return;
        }

        // Killing the tweens would strand a payout's icons and a sale's wait with the scene; the stock gets them now.
        services.Drops.CreditEverythingInFlight();
        if (services.Level is LevelManager { BoneShop: { } shop })
        {
            shop.SettleSale();
        }

        Tweens.KillAll();
        var toDungeon = !IsInDungeon;
        services.Save.IsOnDungeonLocation = toDungeon;
        var boot = services.Boot;
        if (boot == null)
        {
            Log.Warning($"The entrance '{name}' has no boot object to change scenes");
            return;
        }

        if (toDungeon)
        {
            boot.LoadCurrentLocationDungeonScene();
        }
        else
        {
            boot.LoadCurrentLocationScene();
        }
    }

    protected override void OnDestroy()
    {
        if (trigger != null)
        {
            trigger.OnInputTriggerEnter -= onEnter;
            trigger.OnInputTriggerExit -= onExit;
        }

        if (dialogView != null)
        {
            dialogView.OnEnterButtonClick -= onButton;
        }
    }
}
