namespace Karvosh.Game.Screens;

/// <summary>The oil pump's parts window: the helicopter's window over the pump's own parts, a type of its own so both register with the UI root.</summary>
public sealed class OilPumpWindowView : HeliWindowView
{
}
