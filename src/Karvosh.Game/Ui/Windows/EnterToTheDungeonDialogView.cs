using System;
using Karvosh.Engine;

namespace Karvosh.Game.Ui.Windows;

/// <summary>The one-button dialog at the dungeon's entrance and exit; its owner switches the scene on the press.</summary>
public sealed class EnterToTheDungeonDialogView : AnimatedDialog
{
    public Button? enterButton;

    private Action? onEnter;

    public event Action? OnEnterButtonClick;

    public void Init()
    {
        onEnter ??= () => OnEnterButtonClick?.Invoke();
        enterButton?.onClick.RemoveListener(onEnter);
        enterButton?.onClick.AddListener(onEnter);
    }

    protected override void OnDestroy() => enterButton?.onClick.RemoveAllListeners();
}
