using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Ui;
using Karvosh.Game.World;

namespace Karvosh.Game.Screens;

/// <summary>
/// The helicopter's parts window: one cell per part, four to the first row and the rest to the second, each lit
/// with its check mark once delivered. The part delivered last animates its check mark at the next opening only.
/// It reads the save's flags and never writes them.
/// </summary>
public class HeliWindowView : Window
{
    private const int FirstRowCount = 4;

    public HeliItemPartView? itemPartViewTemplate;
    public Transform?[] itemsTransform = new Transform?[2];

    private readonly List<HeliItemPartView> _partItems = new();
    private SaveModel? _save;
    private List<TechnicPart> _heliPartsOnMap = new();
    private string _newPartUid = string.Empty;

    public IReadOnlyList<HeliItemPartView> PartItems => _partItems;

    public string NewPartUid => _newPartUid;

    /// <summary>Builds a cell per part of <paramref name="heliPartsOnMap"/>, lit from <paramref name="save"/>'s flags.</summary>
    public void Init(List<TechnicPart> heliPartsOnMap, SaveModel save)
    {
        _heliPartsOnMap = heliPartsOnMap;
        _save = save;
        foreach (var cell in _partItems)
        {
            if (cell != null)
            {
                Destroy(cell.gameObject);
            }
        }

        _partItems.Clear();
        if (itemPartViewTemplate == null)
        {
            return;
        }

        for (var i = 0; i < heliPartsOnMap.Count; i++)
        {
            var part = heliPartsOnMap[i];
            var row = i < FirstRowCount ? itemsTransform[0] : itemsTransform.Length > 1 ? itemsTransform[1] : null;
            var cell = Instantiate(itemPartViewTemplate, row ?? transform);
            cell.gameObject.SetActive(true);
            cell.PartUid = part.UId;
            cell.UpdateView(IsDelivered(part), part.Icon);
            _partItems.Add(cell);
        }
    }

    /// <summary>Refreshes every cell from the save and remembers <paramref name="newPartUid"/> for the next opening's check mark.</summary>
    public void UpdateView(string newPartUid)
    {
        _newPartUid = newPartUid;
        foreach (var part in _heliPartsOnMap)
        {
            Find(part.UId)?.UpdateView(IsDelivered(part), null);
        }
    }

    protected override void OnEnable()
    {
        var cell = Find(_newPartUid);
        cell?.AnimateCheckBox();
        _newPartUid = string.Empty;
    }

    private HeliItemPartView? Find(string uid)
    {
        if (uid.Length == 0)
        {
            return null;
        }

        foreach (var cell in _partItems)
        {
            if (cell != null && cell.PartUid == uid)
            {
                return cell;
            }
        }

        return null;
    }

    private bool IsDelivered(TechnicPart part) => _save != null && _save.LevelSave.GetIsPickUpHeli(part.UId);
}
