namespace Karvosh.Game.Model;

/// <summary>The machine parts: the helicopter's, then the oil pump's, and the fuel canister the pump makes.</summary>
public enum PartType
{
    BackRotor = 0,
    Engine = 1,
    Fuel = 2,
    Radio = 3,
    Chassis = 4,
    Steering = 5,
    TopRotor = 6,
    OilPumpPump = 7,
    OilPumpMotor = 8,
    OilPumpTank = 9,
    OilPumpLever = 10,
    OilElectricBox = 11,
    OilPumpCanister = 12,
}
