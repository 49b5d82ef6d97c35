namespace Karvosh.Game.Model;

/// <summary>The states of a production building, the workbench and the oil pump; stored by number.</summary>
public enum ProduceZoneState
{
    Crush = 0,
    Repairing = 1,
    ClaimRepair = 2,
    Idle = 3,
    Produce = 4,
    ClaimProduced = 5,
    Stopped = 6,
}
