/*
 * Shows the progress of one repair cost and reports presses with the resource's type; it takes
 * nothing from the stock itself. Init binds the row to a resource and a target, then draws it
 * through UpdateView. After a payment the owner calls UpdateView with the new paid count, which
 * also settles which of the add button, its inactive twin and the done mark is visible.
 */
using System;
using System.Globalization;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// One row of the repair dialog: a resource, how much of it is paid of what the repair needs, the add button that
/// pays from the stock, and a tap on the row that shows where the resource comes from while the row is short.
/// </summary>
public sealed class ResourceCouterView : Behaviour
{
    public Image? resourceIcon;

    public Text? resourceName;

    public Text? resourceAmount;

    public Button? addButton;

    public Button? resourceButton;

    public GameObject? InactiveButton;

    public GameObject? doneObject;

    private GameConfig? _config;
    private SaveModel? _save;
    private int _targetAmount;
    private ResourceType _currentResourceType;
    private bool _isResourcesEnough;
    private Action? onAdd;
    private Action? onResource;

    public event Action<ResourceType>? OnAddButtonClick;

    public event Action<ResourceType>? OnResourceButtonClick;

    public ResourceType ResourceType => _currentResourceType;

    public bool IsResourcesEnough => _isResourcesEnough;

    public void Init(GameConfig config, SaveModel save, ResourceData resource, int targetAmount)
    {
        _config = config;
        _save = save;
        _targetAmount = targetAmount;
        _currentResourceType = resource.ResourceType;
        // The type is read at press time, so a row given another resource by a later Init reports
        // the new one through the same delegate.
        onAdd ??= () => OnAddButtonClick?.Invoke(_currentResourceType);
        onResource ??= ResourceButtonClick;
        // Init may run again on the same row; without the removal one press would be reported
        // twice.
        addButton?.onClick.RemoveListener(onAdd);
        resourceButton?.onClick.RemoveListener(onResource);
        addButton?.onClick.AddListener(onAdd);
        resourceButton?.onClick.AddListener(onResource);
        UpdateView(resource.Count);
    }

    public void UpdateView(int count)
    {
        // The stock is read only here, so a change in it shows at the next call. Before Init there
        // is no save and it counts as 0.
        var stock = _save?.GetResourcesCount(_currentResourceType) ?? 0;
        if (resourceIcon != null && _config is not null)
        {
            resourceIcon.sprite = ResourceSprites.Of(_config, _currentResourceType);
        }

        if (resourceName != null)
        {
            resourceName.text = _currentResourceType.ToString();
        }

        if (resourceAmount != null)
        {
            resourceAmount.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, _targetAmount);
        }

        // At most one of the three objects shows. For a target of 5: 3 paid with 2 in stock gives
        // the add button, 3 paid with none in stock the inactive one, and 5 paid the done mark. A
        // target of 0 is done at once.
        _isResourcesEnough = count >= _targetAmount;
        doneObject?.SetActive(_isResourcesEnough);
        addButton?.gameObject.SetActive(!_isResourcesEnough && stock > 0);
        InactiveButton?.SetActive(!_isResourcesEnough && stock <= 0);
    }

    protected override void OnDestroy()
    {
        addButton?.onClick.RemoveAllListeners();
        resourceButton?.onClick.RemoveAllListeners();
    }

    private void ResourceButtonClick()
    {
        // Uses the result of the last UpdateView; a fully paid row ignores the tap.
        if (!_isResourcesEnough)
        {
            OnResourceButtonClick?.Invoke(_currentResourceType);
        }
    }
}
