using System.Collections.Generic;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>The window with a cell for every resource; a resource shows dark until it was first gained.</summary>
public class ResourceDialogWindowView : AnimatedDialog, IUiWindow
{
    /// <summary>Parent of the cells.</summary>
    public GameObject? dialogCounersParent;

    public Button? closeButton;

    public Button? backgroundCloseButton;

    /// <summary>The cells, collected at <see cref="Init"/> in hierarchy order.</summary>
    public List<DialogCounter> dialogCouners = new();

    private SaveModel? _save;

    /// <summary>Collects and initialises the cells, hides the window at once and binds its close buttons.</summary>
    public virtual void Init(SceneServices services)
    {
        _save = services.Save;
        dialogCouners.Clear();
        if (dialogCounersParent != null)
        {
            dialogCounersParent.GetComponentsInChildren(false, dialogCouners);
        }

        for (var i = 0; i < dialogCouners.Count; i++)
        {
            dialogCouners[i].Init(services);
        }

        Show(false, false);
        closeButton?.onClick.AddListener(HideWithAnimation);
        backgroundCloseButton?.onClick.AddListener(HideWithAnimation);
    }

    // Every opening re-reads the stock: a resource gained since the last opening shows its cell.
    protected override void OnEnable()
    {
        var save = _save;
        if (save is null)
        {
            return;
        }

        for (var i = 0; i < dialogCouners.Count; i++)
        {
            var cell = dialogCouners[i];
            if (save.IsResourceOpen(cell.ResourceType))
            {
                cell.OpenResource();
                cell.UpdateText(save.GetResourcesCount(cell.ResourceType).ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                cell.UpdateText(string.Empty);
            }
        }
    }

    protected override void OnDestroy()
    {
        closeButton?.onClick.RemoveAllListeners();
        backgroundCloseButton?.onClick.RemoveAllListeners();
    }

    private void HideWithAnimation() => Show(false, true);
}
