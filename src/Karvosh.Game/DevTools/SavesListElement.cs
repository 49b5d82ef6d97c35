/*
 * Binds one save record to a row and turns button clicks into events carrying that record or its
 * id. CloudSaveManager copies the row from a template, calls Init and subscribes to both events;
 * the row itself sends no request. Start connects the buttons and OnDestroy undoes it.
 */
using System.Globalization;
using Karvosh.Engine;
using Tessarin.Cloud;
using Tessarin.Utils;

namespace Karvosh.Game.DevTools;

/// <summary>One developer save in the saves window: its version, level and date, and its delete and load buttons.</summary>
public sealed class SavesListElement : Behaviour
{
    public Text? versionText;

    public Text? levelText;

    public Text? dateText;

    public Button? buttonDelete;

    public Button? buttonLoad;

    /// <summary>
    /// Null until Init runs; while it is null, both buttons do nothing.
    /// </summary>
    private SavesElementData? _data;

    /// <summary>Raised with the save's backend id.</summary>
    public EventSender<string> OnDeletePressedEvent { get; } = new();

    public EventSender<SavesElementData> OnLoadPressedEvent { get; } = new();

    public SavesElementData? Data => _data;

    public void Init(SavesElementData data)
    {
        // Keeps the reference, so a load passes on this same object, including the SaveData that
        // the row does not display.
        _data = data;
        if (versionText != null)
        {
            versionText.text = data.Version;
        }

        if (levelText != null)
        {
            levelText.text = data.Level.ToString(CultureInfo.InvariantCulture);
        }

        if (dateText != null)
        {
            // Invariant culture makes the date read the same under any system locale.
            dateText.text = data.Date.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        buttonDelete?.onClick.AddListener(PressDelete);
        buttonLoad?.onClick.AddListener(PressLoad);
    }

    protected override void OnDestroy()
    {
        buttonDelete?.onClick.RemoveListener(PressDelete);
        buttonLoad?.onClick.RemoveListener(PressLoad);
        // Releases the window's Delete and Load handlers along with the row.
        OnDeletePressedEvent.RemoveAllListeners();
        OnLoadPressedEvent.RemoveAllListeners();
    }

    private void PressDelete()
    {
        if (_data is not null)
        {
            OnDeletePressedEvent.Dispatch(_data.ObjectId);
        }
    }

    private void PressLoad()
    {
        if (_data is not null)
        {
            OnLoadPressedEvent.Dispatch(_data);
        }
    }
}
