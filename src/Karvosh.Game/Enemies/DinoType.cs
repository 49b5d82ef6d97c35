namespace Karvosh.Game.Enemies;

/// <summary>A dinosaur's species. It travels with the death event; no behaviour depends on it.</summary>
public enum DinoType
{
    None = -1,
    Default = 0,
    Styracosaurus16 = 4,
    Gigantspinosaurus63 = 5,
    Triceratops01 = 6,
    TRex03 = 7,
}
