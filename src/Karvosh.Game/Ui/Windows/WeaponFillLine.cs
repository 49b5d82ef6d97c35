using System.Collections.Generic;
using Karvosh.Engine;
using Karvosh.Game.Model;

namespace Karvosh.Game.Ui.Windows;

/// <summary>
/// A gun's progress line on its page: one segment per level that can be bought across its three ladders, lit
/// when bought. The line also tells the page when a purchase has just bought the gun's last level, which is
/// what unlocks the next gun.
/// </summary>
public sealed class WeaponFillLine : Behaviour
{
    /// <summary>The segment every segment is copied from; its image is lit when the step is bought.</summary>
    public GameObject? fillElementTemplate;

    /// <summary>The container the segments are laid out in.</summary>
    public Transform? fillParent;

    private readonly List<GameObject> _fillElementsList = new();
    private int _elementCount;
    private int _curElements;
    private WeaponScriptable? _currentWeaponSettings;
    private SaveModel? _saveModel;

    /// <summary>The levels that can be bought on the gun in all.</summary>
    public int ElementCount => _elementCount;

    /// <summary>The levels bought so far, as last counted.</summary>
    public int CurrentElements => _curElements;

    public IReadOnlyList<GameObject> Segments => _fillElementsList;

    public void Init(SaveModel saveModel)
    {
        _saveModel = saveModel;
        _fillElementsList.Clear();
    }

    /// <summary>Makes one segment per purchasable level of <paramref name="weaponSettings"/>; true when every one is bought already.</summary>
    public bool SetupLine(WeaponScriptable weaponSettings)
    {
        _currentWeaponSettings = weaponSettings;

        // Index 0 of each ladder is where the gun starts, so only the entries after it can be bought.
        _elementCount = weaponSettings.DamageLevels.Length + weaponSettings.RangeLevels.Length + weaponSettings.FireRateLevels.Length - 3;
        for (var i = 0; i < _fillElementsList.Count; i++)
        {
            Destroy(_fillElementsList[i]);
        }

        _fillElementsList.Clear();
        if (fillElementTemplate != null)
        {
            var parent = fillParent != null ? fillParent : transform;
            for (var i = 0; i < _elementCount; i++)
            {
                var segment = Instantiate(fillElementTemplate, parent);
                segment.SetActive(true);
                _fillElementsList.Add(segment);
            }
        }

        CalculateCurrentProgress();
        return _elementCount == _curElements;
    }

    /// <summary>Counts the gun's bought levels from the save.</summary>
    public void CalculateCurrentProgress()
    {
        var gun = _currentWeaponSettings;
        if (gun is null || _saveModel is null)
        {
            _curElements = 0;
            return;
        }

        var guns = _saveModel.GunsSave;
        _curElements = guns.GetLevelDamageIndex(gun.NameId) + guns.GetLevelRangeIndex(gun.NameId) + guns.GetLevelFireRateIndex(gun.NameId);
    }

    /// <summary>Recounts and lights the bought segments; true only when the count changed now and reached the whole line.</summary>
    public bool SetUpgradeProgress()
    {
        var before = _curElements;
        CalculateCurrentProgress();
        for (var i = 0; i < _fillElementsList.Count; i++)
        {
            var image = _fillElementsList[i].GetComponent<Image>();
            if (image != null)
            {
                image.enabled = i < _curElements;
            }
        }

        return before != _curElements && _curElements == _elementCount;
    }
}
