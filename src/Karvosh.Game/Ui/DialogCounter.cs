using Karvosh.Engine;
using Karvosh.Game.Flow;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui;

/// <summary>One cell of the all-resources window; a tap on an open cell shows where its resource comes from.</summary>
public sealed class DialogCounter : Behaviour
{
    public Image? image;

    public Text? counterText;

    [SerializeField]
    private ResourceType _resourceType;

    public Button? resourceBtn;

    private bool _isOpen;
    private LevelManagerBase? _level;

    public ResourceType ResourceType
    {
        get => _resourceType;
        set => _resourceType = value;
    }

    /// <summary>Whether the resource was gained and the cell answers taps.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>A dark silhouette of the resource with a hidden count; the button does not answer yet.</summary>
    public void Init(SceneServices services)
    {
        _level = services.Level;
        if (image != null)
        {
            image.sprite = ResourceSprites.Of(services.Config, _resourceType);
            image.color = new Color(0f, 0f, 0f, 0.5f);
        }

        if (counterText != null)
        {
            counterText.color = new Color(0f, 0f, 0f, 0f);
        }

        if (resourceBtn != null)
        {
            resourceBtn.onClick.AddListener(ShowResource);
            resourceBtn.interactable = false;
        }
    }

    public void OpenResource()
    {
        _isOpen = true;
        if (resourceBtn != null)
        {
            resourceBtn.interactable = true;
        }

        if (image != null)
        {
            image.color = Color.white;
        }

        if (counterText != null)
        {
            counterText.color = Color.white;
        }
    }

    public void UpdateText(string text)
    {
        if (counterText != null)
        {
            counterText.text = text;
        }
    }

    /// <summary>Flies the camera to a source of the cell's resource (which also hides the window).</summary>
    public void ShowResource()
    {
        // Only an initialised cell opens.
        if (_isOpen)
        {
            _level!.ShowResourceObject(_resourceType);
        }
    }

    protected override void OnDestroy() => resourceBtn?.onClick.RemoveAllListeners();
}
