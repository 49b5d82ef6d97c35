using System;
using Newtonsoft.Json;

namespace Karvosh.Game.Model;

/// <summary>The melee upgrade workbench's saved state and timer.</summary>
[Serializable]
public sealed class UpgradeWeaponSaveData
{
    [JsonProperty(Order = 1)]
    public float ProduceTimer;

    [JsonProperty(Order = 2)]
    private ProduceZoneState _state = ProduceZoneState.Idle;

    /// <summary>Raised with the record whenever <see cref="State"/> is set, also to the same value.</summary>
    public event Action<UpgradeWeaponSaveData>? OnStateChanged;

    [JsonProperty(Order = 3)]
    public ProduceZoneState State
    {
        get => _state;
        set
        {
            _state = value;
            OnStateChanged?.Invoke(this);
        }
    }
}
