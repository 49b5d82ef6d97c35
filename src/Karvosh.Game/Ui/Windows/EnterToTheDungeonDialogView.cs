using System;
using Karvosh.Engine;

namespace Karvosh.Game.Ui.Windows;

/// <summary>The one-button dialog beside the cave's mouth (and beside the way out inside it).</summary>
public sealed class EnterToTheDungeonDialogView : AnimatedDialog
{
    public Button? enterButton;

    private Action? onEnter;

    public event Action? OnEnterButtonClick;

    public void Init()
    {
        onEnter ??= RaiseEnter;
        enterButton?.onClick.RemoveListener(onEnter);
        enterButton?.onClick.AddListener(onEnter);
    }

    protected override void OnDestroy() => enterButton?.onClick.RemoveAllListeners();

    private void RaiseEnter() => OnEnterButtonClick?.Invoke();
}
